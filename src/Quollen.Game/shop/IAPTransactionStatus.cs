using Quollen.Engine.Core;
using Quollen.Engine.UI;

namespace Quollen.Game.Shop;

/// <summary>
/// The purchase status over everything: "Processing" while the store works, gone on success; a
/// failure stays with its reason until a double tap or seven seconds. One for the whole run.
/// </summary>
public sealed class IAPTransactionStatus : Behaviour
{
    public const float AutoCloseSeconds = 7f;
    public const float DoubleTapSeconds = 0.25f;
    const string CloseHint = "\n\n<color=#005ed2>Double tap to close.</color>";

    public static IAPTransactionStatus? Instance { get; private set; }

    public UiText transactionStatus = null!;
    public UiText buyStatus = null!;
    public SceneObject panel = null!;
    public UiButton btnPanel = null!;
    /// <summary>A failure is on show and closes by itself.</summary>
    public bool autoClose;
    public double timeStamp;
    public double clickTimeStamp = double.NegativeInfinity;

    // Ads stop game time; the overlay's clock goes on.
    double Now => Time.UnscaledTime;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Scene.Destroy(Owner);
            return;
        }
        Instance = this;
        btnPanel.OnClick.AddListener(Press);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void OpenTransactionOverlay()
    {
        transactionStatus.Text = "Processing";
        buyStatus.Text = "";
        panel.SetActive(true);
    }

    public void ShowStatus(bool isSuccess, string? product, string reason)
    {
        if (autoClose)
            return;
        if (isSuccess)
            panel.SetActive(false);
        else
        {
            transactionStatus.Text = "Failed";
            if (product != null)
                buyStatus.Text = product + "\n" + reason + CloseHint;
            autoClose = true;
        }
        timeStamp = Now;
    }

    protected override void Update()
    {
        if (autoClose && Now - timeStamp >= AutoCloseSeconds)
            Close();
    }

    void Press()
    {
        if (!autoClose)
            return;
        var now = Now;
        if (now - clickTimeStamp < DoubleTapSeconds)
            Close();
        clickTimeStamp = now;
    }

    void Close()
    {
        autoClose = false;
        clickTimeStamp = double.NegativeInfinity;
        panel.SetActive(false);
    }
}
