namespace Quollen.Game.Data;

/// <summary>Zombie numbers. Arrays are per enemy level step: level L multiplies entries 0 … L − 1.</summary>
public class EnemyData
{
    public float defaultDame;
    public float defaultHp;
    public float defaultCoin;
    public float[] multiplierDame = [];
    public float[] multiplierHp = [];
    public float[] plusCoin = [];
    /// <summary>Walking speed by enemy id (level − 1).</summary>
    public float[] speed = [];
}
