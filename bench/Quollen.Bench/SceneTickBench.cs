/*
 * Times Scene.Tick four times over the same crowd, with colliders and animations switched on or
 * off in turn, so the passes' differences show what each costs. Each pass builds its own scene of
 * walkers and hands the tick to FrameTimer. The passes share the static stay counter, so it is
 * reset before each timing.
 */
using System.Collections;
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Physics;
using Quollen.Engine.Sequences;

namespace Quollen.Bench;

/// <summary>
/// One engine frame with 300 objects that each have a collider, a looping animation with events
/// and a sequence, walking along five rows so contacts begin and end all the time.
/// </summary>
static class SceneTickBench
{
    const int Objects = 300;

    sealed class Walker : Behaviour
    {
        static readonly Wait Pause = Wait.Seconds(0.25f);
        public float Speed;
        public int Events;
        public int Contacts;
        public static long Stays;

        protected override void Start() => StartSequence(Beat());

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.X -= Speed * Time.DeltaTime;
            if (p.X < -6f) p.X = 6f;
            Transform.LocalPosition = p;
        }

        protected override void OnTriggerEnter(Collider2D other) => Contacts++;

        protected override void OnTriggerStay(Collider2D other) => Stays++;

        public void OnClipEvent(string clip, string name) => Events++;

        /// <summary>
        /// Turns the walker round until the sequence next resumes, then restores the sign of Speed
        /// before the following pause.
        /// </summary>
        IEnumerator Beat()
        {
            while (true)
            {
                yield return Pause;
                Speed = -Speed;
                yield return null;
                Speed = -Speed;
            }
        }
    }

    public static void Run()
    {
        Run(true, true);
        Run(false, true);
        Run(true, false);
        Run(false, false);
    }

    static void Run(bool colliders, bool animations)
    {
        var scene = new Scene();
        // As the battle does: units of one side never need contacts among themselves.
        scene.Physics.IgnoreLayerContacts(8, 8);
        scene.Physics.IgnoreLayerContacts(9, 9);
        var skeleton = new SkeletonData("walker");
        skeleton.AddClip("walk", 0.8f, loop: true).AddEvent("step", 0.2f).AddEvent("onatk", 0.6f);
        // The fixed seed and two draws per object, whatever the flags, give every pass the same
        // positions and speeds.
        var random = new Random(7);
        for (var i = 0; i < Objects; i++)
        {
            var obj = scene.CreateObject("walker" + i);
            // Rows lie 1.2 apart and two radii add up to 0.6, so circles meet only within a row;
            // each row of 60 has 20 on layer 8 and 40 on layer 9.
            obj.Transform.LocalPosition = new Vector3(random.NextSingle() * 12f - 6f, i % 5 * 1.2f, 0f);
            obj.Tag = i % 3 == 0 ? "Character" : "Enemy";
            obj.Layer = i % 3 == 0 ? 8 : 9;
            if (colliders) obj.AddComponent<CircleCollider2D>().Radius = 0.3f;
            var walker = obj.AddComponent(new Walker { Speed = 0.5f + random.NextSingle() });
            if (animations)
            {
                var anim = obj.AddComponent<SkeletonAnim>();
                anim.Data = skeleton;
                anim.Play("walk", true);
                anim.ClipEvent += walker.OnClipEvent;
            }
        }
        Walker.Stays = 0;
        FrameTimer.Report($"Scene.Tick, {Objects} objects: sequence" + (colliders ? " + collider" : "") + (animations ? " + animation" : ""), 600, 6000, () => scene.Tick(1f / 60f));
        // Halved because both walkers of a pair count it; 6600 is the 600 warm-up plus 6000 timed
        // frames and must change with them. Whole-number division: 1,320,000 stays print 100.
        if (colliders) Console.WriteLine($"  about {Walker.Stays / 2 / 6600} touching pairs a frame");
    }
}
