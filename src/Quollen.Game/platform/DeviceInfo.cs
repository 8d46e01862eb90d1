namespace Quollen.Game.Platform;

/// <summary>What the contact mail and the version labels say about the game and the machine it runs on.</summary>
public static class DeviceInfo
{
    public const string ProductName = "Quollen";

    /// <summary>The game's version, three parts.</summary>
    public static string Version { get; } = typeof(DeviceInfo).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public static string DeviceName => Environment.MachineName;

    /// <summary>
    /// The install's own id, made on first use and kept in the profile: the desktop has no device
    /// id to lend, and a stored one that is not an id is made again.
    /// </summary>
    public static string DeviceId
    {
        get
        {
            var stored = PrefStore.GetString(Data.PrefKeys.DeviceId);
            if (Guid.TryParseExact(stored, "N", out _))
                return stored;
            var made = Guid.NewGuid().ToString("N");
            PrefStore.SetString(Data.PrefKeys.DeviceId, made);
            return made;
        }
    }
}
