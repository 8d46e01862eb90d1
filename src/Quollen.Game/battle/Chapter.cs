using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;

namespace Quollen.Game.Battle;

/// <summary>
/// The chapter panel: the chapters' maps side by side in a list that snaps to the map nearest
/// its centre, the chosen chapter's progress bar with its chest milestones, and the player's
/// best stage.
/// </summary>
public sealed class Chapter : Behaviour
{
    public const string ChapterCaption = "Chapter ";
    public const string TopStageCaption = "Top Stage: ";

    public UiScrollView srev = null!;
    /// <summary>One map per chapter, by chapter index.</summary>
    public MapItem[] Maps = [];
    /// <summary>The selection border of each map.</summary>
    public SceneObject[] boders = [];
    public int CurrentMapIndex = 2;
    public UiText txtChapter = null!;
    /// <summary>Shown on the player's own chapter; it closes the panel, back to the battle.</summary>
    public SceneObject btnGo = null!;
    public UiImage barValue = null!;
    /// <summary>The chest milestones along the bar.</summary>
    public RectTransform[] transChests = [];
    /// <summary>The "reached" mark of each milestone.</summary>
    public SceneObject[] arrItemPassChest = [];
    public UiText txtMaxState = null!;
    /// <summary>The level of each milestone.</summary>
    public UiText[] txtValueState = [];
    public UiText txtTopStage = null!;
    public ChapterModel curChapterModel = null!;
    public float widthValueBar = 1112f;
    public float posStartXBar = -553f;
    public float posEndXBar = 560f;

    /// <summary>Opens the panel over the battle, which holds still until it closes.</summary>
    public static void Open()
    {
        var hud = HUDCanvas.Instance!;
        hud.panelChapter.SetActive(true);
        GamePlayController.Instance?.PauseGamePlay();
        hud.PlaySoundButton();
    }

    protected override void Awake() => srev.OnDragEnd.AddListener(ScrollToNearest);

    protected override void OnEnable() => SetCurChapter();

    /// <summary>Shows the player's own chapter.</summary>
    public void SetCurChapter() => ShowMap(Math.Min(Commons.getChapter(), Configs.chapterMax) - 1, false);

    /// <summary>Snaps to the map nearest the list's centre (the first of equals).</summary>
    public void ScrollToNearest()
    {
        var nearest = 0;
        var best = float.MaxValue;
        for (var k = 0; k < Maps.Length; k++)
        {
            var distance = srev.DistanceToCenter(Maps[k].Rect).Length();
            if (distance < best)
            {
                best = distance;
                nearest = k;
            }
        }
        ShowMap(nearest, true);
    }

    public void btnClose() => Owner.SetActive(false);

    void ShowMap(int index, bool glide)
    {
        CurrentMapIndex = index;
        srev.CenterOn(Maps[index].Rect, glide);
        txtChapter.Text = ChapterCaption + (index + 1);
        btnGo.SetActive(Commons.getChapter() == index + 1);
        for (var k = 0; k < boders.Length; k++)
            boders[k].SetActive(k == index);
        SetStateBar(index);
    }

    void SetStateBar(int k)
    {
        curChapterModel = StaticData.dataConfig.Chapter[k];
        var n = Configs.levelInChapter[k];
        var chapter = k + 1;
        var playerChapter = Commons.getChapter();
        var levelInMap = Commons.getLevelInMap();
        // Levels won in the chapter, so the bar, the milestones and the top stage agree.
        var progress = chapter < playerChapter ? n : chapter == playerChapter ? levelInMap - 1 : 0;
        barValue.RectTransform!.SetSizeWithCurrentAnchors(RectAxis.Horizontal, widthValueBar * progress / n);

        var milestones = curChapterModel.arrStateBonus;
        for (var j = 0; j < milestones.Length; j++)
        {
            var c = milestones[j];
            var at = transChests[j].AnchoredPosition;
            transChests[j].AnchoredPosition = new Vector2(posStartXBar + (posEndXBar - posStartXBar) * c / n, at.Y);
            txtValueState[j].Text = c.ToString();
            arrItemPassChest[j].SetActive(c <= progress);
        }
        txtMaxState.Text = n.ToString();

        var own = chapter == playerChapter;
        txtTopStage.Owner.SetActive(own);
        if (own)
            txtTopStage.Text = TopStageCaption + (levelInMap - 1) + "/" + n;

        foreach (var map in Maps)
            map.SetItem();
    }
}
