/*
 * Pays a few random gems per watched video and, after the third claim, locks the button for a
 * countdown. The claim count and the last claim's time are kept in PrefStore; Start reads both to
 * decide whether to reset the count, resume the countdown or leave the button open. CompleteAds
 * stores each claim, and ShowUIRetime runs the countdown and clears the count when it ends.
 */
using System.Collections;
using System.Globalization;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Shop;

/// <summary>
/// The battle screen's free gems: 2 to 4 gems a video, three times, then a five-minute wait that
/// runs from the last claim's stored time, so a restart picks it up where it was.
/// </summary>
public sealed class ItemFreeGem : Behaviour
{
    public const int minGem = 2;
    /// <summary>
    /// Exclusive upper bound: Range(2, 5) gives 2, 3 or 4.
    /// </summary>
    public const int maxGem = 5;
    public const int timeCountDown = 300;
    public const int maxClick = 3;

    public UiText txtTime = null!;
    public SceneObject txtGemBonus = null!;
    public SceneObject txtAvailable = null!;
    public UiButton btnItem = null!;
    /// <summary>
    /// Seconds left to wait; set before ShowUIRetime starts, which counts it down to 0.
    /// </summary>
    public int curTimeCountDown;

    static readonly Wait OneSecond = Wait.Seconds(1f);

    static int CountGet
    {
        get => PrefStore.GetInt(PrefKeys.CountGetFreeGemInGame, 0);
        set => PrefStore.SetInt(PrefKeys.CountGetFreeGemInGame, value);
    }

    /// <summary>The stored last-claim time; a value that is not a number counts as never.</summary>
    static long LastClaim
    {
        get
        {
            var text = PrefStore.GetString(PrefKeys.TimeSaveStartItemFreeGemString, "0");
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds))
                return seconds;
            GameLog.Info("TimeSaveStartItemFreeGemString '" + text + "' is not a time; read as never");
            return 0;
        }
    }

    protected override void Awake() => btnItem.OnClick.AddListener(Item_Onclick);

    protected override void Start()
    {
        txtGemBonus.SetActive(true);
        txtAvailable.SetActive(false);
        var elapsed = Commons.timeDelta(LastClaim);
        // A claim time read as never is long past, and one ahead of the clock gives a negative
        // result; both start a fresh count, as does a full wait after only one or two claims.
        if (elapsed >= timeCountDown || elapsed < 0)
        {
            CountGet = 0;
            txtTime.Text = "";
        }
        else if (CountGet >= maxClick)
        {
            // Only the rest of the wait runs: 120 seconds after the last claim, 180 are left.
            curTimeCountDown = (int)(timeCountDown - elapsed);
            StartSequence(ShowUIRetime());
        }
        else
        {
            // Fewer than three claims and less than five minutes gone: the count is kept and the
            // button stays open.
            txtTime.Text = "";
        }
    }

    public void Item_Onclick() => AdsController.Instance?.ShowVideoReward(SourceAdsVideo.GEM_IN_HOME, CompleteAds, null);

    public void CompleteAds()
    {
        var gems = GameRandom.Range(minGem, maxGem);
        UserData.Diamond += gems;
        HUDCanvas.Instance?.ShowEffectItemFly(TypeItemEffectFly.gem, Transform.Position, gems);
        CountGet += 1;
        if (CountGet >= maxClick)
        {
            curTimeCountDown = timeCountDown;
            StartSequence(ShowUIRetime());
        }
        // Whole seconds since the Unix epoch, as LastClaim reads them back. Each claim overwrites
        // the time, so the wait runs from the latest.
        var now = (GameClock.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
        PrefStore.SetString(PrefKeys.TimeSaveStartItemFreeGemString, now.ToString(CultureInfo.InvariantCulture));
        AnalyticsController.Instance?.BuyGem(StaticData.curLevel, gems);
        AnalyticsController.Instance?.GetFreeGemMainGame(StaticData.curLevel);
    }

    IEnumerator ShowUIRetime()
    {
        if (curTimeCountDown > 0)
            btnItem.Interactable = false;
        while (curTimeCountDown > 0)
        {
            yield return OneSecond;
            curTimeCountDown -= 1;
            txtTime.Text = Commons.secondsToDisplayTime(curTimeCountDown);
            txtGemBonus.SetActive(false);
            txtAvailable.SetActive(true);
        }
        txtTime.Text = "";
        txtGemBonus.SetActive(true);
        txtAvailable.SetActive(false);
        btnItem.Interactable = true;
        // Opens the next round of three; with the old count left in place, the next claim would
        // start the wait again at once.
        CountGet = 0;
    }
}
