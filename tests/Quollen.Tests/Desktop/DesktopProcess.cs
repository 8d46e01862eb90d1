using System.Diagnostics;

namespace Quollen.Tests.Desktop;

/// <summary>Starts the real game executable (built next to the tests) and collects its output.</summary>
public sealed class DesktopProcess : IDisposable
{
    /// <summary>Guards against a hung game; not a measure of speed.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    readonly Process process;
    readonly Task<string> stdout;
    readonly Task<string> stderr;

    public DesktopProcess(params string[] args) : this(null, args) { }

    /// <summary>Starts the game with some environment variables changed (null removes one).</summary>
    public DesktopProcess(IReadOnlyDictionary<string, string?>? environment, params string[] args) : this(environment, false, args) { }

    /// <param name="asPlayer">Let file permissions bind the game even when the tests run as root, as they bind a player.</param>
    DesktopProcess(IReadOnlyDictionary<string, string?>? environment, bool asPlayer, string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // Root reads every file; without these two capabilities it obeys the permission bits.
        bool dropOverride = asPlayer && Environment.UserName == "root";
        var start = new ProcessStartInfo(dropOverride ? "setpriv" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (dropOverride)
        {
            start.ArgumentList.Add("--bounding-set=-dac_override,-dac_read_search");
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quollen.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        process = Process.Start(start)!;
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Runs the game to its end: exit code, standard output and standard error.</summary>
    public static (int Code, string Out, string Err) Run(params string[] args) => Run(null, args);

    public static (int Code, string Out, string Err) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var game = new DesktopProcess(environment, args);
        return game.WaitForExit();
    }

    /// <summary>Runs the game to its end bound by file permissions, as a player's copy is.</summary>
    public static (int Code, string Out, string Err) RunAsPlayer(params string[] args)
    {
        using var game = new DesktopProcess(null, true, args);
        return game.WaitForExit();
    }

    public (int Code, string Out, string Err) WaitForExit()
    {
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not exit within {HangGuard.TotalSeconds} s; stderr so far: {Partial(stderr)}");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    public bool HasExited => process.HasExited;

    static string Partial(Task<string> output) => output.IsCompleted ? output.Result : "(still open)";

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
