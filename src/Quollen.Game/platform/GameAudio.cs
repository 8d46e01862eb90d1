namespace Quollen.Game.Platform;

/// <summary>The audio output the running game world plays through; silent until the world builder installs one.</summary>
public static class GameAudio
{
    static IAudioOutput? current;

    public static IAudioOutput Current
    {
        get => current ?? SilentAudio.Instance;
        set => current = value;
    }
}
