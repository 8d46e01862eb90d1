namespace Quollen.Game.Platform;

/// <summary>
/// The folder that holds the player's data (profile, settings, logs). One game at a time owns
/// it: an OS lock on a file inside is held for the life of this object, so a second copy of
/// the game cannot run two in-memory profiles over one file. The OS frees the lock when the
/// process ends, however it ends.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "quollen.lock";

    readonly FileStream lockFile;

    public string Path { get; }

    DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        this.lockFile = lockFile;
    }

    /// <summary>Creates the folder if needed and takes its lock. Throws an IOException with a
    /// message fit for the player when the folder cannot be used or another copy holds it.</summary>
    public static DataFolder Open(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        string lockPath = System.IO.Path.Combine(path, LockFileName);
        try
        {
            WorkingFile.CreateFolder(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot use the data folder {path}: {e.Message}", e);
        }
        try
        {
            return new DataFolder(path, WorkingFile.Open(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"Cannot use the data folder {path}: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new IOException($"Another copy of Quollen is already using {path}", e);
        }
    }

    /// <summary>The folder to use: the override (the --data-dir flag) when given, else
    /// $XDG_DATA_HOME/quollen, else ~/.local/share/quollen.</summary>
    public static string Resolve(string? overridePath) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Relative values of XDG_DATA_HOME are ignored, as the XDG base directory rules ask.</summary>
    public static string Resolve(string? overridePath, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(overridePath)) return System.IO.Path.GetFullPath(overridePath);
        bool useXdg = !string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome);
        if (!useXdg && !System.IO.Path.IsPathRooted(home))
            throw new IOException("Cannot find the home folder for the player's data; set XDG_DATA_HOME or pass --data-dir.");
        string dataHome = useXdg
            ? xdgDataHome!
            : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(dataHome, "quollen"));
    }

    /// <summary>The full path of a file in this folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => lockFile.Dispose();
}
