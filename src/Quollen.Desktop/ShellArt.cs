/*
 * Draws the shell's icons and story pictures from code and hands the drawing methods to the recipe
 * table under their sprite names. Register is the entry point; later a lookup by name runs one
 * recipe, which draws around the current origin with y growing downwards and sizes everything as a
 * fraction of the box in the SpriteDraw. The settings' icons go through Setting, which picks the
 * colour and adds the off stroke, and the story pictures go through Picture, which draws the frame
 * and then calls a stage inside it. The class keeps no state beyond its colours, so what shows
 * depends on the SpriteDraw and on the order of the calls, as later shapes cover earlier ones.
 */
using System.Numerics;
using Quollen.Game.Shell;
using Quollen.Game.Units;
using Raylib_cs;
using static Quollen.Desktop.ArtKit;
using static Quollen.Desktop.Painter;
using static Quollen.Desktop.Palette;

namespace Quollen.Desktop;

/// <summary>
/// Recipes of the app shell: the settings' icons (each setting on, or off with a red stroke
/// across), the rating star, the mail and the flag, and the intro story's three pictures, which
/// stage the game's own plants, heroes and zombies in a framed scene of the garden.
/// </summary>
public static class ShellArt
{
    /// <summary>
    /// Shared by the garden's sky and the phone icon's screen, so a change here shows in both.
    /// </summary>
    static readonly Color Sky = new(120, 190, 236, 255);
    static readonly Color NightSky = new(46, 48, 86, 255);
    static readonly Color Mist = new(150, 160, 190, 255);
    static readonly Color Grass = new(104, 178, 70, 255);
    static readonly Color GrassDark = new(76, 140, 56, 255);
    /// <summary>
    /// Colours the pictures' wooden frame and also the pole of the flag icon.
    /// </summary>
    static readonly Color Frame = new(120, 72, 40, 255);
    static readonly Color Paper = new(250, 246, 236, 255);
    static readonly Color Moon = new(250, 240, 200, 255);

    /// <summary>
    /// On and off are separate names because the flag is fixed in each lambda and not read from the
    /// SpriteDraw; a new setting needs both entries.
    /// </summary>
    public static void Register(SpriteRecipes recipes)
    {
        recipes.Add(Sprites.Shell.MusicOn, (Painter _, in SpriteDraw d) => Setting(d, DrawNote, on: true));
        recipes.Add(Sprites.Shell.MusicOff, (Painter _, in SpriteDraw d) => Setting(d, DrawNote, on: false));
        recipes.Add(Sprites.Shell.SoundOn, (Painter _, in SpriteDraw d) => Setting(d, DrawSpeaker, on: true));
        recipes.Add(Sprites.Shell.SoundOff, (Painter _, in SpriteDraw d) => Setting(d, DrawSpeaker, on: false));
        recipes.Add(Sprites.Shell.VibrationOn, (Painter _, in SpriteDraw d) => Setting(d, DrawPhone, on: true));
        recipes.Add(Sprites.Shell.VibrationOff, (Painter _, in SpriteDraw d) => Setting(d, DrawPhone, on: false));
        recipes.Add(Sprites.Shell.Update, DrawUpdate);
        recipes.Add(Sprites.Shell.Rate, (Painter _, in SpriteDraw d) =>
            Star(Vector2.Zero, MathF.Min(d.Width, d.Height) * 0.46f, Tint(Gold, d.Tint), Outline(d)));
        recipes.Add(Sprites.Shell.Star, DrawRateStar);
        recipes.Add(Sprites.Shell.Mail, DrawMail);
        recipes.Add(Sprites.Shell.GiveUp, DrawFlag);
        recipes.Add(Sprites.Shell.Story(0), (Painter _, in SpriteDraw d) => Picture(d, DrawGarden));
        recipes.Add(Sprites.Shell.Story(1), (Painter _, in SpriteDraw d) => Picture(d, DrawUndead));
        recipes.Add(Sprites.Shell.Story(2), (Painter _, in SpriteDraw d) => Picture(d, DrawDefence));
    }

