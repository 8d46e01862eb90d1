using System.Collections;
using System.Globalization;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Platform;

namespace Quollen.Game.Data;

/// <summary>
/// Small shared routines: level arithmetic, hero lookups, prices, resources, the pop-up and
/// counting animations, formatting, dates.
/// </summary>
public static class Commons
{
    const int LevelsPerChapter = 150;
    /// <summary>Hero kinds, <c>TypeHero</c> 0 … 4.</summary>
    public const int HeroKinds = 5;

    // ---- levels and chapters -----------------------------------------------------------------

    /// <summary>The chapter of the current level, from 1.</summary>
    public static int getChapter() => (StaticData.curLevel - 1) / LevelsPerChapter + 1;

    /// <summary>The current level within its chapter, 1 … 150.</summary>
    public static int getLevelInMap() => StaticData.curLevel - LevelsPerChapter * getChapter() + LevelsPerChapter;

    // ---- heroes ------------------------------------------------------------------------------

    /// <summary>The hero record of kind 0 … 4 and id; none for any other kind or an id the table lacks.</summary>
    public static HeroModel? getHeroModel(int type, int indexHero) =>
        HeroTable(type) is { } table && indexHero >= 0 && indexHero < table.Length ? table[indexHero] : null;

    /// <summary>Like <see cref="getHeroModel"/>, but an empty record for a kind outside 0 … 4.</summary>
    public static HeroModel getHeroModel_2(int indexHeroType, int idHero) =>
        getHeroModel(indexHeroType, idHero) ?? new HeroModel();

    /// <summary>The heroes of kind 0 … 4 in table order; none for any other kind.</summary>
    public static HeroModel[] HeroesOf(int kind) => HeroTable(kind) ?? [];

    static HeroModel[]? HeroTable(int type)
    {
        var heroes = StaticData.heroData;
        return type switch
        {
            0 => heroes.dataHero1,
            1 => heroes.dataHero2,
            2 => heroes.dataHero3,
            3 => heroes.dataHero4,
            4 => heroes.dataHero5,
            _ => null,
        };
    }

    /// <summary>The lowest level among the five heroes with this id, one per kind.</summary>
    public static int getLevelHeroMin(int indexHero)
    {
        var min = int.MaxValue;
        for (var kind = 0; kind < HeroKinds; kind++)
            min = Math.Min(min, UserData.GetLevelHero(kind, indexHero));
        return min;
    }

    /// <summary>The highest level among the five heroes with this id, one per kind.</summary>
    public static int getLevelHeroMax(int indexHero)
    {
        var max = int.MinValue;
        for (var kind = 0; kind < HeroKinds; kind++)
            max = Math.Max(max, UserData.GetLevelHero(kind, indexHero));
        return max;
    }

    // ---- prices ------------------------------------------------------------------------------

    /// <summary>
    /// Coin price of plant id k: the base price grows by a factor per plant id and by a share
    /// of itself for every plant bought since the plant level last rose.
    /// </summary>
    public static float getPriceCharacter(int indexCharacter) =>
        StaticData.characterData.PriceOf(indexCharacter, UserData.CountBuyCharacter);

    // ---- resources ---------------------------------------------------------------------------

    /// <summary>The text of a shipped document, named with or without ".json"; none when it does not exist.</summary>
    public static string? LoadResourceTextfile(string path) =>
        ShippedResources.ReadText(path.Replace(".json", "", StringComparison.Ordinal));

    /// <summary>
    /// A sequence that shows a picture: none for an empty url, a download for a web address
    /// (the picture changes once it has arrived; a failed download leaves it as it was), and
    /// otherwise the shipped picture of that name, at once.
    /// </summary>
    public static IEnumerator LoadImage(UiImage img, string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            img.Sprite = "";
            yield break;
        }
        if (!url.StartsWith("http", StringComparison.OrdinalIgnoreCase))
        {
            img.Sprite = url;
            yield break;
        }

        Task<byte[]> download;
        try
        {
            download = GameHttp.Current.GetBytesAsync(url);
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException)
        {
            GameLog.Error($"LoadImage {url}: {e.Message}");
            yield break;
        }
        yield return Wait.Until(() => download.IsCompleted);

