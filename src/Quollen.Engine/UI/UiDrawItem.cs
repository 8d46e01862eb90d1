using System.Numerics;

namespace Quollen.Engine.UI;

/// <summary>
/// One graphic to draw, in screen pixels (top-left origin, y down). <see cref="ScreenRect"/> is the
/// rect before rotation; the renderer turns it by <see cref="Rotation"/> degrees counter-clockwise
/// (as seen) about <see cref="Pivot"/>. <see cref="PixelsPerUnit"/> maps local units (font sizes,
/// text segment positions) to pixels. When <see cref="HasClip"/> is set, only the part inside
/// <see cref="Clip"/> is drawn.
/// </summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, UiRect ScreenRect, Vector2 Pivot, float Rotation, Vector2 PixelsPerUnit, bool HasClip, UiRect Clip);
