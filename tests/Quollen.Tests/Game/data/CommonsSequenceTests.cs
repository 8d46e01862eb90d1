/*
 * Drives the Commons routines that spread over frames, on a test scene whose time moves only when
 * a test ticks it. The constructor replaces the global web service with a scripted one and empties
 * the shared picture store, and xUnit builds a new instance for each test case. Run starts a
 * routine on the Runner component and plays its first part at once; Tick then carries it on frame
 * by frame. A web request stays open until the test completes it, so the picture can be checked
 * before and after the answer.
 */
using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Game.Data;

/// <summary>The routines of Commons that take frames: pictures, pop-ups and counting labels.</summary>
[Collection(ProfileWorld.Collection)]
public sealed class CommonsSequenceTests : IDisposable
{
    /// <summary>
    /// Sixty ticks make one second, so 30 ticks cover a routine of 0.5 s.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>Web requests answered only when the test says so.</summary>
    sealed class ScriptedHttp : IHttpService
    {
        /// <summary>
        /// Open requests are found by their exact address. Asking twice for the same address
        /// replaces the earlier entry.
        /// </summary>
        public readonly Dictionary<string, TaskCompletionSource<byte[]>> requests = [];

        public Task<byte[]> GetBytesAsync(string url)
        {
            // An address without "://" throws here, before any task exists, so the loader has to
            // cope with an exception from the call itself as well as with a failed task.
            if (!url.Contains("://", StringComparison.Ordinal))
                throw new UriFormatException($"Invalid URI: {url}");
            var request = new TaskCompletionSource<byte[]>();
            requests[url] = request;
            return request.Task;
        }
    }

    /// <summary>Owns the sequences under test.</summary>
    sealed class Runner : Behaviour;

    readonly ProfileWorld world = new();
    readonly ScriptedHttp http = new();
    readonly LogCapture log = new();
    readonly Runner runner;

    public CommonsSequenceTests()
    {
        // The service must be in place before a test runs LoadImage, which would otherwise use
        // whatever GameHttp.Current held.
        GameHttp.Current = http;
        DownloadedPictures.Clear();
        runner = world.Scene.CreateObject("Runner").AddComponent<Runner>();
    }

