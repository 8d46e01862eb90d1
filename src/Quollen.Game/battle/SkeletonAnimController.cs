using Quollen.Engine.Animation;
using Quollen.Engine.Core;

namespace Quollen.Game.Battle;

/// <summary>Holds the skeleton data of every unit look.</summary>
public sealed class SkeletonAnimController : Behaviour
{
    public static SkeletonAnimController? Instance { get; private set; }

    /// <summary>Plant looks by plant id.</summary>
    public SkeletonData[] dataCharacter = [];
    /// <summary>Zombie looks by look index.</summary>
    public SkeletonData[] dataEnmy = [];
    // Hero looks of kinds 0 … 4, by hero id.
    public SkeletonData[] dataHero1 = [];
    public SkeletonData[] dataHero2 = [];
    public SkeletonData[] dataHero3 = [];
    public SkeletonData[] dataHero4 = [];
    public SkeletonData[] dataHero5 = [];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
