namespace Quollen.Game.Platform;

/// <summary>
/// Web requests. Calls return at once; game code polls the task from a sequence, so a
/// request never holds up a frame and its result is used on the main loop.
/// </summary>
public interface IHttpService
{
    /// <summary>The body of a GET; faults on a failed request, a non-success status or the time-out.</summary>
    Task<byte[]> GetBytesAsync(string url);
}
