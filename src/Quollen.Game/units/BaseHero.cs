using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;

namespace Quollen.Game.Units;

/// <summary>
/// Base of the five hero kinds: a hero stands on its hero cell, looks down its row with a short
/// ray, fires its kind's shot on the attack animation's event, takes hits and leaves a grave;
/// it moves between hero cells by dragging, never merging.
/// </summary>
public abstract class BaseHero : CharacterBase
{
    /// <summary>Heroes see this far ahead of their ray origin.</summary>
    public const float RayLength = 5f;

    static readonly RaycastHit2D[] hits = new RaycastHit2D[32];

    public TypeHero type;
    public ParticleEmitter? particleAppear;
    public TextRenderer? txtName;
    public Vector3 posHeronGround = new(0f, 0f, -1f);
    public HeroModel? heroInfo;

    protected BaseHero() => typeChacacter = TypeCharacter.Hero;

    protected override void OnAttackEvent() => Shoot();

    /// <summary>The pooled burst its hits leave where they land, if any.</summary>
    public virtual Template? HitBurst => null;

    /// <summary>The most bursts one of its shots leaves, with <paramref name="zombies"/> on its row.</summary>
    public virtual int BurstsPerShot(int zombies) => 0;

    /// <summary>The most shots it fires within <paramref name="seconds"/>: an attack clip at its pace, then its pause, each time.</summary>
    public int ShotsWithin(float seconds)
    {
        var between = HeroBuilder.AttackSeconds / startSpeed + (heroInfo?.timeDelayAtk ?? 0f);
        return (int)MathF.Ceiling(seconds / between) + 1;
    }

    protected override void OnClipCompleted(string clip)
    {
        base.OnClipCompleted(clip);
        if (clip == Constants.ATTACK_CHARACTER && heroInfo != null)
        {
            // The pause between two attacks starts when the attack animation ends.
            timeDelayAtk = heroInfo.timeDelayAtk;
            SwitchState(StateCharacter.idle);
        }
    }

    // ---- numbers by level ----------------------------------------------------------------

    /// <summary>Hit points at hero level <paramref name="level"/>: the base grown by the multiplier per level above 1.</summary>
    public double getHp(int level) => heroInfo!.HpAt(level);

    public double getDame(int level) => heroInfo!.DameAt(level);

    // ---- set-up ----------------------------------------------------------------------------

    /// <summary>Sets up a freshly created hero of a kind and variant on hero slot <paramref name="indexGround"/>.</summary>
    public virtual void SetHero(TypeHero type, int id, int indexGround)
    {
        nonNewBuffHp = false;
        timeDizzy = 0f;
        SetInfoHero(type, id);
        var level = UserData.GetLevelHero((int)type, id);
        this.id = id;
        this.level = level;
        maxHp = curHp = getHp(level);
        dame = getDame(level);
        GameLog.Info("getdame:" + dame + "--- getHp:" + maxHp);
        curGround = indexGround;
        skeletonCharacter.Reinitialize();
        if (txtName != null)
            txtName.Text = "Lv." + level;
        canMove = dragging = false;
        speedBullet = heroInfo!.speedBullet;
        firerate = startSpeed = heroInfo.firerate;
        UpdateHPBar();
        timeDelayAtk = heroInfo.timeDelayAtk;
        OnCellChanged();
        Transform.LocalPosition = posHeronGround;
        Transform.LocalRotation = 0f;
    }

    /// <summary>Picks the hero's row of the hero table and hides its health bar.</summary>
    public void SetInfoHero(TypeHero type, int id)
    {
        skeletonCharacter.Data = null;
        heroInfo = Commons.getHeroModel((int)type, id) ?? throw new ArgumentOutOfRangeException(nameof(id), id, $"No hero {id} of kind {type}.");
        hpBar.SetActive(false);
    }

    /// <summary>The look loads on the hero's first frame, after its set-up; then it arrives.</summary>
    protected override void Start()
    {
        if (heroInfo == null)
            return;
        skeletonCharacter.Data = Looks()?[heroInfo.id];
        skeletonCharacter.Reinitialize();
        ListenToBody();
        SwitchState(StateCharacter.income);
        OnLooksLoaded();
    }

    /// <summary>The kind's looks by hero id.</summary>
    Engine.Animation.SkeletonData[]? Looks()
    {
        var looks = SkeletonAnimController.Instance;
        return type switch
        {
            TypeHero.ThroughShoot => looks?.dataHero1,
            TypeHero.Boomb => looks?.dataHero2,
            TypeHero.MultiShoot => looks?.dataHero3,
            TypeHero.Dizzy => looks?.dataHero4,
            TypeHero.Buff => looks?.dataHero5,
            _ => null,
        };
    }

    /// <summary>A kind's own set-up once its look is loaded.</summary>
    protected virtual void OnLooksLoaded() { }

    protected override void OnDisable()
    {
        StopListeningToBody();
        particleBuffHp?.SetActive(false);
        particleBuffDame?.SetActive(false);
        particleStun?.SetActive(false);
        particleAngry?.SetActive(false);
    }

    // ---- each frame ------------------------------------------------------------------------

