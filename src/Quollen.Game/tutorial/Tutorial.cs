using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.Sequences;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Battle;

namespace Quollen.Game.Tutorial;

/// <summary>
/// One lesson's overlay. A guided lesson dims the screen around its target, puts the tap area
/// over the real button and, when tapped, performs that button's work itself and moves on; a drag
/// lesson leaves the grid free and shows the moving hand. The script runs while the overlay is shown.
/// </summary>
public sealed class Tutorial : Behaviour
{
    // A target that does not come (a panel that never opened) ends the lesson instead of leaving the player stuck.
    const float GiveUpSeconds = 8f;
    const float BubbleGap = 250f;

    public TutID tutID;
    public UiText txtContent = null!;
    public SceneObject bubble = null!;
    public SceneObject hand = null!;
    public SceneObject focus = null!;
    /// <summary>The dim around the hole; a drag lesson shows only the ring.</summary>
    public SceneObject surround = null!;
    public UiButton btnEvent = null!;
    public UiImage imgBG = null!;
    public Vector2 posTarget;
    /// <summary>Remembered plant position of the move lesson.</summary>
    public Vector3 posPlant;

    /// <summary>Index of the guided step now waiting for its tap; -1 when none is placed.</summary>
    public int CurrentStep { get; private set; } = -1;
    bool tapped;

    protected override void OnEnable()
    {
        CurrentStep = -1;
        SetAway(false);
        StartSequence(Play());
    }

    protected override void OnDisable()
    {
        Platform.GameLog.Info("Lesson " + tutID + " ended");
        hand.Transform.KillTweens();
        CurrentStep = -1;
        if (tutID == TutID.Tut_ChangePosPlant && GamePlayController.Instance?.effectGroundTutMovePlant is { } ground)
            ground.SetActive(false);
    }

    IEnumerator Play()
    {
        var steps = TutorialScripts.Steps(tutID);
        if (steps == null)
            return TutorialScripts.Drag(this);
        return Guided(steps);
    }

