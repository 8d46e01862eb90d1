using System.Numerics;
using Quollen.Desktop;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;
using Quollen.Game.Battle;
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
        Assert.True(WindowFactAttribute.HasDisplay, "DISPLAY is unset: run the tests under a display (./test.sh starts Xvfb).");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "renderer test");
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
}