    /// <summary>
    /// The log capture was made after the world and is released before it.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        DownloadedPictures.Clear();
        world.Dispose();
    }

    /// <summary>
    /// Frames are played singly because a routine advances once per tick; one long step would skip
    /// the values in between.
    /// </summary>
    void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            world.Scene.Tick(Frame);
    }

    /// <summary>
    /// The routine runs up to its first wait inside this call, so some tests can assert without a
    /// tick.
    /// </summary>
    Sequence Run(IEnumerator routine) => runner.StartSequence(routine);

    UiImage Image(string sprite) => world.Scene.CreateObject("img").AddComponent(new UiImage { Sprite = sprite });

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_url_clears_the_picture(string? url)
    {
        var img = Image("old");

        Run(Commons.LoadImage(img, url));

        Assert.Equal("", img.Sprite);
    }

    [Fact]
    public void A_shipped_picture_is_set_at_once()
    {
        var img = Image("old");

        // A path without a web scheme becomes the sprite name as it stands, with no request and no
        // frame spent.
        Run(Commons.LoadImage(img, "IconPlant/3"));

        Assert.Equal("IconPlant/3", img.Sprite);
        Assert.Empty(http.requests);
    }

    /// <summary>
    /// The second row shows that the scheme is recognised whatever its case.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.test/camp/1.png")]
    [InlineData("HTTP://cdn.example.test/camp/2.png")]
    public void A_web_picture_replaces_the_old_one_once_downloaded(string url)
    {
        var img = Image("old");
        var sequence = Run(Commons.LoadImage(img, url));
        Tick(3);
        Assert.Equal("old", img.Sprite);

        // Completing the request is not enough: the sequence notices it on the next tick. The
        // sprite then holds the key under which the bytes are stored.
        http.requests[url].SetResult([1, 2, 3]);
        Tick();

        Assert.False(sequence.IsRunning);
        Assert.True(DownloadedPictures.TryGet(img.Sprite, out var bytes));
        Assert.Equal([1, 2, 3], bytes);
    }

    public static TheoryData<string> Failures => ["error", "empty", "cancelled"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_leaves_the_picture_and_logs(string failure)
    {
        const string url = "https://cdn.example.test/missing.png";
        var img = Image("old");
        var sequence = Run(Commons.LoadImage(img, url));
        var request = http.requests[url];

        // The task ends in three ways: with an exception, with zero bytes, or cancelled. An empty
        // answer counts as a failure even though the task succeeded.
        switch (failure)
        {
            case "error": request.SetException(new HttpRequestException("404 (Not Found)")); break;
            case "empty": request.SetResult([]); break;
            default: request.SetCanceled(); break;
        }
        Tick();

        Assert.False(sequence.IsRunning);
        Assert.Equal("old", img.Sprite);
        Assert.Contains(log.Lines, l => l.Contains(url, StringComparison.Ordinal));
    }

    /// <summary>
    /// The exception comes straight from GetBytesAsync, so the sequence is over before Run returns
    /// and no tick is needed.
    /// </summary>
    [Fact]
    public void A_malformed_web_address_leaves_the_picture_and_logs()
    {
        var img = Image("old");

        var sequence = Run(Commons.LoadImage(img, "http:broken"));

        Assert.False(sequence.IsRunning);
        Assert.Equal("old", img.Sprite);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Counting_down_shows_falling_values_and_ends_on_the_destination()
    {
        var label = world.Scene.CreateObject("txt").AddComponent<UiText>();
        var sequence = Run(Commons.CurrencyChange(label, 100, 40, 0.5f, false));
        // The start value is readable before the first tick. Values stay below 1000, where the
        // label has no K suffix and still parses as an int.
        var shown = new List<int> { int.Parse(label.Text) };

        for (var i = 0; i < 29; i++)
        {
            Tick();
            shown.Add(int.Parse(label.Text));
        }
        // Half a second is 30 frames, so the count is still running after 29 and ends on the next.
        Assert.True(sequence.IsRunning);
        Tick();

        Assert.False(sequence.IsRunning);
        Assert.Equal("40", label.Text);
        Assert.Equal(100, shown[0]);
        // Neighbours may be equal, since two frames can show the same number, but the label must
        // not rise.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.True(pair.Second <= pair.First));
        Assert.True(shown[^1] > 40);
    }

    /// <summary>
    /// Row three shows the truncation: -0.5 becomes 0 and reads "0", not "-0.5". Fifteen ticks are
    /// 0.25 s, longer than the slowest row.
    /// </summary>
    [Theory]
    [InlineData(0f, 1_500.9, "1.5K")]
    [InlineData(0.2f, 2_345_678, "2.35M")]
    [InlineData(0.1f, -0.5, "0")]
    public void Counting_ends_on_the_truncated_destination(float seconds, double destination, string shown)
    {
        var label = world.Scene.CreateObject("txt").AddComponent<UiText>();

        var sequence = Run(Commons.CurrencyChange(label, 0, destination, seconds, false));
        Tick(15);

        Assert.False(sequence.IsRunning);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void A_zero_time_count_ends_at_once()
    {
        var label = world.Scene.CreateObject("txt").AddComponent<UiText>();

        // No tick follows, so a count of zero seconds must set its final value while it is being
        // started.
        var sequence = Run(Commons.CurrencyChange(label, 10, 20, 0f, false));

        Assert.False(sequence.IsRunning);
        Assert.Equal("20", label.Text);
    }

    [Fact]
    public void A_pop_up_grows_past_full_size_and_settles()
    {
        var panel = world.Scene.CreateObject("panel");
        panel.Transform.LocalScale = new Vector3(0.7f);

        Commons.ShowPouup(panel);
        // The scale drops to zero at once, whatever it was before, so the growth begins from
        // nothing.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            Tick();
            largest = Math.Max(largest, panel.Transform.LocalScale.X);
        }

        // The peak may fall between two frames, so it is compared with a tolerance of 0.02. The
        // settled scale has a Z of 0, not 1.
        Assert.Equal(1.3f, largest, 0.02f);
        Assert.Equal(new Vector3(1f, 1f, 0f), panel.Transform.LocalScale);
    }

    [Fact]
    public void Hiding_shrinks_the_pop_up_then_closes_its_parent_and_runs_the_action()
    {
        var parent = world.Scene.CreateObject("panelShop");
        var panel = world.Scene.CreateObject("content", parent.Transform);
        var closedWith = new List<bool>();

        // The action records whether the parent is still active. A single false means it ran once,
        // after the parent was closed.
        Commons.HidePopup(panel, parent, () => closedWith.Add(parent.ActiveSelf));
        // After 12 frames, or 0.2 s, the parent must still be open; after 32 it must be closed.
        Tick(12);
        Assert.True(parent.ActiveSelf);
        Tick(20);

        Assert.False(parent.ActiveSelf);
        Assert.Equal([false], closedWith);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
    }

    [Fact]
    public void Hiding_without_an_action_still_closes()
    {
        var panel = world.Scene.CreateObject("panel");

        Commons.HidePopup(panel, panel, null);
        Tick(30);

        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Opening_again_while_closing_keeps_the_pop_up_open()
    {
        var panel = world.Scene.CreateObject("panel");
        Commons.HidePopup(panel, panel, null);
        Tick(5);

        // Opening has to cancel the unfinished hide, or that would still deactivate the panel. The
        // 30 frames that follow are as long as a hide is given to finish above.
        Commons.ShowPouup(panel);
        Tick(30);

        Assert.True(panel.ActiveSelf);
        Assert.Equal(new Vector3(1f, 1f, 0f), panel.Transform.LocalScale);
    }
}
