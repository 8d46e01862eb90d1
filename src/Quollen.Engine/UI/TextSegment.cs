using Quollen.Engine.Rendering;

namespace Quollen.Engine.UI;

/// <summary>
/// One piece of laid-out text: its top-left corner (<see cref="X"/>, <see cref="Y"/>) is in local
/// units from the rect's top-left, y down; <see cref="Size"/> is the font size in local units.
/// </summary>
public readonly record struct TextSegment(string Text, Rgba? Color, float Size, bool Bold, float X, float Y, float Width, int Line);
