namespace Quollen.Engine.UI;

/// <summary>Width of a piece of text at a font size, in the same units as the size.</summary>
public delegate float TextMeasurer(ReadOnlySpan<char> text, float fontSize, bool bold);
