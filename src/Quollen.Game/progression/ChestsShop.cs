using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Shop;

namespace Quollen.Game.Progression;

/// <summary>The shop's chest section: the Free Chest for a video a few times a day, the others for gems.</summary>
public sealed class ChestsShop : Behaviour
{
    public static ChestsShop? Instance { get; private set; }

    public ChestItem FreeChest = null!;
    public ChestItem SilverChest = null!;
    public UiText txtCountChestFree = null!;
    public SceneObject txtTimeFreeChest = null!;
    /// <summary>The shine on the Free Chest while one is left today.</summary>
    public SceneObject matEffectFree = null!;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnEnable() => UpdateUIChestFree();

    /// <summary>The chest of this chapter with that id, if the tables have it.</summary>
    public static DataChestModel? ChestOf(int id)
    {
        var chapters = StaticData.shopData.chestShop.datas;
        var chapter = Commons.getChapter() - 1;
        if (chapter < 0 || chapter >= chapters.Length)
            return null;
        var chests = chapters[chapter];
        return id >= 0 && id < chests.Length ? chests[id] : null;
    }

    public void UpdateUIChestFree()
    {
        var left = UserData.countOpenFreeChestInDay;
        txtCountChestFree.Text = "Free(" + Math.Max(left, 0) + "/" + Configs.countOpenFreeChestInDay + ")";
        txtTimeFreeChest.SetActive(left <= 0);
        matEffectFree.SetActive(left > 0);
    }

    public void ShowChest(DataChestModel chest) => ShopPanel.Instance?.ShowChest(chest, 0f, -1);

    /// <summary>The chest lesson: the Silver Chest comes free, so its gem shows not.</summary>
    public void SetUITutorial() => SilverChest.itemGem.SetActive(false);
}
