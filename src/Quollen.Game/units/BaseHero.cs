using System.Numerics;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Units;

/// <summary>
/// Base of the five hero kinds: a hero stands on its hero cell and moves between hero cells by
/// dragging, never merging. The kinds set themselves up, take hits and shoot.
/// </summary>
public abstract class BaseHero : CharacterBase
{
    public TypeHero type;
    public ParticleEmitter? particleAppear;
    public TextRenderer? txtName;
    public Vector3 posHeronGround = new(0f, 0f, -1f);
    public HeroModel? heroInfo;

    protected BaseHero() => typeChacacter = TypeCharacter.Hero;

    /// <summary>Sets up a freshly created hero of a kind and variant on hero slot <paramref name="indexGround"/>.</summary>
    public abstract void SetHero(TypeHero type, int id, int indexGround);

    protected abstract void HitDameHero(double deltaDame);

    public override void HitDame(double damage) => HitDameHero(damage);

    /// <summary>After the hero changed cell; the support hero rewrites its cell buffs here.</summary>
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
