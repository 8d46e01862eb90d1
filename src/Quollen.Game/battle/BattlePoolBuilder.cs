/*
 * Describes the objects a battle reuses and hands them to one GamePool component on a new root
 * object. Build makes two tables of skeleton looks, then gives the pool a Template for each kind
 * of object, which pairs a name with a method that dresses a bare root. Such a method adds the
 * colliders, child sprites and labels its kind needs, and adds the controller last, once the parts
 * it refers to exist. Child, Shot, HpBar and Marker are the shared steps of these methods.
 * Skeleton data that is the same for every instance is kept in static fields and made once.
 */
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Units;

namespace Quollen.Game.Battle;

/// <summary>
/// Builds the reuse pool with the templates of every short-lived battle object (zombies, plants,
/// shots, effects, numbers, coins) and the skeleton looks of the units. Unit sizes are in the
/// unit's own units, before the row scale the battle gives it.
/// </summary>
public static class BattlePoolBuilder
{
    /// <summary>
    /// Number of looks made for the plants; they are numbered 0..59, and each needs a name from
    /// Sprites.Units.PlantLook.
    /// </summary>
    public const int PlantLooks = 60;
    public const int EnemyLooks = 30;

    /// <summary>Plant attack clip; its firing event sits halfway.</summary>
    public const float PlantAttackSeconds = 1f;
    /// <summary>
    /// Length of both attack clips a zombie skeleton has. Their firing event sits at 0.6 of it, so
    /// at 0.6 s, a little later in the swing than a plant's.
    /// </summary>
    public const float EnemyAttackSeconds = 1f;

    // Clips of the effects this builder makes; their drawings are named in the sprite catalogue.
    public const string ClipPlay = "play";
    public const string ClipSpin = "spin";
    /// <summary>A zombie's fall, played by what it leaves behind (<see cref="UnitFall"/>).</summary>
    public const string ClipDie = "die";
    /// <summary>
    /// Draws over a plant's level text (200) and under the damage and coin labels (210). The flying
    /// coin adds 5 to it and so shares the labels' order; raising this value moves both.
    /// </summary>
    const int OrderFallEffect = 205;

    /// <summary>
    /// Narrower than the picture by 0.2 on each side. The body child is also raised by 0.2, so the
    /// picture spans y -1.2..1.6 while the collider spans -1.3..1.3.
    /// </summary>
    static readonly Vector2 PlantCollider = new(2.2f, 2.6f);
    static readonly Vector2 PlantBody = new(2.6f, 2.8f);
    /// <summary>
    /// Covers the trunk, not the whole picture: with its offset of 0.2 it spans x -1.3..1.3 and y
    /// -1.9..2.3, while the body, raised by 0.6, spans x -2.2..2.2 and y -2.1..3.3.
    /// </summary>
    static readonly Vector2 ZombieCollider = new(2.6f, 4.2f);
    static readonly Vector2 ZombieBody = new(4.4f, 5.4f);

