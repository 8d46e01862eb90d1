using Quollen.Engine.Core;

namespace Quollen.Game.Platform;

/// <summary>
/// The sound of one object: a clip, a volume and a voice of the audio output. Pausing a
/// source that has not started yet holds it at the clip's start, so un-pausing starts it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? current;
    IAudioVoice? voice;
    // The voice holds the current clip (it was played since the clip was set).
    bool started;

    public float volume = 1f;

    public bool loop;

    /// <summary>Setting a clip stops the one playing.</summary>
    public AudioClip? clip
    {
        get => current;
        set
        {
            Stop();
            current = value;
        }
    }

    public bool isPaused { get; private set; }

    public bool isPlaying => started && Voice.IsPlaying;

    IAudioVoice Voice => voice ??= GameAudio.Current.CreateVoice();

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (current == null)
            return;
        Voice.Play(current, volume, loop);
        started = true;
        isPaused = false;
    }

    public void Pause()
    {
        isPaused = true;
        if (started)
            Voice.Pause();
    }

    /// <summary>Goes on where <see cref="Pause"/> held the clip.</summary>
    public void UnPause()
    {
        if (!isPaused)
            return;
        isPaused = false;
        if (started)
            Voice.Resume();
        else
            Play();
    }

    public void Stop()
    {
        if (started)
            Voice.Stop();
        started = false;
        isPaused = false;
    }

    protected override void OnDisable() => Stop();
}
