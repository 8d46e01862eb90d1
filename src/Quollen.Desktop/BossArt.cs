/*
 * Turns a boss's clip and phase into drawn shapes, with nothing remembered between frames.
 * Register hands the recipe collection one posed body and one icon per boss kind, and each body
 * recipe first builds a Pose, which reduces the draw request to a few motion values such as Walk,
 * Lunge and Entry. The recipes then paint from back to front, in shares of the boss's height, with
 * negative y pointing up from the feet. The eye's laser is a separate overlay that works out the
 * iris position again for itself, so the two must agree.
 */
using System.Numerics;
using Quollen.Game.Data;
using Quollen.Game.Units;
using Quollen.Game.Shell;
using Raylib_cs;
using static Quollen.Desktop.Painter;

namespace Quollen.Desktop;

/// <summary>
/// Recipes of the five bosses, named after their skeletons, and their map icons. Bosses face
/// left, the way they walk; feet on the origin. Each has its own silhouette: a boulder brute,
/// a portal wraith, a mushroom mother, a storm crow and a floating eye whose laser crosses its row.
/// </summary>
public static class BossArt
{
    static readonly Color Rock = new(150, 138, 120, 255);
    static readonly Color Moss = new(110, 160, 80, 255);
    static readonly Color Wraith = new(130, 86, 190, 255);
    static readonly Color Portal = new(90, 220, 255, 255);
    static readonly Color Cap = new(214, 70, 60, 255);
    static readonly Color Stem = new(240, 226, 196, 255);
    static readonly Color Crow = new(60, 70, 96, 255);
    static readonly Color Volt = new(255, 236, 120, 255);
    static readonly Color Eyeball = new(250, 246, 236, 255);
    static readonly Color Iris = new(200, 40, 60, 255);
    static readonly Color Tentacle = new(120, 60, 110, 255);
    static readonly Color Beam = new(255, 60, 80, 255);

    /// <summary>Where each boss draws its poses, in shares of its height around its feet: the brute's
    /// fist swings out front, the wraith turns head over heels through a portal, the mother's glow and
    /// the crow's sparks rise above them. The eye's laser is drawn over its poses.</summary>
    static readonly PoseBox[] Boxes =
    [
        new(-0.85f, -0.85f, 0.5f, 0.15f),
        new(-0.85f, -0.95f, 0.85f, 0.65f),
        new(-0.62f, -1.1f, 0.62f, 0.15f),
        new(-0.62f, -1.05f, 0.6f, 0.15f),
        new(-0.45f, -0.95f, 0.45f, 0.15f),
    ];

    /// <summary>The laser's beam is baked one boss height long and drawn stretched along the row.</summary>
    const float Reach = 14f;
    /// <summary>
    /// Beam and flare pass the same step count and the same flicker value, so they swell and shrink
    /// together.
    /// </summary>
    const int FlickerSteps = 8;
    const string BeamPart = "boss_laser_beam";
    const string FlarePart = "boss_laser_flare";

    /// <summary>
    /// Runs once per boss kind; the kind's number picks the body, the pose box and the two sprite
    /// names alike.
    /// </summary>
    public static void Register(SpriteRecipes recipes)
    {
        // The order must match Boxes, since both are read with the same index, and both need at
        // least BossBuilder.Kinds entries or the loop runs off the end.
        SpriteRecipe[] bodies = [Brute, WraithBoss, Mother, StormCrow, Eye];
        for (var k = 0; k < BossBuilder.Kinds; k++)
        {
            // The icon lambda runs long after the loop, when the shared k has already reached
            // Kinds; a local per turn keeps each icon on its own body.
            var draw = bodies[k];
            recipes.AddPosed(Sprites.Units.BossLook(k), draw, Boxes[k], k == (int)BaseBoss.TypeBoss.BossAttack02 ? Laser : null);
            // The icon is the boss standing still, framed to its size.
            recipes.Add(Sprites.Units.BossIcon(k), (Painter p, in SpriteDraw d) =>
            {
                // The shorter side sets the size, so the badge stays round and fits in a tile that
                // is not square.
                var size = MathF.Min(d.Width, d.Height);
                OutlinedCircle(Vector2.Zero, size * 0.48f, new Color(255, 243, 214, 255), MathF.Max(2f, size * 0.04f));
                // Bodies grow upwards from their feet, so the origin drops below the centre by
                // half the body's height. With size 100 the feet stand at +40 and a body 80 tall
                // reaches up to about -40.
                Push(new Vector2(0f, size * 0.4f));
                draw(p, new SpriteDraw { Width = size * 0.8f, Height = size * 0.8f, Tint = d.Tint, Clip = "", Scale = d.Scale, Fill = 1f });
                Pop();
            });
        }
    }

