using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>Where the portrait game area sits in a window of any shape: never wider than 3:4,
/// never taller than 9:21; the rest of the window is bars.</summary>
public static class Letterbox
{
    public const float WidestAspect = 3f / 4f;
    public const float TallestAspect = 9f / 21f;

    /// <summary>The game area in window pixels, whole numbers, centred.</summary>
    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Rectangle(0, 0, 0, 0);
        float width = windowWidth, height = windowHeight;
        var aspect = width / height;
        if (aspect > WidestAspect) width = MathF.Round(height * WidestAspect);
        else if (aspect < TallestAspect) height = MathF.Round(width / TallestAspect);
        return new Rectangle(MathF.Floor((windowWidth - width) / 2f), MathF.Floor((windowHeight - height) / 2f), width, height);
    }
}
