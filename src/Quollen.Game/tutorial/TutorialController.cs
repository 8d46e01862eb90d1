using Quollen.Engine.Core;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Tutorial;

/// <summary>Owns the lesson overlays and remembers which were shown; never stacks two.</summary>
public sealed class TutorialController : Behaviour
{
    public const int TutCount = 15;

    public static TutorialController? Instance { get; private set; }

    /// <summary>The overlays, indexed by <see cref="TutID"/>.</summary>
    public SceneObject[] tuts = [];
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
        if (IsShowTut() || !TutorialScripts.CanShow(tutId))
            return;
        tuts[(int)tutId].SetActive(true);
        SetHaveShowTut(tutId);
        PrefStore.SetInt(PrefKeys.SaveStageShowTut((int)tutId), StaticData.curLevel);
        HideAllSoftTut();
    }

    /// <summary>The visible lesson, if any.</summary>
    public Tutorial? Current
    {
        get
        {
            foreach (var tut in tuts)
                if (tut.ActiveInHierarchy)
                    return tut.GetComponent<Tutorial>();
            return null;
        }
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