    /// <summary>Creates the pool under a new root object; its Awake prewarms it once the build closes.</summary>
    public static GamePool Build(Scene scene)
    {
        // Stays open until the method returns, so the pool's Awake comes only after its templates
        // and list are in place.
        using var build = scene.BeginBuild();
        var root = scene.CreateObject("GamePool");
        // Sits on the same object as the pool, because BattleSceneBuilder fetches it through the
        // pool to pass it to the hero builder.
        var looks = root.AddComponent<SkeletonAnimController>();
        looks.dataCharacter = Looks(Sprites.Units.PlantLook, PlantLooks, PlantSkeleton);
        looks.dataEnmy = Looks(Sprites.Units.ZombieLook, EnemyLooks, ZombieSkeleton);

        // Plain method names and lambdas are only stored here, and run when an instance is built.
        // The three BulletCharacter kinds share one method and differ by the sprite their lambda
        // passes.
        var pool = new GamePool
        {
            enemy = new Template("Zombie", Zombie),
            character = new Template("Plant", Plant),
            bulletCharacter = new Template("BulletCharacter", o => Bullet(o, Sprites.Shots.Plant)),
            bulletThrough = new Template("BulletThrough", o => Bullet(o, Sprites.Shots.Through)),
            bulletBuff = new Template("BulletBuff", o => Bullet(o, Sprites.Shots.Buff)),
            bulletMulti = new Template("BulletMulti", Multi),
            bulletDizzy = new Template("BulletDizzy", Dizzy),
            boomb = new Template("Boomb", Bomb),
            bulletBossATK1 = new Template("BulletBossATK1", Bolt),
            itemHpEnemy = new Template("ItemHpEnemy", DamageNumber),
            itemCoin = new Template("ItemCoin", CoinLabel),
            effectAtkEnemy = Effect("effectAtkEnemy", new Rgba(1f, 0.85f, 0.4f), 6),
            effectEnemyDie = Effect("effectEnemyDie", new Rgba(0.6f, 0.75f, 0.5f), 14),
            effectPlantDie = Effect("effectPlantDie", new Rgba(0.55f, 0.45f, 0.35f), 12),
            effectMerge = Effect("effectMerge", new Rgba(1f, 0.95f, 0.5f), 24),
            effectSpawn = Effect("effectSpawn", new Rgba(0.8f, 1f, 0.6f), 10),
            throughShoot_explode = Effect("throughShoot_explode", new Rgba(0.6f, 0.9f, 1f), 6),
            bulletBuff_explode = Effect("bulletBuff_explode", new Rgba(1f, 0.6f, 0.9f), 6),
            multiShoot_explode = Effect("multiShoot_explode", new Rgba(1f, 0.7f, 0.3f), 6),
            dizzy_explode = Effect("dizzy_explode", new Rgba(0.5f, 0.8f, 1f), 6),
            effectDameBoss4 = Effect("effectDameBoss4", new Rgba(1f, 0.93f, 0.55f), 10),
            skill01 = SkillBuilder.Strike(),
            effectUnitFall = new Template("UnitFall", Fall),
            effectCoinFly = new Template("CoinFly", FlyingCoin),
            effectMergePull = new Template("MergePull", Pull),
        };
        // The entries point at the Template objects held by the fields above, so the list can be
        // made only after the initialiser has finished. A template without an entry, such as the
        // bomb or the dizzy shot, is given no count here.
        pool.listItemPool =
        [
            new ItemGamePool { item = pool.enemy, numItem = 20 },
            new ItemGamePool { item = pool.character, numItem = 12 },
            new ItemGamePool { item = pool.bulletCharacter, numItem = 40 },
            new ItemGamePool { item = pool.itemHpEnemy, numItem = 10 },
            new ItemGamePool { item = pool.itemCoin, numItem = 10 },
            new ItemGamePool { item = pool.effectAtkEnemy, numItem = 5 },
            new ItemGamePool { item = pool.effectEnemyDie, numItem = 5 },
            new ItemGamePool { item = pool.effectUnitFall, numItem = 5 },
            new ItemGamePool { item = pool.effectCoinFly, numItem = 5 },
        ];
        root.AddComponent(pool);
        return pool;
    }

    /// <summary>
    /// Makes one SkeletonData per look, so that the array index is the look's number, and runs the
    /// same clip method on each. All looks of a table therefore answer to the same clip names, and
    /// a unit can change its look without changing what it plays.
    /// </summary>
    static SkeletonData[] Looks(Func<int, string> name, int count, Action<SkeletonData> clips)
    {
        var looks = new SkeletonData[count];
        for (var i = 0; i < count; i++)
        {
            looks[i] = new SkeletonData(name(i));
            clips(looks[i]);
        }
        return looks;
    }

    static void PlantSkeleton(SkeletonData data)
    {
        data.AddClip(Constants.IDLE_CHARACTER, 1.2f, true);
        // The event is added to the clip that AddClip returns and is placed by the constant, so a
        // new clip length moves the shot with it: 1 s gives 0.5 s, 0.8 s would give 0.4 s.
        data.AddClip(Constants.ATTACK_CHARACTER, PlantAttackSeconds, true).AddEvent(Constants.EVENT_ATTACK, PlantAttackSeconds / 2f);
        data.AddClip(Constants.INCOME_CHARACTER, 0.5f);
    }

