using System.Globalization;

namespace Quollen.Game.Shell;

/// <summary>
/// Every sprite and animation name the game draws, grouped by the screen that shows it. Sprites
/// are the names of sprite renderers and UI images; animations are skeleton data names, which the
/// renderer draws by name as well. The desktop's art registers one drawing under each name here,
/// and the builders place pictures only by these names.
/// </summary>
public static class Sprites
{
    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Pieces every panel and screen shares: cards, buttons, pills, badges, currencies.</summary>
    public static class Ui
    {
        public const string Panel = "ui_panel";
        /// <summary>A plain rectangle in its tint, for veils over the screen.</summary>
        public const string Dim = "ui_dim";
        /// <summary>A lesson's pointing hand, fingertip at the top left.</summary>
        public const string Hand = "ui_hand";
        /// <summary>A lesson's whole dim with the round window cut out of its middle (drawn in its tint).</summary>
        public const string TutHole = "ui_tut_hole";
        /// <summary>The window's width as a share of the lesson dim's.</summary>
        public const float TutHoleShare = 1f / 30f;
        public const string TutRing = "ui_tut_ring";
        public const string Button = "ui_button";
        public const string Round = "ui_round";
        public const string RoundRed = "ui_round_red";
        public const string RoundViolet = "ui_round_violet";
        public const string Pill = "ui_pill";
        public const string Badge = "ui_badge";
        public const string BadgePill = "ui_badge_pill";
        public const string Timer = "ui_timer";
        public const string Toast = "ui_toast";
        public const string Arrow = "ui_arrow";
        public const string Plus = "ui_plus";
        public const string Close = "btn_close";
        public const string Coin = "ui_coin";
        public const string Gem = "icon_gem";
        public const string Water = "icon_water";
        public const string Key = "icon_key";
    }

    /// <summary>The battle screen's buttons, icons and level banners.</summary>
    public static class Hud
    {
        public const string BuyButton = "ui_button_buy";
        public const string Bar = "ui_bar";
        public const string Team = "icon_team";
        public const string Lab = "icon_lab";
        public const string Shop = "icon_shop";
        public const string Attack = "icon_attack";
        public const string Gold = "icon_gold";
        public const string Barrier = "icon_barrier";
        public const string Gear = "icon_gear";
        public const string Boss = "icon_boss";
        public const string Gift = "icon_gift";
        public const string FreeGem = "icon_free_gem";
        public const string AdsInHome = "icon_ads_home";

        // Animations, one clip each.
        public const string BannerWin = "noti_win";
        public const string BannerStage = "noti_stage";
        public const string BannerHighWave = "noti_highwave";
        public const string BannerBoss = "noti_boss";
    }

    /// <summary>The barrier and skill: the skill button, its panel and the strike in the field.</summary>
    public static class Skill
    {
        public const string Button = "skill_button";
        public const string Mask = "skill_mask";
        public const string Glow = "skill_glow";
        public const string Icon = "skill_icon";
        public const string Barrier = "skill_barrier";
        public const string Heart = "skill_heart";
        public const string Card = "skill_card";
        public const string Video = "skill_video";
        public const string Arrow = "skill_arrow";
        public const string Meteor = "skill_meteor";
        public const string Scorch = "skill_scorch";
    }

    /// <summary>The level strip of the battle screen and the chapter panel.</summary>
    public static class Chapter
    {
        public const string Track = "strip_track";
        public const string Fill = "strip_fill";
        public const string MapButton = "btn_map";
        public const string Halo = "level_halo";
        public const string Ring = "level_ring";
        public const string WavePill = "wave_pill";
        public const string LevelTab = "level_tab";
        /// <summary>Animation; its looks are this name with a skin other than the first and the "star" clip appended.</summary>
        public const string Badge = "level_badge";
        /// <summary>Animation, looked up as <see cref="Badge"/> is.</summary>
        public const string Caption = "boss_caption";
        public const string BossUnknown = "boss_icon_unknown";
        public const string Ribbon = "map_ribbon";
        public const string MapFrame = "map_frame";
        public const string Border = "map_border";
        public const string Pin = "map_pin";
        public const string Lock = "map_lock";
        public const string Chest = "map_chest";
        public const string ChestOpen = "map_chest_open";
        public const string Flag = "map_flag";
        const string MapPrefix = "map_chapter_";
        const string StonePrefix = "map_stone";
        const string BossStonePrefix = "map_boss";

