/*
 * Runs one pooled plant through its time on the grid. SetCharacter resets it for a cell, an
 * optional pot plays its fall, idle and explode clips before the body shows, and Update then
 * chooses between dizzy, attack and idle from a raycast. Attack events fire bullets, hits come in
 * through HitDame, and Die or ThrowAway sends the plant back to the pool. curGround, an index into
 * arrGroundBox, ties the plant to its cell and row, so a move must change it together with the
 * cells' own state. SetCharacter has to run first, since Update and the drop rules read what it
 * sets.
 */
using System.Collections;
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Engine.Sequences;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;

namespace Quollen.Game.Battle;

/// <summary>
/// A plant: stands on a plant cell, shoots down its row while an enemy of the row is within
/// reach, takes hits and leaves a grave when it dies. A bought plant first falls in a pot.
/// </summary>
public sealed class CharacterController : CharacterBase
{
    public const string PotFall = "fall";
    public const string PotIdle = "idle";
    public const string PotExplode = "explode";
    /// <summary>Plants see this far ahead of their ray origin.</summary>
    public const float RayLength = 3f;
    public const float TrashAfterSeconds = 0.75f;
    const float PotSeconds = 3f;
    const float PotSecondsInTutorial = 0.1f;

    /// <summary>
    /// Shared by all plants: the next cast overwrites it, so read it only within the same Update
    /// and only up to the returned count.
    /// </summary>
    static readonly RaycastHit2D[] hits = new RaycastHit2D[32];

    public SkeletonAnim skeletonPot = null!;
    public SpriteRenderer potRenderer = null!;
    public bool isPot;
    public TextRenderer txtName = null!;
    /// <summary>The pill the level label stands on, in the colour of the level's family.</summary>
    public SpriteRenderer? levelBadge;
    public Vector3 posCharacterInGround = new(0f, 0f, -1f);
    /// <summary>Seconds this drag has lasted.</summary>
    public float timeDrag;

    /// <summary>
    /// Set when the explode clip starts, so that a tap and the timer can't both start it; only
    /// SetCharacter clears it.
    /// </summary>
    bool exploding;
    readonly Action<string> onPotCompleted;

    public CharacterController()
    {
        typeChacacter = TypeCharacter.Plant;
        // Kept in a field so that SetCharacter and OnDisable remove the very delegate that was
        // added. Each finished clip starts the next step: the fall leads to idle and the timer,
        // the explosion to the plant itself.
        onPotCompleted = clip =>
        {
            if (clip == PotFall)
            {
                skeletonPot.Play(PotIdle, true);
                StartSequence(ExplodeLater());
            }
            else if (clip == PotExplode)
            {
                OutOfPot();
            }
        };
    }

    // ---- numbers by level ----------------------------------------------------------------

    public static double getMaxHp(int level) => StaticData.characterData.HpOf(level);

    public static double getDame(int level) => StaticData.characterData.DameOf(level);

    // ---- set-up ----------------------------------------------------------------------------

    /// <summary>Sets up a plant of <paramref name="level"/> taken from the pool for a grid cell.</summary>
    public void SetCharacter(int level, int cell, bool isPot)
    {
        this.level = level;
        this.isPot = isPot;
        id = level - 1;
        curGround = cell;
        timeDizzy = 0f;
        // A plant that died while held comes back from the pool with its old drag time.
        timeDrag = 0f;
        nonNewBuffHp = false;
        exploding = false;

        skeletonCharacter.Data = SkeletonAnimController.Instance?.dataCharacter[id];
        skeletonCharacter.Reinitialize();
        skeletonPot.Reinitialize();
        // The renderer draws the plant of this level.
        skeletonRenderer.Variant = id;

        txtName.Text = "Lv." + level;
        if (levelBadge != null)
            levelBadge.Variant = level;
        canMove = false;
        dragging = false;

        var data = StaticData.characterData;
        maxHp = curHp = getMaxHp(level);
        dame = getDame(level);
        speedBullet = data.speedBullet[id];
        firerate = startSpeed = data.firerate[id];

        ListenToBody();
        // Removing first keeps a single subscription if the plant is set up twice without being
        // disabled; a second one would start two timers at one landing.
        skeletonPot.ClipCompleted -= onPotCompleted;
        skeletonPot.ClipCompleted += onPotCompleted;

        inCome = true;
        state = StateCharacter.income;
        if (isPot)
            skeletonPot.Play(PotFall, false);
        else
            SwitchAnim(StateCharacter.income);

        UpdateHPBar();
        hpBar.SetActive(false);
        skeletonCharacter.Owner.SetActive(!isPot);
        skeletonPot.Owner.SetActive(isPot);
        particleBuffHp?.SetActive(false);
        particleBuffDame?.SetActive(false);
        SetLayerSkeleton(cell);
    }

    protected override void OnDisable()
    {
        StopListeningToBody();
        skeletonPot.ClipCompleted -= onPotCompleted;
        particleBuffHp?.SetActive(false);
        particleBuffDame?.SetActive(false);
        particleStun?.SetActive(false);
        particleAngry?.SetActive(false);
    }

