/*
 * Checks the order in which a Scene calls the hooks of its behaviours over a life cycle, during a
 * templated build, on activation changes and for application events, and also the order of a
 * transform's children. The hook tests attach small nested Behaviour classes that append a line to
 * a list from inside a hook, then drive the scene by hand through calls such as Tick, SetActive
 * and Destroy. They compare the whole list, so a missing, extra or misplaced call fails alike.
 * Where a test looks at one phase at a time, it clears the log in between.
 */
using System.Collections;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;

namespace Quollen.Tests.Engine;

public class FrameOrderTests
{
    /// <summary>
    /// Writes one "Id:hook" line per callback. Id is read when the hook runs, so a hook that fires
    /// before Id is set would show up as ":Awake".
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Log = new();
        public string Id = "";
        protected override void Awake() => Log.Add(Id + ":Awake");
        protected override void OnEnable() => Log.Add(Id + ":OnEnable");
        protected override void Start()
        {
            Log.Add(Id + ":Start");
            // Runs the routine at once up to its first yield, which is why "seq0" directly follows
            // "Start" and comes before the first Update.
            StartSequence(Routine());
        }
        protected override void Update() => Log.Add(Id + ":Update");
        protected override void LateUpdate() => Log.Add(Id + ":LateUpdate");
        protected override void OnDisable() => Log.Add(Id + ":OnDisable");
        protected override void OnDestroy() => Log.Add(Id + ":OnDestroy");

