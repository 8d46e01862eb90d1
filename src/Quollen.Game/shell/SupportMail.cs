using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Shell;

/// <summary>The contact mail of the settings and the rating dialog: to the support address, with what the team needs to find the player.</summary>
public static class SupportMail
{
    /// <summary>The game, its version, this install and the machine.</summary>
    public static string Subject() =>
        DeviceInfo.ProductName + "_Ver:" + DeviceInfo.Version + "_User:" + DeviceInfo.DeviceId + " _Device:" + DeviceInfo.DeviceName;

    /// <summary>The mail link; the machine's name is outside text, so every part is escaped.</summary>
    static string Link(string subject, string body) =>
        "mailto:" + Configs.EMAIL_ADDRESS + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);

    /// <summary>Opens the mail with <paramref name="body"/>; returns the subject it wrote.</summary>
    public static string Open(string body)
    {
        var subject = Subject();
        GameUrls.Open(Link(subject, body));
        return subject;
    }
}
