/*
 * Registers one posed drawing recipe for each hero kind and variant, and builds the hero from
 * shapes whose sizes are fractions of its height. Each recipe Register adds holds its own kind,
 * variant and colour; DrawLook reaches the same DrawHero directly. DrawHero turns the clip and
 * phase into a lunge, a bob and a pop, then paints shadow, legs, torso, head, Headgear and Weapon,
 * later shapes covering earlier ones. Placement goes through the painter's shared transform stack,
 * so each Push needs its Pop. Headgear and Weapon run inside the body's frame, whose origin is the
 * hips.
 */
using System.Numerics;
using Quollen.Game.Data;
using Quollen.Game.Units;
using Quollen.Game.Shell;
using Raylib_cs;
using static Quollen.Desktop.Painter;

namespace Quollen.Desktop;

/// <summary>
/// Recipes of the heroes, one per kind and variant, named after their skeletons. Each kind has
/// its own silhouette (archer, bomber, seed cannon, frost mage, healer); a variant wears its
/// caption colour. Heroes face right, towards the lanes; feet on the origin.
/// </summary>
public static class HeroArt
{
    // Warm living skin with rosy cheeks and a smile: the garden's side, never the zombies' green.
    static readonly Color Skin = new(255, 204, 160, 255);
    static readonly Color Cheek = new(244, 120, 120, 150);
    static readonly Color Wood = new(150, 98, 52, 255);
    static readonly Color Steel = new(150, 160, 176, 255);
    static readonly Color Ice = new(170, 230, 255, 255);
    static readonly Color Heart = new(240, 80, 110, 255);
    static readonly Color BombBlack = new(50, 46, 60, 255);
    static readonly Color Spark = new(255, 214, 80, 255);

    /// <summary>Where a hero's poses draw: the weapon reaches forward, the headgear up.</summary>
    public static readonly PoseBox Box = new(-0.6f, -1.15f, 0.95f, 0.2f);

    public static void Register(SpriteRecipes recipes)
    {
        for (var kind = 0; kind < HeroBuilder.Kinds; kind++)
        {
            for (var id = 0; id < HeroBuilder.Variants; id++)
            {
                // The recipes run after the loops have finished, so each lambda needs its own
                // copies: the counters of a for loop are shared by the lambdas made in it and
                // would hold their end values by then.
                var k = (TypeHero)kind;
                var variant = id;
                // Looked up once at registration, so these recipes keep the colour read here,
                // while DrawLook looks it up on each call.
                var accent = Accent(id);
                recipes.AddPosed(Sprites.Units.HeroLook((int)k, id), (Painter p, in SpriteDraw d) => DrawHero(k, accent, variant, d), Box);
            }
        }
    }

    static Color Accent(int id)
    {
        // Ids past the end of the list take its last colour: with three entries, id 5 reads entry
        // 2. The list must hold at least one entry, or the index becomes -1.
        var hex = Configs.colorHero[Math.Min(id, Configs.colorHero.Count - 1)];
        // The text is six hex digits, RRGGBB, with no leading sign: "FF8000" becomes 255, 128, 0.
        // Shorter text throws, and characters after the sixth are ignored.
        return new Color(Convert.ToByte(hex[..2], 16), Convert.ToByte(hex[2..4], 16), Convert.ToByte(hex[4..6], 16), (byte)255);
    }

    /// <summary>A hero of a kind and variant in its own colours, as the field shows it.</summary>
    public static void DrawLook(TypeHero kind, int id, in SpriteDraw d) => DrawHero(kind, Accent(id), id, d);

