using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Debug;

/// <summary>The debug tools' level skip: play a given level now, whatever is going on.</summary>
public static class LevelJump
{
    /// <summary>
    /// Drops any pending level start and any lesson on show (as a lost level does) and starts <paramref name="level"/> as the boss button
    /// does; the field is cleared and rebuilt once no panel is open. The unlocked level only
    /// ever grows, so a jump back keeps the player's progress.
    /// </summary>
    public static void Start(GamePlayController battle, int level)
    {
        battle.StopAllSequences();
        Tutorial.TutorialController.Instance?.HideAllTut();
        Open(level);
        battle.StartSequence(battle.GameStart());
    }

    /// <summary>The level the game opens on; call after the world is built and before its first frame.</summary>
    public static void Open(int level)
    {
        if (level is < 1 or > Configs.levelMax)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"levels are 1 to {Configs.levelMax}");
        StaticData.curLevel = level;
        if (UserData.NextLevel < level)
            UserData.NextLevel = level;
    }
}
