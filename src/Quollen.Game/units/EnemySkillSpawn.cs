/*
 * Carries the stats and skeleton that EnemyController.SetEnemySpawnSkill copies into a minion.
 */
using Quollen.Engine.Animation;

namespace Quollen.Game.Units;

/// <summary>What the spawning boss gives each of its minions.</summary>
public sealed class EnemySkillSpawn
{
    public double hp;
    public double dame;
    public float speed;
    public SkeletonData? dataSkeleton;

    public EnemySkillSpawn(double hp, double dame, float speed, SkeletonData? dataSkeleton)
    {
        // Truncate cuts toward zero, so 12.9 becomes 12 and 0.9 becomes 0.
        this.hp = Math.Truncate(hp);
        this.dame = Math.Truncate(dame);
        this.speed = speed;
        this.dataSkeleton = dataSkeleton;
    }
}
