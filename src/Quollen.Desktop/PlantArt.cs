using System.Numerics;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Units;
using Raylib_cs;
using static Quollen.Desktop.ArtKit;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>
/// The sixty plant levels. Every ten levels the silhouette changes family (pea sprouts, cacti,
/// blooms, toadstools, brambles, crystal trees); within a family the main colour steps through a
/// ladder in which neighbours are far apart (so two plants that can merge match at a glance and
/// the next level never looks like the last), the plant grows, leaves, petals, spots and berries
/// grow in number, and the last three tiers wear a crown. Shots keep the level's trail colour.
/// A plant stands on the origin, faces right (where enemies come from) and is about one unit tall.
/// </summary>
public static class PlantArt
{
    public const int Levels = 60;
    public const int FamilySize = 10;

    public enum Family { Sprout, Cactus, Bloom, Toadstool, Bramble, Crystal }

    static readonly Color[] ShotColours = BuildColours();

    // The main colour by tier: each far from the one before and after it.
    static readonly Color[] TierColours =
    [
        new(150, 214, 62, 255), new(238, 78, 62, 255), new(70, 164, 244, 255), new(255, 212, 44, 255), new(164, 96, 224, 255),
        new(255, 146, 36, 255), new(36, 192, 168, 255), new(248, 104, 176, 255), new(226, 232, 246, 255), new(255, 188, 24, 255),
    ];
    static readonly Color StemGreen = new(78, 158, 62, 255);
    static readonly Color VineGreen = new(58, 120, 64, 255);
    static readonly Color Sand = new(232, 204, 140, 255);
    static readonly Color Petal = new(252, 238, 212, 255);
    static readonly Color Gill = new(222, 186, 150, 255);
    static readonly Color Disc = new(214, 140, 54, 255);
    static readonly Color Rock = new(150, 140, 170, 255);
    static readonly Color Blossom = new(255, 118, 172, 255);
    static readonly Color Sunny = new(255, 220, 70, 255);

    // Badge colours by family, so the row of a plant's level reads before its number.
    static readonly Color[] BadgeColours =
    [
        new(84, 170, 64, 255), new(36, 156, 140, 255), new(226, 86, 150, 255),
        new(214, 72, 60, 255), new(132, 84, 196, 255), new(56, 124, 220, 255),
    ];

    // Fixed places for the spots on a cap, in cap radii: the first n show at tier n − 2.
    static readonly Vector2[] SpotPlaces =
    [
        new(-0.45f, -0.35f), new(0.3f, -0.55f), new(-0.05f, -0.7f), new(0.62f, -0.18f), new(-0.72f, -0.05f),
        new(0.05f, -0.3f), new(-0.4f, -0.72f), new(0.45f, -0.82f), new(0.78f, -0.48f), new(-0.78f, -0.45f), new(-0.2f, -0.05f),
    ];

    static Color[] BuildColours()
    {
        var table = BulletCharacter.TrailColor;
        var colours = new Color[table.Length];
        for (var i = 0; i < table.Length; i++) colours[i] = Vivid(Hex(table[i]));
        return colours;
    }

    public static Family FamilyOf(int level) => (Family)((level - 1) / FamilySize);

    /// <summary>0 for the first level of a family, 9 for its last.</summary>
    public static int TierOf(int level) => (level - 1) % FamilySize;

    /// <summary>The plant's main colour, by its tier in the family.</summary>
    public static Color ColourOf(int level) => TierColours[TierOf(level)];

    /// <summary>The colour of the level's shots: its trail colour, made vivid.</summary>
    public static Color ShotColourOf(int level) => ShotColours[level - 1];

    /// <summary>Crown of the last three tiers: 1 laurel, 2 silver, 3 gold.</summary>
    static int CrownGrade(int tier) => Math.Max(0, tier - 6);