    static void DrawHero(TypeHero kind, Color accent, int id, in SpriteDraw d)
    {
        var u = d.Height;
        // The outline grows with the hero but never drops below 1.5: a height of 100 gives 2.8,
        // and heights under about 54 get the minimum.
        var o = MathF.Max(1.5f, u * 0.028f);
        var attack = d.Clip.StartsWith("atk", StringComparison.Ordinal);
        var arriving = d.Clip == "income";
        // The lunge peaks where the firing event sits.
        var peak = HeroBuilder.AttackEventAt / HeroBuilder.AttackSeconds;
        // A triangle over the phase: 1 at the peak, 0.5 when 0.15 away from it and 0 from a
        // distance of 0.3 on.
        var lunge = attack ? MathF.Max(0f, 1f - MathF.Abs(d.Phase - peak) / 0.3f) : 0f;
        // One whole sine wave per clip, so the motion joins up when the phase wraps from 1 to 0.
        // An attack holds the body level and leaves the movement to the lunge.
        var bob = attack ? 0f : MathF.Sin(d.Phase * MathF.Tau) * 0.02f * u;
        var pop = arriving ? Ease(d.Phase) : 1f;

        // Drawn before the Push, so the pop's scale does not reach it; it takes the factor itself,
        // in its width only.
        Shadow(Vector2.Zero, 0.3f * u * pop, 0.08f * u);
        // Scaling about the feet keeps them on the ground while the hero grows in.
        Push(Vector2.Zero, 0f, pop, pop);
        var skin = Tint(Skin, d.Tint);
        var coat = Tint(accent, d.Tint);
        var lean = 6f * lunge;

        // Legs, then body, then head: the near arm holds the kind's weapon last.
        OutlinedCapsule(new(-0.08f * u, -0.2f * u), new(-0.1f * u, -0.03f * u), 0.05f * u, Tone(coat, -0.35f), o);
        OutlinedCapsule(new(0.08f * u, -0.2f * u), new(0.1f * u, -0.03f * u), 0.05f * u, Tone(coat, -0.35f), o);
        // Moves the origin to the hips and tilts the body about them by up to 6 degrees. The legs
        // are drawn outside this frame, so they stay planted while the upper body bobs and leans.
        Push(new(0f, -0.2f * u + bob), lean);
        var torso = kind == TypeHero.Boomb ? 0.46f : kind == TypeHero.Buff ? 0.4f : 0.32f;
        // The torso reaches 0.02 of the height below the hips, which is as far as the bob lifts
        // it, so no gap opens above the legs.
        OutlinedRoundRect(-torso / 2f * u, -0.42f * u, torso * u, 0.44f * u, 0.14f * u, coat, o);
        RoundRect(-torso / 2f * u, -0.12f * u, torso * u, 0.12f * u, 0.06f * u, Tone(coat, -0.2f));
        // The belt lies 0.06 to 0.1 of the height above the hips, so the studs at 0.08 sit on its
        // middle. They are a seventh of its width apart, starting at a tenth, so ids up to 6 stay
        // on it: that id's last stud is at 6.7 / 7 of the width.
        Rect(-torso / 2f * u, -0.1f * u, torso * u, 0.04f * u, Tone(Wood, -0.2f));
        var head = new Vector2(0.02f * u, -0.58f * u);
        OutlinedCircle(head, 0.17f * u, skin, o);
        Circle(head + new Vector2(-0.05f * u, -0.06f * u), 0.05f * u, Tone(skin, 0.3f));
        // Both eyes sit right of the head's centre and the second is smaller, which turns the face
        // to the right.
        Eye(head + new Vector2(0.07f * u, -0.01f * u), 0.045f * u, o);
        Eye(head + new Vector2(0.14f * u, 0f), 0.035f * u, o);
        Circle(head + new Vector2(0.04f * u, 0.07f * u), 0.035f * u, Tint(Cheek, d.Tint));
        Painter.Ring(head + new Vector2(0.1f * u, 0.04f * u), 0.035f * u, 0.035f * u + MathF.Max(1f, o * 0.7f), 20f, 150f, 12, Ink);
        Headgear(kind, head, coat, u, o);
        // Rank studs on the belt: one per variant.
        for (var i = 0; i <= id; i++)
            Circle(new(-torso / 2f * u + (i + 0.7f) * torso * u / 7f, -0.08f * u), 0.018f * u, Spark);
        // The hand moves from 0.16 to 0.24 of the height in front of the hips as the lunge peaks.
        Weapon(kind, new Vector2(0.16f * u + 0.08f * u * lunge, -0.26f * u), coat, lunge, u, o);
        // Two Pops for two Pushes, the body's frame first and then the arrival scale. One left out
        // would move whatever is drawn next.
        Pop();
        Pop();
    }

    /// <summary>
    /// A cubic from 0 at t = 0 to 1 at t = 1 that overshoots on the way, reaching about 1.05 near t
    /// = 0.64; that gives the arrival its bounce.
    /// </summary>
    static float Ease(float t) => 1f + 2.2f * MathF.Pow(t - 1f, 3) + 1.2f * MathF.Pow(t - 1f, 2);

    static void Eye(Vector2 at, float r, float o)
    {
        OutlinedCircle(at, r, new Color(255, 252, 235, 255), o * 0.6f);
        Circle(at + new Vector2(r * 0.3f, 0f), r * 0.5f, Ink);
    }

