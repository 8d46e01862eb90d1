using System.Globalization;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Shell;

/// <summary>
/// The rating dialog: how many stars? Five send the player to the store page; fewer ask what
/// would make it five, with a mail to the team. Any answer means it is never asked again.
/// </summary>
public sealed class PanelRate : Behaviour
{
    public const string FeedbackText =
        "We want to hear from you, what would it take to make <color=#00ff00ff>QUOLLEN</color> a <color=#ffa500ff>5-Star</color> game?";

    // The answers as the analytics event names them.
    const int RateFive = 1;
    const int RateLower = 2;
    const int RateClosed = 3;

    public SceneObject popupRate = null!;
    public SceneObject popupLates = null!;
    public UiText txtContentFeedback = null!;
    /// <summary>The five stars in order; a tap lights the stars up to it.</summary>
    public UiImage[] stars = [];
    public string SUBJECT = "";
    public string BODY = "";

    protected override void OnEnable()
    {
        popupRate.SetActive(true);
        popupLates.SetActive(false);
        LightStars(0);
        Commons.ShowPouup(popupRate);
        txtContentFeedback.Text = FeedbackText;
    }

    // Unlit stars are greyed, not hidden, so the row shows what a tap can give.
    static readonly Rgba Unlit = new(0.45f, 0.42f, 0.4f);

    void LightStars(int count)
    {
        for (var i = 0; i < stars.Length; i++)
            stars[i].Color = i < count ? Rgba.White : Unlit;
    }

    static void NeverAgain() => PrefStore.SetInt(PrefKeys.CountDeltaShowRate, -1);

    /// <summary>A tap on star <paramref name="count"/> (1 to 5).</summary>
    public void btnStar(int count)
    {
        LightStars(count);
        if (count >= 5)
            btnRate5star();
        else
            btnRate1_4star();
    }

    public void btnRate5star()
    {
        SoundController.PlayButtonClick();
        NeverAgain();
        GameUrls.Open(Configs.urlGameAndroid);
        Commons.HidePopup(popupRate, Owner, null);
        AnalyticsController.Instance?.PushEventRate(RateFive);
        GameAnalytics.LogEvent("Rate5Star", [AnalyticsParameter.Text("Rate5Star", StaticData.curLevel.ToString(CultureInfo.InvariantCulture))]);
    }

    public void btnRate1_4star()
    {
        SoundController.PlayButtonClick();
        NeverAgain();
        popupRate.SetActive(false);
        popupLates.SetActive(true);
        Commons.ShowPouup(popupLates);
        AnalyticsController.Instance?.PushEventRate(RateLower);
    }

    public void btnNotNow() => btnClose();

    public void btnClose()
    {
        SoundController.PlayButtonClick();
        if (popupRate.ActiveSelf)
        {
            Commons.HidePopup(popupRate, Owner, null);
            AnalyticsController.Instance?.PushEventRate(RateClosed);
        }
        else if (popupLates.ActiveSelf)
        {
            Commons.HidePopup(popupLates, Owner, null);
        }
    }

    public void btnEmail()
    {
        SoundController.PlayButtonClick();
        SUBJECT = SupportMail.Open(BODY);
        Commons.HidePopup(popupLates, Owner, null);
    }

    public void btnContact_Onclick() => btnEmail();
}
