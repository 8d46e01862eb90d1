namespace Quollen.Game.Units;

/// <summary>The hero kinds; <see cref="Null"/> marks an empty hero cell.</summary>
public enum TypeHero
{
    ThroughShoot = 0,
    Boomb = 1,
    MultiShoot = 2,
    Dizzy = 3,
    Buff = 4,
    Null = 5,
}
