namespace Quollen.Game.Platform;

/// <summary>A sound the game can play, known to the audio output by its name.</summary>
public sealed class AudioClip(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
