using Quollen.Game.Data;
using Quollen.Game.Debug;

namespace Quollen.Desktop;

/// <summary>Holds a driver back until the configuration is in; the loading screen takes every press until then.</summary>
sealed class AfterLoading(RemoteConfigLoader loader, IFrameDriver driver) : IFrameDriver
{
    public bool BeforeFrame() => !loader.Ready || driver.BeforeFrame();
}
