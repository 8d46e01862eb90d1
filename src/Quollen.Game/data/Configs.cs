using Quollen.Game.Platform;

namespace Quollen.Game.Data;

/// <summary>Compiled-in numbers and the deployment links.</summary>
public static class Configs
{
    // Deployment values come from the settings, so no address or link is baked into the program.
    public static string EMAIL_ADDRESS { get; private set; } = "";
    public static string urlGameAndroid { get; private set; } = "";
    public static string urlGameIOS { get; private set; } = "";

    /// <summary>Takes the support mail and store links from the settings; the world builder calls it.</summary>
    public static void ApplySettings(GameSettings settings)
    {
        EMAIL_ADDRESS = settings.SupportMail;
        // One store page serves every platform the game ships on.
        urlGameAndroid = settings.StoreLink;
        urlGameIOS = settings.StoreLink;
    }

    /// <summary>Caption colour (hex, no '#') by hero id.</summary>
    public static readonly IReadOnlyList<string> colorHero = ["9496a6", "9496a6", "4183de", "e93c5e", "9c23c7", "e8943b"];

    /// <summary>Damage factor while the double-attack boost runs.</summary>
    public const float angryBoostValue = 1.2f;

    public const int chapterMax = 2;
    public const int levelMax = 300;
    public const int levelMaxPlant = 60;

    /// <summary>Levels per chapter, by chapter index.</summary>
    public static readonly IReadOnlyList<int> levelInChapter = [150, 150, 150];

    public const string urlChPlay = "";
    public const string urlAppleStore = "";

    // Daily allowances written by the daily reset.
    public const int countGetFreeGemsDailySpecialOffer = 4;
    public const int countGetResetDailySpecialOffer = 2;
    public const int countGetWaterFreeAds = 5;
    public const int countOpenFreeChestInDay = 3;
}
