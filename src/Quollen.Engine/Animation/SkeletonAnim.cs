using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;

namespace Quollen.Engine.Animation;

/// <summary>
/// Plays clips of a <see cref="SkeletonData"/> on tracks and raises start, complete and event
/// callbacks while the animation system steps it (after Update and sequences).
/// </summary>
/// <remarks>
/// Within one step, every event whose time is crossed fires once, in time order, also across a
/// loop end: the step covers [from, to) of clip time, the end of an iteration is included, so an
/// event at 0 fires at the start of each iteration and one at the length at its end. A step longer
/// than a whole loop fires each event once and the completion once rather than replaying the loop
/// several times in one frame. A callback may play, queue or stop clips, or disable the object;
/// the rest of that track's step is then dropped and a newly played clip starts in the next step.
/// </remarks>
public sealed class SkeletonAnim : Behaviour
{
    /// <summary>Tracks per skeleton: 0 for the body, 1 for an overlay.</summary>
    public const int TrackCount = 2;

    readonly AnimationTrack[] tracks = { new(0), new(1) };
    SkeletonData? data;
    Bone[] bones = Array.Empty<Bone>();
    string skin = "";
    float timeScale = 1f;

    /// <summary>Setting it (again) re-initialises the skeleton: no clips, default skin, bones at set-up.</summary>
    public SkeletonData? Data
    {
        get => data;
        set
        {
            // Pooled units set their data again on every spawn; the same data keeps its bones,
            // and the many skeletons without bones share the empty set.
            if (value != data)
            {
                data = value;
                bones = value is { BoneCount: > 0 } ? new Bone[value.BoneCount] : [];
                for (var i = 0; i < bones.Length; i++) bones[i] = new Bone(value!.GetBoneName(i), value.GetBoneSetupOffset(i));
            }
            skin = value?.DefaultSkin ?? "";
            Reinitialize();
        }
    }

