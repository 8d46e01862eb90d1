namespace Quollen.Game.Shop;

/// <summary>One product of the store's catalogue: its id, price, how long it lasts and the gems it grants.</summary>
public sealed class Pack
{
    public string id = "";
    public float price;
    public float lifeTime;
    public int rubyAmount;
}
