using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;

namespace Quollen.Engine.UI;

/// <summary>
/// Lays out the canvases, finds what the pointer is over and routes presses, clicks, drags and
/// the wheel to buttons and scroll views before the world sees the input. A press that lands on
/// a UI target belongs to the UI until it is released: <see cref="Input.InputState.PressTakenByUi"/>
/// is set on every frame of it, from the down to the up.
/// <para>
/// A UI tree is made of objects with a RectTransform under a canvas root; an object without one
/// takes its subtree out of layout, hit tests and drawing.
/// </para>
/// </summary>
public sealed class UiSystem
{
    static readonly Vector2 Half = new(0.5f);

    readonly Scene scene;
    readonly List<UiCanvas> canvases = new();
    readonly List<UiCanvas> ordered = new();
    bool pressActive;
    bool dragging;
    Vector2 pressStart;
    float dragThresholdPixels;
    UiButton? pressedButton;
    UiScrollView? pressedScroll;
    UiButton? hovered;

    internal UiSystem(Scene scene) => this.scene = scene;

    /// <summary>Measures text for layout; the desktop sets one backed by its font.</summary>
    public TextMeasurer TextMeasurer { get; set; } = UiText.ApproximateWidth;

    /// <summary>
    /// Whether the button under a resting pointer is marked hovered. Off where nothing shows it
    /// (a run without a window): a frame with no press, release or wheel then skips the layout
    /// and the hit test, and <see cref="Input.InputState.PointerOverUi"/> stays false on it.
    /// </summary>
    public bool TracksHover { get; set; } = true;

    /// <summary>Canvas units a press must travel inside a scroll view before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>Live canvases in draw order (ascending sort order, then order of enabling).</summary>
    public IReadOnlyList<UiCanvas> Canvases
    {
        get
        {
            SortCanvases();
            return ordered;
        }
    }

