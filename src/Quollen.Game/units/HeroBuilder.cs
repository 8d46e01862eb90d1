using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;

namespace Quollen.Game.Units;

/// <summary>
/// Builds the five hero templates (one per kind, by <see cref="TypeHero"/>) and their looks, one
/// skeleton per kind and variant. Sizes are in the hero's own units, before the slot scale.
/// </summary>
public static class HeroBuilder
{
    /// <summary>Variants per kind the looks cover; the hero table has as many.</summary>
    public const int Variants = 6;
    public const int Kinds = 5;

    /// <summary>Attack clip; its firing event sits at the peak of the swing.</summary>
    public const float AttackSeconds = 0.8f;
    public const float AttackEventAt = 0.45f;

    static readonly Vector2 ColliderSize = new(1.3f, 1.5f);
    /// <summary>The body draws one unit times its scale tall, feet at its origin.</summary>
    static readonly Vector3 BodyScale = new(1.7f, 1.7f, 1f);

    /// <summary>Fills the looks of every kind and returns the templates by kind.</summary>
    public static Template[] Build(SkeletonAnimController looks)
    {
        looks.dataHero1 = Looks(TypeHero.ThroughShoot);
        looks.dataHero2 = Looks(TypeHero.Boomb);
        looks.dataHero3 = Looks(TypeHero.MultiShoot);
        looks.dataHero4 = Looks(TypeHero.Dizzy);
        looks.dataHero5 = Looks(TypeHero.Buff);
        return
        [
            new Template("Hero01", root => Hero(root, new Hero01())),
            new Template("Hero02", root => Hero(root, new Hero02())),
            new Template("Hero03", root => Hero(root, new Hero03())),
            new Template("Hero04", root => Hero(root, new Hero04())),
            new Template("Hero05", root => Hero(root, new Hero05())),
        ];
    }

    static SkeletonData[] Looks(TypeHero kind)
    {
        var looks = new SkeletonData[Variants];
        for (var id = 0; id < Variants; id++)
        {
            var data = new SkeletonData(Sprites.Units.HeroLook((int)kind, id));
            data.AddClip(Constants.IDLE_CHARACTER, 1.4f, true);
            data.AddClip(Constants.ATTACK_CHARACTER, AttackSeconds, true).AddEvent(Constants.EVENT_ATTACK, AttackEventAt);
            data.AddClip(Constants.INCOME_CHARACTER, 0.6f);
            looks[id] = data;
        }
        return looks;
    }

    static void Hero(SceneObject root, BaseHero hero)
    {
        var scene = root.Scene;
        root.Tag = Constants.CHARACTER_TAG;
        root.Layer = BattleLayers.Unit;
        hero.notToHit = BattleLayers.EnemyMask;
        hero.collider = root.AddComponent(new BoxCollider2D { Size = ColliderSize });

        var body = BattlePoolBuilder.Child(scene, root, "Body", new Vector3(0f, -0.72f, 0f));
        body.Transform.LocalScale = BodyScale;
        hero.skeletonCharacter = body.AddComponent<SkeletonAnim>();
        // No sprite of its own: it carries the body's sorting order for the skeleton.
        hero.skeletonRenderer = body.AddComponent<SpriteRenderer>();

        BattlePoolBuilder.HpBar(scene, root, new Vector3(0f, -0.95f, 0f), Sprites.Units.HpFillPlant, CharacterBase.HpBarLength, CharacterBase.HpBarHeight, out hero.hpBar, out hero.hpBarFrame, out hero.hpBarValue);
        hero.hpBar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        hero.txtName = BattlePoolBuilder.Child(scene, root, "Name", new Vector3(0f, 1.1f, 0f)).AddComponent(new TextRenderer { Size = 0.34f, SortingOrder = 200 });
        hero.pointRayCash = BattlePoolBuilder.Child(scene, root, "RayPoint", new Vector3(0.3f, 0f, 0f)).Transform;
        hero.posShot = BattlePoolBuilder.Child(scene, root, "ShotPoint", new Vector3(0.6f, 0.15f, 0f)).Transform;
        hero.particleBuffHp = BattlePoolBuilder.Marker(scene, root, "particleBuffHp", Sprites.Units.MarkerHeal, new Vector3(-0.5f, 0.75f, 0f));
        hero.particleBuffDame = BattlePoolBuilder.Marker(scene, root, "particleBuffDame", Sprites.Units.MarkerBuff, new Vector3(0.5f, 0.75f, 0f));
        hero.particleStun = BattlePoolBuilder.Marker(scene, root, "particleStun", Sprites.Units.MarkerStun, new Vector3(0f, 0.9f, 0f));
        hero.particleAngry = BattlePoolBuilder.Marker(scene, root, "particleAngry", Sprites.Units.MarkerAngry, new Vector3(0f, -0.6f, 0f));
        foreach (var marker in (ReadOnlySpan<SceneObject?>)[hero.particleBuffHp, hero.particleBuffDame, hero.particleStun, hero.particleAngry])
            marker!.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        hero.particleAppear = BattlePoolBuilder.Child(scene, root, "particleAppear", Vector3.Zero).AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false,
            BurstCount = 24,
            Duration = 0.3f,
            Lifetime = 0.7f,
            StartColor = new Rgba(1f, 0.95f, 0.6f),
            StartSize = 0.18f,
            Gravity = -1f,
        });
        root.AddComponent(hero);
    }
}
