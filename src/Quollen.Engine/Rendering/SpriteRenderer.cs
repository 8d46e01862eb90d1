using System.Numerics;
using Quollen.Engine.Core;

namespace Quollen.Engine.Rendering;

/// <summary>
/// A world drawable named by sprite; the renderer draws each sprite name from a recipe.
/// Drawn by sorting order, then depth (larger z behind).
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public string Sprite { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.White;

    public int SortingOrder { get; set; }

    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool FlipX { get; set; }

    /// <summary>A number the recipe may use (a level, a variant, a fill).</summary>
    public float Variant { get; set; }
}
