namespace Quollen.Game.Platform;

/// <summary>Hands a link (a store page, a mail) to the device, which opens it in its own app.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
