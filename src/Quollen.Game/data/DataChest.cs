namespace Quollen.Game.Data;

/// <summary>The chests of every chapter: <c>datas[chapter − 1][chest id]</c>, ids 0 Free, 1 Silver, 2 Golden, 3 Diamond.</summary>
public class DataChest
{
    public int percentIncreaseAmountCard;
    public DataChestModel[][] datas = [];
}

public class DataChestModel
{
    public int idChest;
    public DataChestModelCard[] datasCardHero = [];
    public float amountWater;
    public string featureText = "";
    /// <summary>Gem price; 0 or less means free (opened by a rewarded video).</summary>
    public float price;
}

/// <summary>A card line: <see cref="amount"/> cards of hero id <see cref="indexCard"/>, spread over the five kinds.</summary>
public class DataChestModelCard
{
    public int indexCard;
    public int amount;
    /// <summary>Chance in percent; 100 or more always, 0 or less never.</summary>
    public float ratioAppear;
    public float ratioPlus;
    public int idChest;
}