    // ---- the pot ---------------------------------------------------------------------------

    IEnumerator ExplodeLater()
    {
        var tutorial = TutorialController.Instance?.IsShowTut() ?? false;
        // A tap may open the pot during this wait; ExPlodePot then sees that exploding is set or
        // isPot is gone and does nothing.
        yield return Wait.Seconds(tutorial ? PotSecondsInTutorial : PotSeconds);
        ExPlodePot();
    }

    public void ExPlodePot()
    {
        if (!isPot || exploding)
            return;
        exploding = true;
        skeletonPot.Play(PotExplode, false);
    }

    /// <summary>
    /// Runs when the explode clip ends. Until isPot turns false here, Update only looks for taps
    /// and hits are ignored.
    /// </summary>
    void OutOfPot()
    {
        isPot = false;
        skeletonPot.Owner.SetActive(false);
        skeletonCharacter.Owner.SetActive(true);
        state = StateCharacter.income;
        SwitchAnim(StateCharacter.income);
    }

    bool IsTappedOnPot()
    {
        var input = Scene.Input;
        return input.PointerUp && Scene.MainCamera is { } camera && IsOwnColliderAt(ToWorld(camera, input.PointerPosition));
    }

    protected override void SetBodyOrder(int order)
    {
        base.SetBodyOrder(order);
        potRenderer.SortingOrder = order;
    }

    // ---- each frame ------------------------------------------------------------------------

    protected override void Update()
    {
        if (isPot)
        {
            if (IsTappedOnPot())
                ExPlodePot();
            return;
        }
        UpdateCommon();
        var gameplay = GamePlayController.Instance!;
        // In level 1 a drag never brings out the trash. Later, at 60 frames a second, it appears
        // after about 45 frames of holding.
        if (dragging && StaticData.curLevel > 1)
        {
            timeDrag += Time.DeltaTime;
            if (timeDrag >= TrashAfterSeconds)
                gameplay.trash.SetActive(true);
        }
        // A dizzy plant leaves before the raycast, so it can't start an attack.
        if (timeDizzy > 0f)
        {
            SwitchState(StateCharacter.dizzy);
            return;
        }

        var origin = pointRayCash.Position;
        // Rotation is in degrees and SinCos takes radians: 0 gives the direction (1, 0), 90 gives
        // (0, 1).
        var angle = pointRayCash.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(angle);
        var count = Scene.Physics.RaycastAll(new Vector2(origin.X, origin.Y), new Vector2(cos, sin), RayLength, notToHit, hits);
        var row = getCurRow();
        for (var i = 0; i < count; i++)
        {
            var target = hits[i].Collider.Owner;
            // A hit counts only if it is an active enemy whose curRow equals the plant's; other
            // colliders and enemies of other rows are passed over.
            if (state != StateCharacter.die && target.GetComponent<BaseEnemy>() is { } enemy && enemy.curRow == row && target.ActiveInHierarchy)
            {
                // While the attack delay runs the plant keeps its present state; the return below
                // still holds it back from idle, because a target is in reach.
                if (state != StateCharacter.attack && !(timeDelayAtk > 0f))
                    SwitchState(StateCharacter.attack);
                return;
            }
        }
        // With nothing hit, the income state may go on while inCome is set. A hit that is no
        // target, say one enemy of another row, makes count 1 and falls through to idle.
        if (count == 0 && inCome)
            return;
        if (state != StateCharacter.idle)
            SwitchState(StateCharacter.idle);
    }

    protected override void OnAttackEvent() => Shoot();

    public void Shoot()
    {
        var pool = GamePool.Instance;
        // Without a pool, a pooled object or a BulletCharacter on it, this shot is simply dropped.
        if (pool?.GetPooledObject(pool.bulletCharacter, posShot.Position, 0f, false)?.GetComponent<BulletCharacter>() is not { } bullet)
            return;
        bullet.SetBullet(ShotDame(), speedBullet, getCurRow(), id);
    }

    // ---- damage and death --------------------------------------------------------------------

    public override void HitDame(double damage) => HitDamePlant(damage);

    public void HitDamePlant(double damage)
    {
        if (isPot)
            return;
        if (!hpBar.ActiveSelf)
            hpBar.SetActive(true);
        if (state == StateCharacter.die || !Owner.ActiveInHierarchy)
            return;
        curHp -= damage;
        // Die runs before the clamp: with 5 health and 8 damage curHp is -3 here, and 0 by the
        // time the bar is drawn.
        if (curHp <= 0)
            Die();
        if (curHp < 0)
            curHp = 0;
        UpdateHPBar();
        var sound = SoundController.Instance;
        sound?.PlaySfx(sound.damage, 0.5f);
    }