    /// <summary>
    /// An icon body drawn by Setting: s is the box's shorter side and o the outline's width. The
    /// colour passed as ink is the body's fill; the dark outline comes from the palette's Ink.
    /// </summary>
    delegate void Icon(in SpriteDraw d, Color ink, float s, float o);

    /// <summary>
    /// Five percent of the shorter side, but never under 1.5 so small icons keep a visible edge: a
    /// side of 100 gives 5, while 20 would give 1 and is raised to 1.5.
    /// </summary>
    static float Outline(in SpriteDraw d) => MathF.Max(1.5f, MathF.Min(d.Width, d.Height) * 0.05f);

    // ---- the settings' icons ---------------------------------------------------------------------

    /// <summary>A setting's icon in white; off, it greys and a red stroke crosses it.</summary>
    static void Setting(in SpriteDraw d, Icon icon, bool on)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(d);
        var fill = Tint(on ? White : new Color(190, 190, 196, 255), d.Tint);
        icon(d, fill, s, o);
        if (on)
            return;
        var a = new Vector2(-s * 0.38f, -s * 0.38f);
        var b = new Vector2(s * 0.38f, s * 0.38f);
        // The dark capsule is larger by o and goes first, so the red one on top leaves it showing
        // as a border. Both come after the icon, which they must cross.
        Capsule(a, b, s * 0.07f + o, Ink);
        Capsule(a, b, s * 0.07f, Tint(Red, d.Tint));
    }

    static void DrawNote(in SpriteDraw d, Color fill, float s, float o)
    {
        // Two notes joined by a beam.
        Vector2 l = new(-s * 0.2f, s * 0.26f), r = new(s * 0.22f, s * 0.16f);
        // The first pass draws every shape grown by o in Ink, the second every shape at its own
        // size in the fill. Outlining the shapes one at a time would leave dark edges across the
        // joins of stems, heads and beam.
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? o : 0f;
            var c = pass == 0 ? Ink : fill;
            // Each stem stands 0.1 s right of its head's centre, still inside the head, and ends
            // where the beam does. With s = 100 the left stem runs from y 26 to -28 and the right
            // from 16 to -38, both 54 long.
            Capsule(l + new Vector2(s * 0.1f, 0f), new Vector2(l.X + s * 0.1f, -s * 0.28f), s * 0.04f + grow, c);
            Capsule(r + new Vector2(s * 0.1f, 0f), new Vector2(r.X + s * 0.1f, -s * 0.38f), s * 0.04f + grow, c);
            Capsule(new Vector2(l.X + s * 0.1f, -s * 0.28f), new Vector2(r.X + s * 0.1f, -s * 0.38f), s * 0.07f + grow, c);
            Ellipse(l, s * 0.14f + grow, s * 0.1f + grow, c);
            Ellipse(r, s * 0.14f + grow, s * 0.1f + grow, c);
        }
    }

    static void DrawSpeaker(in SpriteDraw d, Color fill, float s, float o)
    {
        Span<Vector2> cone =
        [
            new(-s * 0.36f, -s * 0.12f), new(-s * 0.16f, -s * 0.12f), new(s * 0.06f, -s * 0.32f),
            new(s * 0.06f, s * 0.32f), new(-s * 0.16f, s * 0.12f), new(-s * 0.36f, s * 0.12f),
        ];
        OutlinedPolygon(cone, fill, o);
        for (var k = 1; k <= 2; k++)
        {
            // The radii are 0.24 s and 0.36 s. With s = 100 and o = 5 the first light band spans
            // 20.5 to 27.5 and the second's dark ring starts at 27.5, so wider bands or outlines
            // would cover the first wave. The dark arcs run 2 degrees further at both ends to
            // close them.
            var r = s * (0.12f + 0.12f * k);
            Ring(new Vector2(s * 0.06f, 0f), r - s * 0.035f - o, r + s * 0.035f + o, -50f, 50f, 16, Ink);
            Ring(new Vector2(s * 0.06f, 0f), r - s * 0.035f, r + s * 0.035f, -48f, 48f, 16, fill);
        }
    }

    static void DrawPhone(in SpriteDraw d, Color fill, float s, float o)
    {
        OutlinedRoundRect(-s * 0.17f, -s * 0.32f, s * 0.34f, s * 0.64f, s * 0.07f, fill, o);
        RoundRect(-s * 0.11f, -s * 0.24f, s * 0.22f, s * 0.42f, s * 0.03f, Tint(Sky, d.Tint));
        // The shake on both sides.
        for (var side = -1; side <= 1; side += 2)
            for (var k = 0; k < 2; k++)
            {
                // The marks stand at 0.26 s and 0.36 s from the middle, clear of the body, whose
                // edge is at 0.17 s.
                var x = side * s * (0.26f + 0.1f * k);
                Capsule(new Vector2(x, -s * 0.14f), new Vector2(x, s * 0.14f), s * 0.03f + o * 0.6f, Ink);
                Capsule(new Vector2(x, -s * 0.14f), new Vector2(x, s * 0.14f), s * 0.03f, fill);
            }
    }

    static void DrawUpdate(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(d);
        var fill = Tint(Green, d.Tint);
        // The arc leaves a gap of 60 degrees at the right for the arrow head. The fill stops 4
        // degrees short of the dark ring at each end, which outlines the ends too.
        Ring(Vector2.Zero, s * 0.22f - o, s * 0.36f + o, 20f, 320f, 28, Ink);
        Ring(Vector2.Zero, s * 0.22f, s * 0.36f, 24f, 316f, 28, fill);
        // The arrow head where the circle ends.
        var tip = new Vector2(s * 0.29f, -s * 0.02f);
        // The anchor named tip lies on the ring's midline, as 0.29 is halfway between 0.22 and
        // 0.36; the arrow's point is 0.16 s below it and its base 0.1 s above.
        OutlinedTriangle(tip + new Vector2(-s * 0.17f, -s * 0.1f), tip + new Vector2(s * 0.17f, -s * 0.1f), tip + new Vector2(0f, s * 0.16f), fill, o);
    }

    static void DrawRateStar(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(d) * 1.2f;
        // A translucent shadow, slightly larger and lower than the star, so it has to be drawn
        // before it.
        Star(new Vector2(0f, s * 0.04f), s * 0.47f, new Color(0, 0, 0, 50), 0f);
        Star(Vector2.Zero, s * 0.46f, Tint(Gold, d.Tint), o);
        Star(new Vector2(-s * 0.05f, -s * 0.06f), s * 0.2f, Alpha(Tint(White, d.Tint), 0.45f), 0f);
    }

    static void DrawMail(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(d);
        var paper = Tint(Paper, d.Tint);
        OutlinedRoundRect(-s * 0.4f, -s * 0.26f, s * 0.8f, s * 0.52f, s * 0.06f, paper, o);
        Line(new Vector2(-s * 0.38f, -s * 0.22f), new Vector2(0f, s * 0.06f), o, Ink);
        Line(new Vector2(s * 0.38f, -s * 0.22f), new Vector2(0f, s * 0.06f), o, Ink);
        // The seal sits where the two flap lines meet and is drawn last to cover their ends.
        Circle(new Vector2(0f, s * 0.06f), s * 0.07f, Tint(Red, d.Tint));
    }

    static void DrawFlag(Painter _, in SpriteDraw d)
    {
        var s = MathF.Min(d.Width, d.Height);
        var o = Outline(d);
        OutlinedCapsule(new Vector2(-s * 0.26f, -s * 0.4f), new Vector2(-s * 0.26f, s * 0.42f), s * 0.04f, Tint(Frame, d.Tint), o);
        // The points go round the cloth: the top edge left to right, then the bottom edge back.
        // The middle point of each edge is higher than its neighbours, which makes the wave.
        Span<Vector2> cloth =
        [
            new(-s * 0.22f, -s * 0.36f), new(s * 0.06f, -s * 0.42f), new(s * 0.38f, -s * 0.32f),
            new(s * 0.36f, s * 0.04f), new(s * 0.06f, -s * 0.04f), new(-s * 0.22f, s * 0.02f),
        ];
        OutlinedPolygon(cloth, Tint(White, d.Tint), o);
    }

    // ---- the story's pictures --------------------------------------------------------------------

    delegate void Stage(in SpriteDraw d, float w, float h);

    /// <summary>A picture in a wooden frame: its scene inside, a grass band along the foot.</summary>
    static void Picture(in SpriteDraw d, Stage scene)
    {
        var o = MathF.Max(2f, d.Height * 0.012f);
        // The rim is taken from the height on all four sides: a picture 400 high has a rim of 14
        // and a scene 372 high and 28 narrower than the picture.
        var rim = d.Height * 0.035f;
        OutlinedRoundRect(d.Left, d.Top, d.Width, d.Height, rim * 1.4f, Tint(Frame, d.Tint), o);
        var w = d.Width - 2f * rim;
        var h = d.Height - 2f * rim;
        // Stages get the inner size as w and h and must lay out by those, since d still holds the
        // whole picture's size. Nothing here clips them to the frame.
        scene(d, w, h);
        // Drawn after the scene so that its edges don't cover the line. The tint's alpha is turned
        // from 0..255 into a fraction, so the line fades with the picture.
        RoundRectLines(new Rectangle(-w / 2f, -h / 2f, w, h), 0.04f, 8, o, Alpha(Ink, d.Tint.A / 255f));
    }

    /// <summary>
    /// Applies the picture's whole tint, not only its alpha; a stage colour that skips it would not
    /// follow the picture's tint.
    /// </summary>
    static Color Fade(Color c, in SpriteDraw d) => Tint(c, d.Tint);

    /// <summary>
    /// Fills from the fraction at of the height down to the foot. With 0.45 it starts at -0.05 h,
    /// while the skies end at 0, so it overlaps them and must be drawn after them.
    /// </summary>
    static void Ground(in SpriteDraw d, float w, float h, Color top, Color bottom, float at)
    {
        VerticalGradient(-w / 2f, -h / 2f + h * at, w, h * (1f - at), Fade(top, d), Fade(bottom, d));
    }

    /// <summary>Calm: a sunny garden, plants in their rows, the barrier standing at the left.</summary>
    static void DrawGarden(in SpriteDraw d, float w, float h)
    {
        VerticalGradient(-w / 2f, -h / 2f, w, h * 0.5f, Fade(Sky, d), Fade(new Color(200, 230, 250, 255), d));
        Circle(new Vector2(w * 0.34f, -h * 0.28f), h * 0.1f, Fade(Gold, d));
        Ground(d, w, h, Grass, GrassDark, 0.45f);
        Barrier(d, new Vector2(-w * 0.42f, h * 0.32f), h);
        int[] levels = [3, 9, 15, 21, 27];
        for (var i = 0; i < levels.Length; i++)
        {
            var size = h * 0.3f;
            // Runs from -0.26 w to 0.34 w in steps of 0.15 w, the height switching between two
            // rows.
            var at = new Vector2(-w * 0.26f + i * w * 0.15f, h * (i % 2 == 0 ? 0.2f : 0.3f));
            Push(at);
            PlantArt.DrawIcon(levels[i], d with { Width = size, Height = size });
            Pop();
        }
    }

    /// <summary>Threat: a moonlit night, mist on the right, zombies walking in.</summary>
    static void DrawUndead(in SpriteDraw d, float w, float h)
    {
        VerticalGradient(-w / 2f, -h / 2f, w, h * 0.5f, Fade(NightSky, d), Fade(new Color(90, 84, 120, 255), d));
        Circle(new Vector2(-w * 0.32f, -h * 0.26f), h * 0.09f, Fade(Moon, d));
        Ground(d, w, h, new Color(70, 110, 60, 255), new Color(44, 74, 44, 255), 0.45f);
        for (var k = 0; k < 4; k++)
            Ellipse(new Vector2(w * (0.02f + 0.11f * k), h * (0.08f + 0.03f * (k % 2))), w * 0.12f, h * 0.06f, Alpha(Fade(Mist, d), 0.45f));
        for (var k = 0; k < 4; k++)
        {
            var feet = new Vector2(-w * 0.05f + k * w * 0.13f, h * (0.36f - 0.05f * (k % 2)));
            Push(feet);
            // The product is taken before the remainder, so the looks go 0, 7, 14, 21, wrapped to
            // stay below ZombieLooks. The phase grows by 0.15 each, so the walkers are not in
            // step.
            ZombieArt.DrawLook(k * 7 % Sprites.Units.ZombieLooks, d with { Height = h * 0.42f, Clip = "", Phase = 0.15f * k }, facingRight: false);
            Pop();
        }
    }

    /// <summary>Resolve: heroes at the barrier, plants in bloom, a zombie falling back.</summary>
    static void DrawDefence(in SpriteDraw d, float w, float h)
    {
        VerticalGradient(-w / 2f, -h / 2f, w, h * 0.5f, Fade(new Color(255, 196, 120, 255), d), Fade(new Color(255, 230, 170, 255), d));
        Ground(d, w, h, Grass, GrassDark, 0.45f);
        Barrier(d, new Vector2(-w * 0.44f, h * 0.32f), h);
        TypeHero[] heroes = [TypeHero.ThroughShoot, TypeHero.Buff];
        for (var i = 0; i < heroes.Length; i++)
        {
            // The origin moves to the hero's feet, and each Push needs its Pop or later shapes
            // would shift. The second hero stands further right and 0.06 h higher.
            Push(new Vector2(-w * 0.32f + i * w * 0.13f, h * (0.36f - 0.06f * i)));
            HeroArt.DrawLook(heroes[i], 2 + i, d with { Height = h * 0.42f, Clip = "", Phase = 0f });
            Pop();
        }
        for (var i = 0; i < 2; i++)
        {
            var size = h * 0.3f;
            Push(new Vector2(-w * 0.04f + i * w * 0.12f, h * 0.24f));
            PlantArt.DrawIcon(40 + i * 12, d with { Width = size, Height = size });
            Pop();
        }
        // A shot on its way, and the zombie it hits.
        for (var k = 0; k < 3; k++)
            Circle(new Vector2(w * (0.18f + 0.05f * k), h * 0.14f), h * (0.02f + 0.008f * k), Fade(Gold, d));
        Push(new Vector2(w * 0.36f, h * 0.36f));
        ZombieArt.DrawLook(4, d with { Height = h * 0.4f, Clip = "", Phase = 0.3f }, facingRight: false);
        Pop();
        // Drawn last so the burst lies over the zombie, level with its body and just left of its
        // middle, where the growing shot circles lead.
        Star(new Vector2(w * 0.32f, h * 0.08f), h * 0.06f, Fade(Orange, d), 0f);
    }

    /// <summary>A short stone barrier standing on the ground at <paramref name="foot"/>.</summary>
    static void Barrier(in SpriteDraw d, Vector2 foot, float h)
    {
        var o = MathF.Max(2f, h * 0.01f);
        // Blocks are stacked upwards from the foot, each 0.15 h high and in alternating shades.
        // Here h is the scene's height, not the barrier's: the top block's upper edge is 0.46 h
        // above the foot.
        for (var k = 0; k < 3; k++)
            OutlinedRoundRect(foot.X - h * 0.07f, foot.Y - h * (0.16f + 0.15f * k), h * 0.14f, h * 0.15f, h * 0.03f, Fade(k % 2 == 0 ? Stone : StoneLight, d), o);
    }
}
