using Quollen.Engine.Core;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Shell;

/// <summary>
/// Reusable one-shot players, so that effects overlap without creating objects during play.
/// When every player is busy one more is made; none is ever destroyed.
/// </summary>
public sealed class SoundPool : Behaviour
{
    /// <summary>Players made when the pool is created.</summary>
    public const int Ahead = 10;

    public static SoundPool? Instance { get; private set; }

    /// <summary>The template of one player.</summary>
    public Template? itemSound;

    // Per template, the players made from it.
    readonly TemplateCopies PooledGoDic = new();

    /// <summary>Players made so far.</summary>
    public int Count => itemSound == null ? 0 : PooledGoDic.Of(itemSound).Count;

    protected override void Awake()
    {
        Instance = this;
        CreateObj(Ahead);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Makes <paramref name="num"/> new players, each free at once.</summary>
    public void CreateObj(int num)
    {
        for (var i = 0; i < num; i++)
            GetPooledObject(itemSound, true)?.SetActive(false);
    }

    /// <summary>Plays <paramref name="clip"/> once on a free player, or on a new one when all are busy.</summary>
    public ItemSound? GetSfx(AudioClip clip, float volume)
    {
        var player = GetPooledObject(itemSound, false)?.GetComponent<ItemSound>();
        player?.StartSoundItem(clip, volume);
        return player;
    }

    /// <summary>An active player made from <paramref name="template"/>: the newest free one unless <paramref name="forceNew"/>, else a new one under the pool.</summary>
    public SceneObject? GetPooledObject(Template? template, bool forceNew)
    {
        if (template is null)
            return null;
        if (!forceNew && PooledGoDic.FindFree(template) is { } free)
        {
            free.SetActive(true);
            return free;
        }
        var created = Scene.Instantiate(template, Transform);
        PooledGoDic.Add(template, created);
        return created;
    }
}