        /// <summary>A chapter's picture, by chapter number from 1.</summary>
        public static string Map(int chapter) => MapPrefix + N(chapter);

        /// <summary>A level's stone in one of the map states ("_done", "_current", "_locked").</summary>
        public static string Stone(string state) => StonePrefix + state;

        public static string BossStone(string state) => BossStonePrefix + state;

        /// <summary>A look of an animation drawn through a UI image: its name, then a skin, then a clip, each with "_".</summary>
        public static string Look(string animation, string? skin, string? clip) =>
            animation + (skin == null ? "" : "_" + skin) + (clip == null ? "" : "_" + clip);
    }

    /// <summary>The battlefield: ground, lanes, cells, the barrier and its gauge.</summary>
    public static class Field
    {
        public const string Background = "bg_garden";
        public const string Hedge = "hedge";
        public const string Lane = "lane";
        public const string FieldEdge = "field_edge";
        public const string Cell = "cell";
        public const string Barrier = "barrier";
        public const string FailLine = "fail_line";
        public const string Grave = "grave";
        public const string CellBorder = "cell_border";
        public const string Trash = "trash";
        /// <summary>The box of a gauge part; the <see cref="WallGauge"/> animation draws in it.</summary>
        public const string BarrierGauge = "barrier_gauge";
        /// <summary>Animation with skins green, yellow, red; its first bone's height is the fill.</summary>
        public const string WallGauge = "wall_gauge";
        public const int WallLooks = 3;
        const string WallPrefix = "wall_";

        /// <summary>Animation of the barrier: 0 intact, 1 cracked, 2 broken.</summary>
        public static string Wall(int look) => WallPrefix + N(look);
    }

    /// <summary>Plants, zombies, heroes and bosses, with what hangs on them in the field.</summary>
    public static class Units
    {
        public const int PlantLooks = 60;
        public const int ZombieLooks = 30;
        public const int HeroKinds = 5;
        public const int HeroVariants = 6;
        public const int BossKinds = 5;

        /// <summary>The box of a plant's body; its look animation draws in it.</summary>
        public const string Plant = "plant";
        /// <summary>Sprite and animation of the pot a bought plant arrives in.</summary>
        public const string Pot = "pot";
        /// <summary>The box of a zombie's body, and a lone zombie of the first look facing the way it walks.</summary>
        public const string Zombie = "zombie";
        public const string PlantBadge = "plant_badge";
        public const string HpFrame = "hp_bar_frame";
        public const string HpFillPlant = "hp_bar_fill_plant";
        public const string HpFillEnemy = "hp_bar_fill_enemy";
        /// <summary>The health just lost, trailing behind a bar's fill.</summary>
        public const string HpLost = "hp_bar_lost";
        public const string MarkerHeal = "marker_heal";
        public const string MarkerBuff = "marker_buff";
        public const string MarkerStun = "marker_stun";
        public const string MarkerAngry = "marker_angry";
        const string PlantPrefix = "plant_";
        const string ZombiePrefix = "zombie_";
        const string IconPlantPrefix = "IconPlant/";

        /// <summary>Animation of a plant, by plant id (level − 1).</summary>
        public static string PlantLook(int id) => PlantPrefix + N(id);

        /// <summary>Animation of a zombie look; they face right, templates flip them.</summary>
        public static string ZombieLook(int look) => ZombiePrefix + N(look);

        /// <summary>The UI picture of a plant level, from 1.</summary>
        public static string IconPlant(int level) => IconPlantPrefix + N(level);

        /// <summary>Animation of a hero, by kind number and variant.</summary>
        public static string HeroLook(int kind, int id) => "hero_" + N(kind) + "_" + N(id);

