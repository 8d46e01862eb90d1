using Quollen.Game;
using Quollen.Game.Data;
using Quollen.Game.Debug;
using Quollen.Game.Platform;

namespace Quollen.Stress;

/// <summary>
/// One shipped document damaged by <see cref="DocumentMutator"/>, then the game world built on
/// it in this process, as the executable builds it. A malformed document, or one holding a value
/// no document may hold, must be refused: the load error names the document, play never starts,
/// nothing throws and the log shows no stack trace (the executable prints the load error and
/// exits with 1). A document that may be fine and is taken must play: the bot plays on it for
/// a while without an exception, with finite currencies that are not negative. (A shipped
/// document may leave a key out; the field keeps its default, which must then make sense.)
/// </summary>
public sealed class DocumentRound(StressOptions options) : IStressMode
{
    /// <summary>Game time the bot plays on a document the game took.</summary>
    const int PlayFrames = 90 * 60;

    int mutations, refused, played;
    string current = "";

    public string Name => "documents";
    public TimeSpan RoundLimit => TimeSpan.FromMinutes(2);
    public string CurrentInput => current;
    public string Figures => $"{mutations} mutations, {refused} refused, {played} played";

    public Failure? Round(int seed)
    {
        var rng = new Random(seed);
        var name = ConfigTables.DocumentNames[rng.Next(ConfigTables.DocumentNames.Count)];
        var mutation = DocumentMutator.Mutate(ShippedResources.ReadText(name)!, rng);
        mutations++;
        current = $"# {name}: {mutation.Description} (must be met as: {mutation.Verdict})\n{mutation.Text}\n";
        Failure Fail(string symptom) => new($"{name}, {mutation.Description}: {symptom}", current);

        using var log = new LogWatch();
        StressWorld world;
        try
        {
            world = new StressWorld(new MemoryPrefStore(), seed, documents: n => n == name ? mutation.Text : ShippedResources.ReadText(n));
        }
        catch (Exception e)
        {
            return Fail($"building the game threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        using (world)
        {
            if (world.Game.Loader.LoadError is { } error)
            {
                refused++;
                if (!error.Contains(name, StringComparison.Ordinal))
                    return Fail("the load error does not name the document: " + error);
                if (Tick(world, 30, null) is { } thrown) return Fail("with the load error shown, a frame threw: " + thrown);
                if (StaticData.isPlay) return Fail("play started although the document was refused");
                return log.StackTrace is { } trace ? Fail(trace) : null;
            }
            var mustRefuse = mutation.Verdict == DocumentMutator.Verdict.Refuse
                             || (mutation.Verdict == DocumentMutator.Verdict.RefuseForSense && options.Runs("document-ranges"));
            if (mustRefuse) return Fail("the game took the document");
            played++;
            var levels = new List<AutoplayBot.LevelResult>();
            var bot = new AutoplayBot(world.Game, null, levels.Add);
            if (Tick(world, PlayFrames, bot) is { } crash) return Fail("while playing: " + crash);
            if (!StaticData.isPlay) return Fail("play never started although nothing was refused");
            foreach (var (currency, amount) in new[] { ("coin", UserData.Coin), ("gem", UserData.Diamond), ("water", UserData.Water), ("key", UserData.Key) })
                if (!float.IsFinite(amount) || amount < 0)
                    return Fail($"{currency} is {amount} after {levels.Count} levels");
            return log.StackTrace is { } trace2 ? Fail(trace2) : null;
        }
    }

    static string? Tick(StressWorld world, int frames, AutoplayBot? bot)
    {
        try
        {
            for (var i = 0; i < frames; i++)
            {
                if (bot != null && !bot.BeforeFrame()) break;
                world.Tick(StressWorld.Frame);
            }
            return null;
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}";
        }
    }
}
