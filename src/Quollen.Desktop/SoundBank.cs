using System.Diagnostics;

namespace Quollen.Desktop;

/// <summary>Every sound of the game, made in code: the one-shot effects and the two looping tunes, by clip name.</summary>
public sealed class SoundBank
{
    public static readonly IReadOnlyDictionary<string, Tune> Tunes = new Dictionary<string, Tune>
    {
        ["BGM"] = TuneScores.Garden,
        ["bg_Bos"] = TuneScores.Boss,
    };

    SoundBank(IReadOnlyDictionary<string, float[]> clips, TimeSpan took)
    {
        Clips = clips;
        Took = took;
    }

    /// <summary>Mono samples in -1..1 at <see cref="SoundBuffer.Rate"/>, by clip name.</summary>
    public IReadOnlyDictionary<string, float[]> Clips { get; }

    /// <summary>How long making them took.</summary>
    public TimeSpan Took { get; }

    public static bool IsTune(string name) => Tunes.ContainsKey(name);

    /// <summary>Makes every sound, the tunes on threads of their own beside the effects.</summary>
    public static SoundBank Make()
    {
        var clock = Stopwatch.StartNew();
        var tunes = Tunes.Select(t => (t.Key, Task.Run(t.Value.Render))).ToList();
        var clips = EffectRecipes.All.ToDictionary(e => e.Key, e => e.Value());
        foreach (var (name, render) in tunes)
            clips.Add(name, render.Result);
        return new SoundBank(clips, clock.Elapsed);
    }
}
