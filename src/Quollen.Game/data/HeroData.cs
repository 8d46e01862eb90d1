namespace Quollen.Game.Data;

/// <summary>The heroes, one array per kind (<c>TypeHero</c> 0 … 4), indexed by hero id.</summary>
public class HeroData
{
    public HeroModel[] dataHero1 = [];
    public HeroModel[] dataHero2 = [];
    public HeroModel[] dataHero3 = [];
    public HeroModel[] dataHero4 = [];
    public HeroModel[] dataHero5 = [];
}
