using Quollen.Engine.Core;

namespace Quollen.Game.Telemetry;

/// <summary>
/// Level progress reports to the telemetry service. For now the reports are only kept in
/// memory; the form posts come with the telemetry subsystem.
/// </summary>
public sealed class TarnAPIController : Behaviour
{
    public enum stateGame
    {
        START = 0,
        WIN = 1,
        LOSE = 2,
        QUIT = 3,
    }

    public static TarnAPIController? instance { get; private set; }

    /// <summary>Every report made, as (name, value) pairs in the order they were made.</summary>
    public List<(string name, string value)> sent { get; } = [];

    protected override void Awake()
    {
        if (instance != null && instance != this && instance.Scene == Scene && !instance.Owner.IsDestroyed)
        {
            Scene.Destroy(Owner);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void PostTrackingLevel(stateGame state, int Map, int levelInMap)
    {
        var value = state switch
        {
            stateGame.WIN => "win",
            stateGame.LOSE => "lose",
            stateGame.QUIT => "quit",
            _ => "start",
        };
        sent.Add((Map + "_" + levelInMap, value));
    }

    public void PostTrackingFirstWinLevel(int Map, int levelInMap, int num) =>
        sent.Add(("fw_" + Map + "_" + levelInMap, "firstwin:" + num));
}