    static void ZombieSkeleton(SkeletonData data)
    {
        data.AddClip(Constants.RUN_ENEMY, 1f, true);
        // Length and event time match those of the boss-named attack clip below; change both
        // together, or a zombie's strike would land at a different moment depending on the clip
        // name it uses.
        data.AddClip(Constants.ATTACK_ENEMY, EnemyAttackSeconds, true).AddEvent(Constants.EVENT_ATTACK, 0.6f * EnemyAttackSeconds);
        // Minions of the spawning boss strike with the boss's clip name.
        data.AddClip(Constants.ATTACK_BOSS, EnemyAttackSeconds, true).AddEvent(Constants.EVENT_ATTACK, 0.6f * EnemyAttackSeconds);
        data.AddClip(EnemyController.SpawnEndClip, 0.8f);
        data.AddClip(ClipDie, 0.8f);
    }

    /// <summary>
    /// One instance serves the pots of all plants, so a change made to it at run time would show on
    /// each of them.
    /// </summary>
    static readonly SkeletonData PotSkeleton = MakePot();

    static SkeletonData MakePot()
    {
        var data = new SkeletonData(Sprites.Units.Pot);
        data.AddClip(CharacterController.PotFall, 0.5f);
        data.AddClip(CharacterController.PotIdle, 1f, true);
        data.AddClip(CharacterController.PotExplode, 0.35f);
        return data;
    }

    // ---- units -----------------------------------------------------------------------------

    static void Plant(SceneObject root)
    {
        var scene = root.Scene;
        root.Tag = Constants.CHARACTER_TAG;
        root.Layer = BattleLayers.Unit;
        // Created first so that its fields can be filled while the children are built, but added
        // to the root only at the end of the method, when those fields are set.
        var plant = new CharacterController { notToHit = BattleLayers.EnemyMask };
        plant.collider = root.AddComponent(new BoxCollider2D { Size = PlantCollider });

        var body = Child(scene, root, "Body", new Vector3(0f, 0.2f, 0f));
        // The body's skeleton gets no data here, unlike the pot's, because the plant looks are
        // separate entries in the table that Build fills.
        plant.skeletonCharacter = body.AddComponent<SkeletonAnim>();
        plant.skeletonRenderer = body.AddComponent(new SpriteRenderer { Sprite = Sprites.Units.Plant, Size = PlantBody });
        var pot = Child(scene, root, "Pot", new Vector3(0f, -0.3f, 0f));
        plant.skeletonPot = pot.AddComponent(new SkeletonAnim { Data = PotSkeleton });
        plant.potRenderer = pot.AddComponent(new SpriteRenderer { Sprite = Sprites.Units.Pot, Size = new Vector2(2f, 2f) });
        // The out arguments write straight into the controller's fields. At y -1.55 the bar lies
        // under the collider, whose lower edge is at -1.3.
        HpBar(scene, root, new Vector3(0f, -1.55f, 0f), Sprites.Units.HpFillPlant, CharacterBase.HpBarLength, CharacterBase.HpBarHeight, out plant.hpBar, out plant.hpBarFrame, out plant.hpBarValue);
        // The level sits on a pill in the cell's top, inside the cell, over the plant's head.
        var name = Child(scene, root, "Name", new Vector3(0f, 1.22f, 0f));
        // One order below its text (200), so the pill stays behind the number. Both hang on the
        // Name object and move together.
        plant.levelBadge = name.AddComponent(new SpriteRenderer { Sprite = Sprites.Units.PlantBadge, Size = new Vector2(1.9f, 0.66f), SortingOrder = 199 });
        plant.txtName = Child(scene, name, "Text", Vector3.Zero).AddComponent(new TextRenderer { Size = 0.62f, SortingOrder = 200 });
        plant.pointRayCash = Child(scene, root, "RayPoint", new Vector3(0.6f, 0f, 0f)).Transform;
        plant.posShot = Child(scene, root, "ShotPoint", new Vector3(1.1f, 0.35f, 0f)).Transform;
        // The four markers are made hidden and handed over as whole objects, so showing one is a
        // matter of switching its object on.
        plant.particleBuffHp = Marker(scene, root, "particleBuffHp", Sprites.Units.MarkerHeal, new Vector3(-0.9f, 1.2f, 0f));
        plant.particleBuffDame = Marker(scene, root, "particleBuffDame", Sprites.Units.MarkerBuff, new Vector3(0.9f, 1.2f, 0f));
        plant.particleStun = Marker(scene, root, "particleStun", Sprites.Units.MarkerStun, new Vector3(0f, 1.4f, 0f));
        plant.particleAngry = Marker(scene, root, "particleAngry", Sprites.Units.MarkerAngry, new Vector3(0f, -1f, 0f));
        root.AddComponent(plant);
    }