    /// <summary>
    /// Works from the head's centre and draws over the finished head. Where a shape is a bare
    /// triangle, a larger ink one goes down first and its uncovered edge is the outline.
    /// </summary>
    static void Headgear(TypeHero kind, Vector2 head, Color coat, float u, float o)
    {
        switch (kind)
        {
            case TypeHero.ThroughShoot:
                // A pointed hood with a feather.
                Triangle(head + new Vector2(-0.2f * u, -0.02f * u), head + new Vector2(0.16f * u, -0.1f * u), head + new Vector2(-0.1f * u, -0.42f * u), Ink);
                Triangle(head + new Vector2(-0.17f * u, -0.04f * u), head + new Vector2(0.12f * u, -0.11f * u), head + new Vector2(-0.09f * u, -0.37f * u), Tone(coat, -0.1f));
                OutlinedEllipse(head + new Vector2(-0.14f * u, -0.22f * u), 0.03f * u, 0.1f * u, Spark, o * 0.5f);
                break;
            case TypeHero.Boomb:
                // A round helmet with goggles.
                OutlinedEllipse(head + new Vector2(0f, -0.1f * u), 0.2f * u, 0.12f * u, Steel, o);
                OutlinedRoundRect(head.X - 0.02f * u, head.Y - 0.1f * u, 0.2f * u, 0.07f * u, 0.03f * u, new Color(120, 210, 255, 255), o * 0.6f);
                break;
            case TypeHero.MultiShoot:
                // A crown of petals, as the seed pods it fires grow in.
                for (var i = 0; i < 7; i++)
                {
                    // The angles run from 198 to about 338 degrees in steps of 23.4. Their sines
                    // are negative, which is up here, so the petals arch over the head.
                    var a = MathF.PI * (1.1f + i * 0.13f);
                    var (s, c) = MathF.SinCos(a);
                    OutlinedEllipse(head + new Vector2(c * 0.19f * u, s * 0.19f * u), 0.06f * u, 0.06f * u, Spark, o * 0.5f);
                }
                break;
            case TypeHero.Dizzy:
                // A tall crystal hat.
                Triangle(head + new Vector2(-0.19f * u, -0.08f * u), head + new Vector2(0.19f * u, -0.08f * u), head + new Vector2(0.02f * u, -0.55f * u), Ink);
                Triangle(head + new Vector2(-0.15f * u, -0.1f * u), head + new Vector2(0.15f * u, -0.1f * u), head + new Vector2(0.02f * u, -0.5f * u), Ice);
                // Covers the right part of the same cone and shares its tip, so the hat reads as
                // two facets.
                Triangle(head + new Vector2(0f, -0.1f * u), head + new Vector2(0.15f * u, -0.1f * u), head + new Vector2(0.02f * u, -0.5f * u), Tone(Ice, -0.15f));
                OutlinedRoundRect(head.X - 0.21f * u, head.Y - 0.12f * u, 0.42f * u, 0.06f * u, 0.03f * u, coat, o * 0.6f);
                break;
            // Takes Buff and any kind without a case of its own, as the default in Weapon does.
            default:
                // A leaf wreath and a halo.
                OutlinedEllipse(head + new Vector2(0f, -0.27f * u), 0.14f * u, 0.035f * u, Spark, o * 0.5f);
                Ellipse(head + new Vector2(0f, -0.27f * u), 0.1f * u, 0.015f * u, Tone(Spark, 0.6f));
                for (var i = 0; i < 5; i++)
                    OutlinedEllipse(head + new Vector2((-0.14f + i * 0.07f) * u, -0.14f * u), 0.04f * u, 0.025f * u, new Color(90, 170, 70, 255), o * 0.5f);
                break;
        }
    }

