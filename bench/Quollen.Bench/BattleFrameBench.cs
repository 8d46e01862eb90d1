using System.Numerics;
using Quollen.Game;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;

namespace Quollen.Bench;

/// <summary>
/// One battle frame of the whole game world in a steady state: zombies pounding the barrier,
/// 10 plants and 5 heroes shooting them, and plant shots in flight. Nothing may end the fight,
/// so the zombies and the barrier cannot die and the waves stop spawning; every shot slot holds
/// its own shot, and one that hits or flies off is fired again from the pool, as the plants' are.
/// A scaling table then grows the crowd.
/// </summary>
static class BattleFrameBench
{
    const float Frame = 1f / 60f;
    const double Endless = 1e15;
    const int WarmFrom = 3000;

    sealed class Field(GameWorld world, BulletCharacter?[] shots)
    {
        readonly HashSet<BulletCharacter> held = new(shots.Length);
        public GameWorld World => world;
        public GamePlayController Battle => world.Battle;

        /// <summary>Shots fired by the last frame: those that hit or flew off in the frame before.</summary>
        public int Fired { get; private set; }

        /// <summary>Fires a fresh pooled shot into every slot whose shot is gone or taken by another slot.</summary>
        void Refire()
        {
            var pool = GamePool.Instance!;
            held.Clear();
            Fired = 0;
            for (var i = 0; i < shots.Length; i++)
            {
                if (shots[i] is { } shot && shot.Owner.ActiveSelf && held.Add(shot))
                    continue;
                var row = i % BattlefieldBuilder.RowCount;
                var at = new Vector3(-1.5f + i % 200 * 0.03f, Battle.arrRow[row].Transform.Position.Y, 0f);
                var fired = pool.GetPooledObject(pool.bulletCharacter, at, 0f, false)!.GetComponent<BulletCharacter>()!;
                fired.SetBullet(1, 4f, row, 5);
                held.Add(fired);
                Fired++;
                shots[i] = fired;
            }
        }

        public void Step()
        {
            Refire();
            world.Tick(Frame);
        }

        public int DistinctShots() => shots.Where(s => s is { Owner.ActiveSelf: true }).Distinct().Count();
    }

    public static void Run()
    {
        GameLog.Sink = static _ => { };
        Standard();
        Scaling();
    }

    static void Standard()
    {
        const int Zombies = 50, Shots = 200;
        using var world = NewWorld(seed: 7, level: 12);
        var field = Build(world, Zombies, Shots);
        var battle = field.Battle;
        // The zombies walk up to the barrier first, so the frames measured are the pounding ones.
        for (var i = 0; i < 60 * 20; i++) field.Step();
        FrameTimer.Report($"Battle frame, {Zombies} zombies, 10 plants, 5 heroes, {Shots} shots", 600, 6000, field.Step);
        Console.WriteLine($"  {battle.listEnemyInWave.Count} zombies, {battle.listCurCharacter.Count} plants, {battle.listCurHero.Count} heroes, " +
                          $"{field.DistinctShots()} distinct shots on the field");
        // Where a frame's bytes come from: the calls that run many times a second, once a frame each.
        var hit = battle.listEnemyInWave[0];
        Console.WriteLine($"  allocated per call: barrier hit {PerCall(field.Step, () => battle.wall.HitDame(1)):F0} bytes, " +
                          $"damage number {PerCall(field.Step, () => { hit.dameHit = 12345; hit.ShowTextDameHit(); }):F0} bytes");
    }

    /// <summary>
    /// Frame cost as the crowd grows. Every size plays the same frames, however long they take:
    /// a time limit would end a slower build's run earlier in the battle, when more shots hit,
    /// and two builds would be timed on different fights.
    /// </summary>
    static void Scaling()
    {
        Console.WriteLine("Battle frame scaling (zombies x shots): mean / p99 in us, bytes per frame; of the last frame: the shots it fired " +
                          "(the others were still flying), the touching pairs its step found, the distinct shots and the pairs left after it; " +
                          $"then the bytes per frame over the 600 frames from frame {WarmFrom}, once the crowd's pools have grown");
        foreach (var zombies in (int[])[50, 200, 1000])
        {
            foreach (var shots in (int[])[200, 1000, 5000])
            {
                using var world = NewWorld(seed: 7, level: 12);
                var field = Build(world, zombies, shots);
                // Zombies start spread over the field, so the frames measured mix walking and pounding.
                var f = FrameTimer.Measure(warmup: 120, frames: 600, budgetSeconds: double.PositiveInfinity, field.Step);
                var fired = field.Fired;
                var pairs = world.Scene.Physics.StepPairCount;
                var distinct = field.DistinctShots();
                var left = world.Scene.Physics.ContactCount;
                // Pools and buffers grow to the crowd's size while it piles up at the barrier; the bytes a frame takes once it has.
                for (var frame = 120 + f.Frames; frame < WarmFrom; frame++) field.Step();
                var warm = FrameTimer.Measure(warmup: 0, frames: 600, budgetSeconds: double.PositiveInfinity, field.Step);
                Console.WriteLine($"  {zombies,5} x {shots,5}: mean {f.Mean,10:F1}  p99 {f.P99,10:F1}  {f.BytesPerFrame,8:F1} B  " +
                                  $"{fired,5} fired  {pairs,7} pairs  {distinct,5} shots {left,6} pairs left  ({f.Frames} frames)  " +
                                  $"{warm.BytesPerFrame,6:F1} B from frame {WarmFrom}");
            }
        }
    }

    /// <summary>A level-12 battle with a full grid of plants, five heroes and the given crowd.</summary>
    static Field Build(GameWorld world, int zombies, int shots)
    {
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
        for (var i = 0; i < zombies; i++)
        {
            LevelController.Instance.SpawnEnemy(0, i % BattlefieldBuilder.RowCount);
            var zombie = battle.listEnemyInWave[^1];
            zombie.hp = zombie.maxHp = Endless;
            var p = zombie.Transform.Position;
            zombie.Transform.Position = new Vector3(0.5f + random.NextSingle() * 4f, p.Y, p.Z);
        }
        return new Field(world, new BulletCharacter?[shots]);
    }

    /// <summary>Bytes one call allocates, over frames of the running battle (so pools stay warm).</summary>
    static double PerCall(Action step, Action call)
    {
        const int Calls = 600;
        // The same number of calls first, so the pools the call draws on have grown to fit.
        for (var i = 0; i < Calls; i++)
        {
            step();
            call();
        }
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
    /// <paramref name="level"/> who has seen the first run's story, every lesson and popup, or a
    /// fresh one for null.
    /// </summary>
    public static GameWorld NewWorld(int seed, int? level)
    {
        var store = new MemoryPrefStore();
        if (level is { } l)
        {
            store.SetInt(PrefKeys.HavePlayNewGame, 1);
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
