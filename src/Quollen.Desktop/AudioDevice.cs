using Quollen.Game.Platform;
using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>The sound card, when there is one. Without it the game plays silently: every
/// player of sound checks <see cref="Ready"/> first.</summary>
public sealed class AudioDevice : IDisposable
{
    public AudioDevice()
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) GameLog.Info("No audio device; the game plays without sound.");
    }

    public bool Ready { get; private set; }

    public void Dispose()
    {
        if (!Ready) return;
        Ready = false;
        Raylib.CloseAudioDevice();
    }
}
