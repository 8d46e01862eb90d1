namespace Quollen.Game.Battle;

/// <summary>What a flying reward is.</summary>
public enum TypeItemEffectFly
{
    coin = 0,
    gem = 1,
    water = 2,
    key = 3,
}
