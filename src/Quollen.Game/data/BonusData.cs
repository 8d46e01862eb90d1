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

    /// <summary>Keys the key chest after winning boss level W asks for (index W / 5 − 1; 0 below level 5).</summary>
    public float KeysToOpen(int wonLevel) => keyOpen[wonLevel > 4 ? wonLevel / 5 - 1 : 0];

    /// <summary>Keys of the chest the find-key board points to after winning ordinary level W (index W / 5).</summary>
    public float KeysOfComingChest(int wonLevel) => keyOpen[wonLevel / 5];

    /// <summary>Victory-chest water of won level W.</summary>
    public float WaterOf(int wonLevel) => waterBonus[(wonLevel - 1) / 5];

    /// <summary>Victory-chest gems of won level W.</summary>
    public float GemsOf(int wonLevel) => gemBonus[(wonLevel - 1) / 100];

    /// <summary>The card-chance row for a level in chapter m: m / 25 below 150, else the last row.</summary>
    public int[] VictoryRowOf(int levelInChapter) => ratioVictoryChest.ratioChap1[VictoryRowIndex(levelInChapter)];

    public static int VictoryRowIndex(int levelInChapter) => levelInChapter < 150 ? levelInChapter / 25 : 5;
}

/// <summary>Card-count chances of the victory chest, one row per band of 25 levels in a chapter.</summary>
public class RatioVictoryChest
{
    /// <summary>Percent chances of 0 … 4 cards; the rest of 100 is the chance of 5.</summary>
    public int[][] ratioChap1 = [];
}
