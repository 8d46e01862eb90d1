using Quollen.Engine.Core;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Shell;

/// <summary>
/// Music and sound effects. For now it only keeps the music state and tells whoever listens
/// which effect to play; the audio players come with the sound subsystem.
/// </summary>
public sealed class SoundController : Behaviour
{
    public static SoundController? Instance { get; private set; }

    /// <summary>An effect was asked for: clip name and volume.</summary>
    public event Action<string, float>? SfxPlayed;

    /// <summary>The music clip set last, empty before any.</summary>
    public string curMusic { get; private set; } = "";

    public bool isMusicPaused { get; private set; }

    public static bool StateMusic
    {
        get => PrefStore.GetInt(PrefKeys.StateMusicOnOff, 1) == 1;
        set => PrefStore.SetInt(PrefKeys.StateMusicOnOff, value ? 1 : 0);
    }

    public static bool StateSound
    {
        get => PrefStore.GetInt(PrefKeys.StateSoundOnOff, 1) == 1;
        set => PrefStore.SetInt(PrefKeys.StateSoundOnOff, value ? 1 : 0);
    }

    protected override void Awake()
    {
        // One controller for the app run; a second one in the same world removes itself.
        if (Instance != null && Instance != this && Instance.Scene == Scene && !Instance.Owner.IsDestroyed)
        {
            Scene.Destroy(Owner);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void PlaySfx(string clip, float volume = 1f)
    {
        if (!StateSound)
            return;
        SfxPlayed?.Invoke(clip, volume);
    }

    public void PlayBGMusic(string clip)
    {
        curMusic = clip;
        isMusicPaused = !StateMusic;
    }

    public void PauseMusic() => isMusicPaused = true;

    public void UnPauseMusic() => isMusicPaused = false;
}
