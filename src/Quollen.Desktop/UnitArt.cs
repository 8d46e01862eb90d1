/*
 * Connects catalogue names to the drawing functions of the battle, so that a lookup by name ends
 * in the right art class. Register fills the SpriteRecipes it is given and keeps no state of its
 * own. Numbered families are added in loops whose lambdas carry their level or look, while single
 * drawings are passed as method groups. Drawings added through AddPosed also hand over the box
 * their poses cover.
 */
using Quollen.Game.Battle;
using Quollen.Game.Shell;

namespace Quollen.Desktop;

/// <summary>
/// The battle's drawings of units, props, shots and effects, registered under their catalogue
/// names. Skeletons are found by their data's name, which carries the variant (a plant's id, a
/// zombie's look, the barrier's damage); sprites by their sprite name.
/// </summary>
public static class UnitArt
{
    // Clips of the gallery's effects and coin: effects play "play", whose phase is their age.
    public const string ClipDie = BattlePoolBuilder.ClipDie;
    /// <summary>
    /// Taken from BattlePoolBuilder, so the clip name the art compares against stays the one used
    /// there.
    /// </summary>
    public const string ClipPlay = BattlePoolBuilder.ClipPlay;
    public const string ClipSpin = BattlePoolBuilder.ClipSpin;

    /// <summary>
    /// The loop bounds come from the art classes, so raising one of their counts registers more
    /// names here without further edits.
    /// </summary>
    public static void Register(SpriteRecipes recipes)
    {
        for (var id = 0; id < PlantArt.Levels; id++)
        {
            // Names count from 0 but drawings from 1: id 0 registers level 1. The local also gives
            // each lambda its own value; capturing the loop variable would leave them sharing its
            // final one.
            var level = id + 1;
            recipes.Add(Sprites.Units.PlantLook(id), (Painter _, in SpriteDraw d) => PlantArt.DrawLevel(level, d));
            recipes.Add(Sprites.Units.IconPlant(level), (Painter _, in SpriteDraw d) => PlantArt.DrawIcon(level, d));
        }
        for (var look = 0; look < ZombieArt.Looks; look++)
        {
            // Copied for the same reason as level: a captured look would read ZombieArt.Looks
            // after the loop, one past the end of the table.
            var shown = look;
            recipes.AddPosed(Sprites.Units.ZombieLook(look), (Painter _, in SpriteDraw d) => ZombieArt.DrawLook(shown, d, facingRight: true), ZombieArt.Box);
        }
        // This entry draws look 0 facing left, so its box is mirrored: Left -1.15 and Right 0.7
        // become Left -0.7 and Right 1.15, which keeps room for the fall on the other side.
        recipes.AddPosed(Sprites.Units.Zombie, (Painter _, in SpriteDraw d) => ZombieArt.DrawLook(0, d, facingRight: false), ZombieArt.Box with { Left = -ZombieArt.Box.Right, Right = -ZombieArt.Box.Left });
        for (var look = 0; look < WallArt.Looks; look++)
        {
            var shown = look;
            recipes.AddPosed(Sprites.Field.Wall(look), (Painter _, in SpriteDraw d) => WallArt.DrawLook(shown, d), WallArt.Box);
        }
        recipes.AddPosed(Sprites.Units.Pot, PropArt.DrawPot, PropArt.PotBox);
        recipes.Add(Sprites.Field.WallGauge, WallArt.DrawGauge);
        recipes.AddPosed(Sprites.Effects.Coin, EffectArt.DrawCoin, EffectArt.CoinBox);
        recipes.AddPosed(Sprites.Effects.PlantDie, EffectArt.DrawPlantDie, EffectArt.PlantDieBox);
        recipes.AddPosed(Sprites.Effects.ZombieDie, EffectArt.DrawZombieDie, EffectArt.ZombieDieBox);
        recipes.Add(Sprites.Effects.Strike, EffectArt.DrawStrike);
        recipes.AddPosed(Sprites.Effects.Merge, EffectArt.DrawMerge, EffectArt.MergeBox);
        recipes.AddPosed(Sprites.Effects.Spawn, EffectArt.DrawSpawn, EffectArt.SpawnBox);
        recipes.AddPosed(Sprites.Effects.Impact, EffectArt.DrawImpact, EffectArt.ImpactBox);

        recipes.Add(Sprites.Units.PlantBadge, PlantArt.DrawBadge);
        recipes.Add(Sprites.Field.Grave, PropArt.DrawGrave);
        recipes.Add(Sprites.Field.Trash, PropArt.DrawTrash);
        recipes.Add(Sprites.Field.CellBorder, PropArt.DrawCellBorder);
        recipes.Add(Sprites.Units.HpFrame, PropArt.DrawHpFrame);
        recipes.Add(Sprites.Units.HpLost, PropArt.DrawHpLost);
        // Both fills share one function; the flag in the lambda is what tells the two names apart.
        recipes.Add(Sprites.Units.HpFillPlant, (Painter _, in SpriteDraw d) => PropArt.DrawHpFill(d, enemy: false));
        recipes.Add(Sprites.Units.HpFillEnemy, (Painter _, in SpriteDraw d) => PropArt.DrawHpFill(d, enemy: true));
        recipes.Add(Sprites.Shots.Plant, ShotArt.DrawPlantShot);
        recipes.Add(Sprites.Shots.Through, ShotArt.DrawThrough);
        recipes.Add(Sprites.Shots.Buff, ShotArt.DrawBuff);
        recipes.Add(Sprites.Shots.Multi, ShotArt.DrawMulti);
        recipes.Add(Sprites.Shots.Dizzy, ShotArt.DrawDizzy);
        recipes.Add(Sprites.Shots.Bomb, ShotArt.DrawBomb);
        recipes.Add(Sprites.Shots.Bolt, ShotArt.DrawBolt);
        recipes.Add(Sprites.Units.MarkerHeal, EffectArt.DrawHealMarker);
        recipes.Add(Sprites.Units.MarkerBuff, EffectArt.DrawPowerMarker);
        recipes.Add(Sprites.Units.MarkerStun, EffectArt.DrawStunMarker);
        recipes.Add(Sprites.Units.MarkerAngry, EffectArt.DrawRageMarker);
    }
}