    protected override void Update()
    {
        timeDelayAtk -= Time.DeltaTime;
        UpdateCommon();
        if (timeDizzy > 0f)
        {
            SwitchState(StateCharacter.dizzy);
            return;
        }
        var origin = pointRayCash.Position;
        var (sin, cos) = MathF.SinCos(pointRayCash.Rotation * (MathF.PI / 180f));
        var count = Scene.Physics.RaycastAll(new Vector2(origin.X, origin.Y), new Vector2(cos, sin), RayLength, notToHit, hits);
        if (count == 0)
        {
            if (!inCome)
                SwitchState(StateCharacter.idle);
            return;
        }
        var row = getCurRow();
        for (var i = 0; i < count; i++)
        {
            var target = hits[i].Collider.Owner;
            if (state != StateCharacter.die && target.ActiveInHierarchy && target.GetComponent<BaseEnemy>() is { } enemy && enemy.curRow == row)
            {
                SwitchState(StateCharacter.attack);
                return;
            }
        }
        SwitchState(StateCharacter.idle);
    }

    // ---- shooting --------------------------------------------------------------------------

    /// <summary>The kind's shot, on the attack animation's event.</summary>
    protected virtual void Shoot() { }

    /// <summary>A shot of a pool entry at the shot point, the way every kind fetches it.</summary>
    protected static T? Fetch<T>(Template? template, Vector3 at) where T : class
    {
        var pool = GamePool.Instance;
        return pool?.GetPooledObject(template, at, 0f, false)?.GetComponent<T>();
    }

    protected static void PlaySound(Func<SoundController, AudioClip?> clip)
    {
        if (SoundController.Instance is { } sound)
            sound.PlaySfx(clip(sound), 1f);
    }

    // ---- damage and death --------------------------------------------------------------------

    public override void HitDame(double damage) => HitDameHero(damage);

    protected virtual void HitDameHero(double deltaDame)
    {
        if (!hpBar.ActiveSelf)
            hpBar.SetActive(true);
        if (state == StateCharacter.die || !Owner.ActiveInHierarchy)
            return;
        curHp -= deltaDame;
        // What heroes suffer counts into the level's damage total the defeat panel reports.
        StaticData.totalDameInStage += deltaDame;
        if (curHp <= 0)
            Die();
        if (curHp < 0)
            curHp = 0;
        UpdateHPBar();
        var sound = SoundController.Instance;
        sound?.PlaySfx(sound.damage, 0.5f);
    }

    /// <summary>
    /// The hero falls: its cell shows a grave and it deactivates. The grave keeps the hero, so the
    /// next level start destroys it rather than leaving it behind.
    /// </summary>
    public void Die()
    {
        var gameplay = GamePlayController.Instance!;
        GameLog.Info("=== Hero Die");
        state = StateCharacter.die;
        OnCellChanged();
        var cell = CellOf(curGround);
        cell.SetState(GroundBox.StateGroundBox.RIP, this);
        if (GamePool.Instance is { } pool)
            pool.GetPooledObject(pool.effectPlantDie, cell.Transform.Position, 0f, false);
        Owner.SetActive(false);
        if (gameplay.CheckRowDieAll() && gameplay.stateGame != GamePlayController.StateGame.end)
            gameplay.Lose();
    }

    // ---- the grid --------------------------------------------------------------------------

    /// <summary>After the hero was set up, changed cell or died; the support hero rewrites its cell buffs here.</summary>
    protected internal virtual void OnCellChanged() { }

    public override int getCurRow() => curGround;

    protected override GroundBox CellOf(int index) =>
        GamePlayController.Instance!.arrGroundBox[BattlefieldBuilder.PlantCellCount + index];

    protected override void DropOn(GroundBox? target) => ChangeGroupBox(target);

    /// <summary>Hero drop rules: move to an empty hero cell, swap with the hero there, or go back.</summary>
    public void ChangeGroupBox(GroundBox? g)
    {
        var gameplay = GamePlayController.Instance!;
        var own = CellOf(curGround);
        var valid = g != null && g != own && g.state != GroundBox.StateGroundBox.RIP && g.IsHeroGround;
        if (valid && g!.state != GroundBox.StateGroundBox.Null && g.curCharacter is BaseHero other)
        {
            gameplay.SwitchPosHero(this, other);
            return;
        }
        if (valid && g!.state == GroundBox.StateGroundBox.Null)
        {
            UserData.SetTypeHeroInGround((int)type, g.idGroundBox);
            UserData.SetTypeHeroInGround((int)TypeHero.Null, curGround);
            own.SetState(GroundBox.StateGroundBox.Null, null);
            curGround = g.idGroundBox;
            Transform.SetParent(g.Transform, false);
            BackToCell();
            gameplay.SetScaleHero(Owner, curGround);
            g.SetState(GroundBox.StateGroundBox.Full, this);
            OnCellChanged();
            return;
        }
        BackToCell();
    }

    /// <summary>Puts the hero on hero slot <paramref name="slot"/> in a swap.</summary>
    public void ResetNewPosHero(int slot)
    {
        curGround = slot;
        Transform.LocalPosition = posHeronGround;
        CellOf(slot).curCharacter = this;
    }

    void BackToCell()
    {
        Transform.LocalPosition = posHeronGround;
        Transform.LocalRotation = 0f;
    }
}
