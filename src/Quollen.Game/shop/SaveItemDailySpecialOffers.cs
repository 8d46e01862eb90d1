using Quollen.Game.Data;

namespace Quollen.Game.Shop;

/// <summary>The daily offer board as stored: the drawn cards, in board order.</summary>
public sealed class SaveItemDailySpecialOffers
{
    public List<DailySpecialOfferCard> listCardSave = [];
}
