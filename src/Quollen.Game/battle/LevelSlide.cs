using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;

namespace Quollen.Game.Battle;

/// <summary>
/// The level strip at the top of the battle screen: the five levels of the current group of
/// five, the fifth being the boss level, over a bar that fills up to the current one.
/// </summary>
public sealed class LevelSlide : Behaviour
{
    public const int ItemCount = 5;

    public static LevelSlide? Instance { get; private set; }

    /// <summary>The five items, left to right.</summary>
    public ItemLevel[] arrItemLevel = [];
    public UiImage levelBarValue = null!;
    /// <summary>Width of the fill by the current level's place in its group: it ends under that level's item.</summary>
    public float[] arrValueLevelBar = [200f, 400f, 580f, 776f, 976f];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Rebuilds the strip at a level start; a normal level's item takes the wave progress.</summary>
    public void LoadListLevel()
    {
        // The last level's item must not go on taking the progress: a boss level registers none.
        if (LevelController.Instance is { } spawner)
            spawner.curItemLevel = null;
        var level = StaticData.curLevel;
        var first = ItemCount * ((level - 1) / ItemCount);
        for (var i = 0; i < arrItemLevel.Length; i++)
            arrItemLevel[i].SetItem(first + i + 1);
        levelBarValue.RectTransform!.SetSizeWithCurrentAnchors(RectAxis.Horizontal, arrValueLevelBar[(level - 1) % ItemCount]);
    }
}
