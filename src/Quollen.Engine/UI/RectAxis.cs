/*
 * Picks the axis, width or height, that sizing and stacking act on.
 */
namespace Quollen.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
