/*
 * Runs the shared purchase flow and display of a timed boost, while subclasses supply the stored
 * timer, the step, the cap and the logging. Gem, video and lesson purchases all end in Add, the
 * one place here that raises Timer. Update redraws the time and bar from Timer each frame, so a
 * purchase needs no refresh of its own.
 */
using System.Globalization;
using System.Numerics;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Tutorial;
using static Quollen.Game.Telemetry.AnalyticsController;

namespace Quollen.Game.Units;

/// <summary>
/// A boost that runs on a stored timer (double attack, double gold): each purchase adds its
/// time up to a cap; a full timer refuses further purchases with "It's Full".
/// </summary>
public abstract class TimerBoostPanel : BoostPanel
{
    public const string MessFull = "It's Full";

    public UiText txtTime = null!;
    public UiText txtContent = null!;
    public RectTransform imgValueTime = null!;
    public float widthTimeBar;

    /// <summary>Seconds left, in the profile.</summary>
    protected abstract float Timer { get; set; }
    protected abstract float TimeUsed { get; }
    protected abstract float TimeMax { get; }
    protected abstract SourceAdsVideo VideoSource { get; }
    protected abstract TutID Lesson { get; }
    protected abstract void LogBuy(BUY_ANGRY_FAIRY_X2GOLD_TYPE kind, int stage);

    protected override void Awake()
    {
        base.Awake();
        // The full width must be read before Update first shrinks the bar, since every later width
        // is a share of it.
        widthTimeBar = imgValueTime.SizeDelta.X;
    }

    protected override void SetPanel()
    {
        txtGem.Text = Commons.GetFriendlyShortNumber(GemBuy);
        txtGemBonus.Text = Commons.GetFriendlyShortNumber(GemBonus) + " Gems";
        txtContent.Text = "Add another " + (TimeUsed / 60f).ToString(CultureInfo.InvariantCulture) + " minute";
        itemVideoAds.SetActive(true);
    }

    protected override void Update()
    {
        var left = MathF.Max(Timer, 0f);
        txtTime.Text = Commons.secondsToDisplayTime(left);
        // With 30 of 60 seconds left, a 400 wide bar becomes 200; a cap of zero gives an empty bar
        // instead of a division by zero.
        var width = TimeMax > 0f ? MathF.Min(left, TimeMax) * widthTimeBar / TimeMax : 0f;
        imgValueTime.SizeDelta = new Vector2(width, imgValueTime.SizeDelta.Y);
    }

    public override void btnGem_Onclick()
    {
        if (Timer >= TimeMax)
        {
            Messenger.SetMess(MessFull);
            return;
        }
        // The cap is checked before paying, so a full timer costs no gems.
        if (PayGems())
            Add(video: false);
    }

    public override void btnAds_Onclick()
    {
        if (Timer >= TimeMax)
        {
            Messenger.SetMess(MessFull);
            return;
        }
        AdsController.Instance?.ShowVideoReward(VideoSource, () => Add(video: true), null);
    }

    /// <summary>
    /// Skips the cap check and counts as a video purchase; Add still limits the time.
    /// </summary>
    public override void btnFreeTut() => Add(video: true);

    void Add(bool video)
    {
        // At 50 seconds, a step of 30 under a cap of 60 stores 60, and the excess is lost.
        Timer = MathF.Min(Timer + TimeUsed, TimeMax);
        CountPurchase();
        TutorialController.SetHaveShowTut(Lesson);
        LogBuy(Kind(video), StaticData.curLevel);
    }
}
