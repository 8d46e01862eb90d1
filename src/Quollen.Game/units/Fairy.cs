using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Tutorial;

namespace Quollen.Game.Units;

/// <summary>
/// The fairy who crosses the field now and then (never before level 6, and at least half a
/// minute after her last flight or tap); tapping her opens the fairy gift panel.
/// </summary>
public sealed class Fairy : Behaviour
{
    public const int FirstLevel = 6;
    public const float DelaySeconds = 30f;

    public static Fairy? Instance { get; private set; }

    /// <summary>The flying figure; the tap area is kept on it.</summary>
    public SceneObject fairy = null!;
    public RectTransform btnClick = null!;
    /// <summary>The flight, in the holder's local space, and its length in seconds.</summary>
    public Vector3[] path = [];
    public float flySeconds = 9f;
    public float timeDelay = DelaySeconds;

    Tween? flight;
    readonly Vector3[] worldPath = new Vector3[8];

    public bool IsFlying => flight is { IsActive: true };

    // Made once: she flies again every half minute of a battle.
    readonly Action completeFly;
    readonly Waiting waiting;

    public Fairy()
    {
        completeFly = CompleteFly;
        waiting = new Waiting(this);
    }

    protected override void Awake()
    {
        Instance = this;
        btnClick.Owner.GetComponent<UiButton>()!.OnClick.AddListener(btnClick_Onclick);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        timeDelay = 0f;
        Rest();
        StartSequence(waiting);
    }

    /// <summary>Waits out her rest, a frame at a time, then sends her off.</summary>
    sealed class Waiting(Fairy fairy) : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext()
        {
            if (fairy.timeDelay > 0f || StaticData.curLevel < FirstLevel)
                return true;
            fairy.Fly();
            return false;
        }

        public void Reset() { }
    }

    void Fly()
    {
        var n = Math.Min(path.Length, worldPath.Length);
        for (var i = 0; i < n; i++)
            worldPath[i] = Transform.TransformPoint(path[i]);
        fairy.SetActive(true);
        btnClick.Owner.SetActive(true);
        fairy.Transform.Position = worldPath[0];
        flight = fairy.Transform.MovePath(worldPath.AsSpan(0, n), flySeconds).WithEase(Ease.Linear).WhenComplete(completeFly);
    }

    protected override void Update()
    {
        if (fairy.ActiveSelf)
            btnClick.Transform.Position = fairy.Transform.Position;
        timeDelay -= Time.DeltaTime;
        CheckTutorial();
    }

    /// <summary>A flight ends: she rests before the next one.</summary>
    public void CompleteFly()
    {
        GameLog.Info("Complete Fly fairy");
        timeDelay = DelaySeconds;
        Rest();
        StartSequence(waiting);
    }

    public void btnClick_Onclick()
    {
        Rest();
        HUDCanvas.Instance?.panelFairyGift.SetActive(true);
        GamePlayController.Instance?.PauseGamePlay();
        timeDelay = DelaySeconds;
        StopAllSequences();
        StartSequence(waiting);
    }

    void Rest()
    {
        flight?.Kill();
        flight = null;
        fairy.SetActive(false);
        btnClick.Owner.SetActive(false);
    }

    /// <summary>After a lost level, once the gold lesson is behind, the fairy is shown as she crosses the middle.</summary>
    void CheckTutorial()
    {
        if (!IsFlying || UserData.countFail == 0f || TutorialController.HaveShowTut(TutID.Tut_Fairy)
            || GamePlayController.Instance is not { } battle || battle.isPanelShow())
            return;
        var x = fairy.Transform.Position.X;
        if (x > 0f && x < 1f && UserData.countFail >= 1f && TutorialController.HaveShowTut(TutID.Tut_X2Coin)
            && TutorialController.getStageHaveShowTut(TutID.Tut_X2Coin) < StaticData.curLevel && StaticData.failOldStage)
        {
            flight?.Pause();
            TutorialController.Instance?.ShowTut(TutID.Tut_Fairy);
        }
    }
}
