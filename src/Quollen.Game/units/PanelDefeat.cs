using System.Collections;
using System.Globalization;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Tutorial;

namespace Quollen.Game.Units;

/// <summary>
/// The defeat panel: this level's damage against the best so far, coins for a new record, and the
/// four helps for the next try, now and then one of them free.
/// </summary>
public sealed class PanelDefeat : Behaviour
{
    public const string ClipBest = "start_win";
    /// <summary>The free help's chance after it was taken, and at the start of a run.</summary>
    public const int RatioFreeStart = 5;
    const int RatioFreeStep = 5;
    const int RatioFreeCap = 30;
    const float CountSeconds = 0.5f;
    const int FlyingCoins = 7;
    static readonly Wait OneSecond = Wait.Seconds(1f);
    static readonly Wait HalfSecond = Wait.Seconds(0.5f);

    public SceneObject panel = null!;
    public Transform parItems = null!;
    public ItemDefeat[] listItem = [];
    public SceneObject btnClose = null!;
    public SceneObject popupDefault = null!;
    public SceneObject popupBestDame = null!;
    public UiText txtTotalDame = null!;
    public UiText txtBestDame = null!;
    public UiText txtStage = null!;
    public UiText txtTotalDame_bestUi = null!;
    public UiText txtBestDame_bestUi = null!;
    public UiText txtStage_bestUi = null!;
    public UiText txtReward = null!;
    public SkeletonAnim skeBest = null!;

    public double totalDame;
    public double bestDame;
    public float rewardCoin;

    protected override void OnEnable()
    {
        Commons.ShowPouup(panel);
        btnClose.SetActive(true);
        TutorialController.Instance?.HideAllTut();
        SetPopup(StaticData.totalDameInStage);
    }

    public void SetPopup(double total)
    {
        bestDame = StoredBest();
        totalDame = Math.Truncate(total);
        GameLog.Info("totalDame: " + totalDame.ToString(CultureInfo.InvariantCulture));
        rewardCoin = StaticData.coinPriceCharacter;
        txtStage.Text = txtStage_bestUi.Text = "STAGE " + StaticData.curLevel;
        if (totalDame > bestDame)
        {
            UserData.Coin += rewardCoin;
            PrefStore.SetString(PrefKeys.BestTotalDameInStage, totalDame.ToString("F0", CultureInfo.InvariantCulture));
            SetPopupBestDame();
        }
        else
        {
            SetPopupDefault();
        }
        SetFreeBooster();
    }

    /// <summary>The best damage kept in the profile; a value that is not a number counts as none.</summary>
    static double StoredBest()
    {
        var text = PrefStore.GetString(PrefKeys.BestTotalDameInStage, "0");
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var best) && double.IsFinite(best) && best >= 0)
            return best;
        GameLog.Error($"The stored best damage '{text}' is not a number; counting it as 0.");
        return 0;
    }

    public void SetPopupDefault()
    {
        popupDefault.SetActive(true);
        popupBestDame.SetActive(false);
        txtBestDame.Text = Commons.GetFriendlyShortNumber(bestDame);
        txtTotalDame.Text = Commons.GetFriendlyShortNumber(totalDame);
        txtReward.Text = Commons.GetFriendlyShortNumber(rewardCoin);
    }

    public void SetPopupBestDame()
    {
        popupBestDame.SetActive(true);
        popupDefault.SetActive(false);
        txtBestDame_bestUi.Text = txtTotalDame_bestUi.Text = Commons.GetFriendlyShortNumber(bestDame);
        txtReward.Text = Commons.GetFriendlyShortNumber(rewardCoin);
        skeBest.Owner.SetActive(false);
        StartSequence(AnimBestDame());
    }

    /// <summary>The record counts up, the celebration plays and the coins fly to the header; then the panel may close.</summary>
    public IEnumerator AnimBestDame()
    {
        btnClose.SetActive(false);
        yield return OneSecond;
        StartSequence(Commons.CurrencyChange(txtTotalDame_bestUi, bestDame, totalDame, CountSeconds, false));
        yield return HalfSecond;
        skeBest.Owner.SetActive(true);
        skeBest.Reinitialize();
        skeBest.Play(ClipBest, false);
        yield return OneSecond;
        StartSequence(Commons.CurrencyChange(txtBestDame_bestUi, bestDame, totalDame, CountSeconds, false));
        HUDCanvas.Instance?.ShowEffectItemFly(TypeItemEffectFly.coin, txtReward.Transform.Position, FlyingCoins);
        yield return OneSecond;
        HUDCanvas.Instance?.UpdateTexCoin(UserData.Coin - rewardCoin, UserData.Coin);
        btnClose.SetActive(true);
    }

    /// <summary>Now and then one of the three boosts is offered free, more likely each time it is not taken.</summary>
    public void SetFreeBooster()
    {
        var a = GameRandom.Range(0, 100);
        foreach (var item in listItem)
            item.SetItemDefault();
        StaticData.ratioRandomFree = Math.Min(StaticData.ratioRandomFree, RatioFreeCap);
        if (StaticData.ratioRandomFree < a)
            return;
        StaticData.ratioRandomFree += RatioFreeStep;
        var b = GameRandom.Range(0, 3);
        GameLog.Info("indexRandom: " + b);
        var free = listItem[b + 1];
        free.SetItemFree();
        free.Transform.SetAsFirstSibling();
    }

    public void btnClose_Onclick()
    {
        btnClose.SetActive(false);
        Commons.HidePopup(panel, Owner, null);
    }
}
