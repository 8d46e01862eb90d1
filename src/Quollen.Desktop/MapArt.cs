/*
 * Paints the sprites of the level strip and the chapter panel out of plain shapes and a little
 * text, with no image files. Register is the only way in: it ties sprite keys to private recipes,
 * and the recipe registry calls them back with a SpriteDraw that holds the box, tint, fill and
 * button state. A recipe works in pixels around the sprite's centre with y pointing down, sizes
 * its parts from the box, and paints back to front, so the order of its calls decides what covers
 * what. The chapter map is the one layered recipe: DrawMap lays the land, then hands its theme,
 * tint and scale to Scenery, Road and Home. Nothing is stored between draws; movement comes from
 * reading Raylib's clock each time, so a moving sprite has to be redrawn to move.
 */
using System.Numerics;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Raylib_cs;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>
/// Recipes of the level strip and the chapter maps: the progress track with its level badges and
/// boss frames, and the world maps whose road the level stones stand on. Glows and pins move
/// with the clock, so they live while the game is paused behind the panel.
/// </summary>
public static class MapArt
{
    /// <summary>
    /// The dark partner of the palette's Red: it serves as lower lip, rim or backing wherever a red
    /// face lies on top, as in the boss badge, the ribbon tails and the close button.
    /// </summary>
    static readonly Color RedDeep = new(150, 30, 40, 255);
    /// <summary>
    /// The groove colour of both the strip's track and the halo's ring, so a change here shows in
    /// both.
    /// </summary>
    static readonly Color Track = new(74, 52, 60, 255);
    static readonly Color Leaf = new(122, 204, 62, 255);
    /// <summary>
    /// Besides the lower edge of the progress fill, this colours the sunflower and pumpkin stems on
    /// the maps.
    /// </summary>
    static readonly Color LeafDeep = new(66, 150, 40, 255);
    static readonly Color Slate = new(150, 160, 178, 255);
    /// <summary>
    /// Painted through Alpha at partial strength, so the 255 here is not the opacity seen on
    /// screen.
    /// </summary>
    static readonly Color Glow = new(255, 236, 120, 255);
    /// <summary>A locked map is dark, with its shapes still faintly there.</summary>
    static readonly Color LockedTint = new(58, 62, 82, 255);
    /// <summary>
    /// FlowerPatch draws one flower per entry and centres the patch for exactly three; a fourth
    /// entry would hang off to the right.
    /// </summary>
    static readonly Color[] Petals = [new(255, 150, 190, 255), new(255, 255, 255, 255), new(160, 140, 255, 255)];

    // Chapter themes: background bands, road, and the colours of their scenery.
    readonly record struct Theme(Color BandLight, Color BandDark, Color Road, Color RoadEdge, Color Canopy, Color Trunk, Color Accent, bool Spooky);

    /// <summary>
    /// DrawMap picks an entry by (chapter - 1) modulo the length, so with two entries odd chapters
    /// get the first and even chapters the second. Adding an entry or changing the order reassigns
    /// the look of existing chapters. The last value of an entry also chooses which set of scenery
    /// Decoration draws.
    /// </summary>
    static readonly Theme[] themes =
    [
        new(new(150, 210, 92, 255), new(126, 192, 74, 255), new(240, 214, 150, 255), new(206, 168, 104, 255),
            new(70, 160, 66, 255), new(132, 86, 50, 255), new(255, 214, 60, 255), false),
        new(new(146, 122, 184, 255), new(124, 102, 164, 255), new(226, 200, 160, 255), new(176, 146, 116, 255),
            new(88, 70, 120, 255), new(84, 60, 70, 255), new(255, 150, 40, 255), true),
    ];

    /// <summary>
    /// Recipes that need only the painter and the draw data are added as they are; those that take
    /// an extra choice, such as a colour or a flag, are wrapped in a lambda that fixes it. The
    /// shapes are static calls on Painter, so a wrapped recipe that writes no text can leave the
    /// painter argument out.
    /// </summary>
    public static void Register(SpriteRecipes recipes)
    {
        recipes.Add(Sprites.Chapter.Track, DrawTrack);
        recipes.Add(Sprites.Chapter.Fill, DrawFill);
        recipes.Add(Sprites.Chapter.MapButton, DrawMapButton);
        recipes.Add(Sprites.Chapter.Halo, DrawHalo);
        recipes.Add(Sprites.Chapter.Ring, DrawRing);
        recipes.Add(Sprites.Chapter.WavePill, DrawWavePill);
        recipes.Add(Sprites.Chapter.LevelTab, DrawLevelTab);
        recipes.Add(Sprites.Chapter.Badge, DrawBadge);
        // The two boss looks of the badge share one method and differ only in the shining flag,
        // which adds the turning rays behind the same frame. The caption below is split the same
        // way.
        recipes.Add(Sprites.Chapter.Look(Sprites.Chapter.Badge, ItemLevel.SkinBoss, null), (p, in d) => DrawBossBadge(d, false));
        recipes.Add(Sprites.Chapter.Look(Sprites.Chapter.Badge, ItemLevel.SkinBoss, ItemLevel.ClipStar), (p, in d) => DrawBossBadge(d, true));
        recipes.Add(Sprites.Chapter.Caption, (p, in d) => DrawCaption(p, d, false));
        recipes.Add(Sprites.Chapter.Look(Sprites.Chapter.Caption, null, ItemLevel.ClipStar), (p, in d) => DrawCaption(p, d, true));
        recipes.Add(Sprites.Chapter.BossUnknown, DrawUnknownBoss);

        recipes.Add(Sprites.Chapter.Ribbon, DrawRibbon);
        recipes.Add(Sprites.Ui.Close, DrawClose);
        recipes.Add(Sprites.Chapter.MapFrame, DrawMapFrame);
        for (var chapter = 1; chapter <= Configs.chapterMax; chapter++)
        {
            // A for loop has a single loop variable shared by every lambda made in it. Without
            // this copy the map recipes would all read its value after the loop, chapterMax + 1,
            // when they are drawn later.
            var c = chapter;
            recipes.Add(Sprites.Chapter.Map(c), (p, in d) => DrawMap(d, c));
        }
        recipes.Add(Sprites.Chapter.Border, DrawBorder);
        // The three states differ in rim colour, and only the current one glows. A new state needs
        // an entry here and another among the boss stones below.
        recipes.Add(Sprites.Chapter.Stone(MapItem.StateDone), (p, in d) => DrawStone(d, Gold, false));
        recipes.Add(Sprites.Chapter.Stone(MapItem.StateCurrent), (p, in d) => DrawStone(d, Orange, true));
        recipes.Add(Sprites.Chapter.Stone(MapItem.StateLocked), (p, in d) => DrawStone(d, Slate, false));
        recipes.Add(Sprites.Chapter.BossStone(MapItem.StateDone), (p, in d) => DrawBossStone(d, Gold, false, false));
        recipes.Add(Sprites.Chapter.BossStone(MapItem.StateCurrent), (p, in d) => DrawBossStone(d, Orange, true, false));
        recipes.Add(Sprites.Chapter.BossStone(MapItem.StateLocked), (p, in d) => DrawBossStone(d, Slate, false, true));
        recipes.Add(Sprites.Chapter.Pin, DrawPin);
        recipes.Add(Sprites.Chapter.Lock, DrawLock);
        recipes.Add(Sprites.Chapter.Chest, (p, in d) => DrawChest(d, false));
        recipes.Add(Sprites.Chapter.ChestOpen, (p, in d) => DrawChest(d, true));
        recipes.Add(Sprites.Chapter.Flag, DrawFlag);
    }

    /// <summary>
    /// Six percent of the shorter side, but at least 1.5 pixels so that small sprites keep a
    /// visible outline: a 48 by 40 box gives 2.4, while a 20 by 20 box would give 1.2 and is raised
    /// to 1.5.
    /// </summary>
    static float Outline(in SpriteDraw d) => MathF.Max(1.5f, MathF.Min(d.Width, d.Height) * 0.06f);

    /// <summary>0..1 and back, once every <paramref name="seconds"/>.</summary>
    static float Pulse(float seconds) => 0.5f + 0.5f * MathF.Sin((float)(Raylib.GetTime() * MathF.Tau / seconds));

    // ---- the strip -------------------------------------------------------------------------------

