/*
 * Fills a table of sprite recipes for the reward screens and the panels after a battle, then
 * serves as the code those recipes run. Register stores a delegate under each sprite name; drawing
 * happens later, when a recipe is invoked with a SpriteDraw. Pictures are built around the origin
 * in fractions of the shorter side, while panels, bars and the ribbon follow the sprite's own
 * rectangle. Shapes are laid from back to front, and several pictures repaint a fill to hide inner
 * outlines, so the order of calls matters. No drawing state is kept here, but a Push must be
 * matched by a Pop.
 */
using System.Globalization;
using System.Numerics;
using Quollen.Game.Shell;
using Quollen.Game.Units;
using Raylib_cs;
using static Quollen.Desktop.ArtKit;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>
/// Recipes of the reward screens and the panels that close a battle: the find-key boxes, coins
/// and keys, the chests of the four kinds closed and open, reward tiles with their bar and star,
/// hero portraits, light rays, and the defeat, help and trophy pictures. House style: a dark
/// outline, two or three tones, a glint.
/// </summary>
public static class RewardArt
{
    static readonly Color Violet = new(150, 96, 236, 255);
    static readonly Color VioletDeep = new(92, 52, 170, 255);
    static readonly Color Teal = new(60, 190, 196, 255);
    static readonly Color Wood = new(178, 108, 56, 255);
    static readonly Color Night = new(52, 40, 70, 255);
    static readonly Color Bone = new(240, 232, 214, 255);
    static readonly Color Heart = new(240, 80, 110, 255);
    /// <summary>
    /// Shares its name with the imported Leaf method. DrawPlantCard uses both, and C# tells them
    /// apart because a field of type Color cannot be called.
    /// </summary>
    static readonly Color Leaf = new(120, 210, 120, 255);

    /// <summary>Body, band and glow colours of the chest skins "1" … "4": wood, silver, gold, diamond.</summary>
    static readonly (Color body, Color band, Color glow)[] chestSkins =
    [
        (new Color(186, 112, 58, 255), new Color(120, 120, 132, 255), new Color(255, 230, 150, 255)),
        (new Color(150, 170, 196, 255), new Color(220, 228, 240, 255), new Color(210, 236, 255, 255)),
        (new Color(226, 80, 64, 255), new Color(255, 204, 48, 255), new Color(255, 236, 140, 255)),
        (new Color(120, 84, 220, 255), new Color(120, 236, 250, 255), new Color(220, 200, 255, 255)),
    ];

