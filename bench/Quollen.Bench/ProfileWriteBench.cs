using Quollen.Game.Platform;

namespace Quollen.Bench;

/// <summary>The profile write path as the boost timers use it: one changed float every frame.</summary>
static class ProfileWriteBench
{
    public static void Run()
    {
        // Beside the bench rather than in the temporary folder, which may be in memory, where a
        // disk flush costs nothing.
        var dir = Path.Combine(AppContext.BaseDirectory, "quollen-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var (flush, mode) in new[] { (false, "synchronous=NORMAL"), (true, "synchronous=FULL") })
            {
                using var store = new SqlitePrefStore(Path.Combine(dir, $"profile-{mode}.db"), flush);
                var t = 1000f;
                FrameTimer.Report($"Profile write (changed float, committed, {mode})", 200, 3000, () => store.SetFloat("TimeX2ATK", t -= 1f / 60f));
                if (!flush)
                    FrameTimer.Report("Profile read (from the in-memory copy)", 1000, 100000, () => store.GetFloat("TimeX2ATK"));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