    // ---- shared pose ---------------------------------------------------------------------------

    readonly struct Pose
    {
        public Pose(in SpriteDraw d)
        {
            // Height is the unit for every measure in the recipes, so a boss scales as a whole.
            // The outline is 2% of it but at least 2: a height of 200 gives 4, while anything
            // under 100 stays at 2.
            U = d.Height;
            O = MathF.Max(2f, U * 0.02f);
            Attack = d.Clip == Constants.ATTACK_BOSS;
            var t = d.Phase * MathF.Tau;
            // One full sine per clip, from -1 to 1, and 0 outside the run clip, which also holds
            // Bob at 0.
            Walk = d.Clip == Constants.RUN_BOSS ? MathF.Sin(t) : 0f;
            // The absolute value lifts the body twice per cycle, once for each step, and never
            // sinks it below its rest height.
            Bob = MathF.Abs(Walk) * 0.02f * U;
            // The blow lands at the attack event.
            var peak = BossBuilder.AttackEventAt / BossBuilder.AttackSeconds;
            // A triangle around the strike: 1 at the peak, 0.5 when the phase is 0.175 away, 0
            // from 0.35 away onwards. Outside the attack clip it is 0, so recipes can add it in
            // without checking the clip.
            Lunge = Attack ? MathF.Max(0f, 1f - MathF.Abs(d.Phase - peak) / 0.35f) : 0f;
            // Growth on arrival: phase 0.25 gives 0.4, and full size is reached at 0.625 and held
            // for the rest of the clip. In other clips it is 1, so scaling by it changes nothing.
            Entry = d.Clip == Constants.INCOME_BOSS ? MathF.Min(1f, d.Phase * 1.6f) : 1f;
            Phase = d.Phase;
            Clip = d.Clip;
            Tint = d.Tint;
        }

        public float U { get; }
        public float O { get; }
        public bool Attack { get; }
        public float Walk { get; }
        public float Bob { get; }
        public float Lunge { get; }
        public float Entry { get; }
        public float Phase { get; }
        public string Clip { get; }
        public Color Tint { get; }
        public Color Paint(Color c) => Painter.Tint(c, Tint);
    }

    /// <summary>
    /// The feet move in mirror image: with a spread of 0.16 they close to 0.11 from the middle at
    /// Walk 1 and open to 0.21 at Walk -1.
    /// </summary>
    static void Feet(in Pose s, Color c, float spread)
    {
        var u = s.U;
        OutlinedEllipse(new(-spread * u + s.Walk * 0.05f * u, -0.03f * u), 0.09f * u, 0.05f * u, Tone(c, -0.3f), s.O);
        OutlinedEllipse(new(spread * u - s.Walk * 0.05f * u, -0.03f * u), 0.09f * u, 0.05f * u, Tone(c, -0.3f), s.O);
    }

    /// <summary>
    /// The pupil sits towards the left, the way bosses face; its far edge lies at 0.35 + 0.5 = 0.85
    /// of the radius, so it stays within the pale disc.
    /// </summary>
    static void AngryEye(Vector2 at, float r, float o)
    {
        OutlinedCircle(at, r, new Color(255, 240, 170, 255), o * 0.7f);
        Circle(at + new Vector2(-r * 0.35f, 0f), r * 0.5f, Ink);
        Line(at + new Vector2(-r * 1.2f, -r * 1.3f), at + new Vector2(r * 1.1f, -r * 0.7f), o * 1.2f, Ink);
    }

