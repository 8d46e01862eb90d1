using Quollen.Game.Data;

namespace Quollen.DataGen;

/// <summary>
/// Wave counts and spawn delays for a block of ten levels, repeated. Within a block the counts climb
/// towards its two boss levels (positions 4 and 9), and the first position of each block is a
/// breather; the three levels before the second boss climb gently, since the bot stalled there. Levels 1 … 5 have their own wave 1 and wave 3 counts so the first levels teach; wave 2
/// always reads the shared array, so its first entries stay small enough for level 1.
/// </summary>
static class LevelTable
{
    // Position in the block:           1  2  3  4  5b  6  7  8  9  10b
    static readonly int[] Wave1 =     [6, 7, 7, 8, 6, 7, 8, 8, 8, 8];
    static readonly int[] Wave2 =     [4, 5, 6, 6, 0, 7, 7, 8, 8, 0];
    static readonly int[] Wave3 =     [7, 8, 9, 10, 0, 8, 9, 9, 10, 0];
    static readonly int[] FirstWave1 = [1, 2, 3, 3, 3];
    static readonly int[] FirstWave3 = [2, 3, 4, 5, 0];

    // Seconds before each spawn. Boss levels space their escort out, since the boss is on the field.
    static readonly float[] Delay1 = [2.6f, 2.5f, 2.4f, 2.3f, 3.2f, 2.4f, 2.3f, 2.2f, 2.1f, 3.0f];
    static readonly float[] Delay2 = [2.4f, 2.3f, 2.2f, 2.1f, 3.0f, 2.2f, 2.1f, 2.0f, 1.9f, 2.8f];
    static readonly float[] Delay3 = [2.2f, 2.1f, 2.0f, 1.9f, 2.8f, 2.0f, 1.9f, 1.8f, 1.7f, 2.6f];

    public static LevelConfig Build() => new()
    {
        arrCountEnemyWave1 = Floats(Wave1),
        arrCountEnemyWave2 = Floats(Wave2),
        arrCountEnemyWave3 = Floats(Wave3),
        arrTimeDelayWave1 = Delay1,
        arrTimeDelayWave2 = Delay2,
        arrTimeDelayWave3 = Delay3,
        arrCountEnemyWave1_Stage1to5 = Floats(FirstWave1),
        arrCountEnemyWave2_Stage1to5 = Floats(FirstWave3),
    };

    public static bool IsBoss(int level) => level % 5 == 0;

    /// <summary>Zombies of each wave of a level as the spawner plays them (a boss level has wave 1 only).</summary>
    public static (int count, double delay)[] WavesOf(int level)
    {
        int i = (level - 1) % 10;
        int first = level == 1 ? 1 : level <= 5 ? FirstWave1[i] : Wave1[i];
        if (IsBoss(level)) return [(first, Delay1[i])];
        int third = level <= 5 ? FirstWave3[i] : Wave3[i];
        return [(first, Delay1[i]), (Wave2[i], Delay2[i]), (third, Delay3[i])];
    }

    public static int ZombiesOf(int level) => WavesOf(level).Sum(w => w.count);

    static float[] Floats(int[] values) => values.Select(v => (float)v).ToArray();
}
