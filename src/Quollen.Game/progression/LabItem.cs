/*
 * Shows one research slot and turns its buttons into changes of the slot's stored data. Update
 * polls LabController every frame: it reads the slot's data, remaining seconds and cards done, and
 * derives the visible state from them, so no handler switches panels itself. A handler that goes
 * through edits the LabModelItem, then calls ResetLab, which works the controller's arrays out
 * again from the stored stamps. The edits must therefore come before that call. Water and gems are
 * taken in the handlers here, while the collected cards are handed out by the controller's
 * SetListCard.
 */
using System.Globalization;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;

namespace Quollen.Game.Progression;

/// <summary>
/// One research slot of the lab window. Idle it offers a research of one card for water; running
/// it counts down, takes more cards or gives some back, and skips time for gems or a video;
/// finished it collects.
/// </summary>
public sealed class LabItem : Behaviour
{
    public enum StateItem
    {
        Nomal = 0,
        Researching = 1,
        Collect = 2,
    }

    public LabController.TypeItemLab typeItem;
    public int indexItem;
    /// <summary>
    /// Fetched again by Update each frame for display; the handlers go through Data() instead.
    /// </summary>
    public LabModelItem dataItem = new();
    public int totalCard;
    public StateItem state;
    public UiText txtContent = null!;
    public UiText txtWaterAmount = null!;
    public UiText txtTimeDefault = null!;
    public UiText txtCountCard = null!;
    public UiText txtTimeCountDown = null!;
    public UiText txtGemsAmount = null!;
    public UiImage imgProgress = null!;
    public UiButton btnResearch = null!;
    public UiButton btnIncrease = null!;
    public UiButton btnReduction = null!;
    public UiButton btnSkipGems = null!;
    public UiButton btnSkipAds = null!;
    public UiButton btnCollect = null!;
    public SceneObject panelStarting = null!;
    public SceneObject panelCollect = null!;
    public UiBurst? effectCollect;

    /// <summary>
    /// Set once the time and water of one card are written, as Update writes those two texts only
    /// once.
    /// </summary>
    bool labelled;

    protected override void Awake()
    {
        indexItem = (int)typeItem;
        btnResearch.OnClick.AddListener(btnResearch_Onclick);
        btnIncrease.OnClick.AddListener(btnIncrease_Onclick);
        btnReduction.OnClick.AddListener(btnReduction_Onclick);
        btnSkipGems.OnClick.AddListener(btnSkipGems_Onclick);
        btnSkipAds.OnClick.AddListener(btnSkipAds_Onclick);
        btnCollect.OnClick.AddListener(btnCollect_Onclick);
    }

    /// <summary>
    /// The handlers use this without a null check, so they need a live controller whose data has
    /// loaded; Update does its own check.
    /// </summary>
    static LabController Lab => LabController.Instance!;

    protected override void Update()
    {
        // The controller's array is empty until its start-up has loaded the lab data, so the
        // length test also keeps the index below in range.
        if (LabController.Instance is not { arrDataLab.Length: LabController.Slots } lab)
            return;
        dataItem = lab.arrDataLab[indexItem];
        if (!labelled)
        {
            txtTimeDefault.Text = Commons.secondsToDisplayTime(dataItem.timeResearchCard);
            txtWaterAmount.Text = Commons.GetFriendlyShortNumber(dataItem.waterResearchCard);
            labelled = true;
        }
        totalCard = dataItem.getCountCard();
        var remaining = lab.arrTimeRemaining[indexItem];
        var researched = lab.arrCountCardResearch[indexItem];
        txtCountCard.Text = researched.ToString(CultureInfo.InvariantCulture) + "/" + totalCard.ToString(CultureInfo.InvariantCulture);
        txtTimeCountDown.Text = Commons.secondsToDisplayTime(remaining);
        // Whole blocks are counted and one is added: with blocks of 300 seconds, 299 left costs 1
        // gem, 300 costs 2 and 650 costs 3.
        txtGemsAmount.Text = GemPrice(remaining, dataItem.timneSkipGem).ToString(CultureInfo.InvariantCulture);
        var total = dataItem.totalTimeResearch;
        // With 150 of 600 seconds left the bar is 0.75 full. An idle slot has a total of 0, which
        // would otherwise be a division by zero.
        imgProgress.FillAmount = total > 0f ? Math.Clamp(1f - remaining / total, 0f, 1f) : 0f;
        // No time left means two things, told apart by HaveCollect: true when nothing waits to be
        // handed out, false when finished cards do.
        var next = remaining > 0f ? StateItem.Researching : dataItem.HaveCollect ? StateItem.Nomal : StateItem.Collect;
        // Only the change into Collect moves the slot to the front, where LabPanel places it by
        // sibling index. Moving it every frame would make two finished slots keep swapping places.
        if (next == StateItem.Collect && state != StateItem.Collect)
            Transform.SetSiblingIndex(0);
        state = next;
        txtContent.Owner.SetActive(state == StateItem.Nomal);
        btnResearch.Owner.SetActive(state == StateItem.Nomal);
        panelStarting.SetActive(state == StateItem.Researching);
        panelCollect.SetActive(state == StateItem.Collect);
    }

