using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Shell;

namespace Quollen.Game.Ads;

/// <summary>
/// Builds the local ad network: a canvas above every other (ads cover the game, and take the
/// press before it) with the full-screen ad panel, and the bottom banner strip on a canvas of its
/// own between the battle buttons and the panels, so a panel's veil dims it as it dims the game.
/// Both are hidden.
/// </summary>
public static class LocalAdNetworkBuilder
{
    /// <summary>Above every panel of the game.</summary>
    public const int CanvasSortOrder = 1000;

    /// <summary>Above the battle buttons, under every panel.</summary>
    public const int BannerSortOrder = 5;

    /// <summary>Height of the banner strip in canvas units.</summary>
    public const float BannerHeight = 160f;

    public static LocalAdNetwork Build(Scene scene, bool noAdReady)
    {
        using var build = scene.BeginBuild();
        var ui = new UiBuilder(scene);
        var root = scene.CreateObject("AdNetwork");
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasSortOrder;
        canvas.MatchWidthOrHeight = 1f;
        var network = root.AddComponent<LocalAdNetwork>();
        network.NoAdReady = noAdReady;

        // Elements here stand on their anchor point: their pivot is there too.
        var top = UiBuilder.Top;
        var bottom = UiBuilder.Bottom;
        var panel = ui.Image(root, "panelAd", fill: true, tint: UiPalette.AdBackdrop);
        var card = ui.Image(panel, "Card", Sprites.Ui.Panel, size: new Vector2(900f, 1000f));
        network.txtTitle = ui.Text(card, "txtTitle", "", 72f, at: new Vector2(0f, -70f), size: new Vector2(800f, 120f), anchor: top, pivot: top, colour: UiPalette.AdText);
        ui.Text(card, "txtBody", "Merge two plants of one level to grow a stronger one!", 52f, at: new Vector2(0f, 170f), size: new Vector2(760f, 300f), colour: UiPalette.AdText);

        var bar = ui.Image(card, "ProgressBar", at: new Vector2(0f, -90f), size: new Vector2(720f, 48f), tint: UiPalette.AdBarBack);
        network.imgProgress = ui.Image(bar, "imgProgress", fill: true, tint: UiPalette.AdBarFill).GetComponent<UiImage>()!;
        network.imgProgress.FillAmount = 0f;
        network.txtCountdown = ui.Text(card, "txtCountdown", "", 60f, at: new Vector2(0f, -190f), size: new Vector2(760f, 100f), colour: UiPalette.AdText);

        var close = ui.Image(card, "btnClose", Sprites.Ui.Button, at: new Vector2(0f, 70f), size: new Vector2(420f, 150f), anchor: bottom, pivot: bottom);
        network.btnClose = close.AddComponent<UiButton>();
        ui.Text(close, "txtClose", "Close", 64f, at: new Vector2(0f, 8f), size: new Vector2(400f, 120f));
        panel.SetActive(false);
        network.panelAd = panel;

        var strip = scene.CreateObject("AdBanner");
        strip.AddComponent(new UiCanvas { SortOrder = BannerSortOrder });
        // Scaled as the battle buttons are, so the room they leave for it is its height on any screen.
        strip.AddComponent<CanvasSetup>();
        var banner = ui.Image(strip, "panelBanner", size: new Vector2(0f, BannerHeight), anchor: bottom, pivot: bottom, tint: UiPalette.AdBannerBack);
        banner.GetComponent<RectTransform>()!.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        ui.Text(banner, "txtBanner", "Advertisement", 54f, fill: true, colour: UiPalette.AdBannerText);
        banner.SetActive(false);
        network.panelBanner = banner;
        return network;
    }
}
