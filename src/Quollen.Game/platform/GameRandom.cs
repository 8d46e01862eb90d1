namespace Quollen.Game.Platform;

/// <summary>
/// The random service the running game world uses; the world builder (or a test) installs it.
/// </summary>
public static class GameRandom
{
    static IRandomService? current;

    public static IRandomService Current
    {
        get => current ?? throw new InvalidOperationException("No random service installed; build the game world first.");
        set => current = value;
    }

    /// <inheritdoc cref="IRandomService.Range(int, int)"/>
    public static int Range(int min, int max) => Current.Range(min, max);

    /// <inheritdoc cref="IRandomService.Range(float, float)"/>
    public static float Range(float min, float max) => Current.Range(min, max);
}
