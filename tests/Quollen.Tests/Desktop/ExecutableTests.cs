/*
 * Starts the built game as a separate process and checks its exit code, its error text and the
 * files it leaves. Each run that needs a data folder gets a temporary one, prepared before the
 * game starts where the case calls for it. A bad command line must end with code 2, and a start-up
 * problem such as a locked folder, an unusable file or a missing display with code 1. For the case
 * without OpenGL, a nested attribute and record start and stop a private X server.
 */
using System.Runtime.Versioning;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Desktop;

/// <summary>The executable's command line and start-up, as a player's shell sees them.</summary>
[SupportedOSPlatform("linux")]
public class ExecutableTests
{
    [Theory]
    [InlineData(2, "unknown flag --bogus", "--bogus")]
    [InlineData(2, "--frames: 'x' is not a whole number", "--frames", "x")]
    [InlineData(2, "--levels: 5-2", "--levels", "5-2")]
    [InlineData(2, "--seed: 'abc'", "--seed", "abc")]
    [InlineData(0, "", "--headless", "--frames", "120", "--seed", "3")]
    public void ExitCodeAndMessage(int expectedCode, string expectedError, params string[] args)
    {
        using var folder = new TempFolder();
        // The data folder goes after the row's own arguments, so even the row that runs properly
        // writes to the temporary folder.
        var (code, _, err) = DesktopProcess.Run([.. args, "--data-dir", folder.Path]);
        Assert.True(code == expectedCode, $"exit code {code}; stderr: {err}");
        if (expectedCode == 2)
        {
            // Only the start of the first line is compared, so a row may give a shortened message,
            // such as "--seed: 'abc'" without its ending.
            Assert.StartsWith("quollen: " + expectedError, err.Split('\n')[0]);
            Assert.Contains("usage: quollen", err);
        }
    }

