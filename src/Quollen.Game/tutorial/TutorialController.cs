using Quollen.Engine.Core;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Tutorial;

/// <summary>
/// Owns the tutorial overlays and remembers which were shown; never stacks two.
/// The overlays are bare objects for now: their scripts and the idle hints are still to come,
/// so an overlay closes only when something hides it.
/// </summary>
public sealed class TutorialController : Behaviour
{
    public const int TutCount = 15;

    public static TutorialController? Instance { get; private set; }

    /// <summary>The overlays, indexed by <see cref="TutID"/>.</summary>
    public SceneObject[] tuts = [];
    /// <summary>The lesson bubbles of the overlays, by <see cref="TutID"/>.</summary>
    public SceneObject[] bubbles = [];
    public SceneObject? handBuyPlant;
    public SceneObject? handMerge;

    protected override void Awake()
    {
        Instance = this;
        HideAllSoftTut();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Shows a tutorial unless another is visible; it counts as shown from this moment.</summary>
    public void ShowTut(TutID tutId)
    {
        if (IsShowTut())
            return;
        tuts[(int)tutId].SetActive(true);
        SetHaveShowTut(tutId);
        PrefStore.SetInt(PrefKeys.SaveStageShowTut((int)tutId), StaticData.curLevel);
        HideAllSoftTut();
    }

    /// <summary>A lesson's bubble waits while a level banner plays, so the two never stack up on the screen.</summary>
    protected override void LateUpdate()
    {
        var banner = Battle.HUDCanvas.Instance?.panelNoti.ActiveInHierarchy == true;
        foreach (var bubble in bubbles)
            if (bubble.ActiveSelf == banner)
                bubble.SetActive(!banner);
    }

    public static bool HaveShowTut(TutID idTut) => PrefStore.GetInt(PrefKeys.HaveShowTut((int)idTut), 0) == 1;

    /// <summary>Marks a lesson as learnt without showing it (the player did it on his own).</summary>
    public static void SetHaveShowTut(TutID idTut) => PrefStore.SetInt(PrefKeys.HaveShowTut((int)idTut), 1);

    public static int getStageHaveShowTut(TutID id) => PrefStore.GetInt(PrefKeys.SaveStageShowTut((int)id), 0);

    public bool IsShowTut()
    {
        foreach (var tut in tuts)
            if (tut.ActiveInHierarchy)
                return true;
        return false;
    }

    public bool IsVisible(TutID id) => tuts[(int)id].ActiveInHierarchy;

    public void HideAllTut()
    {
        foreach (var tut in tuts)
            tut.SetActive(false);
        HideAllSoftTut();
    }

    public void HideAllSoftTut()
    {
        handBuyPlant?.SetActive(false);
        handMerge?.SetActive(false);
    }
}
