using System.Numerics;
using Quollen.Desktop;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;
using Quollen.Engine.Tweening;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;
using Raylib_cs;

namespace Quollen.Tests.Desktop;

[Collection(ProfileWorld.Collection)]
public class RendererTests
{
    /// <summary>The battle under way, plants, zombies and HUD, plus every other kind of drawable.</summary>
    static Scene BusyScene(GameHarness game)
    {
        game.StartLevel();
        game.Plant(2, 2);
        game.Plant(6, 7);
        for (var row = 0; row < BattlefieldBuilder.RowCount; row++)
            game.SpawnZombie(row);
        var scene = game.Scene;
        game.Battle.listEnemyInWave[0].Owner.AddComponent<TrailRenderer>();
        var sparks = scene.CreateObject("Sparks");
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Rate = 60f;
        emitter.Loop = true;
        var label = scene.CreateObject("Label").AddComponent<TextRenderer>();
        label.Text = "+25";
        return scene;
    }

    [WindowFact]
    public void ASteadyFrameIsDrawnWithoutAllocating()
    {
        TestWindow.Open(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "renderer test");
        try
        {
            using var painter = new Painter();
            var renderer = new SceneRenderer(painter, SpriteRecipes.CreateDefault());
            using var game = new GameHarness(GameHarness.ReturningPlayer);
            var scene = BusyScene(game);
            scene.Ui.TextMeasurer = renderer.Measurer;
            var area = Letterbox.Fit(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
            scene.ScreenSize = new Vector2(area.Width, area.Height);
            long allocated = 0;
            for (var frame = 0; frame < 40; frame++)
            {
                game.Step();
                Raylib.BeginDrawing();
                var before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(scene, area);
                // The first frames fill caches and lists.
                if (frame >= 10) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                Raylib.EndDrawing();
            }
            Assert.True(scene.Find("Sparks")!.GetComponent<ParticleEmitter>()!.ParticleCount > 0);
            Assert.Equal(0, allocated);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
    /// <summary>The busy scene with a grid of high plants, a hero on every hero cell and two zombies a row.</summary>
    static GameHarness CrowdedBattle()
    {
        var game = Busy();
        for (var cell = 0; cell < 10; cell++)
            if (game.PlantOn(cell) == null) game.Plant(44 + cell, cell);
        for (var kind = 0; kind < BattlefieldBuilder.HeroCellCount; kind++)
        {
            var model = Commons.getHeroModel(kind, 0)!;
            UserData.UnlockHero(model);
            UserData.SelectHero(kind, 0);
            UserData.SetTypeHeroInGround(kind, kind);
            game.Battle.SpawnHero(kind);
        }
        for (var row = 0; row < BattlefieldBuilder.RowCount; row++)
            game.SpawnZombie(row);
        return game;
    }

    [WindowFact]
    public void ABakedFrameLooksLikeTheFrameDrawnFromShapes() =>
        BakedFramesLookLikeShapes(Busy, [5], meanLimit: 1.5, farShare: 1.0 / 40, fewerCalls: 1);

    static GameHarness Busy()
    {
        var game = new GameHarness(GameHarness.ReturningPlayer);
        BusyScene(game);
        return game;
    }

    /// <summary>The eye boss at the barrier as its laser starts, the beam crossing its row far past the
    /// box its poses are baked in, compared as the laser burns and flickers.</summary>
    [WindowFact]
    public void ABossFrameBakedLooksLikeItsShapes() =>
        BakedFramesLookLikeShapes(() =>
        {
            var game = GameHarness.QuietAt(25);
            var boss = Assert.IsType<Boss05>(game.Battle.boss);
            Assert.True(game.RunUntil(() => boss.skeletonBoss.ClipName == Constants.ATTACK_BOSS && boss.skeletonBoss.Phase >= 0.3f), "the eye never fired");
            return game;
        }, [6, 14, 14], meanLimit: 1.5, farShare: 1.0 / 40, fewerCalls: 1);

    /// <summary>The shop open over the battle: a big panel of cards, buttons and icons.</summary>
    [WindowFact]
    public void AShopPanelBakedLooksLikeItsShapes() =>
        BakedFramesLookLikeShapes(() =>
        {
            var game = new GameHarness(GameHarness.ReturningPlayer);
            game.StartLevel();
            game.Tap("btnShop");
            return game;
        }, [60], meanLimit: 1.5, farShare: 1.0 / 40, fewerCalls: 1);

    /// <summary>A fight in full flow: zombies falling in dust with their coins flying to the counter,
    /// two plants merging and the big-wave banner over it all, compared as they play.</summary>
    [WindowFact]
    public void EffectsAndABannerBakedLookLikeTheirShapes() =>
        BakedFramesLookLikeShapes(() =>
        {
            var game = new GameHarness(GameHarness.ReturningPlayer);
            game.StartLevel();
            for (var cell = 0; cell < 8; cell++) game.Plant(50, cell);
            game.Plant(3, 8);
            game.Plant(3, 9);
            for (var row = 0; row < BattlefieldBuilder.RowCount; row++)
                game.SpawnZombie(row);
            Assert.True(game.RunUntil(() => Playing<UnitFall>(game.Scene) && Playing<CoinFly>(game.Scene)), "no zombie fell");
            game.Drag(8, 9);
            game.Hud.panelNoti.SetActive(true);
            game.Hud.noti.StartNoti(PanelNoti.TypeNoti.HighWave);
            game.Step(12);
            Assert.True(Playing<MergePull>(game.Scene), "no plants merging");
            Assert.True(Playing<PanelNoti>(game.Scene), "no banner");
            return game;
        }, [4, 12], meanLimit: 1.5, farShare: 1.0 / 40, fewerCalls: 1);

    /// <summary>The victory banner popping in over the battle and out again, shots flying with their trails,
    /// compared as it grows, overshoots and settles and as it shrinks away.</summary>
    [WindowFact]
    public void ABannerPoppingOverShotsBakedLooksLikeItsShapes() =>
        BakedFramesLookLikeShapes(() =>
        {
            var game = Busy();
            for (var row = 0; row < BattlefieldBuilder.RowCount; row++)
                FlyingShot(game, row);
            game.Hud.panelNoti.SetActive(true);
            game.Hud.noti.StartNoti(PanelNoti.TypeNoti.Win);
            return game;
        }, [3, 4, 4, 78, 5], meanLimit: 1.5, farShare: 1.0 / 40, fewerCalls: 1);

    /// <summary>A shot's trail flying to and fro along a row: its width, colour and life are a plant's shot's.</summary>
    public static TrailRenderer FlyingShot(GameHarness game, int row)
    {
        var from = game.Battle.arrGroundBox[row].Transform.Position;
        var shot = game.Scene.CreateObject("shot");
        shot.Transform.Position = from;
        shot.Transform.MoveTo(from + new Vector3(4f, 0.3f * row - 0.6f, 0f), 0.5f).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Yoyo);
        return shot.AddComponent(new TrailRenderer
        {
            Lifetime = 0.15f, StartWidth = 0.22f, StartColor = new Rgba(1f, 0.8f, 0.3f), EndColor = new Rgba(1f, 0.8f, 0.3f),
        });
    }

    static bool Playing<T>(Scene scene) where T : Behaviour
    {
        var found = new List<T>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(found);
        return found.Count > 0;
    }

    /// <summary>
    /// A crowd of units drawn from their baked poses and parts against the same frames from shapes,
    /// as they walk in, idle and work. Thin outlines of small units differ more at their edges
    /// (multisampled shapes against supersampled pages) than large sprites do, hence the wider bounds.
    /// </summary>
    [WindowFact]
    public void ACrowdedBattleBakedLooksLikeItsShapes() =>
        BakedFramesLookLikeShapes(CrowdedBattle, [90, 120, 150], meanLimit: 2.5, farShare: 1.0 / 25, fewerCalls: 4);

    /// <summary>Plays the game <paramref name="start"/> sets up baked and, after each number of frames, compares a frame drawn baked with the same frame from shapes.</summary>
    static void BakedFramesLookLikeShapes(Func<GameHarness> start, int[] moments, double meanLimit, double farShare, int fewerCalls)
    {
        TestWindow.Open(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "renderer test", ConfigFlags.Msaa4xHint);
        try
        {
            using var painter = new Painter();
            using var renderer = new SceneRenderer(painter, SpriteRecipes.CreateDefault());
            using var game = start();
            var scene = game.Scene;
            scene.Ui.TextMeasurer = renderer.Measurer;
            var area = Letterbox.Fit(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
            scene.ScreenSize = new Vector2(area.Width, area.Height);
            var calls = new long[2];
            Color[] Frame(bool baked)
            {
                renderer.BakeSprites = baked;
                var before = Painter.DrawCalls;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                renderer.Draw(scene, area);
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
                var pixels = new Color[image.Width * image.Height];
                for (var y = 0; y < image.Height; y++)
                    for (var x = 0; x < image.Width; x++)
                        pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
                Raylib.UnloadImage(image);
                calls[baked ? 1 : 0] = Painter.DrawCalls - before;
                return pixels;
            }

            foreach (var frames in moments)
            {
                renderer.BakeSprites = true;
                for (var frame = 0; frame < frames; frame++)
                {
                    game.Step();
                    Raylib.BeginDrawing();
                    renderer.Draw(scene, area);
                    Raylib.EndDrawing();
                }
                var shapes = Frame(baked: false);
                var textures = Frame(baked: true);

                Assert.Equal(shapes.Length, textures.Length);
                long total = 0;
                var far = 0;
                for (var i = 0; i < shapes.Length; i++)
                {
                    var d = Math.Abs(shapes[i].R - textures[i].R) + Math.Abs(shapes[i].G - textures[i].G) + Math.Abs(shapes[i].B - textures[i].B);
                    total += d;
                    if (d > 90) far++;
                }
                var mean = total / (3.0 * shapes.Length);
                Assert.True(mean < meanLimit, $"baked and drawn frames differ by {mean:0.00} a channel on average");
                // Edges differ a little: the shapes are multisampled, the baked pages supersampled.
                Assert.True(far < shapes.Length * farShare, $"{far} of {shapes.Length} pixels differ plainly (mean {mean:0.00})");
                Assert.True(calls[1] * fewerCalls < calls[0], $"baking drew {calls[1]} calls against {calls[0]}");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Two overlapping sprites: which one a frame draws last, so on top.</summary>
    [Theory]
    [InlineData(0, 0f, 0, 1f, "first")]
    [InlineData(0, 1f, 0, 0f, "second")]
    [InlineData(1, 1f, 0, 0f, "first")]
    [InlineData(0, 0f, 1, 1f, "second")]
    [InlineData(0, 0f, 0, 0f, "second")]
    public void Overlapping_sprites_are_drawn_by_sorting_order_then_depth_then_tree_order(int order1, float z1, int order2, float z2, string top)
    {
        var scene = new Scene();
        Square(scene, "first", order1, z1);
        Square(scene, "second", order2, z2);
        var order = new List<Behaviour>();

        SceneRenderer.WorldDrawOrder(scene, order);

        Assert.Equal(2, order.Count);
        Assert.Equal(top, order[^1].Owner.Name);
    }

    static void Square(Scene scene, string sprite, int order, float z)
    {
        var obj = scene.CreateObject(sprite);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
        obj.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(2f, 2f), SortingOrder = order });
    }
}
