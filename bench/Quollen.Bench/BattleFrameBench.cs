using System.Numerics;
using Quollen.Game;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;

namespace Quollen.Bench;

/// <summary>
/// One battle frame of the whole game world in a steady state: 50 zombies pounding the barrier,
/// 10 plants and 5 heroes shooting them, and 200 plant shots in flight. Nothing may end the
/// fight, so the zombies and the barrier cannot die and the waves stop spawning; shots that hit
/// or fly off are fired again from the pool, as the plants' own are.
/// </summary>
static class BattleFrameBench
{
    const float Frame = 1f / 60f;
    const int Zombies = 50;
    const int Shots = 200;
    const double Endless = 1e15;

    public static void Run()
    {
        GameLog.Sink = static _ => { };
        using var world = NewWorld(seed: 7, level: 12);
        for (var i = 0; i < 600 && !(world.Battle.isLoadMap && !world.Battle.isPanelShow()); i++)
            world.Tick(Frame);
        var battle = world.Battle;
        LevelController.Instance!.StopAllSequences();
        for (var cell = 0; cell < BattlefieldBuilder.PlantCellCount; cell++)
        {
            UserData.SaveCharacterPosition(5 + cell, cell);
            battle.SpawnCharacter(5 + cell, cell, true);
        }
        for (var kind = 0; kind < BattlefieldBuilder.HeroCellCount; kind++)
        {
            UserData.UnlockHero(Commons.getHeroModel(kind, 0)!);
            UserData.SelectHero(kind, 0);
            UserData.SetTypeHeroInGround(kind, kind);
            battle.SpawnHero(kind);
        }
        battle.wall.hp = battle.wall.hpMax = Endless;
        var random = new Random(3);
        for (var i = 0; i < Zombies; i++)
        {
            LevelController.Instance.SpawnEnemy(0, i % BattlefieldBuilder.RowCount);
            var zombie = battle.listEnemyInWave[^1];
            zombie.hp = zombie.maxHp = Endless;
            var p = zombie.Transform.Position;
            zombie.Transform.Position = new Vector3(0.5f + random.NextSingle() * 4f, p.Y, p.Z);
        }
        var shots = new BulletCharacter?[Shots];
        void Refire()
        {
            var pool = GamePool.Instance!;
            for (var i = 0; i < shots.Length; i++)
            {
                if (shots[i] is { } shot && shot.Owner.ActiveSelf)
                    continue;
                var row = i % BattlefieldBuilder.RowCount;
                var at = new Vector3(-1.5f + i * 0.03f, battle.arrRow[row].Transform.Position.Y, 0f);
                shots[i] = pool.GetPooledObject(pool.bulletCharacter, at, 0f, false)!.GetComponent<BulletCharacter>()!;
                shots[i]!.SetBullet(1, 4f, row, 5);
            }
        }
        void Step()
        {
            Refire();
            world.Tick(Frame);
        }
        // The zombies walk up to the barrier first, so the frames measured are the pounding ones.
        for (var i = 0; i < 60 * 20; i++) Step();
        FrameTimer.Report($"Battle frame, {Zombies} zombies, 10 plants, 5 heroes, {Shots} shots", 600, 6000, Step);
        Console.WriteLine($"  {battle.listEnemyInWave.Count} zombies, {battle.listCurCharacter.Count} plants, {battle.listCurHero.Count} heroes, " +
                          $"{shots.Count(s => s!.Owner.ActiveSelf)} shots on the field");
        // Where a frame's bytes come from: the calls that run many times a second, once a frame each.
        var hit = battle.listEnemyInWave[0];
        Console.WriteLine($"  allocated per call: barrier hit {PerCall(Step, () => battle.wall.HitDame(1)):F0} bytes, " +
                          $"damage number {PerCall(Step, hit.ShowTextDameHit):F0} bytes");
    }

    /// <summary>Bytes one call allocates, over frames of the running battle (so pools stay warm).</summary>
    static double PerCall(Action step, Action call)
    {
        const int Calls = 600;
        long bytes = 0;
        for (var i = 0; i < Calls; i++)
        {
            step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            call();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return (double)bytes / Calls;
    }

    /// <summary>
    /// The whole game, not yet ticked, over a memory profile: a returning player on
    /// <paramref name="level"/> who has seen every lesson and popup, or a fresh one for null.
    /// </summary>
    public static GameWorld NewWorld(int seed, int? level)
    {
        var store = new MemoryPrefStore();
        if (level is { } l)
        {
            store.SetInt(PrefKeys.NewUser, 1);
            store.SetInt(PrefKeys.IsBuyTutorialPlant, 1);
            store.SetInt(PrefKeys.NewCharacterLock, Configs.levelMaxPlant - 1);
            store.SetInt(PrefKeys.NextLevel, l);
            store.SetInt(PrefKeys.CountDeltaShowRate, -1);
            for (var t = 0; t < TutorialController.TutCount; t++)
                store.SetInt(PrefKeys.HaveShowTut(t), 1);
        }
        return new GameWorld(new GameServices
        {
            Store = store,
            Clock = new ManualClock(new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc)),
            Random = new SeededRandomService(seed),
            Analytics = new MemoryAnalyticsService(),
            Settings = new GameSettings { NoAdReady = true },
            ScreenSize = new Vector2(540, 960),
        });
    }
}
