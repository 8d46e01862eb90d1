using Quollen.Engine.Animation;
using Quollen.Engine.UI;
using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>
/// What a recipe is asked to draw: a box of <see cref="Width"/> × <see cref="Height"/> pixels
/// centred on the current origin (the renderer has already moved, turned and mirrored the frame).
/// </summary>
public readonly struct SpriteDraw
{
    public float Width { get; init; }
    public float Height { get; init; }

    /// <summary>The drawable's tint; white leaves the recipe's own colours.</summary>
    public Color Tint { get; init; }

    /// <summary>The number the drawable passes (a level, a row, a variant).</summary>
    public float Variant { get; init; }

    /// <summary>For a button's face, the look its button's state asks for; <see cref="ButtonState.Normal"/> for everything else.</summary>
    public ButtonState Button { get; init; }

    /// <summary>Share of the picture shown, 0..1 (UI fills, health bars).</summary>
    public float Fill { get; init; }

    /// <summary>The animation clip of a unit, or "" for still sprites.</summary>
    public string Clip { get; init; }

    /// <summary>How far the clip has played, 0..1.</summary>
    public float Phase { get; init; }

    /// <summary>Pixels per world unit, so a recipe can keep outlines even across sizes.</summary>
    public float Scale { get; init; }

    /// <summary>The skeleton being drawn (its skin, bones and clip events), or null for a sprite.</summary>
    public SkeletonAnim? Skeleton { get; init; }

    public float Left => -Width / 2f;
    public float Top => -Height / 2f;
}
