using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Shop;

/// <summary>
/// The shop: one long scrolling page of sections (the daily offers, remove-ads, chests, the limited offer, water, gems),
/// which shows the offers only while they are on and can snap to a section.
/// </summary>
public sealed class ShopPanel : Behaviour
{
    public static ShopPanel? Instance { get; private set; }

    public UiScrollView scroll = null!;
    public RectTransform parContent = null!;
    public SceneObject daillySpecialOffers = null!;
    public DailySpecialOffers dailyBoard = null!;
    public SceneObject removeAds = null!;
    public SceneObject chestShop = null!;
    public SceneObject specialOffers = null!;
    public SceneObject waterShop = null!;
    public SceneObject gemsShop = null!;
    /// <summary>The chest detail pop-up.</summary>
    public SceneObject panelInfoChest = null!;
    public UiButton btnClose = null!;
    public bool isLoad;

    protected override void Awake()
    {
        Instance = this;
        btnClose.OnClick.AddListener(btnClose_Onclick);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnEnable()
    {
        isLoad = false;
        dailyBoard.SetPanel();
        SetPanelShop();
    }

    public void SetPanelShop()
    {
        specialOffers.SetActive(!UserData.HaveBuySpecialOffers);
        removeAds.SetActive(UserData.IsShowAds && !UserData.RemoveAdsState);
        Rebuild();
        isLoad = true;
    }

    /// <summary>After an offer is bought its section goes: the page closes the gap.</summary>
    public void ResetScroll()
    {
        Rebuild();
        StartSequence(SetPanelShopLater());
    }

    IEnumerator SetPanelShopLater()
    {
        yield return Engine.Sequences.Wait.Seconds(1f);
        SetPanelShop();
    }

    void Rebuild()
    {
        parContent.GetComponent<UiStackLayout>()?.Rebuild();
        Scene.Ui.UpdateLayout();
    }

    public IEnumerator AutoScrollGemShop() => SnapWhenLoaded(gemsShop);

    public IEnumerator AutoScrollWaterShop() => SnapWhenLoaded(waterShop);

    public IEnumerator AutoScrollDailyOffer() => SnapWhenLoaded(daillySpecialOffers);

    public void AutoScrollChestShop() => SnapTo(scroll, parContent, chestShop.GetComponent<RectTransform>()!);

    /// <summary>Opens a chest's detail, at a given price (0: its own) and for a daily-offer card (−1: none).</summary>
    public void ShowChest(DataChestModel dataChest, float price, int idDaillyOffer)
    {
        panelInfoChest.SetActive(true);
        HUDCanvas.Instance?.RaiseBelowHeader(panelInfoChest);
        panelInfoChest.GetComponent<Progression.InfoChestShop>()!.SetInfoChest(dataChest, true, price, idDaillyOffer);
    }

    IEnumerator SnapWhenLoaded(SceneObject section)
    {
        while (!isLoad)
            yield return null;
        SnapTo(scroll, parContent, section.GetComponent<RectTransform>()!);
    }

    /// <summary>Puts the top of <paramref name="target"/> at the top of the view, at once.</summary>
    public void SnapTo(UiScrollView view, RectTransform content, RectTransform target)
    {
        Scene.Ui.UpdateLayout();
        view.StopMovement();
        var local = view.Transform;
        var contentLocal = local.InverseTransformPoint(content.Transform.Position);
        var targetLocal = local.InverseTransformPoint(target.Transform.Position);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, contentLocal.Y - targetLocal.Y - 0.5f * target.Size.Y);
    }

    public void btnClose_Onclick()
    {
        Owner.SetActive(false);
        var hud = HUDCanvas.Instance;
        hud?.SwitchHeader();
        hud?.CheckShowNotiShop();
    }
}
