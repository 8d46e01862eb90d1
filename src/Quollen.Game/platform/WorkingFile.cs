namespace Quollen.Game.Platform;

/// <summary>
/// How the game makes the files of its data folder: readable by the player only, and a file it
/// rewrites is written beside the old one and renamed into place, so a crash or a kill in the
/// middle leaves the old file or the new one, never a part of either.
/// </summary>
public static class WorkingFile
{
    const UnixFileMode PlayerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode PlayerOnlyFolder = PlayerOnly | UnixFileMode.UserExecute;

    /// <summary>Replaces the whole file with <paramref name="bytes"/>.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".tmp";
        try
        {
            using (var file = Open(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            // The first failure is the one to report; a leftover temporary file is only clutter.
            try { File.Delete(temporary); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Opens a file; one it creates is the player's alone.</summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows() && mode is not (FileMode.Open or FileMode.Truncate) && access != FileAccess.Read)
            options.UnixCreateMode = PlayerOnly;
        return new FileStream(path, options);
    }

    /// <summary>Creates the folder (and any missing parent) for the player alone; an existing one keeps its mode.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, PlayerOnlyFolder);
    }
}
