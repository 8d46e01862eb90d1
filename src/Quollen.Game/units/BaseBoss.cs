namespace Quollen.Game.Units;

/// <summary>
/// Base of the five bosses: the battle knows a boss by this. The kinds themselves, with their
/// walking, attacks and specials, derive from it.
/// </summary>
public abstract class BaseBoss : BaseEnemy
{
    /// <summary>Sets up a freshly created boss for boss level <paramref name="levelBoss"/> and registers it with the battle.</summary>
    public abstract void SetBoss(int levelBoss);

    protected override bool IsBoss => true;
}
