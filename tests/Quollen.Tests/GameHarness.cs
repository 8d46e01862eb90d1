using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests;

/// <summary>
/// The whole game, headless, with a memory profile, a clock that stands still and a seeded
/// random service, stepped at 60 frames a second. Taps reach the UI through the pointer, drags
/// go from cell to cell through the camera, as a player's would. The game keeps its state in
/// statics, so tests using this belong to <see cref="ProfileWorld.Collection"/>.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Builds the game; <paramref name="profile"/> may fill the stored profile first; without
    /// <paramref name="remote"/> it plays offline. The intro story counts as seen, so a fresh
    /// profile opens on the battle; a test of the story clears it in its profile.
    /// </summary>
    public GameHarness(Action<MemoryPrefStore>? profile = null, int seed = 1234, IRemoteConfig? remote = null)
    {
        PrefStore.Current = Store;
        Store.SetInt(PrefKeys.HavePlayNewGame, 1);
        profile?.Invoke(Store);
        Random = new SeededRandomService(seed);
        World = new GameWorld(new GameServices { Store = Store, Clock = Clock, Random = Random, Analytics = Analytics, RemoteConfig = remote, Urls = Urls });
    }

    public MemoryPrefStore Store { get; } = new();
    public ManualClock Clock { get; } = new(ProfileWorld.Start);
    public MemoryAnalyticsService Analytics { get; } = new();
    /// <summary>The links the game opened.</summary>
    public LoggedUrlOpener Urls { get; } = new();
    public SeededRandomService Random { get; }
    public GameWorld World { get; }
    public Scene Scene => World.Scene;
    public GamePlayController Battle => World.Battle;
    public LevelController Spawner => LevelController.Instance!;
    public HUDCanvas Hud => HUDCanvas.Instance!;
    public GameCanvas Canvas => GameCanvas.Instance!;
    public TutorialController Tutorials => TutorialController.Instance!;

    /// <summary>
    /// A settled profile: past the first start, every lesson learnt, the special offer bought and
    /// the rating answered, so nothing pops up at a level start unless a test asks for it.
    /// </summary>
    public static void ReturningPlayer(MemoryPrefStore store)
    {
        store.SetInt(PrefKeys.NewUser, 1);
        store.SetInt(PrefKeys.IsBuyTutorialPlant, 1);
        for (var id = 0; id < TutorialController.TutCount; id++)
            store.SetInt(PrefKeys.HaveShowTut(id), 1);
        store.SetInt(PrefKeys.HaveBuySpecialOffers, 1);
        store.SetInt(PrefKeys.CountDeltaShowRate, -1);
    }

    /// <summary>
    /// A returning player at <paramref name="level"/> with every wave emptied and the level
    /// started: nothing comes unless the test sends it. <paramref name="profile"/> runs last.
    /// </summary>
    public static GameHarness QuietAt(int level, Action<MemoryPrefStore>? profile = null)
    {
        var game = new GameHarness(store =>
        {
            ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, level);
            profile?.Invoke(store);
        });
        Waves(0, 1f);
        game.StartLevel();
        return game;
    }

    // ---- time ----------------------------------------------------------------------------------

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Tick(Frame);
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps until the level has started: the wave spawner runs and the banner is gone.</summary>
    public void StartLevel()
    {
        Assert.True(RunUntil(() => Battle.isLoadMap && !Hud.panelNoti.ActiveInHierarchy && !Battle.isPanelShow()), "the level did not start");
    }

    // ---- the pointer ---------------------------------------------------------------------------

    /// <summary>Taps the active UI element of that name: a press at its centre, released a frame later.</summary>
    public void Tap(string name)
    {
        var target = Scene.Find(name) ?? throw new InvalidOperationException($"No active '{name}' to tap.");
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{name}' is not on the UI.");
        Scene.Ui.UpdateLayout();
        var at = rect.ScreenRect.Center;
        Scene.Input.SetPointer(at, true);
        Step();
        Scene.Input.SetPointer(at, false);
        Step();
    }

    /// <summary>Waits for the visible lesson to place its target and taps it, as a player would.</summary>
    public void TapLesson(float maxSeconds = 5f)
    {
        Assert.True(RunUntil(() => Tutorials.Current is { CurrentStep: >= 0 }, maxSeconds), "the lesson placed no target");
        Tap("btnEvent");
    }

    /// <summary>Screen pixel of a world point.</summary>
    public Vector2 ScreenOf(Vector3 world) => Scene.MainCamera!.WorldToScreen(world);

    public Vector2 ScreenOfCell(int cell) => ScreenOf(Battle.arrGroundBox[cell].Transform.Position);

    /// <summary>Presses on the unit of a cell, moves to a screen point over some frames and holds there.</summary>
    public void PressAndMove(int fromCell, Vector2 to, int moveFrames = 6)
    {
        var unit = Battle.arrGroundBox[fromCell].curCharacter ?? throw new InvalidOperationException($"Cell {fromCell} holds no unit.");
        var from = ScreenOf(unit.Transform.Position);
        Scene.Input.SetPointer(from, true);
        Step();
        for (var i = 1; i <= moveFrames; i++)
        {
            Scene.Input.SetPointer(Vector2.Lerp(from, to, (float)i / moveFrames), true);
            Step();
        }
    }

    public void Release()
    {
        Scene.Input.SetPointer(Scene.Input.PointerPosition, false);
        Step();
    }

    /// <summary>Drags the unit of one cell onto another cell and lets go.</summary>
    public void Drag(int fromCell, int toCell)
    {
        PressAndMove(fromCell, ScreenOfCell(toCell));
        Release();
    }

    // ---- the grid ------------------------------------------------------------------------------

    public CharacterController? PlantOn(int cell) => Battle.arrGroundBox[cell].curCharacter as CharacterController;

    /// <summary>The stored plant id of every plant cell, −1 for empty.</summary>
    public int[] StoredLayout()
    {
        var layout = new int[BattlefieldBuilder.PlantCellCount];
        for (var c = 0; c < layout.Length; c++)
            layout[c] = UserData.GetCharacterInGround(c);
        return layout;
    }

    /// <summary>Puts a standing plant of a plant id on a cell, stored, as a level start would restore it.</summary>
    public CharacterController Plant(int id, int cell)
    {
        UserData.SaveCharacterPosition(id, cell);
        Battle.SpawnCharacter(id, cell, true);
        return PlantOn(cell)!;
    }

    public EnemyController SpawnZombie(int row)
    {
        Spawner.SpawnEnemy(0, row);
        return Battle.listEnemyInWave[^1];
    }

    /// <summary>Simple level tables: <paramref name="count"/> zombies in every wave, <paramref name="delay"/> seconds apart.</summary>
    public static void Waves(float count, float delay)
    {
        float[] Fill(float v) => Enumerable.Repeat(v, 10).ToArray();
        StaticData.levelConfig = new LevelConfig
        {
            arrCountEnemyWave1 = Fill(count),
            arrCountEnemyWave2 = Fill(count),
            arrCountEnemyWave3 = Fill(count),
            arrCountEnemyWave1_Stage1to5 = Fill(count),
            arrCountEnemyWave2_Stage1to5 = Fill(count),
            arrTimeDelayWave1 = Fill(delay),
            arrTimeDelayWave2 = Fill(delay),
            arrTimeDelayWave3 = Fill(delay),
        };
    }

    public void Dispose() => World.Dispose();
}
