using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;

namespace Quollen.Game.Progression;

/// <summary>
/// The team screen: a hero tab with one tile per hero, a plant tab with one tile per plant level,
/// and above both the plant-card bar that leads to raising the plant level. A plant card earned
/// through a hero flies from that hero's tile to the bar.
/// </summary>
public sealed class TeamPanel : Behaviour
{
    /// <summary>Width and height of a full plant-card bar, in canvas units.</summary>
    public const float BarWidth = 225f;
    public const float BarHeight = 34f;
    const float CardOutSeconds = 0.5f;
    const float CardFlightSeconds = 0.6f;

    public static TeamPanel? Instance { get; private set; }

    public UiButton btnHero = null!;
    public UiButton btnPlant = null!;
    /// <summary>The picture of the selected tab's button; the other's is hidden.</summary>
    public SceneObject imgHeroSelected = null!;
    public SceneObject imgPlantSelected = null!;
    public UiButton btnUpgradePlant = null!;
    public UiButton btnClose = null!;
    public SceneObject scrollHero = null!;
    public SceneObject scrollPlant = null!;
    public ItemHero[] arrItemUpgrade = [];
    public ItemTeamPlant[] arrItemPlant = [];
    public UiText[] arrTextStart = [];
    public readonly int[] countStar = new int[Commons.HeroKinds];
    public UiText txtStarPlant = null!;
    public UiText txtValueBar = null!;
    public UiImage imgValueBar = null!;
    public string[] spriteValueBar = ["", ""];
    public SceneObject iconArrowUpgrade = null!;
    public SceneObject animFullBar = null!;
    public SceneObject itemNotiPlant = null!;
    public SceneObject panelUpgradePlant = null!;
    public SceneObject panelInfo = null!;
    public Transform tranItemUpgradePlant = null!;
    public Transform? transCurHeroItem;
    public SceneObject cardTrail = null!;
    public UiBurst particleCardOut = null!;
    public UiBurst particleCardIn = null!;
    /// <summary>A plant card was earned since a hero tile was last opened.</summary>
    public bool isHaveUpgradeOrHero;

    protected override void Awake()
    {
        Instance = this;
        btnHero.OnClick.AddListener(btnHero_Onclick);
        btnPlant.OnClick.AddListener(btnPlant_Onclick);
        btnUpgradePlant.OnClick.AddListener(btnUpgradePlant_Onclick);
        btnClose.OnClick.AddListener(btnClose_Onclick);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void OnEnable()
    {
        ShowTab(hero: true);
        UpdatePanel(true);
        cardTrail.SetActive(false);
    }

    /// <summary>Refreshes every hero tile and the star totals; the plant-card bar too when asked.</summary>
    public void UpdatePanel(bool isUpgradeUIPlantItem)
    {
        foreach (var item in arrItemUpgrade)
            item.SetItem();
        Array.Clear(countStar);
        for (var kind = 0; kind < Commons.HeroKinds; kind++)
            foreach (var hero in Commons.HeroesOf(kind))
                if (UserData.CheckUnlockHero(hero))
                    countStar[kind] += UserData.GetLevelHero(kind, hero.id);
        for (var kind = 0; kind < arrTextStart.Length; kind++)
            arrTextStart[kind].Text = countStar[kind].ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (isUpgradeUIPlantItem)
            SetItemUpgratePlant();
    }

    /// <summary>The plant-card bar: the plant level, cards owned over cards needed, and the fill.</summary>
    public void SetItemUpgratePlant()
    {
        var level = UserData.CharacterLevelUpgrade;
        var need = UpgardePlant.CardsNeeded(level);
        var cards = UserData.CardCharacter;
        txtStarPlant.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        txtValueBar.Text = UpgardePlant.CardText(cards, need);
        var full = SetFill(imgValueBar, cards, need, BarWidth, BarHeight, spriteValueBar);
        iconArrowUpgrade.SetActive(full);
        animFullBar.SetActive(full);
        itemNotiPlant.SetActive(full);
    }

    /// <summary>
    /// Sizes a progress fill: nothing for no cards, the whole width once enough, else its share;
    /// the full picture once enough. Returns whether there are enough.
    /// </summary>
    public static bool SetFill(UiImage fill, float have, float need, float width, float height, string[] pictures)
    {
        var full = have >= need;
        var shown = have <= 0f ? 0f : full ? width : have * width / need;
        fill.GetComponent<RectTransform>()!.SizeDelta = new Vector2(shown, height);
        fill.Sprite = pictures[full ? 1 : 0];
        return full;
    }

    public void ScrollHeroToTop() => scrollHero.GetComponent<UiScrollView>()!.NormalizedPosition = new Vector2(0f, 1f);

    public void btnHero_Onclick() => ShowTab(hero: true);

    public void btnPlant_Onclick() => ShowTab(hero: false);

    void ShowTab(bool hero)
    {
        scrollHero.SetActive(hero);
        scrollPlant.SetActive(!hero);
        imgHeroSelected.SetActive(hero);
        imgPlantSelected.SetActive(!hero);
        if (!hero)
            ResetScrollPlant();
    }

    /// <summary>Refreshes every plant tile; tile i shows plant level i + 1.</summary>
    public void ResetScrollPlant()
    {
        for (var i = 0; i < arrItemPlant.Length; i++)
            arrItemPlant[i].SetItem(i + 1);
    }

    public void btnUpgradePlant_Onclick()
    {
        panelUpgradePlant.SetActive(true);
        HUDCanvas.Instance?.PlaySoundButton();
    }

    public void btnClose_Onclick()
    {
        Owner.SetActive(false);
        HUDCanvas.Instance?.SwitchHeader();
    }

    /// <summary>The remembered hero tile starts the card flight; opening a tile starts a new count of earned cards.</summary>
    public void OpenedHeroTile(Transform tile)
    {
        transCurHeroItem = tile;
        isHaveUpgradeOrHero = false;
    }

    /// <summary>Plays the card flight from the hero tile last opened to the plant-card bar, once a plant card was earned.</summary>
    public void ShowEffectCardPlantBonus()
    {
        if (isHaveUpgradeOrHero && IsActiveAndEnabled)
            StartSequence(CardFlight());
    }

    IEnumerator CardFlight()
    {
        if (transCurHeroItem is not { } from)
            yield break;
        var target = tranItemUpgradePlant.Position;
        yield return null;
        particleCardOut.Transform.Position = from.Position;
        particleCardOut.Play();
        cardTrail.Transform.KillTweens();
        cardTrail.Transform.Position = from.Position;
        cardTrail.SetActive(true);
        particleCardIn.Transform.Position = target;
        yield return Wait.Seconds(CardOutSeconds);
        var arrived = false;
        cardTrail.Transform.MoveTo(target, CardFlightSeconds).WithEase(Ease.InOutSine).WhenComplete(() => arrived = true);
        while (!arrived)
            yield return null;
        cardTrail.SetActive(false);
        particleCardIn.Play();
        SetItemUpgratePlant();
    }
}
