namespace Quollen.Engine.Core;

/// <summary>A named object in the scene with a transform, a tag, a layer and components.</summary>
public sealed class SceneObject : InlineList<Behaviour>.IOwner
{
    internal InlineList<Behaviour> components;
    InlineList<Behaviour>.View? componentView;
    bool activeSelf = true;
    int layer;
    internal bool refreshQueued;
    // Every component has had its Awake; a component added clears it.
    internal bool allAwake;
    // First component of each UI kind, as GetComponent would find it (components are never removed).
    internal UI.RectTransform? rectTransform;
    internal UI.UiCanvas? uiCanvas;
    internal UI.UiGraphic? uiGraphic;
    // The contact calls any of its components takes; a crowd's shots take none.
    internal byte triggerCalls;
    // The last kind GetComponent found and what: a crowd's contacts ask a shot for its bullet
    // dozens of times a frame.
    Type? lastAsked;
    object? lastFound;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31, used by ray-cast masks.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            // Live colliders are filed by layer for the queries.
            Scene.Physics.LayerChanged(this);
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; }

    /// <summary>The template this object's tree was built from, when it is a template's root.</summary>
    public Template? Template { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    public IReadOnlyList<Behaviour> Components => componentView ??= new InlineList<Behaviour>.View(this);

    ref InlineList<Behaviour> InlineList<Behaviour>.IOwner.Items => ref components;

    /// <summary>Raised after <see cref="SetActive"/> has turned the object itself off.</summary>
    public event Action<SceneObject>? TurnedOff;

    /// <summary>Activates or deactivates the object; OnEnable/OnDisable run down the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        if (rectTransform != null) Transform.TreeChanged();
        Scene.RefreshHierarchy(this);
        if (!value) TurnedOff?.Invoke(this);
    }

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Behaviour
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (component.Owner != null) throw new InvalidOperationException("Component already belongs to an object.");
        component.Owner = this;
        components.Add(component);
        allAwake = false;
        triggerCalls |= component.triggerCalls;
        if (component is UI.RectTransform r) rectTransform ??= r;
        else if (component is UI.UiCanvas c) uiCanvas ??= c;
        else if (component is UI.UiGraphic g) uiGraphic ??= g;
        if (component is UI.RectTransform or UI.UiCanvas or UI.UiGraphic) Transform.TreeChanged();
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Components are only ever added, so a found one stays the first of its kind. The kind is
        // checked again, so a read racing a write on another thread falls back to the search.
        if (lastAsked == typeof(T) && lastFound is T cached) return cached;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T t) continue;
            lastAsked = typeof(T);
            lastFound = t;
            return t;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t) results.Add(t);
        foreach (var child in Transform.Children)
            child.Owner.GetComponentsInChildren(results, includeInactive);
    }

    internal void OnParentChanged() => Scene.OnParentChanged(this);

    public override string ToString() => Name;
}
