using Quollen.Engine.Physics;

namespace Quollen.Game.Battle;

/// <summary>Physics layers of the battle; presses and rays look only at the layers they need.</summary>
public static class BattleLayers
{
    /// <summary>Grid cells, the barrier, the fail line and the trash.</summary>
    public const int Field = 8;
    /// <summary>Plants and heroes.</summary>
    public const int Unit = 9;
    /// <summary>Zombies and bosses.</summary>
    public const int Enemy = 10;
    public const int Projectile = 11;

    public static readonly int UnitMask = LayerMask.Of(Unit);
    public static readonly int EnemyMask = LayerMask.Of(Enemy);
}
