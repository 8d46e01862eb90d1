namespace Quollen.Engine.Sequences;

/// <summary>
/// What a sequence yields to pause. Yielding null waits one frame. A wait object holds no
/// per-run state, so one instance can be cached and yielded again and again.
/// </summary>
public sealed class Wait
{
    internal enum Kind { Seconds, Realtime, Until, While }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly Func<bool>? condition;

    Wait(Kind kind, float seconds, Func<bool>? condition)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
    }

    /// <summary>Waits this many game seconds (stops while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds, null);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static Wait Realtime(float seconds) => new(Kind.Realtime, seconds, null);

    /// <summary>Polls once a frame until the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0f, condition);

    /// <summary>Polls once a frame while the condition holds.</summary>
    public static Wait While(Func<bool> condition) => new(Kind.While, 0f, condition);
}
