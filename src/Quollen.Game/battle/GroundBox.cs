using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Physics;

namespace Quollen.Game.Battle;

/// <summary>One cell of the planting grid: a plant cell or a hero cell, empty, taken or a grave.</summary>
public sealed class GroundBox : Behaviour
{
    public enum TypeGroundBox
    {
        NomalGround = 0,
        HeroGround = 1,
    }

    public enum StateGroundBox
    {
        Null = 0,
        Full = 1,
        RIP = 2,
    }

    public TypeGroundBox typeGroundBox;
    public StateGroundBox state;
    public CharacterBase? curCharacter;
    /// <summary>Plant cells: the grid index 0 … 9; hero cells: the hero slot 0 … 4.</summary>
    public int idGroundBox;
    public int indexRow;
    /// <summary>Percent of max hp the support hero heals here; 0 when none.</summary>
    public float hpPercentBuff;
    /// <summary>Percent damage bonus the support hero grants here; 0 when none.</summary>
    public float dameBuff;
    /// <summary>The grave marker; also where tutorial hands point at the cell.</summary>
    public SceneObject itemRip = null!;
    /// <summary>Highlight while a dragged unit hovers over the cell.</summary>
    public SceneObject itemBoder = null!;
    public BoxCollider2D collider = null!;

    protected override void Awake() => itemBoder.SetActive(false);

    public void SetState(StateGroundBox newState, CharacterBase? unit)
    {
        state = newState;
        curCharacter = unit;
        if (newState == StateGroundBox.RIP)
            itemRip.SetActive(true);
    }

    /// <summary>
    /// Empties the cell for a new level. A plant goes back to the pool; a hero is not pooled,
    /// so it is destroyed rather than left to pile up under the pool level after level.
    /// </summary>
    public void ResetNull()
    {
        if (curCharacter is { } unit)
        {
            unit.Owner.SetActive(false);
            if (GamePool.Instance is { } pool)
                unit.Transform.SetParent(pool.Transform, true);
            if (unit.typeChacacter == CharacterBase.TypeCharacter.Hero)
                Scene.Destroy(unit.Owner);
        }
        state = StateGroundBox.Null;
        curCharacter = null;
        itemRip.SetActive(false);
    }

    public bool Contains(Vector3 worldPoint) => collider.ContainsPoint(new Vector2(worldPoint.X, worldPoint.Y));

    public bool IsHeroGround => typeGroundBox == TypeGroundBox.HeroGround;
}