        if (!download.IsCompletedSuccessfully)
        {
            GameLog.Error($"LoadImage {url}: {download.Exception?.GetBaseException().Message ?? "cancelled"}");
            yield break;
        }
        if (download.Result.Length == 0)
        {
            GameLog.Error($"LoadImage {url}: empty response");
            yield break;
        }
        img.Sprite = DownloadedPictures.Add(url, download.Result);
    }

    // ---- pop-ups -----------------------------------------------------------------------------

    static readonly Vector3 PopupOvershoot = new(1.3f, 1.3f, 0f);
    static readonly Vector3 PopupOpen = new(1f, 1f, 0f);

    /// <summary>Pops a panel open: from nothing past full size and back.</summary>
    public static void ShowPouup(SceneObject panel)
    {
        var t = panel.Transform;
        // A hide still running would otherwise close the panel just opened.
        t.KillTweens();
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(PopupOvershoot, 0.2f).WhenComplete(() => t.ScaleTo(PopupOpen, 0.1f));
    }

    /// <summary>
    /// Pops a panel closed, then deactivates <paramref name="parPanel"/> and runs
    /// <paramref name="action"/> when one is given.
    /// </summary>
    public static void HidePopup(SceneObject panel, SceneObject parPanel, Action? action)
    {
        var t = panel.Transform;
        t.KillTweens();
        t.ScaleTo(PopupOvershoot, 0.1f).WhenComplete(() =>
            t.ScaleTo(Vector3.Zero, 0.2f).WhenComplete(() =>
            {
                parPanel.SetActive(false);
                action?.Invoke();
            }));
    }

    // ---- counting animation --------------------------------------------------------------------

    /// <summary>
    /// A sequence that counts a label from <paramref name="orgNum"/> to <paramref name="desNum"/>
    /// over <paramref name="timePlay"/> game seconds, in short number form, and ends on the frame
    /// the time is up showing exactly the destination. <paramref name="DisplayZero"/> is kept for
    /// the callers' sake; it changes nothing shown.
    /// </summary>
    public static IEnumerator CurrencyChange(UiText textToDisplay, double orgNum, double desNum, float timePlay, bool DisplayZero)
    {
        var time = textToDisplay.Time;
        double elapsed = 0;
        while (true)
        {
            elapsed += time.DeltaTime;
            var t = timePlay > 0f ? Math.Min(elapsed / timePlay, 1.0) : 1.0;
            if (t >= 1.0)
            {
                textToDisplay.Text = GetFriendlyShortNumber(Math.Truncate(desNum));
                yield break;
            }
            textToDisplay.Text = GetFriendlyShortNumber(Math.Truncate(orgNum + (desNum - orgNum) * t));
            yield return null;
        }
    }

    // ---- formatting --------------------------------------------------------------------------

    /// <summary>
    /// A number in short form: 999, 1.5K, 2.35M, 7B. At most two decimals, no grouping, and
    /// always a "." so the labels read the same on every machine.
    /// </summary>
    public static string GetFriendlyShortNumber(double x)
    {
        Span<char> shown = stackalloc char[ShortNumberMaxLength];
        return new string(shown[..WriteFriendlyShortNumber(x, shown)]);
    }

    /// <summary>Room for any short number: -double.MaxValue takes 310 characters, a suffix one more.</summary>
    public const int ShortNumberMaxLength = 311;

    /// <summary>Writes the short form of <paramref name="x"/> into <paramref name="destination"/>; returns its length.</summary>
    public static int WriteFriendlyShortNumber(double x, Span<char> destination)
    {
        var (value, suffix) = x switch
        {
            < 1_000 => (x, ""),
            < 1_000_000 => (x / 1_000, "K"),
            < 1_000_000_000 => (x / 1_000_000, "M"),
            _ => (x / 1_000_000_000, "B"),
        };
        if (!value.TryFormat(destination, out var length, "0.##", CultureInfo.InvariantCulture))
            throw new ArgumentException($"Short numbers need room for {ShortNumberMaxLength} characters.", nameof(destination));
        // Tiny negatives round to "-0"; a label never shows a signed zero.
        if (destination[..length] is "-0")
        {
            destination[0] = '0';
            length = 1;
        }
        suffix.CopyTo(destination[length..]);
        return length + suffix.Length;
    }

    /// <summary>Hours, minutes and seconds of a span as "hh:mm:ss"; whole days are not shown.</summary>
    public static string secondsToDisplayTime(double secs)
    {
        var t = TimeSpan.FromSeconds(secs);
        // Countdowns show a new time every second, in battle too: only the string itself is made.
        return string.Create(CultureInfo.InvariantCulture, $"{t.Hours:D2}:{t.Minutes:D2}:{t.Seconds:D2}");
    }

    // ---- dates -------------------------------------------------------------------------------

    // Day numbers and lab stamps count from the Unix epoch as the device's clock showed it,
    // that is, converted to local time and then taken as a plain date-time. Stored stamps
    // were made this way, so it must not change.
    static DateTime LocalEpoch => TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, GameClock.LocalZone);

    /// <summary>Whole seconds from the local epoch to <paramref name="t"/>, taken without zone conversion.</summary>
    public static long ConvertToTimestamp(DateTime t) => (t.Ticks - LocalEpoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>Whole days from the local epoch to <paramref name="t"/>.</summary>
    public static int ConvertToTimestampDay(DateTime t) => (int)((t.Ticks - LocalEpoch.Ticks) / TimeSpan.TicksPerDay);

    /// <summary>Today's day number; it keys the per-day spending and video entries.</summary>
    public static int curDay() => ConvertToTimestampDay(GameClock.LocalNow);

    /// <summary>Seconds from the Unix time <paramref name="fromTime"/> to now.</summary>
    public static long timeDelta(long fromTime) =>
        (GameClock.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond - fromTime;

    // ---- grid --------------------------------------------------------------------------------

    /// <summary>
    /// The battlefield row in front of a grid cell: a hero cell's id is its row; plant cells
    /// 1 … 9 are in row id mod 5; any other id is row 0.
    /// </summary>
    public static int getIndexRowToGround(int idGroundBox, bool isHeroGround)
    {
        if (isHeroGround)
            return idGroundBox;
        return idGroundBox is >= 1 and <= 9 ? idGroundBox % 5 : 0;
    }

    // ---- spending class ----------------------------------------------------------------------

    /// <summary>
    /// The player's spending class over the last ten day numbers, today included:
    /// 1 never paid, 2 more than 5 a day on average, 3 otherwise.
    /// </summary>
    public static int getMonetizeUser()
    {
        var today = curDay();
        var spent = 0f;
        for (var i = 0; i < 10; i++)
            spent += UserData.TotalInAppInDay(today - i);
        if (spent <= 0f)
            return 1;
        return spent / 10f > 5f ? 2 : 3;
    }
}
