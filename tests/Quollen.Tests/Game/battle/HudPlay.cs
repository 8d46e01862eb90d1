using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Battle;

/// <summary>A returning player's level on a quiet field (no zombies come), started and past its banner.</summary>
static class HudPlay
{
    public static int Today => (int)(ProfileWorld.Start.Date - DateTime.UnixEpoch).TotalDays;

    public static GameHarness At(int level, Action<MemoryPrefStore>? profile = null)
    {
        var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, level);
            profile?.Invoke(store);
        });
        GameHarness.Waves(0, 1f);
        game.StartLevel();
        return game;
    }

    /// <summary>The sound effects asked for from now on.</summary>
    public static List<string> Sounds()
    {
        var sounds = new List<string>();
        SoundController.Instance!.SfxPlayed += (clip, _) => sounds.Add(clip);
        return sounds;
    }
}
