using System.Globalization;
using System.Reflection;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Debug;
using Quollen.Game.Platform;
using Quollen.Game.Units;

namespace Quollen.Stress;

/// <summary>
/// Random player input through the script driver, in this process on the game world the
/// executable builds (a SQLite profile in a scratch folder, a clock that follows game time, the
/// round's seed for the game's random numbers). Every line is made up just before it runs, from
/// what is on screen then: taps on any named UI element, drags, waits, level jumps, profile
/// values (odd ones too), heroes, the skill and the ads, with a <c>state</c> every few lines.
/// After each state: no exception, every currency finite and not negative, and the grid agrees
/// with the stored layout. At the end the game starts again on the same profile and must play.
/// </summary>
public sealed class InputRound(StressOptions options) : IStressMode
{
    // Profile values a player's own play keeps in range, with values they can really hold.
    static readonly (string Key, string[] Values)[] plainValues =
    [
        ("Coin", ["0", "5", "250", "100000"]),
        ("Diamond", ["0", "3", "500"]),
        ("Water", ["0", "40", "9000"]),
        ("Key", ["0", "1", "3"]),
        ("NextLevel", ["1", "5", "10", "50", "300"]),
    ];

    // Values no play would leave, for any accessor or for keys the game reads at start.
    static readonly string[] oddInts = ["-1", "0", "6", "32", "60", "301", "-2147483648", "2147483647"];
    static readonly string[] oddFloats = ["-1", "0", "-0.5", "1e30", "-1e30", "3.4e38", "1e-40"];
    static readonly string[] oddRawKeys =
    [
        "CharacterLevelUpgrade", "LevelBarrier", "NextLevel", "GroundPosition3", "GroundPosition9",
        "HeroSelect_0", "HeroSelect_4", "TypeHeroInGround_2", "TimeX2Gold", "TimeX2ATK",
    ];

    static readonly PropertyInfo[] accessors = typeof(UserData)
        .GetProperties(BindingFlags.Public | BindingFlags.Static)
        .Where(p => p.CanWrite && p.SetMethod!.IsPublic && (p.PropertyType == typeof(int) || p.PropertyType == typeof(float) || p.PropertyType == typeof(bool)))
        .OrderBy(p => p.Name, StringComparer.Ordinal)
        .ToArray();

    int commands, states, refused, restarts;
    long frames;
    LiveScript? current;
    StateChecker? layout;
    bool firstStartAgain;

    public string Name => "input";
    public TimeSpan RoundLimit => TimeSpan.FromMinutes(3);
    public string CurrentInput => current?.Text ?? "";
    public string Figures => $"{commands} inputs, {states} states checked, {refused} lines refused, {frames} frames, {restarts} restarts";

    /// <summary>Lines a round makes up (a state every few of them, and one at the end).</summary>
    public int Lines { get; init; } = 150;