    /// <summary>
    /// Adds the recipes by name. Methods whose signature already fits are passed directly; lambdas
    /// fix the extra arguments, such as open or the coin count, for methods that need them.
    /// </summary>
    public static void Register(SpriteRecipes recipes)
    {
        recipes.Add(Sprites.Rewards.BoxClosed, (Painter p, in SpriteDraw d) => DrawBox(p, d, open: false));
        recipes.Add(Sprites.Rewards.BoxOpen, (Painter p, in SpriteDraw d) => DrawBox(p, d, open: true));
        // Uses the closed picture, and DrawBox reads neither clip nor phase, so this recipe adds
        // no motion of its own.
        recipes.Add(Sprites.Rewards.BoxOpening, (Painter p, in SpriteDraw d) => DrawBox(p, d, open: false));
        // The count may not exceed the seven spots that DrawCoins defines.
        recipes.Add(Sprites.Rewards.CoinsSmall, (Painter _, in SpriteDraw d) => DrawCoins(d, 3));
        recipes.Add(Sprites.Rewards.CoinsBig, (Painter _, in SpriteDraw d) => DrawCoins(d, 7));
        recipes.Add(Sprites.Rewards.KeyBig, DrawBigKey);
        recipes.Add(Sprites.Rewards.KeyChest, DrawKeyChest);
        // Names count from 1 and the table from 0, so name "1" takes chestSkins[0]. Raising
        // ChestSkins above the four entries would throw here, during registration, before a chest
        // is drawn.
        for (var skin = 1; skin <= Sprites.Rewards.ChestSkins; skin++)
        {
            // Declared inside the loop so that each pair of lambdas keeps its own skin; the loop
            // variable itself is shared by all rounds.
            var look = chestSkins[skin - 1];
            // The number becomes part of the lookup key, so it is formatted independently of the
            // user's locale.
            var name = skin.ToString(CultureInfo.InvariantCulture);
            recipes.Add(Sprites.Rewards.ChestClosed + name, (Painter _, in SpriteDraw d) => DrawChest(d, look, open: false, locked: false));
            recipes.Add(Sprites.Rewards.ChestOpen + name, (Painter _, in SpriteDraw d) => DrawChest(d, look, open: true, locked: false));
        }
        // Index 2 is the third skin, the same one the key chest wears.
        recipes.Add(Sprites.Rewards.VictoryChest, (Painter _, in SpriteDraw d) => DrawChest(d, chestSkins[2], open: false, locked: false));
        recipes.Add(Sprites.Rewards.Tile, DrawTile);
        recipes.Add(Sprites.Rewards.Bar, DrawBar);
        recipes.Add(Sprites.Rewards.BarFill, DrawBarFill);
        recipes.Add(Sprites.Rewards.Star, (Painter _, in SpriteDraw d) =>
            Star(Vector2.Zero, MathF.Min(d.Width, d.Height) * 0.5f, Tint(Gold, d.Tint), MathF.Max(1.5f, d.Height * 0.05f)));
        recipes.Add(Sprites.Rewards.Rays, DrawRays);
        recipes.Add(Sprites.Rewards.Glow, DrawGlow);
        recipes.Add(Sprites.Rewards.PlantCard, DrawPlantCard);
        recipes.Add(Sprites.Rewards.Video, DrawVideo);
        recipes.Add(Sprites.Rewards.Info, DrawInfo);
        for (var kind = 0; kind < Sprites.Units.HeroKinds; kind++)
            for (var id = 0; id < Sprites.Units.HeroVariants; id++)
            {
                // Copies for the lambda, which runs long after the loops are over. Capturing kind
                // and id directly would leave every icon with their final values, which lie
                // outside the valid range.
                var (k, v) = ((TypeHero)kind, id);
                recipes.Add(Sprites.Rewards.IconHero(kind, id), (Painter _, in SpriteDraw d) => DrawHeroIcon(k, v, d));
            }
        recipes.Add(Sprites.EndOfBattle.Record, DrawRecord);
        recipes.Add(Sprites.EndOfBattle.RecordShow, DrawRecord);
        recipes.Add(Sprites.EndOfBattle.Skull, DrawSkull);
        recipes.Add(Sprites.EndOfBattle.NewCards, DrawNewCards);
        recipes.Add(Sprites.EndOfBattle.Fairy, DrawFairy);
        recipes.Add(Sprites.EndOfBattle.Heart, DrawHeart);
        recipes.Add(Sprites.EndOfBattle.Trophy, DrawTrophy);
    }

    /// <summary>
    /// Four percent of the size with a floor of 1.5: size 100 gives 4, and below 37.5 the floor
    /// takes over so that small icons keep a visible edge.
    /// </summary>
    static float Outline(float size) => MathF.Max(1.5f, size * 0.04f);

    // ---- boxes, coins, keys ------------------------------------------------------------------------