    static void Zombie(SceneObject root)
    {
        var scene = root.Scene;
        root.Tag = Constants.ENEMY_TAG;
        root.Layer = BattleLayers.Enemy;
        var enemy = new EnemyController();
        // Unlike a plant's, this collider is not stored in the controller. The offset lifts it
        // towards the body, which is drawn above the root's origin.
        root.AddComponent(new BoxCollider2D { Size = ZombieCollider, Offset = new Vector2(0f, 0.2f) });
        var body = Child(scene, root, "Body", new Vector3(0f, 0.6f, 0f));
        enemy.skeletonEnemy = body.AddComponent<SkeletonAnim>();
        enemy.skeletonRenderer = body.AddComponent(new SpriteRenderer { Sprite = Sprites.Units.Zombie, Size = ZombieBody, FlipX = true });
        // The bar is centred on the top edge of the picture: 0.6 + 5.4 / 2 = 3.3. A change to
        // ZombieBody or to the body's height needs a matching change here.
        HpBar(scene, root, new Vector3(0f, 3.3f, 0f), Sprites.Units.HpFillEnemy, EnemyController.HpBarLength, EnemyController.HpBarHeight, out enemy.hpBar, out enemy.hpBarFrame, out enemy.hpBarValue);
        // Scaling the bar object enlarges the frame, fill and lost part alike, so the length given
        // to HpBarTrail stays right in the bar's own units.
        enemy.hpBar.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // Lies to the left, the way enemies walk, and 0.3 beyond the collider's edge at -1.3.
        enemy.posAtk = Child(scene, root, "posAtk", new Vector3(-1.6f, 0.8f, 0f)).Transform;
        root.AddComponent(enemy);
    }

    /// <summary>A health bar whose fill is <paramref name="length"/> long at full health, framed, with the lost health trailing behind.</summary>
    internal static void HpBar(Scene scene, SceneObject root, Vector3 at, string fill, float length, float height,
        out SceneObject bar, out SpriteRenderer frame, out SpriteRenderer value)
    {
        bar = Child(scene, root, "HpBar", at);
        // The frame is 0.1 larger than the fill both ways, which leaves a rim of 0.05 on each
        // side. It sits on the bar object itself, while the two strips are children.
        frame = bar.AddComponent(new SpriteRenderer { Sprite = Sprites.Units.HpFrame, Size = new Vector2(length + 0.1f, height + 0.1f) });
        var lost = Child(scene, bar, "Lost", Vector3.Zero).AddComponent(new SpriteRenderer { Sprite = Sprites.Units.HpLost, Size = new Vector2(length, height) });
        // Starts at the same place and size as the lost strip and so covers it; the strip behind
        // can show only once the fill is shorter.
        value = Child(scene, bar, "Fill", Vector3.Zero).AddComponent(new SpriteRenderer { Sprite = fill, Size = new Vector2(length, height) });
        bar.AddComponent(new HpBarTrail { frame = frame, fill = value, lost = lost, length = length });
        // Starts hidden, so whoever uses the bar has to switch the object on; the same holds for
        // the zombie's and the plant's bar.
        bar.SetActive(false);
    }

