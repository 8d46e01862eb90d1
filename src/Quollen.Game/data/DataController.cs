using Quollen.Engine.Core;

namespace Quollen.Game.Data;

/// <summary>The pictures of the reward and hero screens, and the boss catalogue.</summary>
public sealed class DataController : Behaviour
{
    public static DataController? Instance { get; private set; }

    public DataBoss dataBoss = new();

    // Sprite names, indexed by hero id.
    public List<string> listSpriteComingHero = [];
    public List<string> listSpriteCardHero = [];
    public List<string> listSpriteHero1 = [];
    public List<string> listSpriteHero2 = [];
    public List<string> listSpriteHero3 = [];
    public List<string> listSpriteHero4 = [];
    public List<string> listSpriteHero5 = [];

    public string spritePlant = "";
    public string spriteWaterItem = "";
    public string spriteBarrierItem = "";

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
