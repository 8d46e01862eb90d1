namespace Quollen.Game.Data;

/// <summary>Collider tags, animation names and the player messages.</summary>
public static class Constants
{
    public const string ENEMY_TAG = "Enemy";
    public const string CHARACTER_TAG = "Character";
    public const string BULLET_CHARACTER_TAG = "BulletCharacter";
    public const string WALL_TAG = "Wall";
    /// <summary>The line behind the barrier: an enemy touching it loses the level.</summary>
    public const string CHECK_FAILL = "CheckFaill";
    public const string BOOMB = "Boomb";
    public const string BULLET_MULTI = "BulletMulti";
    public const string BULLET_DIZZY = "BulletDizzy";

    // Enemies have one walk clip that also serves for idling and dying.
    public const string RUN_ENEMY = "run";
    public const string IDLE_ENEMY = "run";
    public const string DIE_ENEMY = "run";
    public const string ATTACK_ENEMY = "ATK";

    public const string IDLE_CHARACTER = "idleL";
    public const string DIE_CHARACTER = "idleL";
    public const string ATTACK_CHARACTER = "atkL";
    public const string INCOME_CHARACTER = "income";

    // The strike event of every unit's attack animation.
    public const string EVENT_ATTACK = "onatk";

    public const string RUN_BOSS = "run";
    public const string IDLE_BOSS = "run";
    public const string DIE_BOSS = "run";
    public const string ATTACK_BOSS = "atk";
    public const string INCOME_BOSS = "income_to_idle";

    public const string MESS_GET_FREE_GEMS_EXCEED = "Has received all the times of today";
    public const string MESS_GET_RESET_DAILY_OFFERS = "Used up today !";
    public const string MESS_EXCEED_ADS = "Used up today !";
    public const string MESS_NOT_LOAD_ADS_VIDEO = "Video Ad is not available. Please checking your connection!";
    public const string MESS_TRANSACTION_BUY = "Would you like to make a transaction?";
    public const string MESS_FULL_POSITION_PLANT = "Position is full";
    public const string MESS_ENOUGH_COIN_BUY_PLANT = "You don't have enough coin";
    public const string MESS_ENOUGH_CARD = "You do not have enough cards to upgrade";
    public const string MESS_ENOUGH_WATER = "You do not have enough waters to upgrade";
}
