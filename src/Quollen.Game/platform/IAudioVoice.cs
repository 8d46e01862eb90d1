namespace Quollen.Game.Platform;

/// <summary>One channel of sound: plays one clip at a time.</summary>
public interface IAudioVoice
{
    /// <summary>Plays <paramref name="clip"/> from its start, once or over and over.</summary>
    void Play(AudioClip clip, float volume, bool loop);

    /// <summary>Holds the clip where it is.</summary>
    void Pause();

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    void Resume();

    void Stop();

    /// <summary>True while sound is coming out: not before the first play, not while paused, not after the clip ended.</summary>
    bool IsPlaying { get; }
}
