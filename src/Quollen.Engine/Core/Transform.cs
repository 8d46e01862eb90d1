using System.Numerics;

namespace Quollen.Engine.Core;

/// <summary>
/// Position, scale and z-rotation of a scene object relative to its parent. World values are
/// derived on demand from the chain of parents (trees here are shallow).
/// </summary>
public sealed class Transform : InlineList<Transform>.IOwner
{
    internal InlineList<Transform> children;
    InlineList<Transform>.View? childView;
    Transform? parent;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    Vector3 localPosition;
    Vector3 localScale = Vector3.One;
    float localRotation;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (value != localPosition) Changed();
            localPosition = value;
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value != localScale) Changed();
            localScale = value;
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (value != localRotation) Changed();
            localRotation = value;
        }
    }

    /// <summary>
    /// The scene's change count when this transform's place, scale, rotation or parent last
    /// changed: geometry worked out from the chain of parents stays good while no transform
    /// on the chain has a later version.
    /// </summary>
    internal long Version { get; private set; }

    /// <summary>True when neither this transform nor one above it has changed since the scene's change count was <paramref name="version"/>.</summary>
    internal bool UnchangedSince(long version)
    {
        for (var t = this; t != null; t = t.parent)
            if (t.Version > version) return false;
        return true;
    }

    /// <summary>
    /// The latest change count of anything that moves a UI element's drawn rect in this
    /// transform's subtree: a UI element's move, activation or layout values, a child come or gone.
    /// </summary>
    internal long TreeVersion { get; private set; }

    void Changed()
    {
        Version = ++Owner.Scene.TransformChanges;
        // A hidden element is drawn nowhere until it is shown, which marks its tree then: a pulse
        // looping on a hidden glow would otherwise mark its bar as changed every frame.
        if (Owner.rectTransform != null && Owner.ActiveSelf) MarkTree(Version);
    }

    /// <summary>Something in this UI element that its drawn rect depends on changed.</summary>
    internal void TreeChanged() => MarkTree(++Owner.Scene.TransformChanges);

    void MarkTree(long version)
    {
        for (var t = this; t != null; t = t.parent) t.TreeVersion = version;
    }

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => childView ??= new InlineList<Transform>.View(this);

    ref InlineList<Transform> InlineList<Transform>.IOwner.Items => ref children;

    public Vector3 Position
    {
        get => parent == null ? LocalPosition : parent.TransformPoint(LocalPosition);
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => parent == null ? LocalRotation : parent.Rotation + LocalRotation;
        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    /// <summary>World scale, ignoring rotation (as sprites and colliders need it).</summary>
    public Vector3 LossyScale => parent == null ? LocalScale : parent.LossyScale * LocalScale;

    /// <summary>Maps a point in this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var t = this;
        var p = local;
        while (t != null)
        {
            p = t.LocalScale * p;
            if (t.LocalRotation != 0f) p = Rotate(p, t.LocalRotation);
            p += t.LocalPosition;
            t = t.parent;
        }
        return p;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return InverseStep(parent == null ? world : parent.InverseTransformPoint(world));
    }

    /// <summary>Maps a point from the parent's space into this one (one step of <see cref="InverseTransformPoint"/>).</summary>
    internal Vector3 InverseStep(Vector3 p)
    {
        p -= LocalPosition;
        if (LocalRotation != 0f) p = Rotate(p, -LocalRotation);
        return new Vector3(Safe(p.X, LocalScale.X), Safe(p.Y, LocalScale.Y), Safe(p.Z, LocalScale.Z));
    }

    static float Safe(float v, float s) => s == 0f ? 0f : v / s;

    static Vector3 Rotate(Vector3 p, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        return new Vector3(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos, p.Z);
    }

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world position is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"Cannot parent '{Owner.Name}' under its own child.");
        var world = Position;
        var worldRot = Rotation;
        if (parent != null)
        {
            parent.children.Remove(this);
            parent.TreeChanged();
        }
        parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        Changed();
        if (worldPositionStays)
        {
            Position = world;
            Rotation = worldRot;
        }
        Owner.OnParentChanged();
    }

    public int GetSiblingIndex() => parent == null ? Owner.Scene.RootIndexOf(Owner) : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/btnClose").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < t.children.Count; i++)
            {
                var c = t.children[i];
                if (c.Owner.Name == part) { next = c; break; }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }
}
