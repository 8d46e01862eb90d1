namespace Quollen.Engine.Time;

/// <summary>Scaled and unscaled frame time. Game-time waits, animations and tweens use the scaled values.</summary>
public sealed class GameTime
{
    float timeScale = 1f;

    /// <summary>Multiplier of game time; 0 freezes game-time waits, animations and tweens.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the scene started (double so long runs keep precision).</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames ticked so far; the first tick is frame 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frame rate the host loop aims for; the engine itself only stores it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }
}
