namespace Quollen.Engine.UI;

/// <summary>A laid-out line: its top (y down from the rect's top), height, width and segments.</summary>
public readonly record struct TextLine(float Y, float Height, float Width, int FirstSegment, int SegmentCount);
