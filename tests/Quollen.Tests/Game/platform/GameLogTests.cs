using Quollen.Game.Platform;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Platform;

// With the game tests, which capture the log too: the sink is one for the whole process.
// Tests of other collections may log meanwhile, so only this test's own lines are looked at.
[Collection(ProfileWorld.Collection)]
public class GameLogTests
{
    const string Own = "log test ";

    [Fact]
    public void Lines_read_as_their_parts_whether_made_anew_or_kept()
    {
        using var log = new LogCapture();
        var built = string.Concat(Own, "built ", DateTime.UtcNow.Year.ToString());
        for (var round = 0; round < 2; round++)
        {
            GameLog.Info("log test level: ", 7);
            GameLog.Info("log test level: ", -3);
            GameLog.Info("log test flight");
            GameLog.Error("log test flight");
            GameLog.Info(built);
        }
        string[] once = ["[info] log test level: 7", "[info] log test level: -3", "[info] log test flight", "[error] log test flight", "[info] " + built];
        Assert.Equal([.. once, .. once], log.Lines.Where(l => l.Contains(Own)));
    }

    [Fact]
    public void A_line_that_comes_back_allocates_nothing()
    {
        var previous = GameLog.Sink;
        var lines = 0;
        GameLog.Sink = l => { if (l.Contains(Own, StringComparison.Ordinal)) lines++; };
        static void Both()
        {
            GameLog.Info("log test id: ", 12);
            GameLog.Info("log test flight");
        }
        Both();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Both();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        GameLog.Sink = previous;
        Assert.Equal(0, allocated);
        Assert.Equal(202, lines);
    }
}