        IEnumerator Routine()
        {
            Log.Add(Id + ":seq0");
            while (true)
            {
                yield return null;
                Log.Add(Id + ":seq");
            }
        }
    }

    [Fact]
    public void Life_cycle_runs_in_the_documented_order()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("a");
        var r = obj.AddComponent(new Recorder { Id = "a" });
        // No tick has run yet: adding a component to an active object wakes and enables it inside
        // AddComponent, while Start waits for the next tick.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, r.Log);
        r.Log.Clear();

        scene.Tick(1 / 60f);
        Assert.Equal(new[] { "a:Start", "a:seq0", "a:Update", "a:LateUpdate" }, r.Log);
        r.Log.Clear();

        scene.Tick(1 / 60f);
        // A sequence that yielded null resumes once per tick, after Update and before LateUpdate.
        // Start does not run again.
        Assert.Equal(new[] { "a:Update", "a:seq", "a:LateUpdate" }, r.Log);
        r.Log.Clear();

        // Destroy only queues the object. It lives through one more full frame, and the disable
        // and destroy hooks come after that frame's LateUpdate.
        scene.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        scene.Tick(1 / 60f);
        Assert.Equal(new[] { "a:Update", "a:seq", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, r.Log);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Build_scope_defers_awake_until_the_tree_is_configured()
    {
        var scene = new Scene();
        string? seenId = null;
        var template = new Template("unit", root =>
        {
            var child = scene.CreateObject("body", root.Transform);
            var rec = child.AddComponent<Recorder>();
            // Set after AddComponent, yet Awake must already see it. That holds because
            // Instantiate holds the hooks back until this callback has returned.
            rec.Id = "configured";
            rec.Log.Add("built");
            seenId = rec.Log[0];
        });
        var made = scene.Instantiate(template);
        var recorder = made.Transform.GetChild(0).Owner.GetComponent<Recorder>()!;
        // The first entry, read during the build itself, is the template's own line, so no hook
        // had run by then.
        Assert.Equal("built", seenId);
        Assert.Equal(new[] { "built", "configured:Awake", "configured:OnEnable" }, recorder.Log);
        Assert.Same(template, made.Template);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_restores_them()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("p");
        var child = scene.CreateObject("c", parent.Transform);
        var r = child.AddComponent(new Recorder { Id = "c" });
        r.Log.Clear();

        parent.SetActive(false);
        // The child keeps its own flag and is inactive only through its parent, which is how the
        // parent's return can bring it back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        // One disable and one enable, with no second Awake: waking happens once in a component's
        // life.
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable" }, r.Log);
    }

    [Fact]
    public void Awake_waits_for_first_activation()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("x");
        obj.SetActive(false);
        var r = obj.AddComponent(new Recorder { Id = "x" });
        Assert.Empty(r.Log);
        obj.SetActive(true);
        Assert.Equal(new[] { "x:Awake", "x:OnEnable" }, r.Log);
    }
    [Theory]
    [InlineData("c first", "c a b d")]
    [InlineData("a last", "b c d a")]
    [InlineData("a 2", "b c a d")]
    [InlineData("d 0", "d a b c")]
    [InlineData("b -5", "b a c d")]
    [InlineData("b away", "a c d")]
    [InlineData("a away, a back", "b c d a")]
    public void Children_keep_their_order_through_sibling_moves_and_reparenting(string moves, string expected)
    {
        var scene = new Scene();
        var parent = scene.CreateObject("p").Transform;
        var kids = "abcd".ToDictionary(n => n.ToString(), n => scene.CreateObject(n.ToString(), parent).Transform);
        foreach (var move in moves.Split(", "))
        {
            // Each move is "name action", and moves are split at ", ". So "a away, a back" runs
            // two steps on child a.
            var (who, what) = (kids[move.Split(' ')[0]], move.Split(' ')[1]);
            switch (what)
            {
                case "first": who.SetAsFirstSibling(); break;
                case "last": who.SetAsLastSibling(); break;
                case "away": who.SetParent(null); break;
                // Coming back appends at the end instead of restoring the old place: a b c d
                // becomes b c d, then b c d a.
                case "back": who.SetParent(parent); break;
                // The index counts places after the child has been taken out: moving a to 2 leaves
                // b c d, then gives b c a d. An index below zero lands at the front, as "b -5"
                // shows.
                default: who.SetSiblingIndex(int.Parse(what)); break;
            }
        }
        Assert.Equal(expected, string.Join(" ", parent.Children.Select(c => c.Owner.Name)));
        Assert.Equal(expected.Split(' ').Length, parent.ChildCount);
        // Sibling indices must run 0, 1, 2 and so on without gaps, also after a child has left.
        Assert.Equal(expected.Split(' ').Select((_, i) => i), parent.Children.Select(c => c.GetSiblingIndex()));
        // Changing the parent's children while they are being enumerated throws, so code that
        // empties a parent has to loop over a copy.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var child in parent.Children) child.SetParent(null);
        });
    }

    abstract class Listener : Behaviour
    {
        public List<string> Log = null!;
        public string Id = "";
    }

    class HearsPause : Listener
    {
        protected override void OnApplicationPause(bool paused) => Log.Add(Id + ":pause " + paused);
    }

    /// <summary>
    /// Declares no hook itself, so it hears pauses only if the scene also finds overrides made in a
    /// base class.
    /// </summary>
    sealed class InheritsPause : HearsPause;

    sealed class HearsQuit : Listener
    {
        protected override void OnApplicationQuit() => Log.Add(Id + ":quit");
    }

    [Fact]
    public void Application_events_reach_the_live_behaviours_in_the_order_they_became_live()
    {
        var scene = new Scene();
        var log = new List<string>();
        T Add<T>(string id) where T : Listener, new() => scene.CreateObject(id).AddComponent(new T { Id = id, Log = log });
        var a = Add<HearsPause>("a");
        var b = Add<InheritsPause>("b");
        Add<HearsQuit>("c");
        Add<HearsPause>("d");
        var off = Add<HearsPause>("off");
        // Going off and on again moves a to the back of the live order: a b c d off becomes b c d
        // off a. Disabling b and deactivating "off" then leaves c d a.
        a.Owner.SetActive(false);
        a.Owner.SetActive(true);
        b.Enabled = false;
        off.Owner.SetActive(false);
        scene.Tick(1 / 60f);
        scene.ApplicationPause(true);
        scene.ApplicationQuit();
        // Enabling b puts it last, so the second pause reaches d, a, b. Behaviour c is live too
        // but overrides only the quit hook.
        b.Enabled = true;
        scene.ApplicationPause(false);
        Assert.Equal(new[] { "d:pause True", "a:pause True", "c:quit", "d:pause False", "a:pause False", "b:pause False" }, log);
    }

    abstract class UpdatesInBase : Behaviour
    {
        public readonly List<string> Log = new();
        protected override void Update() => Log.Add("base:Update");
    }

    /// <summary>
    /// Update comes from the abstract base and LateUpdate from this class. Both must run in each
    /// frame, base:Update first because of the phase order.
    /// </summary>
    sealed class InheritsUpdate : UpdatesInBase
    {
        protected override void LateUpdate() => Log.Add("derived:LateUpdate");
    }

    sealed class HidesUpdate : Behaviour
    {
        public readonly List<string> Log = new();
        // Not an override: the frame loop never calls it.
        public new void Update() => Log.Add("hidden:Update");
    }

    [Fact]
    public void Update_and_late_update_run_when_declared_anywhere_below_the_base()
    {
        var scene = new Scene();
        var a = scene.CreateObject("a").AddComponent(new InheritsUpdate());
        var h = scene.CreateObject("h").AddComponent(new HidesUpdate());
        scene.Tick(1 / 60f);
        scene.Tick(1 / 60f);
        Assert.Equal(new[] { "base:Update", "derived:LateUpdate", "base:Update", "derived:LateUpdate" }, a.Log);
        Assert.Empty(h.Log);
    }
}