    /// <summary>Playback speed; 0 freezes the skeleton completely (no time, no callbacks).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f ? value : 0f;
    }

    /// <summary>Advance with real time, for animations that play while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>The skin to draw; when the data declares skins, it must be one of them.</summary>
    public string Skin
    {
        get => skin;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (data != null && data.Skins.Count > 0 && !data.HasSkin(value))
                throw new ArgumentException($"Skeleton '{data.Name}' has no skin '{value}'.", nameof(value));
            skin = value;
        }
    }

    /// <summary>A clip began playing (clip name).</summary>
    public event Action<string>? ClipStarted;

    /// <summary>A clip reached its end; for a looping clip, at every loop (clip name).</summary>
    public event Action<string>? ClipCompleted;

    /// <summary>An event of a clip was crossed (clip name, event name).</summary>
    public event Action<string, string>? ClipEvent;

    public AnimationTrack GetTrack(int index) => tracks[index];

    /// <summary>Clip on track 0, or null.</summary>
    public string? ClipName => tracks[0].ClipName;

    /// <summary>Phase of track 0, 0..1.</summary>
    public float Phase => tracks[0].Phase;

    /// <summary>Seconds into the current iteration of track 0.</summary>
    public float ClipTime => tracks[0].Time;

    /// <summary>Plays a clip on track 0 with its default loop flag.</summary>
    public void Play(string clipName) => Play(0, clipName, FindClip(clipName).Loop);

    public void Play(string clipName, bool loop) => Play(0, clipName, loop);

    /// <summary>Replaces what the track plays (and drops its queue); playing the current clip again restarts it.</summary>
    public void Play(int track, string clipName, bool loop) => tracks[track].Start(FindClip(clipName), loop);

    public void Queue(string clipName, bool loop, float delay = 0f) => Queue(0, clipName, loop, delay);

    /// <summary>
    /// Plays a clip after the track's current one completes (a looping one at its next loop end)
    /// and then <paramref name="delay"/> seconds pass, holding the end pose meanwhile. On an empty
    /// or finished track the delay counts from now.
    /// </summary>
    public void Queue(int track, string clipName, bool loop, float delay = 0f)
        => tracks[track].Enqueue(FindClip(clipName), loop, delay > 0f ? delay : 0f);

    public void Stop(int track = 0) => tracks[track].Clear();

    public void StopAll()
    {
        for (var i = 0; i < tracks.Length; i++) tracks[i].Clear();
    }

    /// <summary>Back to the data's set-up: no clips playing, bones at their set-up offsets.</summary>
    public void Reinitialize()
    {
        StopAll();
        ResetBones();
    }

    public void ResetBones()
    {
        for (var i = 0; i < bones.Length; i++) bones[i].LocalPosition = bones[i].SetupPosition;
    }

    public Bone? FindBone(string name)
    {
        for (var i = 0; i < bones.Length; i++)
            if (bones[i].Name == name) return bones[i];
        return null;
    }

    /// <summary>World position of a bone.</summary>
    public Vector3 GetBonePosition(string name)
    {
        var bone = FindBone(name) ?? throw new KeyNotFoundException($"Skeleton '{data?.Name}' on '{Owner.Name}' has no bone '{name}'.");
        return Transform.TransformPoint(new Vector3(bone.LocalPosition, 0f));
    }

    AnimationClip FindClip(string name)
    {
        if (data == null) throw new InvalidOperationException($"'{Owner?.Name}' has no skeleton data to play '{name}'.");
        return data.FindClip(name) ?? throw new KeyNotFoundException($"Skeleton '{data.Name}' has no clip '{name}'.");
    }

    internal override void EngineEnable() => Scene.Animations.Add(this);

    internal override void EngineDisable() => Scene.Animations.Remove(this);

    internal void Advance(float dt)
    {
        if (dt <= 0f) return;
        for (var i = 0; i < tracks.Length; i++)
        {
            AdvanceTrack(tracks[i], dt);
            if (!IsActiveAndEnabled) return;
        }
    }

    void AdvanceTrack(AnimationTrack tr, float dt)
    {
        var version = tr.version;
        while (true)
        {
            if (tr.pendingStart)
            {
                tr.pendingStart = false;
                ClipStarted?.Invoke(tr.clip!.Name);
                if (Interrupted(tr, version)) return;
            }
            if (!tr.atEnd)
            {
                dt = PlayClip(tr, dt, version);
                if (dt < 0f || Interrupted(tr, version)) return;
                if (tr.queue.Count == 0) return;
                tr.holdLeft = tr.queue[0].Delay;
            }
            if (tr.queue.Count == 0) return;
            if (dt < tr.holdLeft)
            {
                tr.holdLeft -= dt;
                return;
            }
            dt -= tr.holdLeft;
            tr.StartQueued();
            version = tr.version;
        }
    }

    /// <summary>
    /// Advances the clip by dt. Returns the time left over when the clip stopped at its end, or a
    /// negative number when it plays on (all of dt used, or a callback took over).
    /// </summary>
    float PlayClip(AnimationTrack tr, float dt, int version)
    {
        var clip = tr.clip!;
        var length = clip.Length;
        var from = tr.time;
        var to = from + dt;
        if (to < length)
        {
            tr.time = to;
            FireEvents(tr, clip, from, to, false, version);
            return -1f;
        }
        tr.time = length;
        if (!FireEvents(tr, clip, from, length, true, version)) return -1f;
        ClipCompleted?.Invoke(clip.Name);
        if (Interrupted(tr, version)) return -1f;
        var rest = to - length;
        if (!tr.loop || tr.queue.Count > 0)
        {
            tr.atEnd = true;
            return rest;
        }
        var wrapped = length > 0f ? rest % length : 0f;
        tr.time = wrapped;
        // Events before 'from' that a long step passed again have fired already in this step.
        FireEvents(tr, clip, 0f, dt >= length ? from : wrapped, false, version);
        return -1f;
    }

    /// <summary>Fires the events in [from, to), or [from, to] with <paramref name="includeEnd"/>; false when a callback took over.</summary>
    bool FireEvents(AnimationTrack tr, AnimationClip clip, float from, float to, bool includeEnd, int version)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if (t < from) continue;
            if (t > to || (t == to && !includeEnd)) break;
            ClipEvent?.Invoke(clip.Name, events[i].Name);
            if (Interrupted(tr, version)) return false;
        }
        return true;
    }

    bool Interrupted(AnimationTrack tr, int version) => tr.version != version || !IsActiveAndEnabled;
}
