namespace Quollen.Engine.Animation;

/// <summary>A named moment of a clip, such as the frame an attack lands.</summary>
public readonly record struct ClipEvent(string Name, float Time);