    IEnumerator Guided(TutStep[] steps)
    {
        SetGuided(true);
        HideTarget();
        if (tutID is not (TutID.Tut_BuyPlant or TutID.Tut_UnlockPlant))
            GamePlayController.Instance?.PauseGamePlay();
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            if (step.hideWhileWaiting)
                HideTarget();
            var waited = 0f;
            while (!step.Ready())
            {
                waited += Time.UnscaledDeltaTime;
                if (waited > GiveUpSeconds && !step.patient)
                {
                    Platform.GameLog.Info("Lesson " + tutID + " gave up waiting at step " + (i + 1));
                    TutorialController.Instance?.HideAllTut();
                    yield break;
                }
                yield return null;
            }
            step.prepare?.Invoke(this);
            if (step.delay > 0f)
                yield return Wait.Realtime(step.delay);
            if (step.target(this) is not { } target)
            {
                TutorialController.Instance?.HideAllTut();
                yield break;
            }
            tapped = false;
            FitTo(target);
            SeTargetClick(ScreenOf(target), () =>
            {
                // One tap a step: a second press before the next target is placed does nothing.
                if (tapped)
                    return;
                tapped = true;
                CurrentStep = -1;
                step.tap(this);
            }, step.text);
            CurrentStep = i;
            while (!tapped)
            {
                yield return null;
                if (!tapped)
                    Follow(target);
            }
        }
        // A last step that opened something else leaves it be; one that did not ends the lesson.
        if (Owner.ActiveSelf)
            TutorialController.Instance?.HideAllTut();
    }

    /// <summary>Moves the highlight and the tap area onto a screen point and makes <paramref name="action"/> the tap.</summary>
    public void SeTargetClick(Vector2 screen, Action action, string? text)
    {
        btnEvent.OnClick.RemoveAllListeners();
        btnEvent.OnClick.AddListener(action);
        txtContent.Text = text ?? "";
        focus.SetActive(true);
        btnEvent.Owner.SetActive(true);
        PlaceAt(Local(screen));
    }

    /// <summary>Puts the window, the tap area, the bubble and the hand on a point of the overlay.</summary>
    void PlaceAt(Vector2 at)
    {
        posTarget = at;
        focus.GetComponent<RectTransform>()!.AnchoredPosition = at;
        btnEvent.GetComponent<RectTransform>()!.AnchoredPosition = at;
        PlaceBubble();
        PointHandAt(at);
    }

    /// <summary>Keeps the window on a target that still moves: a pop-up's button settling after its overshoot, a bar moved up by a banner.</summary>
    void Follow(Transform target)
    {
        var at = Local(ScreenOf(target));
        // A press already on the tap area keeps it where it is, so its release still counts as the tap.
        if (Vector2.DistanceSquared(at, posTarget) >= 0.25f && !Scene.Input.PointerHeld)
            PlaceAt(at);
    }

    /// <summary>Grows the window, ring and tap area past their own size for a large button, so they take it whole.</summary>
    void FitTo(Transform target)
    {
        var size = Vector2.Zero;
        if (target.Owner.GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.ScreenRect;
            size = Vector2.Abs(Local(r.Max) - Local(r.Min));
        }
        var across = MathF.Max(TutorialBuilder.Hole, MathF.Max(size.X, size.Y) + 40f);
        var scale = across / TutorialBuilder.Hole;
        focus.Transform.LocalScale = new Vector3(scale, scale, 1f);
        btnEvent.GetComponent<RectTransform>()!.SizeDelta = Vector2.Max(new Vector2(TutorialBuilder.Hole - 40f), size);
        bubbleGap = MathF.Max(BubbleGap, across / 2f + 115f);
    }

    /// <summary>Puts the hand at <paramref name="start"/> and slides it to <paramref name="end"/> in 2 seconds, <paramref name="loop"/> times.</summary>
    public void MoveHandToPos(Vector2 start, Vector2 end, int loop)
    {
        hand.SetActive(true);
        var t = hand.Transform;
        t.KillTweens();
        var rect = hand.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = Local(start) + HandTip;
        t.LocalMoveTo(t.LocalPosition + new Vector3(Local(end) - Local(start), 0f), 2f).WithEase(Ease.InOutQuad).WithLoops(loop).InRealTime();
    }

    /// <summary>The hand's picture has its fingertip at its top-left; this offsets it onto the point.</summary>
    static readonly Vector2 HandTip = new(60f, -80f);

    void PointHandAt(Vector2 local)
    {
        hand.SetActive(true);
        var t = hand.Transform;
        t.KillTweens();
        hand.GetComponent<RectTransform>()!.AnchoredPosition = local + HandTip + new Vector2(20f, -20f);
        t.LocalMoveTo(t.LocalPosition + new Vector3(-20f, 20f, 0f), 0.45f).WithEase(Ease.InOutQuad).WithLoops(-1, LoopMode.Yoyo).InRealTime();
    }

    /// <summary>Above the target in the lower half of the screen, below it in the upper half: never over it.</summary>
    void PlaceBubble()
    {
        ShowBubble(txtContent.Text.Length > 0);
        var up = posTarget.Y < 0f;
        var y = posTarget.Y + (up ? bubbleGap : -bubbleGap);
        bubble.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, Math.Clamp(y, -700f, 700f));
    }

    /// <summary>A drag lesson's line, high on the screen, clear of the grid the hand moves over.</summary>
    public void ShowDragText()
    {
        txtContent.Text = TutorialBuilder.DragText(tutID);
        ShowBubble(txtContent.Text.Length > 0);
        bubble.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 560f);
    }

    public void HideTarget()
    {
        focus.Transform.LocalScale = Vector3.One;
        focus.SetActive(false);
        btnEvent.Owner.SetActive(false);
        hand.SetActive(false);
        ShowBubble(false);
        CurrentStep = -1;
    }

    bool bubbleWanted;
    float bubbleGap = BubbleGap;

    void ShowBubble(bool show)
    {
        bubbleWanted = show;
        bubble.SetActive(show && !BannerPlaying);
    }

    static bool BannerPlaying => HUDCanvas.Instance?.panelNoti.ActiveInHierarchy == true;

    /// <summary>The bubble waits while a level banner plays, so the two never stack up on the screen.</summary>
    protected override void LateUpdate()
    {
        var show = bubbleWanted && !BannerPlaying;
        if (bubble.ActiveSelf != show)
            bubble.SetActive(show);
    }

    /// <summary>A guided lesson takes every tap but its target's; a drag lesson lets the grid be dragged.</summary>
    public void SetGuided(bool guided)
    {
        imgBG.RaycastTarget = guided;
        surround.SetActive(guided);
    }

    /// <summary>Out of sight (and out of reach) while a panel plays that the player closes himself.</summary>
    public void SetAway(bool away) =>
        GetComponent<RectTransform>()!.AnchoredPosition = away ? new Vector2(-10000f, -10000f) : Vector2.Zero;

    public Vector2 Local(Vector2 screen) => GetComponent<RectTransform>()!.ScreenToLocal(screen);

    /// <summary>Screen point of a UI element's centre, or of a world object.</summary>
    public Vector2 ScreenOf(Transform target)
    {
        if (target.Owner.GetComponent<RectTransform>() is { } rect)
            return rect.ScreenRect.Center;
        return Scene.MainCamera!.WorldToScreen(target.Position);
    }

    public Vector2 ScreenOf(Vector3 world) => Scene.MainCamera!.WorldToScreen(world);

    public void SetBackground(float alpha) => imgBG.Color = new Rgba(0f, 0f, 0f, alpha);
}
