using Quollen.Game.Data;
using static Quollen.DataGen.Tuning;

namespace Quollen.DataGen;

/// <summary>
/// Boss-level rewards. Keys: the free box of a find-key board holds a key about one time in four,
/// so four boards give about one key a block for free, and every further key costs a video or 3 gems;
/// the requirement climbs from 1 to 3. Water grows a few percent a boss so upgrades stay payable as
/// their costs rise. The card chances improve with the band of the chapter.
/// </summary>
static class RewardTable
{
    public static BonusData Build() => new()
    {
        keyOpen = Enumerable.Range(1, Curves.BossLevels).Select(b => (float)KeysToOpen(b)).ToArray(),
        waterBonus = Enumerable.Range(1, Curves.BossLevels).Select(b => VictoryWater(b)).ToArray(),
        gemBonus = Gems,
        ratioVictoryChest = new RatioVictoryChest { ratioChap1 = Rows },
    };

    /// <summary>Victory-chest gems by hundred of levels.</summary>
    static readonly float[] Gems = [10, 15, 20];

    // Chances of 0, 1, 2, 3 and 4 cards by band of 25 levels in a chapter; the rest of 100 is 5
    // cards. The sixth entry is not read.
    static readonly int[][] Rows =
    [
        [45, 40, 12, 3, 0, 0],
        [40, 38, 15, 5, 2, 0],
        [35, 35, 18, 8, 3, 0],
        [30, 33, 20, 10, 5, 0],
        [25, 30, 22, 12, 7, 0],
        [20, 28, 24, 14, 9, 0],
    ];

    public static int KeysToOpen(int bossLevel) => bossLevel <= 2 ? 1 : bossLevel <= 20 ? 2 : 3;

    public static double GemsOf(int wonLevel) => Gems[(wonLevel - 1) / 100];

    /// <summary>The chance row the victory chest uses when the current level is <paramref name="level"/>.</summary>
    public static int[] RowOf(int level)
    {
        int inChapter = (level - 1) % 150 + 1;
        return Rows[inChapter < 150 ? inChapter / 25 : 5];
    }

    public static float VictoryWater(int bossLevel) => Numbers.Sig(VictoryWaterFirst * Math.Pow(VictoryWaterGrowth, bossLevel - 1), 2);

    /// <summary>Expected cards of one victory-chest hero for a row of chances.</summary>
    public static double ExpectedCards(int[] row)
    {
        double sum = 0, rest = 100;
        for (var k = 0; k < 5; k++)
        {
            sum += k * row[k];
            rest -= row[k];
        }
        return (sum + 5 * rest) / 100;
    }
}
