using System.Numerics;
using Quollen.Engine.Core;

namespace Quollen.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rect, in canvas units with y up.
/// <para>
/// The anchors are fractions of the parent rect (0,0 bottom-left, 1,1 top-right). The pivot is
/// the fraction of this rect that sits at <see cref="AnchoredPosition"/> from the anchors'
/// reference point; the size is the anchors' span plus <see cref="SizeDelta"/>. This rect's
/// local space has its origin at the pivot, which is exactly the object's transform space.
/// </para>
/// <para>
/// The rect transform owns x and y of the transform's local position and writes them whenever
/// it is laid out. A move made through the transform (a tween, a tutorial placing a hand) is
/// kept: it is folded into the anchored position at the next layout.
/// </para>
/// </summary>
public sealed class RectTransform : Behaviour
{
    static readonly Vector2 Half = new(0.5f);

    Vector2 anchorMin = Half;
    Vector2 anchorMax = Half;
    Vector2 pivot = Half;
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f);
    Vector2 written;
    bool hasWritten;
    // The layout values the last change was noted with: a setter that writes the same values changes nothing.
    Vector2 notedMin, notedMax, notedPivot, notedPosition, notedSize;
    // The last layout's parent rect and size, while nothing changed this rect or moved it since.
    bool synced;
    Vector2 syncedParentSize, syncedParentPivot, syncedSize;
    internal UiStackLayout? stack;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Absorb(); anchorMin = value; Write(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Absorb(); anchorMax = value; Write(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { Absorb(); pivot = value; Write(); }
    }

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Absorb(); return anchoredPosition; }
        set { Absorb(); anchoredPosition = value; Write(); }
    }

    /// <summary>Size beyond the span of the anchors (the plain size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { Absorb(); sizeDelta = value; Write(); }
    }

    /// <summary>Scroll view viewports set this: descendants are drawn and hit only inside this rect.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Size of the rect in local units (canvas units unless scaled).</summary>
    public Vector2 Size
    {
        get
        {
            SyncChain();
            return CurrentSize;
        }
    }

    /// <summary>The rect in local space: origin at the pivot, y up.</summary>
    public UiRect Rect
    {
        get
        {
            SyncChain();
            return LocalRect;
        }
    }

    /// <summary>The canvas this element belongs to, or null when it is under none.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.Owner.uiCanvas;
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>The rect in screen pixels (top-left origin); before any rotation of the element.</summary>
    public UiRect ScreenRect
    {
        get
        {
            SyncChain();
            var canvas = Canvas;
            if (canvas == null) return default;
            ScreenGeometry(canvas, out var rect, out _, out _, out _);
            return rect;
        }
    }

    /// <summary>
    /// The top and bottom screen y (pixels, y down) of every graphic in this element and under
    /// it that is active, laid out first, as their <see cref="ScreenRect"/>s give them; false
    /// when none is. One walk down the tree, each element laid out once; an element whose
    /// transforms up the chain, size and view are as they were reuses its last edges, and a
    /// branch in which nothing changed either, its last span, without walking it.
    /// </summary>
    public bool DrawnScreenSpan(out float top, out float bottom)
    {
        top = float.PositiveInfinity;
        bottom = float.NegativeInfinity;
        if (Owner == null || !Owner.ActiveInHierarchy) return false;
        var size = SyncChainSize();
        var canvas = Canvas;
        if (canvas == null) return false;
        var stamp = Scene.Ui.ViewVersion();
        for (var t = Transform.Parent; t != null; t = t.Parent)
            stamp = Math.Max(stamp, t.Version);
        // Nothing under this element, up its chain or in the view changed since the last span.
        if (treeSpanVersion >= Math.Max(stamp, Transform.TreeVersion) && size == treeSpanSize && canvas == treeSpanCanvas)
        {
            top = treeSpanTop;
            bottom = treeSpanBottom;
        }
        else
        {
            AddDrawnSpan(canvas, size, stamp, ref top, ref bottom);
            treeSpanVersion = Scene.TransformChanges;
            treeSpanSize = size;
            treeSpanCanvas = canvas;
            treeSpanTop = top;
            treeSpanBottom = bottom;
        }
        return top <= bottom;
    }

    /// <summary>
    /// A count that moves whenever this element's <see cref="DrawnScreenSpan"/> can change other
    /// than through the view: a change in its tree or up its chain below its canvas. A canvas
    /// keeps its rect on the screen as the camera moves and zooms, so at one screen size, one
    /// stamp and one <see cref="SceneObject.ActiveInHierarchy"/> the span is the same but for
    /// rounding; the exact span follows the camera, and is worked out afresh when it moves.
    /// </summary>
    public long SpanStampInCanvas()
    {
        var stamp = Transform.TreeVersion;
        for (var t = Transform.Parent; t != null && t.Owner.uiCanvas == null; t = t.Parent)
            stamp = Math.Max(stamp, t.Version);
        return stamp;
    }

    // The last span of this element's whole tree, and when and from which size it was worked out.
    long treeSpanVersion = -1;
    Vector2 treeSpanSize;
    UiCanvas? treeSpanCanvas;
    float treeSpanTop, treeSpanBottom;

    // This element's own edges in the last span, and when and from which size they were worked out.
    long spanVersion = -1;
    Vector2 spanSize, spanPivot;
    float spanTop, spanBottom;

    // The last span of this element's branch under the parent's rect it was laid out in; a branch
    // holding a canvas of its own is walked every time, as the canvas places itself.
    long branchVersion = -1;
    Vector2 branchParentSize, branchParentPivot;
    UiCanvas? branchCanvas;
    float branchTop, branchBottom;

    void AddBranchSpan(UiCanvas canvas, Vector2 parentSize, Vector2 parentPivot, long chainVersion, ref float top, ref float bottom)
    {
        if (branchVersion >= Math.Max(chainVersion, Transform.TreeVersion) && parentSize == branchParentSize
            && parentPivot == branchParentPivot && canvas == branchCanvas)
        {
            top = MathF.Min(top, branchTop);
            bottom = MathF.Max(bottom, branchBottom);
            return;
        }
        float low = float.PositiveInfinity, high = float.NegativeInfinity;
        var reusable = AddDrawnSpan(canvas, Sync(parentSize, parentPivot), chainVersion, ref low, ref high);
        branchVersion = reusable ? Scene.TransformChanges : -1;
        branchParentSize = parentSize;
        branchParentPivot = parentPivot;
        branchCanvas = canvas;
        branchTop = low;
        branchBottom = high;
        top = MathF.Min(top, low);
        bottom = MathF.Max(bottom, high);
    }

    /// <returns>False when the tree holds a canvas of its own, so its span cannot be reused.</returns>
    bool AddDrawnSpan(UiCanvas canvas, Vector2 size, long chainVersion, ref float top, ref float bottom)
    {
        var t = Transform;
        chainVersion = Math.Max(chainVersion, t.Version);
        if (Owner.uiGraphic != null)
        {
            if (chainVersion > spanVersion || size != spanSize || pivot != spanPivot || Owner.uiCanvas != null)
            {
                // The vertical half of ScreenGeometry, step for step, so the edges match ScreenRect's.
                var local = LocalRectOfSize(size);
                var pivotScreen = canvas.WorldToScreen(t.TransformPoint(Vector3.Zero));
                var pixelsPerUnitY = (canvas.WorldToScreen(t.TransformPoint(Vector3.UnitY)) - pivotScreen).Length();
                spanTop = pivotScreen.Y - local.Max.Y * pixelsPerUnitY;
                spanBottom = spanTop + local.Height * pixelsPerUnitY;
                spanSize = size;
                spanPivot = pivot;
                spanVersion = Scene.TransformChanges;
            }
            top = MathF.Min(top, spanTop);
            bottom = MathF.Max(bottom, spanBottom);
        }
        var reusable = Owner.uiCanvas == null;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].Owner;
            if (!obj.ActiveInHierarchy || obj.rectTransform is not { } child) continue;
            if (obj.uiCanvas is { } own)
            {
                own.ApplyRoot();
                child.AddDrawnSpan(own, own.Size, chainVersion, ref top, ref bottom);
                reusable = false;
            }
            else
            {
                child.AddBranchSpan(canvas, size, pivot, chainVersion, ref top, ref bottom);
                reusable &= child.branchVersion >= 0;
            }
        }
        return reusable;
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Absorb();
        anchorMin = min;
        anchorMax = max;
        Write();
    }

    /// <summary>Stretches over the whole parent rect.</summary>
    public void FillParent()
    {
        Absorb();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Write();
    }

    /// <summary>Sets the width or height, keeping the anchors and the pivot's place.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Absorb();
        var parentSize = ParentSize(out _);
        if (axis == RectAxis.Horizontal) sizeDelta.X = size - (anchorMax.X - anchorMin.X) * parentSize.X;
        else sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * parentSize.Y;
        Write();
    }

    public Vector2 LocalToScreen(Vector2 local)
    {
        SyncChain();
        var canvas = Canvas;
        return canvas == null ? local : canvas.WorldToScreen(Transform.TransformPoint(new Vector3(local, 0f)));
    }

    public Vector2 ScreenToLocal(Vector2 screen)
    {
        SyncChain();
        var canvas = Canvas;
        if (canvas == null) return screen;
        var p = Transform.InverseTransformPoint(canvas.ScreenToWorld(screen));
        return new Vector2(p.X, p.Y);
    }

    // ---- layout (the UI system and the other UI components) ----------------------------------

    internal Vector2 CurrentSize
    {
        get
        {
            var own = Owner.uiCanvas;
            return own != null ? own.Size : SizeIn(ParentSize(out _));
        }
    }

    internal UiRect LocalRect => LocalRectOfSize(CurrentSize);

    internal UiRect LocalRectOfSize(Vector2 s)
    {
        var p = Owner.uiCanvas != null ? Half : pivot;
        return new UiRect(-p.X * s.X, -p.Y * s.Y, s.X, s.Y);
    }

    internal Vector2 SizeIn(Vector2 parentSize) => (anchorMax - anchorMin) * parentSize + sizeDelta;

    /// <summary>Size and pivot of the parent's rect; a parent without a rect has none.</summary>
    internal Vector2 ParentSize(out Vector2 parentPivot)
    {
        parentPivot = Half;
        var parent = Transform.Parent;
        if (parent == null) return Vector2.Zero;
        var canvas = parent.Owner.uiCanvas;
        if (canvas != null) return canvas.Size;
        var rect = parent.Owner.rectTransform;
        if (rect == null) return Vector2.Zero;
        parentPivot = rect.pivot;
        return rect.CurrentSize;
    }

    /// <summary>Lays out every ancestor, then this element, so its transform is current.</summary>
    internal void SyncChain()
    {
        if (Owner != null) SyncChainSize();
    }

    // Each level hands its fresh size down, so a chain of depth d costs d steps, not d².
    Vector2 SyncChainSize()
    {
        var parent = Transform.Parent;
        var parentSize = Vector2.Zero;
        var parentPivot = Half;
        if (parent != null)
        {
            var canvas = parent.Owner.uiCanvas;
            if (canvas != null)
            {
                canvas.ApplyRoot();
                parentSize = canvas.Size;
            }
            else if (parent.Owner.rectTransform is { } rect)
            {
                parentSize = rect.SyncChainSize();
                parentPivot = rect.pivot;
            }
        }
        var own = Owner.uiCanvas;
        if (own != null)
        {
            own.ApplyRoot();
            return own.Size;
        }
        return Sync(parentSize, parentPivot);
    }

    /// <summary>Writes the local position from the parent's rect, arranges a stack; returns the size.</summary>
    internal Vector2 Sync(Vector2 parentSize, Vector2 parentPivot)
    {
        // Laid out from the same parent rect before, and neither changed nor moved since: the
        // same position would be written again. A stack's children may have changed, so it always arranges.
        if (synced && stack == null && parentSize == syncedParentSize && parentPivot == syncedParentPivot)
        {
            var lp = Transform.LocalPosition;
            if (lp.X == written.X && lp.Y == written.Y) return syncedSize;
        }
        Absorb();
        var size = SizeIn(parentSize);
        WriteLocal(parentSize, parentPivot);
        if (stack != null)
        {
            stack.Arrange(this, size, parentSize);
            return SizeIn(parentSize);
        }
        synced = true;
        syncedParentSize = parentSize;
        syncedParentPivot = parentPivot;
        syncedSize = size;
        return size;
    }

    /// <summary>Lays out the direct children against this rect (assumed current).</summary>
    internal void SyncChildren()
    {
        var size = CurrentSize;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Owner.rectTransform?.Sync(size, pivot);
    }

    /// <summary>Folds a move made through the transform into the anchored position.</summary>
    internal void Absorb()
    {
        if (!hasWritten || Owner == null) return;
        var lp = Transform.LocalPosition;
        if (lp.X == written.X && lp.Y == written.Y) return;
        synced = false;
        anchoredPosition += new Vector2(lp.X - written.X, lp.Y - written.Y);
        written = new Vector2(lp.X, lp.Y);
        NoteLayout();
    }

    /// <summary>Stack layouts place their children along one axis without a layout per change.</summary>
    internal void PlaceInStack(RectAxis axis, float offset, Vector2 size)
    {
        Absorb();
        synced = false;
        if (axis == RectAxis.Vertical)
        {
            anchorMin.Y = anchorMax.Y = 1f;
            sizeDelta.Y = size.Y;
            anchoredPosition.Y = -offset - (1f - pivot.Y) * size.Y;
        }
        else
        {
            anchorMin.X = anchorMax.X = 0f;
            sizeDelta.X = size.X;
            anchoredPosition.X = offset + pivot.X * size.X;
        }
        NoteLayout();
    }

    internal void SetStackLength(RectAxis axis, float length, Vector2 parentSize)
    {
        synced = false;
        if (axis == RectAxis.Vertical) sizeDelta.Y = length - (anchorMax.Y - anchorMin.Y) * parentSize.Y;
        else sizeDelta.X = length - (anchorMax.X - anchorMin.X) * parentSize.X;
        NoteLayout();
    }

    /// <summary>
    /// The rect as drawn: unrotated, in screen pixels, with its pivot at <paramref name="pivotScreen"/>;
    /// <paramref name="pixelsPerUnit"/> maps local units to pixels; rotation is counter-clockwise on screen.
    /// </summary>
    internal void ScreenGeometry(UiCanvas canvas, out UiRect rect, out Vector2 pivotScreen, out Vector2 pixelsPerUnit, out float rotation)
    {
        var t = Transform;
        pivotScreen = canvas.WorldToScreen(t.TransformPoint(Vector3.Zero));
        var ex = canvas.WorldToScreen(t.TransformPoint(Vector3.UnitX)) - pivotScreen;
        var ey = canvas.WorldToScreen(t.TransformPoint(Vector3.UnitY)) - pivotScreen;
        pixelsPerUnit = new Vector2(ex.Length(), ey.Length());
        rotation = ex.X == 0f && ex.Y == 0f ? 0f : MathF.Atan2(-ex.Y, ex.X) * (180f / MathF.PI);
        var local = LocalRect;
        var w = local.Width * pixelsPerUnit.X;
        var h = local.Height * pixelsPerUnit.Y;
        // Local y points up, screen y down: the top edge is at local Max.Y.
        rect = new UiRect(pivotScreen.X + local.X * pixelsPerUnit.X, pivotScreen.Y - local.Max.Y * pixelsPerUnit.Y, w, h);
    }

    /// <summary>True when the UI world point lies inside this rect (rotation and scale included).</summary>
    internal bool ContainsWorld(Vector3 world)
    {
        // A popup growing from scale 0 covers nothing yet (the inverse would map every point to the pivot).
        var scale = Transform.LossyScale;
        if (scale.X == 0f || scale.Y == 0f) return false;
        var p = Transform.InverseTransformPoint(world);
        return LocalRect.Contains(new Vector2(p.X, p.Y));
    }

    /// <summary>Bounds of this rect in another element's local space.</summary>
    internal UiRect RectIn(RectTransform other)
    {
        var r = LocalRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? r.X : r.X + r.Width, (i & 2) == 0 ? r.Y : r.Y + r.Height, 0f);
            var p = other.Transform.InverseTransformPoint(Transform.TransformPoint(corner));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return UiRect.FromMinMax(min, max);
    }

    internal override void EngineEnable() => SyncChain();

    /// <summary>Tells the element's tree when its layout values changed (drawn spans are kept until then).</summary>
    void NoteLayout()
    {
        if (anchorMin == notedMin && anchorMax == notedMax && pivot == notedPivot && anchoredPosition == notedPosition && sizeDelta == notedSize)
            return;
        notedMin = anchorMin;
        notedMax = anchorMax;
        notedPivot = pivot;
        notedPosition = anchoredPosition;
        notedSize = sizeDelta;
        Owner?.Transform.TreeChanged();
    }

    void Write()
    {
        synced = false;
        NoteLayout();
        if (Owner == null) return;
        if (Owner.uiCanvas != null) return;
        WriteLocal(ParentSize(out var parentPivot), parentPivot);
    }

    void WriteLocal(Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var reference = parentMin + (anchorMin + (anchorMax - anchorMin) * pivot) * parentSize;
        var pos = reference + anchoredPosition;
        var lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(pos.X, pos.Y, lp.Z);
        written = pos;
        hasWritten = true;
    }
}
