using System.Collections;
using System.Globalization;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Progression;

/// <summary>
/// Keeps the lab's three research slots going in real time, also while the lab is closed: the
/// remaining time and the cards done are worked out from clock stamps in the profile, at start,
/// on coming back to the foreground and after every slot action, then counted down each second.
/// A clock moved back never yields negative time or cards not researched. Collecting hands
/// out hero cards over the unlocked heroes, or barrier cards.
/// </summary>
public sealed class LabController : Behaviour
{
    public enum TypeItemLab
    {
        CHEAP = 0,
        QUICKLY = 1,
        BARRIER = 2,
    }

    public const int Slots = 3;
    static readonly Wait Second = Wait.Seconds(1f);

    public static LabController? Instance { get; private set; }

    public LabModelItem[] arrDataLab = [];
    public LabItem[] arrLabItem = new LabItem[Slots];
    public Transform popupPanel = null!;
    public Transform transBtnResearchBarrier = null!;
    public readonly float[] arrTimeRemaining = new float[Slots];
    public readonly int[] arrCountCardResearch = new int[Slots];
    public readonly int[] arrTempCards = [1, 1, 1];
    public readonly List<BonusModelHeroCard> listCardHeroBonus = [];
    public readonly List<SceneObject> listItem = [];
    public SceneObject panelListCollect = null!;
    public TileGrid parListItem = null!;
    public Template itemCard = null!;
    public SceneObject itemNoti = null!;
    public UiText txtTime = null!;
    public UiButton btnClaim = null!;

    protected override void Awake()
    {
        Instance = this;
        btnClaim.OnClick.AddListener(btnClaim_Onclick);
    }

