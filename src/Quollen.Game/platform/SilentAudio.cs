/*
 * Accepts playback calls without making sound, handing out voices whose controls do nothing.
 */
namespace Quollen.Game.Platform;

/// <summary>No sound card: every voice finishes the moment it starts.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public static readonly SilentAudio Instance = new();

    /// <summary>
    /// One voice can serve every caller because it holds no state.
    /// </summary>
    static readonly Voice voice = new();

    public IAudioVoice CreateVoice() => voice;

    sealed class Voice : IAudioVoice
    {
        public void Play(AudioClip clip, float volume, bool loop) { }
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
        /// <summary>
        /// Stays false even after Play with loop set.
        /// </summary>
        public bool IsPlaying => false;
    }
}
