using Quollen.Game.Data;

namespace Quollen.Game.Progression;

/// <summary>A card reward: so many cards of one hero. Every reward screen hands these around.</summary>
public sealed class BonusModelHeroCard
{
    /// <summary>The hero kind, <c>TypeHero</c> 0 … 4.</summary>
    public int typeHero;
    public HeroModel heroModel = new();
    public int countBonus;
}