    /// <summary>A violet gift box with a gold ribbon and a big question mark; open, its lid is off and a warm light rises.</summary>
    static void DrawBox(Painter p, in SpriteDraw d, bool open)
    {
        // Fits the picture into the shorter side, centred on the origin. With s = 100 the body is
        // 78 wide and runs from y = -12 to 38.
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s);
        var body = Tint(Violet, d.Tint);
        var w = s * 0.78f;
        var top = -s * 0.12f;
        var h = s * 0.5f;
        Shadow(new Vector2(0f, top + h), w * 0.55f, s * 0.06f);
        if (open)
        {
            // The light goes down before the body, whose front then hides the lower part, so the
            // glow seems to come out of the opening.
            Ellipse(new Vector2(0f, top - s * 0.05f), w * 0.5f, s * 0.3f, Alpha(Tint(Gold, d.Tint), 0.35f));
            Ellipse(new Vector2(0f, top), w * 0.36f, s * 0.16f, Alpha(Tint(Cream, d.Tint), 0.55f));
        }
        OutlinedRoundRect(-w / 2f, top, w, h, s * 0.05f, Tone(body, -0.28f), o);
        // The bright face covers 86% of the height and leaves the darker body showing as a shaded
        // strip at the bottom.
        RoundRect(-w / 2f, top, w, h * 0.86f, s * 0.05f, body);
        Rect(-s * 0.06f, top, s * 0.12f, h, Tint(Gold, d.Tint));
        if (open)
        {
            // The lid lies tipped against the box.
            Push(new Vector2(w * 0.42f, top - s * 0.02f), 28f);
            // Placed relative to the pushed point near the right end of the opening. The return
            // after the Pop skips the closed lid, bow, question mark and glint.
            OutlinedRoundRect(-w * 0.3f, -s * 0.14f, w * 0.6f, s * 0.14f, s * 0.04f, Tone(body, 0.1f), o);
            Pop();
            return;
        }
        // The lid starts 0.14s above the body but is 0.18s high, so it overlaps by 0.04s and hides
        // the body's upper edge.
        var lid = top - s * 0.14f;
        OutlinedRoundRect(-w * 0.56f, lid, w * 1.12f, s * 0.18f, s * 0.05f, Tone(body, 0.12f), o);
        Rect(-s * 0.06f, lid, s * 0.12f, s * 0.18f, Tint(Gold, d.Tint));
        // The bow.
        OutlinedEllipse(new Vector2(-s * 0.1f, lid - s * 0.05f), s * 0.1f, s * 0.07f, Tint(Gold, d.Tint), o);
        OutlinedEllipse(new Vector2(s * 0.1f, lid - s * 0.05f), s * 0.1f, s * 0.07f, Tint(Gold, d.Tint), o);
        OutlinedCircle(new Vector2(0f, lid - s * 0.03f), s * 0.05f, Tint(GoldDeep, d.Tint), o);
        var size = s * 0.3f;
        // Anchored 0.2s right of the middle to clear the ribbon, which reaches 0.06s to either
        // side.
        p.Text("?", new Vector2(s * 0.2f, top + h * 0.5f - size * 0.55f), size, Tint(Cream, d.Tint));
        Circle(new Vector2(-w * 0.36f, top + s * 0.07f), s * 0.03f, Alpha(White, 0.8f));
    }

    /// <summary>A little heap of gold coins; more coins make a higher heap.</summary>
    static void DrawCoins(in SpriteDraw d, int count)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s);
        var gold = Tint(Gold, d.Tint);
        Shadow(new Vector2(0f, s * 0.34f), s * 0.4f, s * 0.06f);
        // Coin centres as fractions of s, kept on the stack so that a draw allocates nothing for
        // them. The order matters: the first three already form a small heap, and later coins
        // cover earlier ones.
        Span<Vector2> spots = stackalloc Vector2[7]
        {
            new(-0.2f, 0.2f), new(0.18f, 0.22f), new(0f, 0.06f), new(-0.28f, 0.02f), new(0.26f, 0.02f), new(-0.1f, -0.14f), new(0.12f, -0.16f),
        };
        // Fewer coins are drawn larger, 0.2s against 0.17s, so the small heap still fills its
        // picture.
        var r = s * (count > 3 ? 0.17f : 0.2f);
        for (var i = 0; i < count; i++)
        {
            var c = spots[i] * s;
            OutlinedCircle(c, r, Tint(GoldDeep, d.Tint), o);
            // The face is shifted up by 0.08r, which leaves 0.28r of the deeper gold below and
            // 0.12r above and gives the coin its thickness.
            Circle(c + new Vector2(0f, -r * 0.08f), r * 0.8f, gold);
            Circle(c + new Vector2(0f, -r * 0.08f), r * 0.48f, Tone(gold, -0.12f));
            Circle(c + new Vector2(-r * 0.35f, -r * 0.4f), r * 0.14f, Tone(gold, 0.6f));
        }
    }

    /// <summary>A large bronze key, tilted, with a sparkle.</summary>
    static void DrawBigKey(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.3f;
        var bronze = Tint(Bronze, d.Tint);
        // The key is laid out flat along the x axis and tilted as a whole, which keeps the
        // coordinates below simple.
        Push(Vector2.Zero, -35f);
        var bow = new Vector2(-s * 0.24f, 0f);
        OutlinedCapsule(bow, new Vector2(s * 0.4f, 0f), s * 0.07f, bronze, o);
        OutlinedCapsule(new Vector2(s * 0.3f, 0f), new Vector2(s * 0.3f, s * 0.17f), s * 0.055f, bronze, o);
        OutlinedCapsule(new Vector2(s * 0.16f, 0f), new Vector2(s * 0.16f, s * 0.13f), s * 0.055f, bronze, o);
        // Drawn after the shaft so that it covers the shaft's end. The hole is a dark disc on top
        // and not a gap, so the background does not show through it.
        OutlinedCircle(bow, s * 0.22f, bronze, o);
        Circle(bow, s * 0.09f, Tint(Tone(Bronze, -0.45f), d.Tint));
        // Starts at -0.02s, exactly where the ring ends (-0.24s + 0.22s), so the glint runs along
        // the shaft alone.
        Capsule(new Vector2(-s * 0.02f, -s * 0.03f), new Vector2(s * 0.36f, -s * 0.03f), s * 0.02f, Tone(bronze, 0.45f));
        Pop();
        // After the Pop, so the sparkle is placed upright in the sprite's upper right corner and
        // does not tilt with the key.
        Star(new Vector2(s * 0.3f, -s * 0.3f), s * 0.09f, Alpha(White, 0.9f), 0f);
    }

    // ---- chests ------------------------------------------------------------------------------------

    /// <summary>The key chest: a golden chest held shut by chains and a big padlock.</summary>
    static void DrawKeyChest(Painter _, in SpriteDraw d)
    {
        // Passing locked leaves out the small lock plate, whose place the padlock below takes.
        DrawChest(d, chestSkins[2], open: false, locked: true);
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s);
        var steel = Tint(new Color(196, 206, 220, 255), d.Tint);
        var lockAt = new Vector2(0f, s * 0.12f);
        // The shackle is drawn in two rounds: three wider dark strokes, then three steel ones.
        // Outlining the strokes one by one would draw dark lines across the corners where they
        // meet.
        Capsule(lockAt + new Vector2(-s * 0.07f, -s * 0.08f), lockAt + new Vector2(-s * 0.07f, -s * 0.16f), s * 0.035f + o, Ink);
        Capsule(lockAt + new Vector2(s * 0.07f, -s * 0.08f), lockAt + new Vector2(s * 0.07f, -s * 0.16f), s * 0.035f + o, Ink);
        Capsule(lockAt + new Vector2(-s * 0.07f, -s * 0.16f), lockAt + new Vector2(s * 0.07f, -s * 0.16f), s * 0.035f + o, Ink);
        Capsule(lockAt + new Vector2(-s * 0.07f, -s * 0.08f), lockAt + new Vector2(-s * 0.07f, -s * 0.16f), s * 0.035f, steel);
        Capsule(lockAt + new Vector2(s * 0.07f, -s * 0.08f), lockAt + new Vector2(s * 0.07f, -s * 0.16f), s * 0.035f, steel);
        Capsule(lockAt + new Vector2(-s * 0.07f, -s * 0.16f), lockAt + new Vector2(s * 0.07f, -s * 0.16f), s * 0.035f, steel);
        // The padlock's body comes after the shackle and hides the rounded ends of its legs, which
        // stop at its upper edge.
        OutlinedRoundRect(lockAt.X - s * 0.13f, lockAt.Y - s * 0.08f, s * 0.26f, s * 0.2f, s * 0.04f, Tint(Bronze, d.Tint), o);
        Circle(lockAt + new Vector2(0f, s * 0.01f), s * 0.035f, Ink);
        Triangle(lockAt + new Vector2(-s * 0.02f, s * 0.02f), lockAt + new Vector2(s * 0.02f, s * 0.02f), lockAt + new Vector2(0f, s * 0.08f), Ink);
    }

    /// <summary>A treasure chest: a domed lid over a banded body with a lock plate; open, the lid is thrown back and light spills out.</summary>
    static void DrawChest(in SpriteDraw d, (Color body, Color band, Color glow) look, bool open, bool locked)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.1f;
        var body = Tint(look.body, d.Tint);
        var band = Tint(look.band, d.Tint);
        var w = s * 0.8f;
        // With s = 100 the body runs from -2 to 36. Lid, light and lock are placed relative to
        // bodyTop, so moving it carries them along.
        var bodyTop = -s * 0.02f;
        var bodyH = s * 0.38f;
        Shadow(new Vector2(0f, bodyTop + bodyH + s * 0.02f), w * 0.56f, s * 0.06f);
        if (open)
        {
            // The lid behind, thrown back, and the light from inside.
            OutlinedRoundRect(-w * 0.5f, bodyTop - s * 0.4f, w, s * 0.3f, s * 0.08f, Tone(body, -0.25f), o);
            // Inset by the outline's width on both sides so that the band does not paint over the
            // lid's edge.
            Rect(-w * 0.5f + o, bodyTop - s * 0.34f, w - 2f * o, s * 0.05f, band);
            // Five beams whose tips spread wider than their feet: for k = 2 the foot is centred at
            // 0.16w and the tip at 0.44w. The feet overlap, so the light is denser near the
            // opening.
            for (var k = -2; k <= 2; k++)
                Triangle(new Vector2(k * w * 0.08f - w * 0.05f, bodyTop), new Vector2(k * w * 0.08f + w * 0.05f, bodyTop),
                    new Vector2(k * w * 0.22f, bodyTop - s * 0.48f), Alpha(Tint(look.glow, d.Tint), 0.45f));
            // Drawn before the body, which then covers the lower half and leaves the rest as a
            // glowing opening.
            Ellipse(new Vector2(0f, bodyTop), w * 0.46f, s * 0.08f, Tint(look.glow, d.Tint));
        }
        OutlinedRoundRect(-w / 2f, bodyTop, w, bodyH, s * 0.05f, Tone(body, -0.3f), o);
        RoundRect(-w / 2f, bodyTop, w, bodyH * 0.88f, s * 0.05f, body);
        // These are left edges of straps 0.1w wide, so -0.36 and 0.26 are symmetric: they cover
        // -0.36w to -0.26w and 0.26w to 0.36w. The closed lid repeats the pair so that its straps
        // line up with the body's.
        foreach (var x in (ReadOnlySpan<float>)[-0.36f, 0.26f])
            OutlinedRoundRect(w * x, bodyTop, w * 0.1f, bodyH, s * 0.02f, band, o * 0.7f);
        if (!open)
        {
            // The lid is 0.28s high but begins 0.24s above the body, so it overlaps by 0.04s; the
            // band drawn after it then crosses the seam.
            var lidTop = bodyTop - s * 0.24f;
            OutlinedRoundRect(-w * 0.52f, lidTop, w * 1.04f, s * 0.28f, s * 0.12f, Tone(body, 0.08f), o);
            RoundRect(-w * 0.46f, lidTop + s * 0.04f, w * 0.92f, s * 0.07f, s * 0.04f, Tone(body, 0.3f));
            foreach (var x in (ReadOnlySpan<float>)[-0.36f, 0.26f])
                OutlinedRoundRect(w * x, lidTop, w * 0.1f, s * 0.28f, s * 0.02f, band, o * 0.7f);
            OutlinedRoundRect(-w * 0.54f, bodyTop - s * 0.02f, w * 1.08f, s * 0.05f, s * 0.02f, band, o * 0.7f);
        }
        // The plate comes last so that it lies on top of lid and band.
        if (!locked)
        {
            OutlinedRoundRect(-s * 0.07f, bodyTop + s * 0.02f, s * 0.14f, s * 0.14f, s * 0.03f, band, o);
            Circle(new Vector2(0f, bodyTop + s * 0.08f), s * 0.025f, Ink);
        }
        Circle(new Vector2(-w * 0.4f, bodyTop + s * 0.07f), s * 0.025f, Alpha(White, 0.8f));
    }

    // ---- tiles ------------------------------------------------------------------------------------

    /// <summary>A reward tile: a deep blue card with a lighter face and a rim.</summary>
    static void DrawTile(Painter _, in SpriteDraw d)
    {
        var o = Outline(MathF.Min(d.Width, d.Height)) * 0.8f;
        var r = MathF.Min(d.Width, d.Height) * 0.1f;
        var face = Tint(new Color(72, 96, 168, 255), d.Tint);
        // The shadow has the tile's full size but sits two outlines lower, so it reaches below the
        // sprite's rectangle: by 6.4 for a tile of 100.
        RoundRect(d.Left, d.Top + o * 2f, d.Width, d.Height, r, new Color(0, 0, 0, 70));
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, r, Tone(face, -0.35f), o);
        // Stops at 90% of the height, leaving the darker card visible as a thick lower lip.
        RoundRect(d.Left + o, d.Top + o, d.Width - 2f * o, d.Height * 0.9f - o, r * 0.8f, face);
        RoundRect(d.Left + o * 2f, d.Top + o * 2f, d.Width - 4f * o, d.Height * 0.3f, r * 0.6f, Tone(face, 0.14f));
    }

    static void DrawBar(Painter _, in SpriteDraw d)
    {
        // Taken from the height alone, so a long bar does not get a heavier edge. DrawBarFill uses
        // the same corner radius of 0.45 heights, and the two should change together to keep their
        // ends matching.
        var o = Outline(d.Height) * 1.4f;
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, d.Height * 0.45f, Tint(Night, d.Tint), o);
    }

    static void DrawBarFill(Painter _, in SpriteDraw d)
    {
        var fill = Tint(Green, d.Tint);
        RoundRect(d.Left, d.Top, d.Width, d.Height, d.Height * 0.45f, fill);
        // The glint is inset by 0.2 heights at both ends. The clamp covers fills narrower than
        // that: height 20 and width 5 would otherwise give a width of -3.
        RoundRect(d.Left + d.Height * 0.2f, d.Top + d.Height * 0.14f, MathF.Max(0f, d.Width - d.Height * 0.4f), d.Height * 0.26f, d.Height * 0.12f, Tone(fill, 0.35f));
    }

    /// <summary>Soft rays of light turning out from the centre.</summary>
    static void DrawRays(Painter _, in SpriteDraw d)
    {
        var r = MathF.Min(d.Width, d.Height) * 0.5f;
        var ray = Alpha(Tint(new Color(255, 236, 160, 255), d.Tint), 0.22f);
        // Twelve wedges 30 degrees apart, each 0.22 radians or about 12.6 degrees wide, so the
        // gaps are wider than the rays. The picture is the same at every phase; turning it is up
        // to the caller.
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.Tau / 12f;
            var (s1, c1) = MathF.SinCos(a - 0.11f);
            var (s2, c2) = MathF.SinCos(a + 0.11f);
            Triangle(Vector2.Zero, new Vector2(c2, s2) * r, new Vector2(c1, s1) * r, ray);
        }
        Circle(Vector2.Zero, r * 0.42f, Alpha(Tint(new Color(255, 244, 200, 255), d.Tint), 0.25f));
    }

    /// <summary>A violet glow around a help offered free.</summary>
    static void DrawGlow(Painter _, in SpriteDraw d)
    {
        var glow = Tint(new Color(196, 150, 255, 255), d.Tint);
        // Four nested sheets, each inset by a further 5% of the shorter side. Where they overlap
        // the opacity adds up, from 18% at the rim to about 55% inside for an opaque tint, which
        // gives a soft edge without a texture.
        for (var k = 0; k < 4; k++)
        {
            var g = k * MathF.Min(d.Width, d.Height) * 0.05f;
            RoundRect(d.Left + g, d.Top + g, d.Width - 2f * g, d.Height - 2f * g, d.Height * 0.2f, Alpha(glow, 0.18f));
        }
    }

    /// <summary>A plant card: a green card with a sprouting seedling.</summary>
    static void DrawPlantCard(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s);
        var card = Tint(new Color(96, 190, 96, 255), d.Tint);
        OutlinedRoundRect(-s * 0.3f, -s * 0.42f, s * 0.6f, s * 0.84f, s * 0.07f, Tone(card, -0.3f), o);
        RoundRect(-s * 0.26f, -s * 0.38f, s * 0.52f, s * 0.72f, s * 0.05f, Tint(Cream, d.Tint));
        // The stem goes down first, the leaves cover its upper end, and the pot, which starts at
        // 0.18s, hides its foot at 0.22s.
        Capsule(new Vector2(0f, s * 0.22f), new Vector2(0f, -s * 0.04f), s * 0.03f, Tone(card, -0.2f));
        Leaf(new Vector2(0f, -s * 0.02f), -150f, s * 0.24f, s * 0.12f, card, o);
        Leaf(new Vector2(0f, -s * 0.02f), -30f, s * 0.24f, s * 0.12f, Tint(Leaf, d.Tint), o);
        OutlinedRoundRect(-s * 0.12f, s * 0.18f, s * 0.24f, s * 0.12f, s * 0.03f, Tint(Wood, d.Tint), o);
    }

    /// <summary>A video: a rounded screen with a play triangle.</summary>
    static void DrawVideo(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        OutlinedRoundRect(-s * 0.42f, -s * 0.3f, s * 0.84f, s * 0.6f, s * 0.12f, Tint(Red, d.Tint), o);
        // Reaches 0.18s to the right but 0.1s to the left, because a triangle balances on its
        // centroid; that puts the centroid within 0.01s of the middle.
        Triangle(new Vector2(-s * 0.1f, -s * 0.16f), new Vector2(-s * 0.1f, s * 0.16f), new Vector2(s * 0.18f, 0f), Tint(White, d.Tint));
    }

    /// <summary>
    /// Draws just the white letter, from about -0.27s to 0.26s, with no backing or outline, so it
    /// needs a contrasting surface beneath it.
    /// </summary>
    static void DrawInfo(Painter p, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        Circle(new Vector2(0f, -s * 0.2f), s * 0.07f, Tint(White, d.Tint));
        RoundRect(-s * 0.055f, -s * 0.06f, s * 0.11f, s * 0.32f, s * 0.04f, Tint(White, d.Tint));
    }

    /// <summary>A hero standing in its portrait box.</summary>
    static void DrawHeroIcon(TypeHero kind, int id, in SpriteDraw d)
    {
        var size = MathF.Min(d.Width, d.Height);
        // Moves the origin close to the bottom of the box, so a figure 0.86 of the size standing
        // on it would reach from 0.44 down to -0.42 up and stay inside.
        Push(new Vector2(0f, size * 0.44f));
        // Works on a changed copy of the draw: clip, phase and skeleton are reset so that the
        // portrait does not follow the animation of the incoming sprite, while its tint is kept.
        HeroArt.DrawLook(kind, id, d with { Width = size * 0.86f, Height = size * 0.86f, Clip = "", Phase = 0f, Skeleton = null });
        Pop();
    }

    // ---- the end of a battle --------------------------------------------------------------------------

    /// <summary>The record ribbon: a red banner with "BEST!" on it and a gold star.</summary>
    static void DrawRecord(Painter p, in SpriteDraw d)
    {
        var o = Outline(d.Height);
        var red = Tint(Red, d.Tint);
        var h = d.Height * 0.62f;
        // The tails go down first and reach 0.14 of the width inward, while the banner starts at
        // 0.1, so it hides their inner edges.
        Triangle(new Vector2(d.Left, -h * 0.1f), new Vector2(d.Left + d.Width * 0.14f, -h * 0.4f), new Vector2(d.Left + d.Width * 0.14f, h * 0.4f), Tone(red, -0.3f));
        // Uses -d.Left as the right edge, which holds for a rectangle centred on the origin: Left
        // -100 with Width 200 ends at 100.
        Triangle(new Vector2(-d.Left, -h * 0.1f), new Vector2(-d.Left - d.Width * 0.14f, -h * 0.4f), new Vector2(-d.Left - d.Width * 0.14f, h * 0.4f), Tone(red, -0.3f));
        OutlinedRoundRect(d.Left + d.Width * 0.1f, -h / 2f, d.Width * 0.8f, h, h * 0.2f, red, o);
        RoundRect(d.Left + d.Width * 0.14f, -h / 2f + o, d.Width * 0.72f, h * 0.3f, h * 0.15f, Tone(red, 0.25f));
        var size = h * 0.62f;
        // Shifted right of the middle to leave room for the star at the left end.
        p.Text("BEST!", new Vector2(d.Width * 0.06f, -size * 0.55f), size, Tint(White, d.Tint));
        Star(new Vector2(d.Left + d.Width * 0.2f, 0f), h * 0.55f, Tint(Gold, d.Tint), o);
    }

    static void DrawSkull(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        var bone = Tint(Bone, d.Tint);
        OutlinedCircle(new Vector2(0f, -s * 0.08f), s * 0.34f, bone, o);
        OutlinedRoundRect(-s * 0.2f, s * 0.1f, s * 0.4f, s * 0.24f, s * 0.06f, bone, o);
        // Repaints the skull without an outline to erase the jaw's upper edge, which lies at 0.1s,
        // inside this disc that reaches down to 0.22s. The eyes and nose have to follow it.
        Circle(new Vector2(0f, -s * 0.08f), s * 0.3f, bone);
        Circle(new Vector2(-s * 0.13f, -s * 0.06f), s * 0.09f, Tint(Night, d.Tint));
        Circle(new Vector2(s * 0.13f, -s * 0.06f), s * 0.09f, Tint(Night, d.Tint));
        Triangle(new Vector2(0f, s * 0.04f), new Vector2(-s * 0.04f, s * 0.12f), new Vector2(s * 0.04f, s * 0.12f), Tint(Night, d.Tint));
        for (var k = -1; k <= 1; k++)
            Rect(k * s * 0.08f - s * 0.012f, s * 0.2f, s * 0.024f, s * 0.12f, Tint(Night, d.Tint));
    }

    /// <summary>Three hero cards fanned out with a star on the front one.</summary>
    static void DrawNewCards(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s);
        Color[] faces = [Teal, Violet, Orange];
        // Taking k - 1 gives shifts of -0.16s, 0 and 0.16s and tilts of -18, 0 and 18 degrees. The
        // last card lies on top, and the star is placed at its 0.16s shift.
        for (var k = 0; k < 3; k++)
        {
            Push(new Vector2((k - 1) * s * 0.16f, s * 0.04f), (k - 1) * 18f);
            var face = Tint(faces[k], d.Tint);
            OutlinedRoundRect(-s * 0.18f, -s * 0.28f, s * 0.36f, s * 0.52f, s * 0.05f, Tone(face, -0.3f), o);
            RoundRect(-s * 0.14f, -s * 0.24f, s * 0.28f, s * 0.4f, s * 0.04f, face);
            Pop();
        }
        Star(new Vector2(s * 0.16f, -s * 0.02f), s * 0.12f, Tint(Gold, d.Tint), o * 0.8f);
    }

    /// <summary>A little fairy with wings and a wand, over a flower pot.</summary>
    static void DrawFairy(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s);
        var wing = Alpha(Tint(new Color(190, 230, 255, 255), d.Tint), 0.85f);
        // The wings come first so that dress and head overlap their inner edges; the head in turn
        // covers the tip of the dress.
        OutlinedEllipse(new Vector2(-s * 0.18f, -s * 0.1f), s * 0.16f, s * 0.22f, wing, o);
        OutlinedEllipse(new Vector2(s * 0.18f, -s * 0.1f), s * 0.16f, s * 0.22f, wing, o);
        OutlinedTriangle(new Vector2(0f, -s * 0.1f), new Vector2(-s * 0.14f, s * 0.26f), new Vector2(s * 0.14f, s * 0.26f), Tint(Heart, d.Tint), o);
        OutlinedCircle(new Vector2(0f, -s * 0.2f), s * 0.12f, Tint(new Color(255, 214, 170, 255), d.Tint), o);
        Capsule(new Vector2(s * 0.1f, s * 0.04f), new Vector2(s * 0.32f, -s * 0.22f), s * 0.02f, Ink);
        Star(new Vector2(s * 0.34f, -s * 0.26f), s * 0.09f, Tint(Gold, d.Tint), o * 0.7f);
    }

    static void DrawHeart(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        var red = Tint(Heart, d.Tint);
        OutlinedCircle(new Vector2(-s * 0.17f, -s * 0.1f), s * 0.2f, red, o);
        OutlinedCircle(new Vector2(s * 0.17f, -s * 0.1f), s * 0.2f, red, o);
        OutlinedTriangle(new Vector2(-s * 0.36f, -s * 0.04f), new Vector2(s * 0.36f, -s * 0.04f), new Vector2(0f, s * 0.38f), red, o);
        // The three outlined parts leave dark lines where they cross. Painting the same shapes
        // again without outlines removes those and keeps the outer contour, so both rounds must
        // use identical positions and sizes.
        Circle(new Vector2(-s * 0.17f, -s * 0.1f), s * 0.2f, red);
        Circle(new Vector2(s * 0.17f, -s * 0.1f), s * 0.2f, red);
        Triangle(new Vector2(-s * 0.36f, -s * 0.04f), new Vector2(s * 0.36f, -s * 0.04f), new Vector2(0f, s * 0.38f), red);
        Circle(new Vector2(-s * 0.2f, -s * 0.16f), s * 0.06f, Tone(red, 0.5f));
    }

    /// <summary>A gold cup on a stone base, with a star.</summary>
    static void DrawTrophy(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(s) * 1.2f;
        var gold = Tint(Gold, d.Tint);
        OutlinedRoundRect(-s * 0.24f, s * 0.3f, s * 0.48f, s * 0.12f, s * 0.03f, Tint(StoneDark, d.Tint), o);
        OutlinedRoundRect(-s * 0.06f, s * 0.1f, s * 0.12f, s * 0.22f, s * 0.02f, Tone(gold, -0.2f), o);
        // The handles are full discs; the cup, drawn after them, hides their inner parts so that
        // just the outer curves stick out. The cup likewise covers the top of the stem.
        OutlinedCircle(new Vector2(-s * 0.28f, -s * 0.16f), s * 0.1f, Tone(gold, -0.2f), o);
        OutlinedCircle(new Vector2(s * 0.28f, -s * 0.16f), s * 0.1f, Tone(gold, -0.2f), o);
        OutlinedPolygon([new(-s * 0.3f, -s * 0.34f), new(s * 0.3f, -s * 0.34f), new(s * 0.14f, s * 0.1f), new(-s * 0.14f, s * 0.1f)], gold, o);
        OutlinedRoundRect(-s * 0.3f, -s * 0.34f, s * 0.6f, s * 0.08f, s * 0.03f, Tone(gold, 0.15f), o);
        Star(new Vector2(0f, -s * 0.12f), s * 0.1f, Tint(White, d.Tint), 0f);
    }
}
