/*
 * Exercises the UI engine through small scenes built in code, from canvas scaling and rect layout
 * to text, hit tests, buttons, scroll views, stacks and the draw list. Builders such as NewCanvas,
 * Element, Box and NewList fill a Scene; Pointer, Drag and Ticks feed it input and advance it
 * frame by frame; the asserts then read back rects, states or click logs. Most scenes use a 1080 ×
 * 1920 screen, where one canvas unit is one pixel, so expected numbers can be worked out by hand.
 * Anchored and local positions grow upwards, while screen rects and pointer positions grow
 * downwards from the top-left corner.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;

namespace Quollen.Tests.Engine;

/// <summary>
/// In several theories a scenario string is both the label of the case and the key of a switch in
/// the body. A string without a matching case leaves the scene as built, which "as built", "live"
/// and "nothing" rely on, so keep the spelling in the attribute and in the switch identical.
/// </summary>
public class UiTests
{
    /// <summary>
    /// Seconds advanced by one tick, so counts of ticks convert to time at 60 per second:
    /// Ticks(scene, 30) is half a second.
    /// </summary>
    const float Frame = 1 / 60f;

    // ---- fixture -------------------------------------------------------------------------------

    static Scene NewScene(float width = 1080, float height = 1920) => new() { ScreenSize = new Vector2(width, height) };

    /// <summary>
    /// The canvas sits on an object of its own without a parent. Tests with two canvases pass
    /// different sort orders and names so that they can tell which one wins.
    /// </summary>
    static UiCanvas NewCanvas(Scene scene, int sortOrder = 0, string name = "canvas")
    {
        var canvas = scene.CreateObject(name).AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// Anchors are fractions of the parent's rect and the pivot is a fraction of the element's own.
    /// The size is the span between the anchors plus sizeDelta: stretched over a 1080-wide parent,
    /// a delta of -100 gives 980, while with both anchors on one point the delta is the size
    /// itself.
    /// </summary>
    static RectTransform Element(Scene scene, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchored, Vector2 sizeDelta)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.AnchoredPosition = anchored;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>A centred box of the given size at an offset from the parent's centre, with an image.</summary>
    static UiImage Box(Scene scene, string name, Transform parent, float x, float y, float w, float h)
    {
        // Both anchors on the parent's centre make w and h the real size and x and y the offset
        // between the two centres, with positive y upwards.
        var rect = Element(scene, name, parent, new(0.5f), new(0.5f), new(0.5f), new(x, y), new(w, h));
        return rect.Owner.AddComponent<UiImage>();
    }

    /// <summary>
    /// Builds on Box because the pointer finds a button through a graphic that can be hit. Each
    /// click appends the button's name to the log, so the log shows which buttons ran, how often
    /// and in what order.
    /// </summary>
    static UiButton Button(Scene scene, string name, Transform parent, float x, float y, float w, float h, List<string> log)
    {
        var button = Box(scene, name, parent, x, y, w, h).Owner.AddComponent<UiButton>();
        button.OnClick.AddListener(() => log.Add(name));
        return button;
    }

    /// <summary>
    /// Sets the pointer and runs one tick, so one call is one frame of input. A press and its
    /// release need two calls, since the scene sees the change of the held flag only from tick to
    /// tick.
    /// </summary>
    static void Pointer(Scene scene, Vector2 position, bool held)
    {
        scene.Input.SetPointer(position, held);
        scene.Tick(Frame);
    }

    /// <summary>
    /// Presses at the start, moves in equal steps and releases where the last step ended, which
    /// makes steps + 2 ticks. If the pointer is already held, the first call is one more move and
    /// not a new press.
    /// </summary>
    static void Drag(Scene scene, Vector2 from, Vector2 to, int steps)
    {
        Pointer(scene, from, true);
        // The cast keeps the division fractional; with whole numbers each step before the last
        // would stay at the start.
        for (var i = 1; i <= steps; i++) Pointer(scene, Vector2.Lerp(from, to, i / (float)steps), true);
        Pointer(scene, to, false);
    }

    static void Ticks(Scene scene, int frames)
    {
        for (var i = 0; i < frames; i++) scene.Tick(Frame);
    }

    // ---- canvas scaler -----------------------------------------------------------------------

    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(1080, 2400, 0.5f, 1.118034f)]
    [InlineData(1440, 1920, 0f, 1.333333f)]
    [InlineData(1440, 1920, 1f, 1f)]
    [InlineData(1440, 1920, 0.5f, 1.154701f)]
    [InlineData(720, 1920, 0.25f, 0.7377879f)]
    public void Scaler_blends_width_and_height_on_a_log_scale(float width, float height, float match, float expected)
    {
        // The width and height ratios to 1080 × 1920 are multiplied as powers, with match as the
        // weight of the height. For 720 × 1920 at 0.25 that is 0.6667^0.75 × 1^0.25 = 0.7379,
        // where a straight average would give 0.75.
        var scene = NewScene(width, height);
        var canvas = NewCanvas(scene);
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas measures the screen in its own units: 1080 × 2400 at a scale of 1.25 is 864 ×
        // 1920 units.
        Assert.Equal(width / expected, canvas.Size.X, 2);
        Assert.Equal(height / expected, canvas.Size.Y, 2);
    }

    // ---- rect transforms -----------------------------------------------------------------------

    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> AnchoredCases => new()
    {
        { "stretch", new(0, 0), new(1, 1), new(0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 1080, 1920) },
        { "stretch inset", new(0, 0), new(1, 1), new(0.5f), Vector2.Zero, new(-100, -200), new(50, 100, 980, 1720) },
        { "stretch offset", new(0, 0), new(1, 1), new(0.5f), new(10, 20), new(-100, -200), new(60, 80, 980, 1720) },
        { "top-left corner", new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(200, 100), new(20, 30, 200, 100) },
        { "bottom-right corner", new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new(970, 1860, 100, 50) },
        { "centre, pivot bottom-left", new(0.5f), new(0.5f), new(0, 0), Vector2.Zero, new(100, 100), new(540, 860, 100, 100) },
        { "top bar", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 150), new(0, 0, 1080, 150) },
        { "bottom bar raised", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 70), new(0, 120), new(0, 1730, 1080, 120) },
    };

    /// <summary>
    /// The expected rects are in pixels of a 1080 × 1920 screen. For "stretch offset" the size is
    /// 980 × 1720 and the centre moves 10 right and 20 up to (550, 940), so the left edge is 550 -
    /// 490 = 60 and the top 940 - 860 = 80.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnchoredCases))]
    public void Anchored_rects_land_where_anchors_pivot_and_offsets_put_them(string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, UiRect expectedScreen)
    {
        // The name only labels the case in the test results; the discard marks it as deliberately
        // not used in the body.
        _ = name;
        // The second screen is half the first in both directions, so the canvas scale is 0.5
        // whichever side it matches, and each expected rect simply halves.
        foreach (var (w, h) in new[] { (1080f, 1920f), (540f, 960f) })
        {
            var scene = NewScene(w, h);
            var canvas = NewCanvas(scene);
            var rect = Element(scene, "e", canvas.Transform, anchorMin, anchorMax, pivot, anchored, sizeDelta);
            var s = w / 1080f;
            var expected = new UiRect(expectedScreen.X * s, expectedScreen.Y * s, expectedScreen.Width * s, expectedScreen.Height * s);
            AssertRect(expected, rect.ScreenRect);
        }
    }

    [Fact]
    public void Children_follow_a_resized_parent_and_size_changes_keep_the_pivot_in_place()
    {
        var scene = NewScene();
        var canvas = NewCanvas(scene);
        var panel = Element(scene, "panel", canvas.Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(600, 400));
        var corner = Element(scene, "corner", panel.Transform, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(50, 50));
        // The panel covers x 240 to 840 and y 760 to 1160. The corner's own top-right point sits
        // 10 units inside the panel's, which puts its left edge at 840 - 10 - 50 = 780 and its top
        // at 770.
        AssertRect(new(780, 770, 50, 50), corner.ScreenRect);

        // The panel grows about its centred pivot, 100 units to each side. Its right edge moves to
        // 940 and takes the anchored corner along to 880, without a layout call in between.
        panel.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 800);
        Assert.Equal(new Vector2(800, 400), panel.Size);
        AssertRect(new(880, 770, 50, 50), corner.ScreenRect);

        var bar = Element(scene, "bar", panel.Transform, new(0, 0), new(0, 0), new(0, 0.5f), new(0, 0), new(100, 20));
        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 400);
        // With the pivot on the left edge, all of the growth goes to the right. The left edge
        // stays on the panel's at x 140, and the bar is centred on the panel's bottom at y 1160,
        // so its top is 1150.
        AssertRect(new(140, 1150, 400, 20), bar.ScreenRect);
    }

    [Fact]
    public void A_move_made_through_the_transform_is_kept_as_the_anchored_position()
    {
        var scene = NewScene();
        var canvas = NewCanvas(scene);
        // Matching the height keeps the scale at 1 when the screen later becomes wider; only the
        // canvas width changes then, from 1080 to 1280 units.
        canvas.MatchWidthOrHeight = 1;
        var panel = Element(scene, "panel", canvas.Transform, new(0, 0), new(1, 1), new(0.5f), Vector2.Zero, Vector2.Zero);
        var hand = Element(scene, "hand", panel.Transform, new(0, 0), new(0, 0), new(0.5f), new(100, 100), new(10, 10));

        // The local position counts from the parent's pivot, here its centre, and not from the
        // anchor. The bottom-left anchor lies at (-540, -960) from there, so the same point as an
        // anchored position is (-300 + 540, 200 + 960) = (240, 1160).
        hand.Transform.LocalPosition = new Vector3(-300, 200, 0);
        scene.Ui.UpdateLayout();
        // The layout pass has to take over the move. If it placed the element from its earlier
        // anchored position of (100, 100), the move would be lost here.
        Assert.Equal(new Vector2(-300, 200), new Vector2(hand.Transform.LocalPosition.X, hand.Transform.LocalPosition.Y));
        Assert.Equal(new Vector2(240, 1160), hand.AnchoredPosition);

        // Anchored to the bottom-left: a wider screen keeps the offset from that corner.
        scene.ScreenSize = new Vector2(1280, 1920);
        scene.Ui.UpdateLayout();
        Assert.Equal(new Vector2(240, 1160), hand.AnchoredPosition);
        // The element is 10 units wide with a centred pivot, hence 240 - 5 on the left. The top is
        // measured downwards, so the upper edge at 1160 + 5 is taken from the screen height.
        AssertRect(new(235, 1920 - 1165, 10, 10), hand.ScreenRect);
    }

    [Fact]
    public void With_a_camera_ui_world_positions_are_camera_world_units()
    {
        var scene = NewScene(540, 960);
        var camera = scene.CreateObject("camera").AddComponent<Camera2D>();
        // A camera off the origin shows whether its position is added: with a camera at zero, an
        // offset left out would go unnoticed.
        camera.Transform.Position = new Vector3(2, 3, -10);
        scene.MainCamera = camera;
        var canvas = NewCanvas(scene);
        var middle = Element(scene, "middle", canvas.Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10, 10));
        var image = middle.Owner.AddComponent<UiImage>();
        var corner = Element(scene, "corner", canvas.Transform, new(1, 1), new(1, 1), new(0.5f), Vector2.Zero, new(10, 10));
        scene.Ui.UpdateLayout();

        AssertNear(new Vector2(2, 3), middle.Transform.Position);
        // The viewport's (1, 1) is its top-right corner, the same point that the element's anchors
        // name. In screen pixels it is (540, 0), as y runs downwards there.
        var topRight = camera.ViewportToWorld(Vector2.One);
        AssertNear(new Vector2(topRight.X, topRight.Y), corner.Transform.Position);
        AssertNear(new Vector2(540, 0), corner.LocalToScreen(Vector2.Zero));
        // The middle of the screen still finds the image, so hit tests take pixels even though the
        // transforms now hold world units.
        Assert.Same(image, scene.Ui.HitTest(new Vector2(270, 480)));
    }

    [Fact]
    public void A_drawn_span_is_the_top_and_bottom_of_the_active_graphics_exactly_as_their_screen_rects_give_them()
    {
        // With a camera off the origin, scaled and rotated parts, a parent resized since the last
        // layout, an element without a graphic over one with it, and an inactive branch.
        var scene = NewScene(540, 960);
        // The odd fractions and the rotation make rounding likely. A span calculated along another
        // path than ScreenRect would then differ in the last digits, which the exact comparison
        // below catches.
        var camera = scene.CreateObject("camera").AddComponent<Camera2D>();
        camera.Transform.Position = new Vector3(1.3f, -2.7f, -10);
        scene.MainCamera = camera;
        var canvas = NewCanvas(scene);
        var band = Element(scene, "band", canvas.Transform, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -40), new(0, 300));
        var strip = Element(scene, "strip", band.Transform, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 12), new(-80, 90));
        strip.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        var badge = Box(scene, "badge", strip.Transform, 0, -20, 120, 140);
        badge.Transform.LocalRotation = 12f;
        Box(scene, "dot", badge.Transform, 30, -70, 33, 33);
        var hidden = Box(scene, "hidden", band.Transform, 0, -900, 50, 50);
        // This box lies far below the others, so counting it by mistake would clearly move the
        // bottom of the span.
        hidden.Owner.SetActive(false);
        Box(scene, "pill", band.Transform, 200, 0, 190, 60);
        scene.Ui.UpdateLayout();
        // Changed after the layout pass and with no further one, so the span has to allow for a
        // resize that is still pending. The strip hangs on the band's bottom edge and moves with
        // it.
        band.SizeDelta = new Vector2(0, 420);

        Assert.True(band.DrawnScreenSpan(out var top, out var bottom));

        var rects = new[] { "badge", "dot", "pill" }.Select(n => scene.Find(n)!.GetComponent<RectTransform>()!.ScreenRect).ToArray();
        // Compared without a tolerance: top and bottom must be the very floats that the single
        // rects produce. The band and the strip carry no graphic and therefore do not count.
        Assert.Equal(rects.Min(r => r.Y), top);
        Assert.Equal(rects.Max(r => r.Y + r.Height), bottom);

        // With nothing to draw, the method answers false instead of giving a span. An inactive
        // branch and an element without a graphic both end up there.
        band.Owner.SetActive(false);
        Assert.False(band.DrawnScreenSpan(out _, out _));
        var empty = Element(scene, "empty", canvas.Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10, 10));
        Assert.False(empty.DrawnScreenSpan(out _, out _));
    }

    [Theory]
    [InlineData("the element moved")]
    [InlineData("a parent scaled")]
    [InlineData("a parent rotated")]
    [InlineData("a parent above the band moved")]
    [InlineData("the parent resized")]
    [InlineData("the element moved to another parent")]
    [InlineData("the camera moved")]
    [InlineData("the camera zoomed")]
    [InlineData("the screen resized")]
    [InlineData("a graphic came back")]
    [InlineData("a hidden graphic moved, then came back")]
    [InlineData("a graphic went")]
    [InlineData("a graphic was added")]
    [InlineData("an element was destroyed")]
    [InlineData("an element grew")]
    [InlineData("an element was anchored elsewhere")]
    public void A_drawn_span_follows_every_change_since_the_last(string change)
    {
        var scene = NewScene(540, 960);
        var camera = scene.CreateObject("camera").AddComponent<Camera2D>();
        scene.MainCamera = camera;
        var canvas = NewCanvas(scene);
        var frame = Element(scene, "frame", canvas.Transform, new(0, 0), new(1, 1), new(0.5f), Vector2.Zero, Vector2.Zero);
        var band = Element(scene, "band", frame.Transform, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -40), new(0, 300));
        // The holder starts without a graphic, so it only affects the span through its child until
        // the "a graphic was added" case gives it an image of its own.
        var holder = Element(scene, "holder", band.Transform, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 12), new(-80, 90));
        var low = Box(scene, "low", holder.Transform, 0, -20, 120, 140);
        var other = Element(scene, "other", canvas.Transform, new(0.5f), new(0.5f), new(0.5f), new(0, 100), new(50, 50));
        // Hangs far below the band and sets the bottom of the span, while the low box sets the
        // top. Hiding, showing or moving either one therefore changes the result.
        var gone = Box(scene, "gone", band.Transform, 0, -400, 20, 20);
        // Has to be hidden before the first measurement; otherwise showing it later would change
        // nothing.
        if (change == "a graphic came back") gone.Owner.SetActive(false);
        // The first measurement matters even though its values are dropped: a result remembered
        // here would be out of date after the change below.
        Assert.True(band.DrawnScreenSpan(out _, out _));

        switch (change)
        {
            case "the element moved": low.Transform.LocalPosition += new Vector3(0, -33, 0); break;
            case "a parent scaled": holder.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1); break;
            case "a parent rotated": holder.Transform.LocalRotation = 30f; break;
            case "a parent above the band moved": frame.Transform.LocalPosition += new Vector3(0, 70, 0); break;
            case "the parent resized": band.SizeDelta = new Vector2(0, 500); break;
            // The false argument keeps the local values and not the place on screen. The box
            // leaves the band's subtree, so it must also drop out of the span.
            case "the element moved to another parent": low.Transform.SetParent(other.Transform, false); break;
            case "the camera moved": camera.Transform.Position = new Vector3(0.5f, -0.25f, 0); break;
            case "the camera zoomed": camera.OrthographicSize = 4.2f; break;
            case "the screen resized": scene.ScreenSize = new Vector2(600, 960); break;
            case "a graphic came back": gone.Owner.SetActive(true); break;
            case "a hidden graphic moved, then came back":
                gone.Owner.SetActive(false);
                gone.Transform.LocalPosition += new Vector3(0, -600, 0);
                // Measures while the graphic is hidden, so that its move is made and passed over
                // before it returns. Without this call the case would not cover a move that
                // happens out of sight of a measurement.
                band.DrawnScreenSpan(out _, out _);
                gone.Owner.SetActive(true);
                break;
            case "a graphic went": low.Owner.SetActive(false); break;
            case "a graphic was added": holder.Owner.AddComponent<UiImage>(); break;
            case "an element was destroyed": scene.DestroyImmediate(low.Owner); break;
            case "an element grew": low.GetComponent<RectTransform>()!.SizeDelta = new Vector2(120, 400); break;
            case "an element was anchored elsewhere": holder.SetAnchors(new(0, 1), new(1, 1)); break;
        }

        // The span is read before the single rects, so asking for those cannot bring the layout up
        // to date on its behalf.
        band.DrawnScreenSpan(out var top, out var bottom);
        // Works out the expected set from the scene as it now stands: what can still be found,
        // lies under the band and has an image. There is no test for activity in the filter, so
        // the hidden low box has to be left out by Find.
        var drawn = new[] { "low", "gone", "holder" }.Select(n => scene.Find(n))
            .Where(o => o != null && o.Transform.IsChildOf(band.Transform) && o.GetComponent<UiImage>() != null)
            .Select(o => o!.GetComponent<RectTransform>()!.ScreenRect).ToArray();
        Assert.Equal(drawn.Min(r => r.Y), top);
        Assert.Equal(drawn.Max(r => r.Y + r.Height), bottom);
    }

    // ---- rich text -----------------------------------------------------------------------------

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<color=#ff0000>red</color>b", "a / red #ff0000ff / b")]
    [InlineData("<color=#00ff0080>half</color>", "half #00ff0080")]
    [InlineData("<COLOR=#FF0000>x</Color>", "x #ff0000ff")]
    [InlineData("<color=#ff0000>r<color=#00ff00>g</color>r</color>", "r #ff0000ff / g #00ff00ff / r #ff0000ff")]
    [InlineData("<b>B<color=#0000ff>C<size=50>D</size></color></b>E", "B bold / C #0000ffff bold / D #0000ffff 50 bold / E")]
    [InlineData("<b>open to the end", "open to the end bold")]
    [InlineData("Make <color=#00ff00ff>QUOLLEN</color> a <color=#ffa500ff>5-Star</color> game?",
        "Make  / QUOLLEN #00ff00ff /  a  / 5-Star #ffa500ff /  game?")]
    [InlineData("<color=#zz0000>x</color>", "<color=#zz0000>x</color>")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<color=#ff0000 unterminated", "<color=#ff0000 unterminated")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("</b>stray closer", "</b>stray closer")]
    [InlineData("<i>unknown</i>", "<i>unknown</i>")]
    [InlineData("<size=-4>x</size>", "<size=-4>x</size>")]
    [InlineData("<b>x</b></b>", "x bold / </b>")]
    [InlineData("", "")]
    public void Markup_becomes_styled_runs_and_anything_malformed_shows_as_written(string markup, string expected)
    {
        // The parser fills a list supplied by the caller. Tag names match in either case, a colour
        // without alpha is opaque, and a closing tag brings back the style around it. A tag that
        // cannot be read, or a closer with nothing open, stays in the text as plain characters.
        var runs = new List<TextRun>();
        RichText.Parse(markup, runs);
        Assert.Equal(expected, string.Join(" / ", runs.Select(Describe)));
    }

    /// <summary>
    /// Writes a run as its text followed by only the styles it sets, in the order colour, size,
    /// bold. An absent colour or size means that the run leaves the choice to the label, which is
    /// why "plain" prints with nothing after it.
    /// </summary>
    static string Describe(TextRun run)
    {
        var parts = new List<string> { run.Text };
        if (run.Color is { } c) parts.Add("#" + Hex(c.R) + Hex(c.G) + Hex(c.B) + Hex(c.A));
        // The invariant culture keeps the decimal point the same on machines with other regional
        // settings.
        if (run.Size is { } s) parts.Add(s.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (run.Bold) parts.Add("bold");
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Rounds before the cast because the cast cuts off: a channel that comes back as 127.99 must
    /// still print as 80 and not 7f.
    /// </summary>
    static string Hex(float channel) => ((int)MathF.Round(channel * 255f)).ToString("x2");

    [Fact]
    public void A_label_reparses_and_relays_only_when_its_text_changes()
    {
        var scene = NewScene();
        var canvas = NewCanvas(scene);
        var label = Element(scene, "label", canvas.Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(500, 100))
            .Owner.AddComponent<UiText>();
        label.Text = "<color=#ff0000>7</color> coins";
        var first = label.Layout.Segments[0].Text;

        // Joining a number in at run time creates a new string object with the same characters.
        // The label must therefore compare contents; a comparison of references would parse again.
        label.Text = "<color=#ff0000>" + (3 + 4) + "</color> coins";
        label.Color = Rgba.Black;
        // The same string instance shows that the earlier layout was kept, through both the equal
        // text and the change of colour.
        Assert.Same(first, label.Layout.Segments[0].Text);
        Assert.Equal(new Rgba(1, 0, 0), label.ColorOf(label.Layout.Segments[0]));
        // The second segment has no colour of its own and takes the label's current one at the
        // time of asking. That is why a new label colour needs no new layout.
        Assert.Equal(Rgba.Black, label.ColorOf(label.Layout.Segments[1]));

        label.Text = "<color=#ff0000>8</color> coins";
        Assert.Equal("8", label.Layout.Segments[0].Text);
    }

    // ---- text layout ---------------------------------------------------------------------------

    static UiText Label(Scene scene, string text, float width, float height)
    {
        // Makes each character 10 units wide whatever the font, so that widths can be counted:
        // "aaa bbb" is 70. It has to be in place before a layout is read.
        scene.Ui.TextMeasurer = (t, _, _) => t.Length * 10f;
        var canvas = NewCanvas(scene);
        var label = Element(scene, "label", canvas.Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(width, height))
            .Owner.AddComponent<UiText>();
        label.FontSize = 10;
        label.LineSpacing = 1.2f;
        label.Alignment = TextAlignment.UpperLeft;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Prints lines with " | " between them and the segments of a line with "+" between them. A
    /// line holds no text itself, only a first index and a count into the layout's shared segment
    /// list.
    /// </summary>
    static string Lines(TextLayout layout) =>
        string.Join(" | ", layout.Lines.Select(l =>
            string.Join("+", Enumerable.Range(l.FirstSegment, l.SegmentCount).Select(i => layout.Segments[i].Text))));

    [Theory]
    [InlineData("aaa bbb ccc", 70f, "aaa bbb | ccc")]
    [InlineData("aaa bbb ccc", 200f, "aaa bbb ccc")]
    [InlineData("one\ntwo", 200f, "one | two")]
    [InlineData("toolongword x", 30f, "toolongword | x")]
    [InlineData("x aa<color=#ff0000>bb</color>", 50f, "x | aa+bb")]
    [InlineData("aa<color=#ff0000>bb</color> cc", 35f, "aa+bb | cc")]
    [InlineData("a\n\nb", 100f, "a |  | b")]
    public void Lines_wrap_at_spaces_and_keep_words_split_across_runs_whole(string text, float width, string expected)
    {
        // A line may fill the width exactly, as "aaa bbb" does at 70. In "x aa" plus "bb" the word
        // is 40 wide across two runs and moves down whole, as 60 would exceed 50. A word wider
        // than the rect is left unbroken and sticks out.
        var label = Label(NewScene(), text, width, 500);
        Assert.Equal(expected, Lines(label.Layout));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 1f)]
    [InlineData(TextAlignment.UpperCenter, 40f, 1f)]
    [InlineData(TextAlignment.UpperRight, 80f, 1f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 45f)]
    [InlineData(TextAlignment.MiddleCenter, 40f, 45f)]
    [InlineData(TextAlignment.MiddleRight, 80f, 45f)]
    [InlineData(TextAlignment.LowerLeft, 0f, 89f)]
    [InlineData(TextAlignment.LowerCenter, 40f, 89f)]
    [InlineData(TextAlignment.LowerRight, 80f, 89f)]
    public void Alignment_places_the_block_in_the_rect(TextAlignment alignment, float x, float y)
    {
        // The text is 20 wide and one line is 10 × 1.2 = 12 high, so 80 and 88 units are left
        // over; centring uses half, 40 and 44. The extra 1 in each y is half of the line's 2 units
        // of spacing above the glyphs.
        var label = Label(NewScene(), "ab", 100, 100);
        label.Alignment = alignment;
        var segment = Assert.Single(label.Layout.Segments);
        Assert.Equal(x, segment.X, 3);
        Assert.Equal(y, segment.Y, 3);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_whole()
    {
        var label = Label(NewScene(), "a\nb\nc", 100, 30);
        // Without truncation all three lines stay, although they need 36 units of the 30
        // available. Truncating leaves the two that take 24, and setting the mode is enough to
        // renew the layout.
        Assert.Equal(3, label.Layout.Lines.Count);
        label.Overflow = TextOverflow.Truncate;
        Assert.Equal("a | b", Lines(label.Layout));
    }

    // ---- images ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float value, float expected)
    {
        // The NaN case needs its own handling in the setter, since an ordinary clamp compares and
        // lets NaN through. Here it has to end up as 0.
        var image = NewScene().CreateObject("img").AddComponent<UiImage>();
        image.FillAmount = value;
        Assert.Equal(expected, image.FillAmount);
    }

    // ---- hit tests -------------------------------------------------------------------------------

    [Theory]
    [InlineData("as built", "front")]
    [InlineData("front inactive", "backChild")]
    [InlineData("front not a raycast target", "backChild")]
    [InlineData("front graphic disabled", "backChild")]
    [InlineData("front scaled to zero", "backChild")]
    [InlineData("front and back child gone", "back")]
    [InlineData("only the panel", "panel")]
    [InlineData("overlay canvas on top", "overlay")]
    [InlineData("overlay canvas below", "front")]
    [InlineData("overlay canvas inactive", "front")]
    [InlineData("clipped away", "panel")]
    public void Hit_test_finds_the_top_most_target(string scenario, string expected)
    {
        var scene = NewScene();
        // Created first, so only its sort order can put it on top.
        var overlayCanvas = NewCanvas(scene, 5, "overlayCanvas");
        // The five boxes share one centre, so the tested point lies inside each of them and only
        // the order decides. Later siblings lie above earlier ones together with their children,
        // so front covers backChild, and a child lies above its parent.
        var overlay = Box(scene, "overlay", overlayCanvas.Transform, 0, 0, 200, 200);
        var canvas = NewCanvas(scene);
        var panel = Box(scene, "panel", canvas.Transform, 0, 0, 1000, 1000);
        var back = Box(scene, "back", panel.Transform, 0, 0, 300, 300);
        var backChild = Box(scene, "backChild", back.Transform, 0, 0, 100, 100);
        var front = Box(scene, "front", panel.Transform, 0, 0, 300, 300);
        // Lowered after both canvases exist, so a changed sort order has to count and not just the
        // one given at creation.
        overlayCanvas.SortOrder = -1;

        switch (scenario)
        {
            case "front inactive": front.Owner.SetActive(false); break;
            case "front not a raycast target": front.RaycastTarget = false; break;
            case "front graphic disabled": front.Enabled = false; break;
            // The element is still active and enabled, but it covers no area, so the point must
            // pass through to what lies below.
            case "front scaled to zero": front.Transform.LocalScale = new Vector3(0, 0, 1); break;
            case "front and back child gone": front.Owner.SetActive(false); backChild.RaycastTarget = false; break;
            case "only the panel": back.Owner.SetActive(false); front.Owner.SetActive(false); break;
            case "overlay canvas on top": overlayCanvas.SortOrder = 5; break;
            case "overlay canvas below": overlayCanvas.SortOrder = -1; break;
            case "overlay canvas inactive": overlayCanvas.SortOrder = 5; overlayCanvas.Owner.SetActive(false); break;
            case "clipped away":
                // A viewport beside the point hides the part of its child that pokes under it.
                var viewport = Element(scene, "viewport", panel.Transform, new(0.5f), new(0.5f), new(0.5f), new(300, 0), new(100, 100));
                viewport.ClipsChildren = true;
                // Its centre is back on the tested point, with x from 340 to 740, while the
                // viewport covers only 790 to 890. The box contains the point and only the clip
                // keeps it from being hit.
                Box(scene, "inside", viewport.Transform, -300, 0, 400, 400);
                back.Owner.SetActive(false);
                front.Owner.SetActive(false);
                break;
        }

        var hit = scene.Ui.HitTest(new Vector2(540, 960));
        Assert.Equal(expected, hit?.Owner.Name);
        // The panel spans x 40 to 1040 and y 460 to 1460, so this point near the corner is outside
        // every box. A miss gives null.
        Assert.Null(scene.Ui.HitTest(new Vector2(5, 5)));
    }

    // ---- buttons ---------------------------------------------------------------------------------

    [Theory]
    [InlineData("live", "B")]
    [InlineData("not interactable", "")]
    [InlineData("object inactive", "")]
    [InlineData("parent inactive", "")]
    [InlineData("component disabled", "")]
    public void Click_runs_the_current_listeners_only_when_the_button_is_live(string state, string expected)
    {
        var scene = NewScene();
        var canvas = NewCanvas(scene);
        var log = new List<string>();
        var button = Button(scene, "A", canvas.Transform, 0, 0, 100, 100, log);
        // Replaces the logger that Button installed. An "A" in the log would mean that a removed
        // listener still ran.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => log.Add("B"));
        switch (state)
        {
            case "not interactable": button.Interactable = false; break;
            case "object inactive": button.Owner.SetActive(false); break;
            case "parent inactive": canvas.Owner.SetActive(false); break;
            case "component disabled": button.Enabled = false; break;
        }
        // Called directly and not through the pointer, so the button itself has to refuse when it,
        // its object or a parent is off.
        button.Click();
        Assert.Equal(expected, string.Concat(log));
    }

    [Fact]
    public void Listeners_changed_by_a_listener_take_effect_on_the_next_click()
    {
        var scene = NewScene();
        var log = new List<string>();
        var button = Button(scene, "A", NewCanvas(scene).Transform, 0, 0, 100, 100, log);
        // The listener changes the list that is being run. The first click still finishes with the
        // listeners it began with, so "third" runs although it has just been removed; "next" has
        // to wait for the second click.
        button.OnClick.AddListener(() =>
        {
            log.Add("swap");
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => log.Add("next"));
        });
        button.OnClick.AddListener(() => log.Add("third"));
        button.Click();
        button.Click();
        Assert.Equal(new[] { "A", "swap", "third", "next" }, log);
    }

    [Theory]
    [InlineData("A", "A", "A")]
    [InlineData("A", "B", "")]
    [InlineData("B", "A", "")]
    [InlineData("A", "none", "")]
    [InlineData("none", "A", "")]
    [InlineData("A", "A via B", "A")]
    public void A_click_needs_the_press_and_the_release_on_the_same_button(string pressOn, string releaseOn, string expected)
    {
        var scene = NewScene();
        var canvas = NewCanvas(scene);
        var log = new List<string>();
        Button(scene, "A", canvas.Transform, -300, 0, 200, 200, log);
        Button(scene, "B", canvas.Transform, 300, 0, 200, 200, log);
        // Screen points: the boxes sit 300 units either side of the centre at x 540, and "none"
        // lies above both.
        var at = new Dictionary<string, Vector2> { ["A"] = new(240, 960), ["B"] = new(840, 960), ["none"] = new(540, 100) };

        Pointer(scene, at[pressOn], true);
        if (releaseOn == "A via B")
        {
            // Slides over the other button with the press still held. B must not take the press
            // over, and A must still accept the release once the pointer is back.
            Pointer(scene, at["B"], true);
            releaseOn = "A";
        }
        // Arrives with the pointer held for one frame before letting go, so the move and the
        // release are separate events.
        Pointer(scene, at[releaseOn], true);
        Pointer(scene, at[releaseOn], false);
        Assert.Equal(expected, string.Concat(log));
    }

    [Fact]
    public void Buttons_show_hover_press_and_disabled_states()
    {
        var scene = NewScene();
        var canvas = NewCanvas(scene);
        var log = new List<string>();
        var a = Button(scene, "A", canvas.Transform, -300, 0, 200, 200, log);
        // Covers the middle of the button, just where the pointer goes. The hit lands on this
        // child image, so the button's states and click depend on the search going up from the
        // graphic to the button that owns it.
        var label = Box(scene, "label", a.Transform, 0, 0, 50, 50);
        _ = label;
        var onA = new Vector2(240, 960);
        var off = new Vector2(540, 100);

        Pointer(scene, off, false);
        Assert.Equal(ButtonState.Normal, a.State);
        Pointer(scene, onA, false);
        Assert.Equal(ButtonState.Hovered, a.State);
        Pointer(scene, onA, true);
        Assert.Equal(ButtonState.Pressed, a.State);
        // Leaving with the press held shows the normal state without giving the press up, which is
        // why coming back shows it pressed again and the release still counts as a click.
        Pointer(scene, off, true);
        Assert.Equal(ButtonState.Normal, a.State);
        Pointer(scene, onA, true);
        Assert.Equal(ButtonState.Pressed, a.State);
        Pointer(scene, onA, false);
        Assert.Equal(ButtonState.Hovered, a.State);
        Assert.Equal(new[] { "A" }, log);
        // The state follows at once, without a tick, and takes precedence over the pointer that is
        // still resting on the button.
        a.Interactable = false;
        Assert.Equal(ButtonState.Disabled, a.State);
    }

    [Fact]
    public void Without_hover_tracking_a_resting_pointer_marks_nothing_and_taps_still_click()
    {
        var scene = NewScene();
        // The mode for pointers that mean nothing while lifted, as with touch. An unpressed
        // pointer then neither marks a button nor counts as being over the UI, while a press is
        // handled as before.
        scene.Ui.TracksHover = false;
        var canvas = NewCanvas(scene);
        var log = new List<string>();
        var a = Button(scene, "A", canvas.Transform, -300, 0, 200, 200, log);
        var onA = new Vector2(240, 960);

        Pointer(scene, onA, false);
        Assert.Equal(ButtonState.Normal, a.State);
        Assert.False(scene.Input.PointerOverUi);
        Pointer(scene, onA, true);
        Assert.True(scene.Input.PointerOverUi);
        Pointer(scene, onA, true);
        Assert.Equal(ButtonState.Pressed, a.State);
        Pointer(scene, onA, false);
        Assert.Equal(new[] { "A" }, log);
    }

    // ---- the world and the UI -------------------------------------------------------------------

    sealed class WorldInput : Behaviour
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// Stands in for game code that shares the pointer with the UI. It sees the UI's claim in
        /// the frame of the press itself, so a tick has to settle UI input before it runs updates.
        /// </summary>
        protected override void Update()
        {
            var input = Scene.Input;
            if (input.PointerDown || input.PointerHeld || input.PointerUp)
                Seen.Add((input.PointerDown ? "down" : input.PointerUp ? "up" : "held") + (input.PressTakenByUi ? ":ui" : ":world"));
        }
    }

    [Theory]
    [InlineData("blocker", "down:ui held:ui", true)]
    [InlineData("blocker not a raycast target", "down:world held:world", false)]
    [InlineData("nothing", "down:world held:world", false)]
    [InlineData("button", "down:ui held:ui", true)]
    public void A_press_on_a_ui_target_is_taken_from_the_world_until_released(string under, string expectedPress, bool overUi)
    {
        var scene = NewScene();
        var canvas = NewCanvas(scene);
        var world = scene.CreateObject("world").AddComponent<WorldInput>();
        var log = new List<string>();
        switch (under)
        {
            case "blocker":
                Element(scene, "blocker", canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero)
                    .Owner.AddComponent<UiImage>();
                break;
            case "blocker not a raycast target":
                // Same full-screen image as in the first case, but it lets the pointer through, so
                // being drawn is not enough to take a press.
                Element(scene, "blocker", canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero)
                    .Owner.AddComponent<UiImage>().RaycastTarget = false;
                break;
            case "button":
                Button(scene, "btn", canvas.Transform, 0, 0, 400, 400, log);
                break;
        }
        var p = new Vector2(540, 960);
        Pointer(scene, p, true);
        Assert.Equal(overUi, scene.Input.PointerOverUi);
        Pointer(scene, p, true);
        Pointer(scene, p, false);
        // The owner is decided by the press and must still be the same in the release frame; if
        // the claim ended one frame early, the world would receive a release without its press.
        var taken = overUi ? ":ui" : ":world";
        Assert.Equal(expectedPress + " up" + taken, string.Join(" ", world.Seen));
        // The world observer only looks on: a press on the button still has to lead to its single
        // click.
        Assert.Equal(under == "button" ? 1 : 0, log.Count);
    }

    // ---- scroll views ----------------------------------------------------------------------------

    /// <summary>A 600 × 300 viewport at the screen centre over a stacked content of 400-unit items.</summary>
    static (Scene scene, UiScrollView scroll, List<RectTransform> items, List<string> log) NewList(bool horizontal, int count)
    {
        var scene = NewScene();
        var canvas = NewCanvas(scene);
        var root = Element(scene, "scroll", canvas.Transform, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(600, 300));
        var scroll = root.Owner.AddComponent<UiScrollView>();
        // The image fills the root, so there is something to hit between and beside the items. The
        // viewport gets no graphic.
        root.Owner.AddComponent<UiImage>();
        var viewport = Element(scene, "viewport", root.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        // The content begins with no length along the scroll axis and is pinned to the left or top
        // edge. The stack then sizes it from its items: five of 400 make it 2000 long.
        var content = horizontal
            ? Element(scene, "content", viewport.Transform, new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(0, 0))
            : Element(scene, "content", viewport.Transform, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0));
        var stack = content.Owner.AddComponent<UiStackLayout>();
        stack.Axis = horizontal ? RectAxis.Horizontal : RectAxis.Vertical;
        var log = new List<string>();
        var items = new List<RectTransform>();
        for (var i = 0; i < count; i++)
        {
            // Only horizontal items are 400 units long, as tall as the content. Vertical ones are
            // 100 high and as wide as the content, so three fill the 300-high viewport.
            var item = horizontal
                ? Element(scene, "item" + i, content.Transform, new(0, 0), new(0, 1), new(0.5f), Vector2.Zero, new(400, 0))
                : Element(scene, "item" + i, content.Transform, new(0, 1), new(1, 1), new(0.5f), Vector2.Zero, new(0, 100));
            // A variable of its own for each pass. A listener that captured i would read the final
            // count by the time it is clicked.
            var name = "item" + i;
            item.Owner.AddComponent<UiImage>();
            item.Owner.AddComponent<UiButton>().OnClick.AddListener(() => log.Add(name));
            items.Add(item);
        }
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        // One tick lets the stack and the scroll view settle, so tests begin with content that is
        // laid out and at its start.
        scene.Tick(Frame);
        return (scene, scroll, items, log);
    }

    [Fact]
    public void A_released_drag_snaps_to_the_nearest_item_and_reports_the_end()
    {
        var (scene, scroll, items, log) = NewList(horizontal: true, count: 5);
        scroll.Inertia = false;
        scroll.SnapToItems = true;
        var ends = 0;
        scroll.OnDragEnd.AddListener(() => ends++);
        // The distance is the item's centre minus the viewport's: 200 - 300 = -100. Item 1 begins
        // at 300, and each further item is 400 more.
        Assert.Equal(-100f, scroll.DistanceToCenter(items[0]).X, 2);

        // The drag starts once past the threshold (at x 490), then the content follows 450 units.
        Pointer(scene, new Vector2(540, 960), true);
        for (var x = 490; x >= 40; x -= 50) Pointer(scene, new Vector2(x, 960), true);
        // 300 - 450 = -150. Item 2 is then at 250, so item 1 is the nearer one and the one to snap
        // to.
        Assert.Equal(-150f, scroll.DistanceToCenter(items[1]).X, 2);
        Pointer(scene, new Vector2(40, 960), false);
        Ticks(scene, 30);

        Assert.Equal(0f, scroll.DistanceToCenter(items[1]).X, 2);
        Assert.Same(items[1], scroll.NearestItem());
        Assert.Equal(1, ends);
        // The press began on an item's button, but the drag took it over, so the release must not
        // click.
        Assert.Empty(log);
    }

    [Fact]
    public void A_flick_coasts_past_the_item_under_the_finger_before_it_snaps()
    {
        var (scene, scroll, items, _) = NewList(horizontal: true, count: 8);
        scroll.SnapToItems = true;
        Pointer(scene, new Vector2(700, 960), true);
        // The step to 650 gets the drag going; three steps of 100 units follow, released at full
        // speed. The content has then moved 300, which brings item 1 from 300 to the centre, and
        // only coasting can reach a later item.
        Drag(scene, new Vector2(650, 960), new Vector2(350, 960), 3);
        var atRelease = scroll.NearestItem();
        Ticks(scene, 240);

        var settled = scroll.NearestItem()!;
        Assert.True(items.IndexOf(settled) > items.IndexOf(atRelease!));
        Assert.Equal(0f, scroll.DistanceToCenter(settled).X, 2);
        // Settled means exactly zero, not merely slow, so the glide has to be ended outright.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Scroll_into_view_centring_and_normalized_position()
    {
        var (_, scroll, items, _) = NewList(horizontal: false, count: 10);
        // The vertical position is 1 at the top and 0 at the bottom. Ten items make 1000 units in
        // a 300-unit viewport, so the content can travel 700.
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        scroll.ScrollIntoView(items[6]);
        // Scrolls no further than needed: item 6 spans 600 to 700, so its lower edge meets the
        // viewport's at an offset of 400. Its centre is then 250 below the viewport's top, 100
        // below the middle.
        Assert.Equal(-100f, scroll.DistanceToCenter(items[6]).Y, 2);
        scroll.ScrollIntoView(items[5]);
        // Item 5 is already in full view at that offset, so nothing may move; item 6 serves as the
        // marker.
        Assert.Equal(-100f, scroll.DistanceToCenter(items[6]).Y, 2);
        scroll.ScrollIntoView(items[0]);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        scroll.CenterOn(items[5]);
        Assert.Equal(0f, scroll.DistanceToCenter(items[5]).Y, 2);
        // Centring the last item would need an offset of 950 - 150 = 800, past the limit of 700.
        // The view stops at the end and the item stays 100 below the middle.
        scroll.CenterOn(items[9]);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
        Assert.Equal(-100f, scroll.DistanceToCenter(items[9]).Y, 2);

        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(0.5f, scroll.NormalizedPosition.Y, 3);
        // Half of the travel is 350, which puts item 4 at +50 and item 5 at -50. Neighbours stay
        // 100 apart, so the sum is 0.
        Assert.Equal(0f, scroll.DistanceToCenter(items[5]).Y - scroll.DistanceToCenter(items[4]).Y + 100f, 2);
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_the_edges()
    {
        var (scene, scroll, items, _) = NewList(horizontal: false, count: 10);
        var p = new Vector2(540, 960);
        scene.Input.SetPointer(p, false);
        scene.Input.AddWheel(-1);
        scene.Tick(Frame);
        // A negative wheel value moves on down the list, so item 0 rises from its starting
        // distance of 100 by one WheelStep.
        Assert.Equal(100f + scroll.WheelStep, scroll.DistanceToCenter(items[0]).Y, 2);
        // Far more than the way back to the top, so the wheel has to stop at the edge and not
        // stretch past it.
        scene.Input.AddWheel(100);
        scene.Tick(Frame);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void An_elastic_edge_resists_a_pull_and_springs_back()
    {
        var (scene, scroll, items, _) = NewList(horizontal: false, count: 10);
        Pointer(scene, new Vector2(540, 900), true);
        Pointer(scene, new Vector2(540, 950), true);
        Drag(scene, new Vector2(540, 950), new Vector2(540, 1150), 4);
        // How far the first item has left its place; below zero means downwards. The pointer pulls
        // 200 units beyond the top edge, and the range accepts movement that is real but shorter
        // than that. Drag has already released by now, so the first frame of the return is
        // included.
        var pulled = scroll.DistanceToCenter(items[0]).Y - 100f;
        Assert.InRange(pulled, -199f, -1f);
        Ticks(scene, 60);
        Assert.Equal(100f, scroll.DistanceToCenter(items[0]).Y, 1);
    }

    [Theory]
    [InlineData(8f, "item1", false)]
    [InlineData(120f, "", true)]
    public void A_press_on_a_button_in_a_list_clicks_unless_it_moves_into_a_scroll(float move, string clicked, bool scrolled)
    {
        var (scene, scroll, items, log) = NewList(horizontal: true, count: 5);
        scroll.Inertia = false;
        var before = scroll.DistanceToCenter(items[1]).X;
        // Item 1's centre is at x 840, on the right edge of the viewport, so the hit checked below
        // also needs that edge to count as inside. The press is 20 pixels below the centre.
        var onItem1 = items[1].LocalToScreen(Vector2.Zero) + new Vector2(0, 20);
        Assert.Equal("item1", scene.Ui.HitTest(onItem1)?.Owner.Name);

        var button = items[1].Owner.GetComponent<UiButton>()!;
        Pointer(scene, onItem1, true);
        // Spreads the move over four frames: 2 pixels each for the short one, which stays under
        // the drag threshold, and 30 each for the long one, which crosses it.
        for (var i = 1; i <= 4; i++) Pointer(scene, onItem1 - new Vector2(move * i / 4, 0), true);
        // Checked before the release: the button loses its press as soon as the scroll takes over,
        // not only when the pointer is lifted.
        Assert.Equal(!scrolled, button.IsPressed);
        Pointer(scene, onItem1 - new Vector2(move, 0), false);
        Assert.Equal(clicked, string.Concat(log));
        Assert.Equal(scrolled, MathF.Abs(scroll.DistanceToCenter(items[1]).X - before) > 1f);
    }

    [Fact]
    public void The_part_of_an_item_outside_the_viewport_cannot_be_hit()
    {
        var (scene, _, _, _) = NewList(horizontal: true, count: 5);
        // item1 spans x 640..1040 on screen, the viewport 240..840.
        Assert.Equal("item1", scene.Ui.HitTest(new Vector2(800, 960))?.Owner.Name);
        // The scroll root's image ends at x 840 as well, so nothing lies behind the clipped part
        // and the result is null, not the root.
        Assert.Null(scene.Ui.HitTest(new Vector2(900, 960)));
    }

    // ---- stack layout ----------------------------------------------------------------------------

    [Fact]
    public void A_stack_closes_the_gap_of_a_hidden_section_and_fits_its_content()
    {
        var scene = NewScene();
        var canvas = NewCanvas(scene);
        var content = Element(scene, "content", canvas.Transform, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var stack = content.Owner.AddComponent<UiStackLayout>();
        stack.Spacing = 10;
        stack.Padding = 5;
        // Only the heights matter, as the sections stretch over the content's width. The stack
        // sets the positions, overriding the zero offsets given here.
        var sections = new[] { 100f, 200f, 300f }
            .Select((h, i) => Element(scene, "s" + i, content.Transform, new(0, 1), new(1, 1), new(0.5f), Vector2.Zero, new(0, h)))
            .ToArray();
        scene.Ui.UpdateLayout();
        Assert.Equal(5 + 100 + 10 + 200 + 10 + 300 + 5, content.Size.Y);
        // The content starts at the top of the screen at a scale of 1, so a section's screen y
        // equals the space used above it: 325 for the third.
        Assert.Equal(5 + 100 + 10 + 200 + 10f, sections[2].ScreenRect.Y);

        sections[1].Owner.SetActive(false);
        // Hiding a section takes its height and one spacing away, leaving 430. Rebuild applies
        // this directly, without another layout pass over the scene.
        stack.Rebuild();
        Assert.Equal(5 + 100 + 10 + 300 + 5, content.Size.Y);
        Assert.Equal(5 + 100 + 10f, sections[2].ScreenRect.Y);
    }

    // ---- drawing -------------------------------------------------------------------------------

    [Fact]
    public void The_draw_list_follows_canvas_order_and_tree_order_and_carries_clips()
    {
        var (scene, _, _, _) = NewList(horizontal: true, count: 3);
        var top = NewCanvas(scene, 10, "top");
        Box(scene, "toast", top.Transform, 0, 0, 100, 100);
        // Created last but sorted lowest, so it has to come out first in the list.
        var under = NewCanvas(scene, -10, "under");
        Box(scene, "backdrop", under.Transform, 0, 0, 100, 100);
        var items = new List<UiDrawItem>();
        scene.Ui.BuildDrawList(items);

        // The viewport has no graphic and so no entry. Item 2 starts at x 1040, wholly outside the
        // viewport, and is listed all the same: the list leaves clipping to whoever draws it.
        Assert.Equal(new[] { "backdrop", "scroll", "item0", "item1", "item2", "toast" }, items.Select(i => i.Graphic.Owner.Name));
        var viewportRect = new UiRect(240, 810, 600, 300);
        // NewList never sets ClipsChildren, so the clip has to come from the scroll view. The
        // scroll image is the viewport's parent and must stay unclipped.
        Assert.All(items.Where(i => i.Graphic.Owner.Name.StartsWith("item")), i => Assert.True(i.HasClip && i.Clip == viewportRect));
        Assert.False(items[1].HasClip);
        // The rect is the item's full one, 400 wide; the clip travels beside it and does not cut
        // it down.
        AssertRect(new(240, 810, 400, 300), items[2].ScreenRect);
    }

    [Fact]
    public void Input_layout_hit_tests_and_the_draw_list_do_not_allocate_once_warm()
    {
        var (scene, _, items, _) = NewList(horizontal: false, count: 20);
        var label = Box(scene, "labelBox", items[0].Transform, 0, 0, 300, 60).Owner;
        var text = scene.CreateObject("label", label.Transform);
        text.AddComponent<RectTransform>().FillParent();
        var uiText = text.AddComponent<UiText>();
        uiText.Text = "<color=#ff0000>12</color> / 40 <b>coins</b>";
        var drawList = new List<UiDrawItem>();
        var step = 0;
        // A local function that hides the Frame constant within this test, which is why the tick
        // length is written out again below.
        void Frame()
        {
            // Hover, press, drag the list, release, coast and spring back, wheel: every input path.
            var phase = step++ % 40;
            // Over 40 frames the pointer climbs from y 1000 to 610 and is held in frames 6 to 19,
            // from 940 to 810, which stays within the viewport's 810 to 1110.
            scene.Input.SetPointer(new Vector2(540, 1000 - phase * 10), phase is > 5 and < 20);
            if (phase == 30) scene.Input.AddWheel(-1);
            scene.Tick(1 / 60f);
            scene.Ui.HitTest(new Vector2(540, 960));
            // Reuses one list, so its storage grows during the warm-up and not while allocations
            // are counted.
            scene.Ui.BuildDrawList(drawList);
            _ = uiText.Layout;
        }
        // Two full rounds of 40 frames let buffers and caches reach their size and each phase run
        // before counting. The three rounds measured afterwards repeat the same input.
        for (var i = 0; i < 80; i++) Frame();
        // Counts this thread only, so tests running in parallel do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // ---- helpers ---------------------------------------------------------------------------------

    static void AssertRect(UiRect expected, UiRect actual)
    {
        // Rects are compared to two decimals, as they come out of scaled float arithmetic.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// Drops z, since only the position in the plane is being compared.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
