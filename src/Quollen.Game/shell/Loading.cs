using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Shell;

/// <summary>
/// The loading screen: over everything from the first frame, taking every press, until the
/// configuration is ready (<see cref="StaticData.isPlay"/>); nothing behind it may be touched
/// before the tables it reads are there. The dots cycle and the bar fills meanwhile. On the
/// first run the intro story follows it, and the store's start-up work may begin.
/// </summary>
public sealed class Loading : Behaviour
{
    const float DotSeconds = 0.4f;
    const float FillPerSecond = 0.5f;
    static readonly string[] dots = ["Loading.", "Loading..", "Loading..."];

    public UiImage loadingValue = null!;
    public UiText txtLoading = null!;
    public UiText txtVer = null!;
    /// <summary>The intro story, opened once when loading is done.</summary>
    public SceneObject? panelStory;
    /// <summary>The store's start-up work, let go when loading is done.</summary>
    public Shop.IAPSilentProcesser? silentProcesser;
    public Shop.Purchase? purchase;

    float dotTime;
    int dot;

    protected override void Awake()
    {
        txtVer.Text = "Ver " + DeviceInfo.Version;
        loadingValue.FillAmount = 0f;
        txtLoading.Text = dots[0];
    }

    protected override void Start() => HideOncePlaying();

    protected override void Update()
    {
        if (HideOncePlaying()) return;
        loadingValue.FillAmount = MathF.Min(1f, loadingValue.FillAmount + Time.DeltaTime * FillPerSecond);
        dotTime += Time.DeltaTime;
        if (dotTime < DotSeconds) return;
        dotTime -= DotSeconds;
        dot = (dot + 1) % dots.Length;
        txtLoading.Text = dots[dot];
    }

    // Offline the tables are in before the first frame, so it goes at once.
    bool HideOncePlaying()
    {
        if (!StaticData.isPlay) return false;
        Owner.SetActive(false);
        if (panelStory != null && PrefStore.GetInt(PrefKeys.HavePlayNewGame, 0) != 1)
        {
            panelStory.SetActive(true);
            PrefStore.SetInt(PrefKeys.HavePlayNewGame, 1);
        }
        if (silentProcesser != null)
            silentProcesser.canProcessIAP = true;
        if (purchase != null)
            purchase.canProcessIAP = true;
        return true;
    }
}