    // ---- the five ------------------------------------------------------------------------------

    /// <summary>A boulder brute with mossy shoulders and a huge fist that slams at the event.</summary>
    static void Brute(Painter p, in SpriteDraw d)
    {
        var s = new Pose(d);
        var u = s.U;
        // Drawn before the Push, so the shadow has its full size while the body is still growing
        // in.
        Shadow(Vector2.Zero, 0.42f * u, 0.1f * u);
        Push(Vector2.Zero, 0f, s.Entry, s.Entry);
        var rock = s.Paint(Rock);
        Feet(s, rock, 0.16f);
        var body = new Vector2(0f, -0.4f * u - s.Bob);
        OutlinedEllipse(body, 0.34f * u, 0.33f * u, rock, s.O);
        Ellipse(body + new Vector2(0.08f * u, 0.1f * u), 0.24f * u, 0.18f * u, Tone(rock, -0.15f));
        Ellipse(body + new Vector2(0.05f * u, -0.28f * u), 0.3f * u, 0.08f * u, s.Paint(Moss));
        var head = body + new Vector2(-0.12f * u, -0.2f * u);
        OutlinedCircle(head, 0.13f * u, Tone(rock, 0.12f), s.O);
        AngryEye(head + new Vector2(-0.05f * u, 0f), 0.035f * u, s.O);
        AngryEye(head + new Vector2(0.05f * u, 0f), 0.03f * u, s.O);
        // The fist travels forward and down with the blow: from 0.4 to 0.58 of the height in front
        // of the body, and from 0.35 down to 0.15 above the ground. Counting its radius it reaches
        // 0.7 to the left, inside the 0.85 that the brute's pose box allows.
        var fist = body + new Vector2((-0.4f - 0.18f * s.Lunge) * u, (0.05f + 0.2f * s.Lunge) * u);
        OutlinedCapsule(body + new Vector2(-0.2f * u, -0.1f * u), fist, 0.07f * u, Tone(rock, -0.05f), s.O);
        OutlinedCircle(fist, 0.12f * u, Tone(rock, 0.05f), s.O);
        Pop();
    }

    /// <summary>A hooded wraith; in a portal it shrinks into a spinning ring and out of another.</summary>
    static void WraithBoss(Painter p, in SpriteDraw d)
    {
        var s = new Pose(d);
        var u = s.U;
        var portalIn = s.Clip == BaseBoss.ClipPortalIn;
        var portalOut = s.Clip == BaseBoss.ClipPortalOut;
        // Going in, the body shrinks from 1 to 0; coming out, it grows from 0 to 1. Any other clip
        // falls back to the arrival scale.
        var size = portalIn ? 1f - s.Phase : portalOut ? s.Phase : s.Entry;
        if (portalIn || portalOut)
        {
            // The ring opens over the first third of the way in and then stays at 0.4 of the
            // height; on the way out it is open from the start and closes over the last third. It
            // is painted before the Push, so it neither spins nor shrinks with the body.
            var r = 0.4f * u * (portalIn ? MathF.Min(1f, s.Phase * 3f) : MathF.Min(1f, (1f - s.Phase) * 3f));
            OutlinedEllipse(new(0f, -0.05f * u), r, r * 0.3f, s.Paint(Portal), s.O);
            Ellipse(new(0f, -0.05f * u), r * 0.75f, r * 0.2f, s.Paint(Wraith));
        }
        Shadow(Vector2.Zero, 0.3f * u * size, 0.08f * u);
        // Exactly one turn per portal clip, so the wraith is upright at both ends and joins the
        // neighbouring poses without a jump.
        Push(Vector2.Zero, (portalIn || portalOut) ? 360f * s.Phase : 0f, size, size);
        var robe = s.Paint(Wraith);
        // Only the hem takes the sway; the robe's peak stays put, so the cloth swings as if hung
        // from the hood.
        var sway = MathF.Sin(s.Phase * MathF.Tau) * 0.03f * u;
        Triangle(new(-0.3f * u + sway, -0.02f * u), new(0.3f * u + sway, -0.02f * u), new(0f, -0.9f * u), Ink);
        Triangle(new(-0.26f * u + sway, -0.05f * u), new(0.26f * u + sway, -0.05f * u), new(0f, -0.86f * u), robe);
        Triangle(new(0.02f * u, -0.05f * u), new(0.26f * u + sway, -0.05f * u), new(0f, -0.86f * u), Tone(robe, -0.2f));
        var hood = new Vector2(-0.02f * u, -0.68f * u);
        OutlinedCircle(hood, 0.16f * u, Tone(robe, -0.1f), s.O);
        Circle(hood + new Vector2(-0.03f * u, 0.02f * u), 0.11f * u, new Color(30, 20, 46, 255));
        Circle(hood + new Vector2(-0.07f * u, 0.01f * u), 0.025f * u, s.Paint(Portal));
        Circle(hood + new Vector2(0.01f * u, 0.01f * u), 0.025f * u, s.Paint(Portal));
        // The claw reaches from 0.3 to 0.45 of the height at the blow, and the three fingers start
        // from the same point so they follow it.
        var claw = new Vector2((-0.3f - 0.15f * s.Lunge) * u, -0.45f * u);
        OutlinedCapsule(new(-0.1f * u, -0.5f * u), claw, 0.04f * u, robe, s.O);
        for (var i = -1; i <= 1; i++)
            Line(claw, claw + new Vector2(-0.08f * u, i * 0.04f * u), s.O * 1.5f, Ink);
        Pop();
    }

