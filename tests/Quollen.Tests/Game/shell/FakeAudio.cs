using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Shell;

/// <summary>An audio output whose voices keep playing until a test finishes them, and count the time they sound.</summary>
public sealed class FakeAudio : IAudioOutput
{
    public List<FakeVoice> Voices { get; } = [];

    public IAudioVoice CreateVoice()
    {
        var voice = new FakeVoice();
        Voices.Add(voice);
        return voice;
    }

    /// <summary>Lets every sounding voice play on for <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        foreach (var voice in Voices)
            if (voice.IsPlaying) voice.Position += seconds;
    }

    public IEnumerable<FakeVoice> Sounding => Voices.Where(v => v.IsPlaying);
}

public sealed class FakeVoice : IAudioVoice
{
    bool playing;
    bool paused;

    public AudioClip? Clip { get; private set; }
    public float Volume { get; private set; }
    public bool Loop { get; private set; }
    public int Starts { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float Position { get; set; }

    public void Play(AudioClip clip, float volume, bool loop)
    {
        (Clip, Volume, Loop, Position) = (clip, volume, loop, 0f);
        playing = true;
        paused = false;
        Starts++;
    }

    public void Pause() => paused = playing;
    public void Resume() => paused = false;
    public void Stop() => playing = paused = false;
    public bool IsPlaying => playing && !paused;

    /// <summary>The clip comes to its end.</summary>
    public void Finish() => playing = false;
}
