using Quollen.Game.Battle;
using Quollen.Game.Platform;

namespace Quollen.Game.Units;

/// <summary>
/// The calling boss: the first time a hit brings it to half health or less, it calls five
/// minions, one per row, each with a fifth of its starting health and damage and its look.
/// </summary>
public sealed class Boss03 : BaseBoss
{
    public EnemySkillSpawn? enemySpawnInfo;
    public bool isUserSkill;

    public Boss03() => typeBoss = TypeBoss.BossSpawn;

    public override void SetInfoTypeBoss() => SetInfoEnemySpawn();

    public void SetInfoEnemySpawn() => enemySpawnInfo = new EnemySkillSpawn(hp / 5, dame / 5, speed, skeletonBoss.Data);

    /// <summary>A hit that also kills still starts the call, but calls no one: the boss is gone before its call could end.</summary>
    public override void HitDame(double deltaDame)
    {
        base.HitDame(deltaDame);
        if (isUserSkill || hp > maxHp * 0.5)
            return;
        isUserSkill = true;
        SwitchState(StateBoss.spawn_start);
        GameLog.Info("StartSkillSpawn ===============================================");
    }

    protected override void OnClipCompleted(string clip)
    {
        if (clip != ClipSpawnStart)
        {
            base.OnClipCompleted(clip);
            return;
        }
        var gameplay = GamePlayController.Instance!;
        var pool = GamePool.Instance!;
        for (var row = 0; row < BattlefieldBuilder.RowCount; row++)
        {
            var obj = pool.GetPooledObject(pool.enemy, gameplay.arrRow[row].Transform.Position, 0f, false);
            if (obj?.GetComponent<EnemyController>() is not { } minion)
                continue;
            minion.SetEnemySpawnSkill(row, enemySpawnInfo!);
            gameplay.AddEnemy(minion);
        }
        gameplay.ResetLayerEnemies();
        SwitchState(targetAtk != null ? StateBoss.attack : StateBoss.run);
    }
}
