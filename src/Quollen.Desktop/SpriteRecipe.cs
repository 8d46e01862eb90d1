namespace Quollen.Desktop;

/// <summary>Draws one named sprite in code.</summary>
public delegate void SpriteRecipe(Painter painter, in SpriteDraw sprite);
