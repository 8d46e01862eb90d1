namespace Quollen.Engine.Animation;

/// <summary>
/// What one track of a <see cref="SkeletonAnim"/> is playing; the renderer poses the skeleton
/// from <see cref="ClipName"/> and <see cref="Phase"/>.
/// </summary>
public sealed class AnimationTrack
{
    internal readonly struct QueuedClip
    {
        public readonly AnimationClip Clip;
        public readonly bool Loop;
        public readonly float Delay;

        public QueuedClip(AnimationClip clip, bool loop, float delay)
        {
            Clip = clip;
            Loop = loop;
            Delay = delay;
        }
    }

    internal readonly List<QueuedClip> queue = new(2);
    internal AnimationClip? clip;
    internal bool loop;
    internal float time;
    // The clip stands at its end (or the track is empty); a queued clip may be waiting out its delay.
    internal bool atEnd = true;
    internal float holdLeft;
    internal bool pendingStart;
    // Bumped whenever the current clip is replaced or stopped, so a step can tell that a callback did it.
    internal int version;

    internal AnimationTrack(int index) => Index = index;

    public int Index { get; }

    public AnimationClip? Clip => clip;

    public string? ClipName => clip?.Name;

    public bool Loop => loop;

    /// <summary>Seconds into the current loop iteration.</summary>
    public float Time => time;

    /// <summary>Time as a fraction of the clip's length, 0..1 (1 for a zero-length clip).</summary>
    public float Phase => clip == null ? 0f : clip.Length > 0f ? time / clip.Length : 1f;

    /// <summary>True when a clip that does not loop has reached its end and nothing follows it yet.</summary>
    public bool IsComplete => clip != null && atEnd;

    public bool IsEmpty => clip == null;

    internal void Start(AnimationClip next, bool nextLoop)
    {
        clip = next;
        loop = nextLoop;
        time = 0f;
        atEnd = false;
        holdLeft = 0f;
        pendingStart = true;
        version++;
    }

    internal void Enqueue(AnimationClip next, bool nextLoop, float delay)
    {
        if (queue.Count == 0 && atEnd) holdLeft = delay;
        queue.Add(new QueuedClip(next, nextLoop, delay));
    }

    internal void StartQueued()
    {
        var q = queue[0];
        queue.RemoveAt(0);
        Start(q.Clip, q.Loop);
    }

    internal void Clear()
    {
        clip = null;
        queue.Clear();
        time = 0f;
        atEnd = true;
        holdLeft = 0f;
        pendingStart = false;
        version++;
    }
}
