/*
 * Fills one chest tile from the data ChestsShop.ChestOf finds for its id, afresh at each enable,
 * and hands that chest to ChestsShop on a tap. A tile whose id has no chest switches itself off.
 */
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;

namespace Quollen.Game.Progression;

/// <summary>A chest tile of the shop: its price, what it is about and how many sure cards it holds.</summary>
public sealed class ChestItem : Behaviour
{
    public int id;
    public bool isFreeChest;
    public DataChestModel? dataChest;
    public UiText txtPrice = null!;
    public UiText txtDec = null!;
    public UiText txtAmountCard = null!;
    public SceneObject itemGem = null!;
    public UiButton btnItem = null!;

    protected override void Awake() => btnItem.OnClick.AddListener(btnClick);

    protected override void OnEnable()
    {
        if (ChestsShop.ChestOf(id) is not { } chest)
        {
            Owner.SetActive(false);
            return;
        }
        dataChest = chest;
        itemGem.SetActive(!isFreeChest);
        // At price 0 the label is left alone: on the free tile ChestsShop holds the same label as
        // its count.
        if (chest.price > 0f)
            txtPrice.Text = Commons.GetFriendlyShortNumber(chest.price);
        txtDec.Text = chest.featureText;
        // Lines of 10 cards at 100 and 5 at 40 give 10.
        var sure = chest.datasCardHero.Where(l => l.ratioAppear >= 100f).Sum(l => l.amount);
        txtAmountCard.Text = "x" + ChestCards.DisplayAmount(sure, isFreeChest);
    }

    public void btnClick()
    {
        if (dataChest != null)
            ChestsShop.Instance?.ShowChest(dataChest);
    }
}
