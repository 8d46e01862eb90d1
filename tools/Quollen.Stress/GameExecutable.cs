using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quollen.Stress;

/// <summary>
/// The game's executable, run as a player's machine runs it: its own process, its own data
/// folder, its output read line by line as it comes.
/// </summary>
public sealed class GameExecutable
{
    readonly string path;

    GameExecutable(string path) => this.path = path;

    // Built once a run, whichever mode asks first.
    static GameExecutable? built;

    /// <summary>The executable given, or the Release build of the repository's, built first so it is current.</summary>
    public static GameExecutable Find(StressOptions options)
    {
        if (options.Game is { } given)
            return File.Exists(given) ? new GameExecutable(Path.GetFullPath(given)) : throw new FileNotFoundException($"no game executable at {given}");
        return built ??= Build();
    }

    static GameExecutable Build()
    {
        var root = RepositoryRoot();
        var project = Path.Combine(root, "src", "Quollen.Desktop");
        Console.WriteLine("stress: building the game in Release…");
        using (var build = Process.Start(new ProcessStartInfo("dotnet", ["build", project, "-c", "Release", "-v", "q", "-nologo"])
        {
            RedirectStandardOutput = true,
        })!)
        {
            var output = build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            if (build.ExitCode != 0)
                throw new InvalidOperationException("building the game failed:\n" + output);
        }
        var exe = Path.Combine(project, "bin", "Release", "net10.0", "Quollen.Desktop");
        return File.Exists(exe) ? new GameExecutable(exe) : throw new FileNotFoundException($"the build left no executable at {exe}");
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quollen.sln")))
                return dir.FullName;
        throw new DirectoryNotFoundException("cannot find the repository (Quollen.sln) above " + AppContext.BaseDirectory);
    }

    /// <summary>Starts the game with these flags; <paramref name="environment"/> adds variables to its environment.</summary>
    public Run Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(path, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // The game reads its settings from the environment too; only what the round sets may count.
        foreach (var key in info.Environment.Keys.Where(k => k.StartsWith("QUOLLEN_", StringComparison.Ordinal)).ToList())
            info.Environment.Remove(key);
        if (environment != null)
            foreach (var (key, value) in environment)
                info.Environment[key] = value;
        return new Run(Process.Start(info)!);
    }

    /// <summary>One running game.</summary>
    public sealed class Run : IDisposable
    {
        readonly Process process;
        readonly ConcurrentQueue<string> output = new(), errors = new();
        readonly Thread memory;
        long peakBytes;

        public Run(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, e) => { if (e.Data != null) output.Enqueue(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) errors.Enqueue(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.StandardInput.Close();
            memory = new Thread(WatchMemory) { IsBackground = true };
            memory.Start();
        }

        public IReadOnlyCollection<string> Output => output;
        public IReadOnlyCollection<string> Errors => errors;
        public string ErrorText => string.Join("\n", errors);

        /// <summary>The most memory the process held at once, as far as sampling saw.</summary>
        public long PeakBytes => Interlocked.Read(ref peakBytes);

        public bool HasExited => process.HasExited;

        /// <summary>Waits for the end; false when it did not end within the time (it is then killed).</summary>
        public bool WaitForExit(TimeSpan limit)
        {
            if (process.WaitForExit(limit))
            {
                process.WaitForExit();
                return true;
            }
            Kill();
            return false;
        }

        public int ExitCode => process.ExitCode;

        /// <summary>SIGKILL: the process gets no chance to tidy up.</summary>
        public void Kill()
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It had ended already.
            }
            process.WaitForExit();
        }

        void WatchMemory()
        {
            try
            {
                var status = $"/proc/{process.Id}/status";
                while (!process.HasExited)
                {
                    foreach (var line in File.ReadLines(status))
                        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        {
                            var kb = long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
                            Interlocked.Exchange(ref peakBytes, Math.Max(PeakBytes, kb * 1024));
                        }
                    Thread.Sleep(20);
                }
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                // The process ended (or was let go) between the look and the read.
            }
        }

        public void Dispose()
        {
            if (!process.HasExited) Kill();
            process.Dispose();
        }
    }
}