    /// <summary>A mushroom mother under a spotted cap; calling, she glows and sprouts rise around her.</summary>
    static void Mother(Painter p, in SpriteDraw d)
    {
        var s = new Pose(d);
        var u = s.U;
        Shadow(Vector2.Zero, 0.4f * u, 0.1f * u);
        var calling = s.Clip == BaseBoss.ClipSpawnStart;
        if (calling)
        {
            // Opacity rises from 0 to 90 at mid-clip and returns to 0, so the glow neither pops in
            // nor out. Its top lies at 0.5 + 0.55 = 1.05 of the height, just under the 1.1 in her
            // pose box.
            Circle(new(0f, -0.5f * u), 0.55f * u, new Color(150, 255, 140, (int)(90 * MathF.Sin(s.Phase * MathF.PI))));
            for (var i = 0; i < 5; i++)
            {
                var x = (-0.45f + i * 0.22f) * u;
                // Sprouts grow evenly to 0.18 of the height by the clip's end, behind her because
                // they are painted first.
                var h = 0.18f * u * s.Phase;
                OutlinedCapsule(new(x, 0f), new(x, -h), 0.02f * u, s.Paint(Moss), s.O * 0.6f);
            }
        }
        Push(Vector2.Zero, 0f, s.Entry, s.Entry);
        Feet(s, s.Paint(Stem), 0.14f);
        var stem = s.Paint(Stem);
        OutlinedRoundRect(-0.2f * u, -0.55f * u - s.Bob, 0.4f * u, 0.5f * u, 0.15f * u, stem, s.O);
        AngryEye(new(-0.1f * u, -0.38f * u - s.Bob), 0.04f * u, s.O);
        AngryEye(new(0.03f * u, -0.38f * u - s.Bob), 0.035f * u, s.O);
        // The top edge is fixed, so the mouth opens downwards, doubling from 0.04 to 0.08 at the
        // blow while the cap lifts.
        RoundRect(-0.1f * u, -0.26f * u - s.Bob, 0.12f * u, 0.04f * u + 0.04f * s.Lunge * u, 0.02f * u, new Color(90, 30, 40, 255));
        var cap = new Vector2(0f, -0.62f * u - s.Bob - 0.05f * u * s.Lunge);
        OutlinedEllipse(cap, 0.46f * u, 0.22f * u, s.Paint(Cap), s.O);
        Circle(cap + new Vector2(-0.2f * u, -0.05f * u), 0.06f * u, Stem);
        Circle(cap + new Vector2(0.08f * u, -0.12f * u), 0.07f * u, Stem);
        Circle(cap + new Vector2(0.28f * u, 0.02f * u), 0.05f * u, Stem);
        Pop();
    }

