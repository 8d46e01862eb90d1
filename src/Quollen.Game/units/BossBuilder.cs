using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;

namespace Quollen.Game.Units;

/// <summary>
/// Builds the boss catalogue: per boss kind (in <see cref="BaseBoss.TypeBoss"/> order) its name,
/// skeleton, map icon and template. Sizes are in the boss's own units, before the row scale.
/// </summary>
public static class BossBuilder
{
    public const int Kinds = 5;
    public const float AttackSeconds = 1.2f;
    /// <summary>Where in the attack the blow lands and the ground shakes.</summary>
    public const float AttackEventAt = 0.55f;
    public const float ShakeAt = 0.6f;

    static readonly string[] names = ["Gravelgut", "Blinkfang", "Mother Mulch", "Voltcrow", "Lenseye"];
    static readonly Vector2 ColliderSize = new(3.2f, 3.6f);
    /// <summary>The body draws one unit times its scale tall, feet at its origin.</summary>
    static readonly Vector3 BodyScale = new(7.5f, 7.5f, 1f);

    /// <summary>Fills the catalogue and the pool's boss entries.</summary>
    public static void Build(DataBoss catalogue, GamePool pool)
    {
        catalogue.datas.Clear();
        var templates = new Template[Kinds];
        for (var k = 0; k < Kinds; k++)
        {
            var kind = k;
            templates[k] = new Template("Boss0" + (k + 1), root => Boss(root, kind));
            catalogue.datas.Add(new DataBossModel
            {
                ID = k + 1,
                name = names[k],
                listSkeletonData = [Skeleton(k)],
                arrSpriteIcon = [Sprites.Units.BossIcon(k)],
                template = templates[k],
            });
        }
        (pool.boss1, pool.boss2, pool.boss3, pool.boss4, pool.boss5) = (templates[0], templates[1], templates[2], templates[3], templates[4]);
    }

    static SkeletonData Skeleton(int kind)
    {
        var data = new SkeletonData(Sprites.Units.BossLook(kind));
        data.AddClip(Constants.RUN_BOSS, 1f, true);
        var attack = data.AddClip(Constants.ATTACK_BOSS, AttackSeconds, true);
        attack.AddEvent(kind == (int)BaseBoss.TypeBoss.BossAttack01 ? Boss04.EventStrike : Constants.EVENT_ATTACK, AttackEventAt);
        attack.AddEvent(BaseBoss.EventShake, ShakeAt);
        data.AddClip(Constants.INCOME_BOSS, 1.2f);
        data.AddClip(BaseBoss.ClipPortalIn, 0.8f);
        data.AddClip(BaseBoss.ClipPortalOut, 0.8f);
        data.AddClip(BaseBoss.ClipSpawnStart, 1.4f);
        // Its minions wear this look and rise with the minions' own clip.
        if (kind == (int)BaseBoss.TypeBoss.BossSpawn)
            data.AddClip(EnemyController.SpawnEndClip, 0.8f);
        return data;
    }

    static void Boss(SceneObject root, int kind)
    {
        var scene = root.Scene;
        root.Tag = Constants.ENEMY_TAG;
        root.Layer = BattleLayers.Enemy;
        BaseBoss boss = kind switch
        {
            0 => new Boss01(),
            1 => new Boss02(),
            2 => new Boss03(),
            3 => new Boss04(),
            _ => new Boss05(),
        };
        root.AddComponent(new BoxCollider2D { Size = ColliderSize, Offset = new Vector2(0f, 0.4f) });
        var body = BattlePoolBuilder.Child(scene, root, "Body", new Vector3(0f, -1.6f, 0f));
        body.Transform.LocalScale = BodyScale;
        boss.skeletonBoss = body.AddComponent<SkeletonAnim>();
        boss.skeletonRenderer = body.AddComponent<SpriteRenderer>();
        BattlePoolBuilder.HpBar(scene, root, new Vector3(0f, 6.2f, 0f), Sprites.Units.HpFillEnemy, BaseBoss.HpBarLength, BaseBoss.HpBarHeight, out boss.hpBar, out boss.hpBarFrame, out boss.hpBarValue);
        boss.hpBar.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        boss.posAtk = BattlePoolBuilder.Child(scene, root, "posAtk", new Vector3(-2f, 1.5f, 0f)).Transform;
        if (boss is Boss04 bolting)
            bolting.posShot = BattlePoolBuilder.Child(scene, root, "posShot", new Vector3(-1.2f, 3.6f, 0f)).Transform;
        root.AddComponent(boss);
    }
}
