using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Shell;

namespace Quollen.Game.Battle;

/// <summary>
/// One level of the level strip: a numbered badge, or on a boss level the boss's portrait with
/// its caption; the current normal level also shows its enemies left and the running wave.
/// </summary>
public sealed class ItemLevel : Behaviour
{
    public const string SkinBoss = "boss";
    public const string ClipIdle = "idle";
    public const string ClipStar = "star";
    const float CurrentScale = 1.15f;

    public int level;
    /// <summary>The level in its chapter.</summary>
    public UiText txtLevel = null!;
    /// <summary>The badge; its skin and clip decide the picture of <see cref="imgBadge"/>.</summary>
    public SkeletonAnim skeletonAnim = null!;
    /// <summary>The boss caption; its clip decides the picture of <see cref="imgTextBoss"/>.</summary>
    public SkeletonAnim skeletonTextBoss = null!;
    public UiImage imgItemBoss = null!;
    /// <summary>Share of the current level's enemies still to come, 0 … 1.</summary>
    public UiImage valueStage = null!;
    public SceneObject itemCurStage = null!;
    public UiText txtWave = null!;
    public SceneObject itemWave = null!;
    public UiImage imgBadge = null!;
    public UiImage imgTextBoss = null!;

    public void SetItem(int lv)
    {
        level = lv;
        // Giving the badge its data again starts it afresh: first skin, no clip.
        skeletonAnim.Data = skeletonAnim.Data;
        // Numbers restart in every chapter; the chapter is the current level's.
        var chapterStart = StaticData.curLevel - Commons.getLevelInMap();
        txtLevel.Text = (lv - chapterStart).ToString();

        var boss = LevelController.isLevelBoss(lv);
        var current = lv == StaticData.curLevel;
        if (!boss)
        {
            if (current && LevelController.Instance is { } spawner)
                spawner.curItemLevel = this;
            itemCurStage.SetActive(current);
            itemWave.SetActive(current);
            var scale = current ? CurrentScale : 1f;
            Transform.LocalScale = new Vector3(scale, scale, 1f);
            valueStage.FillAmount = current ? 1f : 0f;
        }
        else
        {
            // A boss shines while it is being fought and while the player replays the levels before it.
            var clip = current || StaticData.curLevel < UserData.NextLevel ? ClipStar : ClipIdle;
            skeletonAnim.Skin = SkinBoss;
            skeletonAnim.ResetBones();
            skeletonAnim.Play(0, clip, true);
            skeletonTextBoss.Play(0, clip, true);
            imgItemBoss.Owner.SetActive(true);
            imgItemBoss.Sprite = DataController.Instance!.dataBoss.getSpriteIemBoss(lv);
        }
        ShowLooks();
    }

    public void UpdateValueStage(int numE, int numMax, int wave, int waveMax)
    {
        if (numMax == 0)
            return;
        valueStage.FillAmount = (float)numE / numMax;
        if (wave >= 1)
            txtWave.Text = wave + "/" + waveMax;
    }

    /// <summary>The pictures follow the animations: a skin other than the first and the "star" clip each name a look.</summary>
    void ShowLooks()
    {
        imgBadge.Sprite = Look(skeletonAnim);
        var caption = skeletonTextBoss.ClipName != null;
        imgTextBoss.Owner.SetActive(caption);
        if (caption)
            imgTextBoss.Sprite = Look(skeletonTextBoss);
    }

    static string Look(SkeletonAnim anim)
    {
        var data = anim.Data!;
        return Sprites.Chapter.Look(data.Name, anim.Skin != data.DefaultSkin ? anim.Skin : null, anim.ClipName == ClipStar ? ClipStar : null);
    }
}