    public Failure? Round(int seed)
    {
        var rng = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("quollen-stress-input-").FullName;
        var log = new LogWatch();
        try
        {
            firstStartAgain = false;
            StressWorld? world = null;
            var left = Lines;
            var replay = options.Replay is { } file ? new Queue<string>(ReplayLines(file)) : null;
            var script = new LiveScript(() =>
            {
                string? line;
                if (replay != null) line = replay.Count > 0 ? replay.Dequeue() : null;
                else if (left-- <= 0) line = left == -1 ? "state" : null;
                else line = NextLine(rng, world!);
                if (line == null) return null;
                commands++;
                Note(line);
                return line;
            });
            current = script;
            // Half the rounds play against a configuration that comes late, tapping meanwhile.
            var remote = options.Runs("early-taps") && rng.Next(2) == 0 ? new HeldRemoteConfig() : null;
            var answerAt = remote == null ? 0 : rng.Next(1, 900);
            world = new StressWorld(Profile(folder), seed, folder: folder, remote: remote);
            var clockAt = world.Now;
            string? problem;
            using (world)
            {
                problem = Play(world, script, log, remote, answerAt);
                clockAt = world.Now;
            }
            if (problem == null)
            {
                // A fresh start on the profile the round left: whatever it holds, the game plays.
                restarts++;
                var again = new LiveScript(new Queue<string?>(["wait 2", "state", "wait 10", "state", null]).Dequeue);
                using var second = new StressWorld(Profile(folder), seed + 1, clockAt, folder);
                problem = Play(second, again, log);
                if (problem != null) problem = "after a restart on the round's profile: " + problem;
            }
            problem ??= log.StackTrace;
            return problem == null ? null : new Failure(problem, script.Text);
        }
        finally
        {
            log.Dispose();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Plays the script to its end; the first broken check, or null.</summary>
    string? Play(StressWorld world, LiveScript script, LogWatch log, HeldRemoteConfig? remote = null, int answerAt = 0)
    {
        var frame = 0;
        var checker = new StateChecker(world.Game, () => states++) { LayoutWrittenOutside = firstStartAgain };
        layout = checker;
        var driver = new ScriptDriver(world.Game, script, checker, TextWriter.Null, null);
        while (true)
        {
            try
            {
                if (remote is { Released: false } && ++frame >= answerAt && Answer(world, remote) is { } late)
                    return late;
                if (!driver.BeforeFrame()) return null;
                world.Tick(StressWorld.Frame);
                frames++;
            }
            catch (ScriptException)
            {
                // A line the driver refuses ends a script run cleanly; the round goes on after it.
                refused++;
                driver = new ScriptDriver(world.Game, script, checker, TextWriter.Null, null);
            }
            catch (BrokenCheck e)
            {
                return $"at line {script.Count}: {e.Message}";
            }
            catch (Exception e)
            {
                return $"unhandled {e.GetType().Name} at line {script.Count}: {e.Message}\n{e.StackTrace}";
            }
            if (log.StackTrace is { } trace) return trace;
        }
    }

    /// <summary>
    /// The late configuration answers now: its chain of answers is handled before the next frame,
    /// as if it all came in at once, so the frame it lands on depends on the seed alone.
    /// </summary>
    static string? Answer(StressWorld world, HeldRemoteConfig remote)
    {
        remote.Release();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!StaticData.isPlay)
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10))
                return "the configuration answered but play did not start within 10 s";
            world.Game.Loader.Pump();
            Thread.Sleep(1);
        }
        return null;
    }

    /// <summary>Notes a line that writes what the field shows only from the next start.</summary>
    void Note(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words is not ["set", var key, ..]) return;
        if (key.StartsWith("GroundPosition", StringComparison.Ordinal) || key.StartsWith("TypeHeroInGround", StringComparison.Ordinal))
            layout!.LayoutWrittenOutside = true;
        // A player made new again gets the first start's field at the next level start, whatever
        // layout is stored, in this run and after a restart.
        if (key.Equals(nameof(UserData.NewUser), StringComparison.OrdinalIgnoreCase) && words[^1] is "0" or "false")
            layout!.LayoutWrittenOutside = firstStartAgain = true;
    }

    /// <summary>The command lines of a saved script, as the script reader takes them.</summary>
    static IEnumerable<string> ReplayLines(string file) =>
        File.ReadLines(file).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#'));

    static SqlitePrefStore Profile(string folder) => new(Path.Combine(folder, SqlitePrefStore.FileName));

    string NextLine(Random rng, StressWorld world)
    {
        var game = world.Game;
        // Units go on the field once a level has been laid out; the debug hero command would
        // otherwise stand heroes in a profile whose very first level start does not read them.
        var ready = StaticData.isPlay && game.Battle.isLoadMap;
        var roll = rng.NextDouble();
        if (roll < 0.12) return "state";
        if (roll < 0.45 && TapTarget(rng, game.Scene) is { } name) return "tap " + name;
        if (roll < 0.58 && ready && DragFrom(rng, game.Battle) is { } from)
            return $"drag {from} {rng.Next(BattlefieldBuilder.CellCount)}";
        if (roll < 0.76) return "wait " + Seconds(rng);
        if (roll < 0.80) return "level " + (rng.Next(4) == 0 ? rng.Next(1, 61) * 5 : rng.Next(1, Configs.levelMax + 1));
        if (roll < 0.88) return SetLine(rng);
        if (roll < 0.92 && ready) return HeroLine(rng);
        if (roll < 0.95 && SkillController.Instance != null) return "skill full";
        if (roll < 0.98 && game.AdNetwork.CurrentAd != LocalAdNetwork.AdKind.None)
            return rng.Next(2) == 0 ? "ad finish" : "ad close";
        // Now and then a line the driver must refuse cleanly: an element that is not there.
        return rng.Next(3) == 0 ? "tap noSuchElement" : "wait 0.5";
    }

    static string Seconds(Random rng)
    {
        var s = rng.Next(20) switch
        {
            < 10 => rng.NextDouble(),
            < 17 => 1 + rng.NextDouble() * 4,
            _ => 5 + rng.NextDouble() * 35,
        };
        return s.ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>Any active named element on the UI, buttons four times as often.</summary>
    static string? TapTarget(Random rng, Scene scene)
    {
        var found = new List<(string Name, int Weight)>();
        foreach (var root in scene.Roots)
            Collect(root, found);
        if (found.Count == 0) return null;
        var pick = rng.Next(found.Sum(f => f.Weight));
        foreach (var (name, weight) in found)
            if ((pick -= weight) < 0) return name;
        return null;
    }

    static void Collect(SceneObject obj, List<(string, int)> found)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<RectTransform>() != null && obj.Name.Length > 0 && !obj.Name.Any(char.IsWhiteSpace))
            found.Add((obj.Name, obj.GetComponent<UiButton>() != null ? 4 : 1));
        foreach (var child in obj.Transform.Children)
            Collect(child.Owner, found);
    }

    static int? DragFrom(Random rng, GamePlayController battle)
    {
        var full = Enumerable.Range(0, battle.arrGroundBox.Length).Where(c => battle.arrGroundBox[c].curCharacter != null).ToList();
        return full.Count == 0 ? null : full[rng.Next(full.Count)];
    }

    string SetLine(Random rng)
    {
        if (!options.Runs("odd-values") || rng.Next(2) == 0)
        {
            var (key, values) = plainValues[rng.Next(plainValues.Length)];
            return $"set {key} {values[rng.Next(values.Length)]}";
        }
        if (rng.Next(3) == 0)
            return $"set {oddRawKeys[rng.Next(oddRawKeys.Length)]} {oddInts[rng.Next(oddInts.Length)]}";
        var accessor = accessors[rng.Next(accessors.Length)];
        var value = accessor.PropertyType == typeof(float) ? oddFloats[rng.Next(oddFloats.Length)]
            : accessor.PropertyType == typeof(bool) ? (rng.Next(2) == 0 ? "1" : "0")
            : oddInts[rng.Next(oddInts.Length)];
        return $"set {accessor.Name} {value}";
    }

    static string HeroLine(Random rng)
    {
        var kind = rng.Next((int)TypeHero.Buff + 1);
        var id = rng.Next(HeroBuilder.Variants);
        var max = Math.Max(1, Commons.getHeroModel(kind, id)?.levelMax ?? 1);
        return $"hero {kind} {id} {rng.Next(BattlefieldBuilder.HeroCellCount)} {rng.Next(1, max + 1)}";
    }
}