        /// <summary>Animation of a boss, by kind from 0.</summary>
        public static string BossLook(int kind) => "boss_" + N(kind);

        public static string BossIcon(int kind) => "boss_icon_" + N(kind);
    }

    /// <summary>What flies across the field.</summary>
    public static class Shots
    {
        public const string Plant = "bullet_plant";
        public const string Through = "bullet_through";
        public const string Buff = "bullet_buff";
        public const string Multi = "bullet_multi";
        public const string Dizzy = "bullet_dizzy";
        public const string Bomb = "bomb";
        public const string Bolt = "bolt_boss";
    }

    /// <summary>Animations of short effects (clip "play", its phase their age) and the spinning coin.</summary>
    public static class Effects
    {
        public const string Coin = "coin";
        public const string PlantDie = "fx_plant_die";
        public const string ZombieDie = "fx_zombie_die";
        /// <summary>Where a zombie's blow lands.</summary>
        public const string Strike = "fx_strike";
        public const string Merge = "fx_merge";
        public const string Spawn = "fx_spawn";
        /// <summary>A shot bursting on its target, in the effect's tint.</summary>
        public const string Impact = "fx_impact";
    }

    /// <summary>The reward screens: the find-key board, the key chest, the victory chest, reward tiles and new heroes.</summary>
    public static class Rewards
    {
        public const int ChestSkins = 4;
        /// <summary>A face-down box of the find-key board, and the same box burst open.</summary>
        public const string BoxClosed = "findkey_box";
        public const string BoxOpen = "findkey_box_open";
        /// <summary>Animation of a box opening (clip "start"), drawn through its picture.</summary>
        public const string BoxOpening = "findkey_box_opening";
        /// <summary>Animation of the victory chest (drop, shake, the opening clips), drawn through its picture.</summary>
        public const string VictoryChest = "victory_chest";
        public const string CoinsSmall = "reward_coins";
        public const string CoinsBig = "reward_coins_big";
        public const string KeyBig = "reward_key";
        /// <summary>The key chest with its padlock.</summary>
        public const string KeyChest = "key_chest";
        /// <summary>A chest by skin "1" … "4" (free, silver, golden, diamond), closed or open; the skin is appended.</summary>
        public const string ChestClosed = "chest_closed_";
        public const string ChestOpen = "chest_open_";
        /// <summary>The frame of a reward tile, its progress bar and fill, and its level star.</summary>
        public const string Tile = "reward_tile";
        public const string Bar = "reward_bar";
        public const string BarFill = "reward_bar_fill";
        public const string Star = "reward_star";
        /// <summary>Rays of light behind something won.</summary>
        public const string Rays = "reward_rays";
        /// <summary>The soft glow around a help offered free.</summary>
        public const string Glow = "reward_glow";
        public const string PlantCard = "card_plant";
        public const string Video = "icon_video";
        public const string Info = "icon_info";
        const string IconHeroPrefix = "IconHero/";

        /// <summary>The portrait of a hero, by kind number and variant.</summary>
        public static string IconHero(int kind, int id) => IconHeroPrefix + N(kind) + "_" + N(id);
    }

    /// <summary>The panels that close a battle: defeat and its helps, the new plant, the last win.</summary>
    public static class EndOfBattle
    {
        /// <summary>The ribbon of a new damage record.</summary>
        public const string Record = "defeat_record";
        /// <summary>Animation of the record celebration (clip "start_win"), drawn through its picture.</summary>
        public const string RecordShow = "defeat_record_show";
        public const string Skull = "defeat_skull";
        public const string NewCards = "icon_new_cards";
        public const string Fairy = "icon_fairy";
        public const string Heart = "icon_heart";
        public const string Trophy = "win_trophy";
    }

