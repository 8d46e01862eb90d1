using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Game.Data;

namespace Quollen.Game.Battle;

/// <summary>
/// What plants and heroes share: state and animation switching, hit points, the support hero's
/// cell buffs, stun, pausing, draw order and dragging on the grid.
/// </summary>
public abstract class CharacterBase : Behaviour
{
    public enum TypeCharacter
    {
        Plant = 0,
        Hero = 1,
    }

    public enum StateCharacter
    {
        idle = 0,
        income = 1,
        attack = 2,
        die = 3,
        pot = 4,
        dizzy = 5,
    }

    const int PressedSortingOrder = 202;
    public const float HpBarLength = 2.2f;
    public const float HpBarHeight = 0.4f;
    const float HealInterval = 1f;
    const int HealsPerCycle = 5;

    public TypeCharacter typeChacacter;
    public SkeletonAnim skeletonCharacter = null!;
    /// <summary>Draws the body; it carries the body's sorting order.</summary>
    public SpriteRenderer skeletonRenderer = null!;
    /// <summary>Origin of the target ray; its x axis points at the enemies.</summary>
    public Transform pointRayCash = null!;
    public SceneObject hpBar = null!;
    public SpriteRenderer hpBarFrame = null!;
    public SpriteRenderer hpBarValue = null!;
    public int id;
    public int level;
    /// <summary>Plant: its grid cell 0 … 9; hero: its slot 0 … 4.</summary>
    public int curGround;
    public double maxHp;
    public double curHp;
    public double dame;
    public float speedBullet;
    /// <summary>Playback speed of the animations; 0 while paused.</summary>
    public float firerate;
    public float startSpeed;
    public Transform posShot = null!;
    public Collider2D collider = null!;
    /// <summary>Layers the target ray can hit.</summary>
    public int notToHit;
    public StateCharacter state;
    public bool canMove;
    public bool dragging;
    public bool inCome;
    public float timeDelayAtk;
    public SceneObject? particleBuffHp;
    public SceneObject? particleBuffDame;
    public SceneObject? particleStun;
    public SceneObject? particleAngry;
    /// <summary>Seconds of stun left.</summary>
    public float timeDizzy;
    public Vector2 offset;
    /// <summary>A heal cycle is running.</summary>
    public bool nonNewBuffHp;
    public float timeBuff = HealInterval;
    public int countBuff = HealsPerCycle;

    readonly Action<string, string> onClipEvent;
    readonly Action<string> onClipCompleted;

    protected CharacterBase()
    {
        onClipEvent = (_, name) =>
        {
            if (name == Constants.EVENT_ATTACK)
                OnAttackEvent();
        };
        onClipCompleted = OnClipCompleted;
    }

    /// <summary>The attack animation's event: the shot leaves.</summary>
    protected abstract void OnAttackEvent();

    /// <summary>A clip of the body ended: the arrival ends in idle. The kinds add their own clips.</summary>
    protected virtual void OnClipCompleted(string clip)
    {
        if (clip != Constants.INCOME_CHARACTER)
            return;
        inCome = false;
        SwitchState(StateCharacter.idle);
    }

    /// <summary>Hears the body's clips, once, however often a pooled unit is set up again.</summary>
    protected void ListenToBody()
    {
        StopListeningToBody();
        skeletonCharacter.ClipEvent += onClipEvent;
        skeletonCharacter.ClipCompleted += onClipCompleted;
    }

    protected void StopListeningToBody()
    {
        skeletonCharacter.ClipEvent -= onClipEvent;
        skeletonCharacter.ClipCompleted -= onClipCompleted;
    }

    public abstract void HitDame(double damage);

    /// <summary>Enemies only strike units that are alive and not being dragged.</summary>
    public bool isTargetOk() => state != StateCharacter.die && !dragging;

    public abstract int getCurRow();

    /// <summary>The grid cell of a plant cell index or a hero slot.</summary>
    protected abstract GroundBox CellOf(int index);

    /// <summary>Drop rules after a drag; the target is the cell under the unit, or none.</summary>
    protected abstract void DropOn(GroundBox? target);

    /// <summary>Before the drop rules: a plant may go into the trash. True when the unit is gone.</summary>
    protected virtual bool ThrowAway() => false;

    public void SwitchState(StateCharacter next)
    {
        if (next == state || (next == StateCharacter.attack && timeDelayAtk > 0f))
            return;
        inCome = false;
        state = next;
        SwitchAnim(next);
    }

    public void SwitchAnim(StateCharacter s)
    {
        if (ClipOf(s) is not { } clip)
            return;
        skeletonCharacter.TimeScale = firerate;
        if (skeletonCharacter.Data != null)
            skeletonCharacter.Play(clip, s != StateCharacter.income);
        if (s == StateCharacter.income)
            inCome = true;
    }

    static string? ClipOf(StateCharacter s) => s switch
    {
        StateCharacter.idle or StateCharacter.dizzy => Constants.IDLE_CHARACTER,
        StateCharacter.income => Constants.INCOME_CHARACTER,
        StateCharacter.attack => Constants.ATTACK_CHARACTER,
        _ => null,
    };

