using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>The colours the art shares: the cream and orange of the interface, the gold of
/// coins and rewards, the barrier's stone. A colour only one drawing uses stays in its file.</summary>
public static class Palette
{
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Cream = new(255, 243, 214, 255);
    public static readonly Color CreamShade = new(236, 214, 170, 255);
    public static readonly Color Orange = new(255, 150, 40, 255);
    public static readonly Color OrangeDeep = new(214, 96, 20, 255);
    public static readonly Color Gold = new(255, 204, 48, 255);
    public static readonly Color GoldDeep = new(220, 138, 20, 255);
    public static readonly Color Red = new(236, 64, 60, 255);
    public static readonly Color Green = new(96, 204, 72, 255);
    public static readonly Color LeafGreen = new(104, 190, 72, 255);
    public static readonly Color Bronze = new(214, 134, 58, 255);
    public static readonly Color Stone = new(198, 182, 154, 255);
    public static readonly Color StoneDark = new(140, 122, 100, 255);
    public static readonly Color StoneLight = new(228, 216, 192, 255);
}
