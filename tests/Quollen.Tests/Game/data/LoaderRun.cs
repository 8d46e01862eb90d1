using Quollen.Game.Data;

namespace Quollen.Tests.Game.Data;

static class LoaderRun
{
    /// <summary>Pumps the loader the way the game loop does, until play may start (or a generous bound passes).</summary>
    public static void PumpUntilPlay(RemoteConfigLoader loader)
    {
        for (var frame = 0; frame < 2000 && !StaticData.isPlay; frame++)
        {
            loader.Pump();
            if (!StaticData.isPlay) Thread.Sleep(5);
        }
        Assert.True(StaticData.isPlay, "the loader never set isPlay");
    }
}