    [Fact]
    public void HelpPrintsTheUsage()
    {
        var (code, output, _) = DesktopProcess.Run("--help");
        Assert.Equal(0, code);
        Assert.StartsWith("usage: quollen", output);
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndExits()
    {
        using var folder = new TempFolder();
        // Without --frames this copy gets no end of its own and holds the folder until it is
        // disposed. It is declared after the folder, so it is killed before the folder is
        // disposed.
        using var first = new DesktopProcess("--headless", "--data-dir", folder.Path);
        // The first copy holds the folder once its lock file exists and it is still running.
        var deadline = DateTime.UtcNow + DesktopProcess.HangGuard;
        while (!File.Exists(folder.File("quollen.lock")) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        // A lock file alone does not prove that its owner is still running, so the process is
        // checked too.
        Assert.False(first.HasExited, "the first copy stopped by itself");

        // One frame lets this copy end by itself if it is wrongly let in; the exit code then gives
        // the failure instead of a hang.
        var (code, _, err) = DesktopProcess.Run("--headless", "--frames", "1", "--data-dir", folder.Path);

        Assert.Equal(1, code);
        Assert.Contains("Another copy of Quollen is already using", err);
    }

    // Files in the data folder the game cannot use, by what is wrong with them.
    static readonly Dictionary<string, (string File, Action<string> Make)> unusableFiles = new()
    {
        ["a profile the player may not read"] = ("profile.db", path =>
        {
            File.WriteAllText(path, "SQLite format 3");
            File.SetUnixFileMode(path, UnixFileMode.None);
        }),
        ["settings that are a folder"] = ("settings.json", path => Directory.CreateDirectory(path)),
        ["settings that are not UTF-8"] = ("settings.json", path => File.WriteAllBytes(path, [.. "{\"app_id\": \""u8, 0xC3, 0x28, .. "\"}"u8])),
    };

    /// <summary>
    /// The theory receives only the descriptions; the test looks up the file name and the action
    /// that spoils it by that key.
    /// </summary>
    public static TheoryData<string> UnusableFiles => [.. unusableFiles.Keys];

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void AFileThatCannotBeUsedIsNamedAndTheGameExits(string what)
    {
        using var folder = new TempFolder();
        var (file, make) = unusableFiles[what];
        make(folder.File(file));

        // A plain Run as root would read the file despite its empty permission bits. RunAsPlayer
        // drops the capabilities that allow this.
        var (code, _, err) = DesktopProcess.RunAsPlayer("--headless", "--frames", "1", "--data-dir", folder.Path);

        Assert.True(code == 1, $"{what}: exit code {code}; stderr: {err}");
        Assert.Contains(folder.File(file), err);
        // Lines of a .NET stack trace begin this way, so an unhandled exception fails here even if
        // its message names the file.
        Assert.DoesNotContain("   at ", err);
        // A problem of access is no reason to give the player a fresh profile.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void TheDataFolderAndEveryFileInItAreThePlayersAlone()
    {
        using var temp = new TempFolder();
        // The subfolder does not exist yet, so the game has to create it and the mode checked
        // below is the game's own choice.
        string data = temp.File("data");

        var (code, _, err) = DesktopProcess.Run("--headless", "--fast", "--frames", "60", "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        var files = Directory.GetFiles(data);
        // These two files must be present, or the permission check over the list could pass with
        // nothing in it.
        Assert.Contains(Path.Combine(data, "profile.db"), files);
        Assert.Contains(Path.Combine(data, "ads_data.dat"), files);
        Assert.All(files, f => Assert.True(File.GetUnixFileMode(f) == (UnixFileMode.UserRead | UnixFileMode.UserWrite), $"{f} is {File.GetUnixFileMode(f)}"));
    }

    [Fact]
    public void WithoutADisplayTheWindowedGameSaysSoAndExits()
    {
        using var folder = new TempFolder();
        // A null value removes the variable from the environment the child inherits, so the test
        // also works when run from a desktop session.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var (code, _, err) = DesktopProcess.Run(noDisplay, "--frames", "1", "--data-dir", folder.Path);

        Assert.Equal(1, code);
        Assert.Contains("Cannot open a window", err);
    }

    [XvfbFact]
    public void ADisplayWithoutOpenGlSaysSoAndExitsInsteadOfCrashing()
    {
        using var folder = new TempFolder();
        // Switching off the GLX extension leaves a display that accepts connections but offers no
        // OpenGL.
        using var server = XvfbFactAttribute.Start("-extension", "GLX");
        var display = new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null };

        var (code, _, err) = DesktopProcess.Run(display, "--frames", "1", "--data-dir", folder.Path);

        // A process killed by a signal reports 128 plus the signal's number, for example 139 for a
        // segmentation fault, so code 1 tells a handled error from a crash.
        Assert.True(code == 1, $"exit code {code}; stderr: {err}");
        Assert.Contains($"Cannot open a window: the display {server.Display} offers no OpenGL", err);
    }

    /// <summary>A test that starts an X server of its own; skipped where Xvfb is not installed.</summary>
    sealed class XvfbFactAttribute : FactAttribute
    {
        const string Xvfb = "/usr/bin/Xvfb";

        public XvfbFactAttribute()
        {
            if (!File.Exists(Xvfb))
                Skip = "Xvfb is not installed (Debian package xvfb).";
        }

        /// <summary>An X server on a free display number, with extra server options, up once its socket is there.</summary>
        public static XServer Start(params string[] options)
        {
            // Tries display numbers 150 to 649 and takes the first with neither a lock file nor a
            // socket; First throws if there is none.
            var number = Enumerable.Range(150, 500).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
            var start = new System.Diagnostics.ProcessStartInfo(Xvfb) { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in (string[])[$":{number}", "-screen", "0", "640x480x24", "-nolisten", "tcp", "-noreset", .. options])
                start.ArgumentList.Add(a);
            var server = new XServer($":{number}", System.Diagnostics.Process.Start(start)!);
            // Its warnings are of no interest, but the pipe must not fill.
            _ = server.Process.StandardError.ReadToEndAsync();
            var deadline = DateTime.UtcNow + DesktopProcess.HangGuard;
            // The wait ends when the socket appears, the server exits or the time runs out; the
            // assertion after it tells the first case from the other two.
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !server.Process.HasExited && DateTime.UtcNow < deadline)
                Thread.Sleep(20);
            Assert.True(File.Exists($"/tmp/.X11-unix/X{number}"), "Xvfb did not start");
            return server;
        }
    }

    /// <summary>
    /// Owns the server process: disposing the record kills the server if it still runs and waits
    /// for it to end before releasing the handle.
    /// </summary>
    sealed record XServer(string Display, System.Diagnostics.Process Process) : IDisposable
    {
        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill();
            Process.WaitForExit();
            Process.Dispose();
        }
    }
}