    /// <summary>A storm crow with a coil on its back; at the event a spark flashes from the coil.</summary>
    static void StormCrow(Painter p, in SpriteDraw d)
    {
        var s = new Pose(d);
        var u = s.U;
        Shadow(Vector2.Zero, 0.36f * u, 0.09f * u);
        Push(Vector2.Zero, 0f, s.Entry, s.Entry);
        var crow = s.Paint(Crow);
        OutlinedCapsule(new(-0.08f * u, -0.3f * u), new(-0.1f * u - s.Walk * 0.04f * u, -0.02f * u), 0.025f * u, s.Paint(Volt), s.O);
        OutlinedCapsule(new(0.08f * u, -0.3f * u), new(0.1f * u + s.Walk * 0.04f * u, -0.02f * u), 0.025f * u, s.Paint(Volt), s.O);
        var body = new Vector2(0.02f * u, -0.5f * u - s.Bob);
        // Tail feathers behind, wing over the body.
        Triangle(body + new Vector2(0.2f * u, -0.05f * u), body + new Vector2(0.48f * u, -0.2f * u), body + new Vector2(0.44f * u, 0.08f * u), Ink);
        OutlinedEllipse(body, 0.28f * u, 0.24f * u, crow, s.O);
        // Negative values raise the wing tip. The attack lifts it by up to 0.15 at the blow; in
        // other clips it beats twice per cycle by 0.04 either way.
        var wingLift = s.Attack ? -0.15f * s.Lunge : MathF.Sin(s.Phase * MathF.Tau * 2f) * 0.04f;
        Triangle(body + new Vector2(-0.1f * u, -0.05f * u), body + new Vector2(0.3f * u, (-0.12f + wingLift) * u), body + new Vector2(0.22f * u, 0.14f * u), Tone(crow, 0.2f));
        var coil = body + new Vector2(0.1f * u, -0.3f * u);
        OutlinedRoundRect(coil.X - 0.05f * u, coil.Y, 0.1f * u, 0.1f * u, 0.02f * u, s.Paint(new Color(190, 130, 60, 255)), s.O);
        OutlinedCircle(coil, 0.06f * u, s.Paint(Volt), s.O);
        // Lunge is above 0.4 only while the phase is within 0.21 of the strike, which keeps the
        // sparks to a short burst.
        if (s.Lunge > 0.4f)
            for (var i = 0; i < 4; i++)
            {
                // Four rays a quarter turn apart; the phase term spins them all together.
                var (sn, c) = MathF.SinCos(i * MathF.PI / 2f + s.Phase * 9f);
                Line(coil, coil + new Vector2(c, sn) * 0.14f * u, s.O, s.Paint(Volt));
            }
        var head = body + new Vector2(-0.24f * u, -0.16f * u);
        OutlinedCircle(head, 0.12f * u, crow, s.O);
        Triangle(head + new Vector2(-0.08f * u, -0.03f * u), head + new Vector2(-0.08f * u, 0.05f * u), head + new Vector2(-0.26f * u, 0.02f * u + 0.04f * s.Lunge * u), s.Paint(Volt));
        AngryEye(head + new Vector2(-0.03f * u, -0.02f * u), 0.035f * u, s.O);
        Pop();
    }