    /// <summary>The boost panels: the five purchase steps with their bar, and the time bar.</summary>
    public static class Boost
    {
        public const string Step = "boost_step";
        public const string StepDone = "boost_step_done";
        public const string StepGlow = "boost_step_glow";
        public const string StepsBar = "boost_steps_bar";
        public const string StepsFill = "boost_steps_fill";
        public const string TimeBar = "boost_time_bar";
        public const string TimeFill = "boost_time_fill";
        /// <summary>The fairy as she flies across the field.</summary>
        public const string FairyFlying = "fairy_flying";
    }

    /// <summary>The shop: section headers, pack tiles and their pictures, badges, the store sheet.</summary>
    public static class Shop
    {
        public const int GemPacks = 6;
        public const int WaterPacks = 3;
        public const string Header = "shop_header";
        public const string Tile = "shop_tile";
        /// <summary>A gem pack's tile while its first-purchase bonus is on offer.</summary>
        public const string TileNew = "shop_tile_new";
        public const string Ribbon = "shop_ribbon";
        public const string SaveBadge = "shop_save";
        public const string PriceButton = "shop_price";
        public const string FreeWater = "shop_free_water";
        public const string Refresh = "shop_refresh";
        public const string OfferCard = "shop_offer_card";
        public const string StoreSheet = "store_sheet";
        const string GemPackPrefix = "shop_gems_";
        const string WaterPackPrefix = "shop_water_";

        /// <summary>The picture of gem pack <paramref name="index"/>, from a pile to a cart.</summary>
        public static string GemPack(int index) => GemPackPrefix + N(index);

        /// <summary>The picture of water pack <paramref name="index"/>, from a can to a tower.</summary>
        public static string WaterPack(int index) => WaterPackPrefix + N(index);
    }

    /// <summary>The remove-ads and limited offers: the no-ads badge, the stroke over an old price, the info button.</summary>
    public static class Offer
    {
        public const string NoAds = "offer_no_ads";
        public const string Strike = "offer_strike";
        public const string Info = "offer_info";
    }

    /// <summary>The team screen: tabs, hero and plant tiles, their locks, bars and marks.</summary>
    public static class Team
    {
        public const string Tab = "team_tab";
        /// <summary>The picture over the selected tab.</summary>
        public const string TabOn = "team_tab_on";
        public const string Lock = "team_lock";
        /// <summary>The gold frame of a kind's chosen hero.</summary>
        public const string Border = "team_border";
        /// <summary>A bar's fill once there are enough cards.</summary>
        public const string BarFull = "team_bar_full";
        public const string FireRate = "icon_firerate";
        public const string HeroCard = "card_hero";
    }

    /// <summary>The lab window: its slots, their pictures by research kind, the clock and the minus.</summary>
    public static class Lab
    {
        public const string Slot = "lab_slot";
        public const string Clock = "icon_clock";
        public const string Minus = "ui_minus";
        /// <summary>The green mark of research ready to collect.</summary>
        public const string Ready = "lab_ready";
        const string IconPrefix = "lab_icon_";

        /// <summary>The picture of a research kind: 0 cheap, 1 quick, 2 barrier.</summary>
        public static string Icon(int kind) => IconPrefix + N(kind);
    }

    /// <summary>The app shell: the settings' icons, the rating stars, the mail and the intro story's pictures.</summary>
    public static class Shell
    {
        public const string MusicOn = "icon_music_on";
        public const string MusicOff = "icon_music_off";
        public const string SoundOn = "icon_sound_on";
        public const string SoundOff = "icon_sound_off";
        public const string VibrationOn = "icon_vibration_on";
        public const string VibrationOff = "icon_vibration_off";
        /// <summary>A circling arrow: look for an update.</summary>
        public const string Update = "icon_update";
        public const string Rate = "icon_rate";
        public const string Mail = "icon_mail";
        /// <summary>A white flag: give the battle up.</summary>
        public const string GiveUp = "icon_give_up";
        public const string Star = "rate_star";
        public const int StoryPictures = 3;
        const string StoryPrefix = "story_";

        /// <summary>Picture <paramref name="index"/> of the intro story: the garden, the undead coming, the garden's defence.</summary>
        public static string Story(int index) => StoryPrefix + N(index);
    }
}
