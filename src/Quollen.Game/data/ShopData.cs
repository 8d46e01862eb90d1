namespace Quollen.Game.Data;

/// <summary>The shop: daily offers, the limited offer, gem and water packs, and the chests.</summary>
public class ShopData
{
    public DailySpecialOfferData dailySpecialOffer = new();
    public SpecialOffersData specialOffers = new();
    public GemsShopData gemsShop = new();
    public WaterShopData waterShop = new();
    public DataChest chestShop = new();
}

public class DailySpecialOfferData
{
    public float amountGemFree;
    public DailySpecialOfferCard[] cards = [];
    /// <summary>Per chapter, the draw weight of each entry of <see cref="cards"/>.</summary>
    public List<List<int>> ratioAppear = [];
}

public class DailySpecialOfferCard
{
    public int id;
    /// <summary>Below 6: a hero card of that hero id; 6 and above: chest id − 5 of the chapter.</summary>
    public int indexTypeCard;
    public int amount;
    public int chapterStart;
    public int chapterEnd;
    /// <summary>0: gems; any other value: water.</summary>
    public int currency;
    /// <summary>Price by chapter, read at chapter − 1.</summary>
    public float[] price = [];
    public int indexHeroCardShow;
}

public class SpecialOffersData
{
    public float amountGem;
    public float oldPrice;
    public float newPrice;
}

public class GemsShopData
{
    public GemsShopDataItem[] datas = [];
}

public class GemsShopDataItem
{
    public int id;
    public string name = "";
    public float amount;
    public float firstAmountBonus;
    public float price;
}

public class WaterShopData
{
    public float freeWater;
    public WaterShopDataItem[] datas = [];
}

public class WaterShopDataItem
{
    public int id;
    public string name = "";
    public float amount;
    public float price;
}
