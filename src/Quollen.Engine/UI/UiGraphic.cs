using Quollen.Engine.Core;
using Quollen.Engine.Rendering;

namespace Quollen.Engine.UI;

/// <summary>
/// Something the UI draws in its object's rect (which needs a RectTransform). Draw colour is
/// <see cref="Color"/> with its alpha multiplied by <see cref="Alpha"/>.
/// </summary>
public abstract class UiGraphic : Behaviour
{
    RectTransform? rect;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Opacity on top of the colour's own, for fades.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, presses go through to whatever lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    public Rgba DrawColor => Color.WithAlpha(Color.A * Alpha);

    public RectTransform? RectTransform
    {
        get => rect ??= Owner.GetComponent<RectTransform>();
    }
}
