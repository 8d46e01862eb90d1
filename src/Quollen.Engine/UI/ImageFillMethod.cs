namespace Quollen.Engine.UI;

public enum ImageFillMethod
{
    /// <summary>Fills from the left edge (from the right when reversed).</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge (from the top when reversed).</summary>
    Vertical,

    /// <summary>Fills a sweep clockwise from twelve o'clock (counter-clockwise when reversed).</summary>
    Radial,
}
