namespace Quollen.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }

    /// <summary>Overrides the player's data folder.</summary>
    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>No window: the game steps 60 frames a second of game time at real-time pace (back to back with <see cref="Fast"/>).</summary>
    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>First and last level to play, both within 1..levelMax.</summary>
    public (int First, int Last)? Levels { get; init; }

    /// <summary>PNG written of the last frame before exit.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>With <see cref="Fast"/>, the game's clock follows game time from the start's real time.</summary>
    public bool Fast { get; init; }

    /// <summary>Tries the bot gives a lost level before moving on.</summary>
    public int Tries { get; init; } = 1;

    public string? Script { get; init; }

    public bool NoAds { get; init; }

    /// <summary>Writes every sound as a WAV file into this folder and exits.</summary>
    public string? ExportSounds { get; init; }

    /// <summary>Shows the art sheet (every unit look, pose and prop) instead of the game.</summary>
    public bool Gallery { get; init; }

    /// <summary>Draws from shapes only, without baked sprites and text rims (to compare with).</summary>
    public bool NoBake { get; init; }

    /// <summary>Frames over which drawing is timed and counted, reported at exit (and the time to the first frame).</summary>
    public int? ProfileFrames { get; init; }

    /// <summary>Window size in pixels; null opens the default portrait window.</summary>
    public (int Width, int Height)? Window { get; init; }
}