    void Die()
    {
        var gameplay = GamePlayController.Instance!;
        // The list and the cell are both updated before CheckRowDieAll, so that check sees the
        // field without this plant.
        gameplay.listCurCharacter.Remove(this);
        GameLog.Info("=== Character Die");
        state = StateCharacter.die;
        Owner.SetActive(false);
        // The grave keeps no unit: the dead plant is free in the pool at once and may be
        // bought again in this level, so the grave must not point at it.
        var cell = gameplay.arrGroundBox[curGround];
        cell.SetState(GroundBox.StateGroundBox.RIP, null);
        if (GamePool.Instance is { } pool)
        {
            Transform.SetParent(pool.Transform, true);
            pool.GetPooledObject(pool.effectPlantDie, cell.Transform.Position, 0f, false);
        }
        // Once the game has ended, further deaths don't call Lose.
        if (gameplay.CheckRowDieAll() && gameplay.stateGame != GamePlayController.StateGame.end)
            gameplay.Lose();
    }

    /// <summary>
    /// The remainder by 5 is the row, so cells 2, 7 and 12 all lie in row 2. An index off the plant
    /// grid gives -1.
    /// </summary>
    public override int getCurRow() => curGround is >= 0 and < BattlefieldBuilder.PlantCellCount ? curGround % 5 : -1;

    protected override GroundBox CellOf(int index) => GamePlayController.Instance!.arrGroundBox[index];

    // ---- dropping --------------------------------------------------------------------------

    protected override bool ThrowAway()
    {
        var gameplay = GamePlayController.Instance!;
        timeDrag = 0f;
        var trash = gameplay.trash;
        // The trash must be showing, and the test uses the plant's own position, not the
        // pointer's.
        var thrown = trash.ActiveInHierarchy && trash.GetComponent<Engine.Physics.Collider2D>() is { } area
            && area.ContainsPoint(new Vector2(Transform.Position.X, Transform.Position.Y));
        if (thrown)
        {
            // The id -1 stores the cell as empty, as MoveTo does for the cell it leaves.
            UserData.SaveCharacterPosition(-1, curGround);
            gameplay.arrGroundBox[curGround].SetState(GroundBox.StateGroundBox.Null, null);
            gameplay.listCurCharacter.Remove(this);
            Owner.SetActive(false);
            if (GamePool.Instance is { } pool)
                Transform.SetParent(pool.Transform, true);
        }
        trash.SetActive(false);
        return thrown;
    }

    protected override void DropOn(GroundBox? target) => CheckMerge(target);

    /// <summary>The plant drop rules: move to an empty cell, merge with its twin, or swap.</summary>
    public void CheckMerge(GroundBox? target)
    {
        var gameplay = GamePlayController.Instance!;
        var own = gameplay.arrGroundBox[curGround];
        if (target == null || target == own || target.state == GroundBox.StateGroundBox.RIP || target.IsHeroGround)
        {
            BackToCell();
            return;
        }
        if (target.state == GroundBox.StateGroundBox.Null)
        {
            MoveTo(gameplay, own, target);
            return;
        }
        if (target.curCharacter is not CharacterController other)
        {
            BackToCell();
            return;
        }
        // The top plant has id levelMaxPlant - 1, so two of them swap instead of merging. Below
        // the top, ids 3 and 3 merge while 3 and 4 swap.
        if (other.id == id && id < Configs.levelMaxPlant - 1)
            gameplay.MergeCharacter(this, other, target);
        else
            gameplay.SwitchPosCharacter(this, other);
    }

    void MoveTo(GamePlayController gameplay, GroundBox own, GroundBox target)
    {
        UserData.SaveCharacterPosition(id, target.idGroundBox);
        // curGround still names the cell being left, so this must come before it is overwritten
        // below.
        UserData.SaveCharacterPosition(-1, curGround);
        own.SetState(GroundBox.StateGroundBox.Null, null);
        curGround = target.idGroundBox;
        Transform.SetParent(target.Transform, false);
        BackToCell();
        gameplay.SetScaleCharacter(Owner, curGround);
        target.SetState(GroundBox.StateGroundBox.Full, this);
        SwitchState(StateCharacter.income);
        // The move-plant lesson ends once the first plant stands in row 1.
        if (TutorialController.HaveShowTut(TutID.Tut_ChangePosPlant)
            && gameplay.listCurCharacter.Count > 0 && gameplay.listCurCharacter[0].getCurRow() == 1)
        {
            TutorialController.Instance?.HideAllTut();
            gameplay.ContinueGamePlay();
        }
    }

    void BackToCell()
    {
        // Counts from the parent, so MoveTo sets the new parent first; otherwise the plant would
        // snap back to its old cell.
        Transform.LocalPosition = posCharacterInGround;
        Transform.LocalRotation = 0f;
    }

    /// <summary>Puts the plant on another cell in a swap; the cell stays taken.</summary>
    public void ResetNewPosCharacter(int cell)
    {
        var gameplay = GamePlayController.Instance!;
        curGround = cell;
        // This method neither changes the parent nor saves the position, so the plant stands on
        // the new cell only when parented to it. Each call updates one cell, so a swap needs one
        // for each plant.
        Transform.LocalPosition = posCharacterInGround;
        gameplay.arrGroundBox[cell].curCharacter = this;
        SwitchState(StateCharacter.income);
        SetLayerSkeleton(cell);
    }
}
