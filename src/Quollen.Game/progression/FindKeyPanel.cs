using System.Collections;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Progression;

/// <summary>
/// The find-key board after an ordinary win: face-down boxes holding a key, coins, big coins or a
/// hero card. The first box (the first two on the first levels) is free, the others cost a video
/// or gems. What a box holds is decided when it is opened, by the rules below.
/// </summary>
public sealed class FindKeyPanel : Behaviour
{
    static readonly Wait LostItDelay = Wait.Seconds(1f);
    // The hero card's chance, out of 100, while it is still on offer.
    const int CardChance = 31;
    // From this level on only the first box is free.
    const int FreeTwoUpTo = 5;

    public static FindKeyPanel? Instance { get; private set; }

    public ItemFindKey[] arrItemFindKey = [];
    public int countOpen;
    public readonly List<int> listIndexTypeItemOpen = [];
    public readonly List<HeroModel> listHeroUnlock = [];
    public bool isShowBtnLostIt;
    public UiText txtCoin = null!;
    public UiText txtKey = null!;
    public UiText txtLostIt = null!;
    public Transform tranCoin = null!;
    public Transform tranKey = null!;
    public SceneObject popup = null!;
    public SceneObject btnLostIt = null!;
    public SceneObject popUpInfo = null!;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnEnable()
    {
        Commons.ShowPouup(popup);
        GamePlayController.Instance?.PauseGamePlay();
        // A lesson left waiting through the won level would hold the board's taps under its dim.
        Tutorial.TutorialController.Instance?.HideAllTut();
        SetPanel();
    }

    protected override void OnDisable()
    {
        foreach (var box in arrItemFindKey)
            box.StopAllSequences();
    }

    public void SetPanel()
    {
        popUpInfo.SetActive(false);
        btnLostIt.SetActive(false);
        countOpen = 0;
        listHeroUnlock.Clear();
        listIndexTypeItemOpen.Clear();
        listIndexTypeItemOpen.AddRange([0, 1, 2, 3]);
        isShowBtnLostIt = false;
        foreach (var box in arrItemFindKey)
        {
            box.stateItem = ItemFindKey.StateItem.open_now;
            box.ResetStateItem();
        }
        txtCoin.Text = Commons.GetFriendlyShortNumber(UserData.Coin);
        ShowKeys();
        txtLostIt.Text = "Lost it!";
    }

    /// <summary>Keys held against the keys the coming key chest asks for.</summary>
    public void ShowKeys() =>
        txtKey.Text = Commons.GetFriendlyShortNumber(UserData.Key) + "/" + Commons.GetFriendlyShortNumber(getKeyOpen());

    /// <summary>Keys of the key chest after the boss of this block of five levels.</summary>
    public float getKeyOpen() => StaticData.bonusData.KeysOfComingChest(StaticData.curLevel - 1);

    /// <summary>Chooses what the box just opened holds, and grants it.</summary>
    public void SetOpenItem(ItemFindKey box)
    {
        countOpen++;
        var c = countOpen;
        var level = StaticData.curLevel;
        ItemFindKey.TypeItemFindKey content;
        if (c == 1 && level is 2 or 4)
            content = Take(ItemFindKey.TypeItemFindKey.card_hero);
        else if (c == 2 && level == 2)
            content = Take(ItemFindKey.TypeItemFindKey.key);
        else if (c == 3 && level == 2)
            content = Take(ItemFindKey.TypeItemFindKey.coin_max);
        else if (c == 1 && level is 3 or 5)
            content = Take(ItemFindKey.TypeItemFindKey.key);
        else if (c == 3 && listIndexTypeItemOpen.Contains((int)ItemFindKey.TypeItemFindKey.key))
            content = ItemFindKey.TypeItemFindKey.key;
        else
        {
            content = Draw();
            popUpInfo.SetActive(false);
        }
        box.SetItem(content);
    }

    ItemFindKey.TypeItemFindKey Take(ItemFindKey.TypeItemFindKey content)
    {
        listIndexTypeItemOpen.Remove((int)content);
        return content;
    }

    /// <summary>The hero card first, at its chance (it leaves the offer when passed over), else any content still on offer; a key when none is.</summary>
    ItemFindKey.TypeItemFindKey Draw()
    {
        if (listIndexTypeItemOpen.Count == 0)
            return ItemFindKey.TypeItemFindKey.key;
        var card = (int)ItemFindKey.TypeItemFindKey.card_hero;
        if (listIndexTypeItemOpen.Contains(card))
        {
            listIndexTypeItemOpen.Remove(card);
            if (GameRandom.Range(0, 100) < CardChance)
                return ItemFindKey.TypeItemFindKey.card_hero;
            if (listIndexTypeItemOpen.Count == 0)
                return ItemFindKey.TypeItemFindKey.key;
        }
        var at = GameRandom.Range(0, listIndexTypeItemOpen.Count);
        var chosen = listIndexTypeItemOpen[at];
        listIndexTypeItemOpen.RemoveAt(at);
        return (ItemFindKey.TypeItemFindKey)chosen;
    }

    /// <summary>After a box opens the others are priced: free while the level allows, else a video or gems.</summary>
    public void ResetArrItemState(ItemFindKey opened)
    {
        var level = StaticData.curLevel;
        foreach (var box in arrItemFindKey)
        {
            if (box == opened || box.stateItem == ItemFindKey.StateItem.opened)
                continue;
            if (level > FreeTwoUpTo || (level <= FreeTwoUpTo + 1 && countOpen >= 2))
                box.stateItem = ItemFindKey.StateItem.open_ads;
            box.ResetStateItem();
        }
        if (!isShowBtnLostIt)
        {
            isShowBtnLostIt = true;
            StartSequence(ShowLostIt());
        }
    }

    IEnumerator ShowLostIt()
    {
        yield return LostItDelay;
        btnLostIt.SetActive(true);
    }

    /// <summary>Leaves the board; heroes its cards unlocked are presented next.</summary>
    public void btnLostIt_Onclick()
    {
        btnLostIt.SetActive(false);
        var heroes = listHeroUnlock.ToList();
        Commons.HidePopup(popup, Owner, () =>
        {
            var hud = HUDCanvas.Instance;
            hud?.UpdateTexCoin(UserData.Coin, UserData.Coin);
            if (heroes.Count > 0 && hud != null)
            {
                hud.panelUnlockHero.SetActive(true);
                hud.panelUnlockHero.GetComponent<PanelUnlockHero>()!.SetShow(heroes, false);
            }
        });
    }

    public void btnInfo_Onclick() => popUpInfo.SetActive(!popUpInfo.ActiveSelf);
}
