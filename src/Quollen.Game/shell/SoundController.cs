using Quollen.Engine.Core;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Shell;

/// <summary>
/// Music and sound effects, and the player's sound settings. Effects go out through the
/// <see cref="SoundPool"/>'s players; the music plays on the controller's own source.
/// </summary>
public sealed class SoundController : Behaviour
{
    public static SoundController? Instance { get; private set; }

    /// <summary>An effect started: clip name and volume.</summary>
    public event Action<string, float>? SfxPlayed;

    public AudioSource musicSource = null!;

    // One clip per sound; the audio output knows each by its name.
    public AudioClip? damage = new(nameof(damage));
    public AudioClip? headshot = new(nameof(headshot));
    public AudioClip? arrow = new(nameof(arrow));
    public AudioClip? cn1 = new(nameof(cn1));
    public AudioClip? dan1 = new(nameof(dan1));
    public AudioClip? unEquip = new(nameof(unEquip));
    public AudioClip? sfx_droneAppear = new(nameof(sfx_droneAppear));
    public AudioClip? recover = new(nameof(recover));
    public AudioClip? BasicAtk = new(nameof(BasicAtk));
    public AudioClip? laser_gun = new(nameof(laser_gun));
    public AudioClip? z_die1 = new(nameof(z_die1));
    public AudioClip? Explosion_new_01 = new(nameof(Explosion_new_01));
    public AudioClip? zb1 = new(nameof(zb1));
    public AudioClip? zb2 = new(nameof(zb2));
    public AudioClip? merge_success = new(nameof(merge_success));
    public AudioClip? Victory = new(nameof(Victory));
    public AudioClip? sfx_questClaim = new(nameof(sfx_questClaim));
    public AudioClip? sfx_openBoxComplete = new(nameof(sfx_openBoxComplete));
    public AudioClip? Galaxy_Unlock = new(nameof(Galaxy_Unlock));
    public AudioClip? gem = new(nameof(gem));
    public AudioClip? coin = new(nameof(coin));
    public AudioClip? Bubbles = new(nameof(Bubbles));
    public AudioClip? Charged = new(nameof(Charged));
    public AudioClip? power_up = new(nameof(power_up));
    public AudioClip? button_click = new(nameof(button_click));
    public AudioClip? sfx_openBox = new(nameof(sfx_openBox));
    public AudioClip? card = new(nameof(card));
    public AudioClip? Alarm = new(nameof(Alarm));
    public AudioClip? BGM = new(nameof(BGM));
    public AudioClip? bg_Bos = new(nameof(bg_Bos));

    /// <summary>Name of the music clip set last, empty before any.</summary>
    public string curMusic => musicSource.clip?.Name ?? "";

    public bool isMusicPaused => musicSource.isPaused;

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

    /// <summary>Only shown and toggled in the settings; nothing else reads it.</summary>
    public static bool StateVibration
    {
        get => PrefStore.GetInt(PrefKeys.StateVibrationOnOff, 1) == 1;
        set => PrefStore.SetInt(PrefKeys.StateVibrationOnOff, value ? 1 : 0);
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
        musicSource = GetComponent<AudioSource>() ?? Owner.AddComponent(new AudioSource());
        musicSource.loop = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A one-shot effect on a free pooled player; nothing with the sound setting off.</summary>
    public void PlaySfx(AudioClip? clip, float volume)
    {
        if (!StateSound || clip == null)
            return;
        SoundPool.Instance?.GetSfx(clip, volume);
        SfxPlayed?.Invoke(clip.Name, volume);
    }

    /// <summary>The click of a button, at full volume.</summary>
    public static void PlayButtonClick()
    {
        if (Instance is { } sound)
            sound.PlaySfx(sound.button_click, 1f);
    }

    /// <summary>Sets the music and starts it from its start, or holds it there while the music setting is off.</summary>
    public void PlayBGMusic(AudioClip? clip)
    {
        if (clip == null)
            return;
        musicSource.clip = clip;
        if (StateMusic)
            musicSource.Play();
        else
            musicSource.Pause();
    }

    public void PauseMusic() => musicSource.Pause();

    public void UnPauseMusic() => musicSource.UnPause();
}
