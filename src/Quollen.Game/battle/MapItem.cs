using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Shell;

namespace Quollen.Game.Battle;

/// <summary>
/// One chapter's map in the chapter panel: the picture with the road, a stone per level (a
/// portrait frame on boss levels), a pin on the player's level and a padlock while locked.
/// </summary>
public sealed class MapItem : Behaviour
{
    public const string StateDone = "_done";
    public const string StateCurrent = "_current";
    public const string StateLocked = "_locked";

    /// <summary>The chapter index, from 0.</summary>
    public int Index;
    public RectTransform Rect = null!;
    public UiImage ImgMap = null!;
    /// <summary>One stone per level in the chapter, by level in chapter − 1.</summary>
    public UiImage[] imgLevels = [];
    /// <summary>The portrait of each boss level, by boss number in the chapter − 1.</summary>
    public UiImage[] imgBosses = [];
    public RectTransform pin = null!;
    public UiText txtPin = null!;
    public SceneObject objLock = null!;

    /// <summary>Refreshes the picture for the current level: dark while the chapter is still ahead.</summary>
    public void SetItem()
    {
        var chapter = Index + 1;
        var playerChapter = Commons.getChapter();
        var locked = chapter > playerChapter;
        ImgMap.Color = locked ? Rgba.Black : Rgba.White;
        objLock.SetActive(locked);

        var first = 0;
        for (var k = 0; k < Index; k++)
            first += Configs.levelInChapter[k];
        var current = StaticData.curLevel;
        // Bosses show their faces up to the next one to fight; the ones beyond stay a mystery.
        var lastKnownBoss = LevelController.BossEvery * LevelController.getLevelBoss(current + LevelController.BossEvery - 1);
        var dataBoss = DataController.Instance!.dataBoss;
        for (var i = 0; i < imgLevels.Length; i++)
        {
            var level = first + i + 1;
            var boss = LevelController.isLevelBoss(level);
            var state = level < current ? StateDone : level == current ? StateCurrent : StateLocked;
            imgLevels[i].Sprite = boss ? Sprites.Chapter.BossStone(state) : Sprites.Chapter.Stone(state);
            if (boss)
                imgBosses[LevelController.getLevelBoss(i + 1) - 1].Sprite = level <= lastKnownBoss ? dataBoss.getSpriteIemBoss(level) : Sprites.Chapter.BossUnknown;
        }

        var own = chapter == playerChapter;
        pin.Owner.SetActive(own);
        if (own)
        {
            var levelInMap = Commons.getLevelInMap();
            pin.AnchoredPosition = imgLevels[levelInMap - 1].RectTransform!.AnchoredPosition + ChapterBuilder.PinOffset;
            txtPin.Text = levelInMap.ToString();
        }
    }
}
