using Quollen.Engine.Core;
using Quollen.Engine.UI;

namespace Quollen.Game.Shell;

/// <summary>
/// The one-line toast. For now it shows the text for a moment; the popup's rise animation comes
/// with the shell screens.
/// </summary>
public sealed class Messenger : Behaviour
{
    const float ShowSeconds = 1f;

    public static Messenger? Instance { get; private set; }

    public SceneObject popup = null!;
    public UiText txtContent = null!;

    float timeLeft;

    protected override void Awake()
    {
        Instance = this;
        popup.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Shows a toast; a new message replaces the one on show at once.</summary>
    public static void SetMess(string text)
    {
        if (Instance is not { } messenger)
            return;
        messenger.txtContent.Text = text;
        messenger.popup.SetActive(true);
        messenger.timeLeft = ShowSeconds;
    }

    protected override void Update()
    {
        if (timeLeft <= 0f)
            return;
        timeLeft -= Time.UnscaledDeltaTime;
        if (timeLeft <= 0f)
            popup.SetActive(false);
    }
}