    protected override void Start() => StartSequence(StartUp());

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Time spent away from the game counts at once.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            StopAllSequences();
            StartSequence(StartUp());
        }
    }

    IEnumerator StartUp()
    {
        while (!StaticData.isPlay)
            yield return null;
        arrDataLab = StaticData.labData.datas;
        StartSequence(SetStateItemLab());
    }

    /// <summary>Works everything out again from the stored stamps and restarts the countdown.</summary>
    public void ResetLab()
    {
        StopAllSequences();
        StartSequence(arrDataLab.Length == Slots ? SetStateItemLab() : StartUp());
    }

    /// <summary>Whole seconds of the clock, as the stamps are written.</summary>
    public static long Now() => Commons.ConvertToTimestamp(GameClock.UtcNow);

    /// <summary>The remaining seconds and cards done of a slot at <paramref name="now"/>.</summary>
    public static (float remaining, int researched) Progress(LabModelItem item, long now)
    {
        var total = item.totalTimeResearch;
        var perCard = item.timeResearchCard;
        var elapsed = Math.Max(0L, now - StartStamp(item, now)) + (long)MathF.Floor(item.timeBuy);
        if (total <= elapsed)
            return (0f, (int)MathF.Floor(total / perCard));
        return (total - elapsed, (int)Math.Floor(elapsed / perCard));
    }

    /// <summary>
    /// The start stamp of a running research. One that is not a number, or lies after now
    /// because the clock went back, starts the research's count again from now rather than
    /// waiting for the clock to come back or counting negative time.
    /// </summary>
    static long StartStamp(LabModelItem item, long now)
    {
        var text = item.timeStart;
        var ok = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var start);
        if (item.HaveCollect || item.totalTimeResearch <= 0f || (ok && start <= now))
            return ok ? Math.Min(start, now) : now;
        GameLog.Error($"Lab slot {item.id}: start stamp '{text}' " + (ok ? "lies after the clock's now" : "is not a number") + "; the research counts from now.");
        item.timeStart = now.ToString(CultureInfo.InvariantCulture);
        return now;
    }

    /// <summary>Seconds left of each slot by the clock now, for the reminders.</summary>
    public float[] TimesRemaining()
    {
        var now = Now();
        var left = new float[arrDataLab.Length];
        for (var i = 0; i < left.Length; i++)
            left[i] = Progress(arrDataLab[i], now).remaining;
        return left;
    }

    // The time label stands on its own pill.
    SceneObject TimeLabel => txtTime.Transform.Parent!.Owner;

    IEnumerator SetStateItemLab()
    {
        var canvas = GameCanvas.Instance;
        canvas?.itemNotiLab.SetActive(false);
        var now = Now();
        for (var i = 0; i < Slots; i++)
        {
            var (remaining, researched) = Progress(arrDataLab[i], now);
            arrTimeRemaining[i] = remaining;
            arrCountCardResearch[i] = researched;
            if (remaining <= 0f)
                canvas?.itemNotiLab.SetActive(true);
        }
        while (true)
        {
            itemNoti.SetActive(false);
            TimeLabel.SetActive(false);
            var longest = 0f;
            for (var i = 0; i < Slots; i++)
            {
                var item = arrDataLab[i];
                if (arrTimeRemaining[i] > 0f)
                {
                    arrCountCardResearch[i] = (int)MathF.Floor((item.totalTimeResearch - arrTimeRemaining[i]) / item.timeResearchCard);
                    arrTimeRemaining[i] = MathF.Max(0f, arrTimeRemaining[i] - 1f);
                    longest = MathF.Max(longest, arrTimeRemaining[i]);
                }
                else if (!item.HaveCollect)
                {
                    itemNoti.SetActive(true);
                }
            }
            if (longest > 0f)
            {
                TimeLabel.SetActive(true);
                txtTime.Text = Commons.secondsToDisplayTime(longest);
            }
            yield return Second;
        }
    }

    /// <summary>Hands out what slot <paramref name="indexItem"/> researched and lists it.</summary>
    public void SetListCard(int indexItem)
    {
        panelListCollect.SetActive(true);
        ClearList();
        var count = Math.Max(arrCountCardResearch[indexItem], arrTempCards[indexItem]);
        arrCountCardResearch[indexItem] = count;
        if (indexItem == (int)TypeItemLab.BARRIER)
        {
            UserData.CardBarrier += count;
            AddTile().SetItemBarrier(count);
            GameCanvas.Instance?.SetStateBtnBarrier();
        }
        else
        {
            RandomListCardHeroResearch(count);
            foreach (var card in listCardHeroBonus)
                AddTile().SetItemHeroCard(card);
        }
        parListItem.Arrange();
        arrTempCards[indexItem] = 1;
    }

    ItemBonus AddTile()
    {
        var tile = Scene.Instantiate(itemCard);
        parListItem.Add(tile.Transform);
        listItem.Add(tile);
        return tile.GetComponent<ItemBonus>()!;
    }

    /// <summary>
    /// Spreads <paramref name="n"/> hero cards over the unlocked heroes below their top level: pass
    /// after pass each gets one card on a coin toss until none are left. With no such hero the cards are lost.
    /// </summary>
    public void RandomListCardHeroResearch(int n)
    {
        listCardHeroBonus.Clear();
        var candidates = new List<BonusModelHeroCard>();
        for (var kind = 0; kind < Commons.HeroKinds; kind++)
            foreach (var hero in Commons.HeroesOf(kind))
                if (UserData.CheckUnlockHero(hero) && UserData.GetLevelHero(kind, hero.id) < hero.levelMax)
                    candidates.Add(new BonusModelHeroCard { typeHero = kind, heroModel = hero, countBonus = 0 });
        while (n > 0 && candidates.Count > 0)
        {
            foreach (var candidate in candidates)
            {
                if (n > 0 && GameRandom.Range(0, 2) == 0)
                {
                    candidate.countBonus++;
                    n--;
                }
            }
        }
        foreach (var candidate in candidates)
        {
            if (candidate.countBonus <= 0)
                continue;
            UserData.UpdateCardHero(candidate.typeHero, candidate.heroModel.id, candidate.countBonus);
            listCardHeroBonus.Add(candidate);
        }
    }

    public void btnClaim_Onclick()
    {
        panelListCollect.SetActive(false);
        ClearList();
    }

    void ClearList()
    {
        foreach (var tile in listItem)
            Scene.Destroy(tile);
        listItem.Clear();
        parListItem.Clear();
    }
}
