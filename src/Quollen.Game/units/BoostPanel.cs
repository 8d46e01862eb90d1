using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;
using static Quollen.Game.Telemetry.AnalyticsController;

namespace Quollen.Game.Units;

/// <summary>
/// What the three boost panels share: the price and bonus labels, the five purchase steps with
/// their bar (every fifth purchase pays a gem bonus and starts the steps again), paying in gems,
/// and opening and closing.
/// </summary>
public abstract class BoostPanel : Behaviour
{
    public const int Steps = 5;

    public SceneObject popup = null!;
    public UiButton btnAds = null!;
    public UiButton btnGem = null!;
    public UiButton btnClose = null!;
    public UiText txtGem = null!;
    public UiText txtGemBonus = null!;
    public RectTransform imgValueTimesBuy = null!;
    public float[] arrPosXBarTimesBuy = [0f, 125f, 275f, 415f, 558f];
    /// <summary>[0] a step still open, [1] a step done.</summary>
    public string[] arrSpriteItem = [];
    public UiImage[] arrImageItemTimesBuy = [];
    public SceneObject[] arrTimesBuySelect = [];
    /// <summary>Where the purchase and bonus bursts go off.</summary>
    public Transform particleOk = null!;
    public Transform particleBonusGem = null!;
    public SceneObject itemVideoAds = null!;

    /// <summary>The stored purchase counter, 0 … 4.</summary>
    protected abstract string TimesBuyKey { get; }
    protected abstract float GemBuy { get; }
    protected abstract float GemBonus { get; }

    public int TimesBuy
    {
        get => Math.Clamp(PrefStore.GetInt(TimesBuyKey, 0), 0, Steps - 1);
        private set => PrefStore.SetInt(TimesBuyKey, value);
    }

    protected override void Awake()
    {
        btnGem.OnClick.AddListener(btnGem_Onclick);
        btnAds.OnClick.AddListener(btnAds_Onclick);
        btnClose.OnClick.AddListener(btnClose_Onclick);
    }

    protected override void OnEnable()
    {
        Commons.ShowPouup(popup);
        btnClose.Owner.SetActive(true);
        SetPanel();
        SetTimesBuy();
        itemVideoAds.SetActive(true);
    }

    protected abstract void SetPanel();

    public abstract void btnGem_Onclick();

    public abstract void btnAds_Onclick();

    /// <summary>The lesson's free purchase, the same as a video's.</summary>
    public abstract void btnFreeTut();

    /// <summary>In the lesson the video button is a free gift: its video mark hides.</summary>
    public void SetPanelInTut() => itemVideoAds.SetActive(false);

    public void btnClose_Onclick()
    {
        Commons.HidePopup(popup, Owner, null);
        btnClose.Owner.SetActive(false);
    }

    /// <summary>Shows the steps reached: the bar up to the last one, its highlight, the done marks.</summary>
    public void SetTimesBuy()
    {
        var n = TimesBuy;
        var width = n < 2 ? arrPosXBarTimesBuy[0] : arrPosXBarTimesBuy[n - 1];
        imgValueTimesBuy.SizeDelta = new Vector2(width, imgValueTimesBuy.SizeDelta.Y);
        for (var k = 0; k < arrImageItemTimesBuy.Length; k++)
        {
            arrTimesBuySelect[k].SetActive(k == n - 1);
            arrImageItemTimesBuy[k].Sprite = n < k + 1 ? arrSpriteItem[0] : arrSpriteItem[1];
        }
    }

    /// <summary>Takes the price; with too few gems the not-enough-gems panel opens and nothing is paid.</summary>
    protected bool PayGems()
    {
        var before = UserData.Diamond;
        if (before < GemBuy)
        {
            HUDCanvas.Instance?.ShowNotEnoughGem();
            return false;
        }
        UserData.Diamond = before - GemBuy;
        HUDCanvas.Instance?.UpdateTextDiamond(before, UserData.Diamond);
        return true;
    }

    /// <summary>One more step; the fifth pays the bonus and starts the steps again.</summary>
    protected void CountPurchase()
    {
        var n = TimesBuy + 1;
        if (n >= Steps)
        {
            n = 0;
            PayBonus();
        }
        TimesBuy = n;
        SetTimesBuy();
        EffectPanel.Instance?.ShowEffect(EffectPanel.TypeEffect.Upgrade, particleOk.Position);
        itemVideoAds.SetActive(true);
    }

    void PayBonus()
    {
        UserData.Diamond += GemBonus;
        EffectPanel.Instance?.ShowEffect(EffectPanel.TypeEffect.RewardGems, particleBonusGem.Position);
        HUDCanvas.Instance?.ShowEffectItemFly(TypeItemEffectFly.gem, particleBonusGem.Position, GemBonus);
        AnalyticsController.Instance?.FreeGem(StaticData.curLevel, GemBonus);
    }

    protected static BUY_ANGRY_FAIRY_X2GOLD_TYPE Kind(bool video) => video ? BUY_ANGRY_FAIRY_X2GOLD_TYPE.ADS : BUY_ANGRY_FAIRY_X2GOLD_TYPE.GEM;
}
