using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;

namespace Quollen.Game.Shell;

/// <summary>
/// Makes the pieces every screen is built from: elements, images, texts, buttons, panels and
/// scroll views, in canvas units (y up). An element is anchored at one point of its parent
/// (its centre unless told) with its pivot at its own centre unless told, or stretched over the
/// parent with <c>fill</c>. Call with named arguments; what is left out keeps its default.
/// </summary>
public sealed class UiBuilder(Scene scene)
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Size of a panel's card unless told.</summary>
    public static readonly Vector2 CardSize = new(860f, 720f);
    const float CaptionSize = 50f;
    const float LabelSize = 34f;
    const float TitleSize = 66f;

    public Scene Scene => scene;

    public SceneObject Element(SceneObject parent, string name, Vector2 at = default, Vector2 size = default, Vector2? anchor = null,
        Vector2? pivot = null, bool fill = false, bool hidden = false)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        var point = anchor ?? Centre;
        var rect = obj.AddComponent(new RectTransform { AnchorMin = point, AnchorMax = point, Pivot = pivot ?? Centre, AnchoredPosition = at, SizeDelta = size });
        if (fill) rect.FillParent();
        if (hidden) obj.SetActive(false);
        return obj;
    }

    /// <summary>A picture by its sprite name (none draws a plain rectangle in the tint). A passive
    /// image lets presses through to what lies below: decoration never takes a tap.</summary>
    public SceneObject Image(SceneObject parent, string name, string sprite = "", Vector2 at = default, Vector2 size = default, Vector2? anchor = null,
        Vector2? pivot = null, bool fill = false, Rgba? tint = null, bool passive = false, bool hidden = false)
    {
        var obj = Element(parent, name, at, size, anchor, pivot, fill, hidden);
        obj.AddComponent(new UiImage { Sprite = sprite, Color = tint ?? Rgba.White, RaycastTarget = !passive });
        return obj;
    }

    /// <summary>Bold text in white unless told; texts never take a press.</summary>
    public UiText Text(SceneObject parent, string name, string text = "", float fontSize = CaptionSize, Vector2 at = default, Vector2 size = default,
        Vector2? anchor = null, Vector2? pivot = null, bool fill = false, Rgba? colour = null, TextAlignment alignment = TextAlignment.MiddleCenter,
        bool bold = true, bool hidden = false)
    {
        var obj = Element(parent, name, at, size, anchor, pivot, fill, hidden);
        return obj.AddComponent(new UiText { Text = text, FontSize = fontSize, Bold = bold, Color = colour ?? Rgba.White, Alignment = alignment, RaycastTarget = false });
    }

    /// <summary>A button face with its caption, a text named "txt" followed by the button's name.</summary>
    public UiButton Button(SceneObject parent, string name, string caption = "", Vector2 at = default, Vector2 size = default, Vector2? anchor = null,
        string sprite = Sprites.Ui.Button, float fontSize = CaptionSize, Action? onClick = null, bool hidden = false)
    {
        var obj = Image(parent, name, sprite, at, size, anchor, hidden: hidden);
        var button = obj.AddComponent<UiButton>();
        Text(obj, "txt" + name, caption, fontSize, at: new Vector2(0f, 6f), size: size);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The "X" button at a card's upper right corner.</summary>
    public UiButton CornerClose(SceneObject card, Action? onClick = null) =>
        Button(card, "btnClose", "X", at: new Vector2(-70f, -70f), size: new Vector2(110f, 110f), anchor: TopRight, onClick: onClick);

    /// <summary>The round cross at a card's upper right corner.</summary>
    public void CloseCross(SceneObject card, Action onClick) =>
        Image(card, "btnClose", Sprites.Ui.Close, at: new Vector2(-30f, -30f), size: new Vector2(120f, 120f), anchor: TopRight)
            .AddComponent<UiButton>().OnClick.AddListener(onClick);

    /// <summary>The caption <see cref="Button"/> gave a button.</summary>
    public static UiText Caption(UiButton button) => button.Transform.Find("txt" + button.Owner.Name)!.Owner.GetComponent<UiText>()!;

    /// <summary>A round button with its icon ("imgIcon") and, under it when there is one, its label ("txtLabel").</summary>
    public UiButton IconButton(SceneObject parent, string name, string icon, string label = "", float size = 132f, Vector2 at = default,
        Vector2? anchor = null, string face = Sprites.Ui.Round, Rgba? labelColour = null, Action? onClick = null, bool hidden = false)
    {
        var obj = Image(parent, name, face, at, new Vector2(size, size), anchor, hidden: hidden);
        Image(obj, "imgIcon", icon, at: new Vector2(0f, 4f), size: new Vector2(size * 0.66f, size * 0.66f), passive: true);
        if (label.Length > 0)
            Text(obj, "txtLabel", label, LabelSize, at: new Vector2(0f, -size * 0.5f - 16f), size: new Vector2(size * 1.3f, 44f), colour: labelColour);
        var button = obj.AddComponent<UiButton>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A panel: a veil over the whole parent and a card on it ("popup") with its title ("txtTitle")
    /// when there is one; hidden until something shows it. The card is where its content goes.
    /// </summary>
    public SceneObject Panel(SceneObject parent, string name, string? title, out SceneObject card, Vector2? size = null, Vector2 at = default,
        Rgba? veil = null, Rgba? cardTint = null, float titleSize = TitleSize)
    {
        var panel = Image(parent, name, Sprites.Ui.Dim, fill: true, tint: veil ?? UiPalette.Veil);
        var cardSize = size ?? CardSize;
        card = Image(panel, "popup", Sprites.Ui.Panel, at, cardSize, tint: cardTint);
        if (title != null)
            Text(card, "txtTitle", title, titleSize, at: new Vector2(0f, -80f), size: new Vector2(cardSize.X - 100f, 100f), anchor: Top, colour: UiPalette.Ink);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A scroll view showing <paramref name="size"/> of a content of <paramref name="contentSize"/>; the
    /// content ("Content") starts at the view's left edge when scrolling sideways, at its top otherwise.</summary>
    public UiScrollView ScrollView(SceneObject parent, string name, Vector2 contentSize, string sprite = "", Vector2 at = default, Vector2 size = default,
        Vector2? anchor = null, bool horizontal = false, bool inertia = true)
    {
        var view = Image(parent, name, sprite, at, size, anchor);
        var start = horizontal ? Left : Top;
        var content = Element(view, "Content", size: contentSize, anchor: start, pivot: start);
        return view.AddComponent(new UiScrollView
        {
            Content = content.GetComponent<RectTransform>()!,
            Horizontal = horizontal,
            Vertical = !horizontal,
            Inertia = inertia,
        });
    }

    /// <summary>Where the item at <paramref name="index"/> of a grid stands, filled row by row from
    /// <paramref name="first"/>, <paramref name="step"/> apart (a negative y runs downwards). One column is a list.</summary>
    public static Vector2 GridCell(int index, int columns, Vector2 step, Vector2 first = default) =>
        first + new Vector2(index % columns * step.X, index / columns * step.Y);
}