    /// <summary>Gems that finish <paramref name="remaining"/> seconds: one per started block of <paramref name="timneSkipGem"/> seconds, plus one.</summary>
    public static int GemPrice(float remaining, float timneSkipGem) =>
        Math.Max(0, (int)MathF.Floor(remaining / timneSkipGem) + 1);

    public void btnResearch_Onclick()
    {
        var data = Data();
        if (UserData.Water < data.waterResearchCard)
        {
            Messenger.SetMess(Constants.MESS_ENOUGH_WATER);
            return;
        }
        PayWater(data.waterResearchCard);
        BeginResearch(data);
    }

    /// <summary>The lesson's research: the same start, paid by the lesson.</summary>
    public void btnResearch_Tut() => BeginResearch(Data());

    /// <summary>
    /// Starts with a single card, so the total is one card's time; btnIncrease_Onclick lengthens it
    /// later. Clearing HaveCollect is what lets the slot end in Collect instead of Nomal.
    /// </summary>
    void BeginResearch(LabModelItem data)
    {
        data.HaveCollect = false;
        data.totalTimeResearch = data.timeResearchCard;
        data.timeBuy = 0f;
        data.timeStart = LabController.Now().ToString(CultureInfo.InvariantCulture);
        Lab.ResetLab();
        if (typeItem == LabController.TypeItemLab.BARRIER)
            TutorialController.SetHaveShowTut(TutID.Tut_UsedLab);
    }

    public void btnIncrease_Onclick()
    {
        var data = Data();
        if (UserData.Water < data.waterResearchCard)
        {
            Messenger.SetMess(Constants.MESS_ENOUGH_WATER);
            return;
        }
        // The water test comes first, so a player short of water gets the message even when the
        // slot is full.
        if (data.getCountCard() >= data.maxAmountCard)
            return;
        // This count follows the cards ordered. SetListCard hands out the larger of it and the
        // cards researched, then sets it back to 1.
        Lab.arrTempCards[indexItem] += 1;
        data.totalTimeResearch += data.timeResearchCard;
        PayWater(data.waterResearchCard);
        Lab.ResetLab();
    }

    public void btnReduction_Onclick()
    {
        var data = Data();
        // Finished cards and the one in progress cannot be given back. With 1 done of 3 the first
        // press leaves 2, and the next is refused because 1 + 1 reaches 2.
        if (Lab.arrCountCardResearch[indexItem] + 1 >= data.getCountCard())
            return;
        Lab.arrTempCards[indexItem] -= 1;
        data.totalTimeResearch -= data.timeResearchCard;
        PayWater(-data.waterResearchCard);
        Lab.ResetLab();
    }

    public void btnSkipGems_Onclick()
    {
        var data = Data();
        var remaining = Lab.arrTimeRemaining[indexItem];
        var price = GemPrice(remaining, data.timneSkipGem);
        var hud = HUDCanvas.Instance;
        if (UserData.Diamond < price)
        {
            hud?.ShowNotEnoughGem();
            return;
        }
        var old = UserData.Diamond;
        UserData.Diamond = old - price;
        hud?.UpdateTextDiamond(old, UserData.Diamond);
        // Progress adds bought time to the time elapsed, so the start stamp stays untouched.
        data.timeBuy += remaining;
        Lab.ResetLab();
        AnalyticsController.Instance?.PushEventBuy(SkipSource(), StaticData.curLevel, AnalyticsController.sourceBuy.gem);
    }

    /// <summary>
    /// The time is credited only in the reward callback, which fetches the slot's data when it
    /// runs.
    /// </summary>
    public void btnSkipAds_Onclick() =>
        AdsController.Instance?.ShowVideoReward(SkipSource(), () =>
        {
            var data = Data();
            data.timeBuy += data.timeSkipViewAds;
            Lab.ResetLab();
            AnalyticsController.Instance?.PushEventBuy(SkipSource(), StaticData.curLevel, AnalyticsController.sourceBuy.ads);
        }, null);

    public void btnCollect_Onclick()
    {
        var data = Data();
        data.timeBuy = 0f;
        data.timeStart = "0";
        data.HaveCollect = true;
        data.totalTimeResearch = 0f;
        // Must come before ResetLab: the total is already 0, so the recount sets the researched
        // cards to 0 and SetListCard would lose the real number.
        Lab.SetListCard(indexItem);
        Lab.ResetLab();
        effectCollect?.Play();
    }

    /// <summary>
    /// Both hero slots share one source; only the barrier slot has its own.
    /// </summary>
    SourceAdsVideo SkipSource() =>
        typeItem == LabController.TypeItemLab.BARRIER ? SourceAdsVideo.REMOVE_TIME_RESEARCHBARRIER : SourceAdsVideo.REMOVE_TIME_RESEARCHHERO;

    LabModelItem Data() => Lab.arrDataLab[indexItem];

    /// <summary>Pays water (a negative amount gives it back) and lets the header count to the new amount.</summary>
    static void PayWater(float amount)
    {
        // The old amount is kept so the header can count from it to the new one.
        var old = UserData.Water;
        UserData.Water = old - amount;
        HUDCanvas.Instance?.UpdateTextWater(old, UserData.Water);
    }
}