    /// <summary>The level badge behind the "Lv." label: a pill in the family's colour (variant = level).</summary>
    public static void DrawBadge(Painter p, in SpriteDraw d)
    {
        var level = Math.Clamp((int)d.Variant, 1, Levels);
        var o = MathF.Max(1.5f, d.Height * 0.09f);
        var fill = Paint(BadgeColours[(int)FamilyOf(level)], d.Tint);
        var r = d.Height / 2f;
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, r, Tone(fill, -0.25f), o);
        RoundRect(d.Left, d.Top, d.Width, d.Height * 0.84f, r, fill);
        RoundRect(d.Left + r * 0.6f, d.Top + d.Height * 0.12f, d.Width - r * 1.2f, d.Height * 0.22f, r * 0.3f, Tone(fill, 0.3f));
    }

    /// <summary>A UI picture of a level standing in its box.</summary>
    public static void DrawIcon(int level, in SpriteDraw d)
    {
        var size = MathF.Min(d.Width, d.Height);
        Push(new Vector2(0f, size * 0.44f));
        DrawLevel(level, d with { Width = size * 0.9f, Height = size * 0.9f, Clip = "", Phase = 0f, Skeleton = null });
        Pop();
    }

    // Each level's body and muzzle flash as parts baked apart from the motion, which moves,
    // leans and squashes them as quads; the body's pose is how far its mouth is open.
    static readonly string[] BodyNames = Names("plant body ");
    static readonly string[] FlashNames = Names("plant flash ");
    static readonly PartRecipe[] Bodies = Parts(level => (in SpriteDraw d, float open) => DrawBody(level, d, open));
    static readonly PartRecipe[] Flashes = Parts(level => (in SpriteDraw d, float k) =>
    {
        var (s, o) = Measures(level, d);
        MuzzleFlash(Vector2.Zero, s, o, Paint(ColourOf(level), d.Tint), k);
    });
    // Where each level's shot leaves, in shares of its size: found when its body is drawn.
    static readonly Vector2[] Muzzles = new Vector2[Levels];
    const int MouthSteps = 8;
    const int FlashSteps = 6;
    const float MouthShut = 0.15f;

    static string[] Names(string prefix) => Enumerable.Range(1, Levels).Select(level => prefix + level).ToArray();

    static PartRecipe[] Parts(Func<int, PartRecipe> make) => Enumerable.Range(1, Levels).Select(make).ToArray();

    static (float S, float O) Measures(int level, in SpriteDraw d)
    {
        var u = d.Height;
        return (u * (0.76f + 0.032f * TierOf(level)), MathF.Max(1.5f, u * 0.026f));
    }

    public static void DrawLevel(int level, in SpriteDraw d)
    {
        var u = d.Height;
        var (s, _) = Measures(level, d);

        float sx = 1f, sy = 1f, lean = 0f, flash = 0f, open = MouthShut;
        switch (d.Clip)
        {
            case Constants.ATTACK_CHARACTER:
                var lunge = Lunge(d.Phase, EventPhase(d, Constants.EVENT_ATTACK, 0.5f));
                lean = lunge * 0.07f * u;
                sx = 1f + 0.07f * lunge;
                sy = 1f - 0.06f * lunge;
                open = 0.2f + 0.8f * MathF.Max(0f, lunge);
                flash = lunge > 0.7f ? (lunge - 0.7f) / 0.3f : 0f;
                break;
            case Constants.INCOME_CHARACTER:
                var pop = OutBack(d.Phase * 1.25f);
                sx = pop * (1f + 0.12f * MathF.Sin(d.Phase * MathF.PI * 3f) * (1f - d.Phase));
                sy = pop;
                break;
            default:
                var b = MathF.Sin(d.Phase * MathF.Tau);
                sx = 1f + 0.022f * b;
                sy = 1f - 0.03f * b;
                break;
        }

        Shadow(Vector2.Zero, 0.34f * s, 0.085f * s, d.Tint.A / 255f);
        Push(new Vector2(lean, 0f), 0f, sx, sy);
        // Everything a level draws stays inside this box: crowns on top, barrels and shards at the sides.
        var body = new Rectangle(-0.6f * u, -1.2f * u, 1.35f * u, 1.35f * u);
        SpriteBaker.Part(BodyNames[level - 1], d, body, MouthSteps, (open - MouthShut) / (1f - MouthShut), Bodies[level - 1]);
        if (flash > 0f)
        {
            Push(Muzzles[level - 1] * s);
            SpriteBaker.Part(FlashNames[level - 1], d, new Rectangle(-0.2f * s, -0.35f * s, 0.55f * s, 0.7f * s), FlashSteps, flash, Flashes[level - 1]);
            Pop();
        }
        Pop();
    }

    static void DrawBody(int level, in SpriteDraw d, float open)
    {
        var (s, o) = Measures(level, d);
        var tier = TierOf(level);
        var tint = d.Tint;
        var main = Paint(ColourOf(level), tint);
        open = MouthShut + (1f - MouthShut) * open;
        var muzzle = FamilyOf(level) switch
        {
            Family.Sprout => Sprout(s, o, tier, main, tint),
            Family.Cactus => Cactus(s, o, tier, main, tint, open),
            Family.Bloom => Bloom(s, o, tier, main, tint, open),
            Family.Toadstool => Toadstool(s, o, tier, main, tint, open),
            Family.Bramble => Bramble(s, o, tier, main, tint, open),
            _ => Crystal(s, o, tier, main, tint),
        };
        Muzzles[level - 1] = muzzle / s;
    }

    static void MuzzleFlash(Vector2 at, float s, float o, Color main, float k)
    {
        var r = s * (0.07f + 0.07f * k);
        Star(at + new Vector2(r * 0.6f, 0f), r * 1.4f, Alpha(Tone(main, 0.55f), 0.9f), o * 0.6f, 18f);
        Circle(at + new Vector2(r * 0.6f, 0f), r * 0.55f, new Color(255, 255, 240, 230));
    }

    // ---- families ----------------------------------------------------------------------
    // Each returns where its shot leaves, in the frame it drew in.

    /// <summary>A round head with a snout. Tier by tier a base leaf and a crest leaf grow in turn,
    /// and from tier 5 it shoots from a double barrel.</summary>
    static Vector2 Sprout(float s, float o, int tier, Color main, Color tint)
    {
        var leaf = Paint(LeafGreen, tint);
        var stem = Paint(StemGreen, tint);
        var leaves = 2 + (tier + 1) / 2;
        for (var k = 0; k < leaves; k++)
        {
            var a = -172f + k * (164f / (leaves - 1));
            Leaf(new Vector2(0f, -0.03f * s), a, 0.3f * s, 0.13f * s, k % 2 == 0 ? leaf : Tone(leaf, -0.1f), o);
        }
        OutlinedCapsule(new Vector2(0f, -0.05f * s), new Vector2(-0.03f * s, -0.42f * s), 0.05f * s, stem, o);

        var head = new Vector2(-0.02f * s, -0.6f * s);
        var r = 0.24f * s;
        var crest = tier / 2;
        for (var k = 0; k < crest; k++)
            Leaf(head + new Vector2(-0.12f * s, -0.16f * s), -158f + k * 26f, 0.24f * s, 0.11f * s, leaf, o);

        var barrels = tier >= 5 ? 2 : 1;
        var tip = head.X + 0.42f * s;
        var br = (barrels == 1 ? 0.095f : 0.075f) * s;
        for (var k = 0; k < barrels; k++)
        {
            var y = head.Y + (barrels == 1 ? 0.02f * s : (k == 0 ? -0.07f : 0.09f) * s);
            OutlinedCapsule(new Vector2(head.X, y), new Vector2(tip, y), br, main, o);
        }
        Blob(head, r, r, main, o);
        for (var k = 0; k < barrels; k++)
        {
            var y = head.Y + (barrels == 1 ? 0.02f * s : (k == 0 ? -0.07f : 0.09f) * s);
            Capsule(new Vector2(head.X + r * 0.6f, y), new Vector2(tip, y), br, main);
            Rect(head.X + r * 0.6f, y + br * 0.35f, tip - head.X - r * 0.6f, br * 0.6f, Tone(main, -0.2f));
            OutlinedEllipse(new Vector2(tip + br * 0.2f, y), br * 0.55f, br * 1.12f, Tone(main, -0.12f), o);
            Ellipse(new Vector2(tip + br * 0.3f, y), br * 0.3f, br * 0.72f, Ink);
        }
        Eyes(head + new Vector2(-0.06f * s, -0.02f * s), r, o, tier >= 3, tint);
        Crown(head + new Vector2(-0.02f * s, -r * 0.92f), r * 1.15f, CrownGrade(tier), o, tint);
        return new Vector2(tip + br * 0.5f, head.Y + 0.02f * s);
    }

    /// <summary>A ribbed column with needles. Tier by tier an arm sprouts and a blossom opens in turn.</summary>
    static Vector2 Cactus(float s, float o, int tier, Color main, Color tint, float open)
    {
        var sand = Paint(Sand, tint);
        OutlinedEllipse(new Vector2(0f, -0.02f * s), 0.3f * s, 0.07f * s, sand, o);
        Ellipse(new Vector2(-0.06f * s, -0.04f * s), 0.16f * s, 0.03f * s, Tone(sand, 0.3f));

        var arms = Math.Min(3, (tier + 1) / 2);
        var armR = 0.07f * s;
        Span<Vector2> hands = [new(0.31f * s, -0.56f * s), new(-0.31f * s, -0.5f * s), new(-0.26f * s, -0.7f * s)];
        if (arms >= 1) Arm(new Vector2(0.12f * s, -0.36f * s), new Vector2(0.31f * s, -0.36f * s), hands[0], armR, main, o);
        if (arms >= 2) Arm(new Vector2(-0.12f * s, -0.28f * s), new Vector2(-0.31f * s, -0.28f * s), hands[1], armR, main, o);
        if (arms >= 3) Arm(new Vector2(-0.12f * s, -0.55f * s), new Vector2(-0.26f * s, -0.55f * s), hands[2], armR * 0.8f, main, o);

        var bottom = new Vector2(0f, -0.2f * s);
        var top = new Vector2(0f, -0.66f * s);
        var w = 0.2f * s;
        OutlinedCapsule(bottom, top, w, Tone(main, -0.22f), o);
        Capsule(bottom + new Vector2(-0.03f * s, -0.01f * s), top + new Vector2(-0.03f * s, -0.01f * s), w * 0.84f, main);
        var ribs = 2 + tier / 3;
        for (var k = 0; k < ribs; k++)
        {
            var x = -w * 0.65f + w * 1.3f * (k + 0.5f) / ribs;
            Line(new Vector2(x, top.Y - w * 0.55f), new Vector2(x, bottom.Y + w * 0.6f), MathF.Max(1f, o * 0.6f), Tone(main, -0.3f));
        }
        Line(new Vector2(-w * 0.55f, top.Y), new Vector2(-w * 0.55f, bottom.Y), MathF.Max(1f, o * 0.8f), Tone(main, 0.4f));
        var needles = 3 + tier / 2;
        var cream = Paint(Petal, tint);
        for (var k = 0; k < needles; k++)
        {
            var y = top.Y - w * 0.3f + (bottom.Y - top.Y + w * 0.6f) * k / (needles - 1f);
            Needle(new Vector2(-w, y), -1f, s, o, cream);
            Needle(new Vector2(w, y + 0.04f * s), 1f, s, o, cream);
        }
        var head = new Vector2(0.03f * s, -0.6f * s);
        Face(head, 0.2f * s, o, tier >= 3, 0.35f + 0.65f * open, tint);
        var crown = CrownGrade(tier);
        var crownTop = new Vector2(0f, top.Y - w * 0.9f);
        var petal = IsReddish(main) ? Paint(Sunny, tint) : Paint(Blossom, tint);
        var blossoms = tier / 2;
        if (blossoms >= 1) Flower(crown > 0 ? crownTop + new Vector2(-w * 0.85f, w * 0.5f) : crownTop, 0.1f * s, o, petal, tint);
        for (var k = 1; k < blossoms; k++) Flower(hands[k - 1] + new Vector2(0f, -armR * 0.9f), 0.08f * s, o, petal, tint);
        Crown(crownTop + new Vector2(0f, w * 0.1f), w * 1.3f, crown, o, tint);
        return head + new Vector2(0.12f * s, 0.08f * s);
    }

    static void Arm(Vector2 from, Vector2 elbow, Vector2 hand, float r, Color main, float o)
    {
        OutlinedCapsule(from, elbow, r, Tone(main, -0.22f), o);
        OutlinedCapsule(elbow, hand, r, Tone(main, -0.22f), o);
        Capsule(from, elbow, r * 0.7f, main);
        Capsule(elbow + new Vector2(-r * 0.15f, 0f), hand + new Vector2(-r * 0.15f, 0f), r * 0.72f, main);
    }

    static void Needle(Vector2 at, float side, float s, float o, Color cream)
    {
        var tip = at + new Vector2(side * 0.07f * s, -0.02f * s);
        Line(at, tip, MathF.Max(1f, o * 0.7f), cream);
    }

    static bool IsReddish(Color c) => c.R > c.G + 40 && c.R > c.B + 20;

    /// <summary>A face on a petal ring; petals multiply with the tier and a second ring opens from tier 5.</summary>
    static Vector2 Bloom(float s, float o, int tier, Color main, Color tint, float open)
    {
        var leaf = Paint(LeafGreen, tint);
        var stem = Paint(StemGreen, tint);
        OutlinedCapsule(new Vector2(0f, 0f), new Vector2(-0.04f * s, -0.25f * s), 0.04f * s, stem, o);
        OutlinedCapsule(new Vector2(-0.04f * s, -0.25f * s), new Vector2(0f, -0.55f * s), 0.04f * s, stem, o);
        Capsule(new Vector2(0f, 0f), new Vector2(-0.04f * s, -0.25f * s), 0.04f * s, stem);
        var leaves = 1 + tier / 3;
        for (var k = 0; k < leaves; k++)
        {
            var right = k % 2 == 0;
            var y = -0.05f * s - k * 0.1f * s;
            Leaf(new Vector2(-0.02f * s, y), right ? -25f - k * 6f : -155f + k * 6f, 0.27f * s, 0.12f * s, leaf, o);
        }

        var c = new Vector2(0.02f * s, -0.66f * s);
        var petals = 5 + tier;
        var len = 0.27f * s;
        var wide = Math.Clamp(1.05f * s / petals, 0.07f * s, 0.16f * s);
        Petals(c, petals, len, wide, 0f, o, Tone(main, -0.2f), main, true);
        if (tier >= 5) Petals(c, petals, len * 0.8f, wide * 0.85f, 180f / petals, o, Tone(main, 0.1f), Tone(main, 0.35f), true);
        var r = 0.16f * s;
        Blob(c, r, r, Paint(Disc, tint), o);
        Face(c + new Vector2(-0.03f * s, 0f), r, o, tier >= 3, open, tint);
        Crown(c + new Vector2(0f, -len - r * 0.7f), r * 1.5f, CrownGrade(tier), o, tint);
        return c + new Vector2(r * 0.6f, r * 0.4f);
    }

    static void Petals(Vector2 c, int count, float length, float width, float offsetDeg, float o, Color shade, Color fill, bool outline)
    {
        for (var pass = outline ? 0 : 1; pass < 3; pass++)
            for (var k = 0; k < count; k++)
            {
                Push(c, offsetDeg + k * 360f / count - 90f);
                var at = new Vector2(length * 0.62f, 0f);
                if (pass == 0) Ellipse(at, length * 0.55f + o, width * 0.5f + o, Ink);
                else if (pass == 1) Ellipse(at, length * 0.55f, width * 0.5f, shade);
                else Ellipse(at + new Vector2(-length * 0.04f, -width * 0.08f), length * 0.48f, width * 0.38f, fill);
                Pop();
            }
    }

    static void Flower(Vector2 c, float r, float o, Color petal, Color tint)
    {
        Petals(c, 5, r * 1.1f, r * 0.8f, 0f, o * 0.8f, Tone(petal, -0.2f), petal, true);
        OutlinedCircle(c, r * 0.35f, Paint(Sunny, tint), o * 0.7f);
    }

    /// <summary>A toadstool: a spotted cap over a face on the stalk; spots count the tier, a frill
    /// hangs from tier 3 and small ones gather at its foot from tier 5.</summary>
    static Vector2 Toadstool(float s, float o, int tier, Color main, Color tint, float open)
    {
        var cream = Paint(Petal, tint);
        var buddies = tier >= 5 ? (tier >= 8 ? 2 : 1) : 0;
        if (buddies >= 1) SmallShroom(new Vector2(-0.27f * s, 0f), 0.42f * s, o, main, cream);
        OutlinedRoundRect(-0.14f * s, -0.46f * s, 0.28f * s, 0.46f * s, 0.11f * s, Tone(cream, -0.14f), o);
        RoundRect(-0.14f * s, -0.46f * s, 0.24f * s, 0.44f * s, 0.1f * s, cream);
        Face(new Vector2(0.0f, -0.2f * s), 0.15f * s, o, tier >= 3, open, tint);

        var cap = new Vector2(0f, -0.56f * s);
        var rx = 0.37f * s;
        var ry = 0.27f * s;
        OutlinedEllipse(cap, rx, ry, Tone(main, -0.24f), o);
        Ellipse(cap + new Vector2(-rx * 0.06f, -ry * 0.1f), rx * 0.9f, ry * 0.84f, main);
        var spots = 2 + tier;
        var white = Paint(new Color(255, 250, 240, 255), tint);
        for (var k = 0; k < spots; k++)
        {
            var at = cap + SpotPlaces[k] * new Vector2(rx, ry) * 0.85f;
            Ellipse(at, rx * 0.14f, ry * 0.15f, white);
        }
        Ellipse(cap + new Vector2(-rx * 0.5f, -ry * 0.55f), rx * 0.18f, ry * 0.1f, Tone(main, 0.5f));
        var gill = Paint(Gill, tint);
        OutlinedEllipse(cap + new Vector2(0f, ry * 0.72f), rx * 0.8f, ry * 0.2f, gill, o);
        if (tier >= 3)
            for (var k = -3; k <= 3; k++)
                Line(cap + new Vector2(k * rx * 0.1f, ry * 0.62f), cap + new Vector2(k * rx * 0.16f, ry * 0.82f), MathF.Max(1f, o * 0.5f), Tone(gill, -0.25f));
        if (buddies >= 2) SmallShroom(new Vector2(0.24f * s, 0.02f * s), 0.34f * s, o, Tone(main, 0.15f), cream);
        Crown(cap + new Vector2(0f, -ry * 0.88f), rx * 0.85f, CrownGrade(tier), o, tint);
        return new Vector2(0.1f * s, -0.14f * s);
    }

    static void SmallShroom(Vector2 foot, float h, float o, Color cap, Color stalk)
    {
        OutlinedRoundRect(foot.X - h * 0.14f, foot.Y - h * 0.55f, h * 0.28f, h * 0.55f, h * 0.1f, stalk, o);
        var c = foot + new Vector2(0f, -h * 0.6f);
        OutlinedEllipse(c, h * 0.38f, h * 0.24f, Tone(cap, -0.22f), o);
        Ellipse(c + new Vector2(-h * 0.03f, -h * 0.03f), h * 0.33f, h * 0.19f, cap);
        Circle(c + new Vector2(-h * 0.12f, -h * 0.06f), h * 0.05f, new Color((byte)255, (byte)250, (byte)240, cap.A));
    }

    /// <summary>A living bramble bush with a face: thorns ring it and one more berry ripens on it each tier.</summary>
    static Vector2 Bramble(float s, float o, int tier, Color main, Color tint, float open)
    {
        var bush = Paint(VineGreen, tint);
        var thorn = Tone(bush, 0.45f);
        var thorns = 3 + tier / 2;
        for (var k = 0; k < thorns; k++)
        {
            var a = MathF.PI * (1.08f + 0.84f * k / (thorns - 1f));
            var (sin, cos) = MathF.SinCos(a);
            var at = new Vector2(cos * 0.36f * s, -0.3f * s + sin * 0.3f * s);
            var tip = at + new Vector2(cos, sin) * 0.11f * s;
            var side = new Vector2(-sin, cos) * 0.04f * s;
            OutlinedTriangle(at + side, at - side, tip, thorn, o * 0.7f);
        }
        // One rim around all the lumps, then their fills, so the bush reads as one mass.
        for (var pass = 0; pass < 3; pass++)
            for (var k = 0; k < BushLumps.Length; k++)
            {
                var (x, y, r) = BushLumps[k];
                var c = new Vector2(x * s, y * s);
                if (pass == 0) Circle(c, r * s + o, Ink);
                else if (pass == 1) Circle(c, r * s, Tone(bush, -0.2f));
                else Circle(c + new Vector2(-0.02f * s, -0.025f * s), r * s * 0.82f, bush);
            }
        Ellipse(new Vector2(-0.14f * s, -0.5f * s), 0.08f * s, 0.04f * s, Tone(bush, 0.3f));
        // Berries ripen round the rim, over the top from back to front, clear of the face.
        var berries = 2 + tier;
        var berry = 0.08f * s;
        for (var k = 0; k < berries; k++)
        {
            var a = MathF.PI * (0.95f + 1.2f * k / 11f);
            var (sin, cos) = MathF.SinCos(a);
            var ring = k % 2 == 0 ? 1f : 0.78f;
            var at = new Vector2(-0.02f * s + cos * 0.3f * s * ring, -0.3f * s + sin * 0.24f * s * ring);
            Blob(at, berry, berry, k % 2 == 0 ? main : Tone(main, -0.1f), o * 0.8f);
        }
        var head = new Vector2(0.07f * s, -0.27f * s);
        Face(head, 0.22f * s, o, tier >= 3, open, tint);
        Crown(new Vector2(0f, -0.62f * s), 0.3f * s, CrownGrade(tier), o, tint);
        return head + new Vector2(0.12f * s, 0.08f * s);
    }

    // The bush as overlapping lumps: x, y and radius in plant heights.
    static readonly (float X, float Y, float R)[] BushLumps =
    [
        (-0.22f, -0.16f, 0.16f), (0.22f, -0.15f, 0.16f), (-0.14f, -0.38f, 0.17f), (0.14f, -0.4f, 0.17f), (0f, -0.22f, 0.2f), (0f, -0.47f, 0.14f),
    ];

    /// <summary>Crystals growing from a boulder: one more shard each tier; from tier 5 they glow.</summary>
    static Vector2 Crystal(float s, float o, int tier, Color main, Color tint)
    {
        var rock = Paint(Rock, tint);
        if (tier >= 5)
        {
            var glow = Alpha(Tone(main, 0.4f), 0.16f);
            for (var k = 0; k < 3; k++) Circle(new Vector2(0f, -0.45f * s), (0.34f + 0.07f * k) * s, glow);
        }
        var shards = 3 + tier;
        var root = new Vector2(0f, -0.2f * s);
        var ranks = shards / 2;
        // Side shards first, the outer ones lowest; the big centre one carries the face.
        for (var k = shards - 1; k >= 1; k--)
        {
            var side = k % 2 == 1 ? -1f : 1f;
            var rank = (k + 1) / 2;
            var f = rank / (float)ranks;
            var angle = side * (16f + 52f * f);
            var h = (0.46f - 0.16f * f) * s;
            Shard(root + new Vector2(side * (0.05f + 0.14f * f) * s, 0.04f * s * f), angle, h, h * 0.4f, k % 4 < 2 ? main : Tone(main, 0.12f), o);
        }
        Shard(root, 0f, 0.6f * s, 0.25f * s, main, o);
        OutlinedEllipse(new Vector2(0f, -0.1f * s), 0.3f * s, 0.12f * s, Tone(rock, -0.2f), o);
        Ellipse(new Vector2(-0.04f * s, -0.13f * s), 0.24f * s, 0.08f * s, rock);
        Ellipse(new Vector2(-0.12f * s, -0.16f * s), 0.08f * s, 0.03f * s, Tone(rock, 0.35f));
        var faceAt = root + new Vector2(-0.03f * s, -0.24f * s);
        Eyes(faceAt, 0.14f * s, o, tier >= 3, tint);
        Crown(root + new Vector2(0f, -0.58f * s), 0.2f * s, CrownGrade(tier), o, tint);
        return faceAt + new Vector2(0.12f * s, 0.04f * s);
    }

    static void Shard(Vector2 foot, float degrees, float h, float w, Color main, float o)
    {
        Push(foot, degrees);
        Span<Vector2> rim = [new(0f, -h), new(w / 2f, -h * 0.76f), new(w / 2f, -h * 0.08f), new(0f, 0f), new(-w / 2f, -h * 0.08f), new(-w / 2f, -h * 0.76f)];
        OutlinedPolygon(rim, main, o);
        Triangle(new Vector2(0f, -h), new Vector2(0f, 0f), new Vector2(w / 2f, -h * 0.08f), Tone(main, -0.2f));
        Triangle(new Vector2(0f, -h), new Vector2(w / 2f, -h * 0.08f), new Vector2(w / 2f, -h * 0.76f), Tone(main, -0.2f));
        Triangle(new Vector2(0f, -h), new Vector2(-w / 2f, -h * 0.76f), new Vector2(-w * 0.1f, -h * 0.5f), Tone(main, 0.45f));
        Line(new Vector2(-w * 0.25f, -h * 0.62f), new Vector2(-w * 0.25f, -h * 0.2f), MathF.Max(1f, o * 0.7f), Tone(main, 0.6f));
        Pop();
    }
}