    /// <summary>Lays out every active element now, so transforms and rects are current.</summary>
    public void UpdateLayout()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            canvas.ApplyRoot();
            LayoutChildren(canvas.Transform, canvas.Size, Half);
        }
    }

    /// <summary>
    /// The top-most raycast target under a screen pixel: higher canvases first, then later
    /// siblings over earlier ones and children over their parents; inactive objects, graphics that
    /// are not raycast targets and anything clipped away by a viewport are passed over.
    /// </summary>
    public UiGraphic? HitTest(Vector2 screenPoint)
    {
        UpdateLayout();
        return Hit(screenPoint, out _);
    }

    /// <summary>Every live graphic in draw order, with its screen geometry and clip.</summary>
    public void BuildDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        UpdateLayout();
        SortCanvases();
        for (var i = 0; i < ordered.Count; i++)
            CollectChildren(ordered[i].Transform, ordered[i], false, default, items);
    }

    // What turns UI world points into screen pixels, as last seen, and the transform change count then.
    Camera2D? viewCamera;
    Vector3 viewCentre;
    float viewSize;
    Vector2 viewScreen;
    long viewVersion;

    /// <summary>
    /// A change count that moves on when the main camera, its place or size, or the screen
    /// size changed since the last call, so geometry on screen is worked out afresh.
    /// </summary>
    internal long ViewVersion()
    {
        var camera = scene.MainCamera;
        var centre = camera?.Transform.Position ?? default;
        var size = camera?.OrthographicSize ?? 0f;
        if (camera != viewCamera || centre != viewCentre || size != viewSize || scene.ScreenSize != viewScreen)
        {
            viewCamera = camera;
            viewCentre = centre;
            viewSize = size;
            viewScreen = scene.ScreenSize;
            viewVersion = ++scene.TransformChanges;
        }
        return viewVersion;
    }

    internal void Register(UiCanvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas) => canvases.Remove(canvas);

    internal void ProcessInput()
    {
        if (canvases.Count == 0 && !pressActive) return;
        var input = scene.Input;
        if (!TracksHover && !pressActive && !input.PointerDown && input.Wheel == 0f) return;
        UpdateLayout();
        var pointer = input.PointerPosition;
        var hit = Hit(pointer, out var hitCanvas);
        var over = hit == null ? null : FindUp<UiButton>(hit.Transform);
        input.PointerOverUi = hit != null;

        if (input.PointerDown && hit != null) BeginPress(hit, hitCanvas!, over, pointer);
        if (pressActive)
        {
            input.PressTakenByUi = true;
            if (input.PointerHeld) ContinuePress(pointer, over);
            else EndPress(over);
        }

        if (hovered != over)
        {
            if (hovered != null) hovered.IsHovered = false;
            hovered = over;
        }
        if (over != null) over.IsHovered = true;

        if (input.Wheel != 0f && hit != null) FindUp<UiScrollView>(hit.Transform)?.Scroll(input.Wheel);
    }

    void BeginPress(UiGraphic hit, UiCanvas canvas, UiButton? over, Vector2 pointer)
    {
        pressActive = true;
        dragging = false;
        pressStart = pointer;
        dragThresholdPixels = DragThreshold * canvas.ScaleFactor;
        pressedButton = over;
        pressedScroll = FindUp<UiScrollView>(hit.Transform);
    }

    void ContinuePress(Vector2 pointer, UiButton? over)
    {
        if (pressedButton != null && !pressedButton.IsActiveAndEnabled) ReleaseButton();
        if (pressedScroll != null && !pressedScroll.IsActiveAndEnabled)
        {
            pressedScroll.CancelDrag();
            pressedScroll = null;
            dragging = false;
        }
        if (pressedScroll != null)
        {
            if (!dragging && Vector2.Distance(pointer, pressStart) > dragThresholdPixels)
            {
                // The press becomes a scroll: the button under it will not click.
                dragging = true;
                ReleaseButton();
                pressedScroll.BeginDrag(pointer);
            }
            else if (dragging)
            {
                pressedScroll.DragTo(pointer);
            }
        }
        if (pressedButton != null) pressedButton.IsPressed = over == pressedButton;
    }

    void EndPress(UiButton? over)
    {
        var button = pressedButton;
        var scroll = pressedScroll;
        var wasDragging = dragging;
        ReleaseButton();
        pressedScroll = null;
        pressActive = false;
        dragging = false;
        if (wasDragging) scroll?.EndDrag();
        else if (button != null && over == button) button.Click();
    }

    void ReleaseButton()
    {
        if (pressedButton != null) pressedButton.IsPressed = false;
        pressedButton = null;
    }

    static T? FindUp<T>(Transform? t) where T : Behaviour
    {
        for (; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    void SortCanvases()
    {
        ordered.Clear();
        ordered.AddRange(canvases);
        // Insertion sort: stable, allocation-free, and the list is short.
        for (var i = 1; i < ordered.Count; i++)
        {
            var c = ordered[i];
            var j = i - 1;
            while (j >= 0 && ordered[j].SortOrder > c.SortOrder)
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = c;
        }
    }

    static void LayoutChildren(Transform parent, Vector2 parentSize, Vector2 parentPivot)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Owner.ActiveInHierarchy) continue;
            var rect = child.Owner.rectTransform;
            if (rect != null) LayoutChildren(child, rect.Sync(parentSize, parentPivot), rect.Pivot);
        }
    }

    UiGraphic? Hit(Vector2 screen, out UiCanvas? canvas)
    {
        SortCanvases();
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            canvas = ordered[i];
            var world = canvas.ScreenToWorld(screen);
            // The point, scale and size are carried down the tree rather than rebuilt per node from the root.
            var t = canvas.Transform;
            var local = t.InverseTransformPoint(world);
            var lossy = t.LossyScale;
            var size = (canvas.Owner.uiCanvas ?? canvas).Size;
            var children = t.Children;
            for (var c = children.Count - 1; c >= 0; c--)
            {
                var g = HitNode(children[c], local, lossy, size);
                if (g != null) return g;
            }
        }
        canvas = null;
        return null;
    }

    static UiGraphic? HitNode(Transform t, Vector3 parentLocal, Vector3 parentLossy, Vector2 parentSize)
    {
        var obj = t.Owner;
        if (!obj.ActiveInHierarchy) return null;
        var rect = obj.rectTransform;
        if (rect == null) return null;
        // Same test as RectTransform.ContainsWorld, from the parent's values.
        var local = t.InverseStep(parentLocal);
        var lossy = parentLossy * t.LocalScale;
        var size = obj.uiCanvas != null ? obj.uiCanvas.Size : rect.SizeIn(parentSize);
        var inside = lossy.X != 0f && lossy.Y != 0f && rect.LocalRectOfSize(size).Contains(new Vector2(local.X, local.Y));
        if (rect.ClipsChildren && !inside) return null;
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var g = HitNode(children[i], local, lossy, size);
            if (g != null) return g;
        }
        if (!inside) return null;
        var graphic = obj.uiGraphic;
        return graphic != null && graphic.IsActiveAndEnabled && graphic.RaycastTarget ? graphic : null;
    }

    static void CollectChildren(Transform parent, UiCanvas canvas, bool hasClip, UiRect clip, List<UiDrawItem> items)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].Owner;
            if (!obj.ActiveInHierarchy) continue;
            var rect = obj.rectTransform;
            if (rect == null) continue;
            rect.ScreenGeometry(canvas, out var screenRect, out var pivot, out var pixelsPerUnit, out var rotation);
            var graphic = obj.uiGraphic;
            if (graphic != null && graphic.IsActiveAndEnabled)
                items.Add(new UiDrawItem(graphic, screenRect, pivot, rotation, pixelsPerUnit, hasClip, clip));
            var childClip = clip;
            var childHasClip = hasClip;
            if (rect.ClipsChildren)
            {
                childClip = hasClip ? clip.Intersect(screenRect) : screenRect;
                childHasClip = true;
            }
            CollectChildren(obj.Transform, canvas, childHasClip, childClip, items);
        }
    }
}
