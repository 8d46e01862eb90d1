using Quollen.Engine.Core;

namespace Quollen.Engine.Rendering;

/// <summary>Text drawn in the world (damage numbers, labels over units).</summary>
public sealed class TextRenderer : Behaviour
{
    public string Text { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 0.4f;

    public int SortingOrder { get; set; }

    public bool Outline { get; set; } = true;
}
