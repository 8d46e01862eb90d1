namespace Quollen.Game.Data;

/// <summary>Rewards after boss levels: key-chest requirements, victory-chest water, gems and card chances.</summary>
public class BonusData
{
    /// <summary>Keys for the key chest after boss level 5 × (k + 1), read at k.</summary>
    public float[] keyOpen = [];
    /// <summary>Victory-chest water of won level W, read at (W − 1) / 5.</summary>
    public float[] waterBonus = [];
    /// <summary>Victory-chest gems of won level W, read at (W − 1) / 100.</summary>
    public float[] gemBonus = [];
    public RatioVictoryChest ratioVictoryChest = new();
}

/// <summary>Card-count chances of the victory chest, one row per band of 25 levels in a chapter.</summary>
public class RatioVictoryChest
{
    /// <summary>Percent chances of 0 … 4 cards; the rest of 100 is the chance of 5.</summary>
    public int[][] ratioChap1 = [];
}