    public void Pause()
    {
        firerate = 0f;
        ChangePace();
    }

    public void Continue()
    {
        firerate = startSpeed;
        ChangePace();
    }

    /// <summary>
    /// A pause changes only the pace of the clip playing, and a unit still appearing finishes
    /// appearing: held at its clip's first frame it is an empty pot for the whole pause.
    /// </summary>
    void ChangePace()
    {
        if (ClipOf(state) is { } clip && skeletonCharacter.ClipName == clip)
            skeletonCharacter.TimeScale = state == StateCharacter.income ? startSpeed : firerate;
        else
            SwitchAnim(state);
    }

    public double getDameBuff() => dame * CellOf(curGround).dameBuff / 100.0;

    /// <summary>Damage of one shot: the unit's own, its cell's buff, and the double-attack boost while it runs.</summary>
    protected double ShotDame()
    {
        var damage = dame + getDameBuff();
        return UserData.TimeX2ATK > 0f ? damage * Configs.angryBoostValue : damage;
    }

    /// <summary>Draw order by row, so lower rows are drawn over higher ones; z in front of the cell.</summary>
    public void SetLayerSkeleton(int index)
    {
        var order = 10 * (index % 5 + 1);
        SetBodyOrder(order);
        hpBarFrame.SortingOrder = order + 1;
        hpBarValue.SortingOrder = order + 2;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, CellOf(index).Transform.Position.Z - 0.5f);
    }

    protected virtual void SetBodyOrder(int order) => skeletonRenderer.SortingOrder = order;

    public void UpdateHPBar() => hpBarValue.Size = new Vector2((float)(HpBarLength * curHp / maxHp), HpBarHeight);

    /// <summary>The frame work every unit does first: stun countdown, buffs, dragging, markers.</summary>
    protected void UpdateCommon()
    {
        timeDizzy -= Time.DeltaTime;
        UpdateHealBuff();
        particleBuffDame?.SetActive(CellOf(curGround).dameBuff > 0f);
        UpdateDrag();
        particleAngry?.SetActive(UserData.TimeX2ATK > 0f);
        particleStun?.SetActive(timeDizzy > 0f);
    }

    // A cycle heals at once, then once a second, six times in all, while the unit is hurt.
    void UpdateHealBuff()
    {
        if (curHp >= maxHp)
        {
            particleBuffHp?.SetActive(false);
            return;
        }
        timeBuff -= Time.DeltaTime;
        var percent = CellOf(curGround).hpPercentBuff;
        if (percent <= 0f)
        {
            particleBuffHp?.SetActive(false);
            return;
        }
        if (!nonNewBuffHp)
        {
            if (curHp <= maxHp / 2)
            {
                Heal(percent);
                nonNewBuffHp = true;
            }
            return;
        }
        if (timeBuff <= HealInterval)
            particleBuffHp?.SetActive(true);
        if (timeBuff <= 0f)
            Heal(percent);
    }

    void Heal(float percent)
    {
        countBuff--;
        if (countBuff < 0)
        {
            nonNewBuffHp = false;
            countBuff = HealsPerCycle;
        }
        timeBuff = HealInterval;
        curHp = Math.Min(maxHp, curHp + maxHp * percent / 100.0);
        UpdateHPBar();
    }

    void UpdateDrag()
    {
        var gameplay = GamePlayController.Instance;
        var camera = Scene.MainCamera;
        if (gameplay == null || camera == null)
            return;
        var input = Scene.Input;
        if (!dragging)
        {
            if (!input.PointerDown || input.PressTakenByUi)
                return;
            var press = ToWorld(camera, input.PointerPosition);
            if (!IsOwnColliderAt(press) || gameplay.isPanelShow())
                return;
            dragging = true;
            canMove = true;
            var p = Transform.Position;
            offset = new Vector2(p.X, p.Y) - press;
            SetBodyOrder(PressedSortingOrder);
            return;
        }

        if (input.PointerHeld)
        {
            var at = ToWorld(camera, input.PointerPosition) + offset;
            Transform.Position = new Vector3(at, Transform.Position.Z);
            foreach (var cell in gameplay.arrGroundBox)
                cell.itemBoder.SetActive(cell.Contains(Transform.Position));
            return;
        }

        Release(gameplay);
    }

    void Release(GamePlayController gameplay)
    {
        var thrown = ThrowAway();
        dragging = false;
        canMove = false;
        GroundBox? target = null;
        foreach (var cell in gameplay.arrGroundBox)
        {
            if (target == null && cell.Contains(Transform.Position))
                target = cell;
            cell.itemBoder.SetActive(false);
        }
        if (thrown)
            return;
        DropOn(target);
        SetLayerSkeleton(curGround);
    }

    /// <summary>True when this unit's collider is the first one found at the world point.</summary>
    protected bool IsOwnColliderAt(Vector2 world) => Scene.Physics.OverlapPoint(world, BattleLayers.UnitMask) == collider;

    protected static Vector2 ToWorld(Engine.Rendering.Camera2D camera, Vector2 screen)
    {
        var w = camera.ScreenToWorld(screen);
        return new Vector2(w.X, w.Y);
    }
}