    internal static SceneObject Marker(Scene scene, SceneObject root, string name, string sprite, Vector3 at)
    {
        // Returned inactive, with order 190, which keeps it behind the level pill (199) when the
        // two overlap.
        var marker = Child(scene, root, name, at);
        marker.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(0.7f, 0.7f), SortingOrder = 190 });
        marker.SetActive(false);
        return marker;
    }

    // ---- shots -----------------------------------------------------------------------------

    static void Bullet(SceneObject root, string sprite)
    {
        Shot(root, Constants.BULLET_CHARACTER_TAG, 0.12f);
        // The initialiser runs before AddComponent gets its argument, so the sprite child and the
        // trail already exist when the bullet itself is added.
        root.AddComponent(new BulletCharacter
        {
            spriteBullet = Child(root.Scene, root, "Sprite", Vector3.Zero).AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(0.3f, 0.22f), SortingOrder = 120 }),
            Trail = root.AddComponent(new TrailRenderer { Lifetime = 0.15f }),
        });
    }

    static void Multi(SceneObject root)
    {
        Shot(root, Constants.BULLET_MULTI, 0.12f);
        Child(root.Scene, root, "Sprite", Vector3.Zero).AddComponent(new SpriteRenderer { Sprite = Sprites.Shots.Multi, Size = new Vector2(0.3f, 0.3f), SortingOrder = 120 });
        root.AddComponent(new BulletMulti { trail = root.AddComponent(new TrailRenderer { Lifetime = 0.15f }) });
    }

    static void Dizzy(SceneObject root)
    {
        // The radius of 0.2 reaches slightly past the 0.34 wide picture. The collider is kept
        // because BulletDizzy takes a reference to it, which BulletCharacter and BulletMulti do
        // not.
        var collider = Shot(root, Constants.BULLET_DIZZY, 0.2f);
        Child(root.Scene, root, "Sprite", Vector3.Zero).AddComponent(new SpriteRenderer { Sprite = Sprites.Shots.Dizzy, Size = new Vector2(0.34f, 0.34f), SortingOrder = 120 });
        root.AddComponent(new BulletDizzy { collider = collider });
    }

    static void Bomb(SceneObject root)
    {
        var scene = root.Scene;
        var collider = Shot(root, Constants.BOOMB, 0.1f);
        // The flying picture and the explosion are separate children, so Boomb can hide the one
        // and still play the other.
        var flying = Child(scene, root, "particleBoomb", Vector3.Zero);
        flying.AddComponent(new SpriteRenderer { Sprite = Sprites.Shots.Bomb, Size = new Vector2(0.36f, 0.36f), SortingOrder = 120 });
        // PlayOnEnable is off because the emitter becomes active together with the bomb; otherwise
        // the burst would go off at launch.
        var explode = Child(scene, root, "particleBoombExplode", Vector3.Zero).AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false,
            BurstCount = 20,
            Duration = 0.3f,
            Lifetime = 0.4f,
            StartColor = new Rgba(1f, 0.6f, 0.2f),
            StartSize = 0.25f,
        });
        root.AddComponent(new Boomb { collider = collider, particleBoomb = flying, particleBoombExplode = explode });
    }

    static void Bolt(SceneObject root)
    {
        // The bolt does not go through Shot, so it gets a picture and a trail here but no tag,
        // projectile layer or collider.
        var sprite = Child(root.Scene, root, "Sprite", Vector3.Zero).AddComponent(new SpriteRenderer { Sprite = Sprites.Shots.Bolt, Size = new Vector2(0.4f, 0.2f), SortingOrder = 120 });
        root.AddComponent(new BulletBossATK1 { spriteBullet = sprite, trail = root.AddComponent(new TrailRenderer { Lifetime = 0.2f }) });
    }

    /// <summary>
    /// Gives a shot its tag, layer and round collider. The Projectile layer limits its contacts to
    /// enemies, by the pairs BattleSceneBuilder leaves on; the collider is returned for the
    /// controllers that store it.
    /// </summary>
    static CircleCollider2D Shot(SceneObject root, string tag, float radius)
    {
        root.Tag = tag;
        root.Layer = BattleLayers.Projectile;
        return root.AddComponent(new CircleCollider2D { Radius = radius });
    }

    // ---- effects and labels ------------------------------------------------------------------

    /// <summary>A one-clip effect skeleton of <paramref name="seconds"/>, drawn by its name.</summary>
    internal static SkeletonData FxData(string name, float seconds)
    {
        var data = new SkeletonData(name);
        data.AddClip(ClipPlay, seconds);
        return data;
    }

    /// <summary>
    /// Shared by all falls. Both effects, 0.6 s and 0.7 s long, are over before the 0.8 s die clip
    /// ends, if started with it.
    /// </summary>
    static readonly SkeletonData DustData = FxData(Sprites.Effects.ZombieDie, 0.6f);
    static readonly SkeletonData BurstData = FxData(Sprites.Effects.Strike, 0.7f);

    static readonly SkeletonData MergeData = FxData(Sprites.Effects.Merge, 0.5f);

    static void Pull(SceneObject root)
    {
        var scene = root.Scene;
        // First and Second get a bare skeleton and sprite, with neither data nor picture; only the
        // burst is complete as built.
        var first = Child(scene, root, "First", Vector3.Zero);
        var second = Child(scene, root, "Second", Vector3.Zero);
        var burst = Child(scene, root, "Burst", new Vector3(0f, 0.45f, 0f));
        burst.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        burst.AddComponent(new SpriteRenderer { SortingOrder = OrderFallEffect });
        root.AddComponent(new MergePull
        {
            first = first.AddComponent<SkeletonAnim>(),
            firstBox = first.AddComponent<SpriteRenderer>(),
            second = second.AddComponent<SkeletonAnim>(),
            secondBox = second.AddComponent<SpriteRenderer>(),
            burst = burst.AddComponent(new SkeletonAnim { Data = MergeData }),
        });
    }

    static readonly SkeletonData CoinData = MakeCoin();

    static SkeletonData MakeCoin()
    {
        var data = new SkeletonData(Sprites.Effects.Coin);
        data.AddClip(ClipSpin, 0.6f, true);
        return data;
    }

    static void FlyingCoin(SceneObject root)
    {
        var look = Child(root.Scene, root, "Coin", Vector3.Zero);
        // The scale is set on the child, so it shrinks the picture and leaves the root, which
        // CoinFly sits on, at its own scale.
        look.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        look.AddComponent(new SpriteRenderer { SortingOrder = OrderFallEffect + 5 });
        root.AddComponent(new CoinFly { coin = look.AddComponent(new SkeletonAnim { Data = CoinData }) });
    }

    static void Fall(SceneObject root)
    {
        var scene = root.Scene;
        var body = Child(scene, root, "Body", Vector3.Zero);
        // Makes one effect child with its sprite and skeleton. The size is a scale on the child,
        // so the burst can be drawn at 5 and the dust at 1.6 without touching the body between
        // them.
        SkeletonAnim Fx(string name, SkeletonData data, Vector3 at, float size)
        {
            var fx = Child(scene, root, name, at);
            fx.Transform.LocalScale = new Vector3(size, size, 1f);
            fx.AddComponent(new SpriteRenderer { SortingOrder = OrderFallEffect });
            return fx.AddComponent(new SkeletonAnim { Data = data });
        }
        root.AddComponent(new UnitFall
        {
            body = body.AddComponent<SkeletonAnim>(),
            bodyBox = body.AddComponent<SpriteRenderer>(),
            dust = Fx("Dust", DustData, new Vector3(0f, 0.3f, 0f), 1.6f),
            burst = Fx("Burst", BurstData, new Vector3(0f, 1.6f, 0f), 5f),
        });
    }

    /// <summary>
    /// The lambda captures the colour and burst count, so one method yields a separate template per
    /// effect. PlayOnEnable keeps its default here, unlike in the bomb's explosion.
    /// </summary>
    static Template Effect(string name, Rgba colour, int burst) => new(name, root =>
    {
        root.AddComponent(new ParticleEmitter { BurstCount = burst, Duration = 0.2f, Lifetime = 0.6f, StartColor = colour, Gravity = 2f });
        root.AddComponent<EffectController>();
    });

    static void DamageNumber(SceneObject root)
    {
        // The text sits on the root itself, so moving the root moves the number, and order 210
        // keeps it in front of the units' level labels.
        var text = root.AddComponent(new TextRenderer { SortingOrder = 210, Color = new Rgba(1f, 0.35f, 0.3f) });
        root.AddComponent(new ItemHpEnemy { txtHp = text });
    }

    static void CoinLabel(SceneObject root)
    {
        var text = root.AddComponent(new TextRenderer { SortingOrder = 210, Size = 1.2f, Color = new Rgba(1f, 0.85f, 0.2f) });
        root.AddComponent(new ItemCoin { txtCoin = text });
    }

    /// <summary>
    /// The position is local to the parent, so offsets are in the unit's own units and follow any
    /// scale later put on the root.
    /// </summary>
    internal static SceneObject Child(Scene scene, SceneObject parent, string name, Vector3 at)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = at;
        return obj;
    }
}