    /// <summary>A dark sunken groove: outline, a shadowed upper lip, a faint lower shine.</summary>
    static void DrawTrack(Painter p, in SpriteDraw d)
    {
        var o = MathF.Max(2f, d.Height * 0.12f);
        // Half the height as corner radius turns the ends into half circles.
        var r = d.Height / 2f;
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, r, Tint(Track, d.Tint), o);
        RoundRect(d.Left + r * 0.3f, d.Top + d.Height * 0.62f, d.Width - r * 0.6f, d.Height * 0.22f, r * 0.2f, Tint(Tone(Track, 0.18f), d.Tint));
        // Painted last so that the shadow lies over the groove's own colour along the top, which
        // is what makes it look sunken.
        RoundRect(d.Left, d.Top, d.Width, d.Height * 0.3f, r * 0.6f, Tint(Tone(Track, -0.35f), d.Tint));
    }

    /// <summary>A glossy leaf-green fill with a light band along its top.</summary>
    static void DrawFill(Painter p, in SpriteDraw d)
    {
        var r = d.Height / 2f;
        // A fill this thin would be a stray sliver at the start of the track, so nothing is drawn
        // for an empty or barely started bar.
        if (d.Width < 2f) return;
        // The radius may not exceed half the width, or the rounded ends of a short fill would
        // overlap. With a height of 20 and a width of 8 it is 4 instead of 10; from a width of 20
        // on it stays at 10.
        var radius = MathF.Min(r, d.Width / 2f);
        RoundRect(d.Left, d.Top, d.Width, d.Height, radius, Tint(LeafDeep, d.Tint));
        RoundRect(d.Left, d.Top, d.Width, d.Height * 0.78f, radius, Tint(Leaf, d.Tint));
        // The shine is inset by 0.6 of r at each end, so it waits until the fill is longer than it
        // is high. At height 20 and width 30 it is 18 pixels long.
        if (d.Width > r * 2f)
            RoundRect(d.Left + r * 0.6f, d.Top + d.Height * 0.16f, d.Width - r * 1.2f, d.Height * 0.22f, r * 0.2f, Tint(Tone(Leaf, 0.45f), d.Tint));
    }

    /// <summary>A round orange button with a folded parchment map on it.</summary>
    static void DrawMapButton(Painter p, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(d);
        var pressed = d.Button == ButtonState.Pressed;
        // Pressing moves the face, its highlight and the printed map down by this much, while the
        // shadow and the deep orange rim stay put. The rim then shows less below the face, which
        // reads as the button going in.
        var sink = pressed ? s * 0.05f : 0f;
        var face = Tint(d.Button == ButtonState.Hovered ? Tone(Orange, 0.15f) : Orange, d.Tint);
        var r = s * 0.46f;
        Circle(new Vector2(0f, s * 0.06f + o), r, new Color(0, 0, 0, 60));
        OutlinedCircle(new Vector2(0f, s * 0.03f), r - o, Tint(OrangeDeep, d.Tint), o);
        Circle(new Vector2(0f, sink - s * 0.01f), r - o - s * 0.04f + sink * 0.3f, face);
        Ellipse(new Vector2(-s * 0.12f, sink - s * 0.24f), s * 0.16f, s * 0.07f, Tone(face, 0.35f));

        // The map: three panels folded like a leaflet, a dotted trail and a red cross.
        var w = s * 0.2f;
        var h = s * 0.44f;
        var top = sink - h * 0.52f;
        for (var i = 0; i < 3; i++)
        {
            var x = -w * 1.5f + i * w;
            var skew = i == 1 ? s * 0.035f : 0f;
            var panel = Tint(i == 1 ? CreamShade : Cream, d.Tint);
            // Each panel brings its own ink backing, half an outline larger on every side. The
            // backing of the next panel covers the last half outline of the one before it, and
            // that strip becomes the fold line. Drawing all backings first would lose the folds.
            Rect(x - o * 0.5f, top + skew - o * 0.5f, w + o, h + o, Ink);
            Rect(x, top + skew, w, h, panel);
        }
        var trail = Tint(new Color(120, 170, 70, 255), d.Tint);
        // The dots step from -1.2 to 0.8 panel widths while climbing from 0.78 to 0.26 of the
        // map's height, so the trail ends beside the red cross at 1.02 widths and 0.26 of the
        // height. The sine only makes the line wander.
        for (var i = 0; i < 5; i++)
            Circle(new Vector2(-w * 1.2f + i * w * 0.5f, top + h * (0.78f - 0.13f * i + 0.08f * MathF.Sin(i * 1.7f))), s * 0.018f, trail);
        var cx = w * 1.02f;
        var cy = top + h * 0.26f;
        var arm = s * 0.05f;
        Line(new Vector2(cx - arm, cy - arm), new Vector2(cx + arm, cy + arm), s * 0.035f, Tint(Red, d.Tint));
        Line(new Vector2(cx - arm, cy + arm), new Vector2(cx + arm, cy - arm), s * 0.035f, Tint(Red, d.Tint));
    }

    /// <summary>The current level's mark: a breathing golden glow and the dark groove its progress ring runs in.</summary>
    static void DrawHalo(Painter p, in SpriteDraw d)
    {
        var r = MathF.Min(d.Width, d.Height) / 2f;
        // The beat goes from 0 to 1 and back in 1.4 seconds and widens the glow by up to four
        // percent of r.
        var beat = Pulse(1.4f);
        // Five discs grow while their opacity falls from 0.22 to 0.06. They overlap, so the middle
        // builds up the most colour and the edge fades softly. The largest reaches 1.06 to 1.10 of
        // r, a little outside the sprite's own box.
        for (var i = 0; i < 5; i++)
            Circle(Vector2.Zero, r * (0.86f + 0.05f * i + 0.04f * beat), Alpha(Tint(Glow, d.Tint), 0.22f - 0.04f * i));
        // The groove runs from 0.8 to 1 of this radius, the same proportion as the arc in
        // DrawRing. The arc covers the groove exactly when its sprite is 0.93 times the size of
        // this one.
        var ring = r * 0.93f;
        Painter.Ring(Vector2.Zero, ring * 0.8f - 1.5f, ring + 1.5f, 0f, 360f, 48, Ink);
        Painter.Ring(Vector2.Zero, ring * 0.8f, ring, 0f, 360f, 48, Tint(Track, d.Tint));
    }

    /// <summary>The enemies left of the level: a gold arc sweeping clockwise from twelve o'clock.</summary>
    static void DrawRing(Painter p, in SpriteDraw d)
    {
        // An empty ring draws nothing, so only the groove behind it is seen.
        if (d.Fill <= 0f) return;
        var r = MathF.Min(d.Width, d.Height) / 2f;
        // Fill is a share of the full circle: 0.25 sweeps 90 degrees, from -90 to 0, which is
        // twelve to three o'clock.
        var sweep = 360f * d.Fill;
        // Raylib's angles run clockwise on screen from three o'clock.
        Painter.Ring(Vector2.Zero, r * 0.8f, r, -90f, -90f + sweep, 48, Tint(Gold, d.Tint));
        // A lighter, narrower arc with the same angles goes on top and gives the ring its rounded
        // shine.
        Painter.Ring(Vector2.Zero, r * 0.88f, r * 0.96f, -90f, -90f + sweep, 48, Tint(Tone(Gold, 0.5f), d.Tint));
    }

    /// <summary>A dark pill under the current badge for the wave count.</summary>
    static void DrawWavePill(Painter p, in SpriteDraw d)
    {
        var o = MathF.Max(1.5f, d.Height * 0.08f);
        var r = d.Height / 2f;
        RoundRect(d.Left, d.Top + o * 1.5f, d.Width, d.Height, r, new Color(0, 0, 0, 60));
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, r, Tint(new Color(92, 60, 70, 255), d.Tint), o);
        RoundRect(d.Left + r * 0.4f, d.Top + d.Height * 0.1f, d.Width - r * 0.8f, d.Height * 0.3f, r * 0.3f, Tint(new Color(122, 88, 98, 255), d.Tint));
    }

    /// <summary>The number tab of the boss item: a small dark-red disc ringed in gold.</summary>
    static void DrawLevelTab(Painter p, in SpriteDraw d)
    {
        var r = MathF.Min(d.Width, d.Height) / 2f;
        var o = MathF.Max(1.5f, r * 0.12f);
        OutlinedCircle(Vector2.Zero, r - o, Tint(Gold, d.Tint), o);
        // The disc is smaller than the gold one by more than a quarter of r, and that difference
        // is the visible ring.
        Circle(Vector2.Zero, r * 0.74f - o, Tint(RedDeep, d.Tint));
    }

    /// <summary>A level badge: a cream coin on an orange rim with a darker lower lip.</summary>
    static void DrawBadge(Painter p, in SpriteDraw d)
    {
        var r = MathF.Min(d.Width, d.Height) / 2f;
        var o = MathF.Max(2f, r * 0.09f);
        Circle(new Vector2(0f, r * 0.12f), r - o, new Color(0, 0, 0, 60));
        // The deep orange disc sits slightly lower than the orange one painted over it, so it
        // peeks out underneath as the darker lip. The cream pair below uses the same trick the
        // other way round, with the lighter disc shifted up.
        OutlinedCircle(new Vector2(0f, r * 0.05f), r - o, Tint(OrangeDeep, d.Tint), o);
        Circle(Vector2.Zero, r - o * 1.2f, Tint(Orange, d.Tint));
        Circle(Vector2.Zero, r * 0.74f, Tint(CreamShade, d.Tint));
        Circle(new Vector2(0f, -r * 0.04f), r * 0.7f, Tint(Cream, d.Tint));
        Ellipse(new Vector2(-r * 0.3f, -r * 0.44f), r * 0.2f, r * 0.09f, Alpha(White, 0.7f));
    }

    /// <summary>The boss frame: a red disc in a spiked gold crown ring; shining, gold rays turn behind it.</summary>
    static void DrawBossBadge(in SpriteDraw d, bool shining)
    {
        var r = MathF.Min(d.Width, d.Height) / 2f;
        var o = MathF.Max(2f, r * 0.07f);
        var gold = Tint(Gold, d.Tint);
        if (shining)
        {
            // Forty degrees a second makes a full turn in nine seconds. The remainder is taken
            // while the time is still a double, so the angle stays small and smooth as a float
            // however long the game has been running.
            var turn = (float)(Raylib.GetTime() * 40.0 % 360.0);
            var beat = Pulse(1f);
            var ray = Tint(new Color(255, 190, 40, 255), d.Tint);
            for (var i = 0; i < 12; i++)
            {
                // Twelve rays start 30 degrees apart, and each is 0.2 radians wide, about 11.5
                // degrees, which leaves gaps between them. They reach 1.12 to 1.20 of r, beyond
                // the box, and the discs painted later cover where they meet.
                var a = (turn + i * 30f) * MathF.PI / 180f;
                var b = a + 0.2f;
                var far = r * (1.12f + 0.08f * beat);
                Triangle(Vector2.Zero, new Vector2(MathF.Cos(a), MathF.Sin(a)) * far, new Vector2(MathF.Cos(b), MathF.Sin(b)) * far, Alpha(ray, 0.8f));
            }
            Circle(Vector2.Zero, r * 0.9f, Alpha(Glow, 0.5f + 0.3f * beat));
            for (var i = 0; i < 3; i++)
            {
                // The three sparkles circle at twice the speed of the rays. When turn wraps from
                // 360 to 0 their angle jumps by 720 degrees, two whole turns, so no jump is seen.
                var a = (turn * 2f + i * 120f) * MathF.PI / 180f;
                Sparkle(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.95f, r * (0.12f + 0.06f * beat), Tint(White, d.Tint));
            }
        }
        // Five spikes round the top, like horns of a crown.
        for (var i = 0; i < 5; i++)
        {
            // With y pointing down, -90 degrees is straight up, so the angles -150, -120, -90, -60
            // and -30 fan the spikes evenly over the upper half.
            var a = (-150f + i * 30f) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * r * 0.13f;
            var tip = dir * r * 0.98f;
            // The feet start at 0.6 of r, inside the discs of 0.72 and 0.68 drawn afterwards,
            // which hide them and make the spikes grow out of the rim.
            var foot = dir * r * 0.6f;
            // The outline is the same spike with a broader foot and a longer tip, drawn first so
            // that an ink edge remains around the gold one.
            Triangle(foot - side * 1.35f, tip + dir * o * 1.4f, foot + side * 1.35f, Ink);
            Triangle(foot - side, tip, foot + side, gold);
        }
        Circle(new Vector2(0f, r * 0.08f), r * 0.74f, new Color(0, 0, 0, 60));
        OutlinedCircle(Vector2.Zero, r * 0.72f, Tint(GoldDeep, d.Tint), o);
        Circle(Vector2.Zero, r * 0.68f, gold);
        Circle(Vector2.Zero, r * 0.6f, Tint(RedDeep, d.Tint));
        Circle(new Vector2(0f, -r * 0.06f), r * 0.56f, Tint(Red, d.Tint));
    }

    /// <summary>A red ribbon with folded tails reading BOSS; shining, it throbs.</summary>
    static void DrawCaption(Painter p, in SpriteDraw d, bool shining)
    {
        // A still caption has a beat of 0 and so a scale of exactly 1; a shining one swells by up
        // to five percent every 0.8 seconds. Band, tails, outline and lettering are all worked out
        // from the scaled w and h, so they throb together.
        var beat = shining ? Pulse(0.8f) : 0f;
        var k = 1f + 0.05f * beat;
        var w = d.Width * k;
        var h = d.Height * 0.72f * k;
        var o = MathF.Max(1.5f, h * 0.09f);
        var red = Tint(Red, d.Tint);
        var deep = Tint(RedDeep, d.Tint);
        // Tails first, behind the band.
        for (var s = -1; s <= 1; s += 2)
        {
            var x0 = s * w * 0.36f;
            var x1 = s * w * 0.5f;
            var y0 = -h * 0.22f;
            var y1 = h * 0.62f;
            Triangle(new Vector2(x0, y0 - o), new Vector2(x1 + s * o, y0 - o), new Vector2(x0, y1 + o), Ink);
            Triangle(new Vector2(x1 + s * o, y0 - o), new Vector2(x1 - s * w * 0.06f, (y0 + y1) / 2f), new Vector2(x1 + s * o, y1 + o), Ink);
            Triangle(new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x0, y1), deep);
            Triangle(new Vector2(x1, y0), new Vector2(x1 - s * w * 0.06f, (y0 + y1) / 2f), new Vector2(x1, y1), deep);
            Triangle(new Vector2(x0, y0), new Vector2(x1, y1), new Vector2(x0, y1), deep);
        }
        OutlinedRoundRect(-w * 0.4f, -h * 0.5f, w * 0.8f, h, h * 0.2f, red, o);
        RoundRect(-w * 0.36f, -h * 0.38f, w * 0.72f, h * 0.22f, h * 0.1f, Tone(red, 0.3f));
        p.Text("BOSS", new Vector2(0f, -h * 0.42f), h * 0.78f, Tint(White, d.Tint));
    }

    // ---- bosses still to meet -----------------------------------------------------------------

    static void Sparkle(Vector2 at, float r, Color c)
    {
        // The star is a tall thin diamond crossed with a flat one, each split into two halves a
        // quarter of r wide. The halves are mirror images and so list their corners in opposite
        // directions; the shape relies on Triangle drawing both.
        Triangle(at + new Vector2(0, -r), at + new Vector2(r * 0.25f, 0), at + new Vector2(0, r), c);
        Triangle(at + new Vector2(0, -r), at + new Vector2(-r * 0.25f, 0), at + new Vector2(0, r), c);
        Triangle(at + new Vector2(-r, 0), at + new Vector2(0, r * 0.25f), at + new Vector2(r, 0), c);
        Triangle(at + new Vector2(-r, 0), at + new Vector2(0, -r * 0.25f), at + new Vector2(r, 0), c);
    }

    /// <summary>A boss still to meet: a dark head in shadow with a question mark.</summary>
    static void DrawUnknownBoss(Painter p, in SpriteDraw d)
    {
        var u = MathF.Min(d.Width, d.Height);
        var o = MathF.Max(1.5f, u * 0.035f);
        var shade = Tint(new Color(104, 110, 140, 255), d.Tint);
        // The shoulders go first so that the head overlaps them.
        OutlinedEllipse(new Vector2(0f, u * 0.42f), u * 0.4f, u * 0.16f, Tone(shade, -0.2f), o);
        OutlinedCircle(new Vector2(0f, 0f), u * 0.3f, shade, o);
        p.Text("?", new Vector2(0f, -u * 0.26f), u * 0.5f, Tint(new Color(220, 220, 240, 255), d.Tint));
    }

    // ---- the chapter panel -----------------------------------------------------------------------

    /// <summary>A title ribbon: a red band with notched tails folded behind its ends, a highlight along its top.</summary>
    static void DrawRibbon(Painter p, in SpriteDraw d)
    {
        var h = d.Height * 0.6f;
        var o = MathF.Max(2f, h * 0.06f);
        var top = -h * 0.55f;
        var tail = d.Width * 0.13f;
        // The band leaves 0.8 of a tail free at each end. For a width of 100 the tail is 13 and
        // the band 79.2, so the band ends at 39.6 from the centre and the tail shows from there to
        // 50.
        var band = d.Width - tail * 1.6f;
        var deep = Tint(RedDeep, d.Tint);
        var fold = Tint(Tone(RedDeep, -0.35f), d.Tint);
        for (var s = -1; s <= 1; s += 2)
        {
            // The tail begins half a tail inside the band's end, at 33.1 in a ribbon 100 wide, so
            // that the band painted later hides where it starts.
            var inner = s * (band / 2f - tail * 0.5f);
            var outer = s * d.Width / 2f;
            var y0 = top + h * 0.32f;
            // The tail's lower edge ends up 0.14 of h below the band's, which makes it look as if
            // it hangs behind. The fold triangle below bridges that step.
            var y1 = y0 + h * 0.82f;
            var notch = new Vector2(outer - s * tail * 0.42f, (y0 + y1) / 2f);
            Tail(new Vector2(inner, y0), new Vector2(outer, y0), notch, new Vector2(outer, y1), new Vector2(inner, y1), o, deep);
            // The fold where the band turns under into the tail.
            var corner = new Vector2(s * band / 2f, top + h);
            Triangle(corner, new Vector2(s * (band / 2f - tail * 0.5f), y1), new Vector2(s * band / 2f, y1 + o), fold);
        }
        RoundRect(-band / 2f, top + o * 2.5f, band, h, h * 0.14f, new Color(0, 0, 0, 60));
        OutlinedRoundRect(-band / 2f, top, band, h, h * 0.14f, Tint(Tone(Red, -0.18f), d.Tint), o);
        // This covers only the upper 84 percent of the darker band, leaving its lower edge as a
        // shaded lip.
        RoundRect(-band / 2f, top, band, h * 0.84f, h * 0.14f, Tint(Red, d.Tint));
        RoundRect(-band / 2f + h * 0.25f, top + h * 0.1f, band - h * 0.5f, h * 0.18f, h * 0.09f, Tint(Tone(Red, 0.32f), d.Tint));
    }

    /// <summary>A ribbon tail: a five-cornered flag with a V cut into its outer end, outlined.</summary>
    static void Tail(Vector2 a, Vector2 b, Vector2 notch, Vector2 c, Vector2 e, float o, Color fill)
    {
        // The corners run along the top from a to b, in to the notch, out to c and back to e. The
        // side from e to a gets no outline because the band covers it. The capsules are centred on
        // the edges, and the fill then hides their inner half.
        Capsule(a, b, o, Ink);
        Capsule(b, notch, o, Ink);
        Capsule(notch, c, o, Ink);
        Capsule(c, e, o, Ink);
        // The shape is not convex, so it is built from three triangles that share the notch as a
        // corner. That leaves the cut between b, the notch and c open.
        Triangle(a, b, notch, fill);
        Triangle(a, notch, e, fill);
        Triangle(e, notch, c, fill);
    }

    /// <summary>A round red close button with a white cross.</summary>
    static void DrawClose(Painter p, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(d);
        // Face, highlight and cross move down together when pressed, while the shadow and the dark
        // rim stay in place.
        var sink = d.Button == ButtonState.Pressed ? s * 0.05f : 0f;
        var r = s * 0.42f;
        var face = Tint(d.Button == ButtonState.Hovered ? Tone(Red, 0.15f) : Red, d.Tint);
        Circle(new Vector2(0f, s * 0.07f), r, new Color(0, 0, 0, 60));
        OutlinedCircle(new Vector2(0f, s * 0.04f), r, Tint(RedDeep, d.Tint), o);
        Circle(new Vector2(0f, sink), r - s * 0.02f + sink * 0.4f, face);
        Ellipse(new Vector2(-r * 0.3f, sink - r * 0.5f), r * 0.34f, r * 0.14f, Tone(face, 0.35f));
        var arm = r * 0.42f;
        var w = s * 0.12f;
        // Both ink bars are drawn before either white one. Outlining and filling one bar at a time
        // would lay the second bar's ink across the first bar's white at the crossing.
        for (var k = 0; k < 2; k++)
        {
            var a = new Vector2(-arm, k == 0 ? -arm : arm) + new Vector2(0f, sink);
            var b = new Vector2(arm, k == 0 ? arm : -arm) + new Vector2(0f, sink);
            Capsule(a, b, w / 2f + o, Ink);
        }
        for (var k = 0; k < 2; k++)
        {
            var a = new Vector2(-arm, k == 0 ? -arm : arm) + new Vector2(0f, sink);
            var b = new Vector2(arm, k == 0 ? arm : -arm) + new Vector2(0f, sink);
            Capsule(a, b, w / 2f, Tint(White, d.Tint));
        }
    }

    /// <summary>The window the maps scroll in: a sunken wooden tray.</summary>
    static void DrawMapFrame(Painter p, in SpriteDraw d)
    {
        // Outline and corners follow the width alone, so a taller or shorter tray keeps the same
        // rim.
        var o = MathF.Max(2f, d.Width * 0.006f);
        var r = d.Width * 0.04f;
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, r, Tint(new Color(168, 118, 74, 255), d.Tint), o);
        RoundRect(d.Left + o * 2f, d.Top + o * 2f, d.Width - o * 4f, d.Height - o * 4f, r * 0.8f, Tint(new Color(122, 82, 52, 255), d.Tint));
        // A darker strip under the upper edge acts as the rim's shadow and makes the tray look
        // deep.
        RoundRect(d.Left + o * 2f, d.Top + o * 2f, d.Width - o * 4f, o * 4f, r * 0.4f, Tint(new Color(96, 62, 40, 255), d.Tint));
    }

    /// <summary>The selected map's frame: a gold rim that glints.</summary>
    static void DrawBorder(Painter p, in SpriteDraw d)
    {
        var o = MathF.Max(2f, d.Width * 0.005f);
        var r = d.Width * 0.045f;
        var w = MathF.Max(4f, d.Width * 0.014f);
        // The gold brightens by up to a quarter and back every 1.6 seconds; the tint comes after
        // that, so it dims the glint as well.
        var gold = Tint(Tone(Gold, 0.25f * Pulse(1.6f)), d.Tint);
        // The ink rim is two outlines wider than the gold one, which is inset by one, so a line of
        // ink is left on both sides of the gold. At a width of 600 the gold is 8.4 wide, the ink
        // 14.4 and the corner radius 27. Only the rim is painted, and the map inside stays
        // visible.
        Frame(d.Left, d.Top, d.Width, d.Height, r, w + 2f * o, Ink);
        Frame(d.Left + o, d.Top + o, d.Width - 2f * o, d.Height - 2f * o, r, w, gold);
    }

    /// <summary>A rounded rim of width <paramref name="w"/> drawn as four bands and four arcs.</summary>
    static void Frame(float x, float y, float width, float height, float r, float w, Color c)
    {
        // The straight bands stop where the corner arcs begin, so the pieces meet without
        // overlapping and a see-through colour would not darken at the joins. This needs r to be
        // at least w, or the inner radius of the arcs turns negative, and both sides to be at
        // least 2r long.
        Rect(x + r, y, width - 2f * r, w, c);
        Rect(x + r, y + height - w, width - 2f * r, w, c);
        Rect(x, y + r, w, height - 2f * r, c);
        Rect(x + width - w, y + r, w, height - 2f * r, c);
        // Angles grow clockwise from three o'clock on screen, so 180 to 270 is the upper left
        // corner, and the next three arcs are the upper right, lower right and lower left.
        Painter.Ring(new Vector2(x + r, y + r), r - w, r, 180f, 270f, 12, c);
        Painter.Ring(new Vector2(x + width - r, y + r), r - w, r, 270f, 360f, 12, c);
        Painter.Ring(new Vector2(x + width - r, y + height - r), r - w, r, 0f, 90f, 12, c);
        Painter.Ring(new Vector2(x + r, y + height - r), r - w, r, 90f, 180f, 12, c);
    }

    // ---- the maps --------------------------------------------------------------------------------

    /// <summary>
    /// A chapter's world: bands of land between the rows of the road, scenery in the bands and
    /// margins, the road itself, and a little home at its start. A dark tint shows it locked.
    /// </summary>
    static void DrawMap(in SpriteDraw d, int chapter)
    {
        // Chapters count from 1 while the theme and level tables count from 0, hence the
        // subtraction here and for the level count.
        var theme = themes[(chapter - 1) % themes.Length];
        // A nearly black tint is the signal for a locked chapter: red, green and blue together
        // below 60, with alpha ignored. Used as it is, it would blacken the map, so LockedTint
        // takes its place. That colour adds up to 202 and cannot be mistaken for the signal.
        var locked = d.Tint.R + d.Tint.G + d.Tint.B < 60;
        var tint = locked ? LockedTint : d.Tint;
        // Pixels per map unit. Everything on the map is sized with it, so the map keeps its
        // proportions at any width.
        var k = d.Width / ChapterPath.Width;
        var levels = Configs.levelInChapter[chapter - 1];
        var o = MathF.Max(1.5f, 3f * k);
        var rows = ChapterPath.Rows(levels);
        var step = ChapterPath.RowStep(levels);

        var r = 30f * k;
        RoundRect(d.Left, d.Top, d.Width, d.Height, r, Tint(theme.BandDark, tint));
        // Lighter land under every other row of the road, like the lanes of the lawn.
        for (var row = 0; row < rows; row += 2)
        {
            // ChapterPath.At takes a position along the road that is 0 at the first level, so row
            // times PerRow is the place where a row starts.
            var y = Screen(ChapterPath.At(row * ChapterPath.PerRow, levels), k).Y;
            // A band is one row step high and centred on its row. It is cut off at the sprite's
            // edges so that the first and last bands do not spill over the map.
            var top = MathF.Max(d.Top, y - step * k * 0.5f);
            var bottom = MathF.Min(d.Top + d.Height, y + step * k * 0.5f);
            RoundRect(d.Left, top, d.Width, bottom - top, r * 0.3f, Tint(theme.BandLight, tint));
        }
        // Place comes from hashes of the index and the chapter rather than from a random
        // generator, so a map gets the same tufts at every draw. A generator would make them jump
        // about from frame to frame.
        for (var i = 0; i < 70; i++)
            Tuft(new Vector2(d.Left + FieldArt.Hash(i, chapter) * d.Width, d.Top + FieldArt.Hash(chapter, i + 50) * d.Height), 7f * k, Tint(Tone(theme.BandDark, -0.18f), tint));

        // The order matters: the road runs over any scenery that reaches into it, and the cottage
        // stands on top of the road's beginning.
        Scenery(theme, tint, k, o, levels, chapter);
        Road(theme, tint, k, o, levels);
        // The offset is added in map units, where y points up, so the cottage stands left of and
        // below the first level on screen and keeps that distance at any scale.
        Home(theme, tint, k, o, Screen(ChapterPath.At(0f, levels) + new Vector2(-20f, -58f), k));
        if (locked)
            RoundRect(d.Left, d.Top, d.Width, d.Height, r, new Color(20, 22, 40, 90));
    }

    /// <summary>Map units (y up, centred) to the recipe's pixels (y down, centred).</summary>
    static Vector2 Screen(Vector2 map, float k) => new(map.X * k, -map.Y * k);

    /// <summary>The road: an outlined sandy band along the path, with pale dashes down its middle.</summary>
    static void Road(in Theme theme, Color tint, float k, float o, int levels)
    {
        // A quarter of the way between two levels per segment. Smaller steps follow the bends more
        // closely and cost more shapes, as the path is walked three times.
        const float Step = 0.25f;
        var half = 14f * k;
        var edge = Tint(theme.RoadEdge, tint);
        var road = Tint(theme.Road, tint);
        // Ink, edge and surface are each drawn along the whole path before the next begins.
        // Finishing one segment at a time would put the ink of a later segment across the surface
        // of the one before it.
        for (var pass = 0; pass < 3; pass++)
        {
            // These are half widths. At k = 1 and o = 3 they are 17, 14 and about 10, which leaves
            // 3 of ink and about 4 of edge on either side of the surface.
            var width = pass == 0 ? half + o : pass == 1 ? half : half * 0.72f;
            var color = pass == 0 ? Ink : pass == 1 ? edge : road;
            var a = Screen(ChapterPath.At(0f, levels), k);
            // Positions run from 0 to levels - 1, so ten levels give 36 segments, ending at 9. The
            // small allowance keeps rounding from dropping the last one. With a single level the
            // loop does not run, and only the disc at the start is drawn.
            for (var t = Step; t <= levels - 1 + 1e-3f; t += Step)
            {
                var b = Screen(ChapterPath.At(t, levels), k);
                Line(a, b, width * 2f, color);
                // A disc at each joint fills the wedge that two straight pieces leave open on the
                // outside of a bend.
                Circle(b, width, color);
                a = b;
            }
            // The loop puts discs at segment ends only, so the very start of the road is rounded
            // off here.
            Circle(Screen(ChapterPath.At(0f, levels), k), width, color);
        }
        var dash = Tint(Tone(theme.Road, 0.5f), tint);
        // Dashes sit at 0.5, 1.5 and so on, halfway between the whole positions where the levels
        // are, and each covers 0.24 of the way. Ten levels get nine dashes.
        for (var t = 0.5f; t < levels - 1; t += 1f)
        {
            var a = Screen(ChapterPath.At(t - 0.12f, levels), k);
            var b = Screen(ChapterPath.At(t + 0.12f, levels), k);
            Line(a, b, 3f * k, dash);
        }
    }

    /// <summary>Trees, bushes and flowers (or dead trees, graves and pumpkins) between the rows, clear of the road and the bosses.</summary>
    static void Scenery(in Theme theme, Color tint, float k, float o, int levels, int chapter)
    {
        var rows = ChapterPath.Rows(levels);
        var step = ChapterPath.RowStep(levels);
        var end = ChapterPath.End;
        // There is one band for each gap between neighbouring rows, so a chapter with a single row
        // gets no scenery at all.
        for (var band = 0; band < rows - 1; band++)
        {
            var y = ChapterPath.At(band * ChapterPath.PerRow, levels).Y + step * 0.5f + 8f;
            for (var i = 0; i < 11; i++)
            {
                // The width, less 30 units at each side, is split into 11 slots, and the hash
                // moves a piece between 0.2 and 0.8 of its slot. Neighbours therefore stay at
                // least 0.4 of a slot apart. Were End 220, a slot would be about 34.5 units, and a
                // hash of 0.5 would put the first piece at about -172.7.
                var x = -end + 30f + (i + 0.2f + 0.6f * FieldArt.Hash(band + chapter * 31, i)) * (2f * end - 60f) / 11f;
                // A band lies between two rows, so the bosses of both the row before and the row
                // after are checked.
                if (NearBoss(x, band, levels) || NearBoss(x, band + 1, levels)) continue;
                var at = Screen(new Vector2(x, y + ChapterPath.Lift(x) + 8f * FieldArt.Hash(i, band + 7)), k);
                // The kind is hashed from other arguments than the place, so the two are not tied
                // to each other.
                var pick = FieldArt.Hash(i + chapter * 13, band * 3 + 1);
                Decoration(theme, tint, k, o, at, pick, 0.8f);
            }
        }
        // Bigger pieces in the margins beside the turns the road does not take.
        for (var band = 0; band < rows - 1; band++)
        {
            // The side alternates with the band: left for even ones, right for odd ones.
            var side = band % 2 == 0 ? -1f : 1f;
            var y = ChapterPath.At(band * ChapterPath.PerRow, levels).Y + step * 0.5f;
            var at = Screen(new Vector2(side * (ChapterPath.Width / 2f - 38f), y), k);
            // Scaling the pick to below 0.55 limits the margins to the first two kinds in
            // Decoration, trees and bushes or dead trees and graves. A hash of 0.5 becomes 0.275
            // and gives a tree in either theme. The smaller kinds would look lost at size 1.25.
            Decoration(theme, tint, k, o, at, FieldArt.Hash(band, chapter + 90) * 0.55f, 1.25f);
        }
    }

    /// <summary>
    /// Tells whether x is within 46 map units of a boss in the given row. Only the horizontal
    /// distance counts, as the caller already picks the rows next to its band.
    /// </summary>
    static bool NearBoss(float x, int row, int levels)
    {
        // Levels count from 1 here, unlike the positions of ChapterPath.At. The loop takes the
        // row's fifth level and each fifth one after it, and stops at the end of the row or of the
        // chapter, whichever comes first. A last row with fewer than five levels has nothing to
        // avoid.
        for (var l = row * ChapterPath.PerRow + 5; l <= Math.Min(levels, (row + 1) * ChapterPath.PerRow); l += 5)
            if (MathF.Abs(ChapterPath.Level(l, levels).X - x) < 46f) return true;
        return false;
    }

    /// <summary>
    /// The limits on pick are running totals. For an even spread over 0 to 1 the plain theme gets
    /// 35 percent trees, 25 bushes, 20 sunflowers and 20 flower patches; the spooky one gets 30
    /// dead trees, 25 graves, 20 pumpkins and 25 mushrooms.
    /// </summary>
    static void Decoration(in Theme theme, Color tint, float k, float o, Vector2 at, float pick, float size)
    {
        // Size changes the piece but not the outline, so small and large pieces share one line
        // thickness.
        var s = size * k;
        if (theme.Spooky)
        {
            if (pick < 0.3f) DeadTree(theme, tint, s, o, at);
            else if (pick < 0.55f) Grave(tint, s, o, at);
            else if (pick < 0.75f) Pumpkin(theme, tint, s, o, at);
            else Mushroom(tint, s, o, at);
            return;
        }
        if (pick < 0.35f) Tree(theme, tint, s, o, at);
        else if (pick < 0.6f) Bush(theme, tint, s, o, at);
        else if (pick < 0.8f) Sunflower(theme, tint, s, o, at);
        else FlowerPatch(tint, s, at);
    }

    /// <summary>
    /// The anchor lies near the foot of the trunk, with the shadow below it and the canopy above.
    /// Trunk before canopy lets the leaves cover its top.
    /// </summary>
    static void Tree(in Theme theme, Color tint, float s, float o, Vector2 at)
    {
        Shadow(at + new Vector2(0f, 14f * s), 18f * s, 5f * s, 0.8f);
        var trunk = Tint(theme.Trunk, tint);
        RoundRect(at.X - 4f * s - o, at.Y - 4f * s, 8f * s + 2f * o, 20f * s + o, 3f * s, Ink);
        RoundRect(at.X - 4f * s, at.Y - 4f * s, 8f * s, 19f * s, 3f * s, trunk);
        var canopy = Tint(theme.Canopy, tint);
        var c = at + new Vector2(0f, -14f * s);
        // The ink of all three canopy discs comes before any green, so the discs merge into one
        // outlined crown without lines where they overlap.
        Circle(c + new Vector2(-9f * s, 3f * s), 11f * s + o, Ink);
        Circle(c + new Vector2(9f * s, 3f * s), 11f * s + o, Ink);
        Circle(c + new Vector2(0f, -6f * s), 13f * s + o, Ink);
        Circle(c + new Vector2(-9f * s, 3f * s), 11f * s, Tone(canopy, -0.12f));
        Circle(c + new Vector2(9f * s, 3f * s), 11f * s, Tone(canopy, -0.12f));
        Circle(c + new Vector2(0f, -6f * s), 13f * s, canopy);
        Circle(c + new Vector2(-4f * s, -10f * s), 5f * s, Tone(canopy, 0.3f));
        Circle(c + new Vector2(6f * s, 2f * s), 2.2f * s, Tint(new Color(230, 60, 50, 255), tint));
        Circle(c + new Vector2(-7f * s, 5f * s), 2.2f * s, Tint(new Color(230, 60, 50, 255), tint));
    }

    static void Bush(in Theme theme, Color tint, float s, float o, Vector2 at)
    {
        Shadow(at + new Vector2(0f, 6f * s), 16f * s, 4f * s, 0.7f);
        var leaf = Tint(Tone(theme.Canopy, 0.12f), tint);
        // As with the tree, ink for the whole bush comes first to keep the outline on the outside
        // only.
        Circle(at + new Vector2(-8f * s, 0f), 8f * s + o, Ink);
        Circle(at + new Vector2(8f * s, 0f), 8f * s + o, Ink);
        Circle(at + new Vector2(0f, -5f * s), 10f * s + o, Ink);
        Circle(at + new Vector2(-8f * s, 0f), 8f * s, Tone(leaf, -0.1f));
        Circle(at + new Vector2(8f * s, 0f), 8f * s, Tone(leaf, -0.1f));
        Circle(at + new Vector2(0f, -5f * s), 10f * s, leaf);
        Circle(at + new Vector2(-3f * s, -9f * s), 3.5f * s, Tone(leaf, 0.3f));
    }

    static void Sunflower(in Theme theme, Color tint, float s, float o, Vector2 at)
    {
        Line(at + new Vector2(0f, 12f * s), at + new Vector2(0f, -6f * s), 3f * s + 2f * o, Ink);
        Line(at + new Vector2(0f, 12f * s), at + new Vector2(0f, -6f * s), 3f * s, Tint(LeafDeep, tint));
        Ellipse(at + new Vector2(5f * s, 4f * s), 5f * s, 2.5f * s, Tint(Leaf, tint));
        var head = at + new Vector2(0f, -10f * s);
        var petal = Tint(theme.Accent, tint);
        // One ink disc serves as outline for the whole flower head and shows through as dark gaps
        // between the petals.
        Circle(head, 10f * s + o, Ink);
        // Eight petals, 45 degrees apart, on a circle of 6.5 units; the brown centre painted
        // afterwards hides their inner ends.
        for (var i = 0; i < 8; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
            Circle(head + new Vector2(cos, sin) * 6.5f * s, 3.8f * s, petal);
        }
        Circle(head, 4.5f * s, Tint(new Color(120, 74, 40, 255), tint));
        Circle(head + new Vector2(-1.5f * s, -1.5f * s), 1.3f * s, Tint(new Color(255, 250, 230, 255), tint));
    }

    static void FlowerPatch(Color tint, float s, Vector2 at)
    {
        for (var i = 0; i < Petals.Length; i++)
        {
            // Subtracting 1 centres three flowers at -9, 0 and 9 units, and the remainder lowers
            // the middle one by 5.
            var c = at + new Vector2((i - 1) * 9f * s, (i % 2) * 5f * s);
            Circle(c, 4f * s, Tint(Petals[i], tint));
            Circle(c, 1.6f * s, Tint(Gold, tint));
        }
    }

    static void DeadTree(in Theme theme, Color tint, float s, float o, Vector2 at)
    {
        Shadow(at + new Vector2(0f, 14f * s), 14f * s, 4f * s, 0.8f);
        var bark = Tint(theme.Trunk, tint);
        var top = at + new Vector2(0f, -20f * s);
        OutlinedCapsule(at + new Vector2(0f, 13f * s), top, 3.5f * s, bark, o);
        OutlinedCapsule(top + new Vector2(0f, 8f * s), top + new Vector2(-11f * s, -4f * s), 2.2f * s, bark, o);
        OutlinedCapsule(top + new Vector2(0f, 2f * s), top + new Vector2(10f * s, -7f * s), 2.2f * s, bark, o);
        // The outlined branches leave ink across the trunk where they join it. Painting the trunk
        // once more without an outline covers that ink, so the wood looks like one piece.
        Capsule(at + new Vector2(0f, 13f * s), top, 3.5f * s, bark);
    }

    static void Grave(Color tint, float s, float o, Vector2 at)
    {
        Shadow(at + new Vector2(0f, 10f * s), 13f * s, 3.5f * s, 0.8f);
        var stone = Tint(new Color(176, 180, 196, 255), tint);
        RoundRect(at.X - 9f * s - o, at.Y - 12f * s - o, 18f * s + 2f * o, 22f * s + 2f * o, 8f * s, Ink);
        RoundRect(at.X - 9f * s, at.Y - 12f * s, 18f * s, 22f * s, 8f * s, stone);
        // The darker foot ends at the same height as the stone, 10 units below the anchor, so it
        // stays inside the outline.
        RoundRect(at.X - 9f * s, at.Y + 4f * s, 18f * s, 6f * s, 1f * s, Tone(stone, -0.2f));
        Rect(at.X - 1.2f * s, at.Y - 8f * s, 2.4f * s, 9f * s, Tone(stone, -0.35f));
        Rect(at.X - 4f * s, at.Y - 5.5f * s, 8f * s, 2.4f * s, Tone(stone, -0.35f));
    }

    static void Pumpkin(in Theme theme, Color tint, float s, float o, Vector2 at)
    {
        Shadow(at + new Vector2(0f, 7f * s), 13f * s, 3.5f * s, 0.8f);
        var orange = Tint(theme.Accent, tint);
        OutlinedEllipse(at, 12f * s, 9f * s, orange, o);
        // A lighter, narrower ellipse in the middle suggests the pumpkin's ribs; the face goes
        // over it.
        Ellipse(at, 5f * s, 8.5f * s, Tone(orange, 0.18f));
        Line(at + new Vector2(0f, -8f * s), at + new Vector2(2f * s, -13f * s), 3f * s, Tint(LeafDeep, tint));
        Triangle(at + new Vector2(-6f * s, -2f * s), at + new Vector2(-2f * s, -2f * s), at + new Vector2(-4f * s, -5f * s), Ink);
        Triangle(at + new Vector2(2f * s, -2f * s), at + new Vector2(6f * s, -2f * s), at + new Vector2(4f * s, -5f * s), Ink);
        Line(at + new Vector2(-5f * s, 3f * s), at + new Vector2(5f * s, 3f * s), 2f * s, Ink);
    }

    static void Mushroom(Color tint, float s, float o, Vector2 at)
    {
        var stem = Tint(Cream, tint);
        RoundRect(at.X - 3.5f * s - o, at.Y - 4f * s, 7f * s + 2f * o, 12f * s + o, 3f * s, Ink);
        RoundRect(at.X - 3.5f * s, at.Y - 4f * s, 7f * s, 11f * s, 3f * s, stem);
        var cap = Tint(new Color(170, 90, 200, 255), tint);
        // The cap follows the stem and covers its upper end.
        OutlinedEllipse(at + new Vector2(0f, -5f * s), 10f * s, 6f * s, cap, o);
        Circle(at + new Vector2(-4f * s, -7f * s), 1.8f * s, Tint(White, tint));
        Circle(at + new Vector2(3f * s, -5f * s), 1.4f * s, Tint(White, tint));
    }

    /// <summary>The cottage the road leaves from.</summary>
    static void Home(in Theme theme, Color tint, float k, float o, Vector2 at)
    {
        // The cottage is drawn a tenth larger than map scale.
        var s = k * 1.1f;
        Shadow(at + new Vector2(0f, 14f * s), 26f * s, 6f * s, 0.8f);
        var wall = Tint(Cream, tint);
        var roof = Tint(theme.Spooky ? new Color(110, 90, 140, 255) : Red, tint);
        RoundRect(at.X - 18f * s - o, at.Y - 8f * s - o, 36f * s + 2f * o, 22f * s + 2f * o, 2f * s, Ink);
        RoundRect(at.X - 18f * s, at.Y - 8f * s, 36f * s, 22f * s, 2f * s, wall);
        // The ink triangle reaches past the roof at both eaves and at the ridge, so it becomes the
        // roof's outline and also covers the top of the wall.
        Triangle(at + new Vector2(-25f * s - o, -6f * s + o * 0.5f), at + new Vector2(0f, -28f * s - o), at + new Vector2(25f * s + o, -6f * s + o * 0.5f), Ink);
        Triangle(at + new Vector2(-23f * s, -7f * s), at + new Vector2(0f, -26f * s), at + new Vector2(23f * s, -7f * s), roof);
        RoundRect(at.X - 4f * s, at.Y + 1f * s, 8f * s, 13f * s, 1.5f * s, Tint(new Color(132, 86, 50, 255), tint));
        Rect(at.X + 8f * s, at.Y - 2f * s, 6f * s, 6f * s, Tint(new Color(120, 200, 255, 255), tint));
    }

    /// <summary>
    /// Three blades rise from one root: two lean outwards, and the middle one is a fifth taller.
    /// </summary>
    static void Tuft(Vector2 at, float h, Color c)
    {
        Line(at, at + new Vector2(-h * 0.4f, -h), h * 0.28f, c);
        Line(at, at + new Vector2(0f, -h * 1.2f), h * 0.28f, c);
        Line(at, at + new Vector2(h * 0.4f, -h), h * 0.28f, c);
    }

    // ---- stones, pin, lock, chests ---------------------------------------------------------------

    /// <summary>A level stone: a round outlined pebble of its state's colour; the current one breathes a glow.</summary>
    static void DrawStone(in SpriteDraw d, Color color, bool current)
    {
        var r = MathF.Min(d.Width, d.Height) / 2f;
        var o = MathF.Max(1.5f, r * 0.16f);
        // The glow comes first so the stone covers its centre. It breathes between 1.5 and 1.75 of
        // r, well outside the box, so neighbouring sprites can lie under it.
        if (current)
            Circle(Vector2.Zero, r * (1.5f + 0.25f * Pulse(1.2f)), Alpha(Glow, 0.5f));
        Circle(new Vector2(0f, r * 0.28f), r, new Color(0, 0, 0, 60));
        var c = Tint(color, d.Tint);
        // The darker disc sits lower than the face and shows beneath it as the stone's thickness.
        OutlinedCircle(new Vector2(0f, r * 0.12f), r - o, Tone(c, -0.3f), o);
        Circle(Vector2.Zero, r - o * 1.1f, c);
        Circle(new Vector2(-r * 0.28f, -r * 0.3f), r * 0.24f, Tone(c, 0.5f));
    }

    /// <summary>A boss stone: a thick rimmed frame the portrait sits in; the current one breathes a glow.</summary>
    static void DrawBossStone(in SpriteDraw d, Color rim, bool current, bool locked)
    {
        var r = MathF.Min(d.Width, d.Height) / 2f;
        var o = MathF.Max(1.5f, r * 0.08f);
        if (current)
            Circle(Vector2.Zero, r * (1.25f + 0.12f * Pulse(1.2f)), Alpha(Glow, 0.5f));
        Circle(new Vector2(0f, r * 0.16f), r, new Color(0, 0, 0, 70));
        var c = Tint(rim, d.Tint);
        OutlinedCircle(Vector2.Zero, r - o, Tone(c, -0.25f), o);
        Circle(Vector2.Zero, r * 0.9f - o, c);
        // These two discs are the backing for the portrait: grey while locked, red otherwise. The
        // upper one is a little smaller and higher, which leaves a dark edge at the bottom.
        Circle(Vector2.Zero, r * 0.8f, Tint(locked ? new Color(96, 102, 126, 255) : RedDeep, d.Tint));
        Circle(new Vector2(0f, -r * 0.04f), r * 0.76f, Tint(locked ? new Color(176, 184, 204, 255) : new Color(190, 60, 60, 255), d.Tint));
    }

    /// <summary>The player's pin: an orange drop hovering over the stone, a dark dot where it points.</summary>
    static void DrawPin(Painter p, in SpriteDraw d)
    {
        // The pin dips by up to four percent of its height once a second, 4 pixels at a height of
        // 100. Head and tip both include it, while the shadow below does not, so the pin seems to
        // hover.
        var bob = 4f * Pulse(1f) * d.Height / 100f;
        var w = d.Width;
        var o = MathF.Max(2f, w * 0.06f);
        var head = new Vector2(0f, d.Top + w * 0.46f + bob);
        var r = w * 0.44f;
        var tip = new Vector2(0f, d.Top + d.Height - w * 0.05f + bob);
        Ellipse(new Vector2(0f, d.Top + d.Height), w * 0.2f, w * 0.07f, new Color(0, 0, 0, 80));
        var orange = Tint(Orange, d.Tint);
        Circle(head, r + o, Ink);
        Triangle(head + new Vector2(-r * 0.8f - o, r * 0.5f), tip + new Vector2(0f, o), head + new Vector2(r * 0.8f + o, r * 0.5f), Ink);
        // The point starts half a radius below the head's centre, where the head is about 0.87 of
        // r wide to each side. At 0.78 the triangle's upper corners are inside the head, which is
        // painted next and hides them.
        Triangle(head + new Vector2(-r * 0.78f, r * 0.5f), tip, head + new Vector2(r * 0.78f, r * 0.5f), Tint(OrangeDeep, d.Tint));
        Circle(head, r, orange);
        Ellipse(head + new Vector2(-r * 0.32f, -r * 0.5f), r * 0.34f, r * 0.16f, Tone(orange, 0.45f));
    }

    /// <summary>A padlock: a steel shackle over a gold body with a keyhole, on a dark disc.</summary>
    static void DrawLock(Painter p, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = MathF.Max(2f, s * 0.025f);
        Circle(new Vector2(0f, s * 0.02f), s * 0.48f, new Color(10, 12, 30, 110));
        var steel = Tint(new Color(190, 196, 214, 255), d.Tint);
        var shackle = new Vector2(0f, -s * 0.12f);
        // From 180 to 360 degrees is the upper half of the ring. The straight legs below have the
        // same inner and outer distances, 0.13 and 0.21 of s, so they continue the arc without a
        // step.
        Painter.Ring(shackle, s * 0.13f - o, s * 0.21f + o, 180f, 360f, 32, Ink);
        Painter.Ring(shackle, s * 0.13f, s * 0.21f, 180f, 360f, 32, steel);
        Rect(-s * 0.21f - o, shackle.Y, s * 0.08f + 2f * o, s * 0.12f, Ink);
        Rect(s * 0.13f - o, shackle.Y, s * 0.08f + 2f * o, s * 0.12f, Ink);
        Rect(-s * 0.21f, shackle.Y, s * 0.08f, s * 0.12f, steel);
        Rect(s * 0.13f, shackle.Y, s * 0.08f, s * 0.12f, steel);
        var gold = Tint(Gold, d.Tint);
        // The body starts 0.02 of s above the lower ends of the legs and is painted after them, so
        // the shackle appears to go into it.
        OutlinedRoundRect(-s * 0.3f, -s * 0.02f, s * 0.6f, s * 0.42f, s * 0.08f, Tint(GoldDeep, d.Tint), o);
        RoundRect(-s * 0.3f, -s * 0.02f, s * 0.6f, s * 0.36f, s * 0.08f, gold);
        RoundRect(-s * 0.24f, s * 0.02f, s * 0.3f, s * 0.06f, s * 0.03f, Tone(gold, 0.45f));
        Circle(new Vector2(0f, s * 0.15f), s * 0.06f, Ink);
        Triangle(new Vector2(-s * 0.035f, s * 0.16f), new Vector2(s * 0.035f, s * 0.16f), new Vector2(0f, s * 0.29f), Ink);
    }

    /// <summary>A silver chest; opened, its lid stands tipped back over a heap of gold and a green tick says it is reached.</summary>
    static void DrawChest(in SpriteDraw d, bool open)
    {
        var w = d.Width;
        var h = d.Height;
        var o = MathF.Max(1.5f, w * 0.05f);
        var silver = Tint(new Color(206, 214, 230, 255), d.Tint);
        var band = Tint(new Color(120, 130, 156, 255), d.Tint);
        var bodyTop = d.Top + h * 0.42f;
        Ellipse(new Vector2(0f, d.Top + h * 0.96f), w * 0.4f, h * 0.06f, new Color(0, 0, 0, 60));
        if (open)
        {
            // The lid seen from inside, standing up behind the heap; it hides the closed lid below it.
            Circle(new Vector2(0f, bodyTop - h * 0.08f), w * 0.46f, Alpha(Glow, 0.45f));
            OutlinedRoundRect(-w * 0.42f, d.Top + h * 0.02f, w * 0.84f, h * 0.44f, w * 0.1f, Tint(new Color(92, 100, 128, 255), d.Tint), o);
            RoundRect(-w * 0.36f, d.Top + h * 0.08f, w * 0.72f, h * 0.3f, w * 0.08f, Tint(new Color(70, 76, 100, 255), d.Tint));
            var gold = Tint(Gold, d.Tint);
            // Four coins are spaced evenly about the centre, at -0.24, -0.08, 0.08 and 0.24 of the
            // width, and every second one is raised a little to make a heap. The chest's front
            // comes later and hides their lower parts.
            for (var i = 0; i < 4; i++)
                OutlinedCircle(new Vector2(-w * 0.24f + i * w * 0.16f, bodyTop - h * 0.02f - (i % 2) * h * 0.05f), w * 0.09f, gold, o * 0.6f);
        }
        else
        {
            OutlinedRoundRect(-w * 0.42f, d.Top + h * 0.14f, w * 0.84f, h * 0.36f, w * 0.14f, silver, o);
            Rect(-w * 0.42f, d.Top + h * 0.4f, w * 0.84f, h * 0.1f, band);
        }
        // The front is shared by both states and painted after the lid, so it overlaps the lid's
        // lower edge whether the chest is open or closed.
        OutlinedRoundRect(-w * 0.42f, bodyTop, w * 0.84f, h * 0.46f, w * 0.06f, silver, o);
        Rect(-w * 0.42f, bodyTop, w * 0.84f, h * 0.08f, band);
        Rect(-w * 0.08f, bodyTop, w * 0.16f, h * 0.46f, band);
        OutlinedRoundRect(-w * 0.07f, bodyTop + h * 0.06f, w * 0.14f, h * 0.14f, w * 0.03f, Tint(Gold, d.Tint), o * 0.6f);
        // The tick has to come last, as it lies over the front's lower right corner.
        if (open)
        {
            var c = new Vector2(w * 0.3f, d.Top + h * 0.8f);
            OutlinedCircle(c, w * 0.17f, Tint(new Color(70, 190, 80, 255), d.Tint), o * 0.8f);
            Line(c + new Vector2(-w * 0.08f, 0f), c + new Vector2(-w * 0.02f, w * 0.07f), w * 0.05f, White);
            Line(c + new Vector2(-w * 0.03f, w * 0.07f), c + new Vector2(w * 0.09f, -w * 0.07f), w * 0.05f, White);
        }
    }

    /// <summary>The chapter's finish: a chequered flag on a pole.</summary>
    static void DrawFlag(Painter p, in SpriteDraw d)
    {
        var w = d.Width;
        var h = d.Height;
        var o = MathF.Max(1.5f, w * 0.05f);
        var pole = new Vector2(-w * 0.32f, 0f);
        Ellipse(new Vector2(pole.X, d.Top + h * 0.97f), w * 0.25f, h * 0.04f, new Color(0, 0, 0, 60));
        Capsule(new Vector2(pole.X, d.Top + h * 0.06f), new Vector2(pole.X, d.Top + h * 0.96f), w * 0.05f + o, Ink);
        Capsule(new Vector2(pole.X, d.Top + h * 0.06f), new Vector2(pole.X, d.Top + h * 0.96f), w * 0.05f, Tint(new Color(150, 104, 62, 255), d.Tint));
        var left = pole.X + w * 0.05f;
        // Cells are square and sized from the width, so the cloth is 0.8 by 0.6 of the width
        // whatever the sprite's height.
        var cell = w * 0.2f;
        var top = d.Top + h * 0.08f;
        // One ink slab behind all twelve cells gives the cloth its outline without lines between
        // the cells.
        Rect(left - o, top - o, cell * 4f + 2f * o, cell * 3f + 2f * o, Ink);
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 4; i++)
                Rect(left + i * cell, top + j * cell, cell, cell, Tint((i + j) % 2 == 0 ? White : new Color(50, 50, 60, 255), d.Tint));
        OutlinedCircle(new Vector2(pole.X, d.Top + h * 0.05f), w * 0.07f, Tint(Gold, d.Tint), o * 0.6f);
    }
}
