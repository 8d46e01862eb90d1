using System.Globalization;
using Quollen.Game.Battle;

namespace Quollen.Desktop;

/// <summary>
/// Every battle drawing by the name the game gives it, in one place, so a renamed asset is a
/// one-line change. Skeletons are found by their data's name, which carries the variant (a
/// plant's id, a zombie's look, the barrier's damage); sprites by their sprite name.
/// </summary>
public static class UnitArt
{
    // ---- skeletons: SkeletonData.Name ----------------------------------------------------

    /// <summary>Plant looks "plant_0" … "plant_59", by plant id (level − 1); clips idleL, atkL (event onatk), income.</summary>
    public const string PlantPrefix = "plant_";

    /// <summary>Zombie looks "zombie_0" … "zombie_29"; clips run, ATK and atk (event onatk), spawn_end, and die when
    /// a zombie falls rather than vanishing. They face right like all unit art; templates flip them.</summary>
    public const string ZombiePrefix = "zombie_";

    /// <summary>A lone zombie of the first look, facing the way it walks.</summary>
    public const string Zombie = "zombie";

    /// <summary>The pot a bought plant arrives in; clips fall, idle, explode.</summary>
    public const string Pot = "pot";

    /// <summary>The barrier's looks "wall_0" intact, "wall_1" cracked, "wall_2" broken; clip hit.</summary>
    public const string WallPrefix = "wall_";

    /// <summary>A barrier gauge; skins green, yellow, red; its first bone's height (0 … 1.3) is the fill.</summary>
    public const string WallGauge = "wall_gauge";

    /// <summary>A coin that spins through its clip (spin, looping).</summary>
    public const string Coin = "coin";

    // Effects play one clip, "play", whose phase is their age; they are drawn about their origin.
    public const string FxPlantDie = "fx_plant_die";
    public const string FxZombieDie = "fx_zombie_die";
    /// <summary>Where a zombie's blow lands.</summary>
    public const string FxStrike = "fx_strike";
    public const string FxMerge = "fx_merge";
    public const string FxSpawn = "fx_spawn";
    /// <summary>A shot bursting on its target, in the effect's tint.</summary>
    public const string FxImpact = "fx_impact";

    public const string ClipDie = "die";
    public const string ClipPlay = "play";
    public const string ClipSpin = "spin";

    // ---- sprites of our own: SpriteRenderer.Sprite and UiImage.Sprite -----------------------

    /// <summary>The pill behind a plant's "Lv." label; the variant is the level.</summary>
    public const string PlantBadge = "plant_badge";

    /// <summary>UI pictures of the plant levels, "IconPlant/1" … "IconPlant/60".</summary>
    public const string IconPlant = "IconPlant/";

    public static string PlantLook(int id) => PlantPrefix + id.ToString(CultureInfo.InvariantCulture);

    public static string ZombieLook(int look) => ZombiePrefix + look.ToString(CultureInfo.InvariantCulture);

    public static string WallLook(int look) => WallPrefix + look.ToString(CultureInfo.InvariantCulture);

    public static void Register(SpriteRecipes recipes)
    {
        for (var id = 0; id < PlantArt.Levels; id++)
        {
            var level = id + 1;
            recipes.Add(PlantLook(id), (Painter _, in SpriteDraw d) => PlantArt.DrawLevel(level, d));
            recipes.Add(IconPlant + level.ToString(CultureInfo.InvariantCulture), (Painter _, in SpriteDraw d) => PlantArt.DrawIcon(level, d));
        }
        for (var look = 0; look < ZombieArt.Looks; look++)
        {
            var shown = look;
            recipes.Add(ZombieLook(look), (Painter _, in SpriteDraw d) => ZombieArt.DrawLook(shown, d, facingRight: true));
        }
        recipes.Add(Zombie, (Painter _, in SpriteDraw d) => ZombieArt.DrawLook(0, d, facingRight: false));
        for (var look = 0; look < WallArt.Looks; look++)
        {
            var shown = look;
            recipes.Add(WallLook(look), (Painter _, in SpriteDraw d) => WallArt.DrawLook(shown, d));
        }
        recipes.Add(Pot, PropArt.DrawPot);
        recipes.Add(WallGauge, WallArt.DrawGauge);
        recipes.Add(Coin, EffectArt.DrawCoin);
        recipes.Add(FxPlantDie, EffectArt.DrawPlantDie);
        recipes.Add(FxZombieDie, EffectArt.DrawZombieDie);
        recipes.Add(FxStrike, EffectArt.DrawStrike);
        recipes.Add(FxMerge, EffectArt.DrawMerge);
        recipes.Add(FxSpawn, EffectArt.DrawSpawn);
        recipes.Add(FxImpact, EffectArt.DrawImpact);

        recipes.Add(PlantBadge, PlantArt.DrawBadge);
        recipes.Add(BattlefieldBuilder.SpriteGrave, PropArt.DrawGrave);
        recipes.Add(BattlefieldBuilder.SpriteTrash, PropArt.DrawTrash);
        recipes.Add(BattlefieldBuilder.SpriteCellBorder, PropArt.DrawCellBorder);
        recipes.Add(BattlePoolBuilder.SpriteHpFrame, PropArt.DrawHpFrame);
        recipes.Add(BattlePoolBuilder.SpriteHpFillPlant, (Painter _, in SpriteDraw d) => PropArt.DrawHpFill(d, enemy: false));
        recipes.Add(BattlePoolBuilder.SpriteHpFillEnemy, (Painter _, in SpriteDraw d) => PropArt.DrawHpFill(d, enemy: true));
        recipes.Add(BattlePoolBuilder.SpriteBulletPlant, ShotArt.DrawPlantShot);
        recipes.Add(BattlePoolBuilder.SpriteBulletThrough, ShotArt.DrawThrough);
        recipes.Add(BattlePoolBuilder.SpriteBulletBuff, ShotArt.DrawBuff);
        recipes.Add(BattlePoolBuilder.SpriteBulletMulti, ShotArt.DrawMulti);
        recipes.Add(BattlePoolBuilder.SpriteBulletDizzy, ShotArt.DrawDizzy);
        recipes.Add(BattlePoolBuilder.SpriteBomb, ShotArt.DrawBomb);
        recipes.Add(BattlePoolBuilder.SpriteBolt, ShotArt.DrawBolt);
        recipes.Add(BattlePoolBuilder.SpriteMarkerHeal, EffectArt.DrawHealMarker);
        recipes.Add(BattlePoolBuilder.SpriteMarkerBuff, EffectArt.DrawPowerMarker);
        recipes.Add(BattlePoolBuilder.SpriteMarkerStun, EffectArt.DrawStunMarker);
        recipes.Add(BattlePoolBuilder.SpriteMarkerAngry, EffectArt.DrawRageMarker);
    }
}
