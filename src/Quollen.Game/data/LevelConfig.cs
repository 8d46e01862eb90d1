namespace Quollen.Game.Data;

/// <summary>Wave counts and spawn delays, one entry per position in a block of ten levels.</summary>
public class LevelConfig
{
    public float[] arrCountEnemyWave1 = [];
    public float[] arrCountEnemyWave2 = [];
    public float[] arrCountEnemyWave3 = [];
    public float[] arrTimeDelayWave1 = [];
    public float[] arrTimeDelayWave2 = [];
    public float[] arrTimeDelayWave3 = [];
    public float[] arrCountEnemyWave1_Stage1to5 = [];
    /// <summary>Despite its name, the wave 3 count of levels 1 … 5.</summary>
    public float[] arrCountEnemyWave2_Stage1to5 = [];
}
