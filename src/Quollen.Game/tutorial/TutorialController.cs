using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Tutorial;

/// <summary>Owns the lesson overlays and remembers which were shown; never stacks two.</summary>
public sealed class TutorialController : Behaviour
{
    public const int TutCount = 15;

    public static TutorialController? Instance { get; private set; }

    /// <summary>The overlays, indexed by <see cref="TutID"/>.</summary>
    public SceneObject[] tuts = [];
    public SceneObject? handBuyPlant;
    public SceneObject? handMerge;

    // Idle hints: the threshold is 5 s on levels 1..5 and 10 s after; a touch sets the timer back to -5.
    public float timeDelayShowSoftTut = 10f;
    public float timeDeltaSoftTut = -5f;
    public float timeShowSoftTut;
    public bool isShowSoftTut;
    const float HintSeconds = 5f;
    const float HandMoveSeconds = 0.7f;
    /// <summary>The fingertip of the hand picture is at its top left; this puts it on the point.</summary>
    static readonly Vector2 HandTip = new(60f, -80f);
    // The plants by level, lowest first, kept for the idle hint that comes up every few seconds.
    readonly List<CharacterController> sorted = [];

    protected override void Awake()
    {
        Instance = this;
        HideAllSoftTut();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Shows a tutorial unless another is visible; it counts as shown from this moment.</summary>
    public void ShowTut(TutID tutId)
    {
        if (IsShowTut())
            return;
        GameLog.Info("Lesson " + tutId + " shown on level " + StaticData.curLevel);
        tuts[(int)tutId].SetActive(true);
        SetHaveShowTut(tutId);
        PrefStore.SetInt(PrefKeys.SaveStageShowTut((int)tutId), StaticData.curLevel);
        HideAllSoftTut();
    }

    /// <summary>The visible lesson, if any.</summary>
    public Tutorial? Current
    {
        get
        {
            foreach (var tut in tuts)
                if (tut.ActiveInHierarchy)
                    return tut.GetComponent<Tutorial>();
            return null;
        }
    }

    protected override void Update()
    {
        if (GamePlayController.Instance is not { isLoadMap: true } battle || GameCanvas.Instance is not { } canvas)
            return;
        var input = Scene.Input;
        if (input.PointerDown || input.PointerHeld)
        {
            timeDeltaSoftTut = -5f;
            timeShowSoftTut = 0f;
            isShowSoftTut = false;
            HideAllSoftTut();
        }
        if (IsShowTut())
            return;
        var freeCell = !battle.checkListBoxNomaFull();
        var canBuy = UserData.Coin >= StaticData.coinPriceCharacter && freeCell;
        // On level 1 the buy hint stays on through waves 2 and 3 without waiting for idleness.
        if (canBuy && StaticData.curLevel == 1 && StaticData.curWaveInLevel > 1 && !battle.isPanelShow() && StaticData.isPlay)
        {
            ShowBuyHint(canvas);
            return;
        }
        var dt = Time.DeltaTime;
        timeDeltaSoftTut += dt;
        timeDelayShowSoftTut = StaticData.curLevel <= 5 ? 5f : 10f;
        if (timeDeltaSoftTut < timeDelayShowSoftTut)
            return;
        timeShowSoftTut += dt;
        if (timeShowSoftTut < HintSeconds && !isShowSoftTut && !battle.isPanelShow() && StaticData.isPlay)
        {
            timeShowSoftTut = 0f;
            ShowSoftTut(battle, canvas);
            isShowSoftTut = true;
        }
        if (timeShowSoftTut >= HintSeconds)
        {
            timeShowSoftTut = 0f;
            timeDeltaSoftTut = 0f;
            HideAllSoftTut();
            battle.trash.SetActive(false);
            isShowSoftTut = false;
        }
    }

    /// <summary>The remove hint over the buy hint over the merge hint; nothing without a plant.</summary>
    void ShowSoftTut(GamePlayController battle, GameCanvas canvas)
    {
        if (IsShowTut())
            return;
        SortByLevel(battle.listCurCharacter);
        GameLog.Info("curLevelUnclock: ", UserData.CharacterLevelUpgrade);
        if (sorted.Count > 0)
            GameLog.Info("==== sortedList[0].id: ", sorted[0].id);
        if (sorted.Count > 0 && sorted[0].id + 1 < UserData.CharacterLevelUpgrade)
        {
            ShowMergeHint(battle, Cell(battle, sorted[0]), ScreenOf(canvas.posTrash), trash: true);
            return;
        }
        var freeCell = !battle.checkListBoxNomaFull();
        if (UserData.Coin >= StaticData.coinPriceCharacter && freeCell)
        {
            ShowBuyHint(canvas);
            return;
        }
        if (freeCell || sorted.Count == 0)
            return;
        foreach (var plant in sorted)
            foreach (var other in battle.listCurCharacter)
                if (other != plant && other.id == plant.id)
                {
                    ShowMergeHint(battle, Cell(battle, other), Cell(battle, plant), trash: false);
                    return;
                }
        ShowMergeHint(battle, Cell(battle, sorted[0]), ScreenOf(canvas.posTrash), trash: true);
    }

    // Stable, as plants of one level keep the order they were placed in.
    void SortByLevel(List<CharacterController> plants)
    {
        sorted.Clear();
        foreach (var plant in plants)
        {
            var i = sorted.Count;
            while (i > 0 && sorted[i - 1].id > plant.id) i--;
            sorted.Insert(i, plant);
        }
    }

    /// <summary>Where the hints point: the screen point of a plant's cell (its grave marker).</summary>
    Vector2 Cell(GamePlayController battle, CharacterController plant) =>
        Scene.MainCamera!.WorldToScreen(battle.arrGroundBox[plant.curGround].itemRip.Transform.Position);

    Vector2 ScreenOf(Transform t) =>
        t.Owner.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect.Center : Scene.MainCamera!.WorldToScreen(t.Position);

    Vector2 Local(Vector2 screen) => GetComponent<RectTransform>()!.ScreenToLocal(screen);

    void ShowBuyHint(GameCanvas canvas)
    {
        if (handBuyPlant is not { } hand || hand.ActiveSelf)
            return;
        hand.SetActive(true);
        var t = hand.Transform;
        t.KillTweens();
        hand.GetComponent<RectTransform>()!.AnchoredPosition = Local(ScreenOf(canvas.tranBtnBuyPlant)) + HandTip + new Vector2(20f, -20f);
        t.LocalMoveTo(t.LocalPosition + new Vector3(-20f, 20f, 0f), 0.45f).WithEase(Ease.InOutQuad).WithLoops(-1, LoopMode.Yoyo);
    }

    void ShowMergeHint(GamePlayController battle, Vector2 from, Vector2 to, bool trash)
    {
        if (handMerge is not { } hand)
            return;
        if (trash)
            battle.trash.SetActive(true);
        hand.SetActive(true);
        var t = hand.Transform;
        t.KillTweens();
        var start = Local(from) + HandTip;
        hand.GetComponent<RectTransform>()!.AnchoredPosition = start;
        t.LocalMoveTo(t.LocalPosition + new Vector3(Local(to) - Local(from), 0f), HandMoveSeconds).WithLoops(-1, LoopMode.Restart);
    }

    public static bool HaveShowTut(TutID idTut) => PrefStore.GetInt(PrefKeys.HaveShowTut((int)idTut), 0) == 1;

    /// <summary>Marks a lesson as learnt without showing it (the player did it on his own).</summary>
    public static void SetHaveShowTut(TutID idTut) => PrefStore.SetInt(PrefKeys.HaveShowTut((int)idTut), 1);

    public static int getStageHaveShowTut(TutID id) => PrefStore.GetInt(PrefKeys.SaveStageShowTut((int)id), 0);

    public bool IsShowTut()
    {
        foreach (var tut in tuts)
            if (tut.ActiveInHierarchy)
                return true;
        return false;
    }

    public bool IsVisible(TutID id) => tuts[(int)id].ActiveInHierarchy;

    public void HideAllTut()
    {
        foreach (var tut in tuts)
            tut.SetActive(false);
        HideAllSoftTut();
    }

    public void HideAllSoftTut()
    {
        handBuyPlant?.SetActive(false);
        handMerge?.SetActive(false);
    }
}
