/*
 * Checks how views per ad placement are stored on disk and how they limit further ads. The quota
 * file holds a single JSON string in the .NET binary serialisation layout, and the tests compare
 * it byte for byte, decode it with the library's own reader, or plant damaged content before
 * start-up. BuildWith loads the file and writes a fresh one when needed, so planted content must
 * be in place before it is called. Time comes from the world's manual clock, which lets hours of
 * waiting pass at once.
 */
using System.Formats.Nrbf;
using System.Text;
using Quollen.Game.Ads;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Game.Ads;

[Collection(ProfileWorld.Collection)]
public sealed class AdsQuotaTests : IDisposable
{
    /// <summary>
    /// Compared as exact bytes, so field order and the "0.0" form of the stamp matter as much as
    /// the values.
    /// </summary>
    const string FreshJson = """{"adsCollection":[{"adsName":"default","adsCount":0,"adsTimeStamp":0.0}]}""";

    readonly AdsWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Seconds since 2000-01-01 UTC at the world's start.</summary>
    static double StartStamp => (ProfileWorld.Start - new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc)).TotalSeconds;

    /// <summary>
    /// Builds the expected file by hand rather than through AdsQuotaFile, so a mistake in the
    /// encoder cannot hide in the expectation. 17 bytes and then 5 more precede the text length,
    /// which puts it at offset 22.
    /// </summary>
    static byte[] FileOf(string json)
    {
        var text = Encoding.UTF8.GetBytes(json);
        Assert.True(text.Length < 128); // one length byte below
        return
        [
            0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0,
            0x06, 1, 0, 0, 0, (byte)text.Length, .. text,
            0x0B,
        ];
    }

    /// <summary>
    /// Decodes with the library instead of AdsQuotaFile.Read, so writer and reader cannot agree on
    /// a wrong layout. The cast fails if the root is not a string.
    /// </summary>
    static string ReadText(string path)
    {
        using var file = File.OpenRead(path);
        return ((PrimitiveTypeRecord<string>)NrbfDecoder.Decode(file)).Value;
    }

    [Fact]
    public void A_first_start_writes_one_fresh_record_in_the_serialised_string_layout()
    {
        world.BuildWith();

        Assert.Equal(FileOf(FreshJson), File.ReadAllBytes(world.QuotaPath));
        Assert.Equal(FreshJson, ReadText(world.QuotaPath));
    }

    [Fact]
    public void A_long_text_takes_a_two_byte_length_and_still_reads_back()
    {
        // Four records push the JSON past 127 bytes, the most that a one-byte length can hold.
        var collection = new AdsDataCollection
        {
            adsCollection = [.. Enumerable.Range(0, 4).Select(i => new AdsData { adsName = "placement" + i, adsCount = i, adsTimeStamp = 1.5 * i })],
        };
        var path = world.Folder.File("long.dat");

        AdsQuotaFile.Write(path, collection);

        var bytes = File.ReadAllBytes(path);
        var length = Encoding.UTF8.GetByteCount(AdsQuotaFile.ToJson(collection));
        Assert.InRange(length, 128, 16383);
        // The first byte carries the low seven bits with the high bit set to say that more
        // follows, the second the remaining bits. A length of 300 would give 0xAC, 0x02.
        Assert.Equal([(byte)(length & 0x7F | 0x80), (byte)(length >> 7)], bytes[22..24]);
        var read = AdsQuotaFile.Read(path);
        Assert.Equal(["placement0", "placement1", "placement2", "placement3"], read.adsCollection.Select(d => d.adsName));
        Assert.Equal(4.5, read.adsCollection[3].adsTimeStamp);
    }

    [Fact]
    public void A_shorter_text_leaves_nothing_of_the_longer_one_behind()
    {
        var path = world.Folder.File("quota.dat");
        // The 300-character name makes the first file much longer than the second, so leftover
        // bytes at the end would break the comparison.
        AdsQuotaFile.Write(path, new AdsDataCollection { adsCollection = [new AdsData { adsName = new string('x', 300) }] });

        AdsQuotaFile.Write(path, new AdsDataCollection { adsCollection = [new AdsData { adsName = "default" }] });

        Assert.Equal(FileOf(FreshJson), File.ReadAllBytes(path));
    }

    [Fact]
    public void A_rewrite_puts_a_whole_new_file_in_place_and_never_writes_into_the_old_one()
    {
        var path = world.Folder.File("quota.dat");
        AdsQuotaFile.Write(path, new AdsDataCollection { adsCollection = [new AdsData { adsName = "default" }] });
        // Whoever had the old file open still reads it whole: it was replaced, not overwritten.
        using var old = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        AdsQuotaFile.Write(path, new AdsDataCollection { adsCollection = [new AdsData { adsName = "other", adsCount = 3 }] });

        var before = new byte[old.Length];
        old.ReadExactly(before);
        Assert.Equal(FileOf(FreshJson), before);
        Assert.Equal("other", AdsQuotaFile.Read(path).adsCollection[0].adsName);
        // The target is the only file left in the folder, so the rewrite leaves no temporary file
        // behind.
        Assert.Equal([path], Directory.GetFiles(world.Folder.Path));
    }

    [Fact]
    public void A_watched_ad_is_stored_and_read_back_at_the_next_start()
    {
        world.BuildWith();
        world.Ads.OnWatchAdsCompleted("default");

        // The literal ".0" after the stamp relies on the start time falling on a whole second.
        // With $$ only double braces interpolate, so the JSON's single ones stay literal.
        Assert.Equal($$"""{"adsCollection":[{"adsName":"default","adsCount":1,"adsTimeStamp":{{StartStamp}}.0}]}""", ReadText(world.QuotaPath));
        var restarted = world.Restart();
        Assert.Equal(1, restarted.adsDataCollection.adsCollection.Single().adsCount);
        Assert.False(restarted.CanShowAds("default"));
    }

    /// <summary>
    /// 64800 seconds is exactly 18 hours and still closed, so the reset needs strictly more than
    /// that.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(1801.0, false)] // the cool-down is over, but the quota of one is used
    [InlineData(64800.0, false)]
    [InlineData(64801.0, true)] // past 18 hours the count starts over
    public void After_one_view_the_placement_stays_closed_for_18_hours(double secondsLater, bool canShow)
    {
        world.BuildWith();
        Assert.True(world.Ads.CanShowAds("default"));
        world.Ads.OnWatchAdsCompleted("default");

        world.Clock.Advance(TimeSpan.FromSeconds(secondsLater));

        Assert.Equal(canShow, world.Ads.CanShowAds("default"));
    }

    /// <summary>
    /// The cool-down is 1800 seconds. After 1000 seconds 800 are left, given as 13 minutes because
    /// 13.33 is rounded down. After 1799.5 half a second is left and after 5000 none, yet both
    /// report 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 30, 1800)]
    [InlineData(1000.0, 13, 800)]
    [InlineData(1799.5, 1, 1)]
    [InlineData(5000.0, 1, 1)]
    public void The_cool_down_left_is_given_in_whole_minutes_and_seconds_and_never_below_one(double secondsLater, int minutes, int seconds)
    {
        world.BuildWith();
        world.Ads.OnWatchAdsCompleted("default");

        world.Clock.Advance(TimeSpan.FromSeconds(secondsLater));

        Assert.Equal(minutes, world.Ads.GetAdsCooldown("default"));
        Assert.Equal(seconds, world.Ads.GetAdsCooldownSecond("default"));
    }

    [Fact]
    public void A_collection_short_of_records_gets_a_fresh_one_per_setting()
    {
        // An empty list is valid JSON, so this takes the path that fills in missing records, not
        // the one for damaged files.
        File.WriteAllBytes(world.QuotaPath, AdsQuotaFile.Encode("""{"adsCollection":[]}"""));

        world.BuildWith();

        var record = Assert.Single(world.Ads.adsDataCollection.adsCollection);
        Assert.Equal(("default", 0, 0.0), (record.adsName, record.adsCount, record.adsTimeStamp));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("not json")]
    [InlineData("json null")]
    [InlineData("null record")]
    public void A_damaged_file_is_logged_and_the_store_starts_afresh(string damage)
    {
        // The first two fail at the outer layout and "not json" fails inside the string. The last
        // two parse as JSON but yield no usable collection or record.
        byte[] content = damage switch
        {
            "garbage" => [0x42, 0x00, 0x13, 0x37],
            "empty" => [],
            "not json" => AdsQuotaFile.Encode("{\"adsCollection\":[{"),
            "json null" => AdsQuotaFile.Encode("null"),
            _ => AdsQuotaFile.Encode("""{"adsCollection":[null]}"""),
        };
        File.WriteAllBytes(world.QuotaPath, content);
        // Capturing has to start before the build, since that is when the file is read and the
        // error logged.
        using var log = new LogCapture();

        world.BuildWith();

        Assert.Contains(log.Lines, l => l.StartsWith("[error]") && l.Contains(world.QuotaPath));
        // The damaged file itself is replaced on disk, so the next start finds a readable one.
        Assert.Equal(FileOf(FreshJson), File.ReadAllBytes(world.QuotaPath));
        Assert.True(world.Ads.CanShowAds("default"));
    }
}
