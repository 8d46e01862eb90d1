using Quollen.Engine.Core;
using Quollen.Game.Data;

namespace Quollen.Game.Battle;

/// <summary>
/// The strip of levels around the current one. For now it only keeps the current level's item
/// for the wave spawner; the five badges come with the level map.
/// </summary>
public sealed class LevelSlide : Behaviour
{
    public static LevelSlide? Instance { get; private set; }

    public ItemLevel itemCurrent = null!;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Rebuilds the strip at a level start; a normal level's item takes the wave progress.</summary>
    public void LoadListLevel()
    {
        itemCurrent.level = StaticData.curLevel;
        itemCurrent.fillAmount = 1f;
        if (LevelController.Instance is { } spawner)
            spawner.curItemLevel = StaticData.curLevel % 5 == 0 ? null : itemCurrent;
    }
}
