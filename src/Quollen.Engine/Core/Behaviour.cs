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
    // Places in the scene's lists of live behaviours: those that hear the application's events,
    // and those with an Update or a LateUpdate.
    internal int livePlace = -1;
    internal int updatePlace = -1;
    internal int lateUpdatePlace = -1;
    // Place in the one engine system list that steps this kind of component, if any.
    internal int stepIndex = -1;
    // Runs of this behaviour in the sequence runner's running list.
    internal int sequenceRuns;
    internal bool startQueued;
    // Most components leave Update and LateUpdate empty; the frame loop skips those calls.
    internal readonly bool hasUpdate;
    internal readonly bool hasLateUpdate;
    // Likewise the application's pause and quit, which only a few screens take.
    internal readonly bool hasAppEvents;
    // Likewise the contact calls, a bit each for begin, stay and end; a crowd's contacts reach
    // many components that take none of them.
    internal readonly byte triggerCalls;

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool late, bool app, byte triggers)> overrides = new();

    protected Behaviour()
    {
        (hasUpdate, hasLateUpdate, hasAppEvents, triggerCalls) = overrides.GetOrAdd(GetType(), static t => (
            Overrides(t, nameof(Update), 0),
            Overrides(t, nameof(LateUpdate), 0),
            Overrides(t, nameof(OnApplicationPause), 1) || Overrides(t, nameof(OnApplicationQuit), 0),
            (byte)((Overrides(t, nameof(OnTriggerEnter), 1) ? 1 : 0)
                   | (Overrides(t, nameof(OnTriggerStay), 1) ? 2 : 0)
                   | (Overrides(t, nameof(OnTriggerExit), 1) ? 4 : 0))));
    }

    static bool Overrides(Type type, string name, int parameters)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.Name == name && m.IsVirtual && m.GetParameters().Length == parameters && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
        return false;
    }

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
