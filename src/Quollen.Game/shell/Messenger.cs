using Quollen.Engine.Core;

namespace Quollen.Game.Shell;

/// <summary>
/// The one-line toast. For now it only keeps the text on show for a moment; the popup with its
/// rise animation comes with the shell screens.
/// </summary>
public sealed class Messenger : Behaviour
{
    const float ShowSeconds = 1f;

    public static Messenger? Instance { get; private set; }

    /// <summary>The text on show, empty when none.</summary>
    public string txtContent { get; private set; } = "";

    float timeLeft;

    protected override void Awake() => Instance = this;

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
        messenger.txtContent = text;
        messenger.timeLeft = ShowSeconds;
    }

    protected override void Update()
    {
        if (timeLeft <= 0f)
            return;
        timeLeft -= Time.UnscaledDeltaTime;
        if (timeLeft <= 0f)
            txtContent = "";
    }
}
