using Quollen.Engine.Rendering;

namespace Quollen.Game.Shell;

/// <summary>The colours the game's own UI gives its elements; the desktop's art has its own palette.</summary>
public static class UiPalette
{
    /// <summary>Tint of a cream card over the panel sprite's own colour.</summary>
    public static readonly Rgba Cream = new(1f, 0.96f, 0.86f);
    /// <summary>Dark brown letters on cream.</summary>
    public static readonly Rgba Ink = new(0.25f, 0.17f, 0.1f);
    /// <summary>What covers the screen behind a panel.</summary>
    public static readonly Rgba Veil = new(0.05f, 0.04f, 0.08f, 0.62f);
    /// <summary>The darker veil of the large panels (chapter, barrier and skill).</summary>
    public static readonly Rgba VeilDeep = new(0f, 0f, 0f, 0.6f);
    /// <summary>The light veil of a tutorial overlay, which leaves the screen readable.</summary>
    public static readonly Rgba VeilLight = new(0f, 0f, 0f, 0.35f);
    public static readonly Rgba Gain = new(0.2f, 0.62f, 0.2f);
    public static readonly Rgba Warning = new(0.8f, 0.2f, 0.15f);

    // The local ad network's full-screen ad and banner.
    public static readonly Rgba AdBackdrop = new(0.08f, 0.06f, 0.05f, 0.92f);
    public static readonly Rgba AdText = Rgba.FromHex("#6b3f1f");
    public static readonly Rgba AdBarBack = Rgba.FromHex("#d9c29a");
    public static readonly Rgba AdBarFill = Rgba.FromHex("#ff9628");
    public static readonly Rgba AdBannerBack = Rgba.FromHex("#3b2a1e");
    public static readonly Rgba AdBannerText = Rgba.FromHex("#fff3d6");

    /// <summary>The night behind the intro story's pictures.</summary>
    public static readonly Rgba StoryBackdrop = Rgba.FromHex("#1d2233");

    /// <summary>The garden green behind the loading screen.</summary>
    public static readonly Rgba LoadingBackdrop = Rgba.FromHex("#3d6b35");
}
