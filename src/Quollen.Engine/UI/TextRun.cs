using Quollen.Engine.Rendering;

namespace Quollen.Engine.UI;

/// <summary>
/// A stretch of text in one style, as the markup gives it. A null colour or size means the
/// text's own; a colour from the markup still takes the text's alpha.
/// </summary>
public readonly record struct TextRun(string Text, Rgba? Color, float? Size, bool Bold);
