using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Input;
using Quollen.Engine.Particles;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Engine.Sequences;
using Quollen.Engine.Time;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;

namespace Quollen.Engine.Core;

/// <summary>
/// The world: every scene object, the frame loop and the per-frame systems.
/// </summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();
    // Most components take neither the application's events nor an Update nor a LateUpdate; each
    // of these lists holds only those that do, so a pooled shot's switch touches few of them.
    readonly LiveList<Behaviour> appListeners = new(LiveSlot.AppEvents);
    readonly LiveList<Behaviour> updates = new(LiveSlot.Update);
    readonly LiveList<Behaviour> lateUpdates = new(LiveSlot.LateUpdate);
    readonly List<Behaviour> startQueue = new(64);
    readonly List<SceneObject> buildQueue = new();
    int buildDepth;
    readonly List<SceneObject> destroyQueue = new();
    readonly List<(SceneObject obj, double at)> delayedDestroys = new();
    readonly List<Behaviour> broadcastBuffer = new();

    public Scene()
    {
        Sequences = new SequenceRunner(this);
        Physics = new PhysicsWorld(this);
        Animations = new AnimationSystem(this);
        Tweens = new TweenSystem(this);
        Effects = new EffectSystem(this);
        Ui = new UiSystem(this);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public SequenceRunner Sequences { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animations { get; }
    public TweenSystem Tweens { get; }
    public EffectSystem Effects { get; }
    public UiSystem Ui { get; }

    /// <summary>Counts the changes made to transforms; see <see cref="Transform.Version"/>.</summary>
    internal long TransformChanges { get; set; }

    /// <summary>The camera that world input and drawing use.</summary>
    public Camera2D? MainCamera { get; set; }

    /// <summary>Size in pixels of the area the game draws into; the host sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>
    /// One frame, always in this order (rules about "this frame" and "the next frame" rely on it):
    /// 1. time advances (scaled by the time scale);
    /// 2. input snapshot, then the UI takes a press before the world sees it;
    /// 3. Start of behaviours enabled since the last frame;
    /// 4. physics contacts: begin, stay and end calls from this frame's overlaps;
    /// 5. Update of every live behaviour;
    /// 6. sequences resume whose waits are over;
    /// 7. animations, tweens and effects advance (animation events fire here);
    /// 8. LateUpdate;
    /// 9. objects destroyed during the frame go away.
    /// </summary>
    public void Tick(float deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        Input.BeginFrame();
        Ui.ProcessInput();
        RunStarts();
        Physics.Step();
        var count = updates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = updates[i];
            if (b != null && b.live) b.Update();
        }
        Sequences.Step();
        Animations.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        Tweens.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        Effects.Step(Time.DeltaTime);
        count = lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = lateUpdates[i];
            if (b != null && b.live) b.LateUpdate();
        }
        ProcessDestroys();
        appListeners.Compact();
        updates.Compact();
        lateUpdates.Compact();
    }

    // ---- objects ---------------------------------------------------------------------------

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, false);
        }
        else
        {
            roots.Add(obj);
            RefreshHierarchy(obj);
        }
        return obj;
    }

    /// <summary>Builds a fresh tree from a template; its life-cycle calls run once it is complete.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        using (BeginBuild())
        {
            var root = CreateObject(template.Name, parent);
            root.Template = template;
            template.BuildInto(root);
            return root;
        }
    }

    public SceneObject Instantiate(Template template, Vector3 position, Transform? parent = null)
    {
        using (BeginBuild())
        {
            var root = Instantiate(template, parent);
            root.Transform.Position = position;
            return root;
        }
    }

    /// <summary>
    /// Defers Awake and OnEnable until the scope closes, so builders can configure components
    /// before those calls see them.
    /// </summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    public readonly struct BuildScope : IDisposable
    {
        readonly Scene scene;
        internal BuildScope(Scene scene) => this.scene = scene;
        public void Dispose() => scene.EndBuild();
    }

    void EndBuild()
    {
        if (--buildDepth > 0) return;
        for (var i = 0; i < buildQueue.Count; i++)
        {
            var obj = buildQueue[i];
            obj.refreshQueued = false;
            if (!obj.IsDestroyed) ApplyActivation(obj, true);
        }
        buildQueue.Clear();
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys the object after a delay in game seconds.</summary>
    public void Destroy(SceneObject obj, float delaySeconds)
    {
        if (delaySeconds <= 0f) Destroy(obj);
        else delayedDestroys.Add((obj, Time.Time + delaySeconds));
    }

    /// <summary>Destroys at once; for teardown and tools, not for game logic mid-frame.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.DestroyPending = true;
        DestroyNow(obj);
    }

    /// <summary>Finds an active object by name among all objects (depth first).</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var c in obj.Transform.Children)
        {
            var f = FindIn(c.Owner, name);
            if (f != null) return f;
        }
        return null;
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    // ---- application events ------------------------------------------------------------------

    public void ApplicationPause(bool paused)
    {
        foreach (var b in AppListeners()) b.OnApplicationPause(paused);
    }

    public void ApplicationQuit()
    {
        foreach (var b in AppListeners()) b.OnApplicationQuit();
    }

    List<Behaviour> AppListeners()
    {
        broadcastBuffer.Clear();
        for (var i = 0; i < appListeners.Count; i++)
            if (appListeners[i] is { live: true } b) broadcastBuffer.Add(b);
        return broadcastBuffer;
    }

    // ---- activation ----------------------------------------------------------------------------

    internal void OnComponentAdded(Behaviour b)
    {
        var obj = b.Owner;
        if (buildDepth > 0) { QueueBuild(obj); return; }
        if (obj.ActiveInHierarchy && !b.awoken)
        {
            b.awoken = true;
            b.Awake();
        }
        RefreshBehaviour(b);
    }

    internal void OnParentChanged(SceneObject obj)
    {
        if (obj.Transform.Parent == null)
        {
            if (!obj.IsDestroyed && !roots.Contains(obj)) roots.Add(obj);
        }
        else
        {
            roots.Remove(obj);
        }
        RefreshHierarchy(obj);
    }

    internal void RefreshHierarchy(SceneObject obj)
    {
        if (buildDepth > 0)
        {
            ApplyActivation(obj, false);
            QueueBuild(obj);
            return;
        }
        ApplyActivation(obj, true);
    }

    void QueueBuild(SceneObject obj)
    {
        if (obj.refreshQueued) return;
        obj.refreshQueued = true;
        buildQueue.Add(obj);
    }

    void ApplyActivation(SceneObject obj, bool lifecycle)
    {
        var parent = obj.Transform.Parent;
        obj.ActiveInHierarchy = obj.ActiveSelf && !obj.IsDestroyed && (parent == null || parent.Owner.ActiveInHierarchy);
        if (lifecycle)
        {
            ref var comps = ref obj.components;
            // A pooled copy is switched on and off again and again long after its components woke.
            if (obj.ActiveInHierarchy && !obj.allAwake)
            {
                for (var i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (c.awoken) continue;
                    c.awoken = true;
                    c.Awake();
                }
                obj.allAwake = true;
            }
            for (var i = 0; i < comps.Count; i++) RefreshBehaviour(comps[i]);
        }
        ref var children = ref obj.Transform.children;
        for (var i = 0; i < children.Count; i++) ApplyActivation(children[i].Owner, lifecycle);
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        if (buildDepth > 0) { QueueBuild(b.Owner); return; }
        var desired = b.Enabled && b.Owner.ActiveInHierarchy && !b.destroyed;
        if (desired == b.live) return;
        if (desired)
        {
            b.live = true;
            if (b.hasAppEvents) appListeners.Add(b);
            if (b.hasUpdate) updates.Add(b);
            if (b.hasLateUpdate) lateUpdates.Add(b);
            if (!b.started && !b.startQueued)
            {
                b.startQueued = true;
                startQueue.Add(b);
            }
            b.EngineEnable();
            b.OnEnable();
        }
        else
        {
            b.live = false;
            appListeners.Remove(b);
            updates.Remove(b);
            lateUpdates.Remove(b);
            Sequences.StopAll(b);
            b.EngineDisable();
            b.OnDisable();
        }
    }

    // ---- frame phases --------------------------------------------------------------------------

    void RunStarts()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.startQueued = false;
            if (!b.live || b.started) continue;
            b.started = true;
            b.Start();
        }
        startQueue.Clear();
    }

    void ProcessDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = delayedDestroys[i];
            if (obj.IsDestroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (Time.Time < at) continue;
            delayedDestroys.RemoveAt(i);
            Destroy(obj);
        }
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkDestroyed(obj);
        ApplyActivation(obj, true);
        CallOnDestroy(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) obj.Transform.SetParent(null, false);
        roots.Remove(obj);
    }

    static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        for (var i = 0; i < obj.components.Count; i++) obj.components[i].destroyed = true;
        foreach (var child in obj.Transform.Children) MarkDestroyed(child.Owner);
    }

    static void CallOnDestroy(SceneObject obj)
    {
        for (var i = 0; i < obj.components.Count; i++)
            if (obj.components[i] is { awoken: true } c) c.OnDestroy();
        foreach (var child in obj.Transform.Children) CallOnDestroy(child.Owner);
    }
}
