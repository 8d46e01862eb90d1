namespace Quollen.Desktop;

/// <summary>Where a unit's poses draw, around its feet, in shares of the larger side of its box (y down).</summary>
public readonly record struct PoseBox(float Left, float Top, float Right, float Bottom);
