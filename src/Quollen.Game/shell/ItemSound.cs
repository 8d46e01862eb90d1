using Quollen.Engine.Core;
using Quollen.Game.Platform;

namespace Quollen.Game.Shell;

/// <summary>One pooled effect player: busy while active, and it frees itself when its source stops.</summary>
public sealed class ItemSound : Behaviour
{
    public AudioSource audioSource = null!;

    // The first frame after a start is not checked: the source gets a frame to begin.
    bool waited;

    public void StartSoundItem(AudioClip clip, float volume)
    {
        audioSource.clip = clip;
        audioSource.volume = volume;
        audioSource.Play();
        waited = false;
    }

    // Polled rather than a sequence, so that an effect allocates nothing.
    protected override void Update()
    {
        if (!waited)
        {
            waited = true;
            return;
        }
        if (!audioSource.isPlaying)
            Owner.SetActive(false);
    }
}
