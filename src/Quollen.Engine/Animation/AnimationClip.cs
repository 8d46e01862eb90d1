namespace Quollen.Engine.Animation;

/// <summary>A named animation of a skeleton: its length, whether it loops by default, and its events in time order.</summary>
public sealed class AnimationClip
{
    readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length must be a finite number of seconds, 0 or more.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether the clip loops when played without an explicit loop flag.</summary>
    public bool Loop { get; }

    /// <summary>Events sorted by time (ties keep the order they were added in).</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Adds an event at a time from 0 to the clip's length.</summary>
    public AnimationClip AddEvent(string name, float time)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(time >= 0f && time <= Length))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{name}' lies outside clip '{Name}' (0..{Length} s).");
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new ClipEvent(name, time));
        return this;
    }
}
