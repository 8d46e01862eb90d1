namespace Quollen.Tests.Desktop;

/// <summary>
/// A test that plays the game into a real sound server and records it. The test script starts
/// a PulseAudio server of its own when it can and says so in PULSE_SERVER; when it cannot, it
/// gives the reason in QUOLLEN_NO_AUDIO, and the test reports itself skipped with it.
/// </summary>
public sealed class AudioFactAttribute : FactAttribute
{
    public AudioFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("QUOLLEN_NO_AUDIO") is { Length: > 0 } reason)
            Skip = "No sound server for the audio test: " + reason;
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            Skip = "No sound server for the audio test: PULSE_SERVER is unset (./test.sh starts one).";
        else if (!WindowFactAttribute.HasDisplay)
            Skip = "No display for the audio test: it plays the game in a window.";
    }
}
