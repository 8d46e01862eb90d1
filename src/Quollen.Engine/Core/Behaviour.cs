using System.Collections;
using Quollen.Engine.Physics;
using Quollen.Engine.Sequences;
using Quollen.Engine.Time;

namespace Quollen.Engine.Core;

/// <summary>
/// Base of every component. The engine calls the life-cycle methods; a behaviour is live
/// (enabled and its object active in the hierarchy) between OnEnable and OnDisable.
/// </summary>
public abstract class Behaviour
{
    bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool live;
    internal bool destroyed;
    internal int updateIndex = -1;
    internal bool startQueued;

    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public Scene Scene => Owner.Scene;

    public GameTime Time => Owner.Scene.Time;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Owner.Scene.RefreshBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => live;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    // Life cycle. All are optional.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider2D other) { }
    protected internal virtual void OnTriggerStay(Collider2D other) { }
    protected internal virtual void OnTriggerExit(Collider2D other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Engine-side registration of built-in components (colliders, animations), run around OnEnable/OnDisable.</summary>
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }

    /// <summary>
    /// Starts a routine owned by this behaviour. It runs at once up to its first wait, and
    /// stops when the behaviour is disabled or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        if (!live)
            throw new InvalidOperationException($"Cannot start a sequence on inactive '{Owner.Name}'.");
        return Owner.Scene.Sequences.Start(this, routine);
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is { } s && s.Owner == this) Owner.Scene.Sequences.Stop(s);
    }

    public void StopAllSequences() => Owner.Scene.Sequences.StopAll(this);
}
