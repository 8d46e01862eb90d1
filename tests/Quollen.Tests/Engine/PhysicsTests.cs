/*
 * Tests the 2D physics of a Scene: contact callbacks across frames, shape overlap, ray, point and
 * circle queries, and callbacks that change the world while contacts are being reported. Small
 * scenes with hand-computed positions come first, read through ContactLog, which lists the calls
 * an object received. Later tests fill a scene with random colliders and compare its contacts,
 * call order and ray hits with a plain reference (ShapeOf, BruteOverlap, BruteRay) that checks
 * each body in turn. Tracker asserts from inside the callbacks that enter, stay and exit arrive in
 * a legal sequence. Random fields use fixed seeds and a grid of eighths, so runs repeat and the
 * geometry stays exact.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Physics;

namespace Quollen.Tests.Engine;

public class PhysicsTests
{
    const float Dt = 1 / 60f;

    sealed class ContactLog : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Runs after the call has been logged, so a test can change the world from inside the
        /// callback and still see the enter that caused it.
        /// </summary>
        public Action<Collider2D>? OnEnter;

        protected override void OnTriggerEnter(Collider2D other)
        {
            Calls.Add("enter " + other.Owner.Name);
            OnEnter?.Invoke(other);
        }

        protected override void OnTriggerStay(Collider2D other) => Calls.Add("stay " + other.Owner.Name);

        protected override void OnTriggerExit(Collider2D other) => Calls.Add("exit " + other.Owner.Name);

        /// <summary>
        /// Hands over the calls and empties the list, so each assertion covers just what happened
        /// since the previous Take.
        /// </summary>
        public string[] Take()
        {
            var calls = Calls.ToArray();
            Calls.Clear();
            return calls;
        }
    }

    /// <summary>
    /// Layer and position are set before the collider is added, because the object is active and
    /// the collider becomes live at that moment. Objects therefore become live in the order a test
    /// creates them, which some expected results depend on.
    /// </summary>
    static SceneObject Circle(Scene scene, string name, float x, float y, float radius, int layer = 0)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(x, y, 0);
        obj.AddComponent(new CircleCollider2D { Radius = radius });
        obj.AddComponent<ContactLog>();
        return obj;
    }

    static SceneObject Box(Scene scene, string name, float x, float y, float width, float height, int layer = 0)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(x, y, 0);
        obj.AddComponent(new BoxCollider2D { Size = new Vector2(width, height) });
        obj.AddComponent<ContactLog>();
        return obj;
    }

    static ContactLog Log(SceneObject obj) => obj.GetComponent<ContactLog>()!;

    static void MoveTo(SceneObject obj, float x, float y) => obj.Transform.Position = new Vector3(x, y, 0);

    // ---- contacts across frames ------------------------------------------------------------

    [Fact]
    public void Contact_begins_then_stays_from_the_next_frame_then_ends()
    {
        var scene = new Scene();
        var a = Circle(scene, "a", 0, 0, 0.5f);
        var b = Circle(scene, "b", 3, 0, 0.5f);
        scene.Tick(Dt);
        Assert.Empty(Log(a).Take());

        // Centres 0.5 apart with radii adding up to 1, so the circles overlap from this tick on.
        MoveTo(b, 0.5f, 0);
        scene.Tick(Dt);
        Assert.Equal(new[] { "enter b" }, Log(a).Take());
        Assert.Equal(new[] { "enter a" }, Log(b).Take());

        scene.Tick(Dt);
        scene.Tick(Dt);
        // Two ticks give two stays, one per frame. The frame of the enter had no stay of its own.
        Assert.Equal(new[] { "stay b", "stay b" }, Log(a).Take());
        Assert.Equal(new[] { "stay a", "stay a" }, Log(b).Take());

        MoveTo(b, 3, 0);
        scene.Tick(Dt);
        scene.Tick(Dt);
        // The exit comes once: the second tick with the circles apart adds nothing.
        Assert.Equal(new[] { "exit b" }, Log(a).Take());
        Assert.Equal(new[] { "exit a" }, Log(b).Take());
    }

    [Fact]
    public void Every_live_behaviour_on_the_object_is_told_and_disabled_ones_are_not()
    {
        var scene = new Scene();
        var a = Circle(scene, "a", 0, 0, 0.5f);
        var second = a.AddComponent<ContactLog>();
        var off = a.AddComponent<ContactLog>();
        // Disabled before the first contact. Being attached to the object is not enough to receive
        // calls, the behaviour has to be enabled as well.
        off.Enabled = false;
        Circle(scene, "b", 0.5f, 0, 0.5f);

        scene.Tick(Dt);

        Assert.Equal(new[] { "enter b" }, Log(a).Take());
        Assert.Equal(new[] { "enter b" }, second.Take());
        Assert.Empty(off.Take());
    }

    [Fact]
    public void Colliders_on_the_same_object_never_contact_each_other()
    {
        var scene = new Scene();
        var a = Circle(scene, "a", 0, 0, 0.5f);
        // Gives a second collider, also at the origin, that overlaps a's circle. Contacts are
        // counted per pair of colliders, so b meets both and each object hears two enters.
        a.AddComponent(new BoxCollider2D());
        var b = Circle(scene, "b", 0.25f, 0, 0.5f);

        scene.Tick(Dt);

        // One contact per collider of a with b's collider, none between a's own two.
        Assert.Equal(new[] { "enter b", "enter b" }, Log(a).Take());
        Assert.Equal(new[] { "enter a", "enter a" }, Log(b).Take());
    }

    [Fact]
    public void Ignored_layer_pairs_do_not_contact_and_ignoring_mid_contact_ends_it()
    {
        const int bullets = 6;
        var scene = new Scene();
        var first = Circle(scene, "first", 0, 0, 0.1f, bullets);
        // Overlaps "first" (0.1 apart, radii adding up to 0.2), so the missing enter between them
        // can only come from the ignored layer pair.
        Circle(scene, "second", 0.1f, 0, 0.1f, bullets);
        var enemy = Circle(scene, "enemy", 0.2f, 0, 0.5f, EnemyLayer);
        scene.Physics.IgnoreLayerContacts(bullets, bullets);
        scene.Tick(Dt);
        Assert.Equal(new[] { "enter enemy" }, Log(first).Take());
        // Sorted because the order of the two enters is not what this test checks.
        Assert.Equal(new[] { "enter first", "enter second" }, Log(enemy).Take().Order());
        Assert.False(scene.Physics.LayersContact(bullets, bullets));
        Assert.True(scene.Physics.LayersContact(bullets, EnemyLayer));

        // The layers are given in the other order than below: the rule is symmetric. It takes
        // effect at the next tick, where the running contacts end with an exit.
        scene.Physics.IgnoreLayerContacts(EnemyLayer, bullets);
        scene.Tick(Dt);
        Assert.Equal(new[] { "exit enemy" }, Log(first).Take());
        Assert.Equal(new[] { "exit first", "exit second" }, Log(enemy).Take().Order());

        // Passing false lets the pair contact again. The objects never moved, yet they get a new
        // enter and not a stay, because the earlier contact had ended.
        scene.Physics.IgnoreLayerContacts(bullets, EnemyLayer, false);
        scene.Tick(Dt);
        Assert.Equal(new[] { "enter enemy" }, Log(first).Take());
        Assert.Equal(new[] { "enter first", "enter second" }, Log(enemy).Take().Order());
    }

    public static TheoryData<string, string[]> Removals => new()
    {
        // Deactivation and disabling end the contact at once; a destroy at the end of the frame.
        { "deactivate", new[] { "exit gone" } },
        { "disable collider", new[] { "exit gone" } },
        { "destroy", new[] { "stay gone", "exit gone" } },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_one_side_mid_contact_ends_it_for_the_other_side_only(string how, string[] partnerSees)
    {
        var scene = new Scene();
        var stays = Circle(scene, "stays", 0, 0, 0.5f);
        var gone = Circle(scene, "gone", 0.5f, 0, 0.5f);
        scene.Tick(Dt);
        scene.Tick(Dt);
        // Drops the enter and the first stay, so the logs below hold only what the removal causes.
        Log(stays).Take();
        Log(gone).Take();

        var collider = gone.GetComponent<CircleCollider2D>()!;
        switch (how)
        {
            case "deactivate": gone.SetActive(false); break;
            case "disable collider": collider.Enabled = false; break;
            default: scene.Destroy(gone); break;
        }
        // A destroyed object is removed at the end of the frame, so this tick's contact step still
        // reports a stay before the exit. In the other two cases the contact is already over when
        // the tick starts.
        scene.Tick(Dt);
        scene.Tick(Dt);

        Assert.Equal(partnerSees, Log(stays).Take());
        // The removed side hears no exit. When destroyed it gets the last frame's stay and nothing
        // more.
        Assert.Equal(how == "destroy" ? new[] { "stay stays" } : Array.Empty<string>(), Log(gone).Take());
        // A destroyed object cannot be switched on again, so only the other two cases go on to
        // test a fresh enter.
        if (how == "destroy") return;

        if (how == "deactivate") gone.SetActive(true);
        else collider.Enabled = true;
        scene.Tick(Dt);
        Assert.Equal(new[] { "enter gone" }, Log(stays).Take());
        Assert.Equal(new[] { "enter stays" }, Log(gone).Take());
    }

    [Fact]
    public void Shrinking_a_radius_ends_the_contact_and_growing_it_begins_again()
    {
        var scene = new Scene();
        var bomb = Circle(scene, "bomb", 0, 0, 0.1f);
        // The centres are 0.8 apart and this radius is 0.4, so the bomb touches once its radius
        // reaches 0.4: 0.1 misses, 0.5 hits, 0.2 misses again.
        var enemy = Circle(scene, "enemy", 0.8f, 0, 0.4f);
        var trigger = bomb.GetComponent<CircleCollider2D>()!;
        scene.Tick(Dt);
        Assert.Empty(Log(enemy).Take());

        trigger.Radius = 0.5f;
        scene.Tick(Dt);
        Assert.Equal(new[] { "enter bomb" }, Log(enemy).Take());

        trigger.Radius = 0.2f;
        scene.Tick(Dt);
        Assert.Equal(new[] { "exit bomb" }, Log(enemy).Take());

        trigger.Radius = 0.5f;
        scene.Tick(Dt);
        Assert.Equal(new[] { "enter bomb" }, Log(enemy).Take());
        Assert.Equal(new[] { "enter enemy", "exit enemy", "enter enemy" }, Log(bomb).Take());
    }

    // ---- shapes ------------------------------------------------------------------------------

    public static TheoryData<string, float, float, string, float, float, bool> Shapes => new()
    {
        // Unit boxes (1 × 1) and circles of radius 0.5; the first shape sits at the origin.
        { "box", 0, 0, "box", 0.75f, 0, true },
        { "box", 0, 0, "box", 1, 0, true },           // edges touch
        { "box", 0, 0, "box", 1, 1, true },           // corners touch
        { "box", 0, 0, "box", 1.25f, 0, false },
        { "circle", 0, 0, "circle", 0.75f, 0, true },
        { "circle", 0, 0, "circle", 0, 1, true },     // rims touch
        { "circle", 0, 0, "circle", 0.75f, 0.75f, false },
        { "box", 0, 0, "circle", 0.75f, 0, true },
        { "box", 0, 0, "circle", 0, -1, true },       // rim touches an edge
        { "box", 0, 0, "circle", 0.75f, 0.75f, true },
        { "box", 0, 0, "circle", 0.875f, 0.875f, false }, // bounds overlap, the corner is out of reach
        { "circle", 0, 0, "box", -1.25f, 0, false },
    };

    /// <summary>
    /// Each row is checked from both sides. In the corner rows the box corner is at (0.5, 0.5): a
    /// circle at 0.75 is about 0.35 away and touches, while one at 0.875 is about 0.53 away, beyond
    /// its radius of 0.5, although the bounding boxes overlap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Overlap_of_boxes_and_circles_counts_touching_shapes(
        string firstKind, float x1, float y1, string secondKind, float x2, float y2, bool contact)
    {
        var scene = new Scene();
        var first = firstKind == "box" ? Box(scene, "first", x1, y1, 1, 1) : Circle(scene, "first", x1, y1, 0.5f);
        var second = secondKind == "box" ? Box(scene, "second", x2, y2, 1, 1) : Circle(scene, "second", x2, y2, 0.5f);

        scene.Tick(Dt);

        Assert.Equal(contact ? new[] { "enter second" } : Array.Empty<string>(), Log(first).Take());
        Assert.Equal(contact ? new[] { "enter first" } : Array.Empty<string>(), Log(second).Take());
    }

    [Fact]
    public void World_shape_follows_position_offset_and_scale()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("unit");
        parent.Transform.Position = new Vector3(2, 1, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var body = scene.CreateObject("body", parent.Transform);
        body.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The parent's position and scale give x = 2 + 2 × 1 = 4 for the body, and the scaled
        // offset adds 2 × 0.5, so the centre is at 5. The radius doubles to 1, which puts (6, 1)
        // exactly on the rim and (6.25, 1) outside.
        var circle = body.AddComponent(new CircleCollider2D { Radius = 0.5f, Offset = new Vector2(0.5f, 0) });

        Assert.Equal(new Vector2(5, 1), circle.WorldCenter);
        Assert.True(circle.ContainsPoint(new Vector2(6, 1)));
        Assert.False(circle.ContainsPoint(new Vector2(6.25f, 1)));

        // A mirrored parent mirrors the offset and keeps the size.
        parent.Transform.LocalScale = new Vector3(-2, 2, 1);
        // With x scale -2 the centre is 2 - 2 × 1 - 2 × 0.5 = -1. The radius uses the size of the
        // scale without its sign, so it is still 1 and (-2, 1) lies on the rim.
        Assert.Equal(new Vector2(-1, 1), circle.WorldCenter);
        Assert.True(circle.ContainsPoint(new Vector2(-2, 1)));
    }

    // ---- queries -----------------------------------------------------------------------------

    const int EnemyLayer = 3;
    /// <summary>
    /// Separates the target that only some masks may see from the enemy row.
    /// </summary>
    const int OtherLayer = 5;

    // A row of targets on y = 0, made far ones first so the order must come from sorting.
    static Scene RayField()
    {
        var scene = new Scene();
        Box(scene, "beyond", 4, 0, 0.5f, 0.5f, EnemyLayer);
        Box(scene, "edgeAt3", 3.25f, 0, 0.5f, 0.5f, EnemyLayer);
        Circle(scene, "round", 2, 0, 0.5f, EnemyLayer);
        Box(scene, "near", 1, 0, 0.5f, 0.5f, EnemyLayer);
        Box(scene, "otherRow", 1, 2, 0.5f, 0.5f, EnemyLayer);
        Box(scene, "otherLayer", 0.5f, 0, 0.5f, 0.5f, OtherLayer);
        return scene;
    }

    /// <summary>
    /// The ray is 3 long and starts at the origin. Entry distances are centre minus half size:
    /// 0.75, 1.5 and 3, the last exactly at the ray's end and still a hit, while "beyond" at 3.75
    /// is not. A buffer of two must keep the nearest two, and mask 0 lets nothing through.
    /// </summary>
    public static TheoryData<int, int, string[]> Rays => new()
    {
        { LayerMask.Of(EnemyLayer), 8, new[] { "near@0.75", "round@1.5", "edgeAt3@3" } },
        { LayerMask.All, 8, new[] { "otherLayer@0.25", "near@0.75", "round@1.5", "edgeAt3@3" } },
        { LayerMask.Of(OtherLayer, 7), 8, new[] { "otherLayer@0.25" } },
        { LayerMask.Of(EnemyLayer), 2, new[] { "near@0.75", "round@1.5" } },
        { 0, 8, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_hits_come_nearest_first_under_the_layer_mask(int mask, int bufferSize, string[] expected)
    {
        var scene = RayField();
        var buffer = new RaycastHit2D[bufferSize];

        // The direction has length 2 on purpose: distances and the limit of 3 must be in world
        // units, so it may not stretch either of them.
        var count = scene.Physics.RaycastAll(Vector2.Zero, new Vector2(2, 0), 3, mask, buffer);

        // Only the first count entries belong to this query, so the rest of the buffer is not
        // looked at.
        var seen = buffer.Take(count).Select(h => $"{h.Collider.Owner.Name}@{h.Distance:0.##}");
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_hits_it_at_distance_zero()
    {
        var scene = RayField();
        var buffer = new RaycastHit2D[8];
        // Inside "round": 0.25 from its centre on each axis, about 0.35 in all, against a radius
        // of 0.5. The box "near" ends at x = 1.25, behind the start.
        var origin = new Vector2(2.25f, 0.25f);

        var count = scene.Physics.RaycastAll(origin, Vector2.UnitX, 3, LayerMask.Of(EnemyLayer), buffer);

        Assert.Equal(3, count);
        Assert.Equal("round", buffer[0].Collider.Owner.Name);
        Assert.Equal(0f, buffer[0].Distance);
        Assert.Equal(origin, buffer[0].Point);
        // The ray runs along y = 0.25, the top edge of "edgeAt3", and grazing an edge counts as a
        // hit. The third hit is "beyond", 1.5 from the start.
        Assert.Equal(new Vector2(3, 0.25f), buffer[1].Point);
    }

    [Fact]
    public void Queries_see_current_positions_without_a_step()
    {
        var scene = RayField();
        scene.Tick(Dt);
        var near = scene.Find("near")!;
        // Moved after the tick, with no tick to follow, so the query has to notice the change
        // itself. At x = 5 the box is beyond the ray's reach of 3.
        MoveTo(near, 5, 0);
        var round = scene.Find("round")!;
        round.SetActive(false);
        var buffer = new RaycastHit2D[8];

        var count = scene.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 3, LayerMask.Of(EnemyLayer), buffer);

        // Without "near" and the deactivated "round" only "edgeAt3" is left within reach. Stale
        // positions would give three hits.
        Assert.Equal(1, count);
        Assert.Equal("edgeAt3", buffer[0].Collider.Owner.Name);
        Assert.Equal(near.GetComponent<BoxCollider2D>(), scene.Physics.OverlapPoint(new Vector2(5, 0)));
    }

    [Fact]
    public void Point_and_circle_queries_filter_by_layer_and_include_edges()
    {
        var scene = new Scene();
        Box(scene, "cell", 0, 0, 1, 1, layer: 1);
        Circle(scene, "plant", 0, 0, 0.25f, EnemyLayer);
        Circle(scene, "far", 3, 0, 0.5f, EnemyLayer);
        var hidden = Circle(scene, "hidden", 0, 0, 0.5f, EnemyLayer);
        hidden.SetActive(false);
        var buffer = new Collider2D[4];
        // Reads the first n entries only. In the calls below the query is an argument, so it has
        // filled the buffer before this reads it.
        string[] Names(int n) => buffer.Take(n).Select(c => c.Owner.Name).ToArray();

        // Cell and plant both cover the origin and the cell is returned, the one created first. A
        // mask is needed to reach the plant behind it.
        Assert.Equal("cell", scene.Physics.OverlapPoint(Vector2.Zero)!.Owner.Name);
        Assert.Equal("plant", scene.Physics.OverlapPoint(Vector2.Zero, LayerMask.Of(EnemyLayer))!.Owner.Name);
        // A corner of the cell: points on the boundary are inside. The deactivated circle would
        // also cover the origin but never appears.
        Assert.Equal("cell", scene.Physics.OverlapPoint(new Vector2(0.5f, -0.5f))!.Owner.Name);
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(0.5f, 0.75f)));

        Assert.Equal(new[] { "cell", "plant" }, Names(scene.Physics.OverlapPointAll(new Vector2(0, 0.25f), LayerMask.All, buffer)));
        Assert.Equal(new[] { "cell" }, Names(scene.Physics.OverlapPointAll(new Vector2(0, 0.25f), LayerMask.Of(1), buffer)));

        // Rims that only touch count.
        Assert.Equal(new[] { "cell", "plant" }, Names(scene.Physics.OverlapCircleAll(new Vector2(0.75f, 0), 0.5f, LayerMask.All, buffer)));
        // The circle spans x from 0.5 to 2.5, just touching the cell's right edge and the rim of
        // "far". The plant ends at 0.25 and is not reached.
        Assert.Equal(new[] { "cell", "far" }, Names(scene.Physics.OverlapCircleAll(new Vector2(1.5f, 0), 1, LayerMask.All, buffer)));
        Assert.Equal(new[] { "far" }, Names(scene.Physics.OverlapCircleAll(new Vector2(1.5f, 0), 1, LayerMask.Of(EnemyLayer), buffer)));
        // Shrinking the radius by 0.01 loses both touches, so the query does not widen its reach
        // by that much.
        Assert.Empty(Names(scene.Physics.OverlapCircleAll(new Vector2(1.5f, 0), 0.99f, LayerMask.All, buffer)));
        var one = new Collider2D[1];
        // With two matches and one slot, the count is what was written, not what was found, and
        // the first match is kept.
        Assert.Equal(1, scene.Physics.OverlapCircleAll(new Vector2(1.5f, 0), 1, LayerMask.All, one));
        Assert.Equal("cell", one[0].Owner.Name);
    }

    [Theory]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 3, 0, 3 }, 9)]
    [InlineData(new[] { 31 }, int.MinValue)]
    public void Layer_masks_set_one_bit_per_layer(int[] layers, int mask)
    {
        // Layers 3, 0, 3 give 8 + 1 = 9: naming a layer twice changes nothing. Layer 31 sets the
        // sign bit, so the mask is int.MinValue and masks must not be tested with "greater than
        // zero".
        Assert.Equal(mask, LayerMask.Of(layers));
        foreach (var layer in layers) Assert.True(LayerMask.Contains(mask, layer));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layers_outside_the_mask_are_refused(int layer)
    {
        // C# uses only the low five bits of an int shift count, so without a range check layer 32
        // would act as layer 0 and -1 as layer 31. Building a mask from such a layer throws, and
        // asking about one answers false.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(layer));
        Assert.False(LayerMask.Contains(LayerMask.All, layer));
    }

    // ---- callbacks that change the world ---------------------------------------------------

    [Fact]
    public void Callback_that_deactivates_the_other_object_leaves_every_side_consistent()
    {
        var scene = new Scene();
        var a = Circle(scene, "a", 0, 0, 0.5f);
        var b = Circle(scene, "b", 0.25f, 0, 0.5f);
        var c = Circle(scene, "c", 0, 0.25f, 0.5f);
        // The trackers assert inside their own callbacks, so an exit without an enter or a double
        // enter fails at the call that breaks the rule.
        foreach (var obj in new[] { a, b, c }) obj.AddComponent<Tracker>();
        // Deactivates b in the middle of reporting the a-b contact, before b has been told about
        // it.
        Log(a).OnEnter = other => { if (other.Owner == b) b.SetActive(false); };

        scene.Tick(Dt);

        var aCalls = Log(a).Take();
        // The exit follows at once, inside the enter callback, and a still hears about c
        // afterwards. As b is no longer live it hears nothing, and c never hears of b.
        Assert.Equal(new[] { "enter b", "exit b", "enter c" }, aCalls);
        Assert.Empty(Log(b).Take());
        Assert.Equal(new[] { "enter a" }, Log(c).Take());

        scene.Tick(Dt);
        Assert.Equal(new[] { "stay c" }, Log(a).Take());
        Assert.Equal(new[] { "stay a" }, Log(c).Take());

        Log(a).OnEnter = null;
        b.SetActive(true);
        scene.Tick(Dt);
        // Coming back starts fresh contacts for b on both sides, while the a-c contact goes on
        // undisturbed. Sorted, because b's return changes its place in the order.
        Assert.Equal(new[] { "enter b", "stay c" }, Log(a).Take().Order());
        Assert.Equal(new[] { "enter a", "enter c" }, Log(b).Take().Order());
    }

    /// <summary>Checks that one side's calls are consistent and keeps its current contacts.</summary>
    sealed class Tracker : Behaviour
    {
        /// <summary>
        /// Maps each collider now in contact to the frame its contact began, which lets the stay
        /// check tell the first frame from later ones.
        /// </summary>
        public readonly Dictionary<Collider2D, int> Touching = new();
        public Action<Collider2D>? OnEnter;

        protected override void OnTriggerEnter(Collider2D other)
        {
            // TryAdd returns false if the collider is already there, that is, if two enters came
            // without an exit between them.
            Assert.True(Touching.TryAdd(other, Time.FrameCount), "begin twice without an end");
            OnEnter?.Invoke(other);
        }

        protected override void OnTriggerStay(Collider2D other)
        {
            Assert.True(other.IsActiveAndEnabled, "stay from a collider that is not live");
            Assert.True(Touching.TryGetValue(other, out var since), "stay without a begin");
            // Strictly earlier: a contact that begins in frame 5 may report its first stay in
            // frame 6.
            Assert.True(since < Time.FrameCount, "stay in the begin frame");
            Touching[other] = since;
        }

        protected override void OnTriggerExit(Collider2D other) =>
            Assert.True(Touching.Remove(other), "end without a begin");

        // This object's contacts end silently when it stops being live.
        protected override void OnDisable() => Touching.Clear();
    }

    // Each change leaves the shape 1 to the right of where it was, or (size) reaching there.
    [Theory]
    [InlineData("move")]
    [InlineData("move parent")]
    [InlineData("scale parent")]
    [InlineData("turn grandparent")]
    [InlineData("reparent")]
    [InlineData("offset")]
    [InlineData("size")]
    [InlineData("radius")]
    public void A_query_after_a_change_finds_the_collider_where_the_change_put_it(string change)
    {
        var scene = new Scene();
        var grandparent = scene.CreateObject("grandparent");
        var parent = scene.CreateObject("parent", grandparent.Transform);
        var other = scene.CreateObject("other");
        other.Transform.Position = new Vector3(1f, 0f, 0f);
        var obj = scene.CreateObject("shot", parent.Transform);
        var circle = change == "radius";
        var collider = obj.AddComponent<Collider2D>(circle ? new CircleCollider2D { Radius = 0.25f } : new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
        // The point that only the changed shape covers. Moves carry the shape to x = 1. The size
        // change widens the half width from 0.25 to 1 and the radius grows to 0.75, so both cover
        // 0.75 while still centred on the origin.
        var at = new Vector2(change is "size" or "radius" ? 0.75f : 1f, 0f);
        // Lets the physics take in the old positions first. The queries after the change then fail
        // if anything remembered from this step is reused.
        scene.Tick(Dt);
        Assert.Same(collider, scene.Physics.OverlapPoint(Vector2.Zero));
        Assert.Null(scene.Physics.OverlapPoint(at));
        switch (change)
        {
            case "move": obj.Transform.Position = new Vector3(1f, 0f, 0f); break;
            case "move parent": parent.Transform.Position = new Vector3(1f, 0f, 0f); break;
            case "scale parent":
                obj.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
                // Querying here makes the physics take in the new local position, so the scale
                // change after it is the only one pending. Doubling then takes x from 0.5 to 1.
                Assert.NotNull(scene.Physics.OverlapPoint(new Vector2(0.5f, 0f)));
                parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                break;
            case "turn grandparent":
                obj.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
                Assert.NotNull(scene.Physics.OverlapPoint(new Vector2(0f, -1f)));
                // A quarter turn takes (0, -1) to (1, 0). The change sits two levels above the
                // collider, so it has to reach grandchildren too.
                grandparent.Transform.LocalRotation = 90f;
                break;
            // With false the local position (0, 0, 0) is kept rather than the world one, so the
            // object jumps to its new parent at x = 1.
            case "reparent": obj.Transform.SetParent(other.Transform, false); break;
            case "offset": collider.Offset = new Vector2(1f, 0f); break;
            case "size": ((BoxCollider2D)collider).Size = new Vector2(2f, 0.5f); break;
            default: ((CircleCollider2D)collider).Radius = 0.75f; break;
        }
        Assert.Same(collider, scene.Physics.OverlapPoint(at));
        // The old place must be empty after a move. A grown shape still covers the origin, so
        // those two cases are left out.
        if (change is not ("size" or "radius")) Assert.Null(scene.Physics.OverlapPoint(Vector2.Zero));
    }

    // ---- the broad phase against brute force -----------------------------------------------

    sealed class Body
    {
        public required SceneObject Obj;
        public required Collider2D Collider;
        public required Tracker Tracker;
    }

    const float Step = 1 / 8f; // positions and sizes on a grid of eighths keep the geometry exact

    /// <summary>
    /// Fills an area of 16 by 10 units. Of each 25 bodies one is a wide box, 11 are circles and 13
    /// are small boxes, whose width may be zero. Positions and sizes are drawn from one random
    /// sequence, so adding or removing a draw changes the bodies that follow for the same seed.
    /// </summary>
    static List<Body> RandomField(Scene scene, Random random, int count)
    {
        var bodies = new List<Body>(count);
        for (var i = 0; i < count; i++)
        {
            var obj = scene.CreateObject("o" + i);
            obj.Transform.Position = new Vector3(random.Next(0, 129) * Step, random.Next(0, 81) * Step, 0);
            Collider2D collider = (i % 25) switch
            {
                0 => new BoxCollider2D { Size = new Vector2(10, 1) },  // too many cells for the grid
                < 12 => new CircleCollider2D { Radius = random.Next(1, 9) * Step, Offset = new Vector2(random.Next(-2, 3) * Step, 0) },
                _ => new BoxCollider2D { Size = new Vector2(random.Next(0, 13) * Step, random.Next(1, 13) * Step) },
            };
            obj.AddComponent(collider);
            bodies.Add(new Body { Obj = obj, Collider = collider, Tracker = obj.AddComponent<Tracker>() });
        }
        return bodies;
    }

    // Independent closed-shape geometry in doubles.
    static (double X, double Y, double HalfW, double HalfH, double R, bool Circle) ShapeOf(Body b)
    {
        // Adds the offset unscaled, which is right only because the bodies have no parent and keep
        // their default scale and rotation. A test that scales or turns bodies needs more than
        // this.
        var p = b.Obj.Transform.Position;
        var x = p.X + b.Collider.Offset.X;
        var y = p.Y + b.Collider.Offset.Y;
        return b.Collider is CircleCollider2D c
            ? (x, y, c.Radius, c.Radius, c.Radius, true)
            : (x, y, ((BoxCollider2D)b.Collider).Size.X / 2, ((BoxCollider2D)b.Collider).Size.Y / 2, 0, false);
    }

    /// <summary>
    /// Comparisons use "less than or equal", so touching shapes overlap, the same rule the engine
    /// is held to.
    /// </summary>
    static bool BruteOverlap(Body first, Body second)
    {
        var a = ShapeOf(first);
        var b = ShapeOf(second);
        if (a.Circle && b.Circle)
            return (a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y) <= (a.R + b.R) * (a.R + b.R);
        if (!a.Circle && !b.Circle)
            return Math.Abs(a.X - b.X) <= a.HalfW + b.HalfW && Math.Abs(a.Y - b.Y) <= a.HalfH + b.HalfH;
        // A circle meets a box when the box's point nearest to the centre lies within the radius.
        // For a box of half size 0.5 at the origin and a circle at (0.75, 0.75), that point is
        // (0.5, 0.5) and the squared distance 0.125, within 0.25 for radius 0.5.
        var (box, circle) = a.Circle ? (b, a) : (a, b);
        var nx = Math.Clamp(circle.X, box.X - box.HalfW, box.X + box.HalfW);
        var ny = Math.Clamp(circle.Y, box.Y - box.HalfH, box.Y + box.HalfH);
        return (nx - circle.X) * (nx - circle.X) + (ny - circle.Y) * (ny - circle.Y) <= circle.R * circle.R;
    }

    static void AssertMatchesBruteForce(List<Body> bodies, int frame)
    {
        // Looks at the objects' active state alone, which is enough as long as tests switch bodies
        // off by object and not by disabling the collider.
        var live = bodies.Where(b => b.Obj.ActiveInHierarchy).ToList();
        var contacts = 0;
        foreach (var body in live)
        {
            // Layers are not considered here, so this check fits only fields whose bodies may all
            // contact each other.
            var expected = live.Where(o => o != body && BruteOverlap(body, o)).Select(o => o.Collider).ToHashSet();
            contacts += expected.Count;
            Assert.True(expected.SetEquals(body.Tracker.Touching.Keys),
                $"frame {frame}, {body.Obj.Name}: expected [{string.Join(",", expected.Select(c => c.Owner.Name))}]" +
                $" got [{string.Join(",", body.Tracker.Touching.Keys.Select(c => c.Owner.Name))}]");
        }
        // Guards against an empty success: with no contacts at all, each comparison above would
        // pass.
        Assert.True(contacts > 0);
    }

    /// <summary>
    /// Moves each body, active or not, by at most a quarter unit per axis and keeps it inside the
    /// field. Whole multiples of Step keep positions on the grid of eighths.
    /// </summary>
    static void Wander(List<Body> bodies, Random random)
    {
        foreach (var b in bodies)
        {
            var p = b.Obj.Transform.Position;
            var x = Math.Clamp(p.X + random.Next(-2, 3) * Step, 0, 16);
            var y = Math.Clamp(p.Y + random.Next(-2, 3) * Step, 0, 10);
            b.Obj.Transform.Position = new Vector3(x, y, 0);
        }
    }

    // A few dozen colliders are compared each with each, a few hundred go through the grid and
    // sort their edges by comparison, a crowd by counting passes.
    [Theory]
    [InlineData(40)]
    [InlineData(300)]
    [InlineData(1200)]
    public void Moving_colliders_give_the_contacts_of_a_brute_force_check(int count)
    {
        var scene = new Scene();
        var random = new Random(1234);
        var bodies = RandomField(scene, random, count);

        for (var frame = 0; frame < 40; frame++)
        {
            scene.Tick(Dt);
            // Has to come before Wander: the trackers hold the contacts of the positions this tick
            // saw, while the reference reads the positions as they are now.
            AssertMatchesBruteForce(bodies, frame);
            Wander(bodies, random);
        }
    }

    // Edges that meet where float sums round either way: the grid's pairs must be those of the
    // same shapes compared each with each, which a cell far smaller than them all makes it do.
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(1000.3f, 0.1f)]
    [InlineData(-77.7f, 0.35f)]
    [InlineData(3.3f, 1.3f)]
    public void Shapes_whose_edges_just_meet_pair_as_when_every_pair_is_compared(float left, float size)
    {
        // Runs one tick of the same row of shapes under the given cell size and returns the
        // touching pairs by name, since the colliders of two scenes cannot be compared directly.
        // Each pair appears both ways, as "o0-o3" and "o3-o0".
        HashSet<string> Pairs(float cellSize)
        {
            var scene = new Scene();
            scene.Physics.CellSize = cellSize;
            var trackers = new List<Tracker>();
            // Enough of them that the step takes the grid.
            for (var i = 0; i < 240; i++)
            {
                var obj = scene.CreateObject("o" + i);
                // Boxes edge to edge in a row, circles on their joints (on a layer of their own, so
                // they are compared as another layer's run), a second row half a box over.
                if (i % 3 == 1) obj.Layer = 1;
                // The division i / 3 is between whole numbers, so three objects share a column:
                // for i = 6, 7 and 8 it is 2. The third is shifted by half a size, and the circle
                // of the three sits at y = 0.3.
                obj.Transform.Position = new Vector3(left + i / 3 * size + (i % 3 == 2 ? size / 2 : 0f), i % 3 == 1 ? 0.3f : 0f, 0f);
                obj.AddComponent<Collider2D>(i % 3 == 1 ? new CircleCollider2D { Radius = size / 2 } : new BoxCollider2D { Size = new Vector2(size, size) });
                trackers.Add(obj.AddComponent<Tracker>());
            }
            scene.Tick(Dt);
            return trackers.SelectMany(t => t.Touching.Keys.Select(o => t.Owner.Name + "-" + o.Owner.Name)).ToHashSet();
        }

        // Serves as the reference. The NotEmpty check below keeps two empty sets from passing as
        // equal.
        var compared = Pairs(size / 1000f);
        Assert.NotEmpty(compared);
        // Cells a little smaller than a shape, so edges fall at varying places in the cells and
        // the rounding of both sides is put to the test.
        Assert.Equal(compared.Order(), Pairs(size * 0.75f).Order());
    }

    // Colliders far off on a layer of their own, enough that a step takes the grid.
    static void FarCrowd(Scene scene)
    {
        // Spaced 1 apart with radius 0.25, so they do not touch each other, and at y = 500 they
        // are out of reach of the shapes near the origin.
        for (var i = 0; i < 200; i++)
        {
            var obj = scene.CreateObject("far" + i);
            obj.Layer = 5;
            obj.Transform.Position = new Vector3(i, 500f, 0f);
            obj.AddComponent(new CircleCollider2D { Radius = 0.25f });
        }
    }

    [Fact]
    public void A_wide_box_meeting_another_edge_to_edge_touches_it_though_its_width_rounds_up()
    {
        var scene = new Scene();
        // The left box spans 0.70585316 to 2.2053998, whose float difference, 1.4995465, is a
        // little more than the span: its left edge lies below where that width reaches from the
        // right box's left edge, yet its right edge is that left edge.
        var right = scene.CreateObject("right");
        // Half of the width 0.5 is added to the wanted edge, so the box's left edge comes out at
        // 2.2053998.
        right.Transform.Position = new Vector3(2.2053998f + 0.25f, 0f, 0f);
        right.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
        var tracker = right.AddComponent<Tracker>();
        var left = scene.CreateObject("left");
        left.Layer = 1;
        left.Transform.Position = new Vector3(1.4556265f, 0f, 0f);
        // Twice the half width: 1.4556265 + 0.7497733 = 2.2053998, the other box's left edge.
        // These digits are chosen for their rounding, so tidying them would empty the test.
        left.AddComponent(new BoxCollider2D { Size = new Vector2(2f * 0.7497733f, 0.5f) });
        // Two boxes alone would be compared directly. The crowd makes the step take the grid,
        // where the rounded width matters.
        FarCrowd(scene);
        scene.Tick(Dt);
        Assert.Equal(["left"], tracker.Touching.Keys.Select(c => c.Owner.Name));
    }

    [Fact]
    public void Callbacks_that_move_resize_and_toggle_colliders_keep_contacts_consistent()
    {
        var scene = new Scene();
        var random = new Random(99);
        var bodies = RandomField(scene, random, 300);
        var chaos = false;
        foreach (var body in bodies)
        {
            // Each closure keeps its own body, but they share chaos and the random source, so the
            // sequence of changes depends on the order in which enters are reported.
            body.Tracker.OnEnter = other =>
            {
                // On calm frames the first test returns before a random number is drawn. On
                // chaotic ones about one enter in four changes something.
                if (!chaos || random.Next(4) != 0) return;
                switch (random.Next(5))
                {
                    case 0: other.Owner.SetActive(false); break;
                    case 1: body.Obj.SetActive(false); break;
                    case 2: body.Obj.Transform.Position += new Vector3(random.Next(-8, 9) * Step, 0, 0); break;
                    // A radius of zero is among the outcomes. For a box this case does nothing.
                    case 3: if (body.Collider is CircleCollider2D c) c.Radius = random.Next(0, 9) * Step; break;
                    default: bodies[random.Next(bodies.Count)].Obj.SetActive(true); break;
                }
            };
        }

        for (var frame = 0; frame < 60; frame++)
        {
            // Even frames are chaotic and odd ones calm. Contacts cannot be compared after a
            // chaotic tick, because shapes change after some pairs have been judged, so there only
            // the trackers' own assertions apply.
            chaos = frame % 2 == 0;
            scene.Tick(Dt);
            // A calm frame recomputes everything from the positions the chaos left behind.
            if (!chaos) AssertMatchesBruteForce(bodies, frame);
            // Chaos can switch off many bodies. Restoring them each tenth frame keeps enough
            // contacts for the check, and it runs after a calm frame's comparison.
            if (frame % 10 == 9)
                foreach (var body in bodies) body.Obj.SetActive(true);
            Wander(bodies, random);
        }
    }

    // ---- fast paths against brute force, including order ---------------------------------------

    /// <summary>Logs every begin and stay of the scene, in call order.</summary>
    sealed class CallLog : Behaviour
    {
        /// <summary>
        /// One list shared by the logs of all bodies, so it holds the order of calls across the
        /// scene. Self is stored with each entry because the callback names only the other
        /// collider.
        /// </summary>
        public required List<(bool Begin, Collider2D Self, Collider2D Other)> Calls;
        public required Collider2D Self;
        protected override void OnTriggerEnter(Collider2D other) => Calls.Add((true, Self, other));
        protected override void OnTriggerStay(Collider2D other) => Calls.Add((false, Self, other));
    }

    // Axis-aligned ray along +x or -x, in doubles; null when missed.
    static double? BruteRay(Body body, double ox, double oy, int dir, double length)
    {
        var s = ShapeOf(body);
        double lo, hi;
        if (s.Circle)
        {
            // Height of the ray above the centre. Beyond the radius it misses; otherwise half the
            // chord follows from Pythagoras: radius 0.625 at height 0.375 gives 0.5.
            var dy = oy - s.Y;
            if (dy * dy > s.R * s.R) return null;
            var half = Math.Sqrt(s.R * s.R - dy * dy);
            (lo, hi) = (s.X - half, s.X + half);
        }
        else
        {
            if (Math.Abs(oy - s.Y) > s.HalfH) return null;
            (lo, hi) = (s.X - s.HalfW, s.X + s.HalfW);
        }
        // Distances measured along the ray. Going left, the high side is met first, so the two
        // ends swap roles. A span from 1.5 to 2.5 seen from 0 to the right gives entry 1.5 and
        // exit 2.5.
        var entry = dir > 0 ? lo - ox : ox - hi;
        var exit = dir > 0 ? hi - ox : ox - lo;
        // The whole shape lies behind the start. An exit of exactly zero still counts, since the
        // start then sits on the edge.
        if (exit < 0) return null;
        // A start inside the shape makes entry negative, and such a hit is reported at distance
        // zero.
        var d = Math.Max(0, entry);
        return d <= length ? d : null;
    }

    [Theory]
    [InlineData(17, 1f, 0f, 0f, 240)]
    [InlineData(4242, 1f, 0f, 0f, 240)]
    // Cells of another size whose corner is off the world's origin, as the battle has them.
    [InlineData(99, 1.45f, 0.3f, -0.725f, 240)]
    // Few enough that a step compares them each with each, without the grid.
    [InlineData(5, 1f, 0f, 0f, 48)]
    public void Contact_calls_and_ray_hits_match_a_brute_force_reference_in_order(int seed, float cellSize, float originX, float originY, int bodyCount)
    {
        var scene = new Scene();
        scene.Physics.CellSize = cellSize;
        scene.Physics.CellOrigin = new Vector2(originX, originY);
        var random = new Random(seed);
        // Layers 0..3; 1 and 2 ignore themselves, 0 ignores 3; layer 40 is outside every mask.
        scene.Physics.IgnoreLayerContacts(1, 1);
        scene.Physics.IgnoreLayerContacts(2, 2);
        scene.Physics.IgnoreLayerContacts(0, 3);
        // Layers 1 and 2 are listed twice and so drawn twice as often, which yields many bodies
        // that ignore their own layer.
        int[] layers = [0, 1, 1, 2, 2, 3, 40];
        var calls = new List<(bool Begin, Collider2D Self, Collider2D Other)>();
        var bodies = RandomField(scene, random, bodyCount);
        foreach (var b in bodies)
        {
            b.Obj.Layer = layers[random.Next(layers.Length)];
            b.Obj.AddComponent(new CallLog { Calls = calls, Self = b.Collider });
        }
        // The order colliders became live, kept here as the reference sees it.
        var liveOrder = bodies.Select(b => b.Collider).ToList();
        // Pairs that touched in the previous frame, keyed with the collider that became live first
        // in front. Two colliders can swap places only after one was inactive for a frame, which
        // removes the pair, so a key always matches.
        var touching = new HashSet<(Collider2D, Collider2D)>();
        var hits = new RaycastHit2D[64];
        // Three slots, so that rays with more hits must drop the farthest ones and not simply
        // those found last.
        var few = new RaycastHit2D[3];

        for (var frame = 0; frame < 30; frame++)
        {
            calls.Clear();
            scene.Tick(Dt);

            var live = liveOrder.Where(c => c.IsActiveAndEnabled).Select(c => bodies.First(b => b.Collider == c)).ToList();
            var expected = new List<(bool, Collider2D, Collider2D)>();
            var now = new HashSet<(Collider2D, Collider2D)>();
            // Walks the pairs by live order, the earlier collider in front. This is also the order
            // in which the engine must make its calls, so the list is compared position by
            // position.
            for (var i = 0; i < live.Count; i++)
            {
                for (var j = i + 1; j < live.Count; j++)
                {
                    var (a, b) = (live[i], live[j]);
                    if (!scene.Physics.LayersContact(a.Obj.Layer, b.Obj.Layer) || !BruteOverlap(a, b)) continue;
                    now.Add((a.Collider, b.Collider));
                    // The flag is true for a begin: the pair touches now and did not in the
                    // previous frame. Otherwise a stay is expected.
                    expected.Add((!touching.Contains((a.Collider, b.Collider)), a.Collider, b.Collider));
                }
            }
            touching = now;
            // Both sides hear each pair's call one after the other.
            Assert.Equal(expected.Count * 2, calls.Count);
            for (var k = 0; k < expected.Count; k++)
            {
                var (begin, a, b) = expected[k];
                // Calls for pair k sit at 2k and 2k + 1. Which side is told first is left open, so
                // the two are compared as an unordered set.
                var got = new[] { calls[2 * k], calls[2 * k + 1] };
                Assert.All(got, c => Assert.Equal(begin, c.Begin));
                Assert.Equal(new[] { a, b }.OrderBy(c => c.GetHashCode()), got.Select(c => c.Self).OrderBy(c => c.GetHashCode()));
                // Each side must name the other one. The sorted comparison above looks at Self
                // alone and would miss a wrong partner.
                Assert.Equal(got[0].Self, got[1].Other);
            }

            for (var r = 0; r < 12; r++)
            {
                // Starts run from x = -1 to 17, so some lie outside the field on either side.
                // Lengths start at zero, which tests a ray that is only a point.
                var ox = random.Next(-8, 137) * Step;
                var oy = random.Next(0, 81) * Step;
                var dir = random.Next(2) == 0 ? 1 : -1;
                var length = random.Next(0, 120) * Step;
                // Values 1 to 15 cover each non-empty choice of the layers 0 to 3.
                var mask = random.Next(3) == 0 ? LayerMask.All : random.Next(1, 16);
                var reference = live
                    .Where(b => LayerMask.Contains(mask, b.Obj.Layer))
                    .Select(b => (b.Collider, D: BruteRay(b, ox, oy, dir, length)))
                    .Where(h => h.D != null)
                    .OrderBy(h => h.D)      // stable: ties stay in live order
                    .Select(h => h.Collider)
                    .ToList();
                // One ray in three uses the small buffer. The reference is cut to the same length,
                // so a full buffer must hold the nearest hits in order.
                var buffer = r % 3 == 0 ? few : hits;
                var count = scene.Physics.RaycastAll(new Vector2(ox, oy), new Vector2(dir, 0), length, mask, buffer);
                Assert.Equal(reference.Take(buffer.Length), buffer.Take(count).Select(h => h.Collider));
            }

            // Churn between frames: moves, deactivations, reactivations (live again, so last in
            // order) and layer changes of live objects.
            Wander(bodies, random);
            foreach (var b in bodies.Where(_ => random.Next(10) == 0))
            {
                // Toggles about one body in ten. Those switched off stay in liveOrder, where the
                // filter at the start of the next frame skips them.
                b.Obj.SetActive(!b.Obj.ActiveSelf);
                if (!b.Obj.ActiveSelf) continue;
                // Remove and add moves the collider to the end, as becoming live again does in the
                // engine.
                liveOrder.Remove(b.Collider);
                liveOrder.Add(b.Collider);
            }
            foreach (var b in bodies.Where(_ => random.Next(20) == 0)) b.Obj.Layer = layers[random.Next(layers.Length)];
            // A pair stops touching while either side is not live; its next begin is a new one.
            touching.RemoveWhere(p => !p.Item1.IsActiveAndEnabled || !p.Item2.IsActiveAndEnabled);
        }
    }

    /// <summary>
    /// Counts calls in a plain field, because a log of strings or a growing list would itself
    /// allocate during the measurement.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int Calls;
        protected override void OnTriggerEnter(Collider2D other) => Calls++;
        protected override void OnTriggerStay(Collider2D other) => Calls++;
        protected override void OnTriggerExit(Collider2D other) => Calls++;
    }

    // Through the grid, and compared each with each.
    [Theory]
    [InlineData(300)]
    [InlineData(40)]
    public void Warm_frames_of_contacts_and_queries_allocate_nothing(int count)
    {
        var scene = new Scene();
        var random = new Random(7);
        var objects = new SceneObject[count];
        var start = new Vector3[count];
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i] = scene.CreateObject("o" + i);
            objects[i].Layer = i % 2;
            // Each object moves around its own start, so positions do not drift and a given frame
            // number always gives the same layout.
            start[i] = new Vector3(random.Next(0, 129) * Step, random.Next(0, 41) * Step, 0);
            objects[i].Transform.Position = start[i];
            objects[i].AddComponent<Collider2D>(i % 3 == 0 ? new BoxCollider2D() : new CircleCollider2D { Radius = 0.25f });
            objects[i].AddComponent<Counter>();
        }
        var hits = new RaycastHit2D[16];
        var found = new Collider2D[16];
        var oddLayer = LayerMask.Of(1);

        // The shift rises from 0 to 2.5 in ten frames and falls back in the next ten: 1.25 at
        // frame 5 and again at frame 15. Even and odd objects slide in opposite directions.
        // Results go into buffers created once outside, as new arrays here would be counted.
        void Frames(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // Everything slides back and forth, so contacts keep beginning and ending.
                var shift = new Vector3((f % 20 < 10 ? f % 20 : 20 - f % 20) * 0.25f, 0, 0);
                for (var i = 0; i < objects.Length; i++)
                    objects[i].Transform.Position = start[i] + (i % 2 == 0 ? shift : -shift);
                scene.Tick(Dt);
                for (var row = 0; row < 5; row++)
                    scene.Physics.RaycastAll(new Vector2(0, row), Vector2.UnitX, 3, oddLayer, hits);
                scene.Physics.OverlapCircleAll(new Vector2(8, 2), 1.5f, LayerMask.All, found);
                scene.Physics.OverlapPoint(new Vector2(4, 4));
            }
        }

        // Three full periods of the movement. The measured run starts again from frame 0 and
        // covers two periods, so it meets only layouts already seen and needs no larger buffers.
        Frames(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Placed after the measurement, since the Sum call may allocate. It shows that contacts
        // really took place, so the zero was not measured on an idle scene.
        Assert.True(objects.Sum(o => o.GetComponent<Counter>()!.Calls) > 0);
    }
}
