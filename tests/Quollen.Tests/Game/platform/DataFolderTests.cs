/*
 * Checks how DataFolder picks the game's data folder, creates it and holds it for one user at a
 * time. Resolve is tested as a plain function of its three inputs, while Open runs against a real
 * temporary folder. The lock is tried both within this process and against another one that is
 * then killed. CanOpen and WaitUntil poll for the second case, because the other process takes and
 * frees the lock in its own time.
 */
using System.Diagnostics;
using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Platform;

public sealed class DataFolderTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The override wins and is used as it is. Next comes an absolute XDG path with "quollen"
    /// added, then .local/share/quollen under the home folder. Empty text counts as not set, and a
    /// relative XDG path is passed over.
    /// </summary>
    [Theory]
    [InlineData("/srv/play", "/xdg", "/home/p", "/srv/play")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/quollen")]
    [InlineData(null, "/xdg/", "/home/p", "/xdg/quollen")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/quollen")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/quollen")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/quollen")]
    [InlineData("", "/xdg", "/home/p", "/xdg/quollen")]
    public void Resolves_the_folder(string? overridePath, string? xdgDataHome, string home, string expected) =>
        Assert.Equal(expected, DataFolder.Resolve(overridePath, xdgDataHome, home));

    [Fact]
    public void A_relative_override_is_taken_from_the_working_folder() =>
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "mine"), DataFolder.Resolve("mine", "/xdg", "/home/p"));

    [Fact]
    public void Opening_creates_the_folder()
    {
        string path = temp.File("a/b/quollen");
        using var folder = DataFolder.Open(path);
        Assert.True(Directory.Exists(path));
        Assert.Equal(Path.Combine(path, "profile.db"), folder.File("profile.db"));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_until_the_first_is_gone()
    {
        var first = DataFolder.Open(temp.Path);

        // The added "/." spells the same folder differently; it must still be refused, and the
        // message gives the plain path.
        var e = Assert.Throws<IOException>(() => DataFolder.Open(temp.Path + "/."));
        Assert.Equal($"Another copy of Quollen is already using {temp.Path}", e.Message);

        first.Dispose();
        // Opening throws while the lock is held, so getting past this line is the check.
        using var second = DataFolder.Open(temp.Path);
    }

    [Fact]
    public void A_killed_process_frees_the_folder()
    {
        // flock(1) takes the same kind of OS lock the game holds, from another process.
        using var holder = Process.Start(new ProcessStartInfo("flock",
            [temp.File(DataFolder.LockFileName), "sleep", "600"]) { RedirectStandardError = true })!;
        try
        {
            // The process needs a moment to start and take the lock. If a probe holds the lock
            // just then, flock waits for it.
            WaitUntil(() => !CanOpen(), "the other process never took the lock");
            var e = Assert.Throws<IOException>(() => DataFolder.Open(temp.Path));
            Assert.StartsWith("Another copy of Quollen is already using", e.Message);
        }
        finally
        {
            // The sleep started by flock inherits the locked file, so killing flock alone would
            // leave the lock held.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
        WaitUntil(CanOpen, "the lock outlived the killed process");
    }

    [Fact]
    public void A_folder_that_cannot_be_made_says_so()
    {
        // A plain file where the folder should be makes creating it fail.
        File.WriteAllText(temp.File("taken"), "a file, not a folder");
        var e = Assert.Throws<IOException>(() => DataFolder.Open(temp.File("taken")));
        Assert.StartsWith($"Cannot use the data folder {temp.File("taken")}", e.Message);
    }

    bool CanOpen()
    {
        try
        {
            // The folder is released at once, so that a successful probe doesn't itself block the
            // next opening.
            DataFolder.Open(temp.Path).Dispose();
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    static void WaitUntil(Func<bool> condition, string failure)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, failure);
            Thread.Sleep(20);
        }
    }
}
