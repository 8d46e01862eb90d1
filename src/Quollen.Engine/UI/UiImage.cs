namespace Quollen.Engine.UI;

/// <summary>
/// A sprite (by name; the renderer knows how to draw each) or, with no sprite, a plain
/// rectangle, tinted by <see cref="UiGraphic.Color"/>. Only the part given by the fill is drawn.
/// </summary>
public sealed class UiImage : UiGraphic
{
    float fill = 1f;

    /// <summary>Sprite name; empty draws a plain rectangle.</summary>
    public string Sprite { get; set; } = "";

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>Drawn fraction, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fills from the right, the top, or counter-clockwise instead.</summary>
    public bool FillReversed { get; set; }

    /// <summary>The renderer fits the sprite inside the rect keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }
}
