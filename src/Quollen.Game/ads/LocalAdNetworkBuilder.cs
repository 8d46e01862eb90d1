using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;

namespace Quollen.Game.Ads;

/// <summary>
/// Builds the local ad network: a canvas above every other (ads cover the game, and take the
/// press before it) with the full-screen ad panel and the bottom banner strip, both hidden.
/// </summary>
public static class LocalAdNetworkBuilder
{
    /// <summary>Above every panel of the game.</summary>
    public const int CanvasSortOrder = 1000;

    /// <summary>Height of the banner strip in canvas units.</summary>
    public const float BannerHeight = 160f;

    const string PanelSprite = "ui_panel";
    const string ButtonSprite = "ui_button";

    static readonly Rgba Backdrop = new(0.08f, 0.06f, 0.05f, 0.92f);
    static readonly Rgba Brown = Rgba.FromHex("#6b3f1f");
    static readonly Rgba BarBack = Rgba.FromHex("#d9c29a");
    static readonly Rgba BarFill = Rgba.FromHex("#ff9628");
    static readonly Rgba BannerBack = Rgba.FromHex("#3b2a1e");
    static readonly Rgba BannerText = Rgba.FromHex("#fff3d6");

    public static LocalAdNetwork Build(Scene scene, bool noAdReady)
    {
        using var build = scene.BeginBuild();
        var root = scene.CreateObject("AdNetwork");
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasSortOrder;
        canvas.MatchWidthOrHeight = 1f;
        var network = root.AddComponent<LocalAdNetwork>();
        network.NoAdReady = noAdReady;

        var panel = Element(scene, root, "panelAd");
        panel.GetComponent<RectTransform>()!.FillParent();
        panel.AddComponent<UiImage>().Color = Backdrop;

        var card = Element(scene, panel, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 1000f));
        card.AddComponent<UiImage>().Sprite = PanelSprite;
        network.txtTitle = Label(scene, card, "txtTitle", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(800f, 120f), 72f, Brown);
        Label(scene, card, "txtBody", new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(760f, 300f), 52f, Brown)
            .Text = "Merge two plants of one level to grow a stronger one!";

        var bar = Element(scene, card, "ProgressBar", new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(720f, 48f));
        bar.AddComponent<UiImage>().Color = BarBack;
        var fill = Element(scene, bar, "imgProgress");
        fill.GetComponent<RectTransform>()!.FillParent();
        network.imgProgress = fill.AddComponent<UiImage>();
        network.imgProgress.Color = BarFill;
        network.imgProgress.FillAmount = 0f;
        network.txtCountdown = Label(scene, card, "txtCountdown", new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(760f, 100f), 60f, Brown);

        var close = Element(scene, card, "btnClose", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(420f, 150f));
        close.AddComponent<UiImage>().Sprite = ButtonSprite;
        network.btnClose = close.AddComponent<UiButton>();
        Label(scene, close, "txtClose", new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(400f, 120f), 64f, Rgba.White).Text = "Close";
        panel.SetActive(false);
        network.panelAd = panel;

        var banner = Element(scene, root, "panelBanner");
        var bannerRect = banner.GetComponent<RectTransform>()!;
        bannerRect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        bannerRect.Pivot = new Vector2(0.5f, 0f);
        bannerRect.AnchoredPosition = Vector2.Zero;
        bannerRect.SizeDelta = new Vector2(0f, BannerHeight);
        banner.AddComponent<UiImage>().Color = BannerBack;
        var bannerLabel = Element(scene, banner, "txtBanner");
        bannerLabel.GetComponent<RectTransform>()!.FillParent();
        var bannerText = bannerLabel.AddComponent<UiText>();
        bannerText.Text = "Advertisement";
        bannerText.FontSize = 54f;
        bannerText.Bold = true;
        bannerText.Color = BannerText;
        bannerText.RaycastTarget = false;
        banner.SetActive(false);
        network.panelBanner = banner;
        return network;
    }

    static SceneObject Element(Scene scene, SceneObject parent, string name)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>A rect anchored at one point of its parent, its pivot there too.</summary>
    static SceneObject Element(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Element(scene, parent, name);
        var rect = obj.GetComponent<RectTransform>()!;
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    static UiText Label(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Rgba color)
    {
        var text = Element(scene, parent, name, anchor, position, size).AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
