using System.Collections;
using System.Reflection;
using Quollen.Desktop;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Data;
using Raylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Quollen.Tests.Desktop;

/// <summary>
/// Every name the game can put on screen has a drawing: a name without one shows as a loud
/// placeholder box, so a renamed or unregistered picture must fail here rather than in play.
/// </summary>
[Collection(ProfileWorld.Collection)]
public class SpriteCoverageTests
{
    static readonly SpriteRecipes Recipes = SpriteRecipes.CreateDefault();

    [Fact]
    public void EveryPictureOfTheBuiltWorldHasADrawing()
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        var scene = BuiltWorld(game);

        var names = Names(scene);

        Assert.Contains(Sprites.Hud.Gear, names);
        Assert.Contains(Sprites.Units.PlantLook(59), names);
        Assert.Contains(Sprites.Units.BossLook(4), names);
        Assert.Contains(Sprites.Hud.BannerBoss, names);
        AssertAllDrawn(names);
    }

    [Fact]
    public void EveryPictureOfTheArtSheetHasADrawing()
    {
        var scene = new Scene();
        Gallery.Build(scene);
        AssertAllDrawn(Names(scene));
    }

    /// <summary>Names the game puts together while it plays: each family in full.</summary>
    [Fact]
    public void EveryComposedNameHasADrawing()
    {
        var names = new HashSet<string>();
        for (var level = 1; level <= BattlePoolBuilder.PlantLooks; level++)
            names.Add(Sprites.Units.IconPlant(level));
        foreach (var state in new[] { MapItem.StateDone, MapItem.StateCurrent, MapItem.StateLocked })
        {
            names.Add(Sprites.Chapter.Stone(state));
            names.Add(Sprites.Chapter.BossStone(state));
        }
        for (var chapter = 1; chapter <= Configs.chapterMax; chapter++)
            names.Add(Sprites.Chapter.Map(chapter));
        foreach (var clip in new[] { null, ItemLevel.ClipStar })
        {
            names.Add(Sprites.Chapter.Look(Sprites.Chapter.Badge, ItemLevel.SkinBoss, clip));
            names.Add(Sprites.Chapter.Look(Sprites.Chapter.Caption, null, clip));
        }
        names.Add(Sprites.Chapter.Look(Sprites.Chapter.Badge, null, null));
        // Chests by skin, closed and open, and every hero's portrait on the reward tiles.
        for (var skin = 1; skin <= Sprites.Rewards.ChestSkins; skin++)
        {
            names.Add(Sprites.Rewards.ChestClosed + skin);
            names.Add(Sprites.Rewards.ChestOpen + skin);
        }
        for (var kind = 0; kind < Sprites.Units.HeroKinds; kind++)
            for (var id = 0; id < Sprites.Units.HeroVariants; id++)
                names.Add(Sprites.Rewards.IconHero(kind, id));
        AssertAllDrawn(names);
    }

    /// <summary>The level banners are drawn in canvas units, less than a pixel each.</summary>
    static readonly HashSet<string> Banners = [Sprites.Hud.BannerWin, Sprites.Hud.BannerStage, Sprites.Hud.BannerHighWave, Sprites.Hud.BannerBoss];

    /// <summary>
    /// Every still picture of the built world (sprites, UI images and pictures kept to show later)
    /// is drawn from its baked page once it has been asked for, at a place off the pixel grid; every
    /// animation it shows in the world, effects and banners too, draws nothing but baked poses or parts
    /// halfway through its clip.
    /// </summary>
    [WindowFact]
    public void EveryPictureOfTheBuiltWorldBakes()
    {
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        var scene = BuiltWorld(game);
        var components = Objects(scene).SelectMany(o => o.Components).ToList();
        // A skeleton on the UI shows through its element's images, which are still pictures.
        var onUi = components.OfType<SkeletonAnim>().Where(a => a.Data != null && a.GetComponent<RectTransform>() != null).Select(a => a.Data!.Name).ToHashSet();
        var animations = components.OfType<SkeletonAnim>().Select(a => a.Data).Concat(components.Where(Ours).SelectMany(c => Held(c, 0)).OfType<SkeletonData>())
            .Where(d => d != null && !onUi.Contains(d.Name)).Select(d => d!.Name).ToHashSet();
        // Each animation with the skeleton that plays it, where one is in the world already.
        var players = components.OfType<SkeletonAnim>().Where(a => a.Data != null).DistinctBy(a => a.Data!.Name).ToDictionary(a => a.Data!.Name);
        var still = Names(scene).Where(n => n.Length > 0 && !animations.Contains(n)).Order(StringComparer.Ordinal).ToList();

        TestWindow.Open(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "bake coverage");
        try
        {
            using var painter = new Painter();
            using var baker = new SpriteBaker();
            // Asked for a frame, a picture bakes the next and draws from its page from then on.
            bool Baked(Func<SpriteDraw, bool> draw, SpriteDraw sprite)
            {
                var drawn = false;
                for (var frame = 0; frame < 3; frame++)
                {
                    Raylib.BeginDrawing();
                    baker.BeginFrame(GameWindow.DefaultHeight);
                    Painter.Push(new System.Numerics.Vector2(200.4f, 300.7f));
                    drawn = draw(sprite);
                    Painter.Pop();
                    baker.EndFrame();
                    Raylib.EndDrawing();
                }
                return drawn;
            }
            var shape = new SpriteDraw { Width = 96.3f, Height = 80.6f, Tint = Raylib_cs.Color.White, Fill = 1f, Clip = "", Scale = 40f };
            var unbaked = still.Where(name => !Baked(d =>
            {
                if (baker.TryDraw(Recipes, painter, name, d)) return true;
                Recipes.Draw(painter, name, d);
                return false;
            }, shape)).ToList();
            Assert.True(unbaked.Count == 0, "drawn from shapes: " + string.Join(", ", unbaked));

            // An animation draws as the renderer draws it, its pose or its recipe, with textured quads only.
            bool FromPages(string name, SpriteDraw d)
            {
                var (calls, quads) = (Painter.DrawCalls, Painter.Calls[(int)Painter.Call.Texture]);
                if (Recipes.TryGetPosed(name, out var posed))
                {
                    var m = MathF.Max(d.Width, d.Height);
                    var box = posed.Box;
                    SpriteBaker.Part(name, d, new Raylib_cs.Rectangle(box.Left * m, box.Top * m, (box.Right - box.Left) * m, (box.Bottom - box.Top) * m), 4, d.Phase,
                        (in SpriteDraw pose, float phase) => posed.Look(painter, pose with { Phase = phase }));
                    posed.Over?.Invoke(painter, d);
                }
                else Recipes.Draw(painter, name, d);
                return Painter.DrawCalls - calls == Painter.Calls[(int)Painter.Call.Texture] - quads;
            }
            var fromShapes = animations.Where(name => !Baked(d => FromPages(name, d), AnimationDraw(name, shape, players))).Order(StringComparer.Ordinal).ToList();
            Assert.True(fromShapes.Count == 0, "animations drawn from shapes: " + string.Join(", ", fromShapes));
        }
        finally
        {
            Raylib.CloseWindow();
        }
        Assert.Contains(Sprites.Units.BossLook(4), animations);
        Assert.Contains(Sprites.Effects.Strike, animations);
        Assert.Contains(Sprites.Effects.Coin, animations);
        Assert.Subset(animations, Banners);
        Assert.Contains(Sprites.Hud.Gear, still);
    }

    /// <summary>
    /// Each banner played a second time over a quiet battle with shots' trails flying draws nothing from
    /// shapes in any frame: not as it pops in and overshoots, nor as it shrinks away; the trails neither.
    /// </summary>
    [WindowFact]
    public void ABannerPoppingAndTrailsDrawFromPages()
    {
        TestWindow.Open(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "bake coverage");
        try
        {
            using var painter = new Painter();
            using var renderer = new SceneRenderer(painter, Recipes);
            using var game = GameHarness.QuietAt(6);
            var scene = game.Scene;
            scene.Ui.TextMeasurer = renderer.Measurer;
            var area = Letterbox.Fit(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
            scene.ScreenSize = new System.Numerics.Vector2(area.Width, area.Height);
            var trails = Enumerable.Range(0, BattlefieldBuilder.RowCount).Select(row => RendererTests.FlyingShot(game, row)).ToList();
            // Letters come from the font's atlas; anything else that is not a quad is drawn from shapes.
            long Shapes()
            {
                game.Step();
                var (calls, quads, letters) = (Painter.DrawCalls, Painter.Calls[(int)Painter.Call.Texture], Painter.Calls[(int)Painter.Call.Text]);
                Raylib.BeginDrawing();
                renderer.Draw(scene, area);
                Raylib.EndDrawing();
                return Painter.DrawCalls - calls - (Painter.Calls[(int)Painter.Call.Texture] - quads) - (Painter.Calls[(int)Painter.Call.Text] - letters);
            }
            for (var frame = 0; frame < 30; frame++) Shapes();
            Assert.Equal(0, Shapes());

            var noti = game.Hud.noti;
            var fromShapes = new List<string>();
            foreach (var kind in Enum.GetValues<PanelNoti.TypeNoti>())
            {
                // The first play bakes its parts as they come; a clip played to its end would move on from the banner.
                for (var play = 0; play < 2; play++)
                {
                    game.Hud.panelNoti.SetActive(true);
                    noti.StartNoti(kind);
                    for (var frame = 0; noti.anim.Phase < 0.98f; frame++)
                        if (Shapes() is > 0 and var n && play == 1) fromShapes.Add($"{kind} frame {frame}: {n}");
                }
            }
            Assert.True(fromShapes.Count == 0, "drawn from shapes: " + string.Join(", ", fromShapes));
            Assert.All(trails, t => Assert.True(t.PointCount > 2));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static SpriteDraw AnimationDraw(string name, SpriteDraw shape, Dictionary<string, SkeletonAnim> players)
    {
        var d = Banners.Contains(name) ? shape with { Width = 0.5f, Height = 0.5f } : shape;
        d = d with { Phase = 0.5f };
        return players.TryGetValue(name, out var a) ? d with { Clip = a.ClipName ?? "", Skeleton = a } : d;
    }

    /// <summary>The game's scene with every template once, so what only pools and spawns make is in the tree too.</summary>
    static Scene BuiltWorld(GameHarness game)
    {
        var scene = game.Scene;
        foreach (var template in Templates(scene).ToList())
            scene.Instantiate(template);
        return scene;
    }

    static void AssertAllDrawn(IEnumerable<string> names)
    {
        var missing = names.Where(n => n.Length > 0 && !Recipes.Contains(n)).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "no drawing for: " + string.Join(", ", missing));
    }

    // ---- what a scene names ------------------------------------------------------------------

    static IEnumerable<SceneObject> Objects(Scene scene)
    {
        var stack = new Stack<Transform>(scene.Roots.Select(r => r.Transform));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.Owner;
            for (var i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>Every template a component holds, directly, in an array or list, or in a record it keeps.</summary>
    static IEnumerable<Template> Templates(Scene scene)
    {
        var found = new HashSet<Template>();
        foreach (var value in Objects(scene).SelectMany(o => o.Components).Where(Ours).SelectMany(c => Held(c, 0)))
            if (value is Template t && found.Add(t)) yield return t;
    }

    /// <summary>
    /// Sprite, image and animation names: what renderers, images and skeletons show now (hidden or
    /// not), and what components keep to show later: skeleton data and string fields whose name
    /// says they hold sprites.
    /// </summary>
    static HashSet<string> Names(Scene scene)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var obj in Objects(scene))
            foreach (var c in obj.Components)
            {
                switch (c)
                {
                    // A body box drawn by its skeleton's look names no picture of its own.
                    case SpriteRenderer s when c.GetComponent<SkeletonAnim>() == null: names.Add(s.Sprite); break;
                    case UiImage i: names.Add(i.Sprite); break;
                    case SkeletonAnim { Data: { } data }: names.Add(data.Name); break;
                }
                if (!Ours(c)) continue;
                foreach (var value in Held(c, 0))
                    if (value is SkeletonData data) names.Add(data.Name);
                foreach (var sprite in SpriteFields(c, 0))
                    names.Add(sprite);
            }
        return names;
    }

    static IEnumerable<FieldInfo> Fields(object o) =>
        o.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>Values of the fields, opening arrays, lists and the game's own records (not other components).</summary>
    static IEnumerable<object> Held(object o, int depth)
    {
        if (depth > 3) yield break;
        foreach (var f in Fields(o))
        {
            var value = f.GetValue(o);
            if (value == null || value is string || value is Behaviour && depth > 0 || value is SceneObject || value is Transform) continue;
            var items = value is IEnumerable list and not string ? list.Cast<object?>() : [value];
            foreach (var item in items)
            {
                if (item == null || item is Behaviour or SceneObject or Transform) continue;
                yield return item;
                if (Ours(item)) foreach (var inner in Held(item, depth + 1)) yield return inner;
            }
        }
    }

    static IEnumerable<string> SpriteFields(object o, int depth)
    {
        if (depth > 3) yield break;
        foreach (var f in Fields(o))
        {
            var value = f.GetValue(o);
            var sprite = f.Name.Contains("sprite", StringComparison.OrdinalIgnoreCase);
            if (value is string s && sprite) yield return s;
            else if (value is IEnumerable<string> many && sprite) foreach (var one in many) yield return one;
            else if (value is IEnumerable list and not string && value is not Behaviour)
            {
                foreach (var item in list)
                    if (item != null && Ours(item) && item is not Behaviour)
                        foreach (var inner in SpriteFields(item, depth + 1)) yield return inner;
            }
            else if (value != null && value is not Behaviour && Ours(value))
                foreach (var inner in SpriteFields(value, depth + 1)) yield return inner;
        }
    }

    static bool Ours(object o) => o.GetType().Namespace?.StartsWith("Quollen.Game", StringComparison.Ordinal) == true && !o.GetType().IsEnum;
}
