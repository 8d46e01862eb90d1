using Quollen.Game.Platform;

namespace Quollen.Bench;

/// <summary>The profile write path as the boost timers use it: one changed float every frame.</summary>
static class ProfileWriteBench
{
    public static void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quollen-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            using var store = new SqlitePrefStore(Path.Combine(dir, "profile.db"));
            var t = 1000f;
            FrameTimer.Report("Profile write (changed float, committed)", 200, 3000, () => store.SetFloat("TimeX2ATK", t -= 1f / 60f));
            FrameTimer.Report("Profile read (from the in-memory copy)", 1000, 100000, () => store.GetFloat("TimeX2ATK"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
