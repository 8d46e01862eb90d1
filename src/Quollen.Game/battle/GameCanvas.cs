using System.Collections;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;

namespace Quollen.Game.Battle;

/// <summary>The battle buttons: buying a plant with its price and level, the boost timers, the trash spot.</summary>
public sealed class GameCanvas : Behaviour
{
    public static GameCanvas? Instance { get; private set; }

    public UiButton btnPriceCharacter = null!;
    public UiText txtPriceCharacter = null!;
    public UiText txtLvPlant = null!;
    public UiImage imgItemPlant = null!;
    /// <summary>The coin amount of the header.</summary>
    public UiText txtCoin = null!;
    public UiText? txtX2ATK;
    public UiText? txtX2Gold;
    public SceneObject? arrowBtnBarrierIdle;
    public SceneObject? arrowBtnBarrierAnim;
    public SceneObject transBtnPopupSkill = null!;
    public Transform? posBtnPopupSkill;
    /// <summary>Where the trash stands while a plant is dragged.</summary>
    public Transform posTrash = null!;
    public Transform tranBtnBuyPlant = null!;

    protected override void Awake()
    {
        Instance = this;
        btnPriceCharacter.OnClick.AddListener(btnBuyCharacter_Onclick);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start() => StartSequence(StartUp());

    IEnumerator StartUp()
    {
        while (!StaticData.isPlay)
            yield return null;
        UpdateUI();
        if (posBtnPopupSkill != null)
            transBtnPopupSkill.Transform.Position = posBtnPopupSkill.Position;
        SetStateBtnBarrier();
    }

    /// <summary>Refreshes the buy button after the buy level or the price changed.</summary>
    public void UpdateUI()
    {
        var level = UserData.CharacterLevelUpgrade;
        StaticData.coinPriceCharacter = Commons.getPriceCharacter(level - 1);
        txtPriceCharacter.Text = Commons.GetFriendlyShortNumber(StaticData.coinPriceCharacter);
        txtLvPlant.Text = "Lv " + level;
        imgItemPlant.Sprite = "IconPlant/" + level;
    }

    /// <summary>Coins from a killed enemy.</summary>
    public void UpdateCoin(float coin)
    {
        var old = UserData.Coin;
        UserData.Coin = old + coin;
        HUDCanvas.Instance?.UpdateTexCoin(old, UserData.Coin);
    }

    /// <summary>The barrier button's arrow moves when the barrier can be upgraded.</summary>
    public void SetStateBtnBarrier()
    {
        var data = StaticData.barrierData;
        var level = UserData.LevelBarrier;
        var canUpgrade = level < data.levelHeroMin.Length && level + 1 < data.cardUpgrade.Length
            && UserData.NewCharacterLock + 1 >= data.levelHeroMin[level]
            && UserData.CardBarrier >= data.cardUpgrade[level + 1];
        arrowBtnBarrierAnim?.SetActive(canUpgrade);
        arrowBtnBarrierIdle?.SetActive(!canUpgrade);
    }

    protected override void Update()
    {
        var paused = GamePlayController.Instance?.stateGame == GamePlayController.StateGame.pause;
        var atk = UserData.TimeX2ATK;
        if (atk > 0f && !paused)
            UserData.TimeX2ATK = atk -= Time.DeltaTime;
        ShowTimer(txtX2ATK, atk);
        var gold = UserData.TimeX2Gold;
        if (gold > 0f && !paused)
            UserData.TimeX2Gold = gold -= Time.DeltaTime;
        ShowTimer(txtX2Gold, gold);
    }

    static void ShowTimer(UiText? text, float seconds)
    {
        if (text?.Transform.Parent is not { } parent)
            return;
        parent.Owner.SetActive(seconds > 0f);
        if (seconds > 0f)
            text.Text = Commons.secondsToDisplayTime(seconds);
    }

    /// <summary>Buys a plant of the buy level onto the grid, if coins and a free cell allow.</summary>
    public void btnBuyCharacter_Onclick()
    {
        var hud = HUDCanvas.Instance!;
        var gameplay = GamePlayController.Instance!;
        if (UserData.Coin < StaticData.coinPriceCharacter)
        {
            Messenger.SetMess(Constants.MESS_ENOUGH_COIN_BUY_PLANT);
            hud.PlaySoundButton();
            return;
        }
        if (gameplay.checkListBoxNomaFull())
        {
            Messenger.SetMess(Constants.MESS_FULL_POSITION_PLANT);
            hud.PlaySoundButton();
            return;
        }
        var old = UserData.Coin;
        UserData.Coin = old - StaticData.coinPriceCharacter;
        hud.UpdateTexCoin(old, UserData.Coin);
        var id = UserData.CharacterLevelUpgrade - 1;
        if (PrefStore.GetInt(PrefKeys.IsBuyTutorialPlant, 0) == 0)
        {
            // The first purchase lands where the buying lesson points; should both of its cells
            // be taken, a chosen cell is used, never one that holds a plant.
            var cell = gameplay.checkGroundPlantNull(4) ? 4 : gameplay.checkGroundPlantNull(2) ? 2 : -1;
            gameplay.SpawnCharacter(id, cell, false);
            PrefStore.SetInt(PrefKeys.IsBuyTutorialPlant, 1);
        }
        else
        {
            gameplay.SpawnCharacter(id, -1, false);
        }
        UserData.CountBuyCharacter += 1;
        StaticData.coinPriceCharacter = Commons.getPriceCharacter(id);
        txtPriceCharacter.Text = Commons.GetFriendlyShortNumber(StaticData.coinPriceCharacter);
        hud.PlaySoundButton();
    }
}