    /// <summary>A floating eye on tentacles; while attacking, its laser sweeps left along the row.</summary>
    static void Eye(Painter p, in SpriteDraw d)
    {
        var s = new Pose(d);
        var u = s.U;
        var hover = MathF.Sin(s.Phase * MathF.Tau) * 0.03f * u;
        Shadow(Vector2.Zero, 0.3f * u, 0.07f * u, 0.7f);
        Push(Vector2.Zero, 0f, s.Entry, s.Entry);
        var eye = new Vector2(0f, -0.55f * u + hover);
        var tentacle = s.Paint(Tentacle);
        // Each tentacle's root follows the hovering eye while its tip stays near the ground, and
        // the offset of i staggers the waves. They come before the eyeball, which covers their
        // roots.
        for (var i = 0; i < 5; i++)
        {
            var x = (-0.2f + i * 0.1f) * u;
            var wave = MathF.Sin(s.Phase * MathF.Tau + i) * 0.04f * u;
            OutlinedCapsule(eye + new Vector2(x * 0.8f, 0.2f * u), new(x + wave, -0.06f * u), 0.03f * u, tentacle, s.O);
        }
        OutlinedCircle(eye, 0.3f * u, s.Paint(Eyeball), s.O);
        for (var i = 0; i < 4; i++)
            Line(eye + new Vector2(0.12f * u, (-0.15f + i * 0.1f) * u), eye + new Vector2(0.26f * u, (-0.12f + i * 0.08f) * u), s.O * 0.6f, new Color(230, 120, 130, 255));
        var iris = IrisAt(s);
        Circle(iris, 0.14f * u, s.Paint(Iris));
        Circle(iris, 0.07f * u, Ink);
        Circle(iris + new Vector2(0.03f * u, -0.04f * u), 0.025f * u, Color.White);
        Pop();
    }

    /// <summary>
    /// Repeats the hover of Eye, so a change to its height or swing belongs in both places or the
    /// laser leaves the pupil. Entry is not applied here, because the laser fires only in the
    /// attack clip, where Entry is 1.
    /// </summary>
    static Vector2 IrisAt(in Pose s) => new(-0.12f * s.U, (-0.55f + 0.03f * MathF.Sin(s.Phase * MathF.Tau)) * s.U);

    /// <summary>The eye's laser, over its poses: it fires through the middle of the attack and reaches
    /// across the row, its width flickering; the beam is one part drawn stretched, the flare another.</summary>
    static void Laser(Painter p, in SpriteDraw d)
    {
        var s = new Pose(d);
        if (!s.Attack || s.Phase <= 0.3f || s.Phase >= 0.85f) return;
        var u = s.U;
        var iris = IrisAt(s);
        // Maps the sine to 0..1; the firing window of 0.55 of the clip holds a little over five
        // flickers.
        var flicker = 0.5f + 0.5f * MathF.Sin(s.Phase * 60f);
        // Only x is stretched, so the beam gets 14 times longer without getting thicker.
        Push(iris, 0f, Reach, 1f);
        // The rectangle has to hold the widest glow: 0.07 * 1.3 * 2.2 is about 0.2 of the height,
        // within its 0.24.
        SpriteBaker.Part(BeamPart, d, new Rectangle(-u, -0.12f * u, u, 0.24f * u), FlickerSteps, flicker, DrawBeam);
        Pop();
        // A fresh Push without the stretch, or the flare would be drawn as a long streak. Its
        // largest radius, about 0.127, fits the rectangle's 0.14.
        Push(iris);
        SpriteBaker.Part(FlarePart, d, new Rectangle(-0.14f * u, -0.14f * u, 0.28f * u, 0.28f * u), FlickerSteps, flicker, DrawFlare);
        Pop();
    }

    /// <summary>
    /// A flicker of 0 gives 0.049 of the height, 0.5 gives 0.07 and 1 gives 0.091.
    /// </summary>
    static float BeamWidth(float u, float flicker) => 0.07f * u * (1f + 0.3f * (2f * flicker - 1f));

    static void DrawBeam(in SpriteDraw d, float flicker)
    {
        var width = BeamWidth(d.Height, flicker);
        var end = new Vector2(-d.Height, 0f);
        // Widest stroke first, so the solid beam and its pale core stay visible on top of the
        // translucent glow.
        Line(Vector2.Zero, end, width * 2.2f, Alpha(Beam, 0.35f));
        Line(Vector2.Zero, end, width, Beam);
        Line(Vector2.Zero, end, width * 0.35f, new Color(255, 230, 230, 255));
    }

    static void DrawFlare(in SpriteDraw d, float flicker) =>
        Circle(Vector2.Zero, BeamWidth(d.Height, flicker) * 1.4f, new Color(255, 200, 200, 255));
}