    /// <summary>
    /// Draws the arm from a fixed shoulder to the hand, then the weapon over it. Weapon positions
    /// are relative to the hand, so they follow the lunge without further work.
    /// </summary>
    static void Weapon(TypeHero kind, Vector2 hand, Color coat, float lunge, float u, float o)
    {
        OutlinedCapsule(new(0.05f * u, -0.3f * u), hand, 0.045f * u, Tone(coat, -0.1f), o);
        switch (kind)
        {
            case TypeHero.ThroughShoot:
            {
                // A bow drawn further at the lunge, with an arrow nocked.
                var pull = 0.06f * u * (1f - lunge);
                var top = hand + new Vector2(0.02f * u, -0.22f * u);
                var bottom = hand + new Vector2(0.02f * u, 0.22f * u);
                for (var i = 0; i < 8; i++)
                {
                    // Eight straight pieces stand for the curve, each an ink line with a narrower
                    // wooden one over it.
                    var a = hand + Arc(i / 8f, u);
                    var b = hand + Arc((i + 1) / 8f, u);
                    Line(a, b, 0.05f * u + o, Ink);
                    Line(a, b, 0.04f * u, Wood);
                }
                Line(top, hand - new Vector2(pull, 0f), MathF.Max(1f, o * 0.5f), new Color(240, 240, 230, 255));
                Line(hand - new Vector2(pull, 0f), bottom, MathF.Max(1f, o * 0.5f), new Color(240, 240, 230, 255));
                OutlinedCapsule(hand - new Vector2(pull, 0f), hand + new Vector2(0.24f * u, 0f), 0.012f * u, Wood, o * 0.5f);
                Triangle(hand + new Vector2(0.24f * u, -0.035f * u), hand + new Vector2(0.24f * u, 0.035f * u), hand + new Vector2(0.31f * u, 0f), Steel);
                break;
            }
            case TypeHero.Boomb:
            {
                var bomb = hand + new Vector2(0.06f * u, -0.04f * u);
                OutlinedCircle(bomb, 0.11f * u, BombBlack, o);
                Circle(bomb + new Vector2(-0.04f * u, -0.04f * u), 0.03f * u, Tone(BombBlack, 0.4f));
                Line(bomb + new Vector2(0.05f * u, -0.09f * u), bomb + new Vector2(0.1f * u, -0.17f * u), o, Wood);
                Circle(bomb + new Vector2(0.1f * u, -0.17f * u), (0.03f + 0.02f * lunge) * u, Spark);
                break;
            }
            case TypeHero.MultiShoot:
            {
                // A seed cannon with three barrels.
                OutlinedRoundRect(hand.X - 0.06f * u, hand.Y - 0.1f * u, 0.2f * u, 0.2f * u, 0.06f * u, Wood, o);
                // The barrels fan out, 0.065 of the height apart at the body and 0.085 at the
                // muzzles, and the muzzles reach 0.04 further at the lunge's peak.
                for (var i = -1; i <= 1; i++)
                    OutlinedCapsule(hand + new Vector2(0.12f * u, i * 0.065f * u), hand + new Vector2((0.26f + 0.04f * lunge) * u, i * 0.085f * u), 0.03f * u, Steel, o * 0.7f);
                break;
            }
            case TypeHero.Dizzy:
            {
                OutlinedCapsule(hand + new Vector2(0f, 0.2f * u), hand + new Vector2(0.03f * u, -0.3f * u), 0.02f * u, Wood, o);
                var star = hand + new Vector2(0.03f * u, -0.34f * u);
                for (var i = 0; i < 3; i++)
                {
                    // Bars at 0, 60 and 120 degrees cross in the middle and make six points.
                    var (s, c) = MathF.SinCos(i * MathF.PI / 3f);
                    Line(star - new Vector2(c, s) * 0.09f * u, star + new Vector2(c, s) * 0.09f * u, 0.03f * u + o, Ink);
                    Line(star - new Vector2(c, s) * 0.09f * u, star + new Vector2(c, s) * 0.09f * u, 0.03f * u, Ice);
                }
                Circle(star, (0.03f + 0.03f * lunge) * u, new Color(255, 255, 255, 230));
                break;
            }
            default:
            {
                OutlinedCapsule(hand + new Vector2(0f, 0.2f * u), hand + new Vector2(0.02f * u, -0.28f * u), 0.02f * u, Wood, o);
                var heart = hand + new Vector2(0.02f * u, -0.33f * u);
                var r = (0.05f + 0.015f * lunge) * u;
                OutlinedCircle(heart + new Vector2(-r * 0.6f, 0f), r, Heart, o * 0.7f);
                OutlinedCircle(heart + new Vector2(r * 0.6f, 0f), r, Heart, o * 0.7f);
                Triangle(heart + new Vector2(-r * 1.55f, r * 0.3f), heart + new Vector2(r * 1.55f, r * 0.3f), heart + new Vector2(0f, r * 1.9f), Heart);
                // The lobes are filled once more without outline, to cover the ink that each
                // circle left inside the heart.
                Circle(heart + new Vector2(-r * 0.6f, 0f), r, Heart);
                Circle(heart + new Vector2(r * 0.6f, 0f), r, Heart);
                break;
            }
        }
    }

    /// <summary>
    /// A point on the bow relative to the hand, for t from 0 at the upper end to 1 at the lower.
    /// The angle spans 81 degrees either side of forward: t = 0.5 lies 0.04 of the height in front
    /// of the hand, t = 0 about 0.06 behind it and 0.22 above.
    /// </summary>
    static Vector2 Arc(float t, float u)
    {
        var a = (t - 0.5f) * MathF.PI * 0.9f;
        var (s, c) = MathF.SinCos(a);
        return new Vector2(c * 0.12f * u - 0.08f * u, s * 0.22f * u);
    }
}
