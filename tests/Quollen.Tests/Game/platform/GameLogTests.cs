using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Platform;

[Collection(LogCapture.Collection)]
public class GameLogTests
{
    [Fact]
    public void Lines_read_as_their_parts_whether_made_anew_or_kept()
    {
        using var log = new LogCapture();
        var built = string.Concat("built ", DateTime.UtcNow.Year.ToString());
        for (var round = 0; round < 2; round++)
        {
            GameLog.Info("curLevelUnclock: ", 7);
            GameLog.Info("curLevelUnclock: ", -3);
            GameLog.Info("Complete Fly fairy");
            GameLog.Error("Complete Fly fairy");
            GameLog.Info(built);
        }
        string[] once = ["[info] curLevelUnclock: 7", "[info] curLevelUnclock: -3", "[info] Complete Fly fairy", "[error] Complete Fly fairy", "[info] " + built];
        Assert.Equal([.. once, .. once], log.Lines);
    }

    [Fact]
    public void A_line_that_comes_back_allocates_nothing()
    {
        var previous = GameLog.Sink;
        var lines = 0;
        GameLog.Sink = _ => lines++;
        static void Both()
        {
            GameLog.Info("==== sortedList[0].id: ", 12);
            GameLog.Info("Complete Fly fairy");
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
