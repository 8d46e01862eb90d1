using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;

namespace Quollen.Engine.Particles;

/// <summary>
/// Records where its object has been over the last <see cref="Lifetime"/> seconds (game time) in
/// a ring buffer; the renderer draws a ribbon through the points, from the oldest to the
/// object's current position, narrowing and fading with age.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    // Where and when each point was recorded, side by side: a step reads both of its newest and
    // oldest points, and a crowd's thousands of trails are each stepped every frame.
    struct Point
    {
        public Vector3 Position;
        public float Time;
    }

    // The ring grows up to the capacity as it fills: a shot's short trail keeps a handful of
    // points, and a crowd's thousands of full-size rings spread the shots far apart in memory.
    const int FirstRoom = 16;

    Point[] points = new Point[FirstRoom];
    int capacity = 64;
    int oldest;
    int count;
    float clock;

    /// <summary>Points kept at most; when full, the oldest gives way. Changing it clears the trail.</summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == capacity) return;
            capacity = value;
            points = new Point[Math.Min(value, FirstRoom)];
            Clear();
        }
    }

    /// <summary>Seconds a point stays.</summary>
    public float Lifetime { get; set; } = 0.3f;

    /// <summary>Width at the newest end.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the oldest end.</summary>
    public float EndWidth { get; set; }

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);

    /// <summary>A new point is recorded once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.02f;

    public int PointCount => count;

    /// <summary>Point <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        var slot = Wrap(oldest + index);
        return new TrailPoint(points[slot].Position, clock - points[slot].Time);
    }

    public float WidthAt(float age) => StartWidth + (EndWidth - StartWidth) * AgeFraction(age);

    public Rgba ColorAt(float age) => Rgba.Lerp(StartColor, EndColor, AgeFraction(age));

    /// <summary>Forgets every point, so the trail starts afresh from where the object is.</summary>
    public void Clear()
    {
        oldest = 0;
        count = 0;
    }

    internal override void EngineEnable() => Scene.Effects.Add(this);

    internal override void EngineDisable() => Scene.Effects.Remove(this);

    internal void Advance(float dt)
    {
        if (dt <= 0f) return;
        clock += dt;
        while (count > 0 && clock - points[oldest].Time >= Lifetime)
        {
            oldest = Wrap(oldest + 1);
            count--;
        }
        var here = Transform.Position;
        if (count > 0)
        {
            var newest = points[Wrap(oldest + count - 1)].Position;
            if (Vector3.DistanceSquared(here, newest) < MinVertexDistance * MinVertexDistance) return;
        }
        if (count == points.Length)
        {
            if (count < capacity)
            {
                Grow();
            }
            else
            {
                oldest = Wrap(oldest + 1);
                count--;
            }
        }
        var slot = Wrap(oldest + count);
        points[slot] = new Point { Position = here, Time = clock };
        count++;
    }

    // Unrolls the full ring into a larger one, oldest first.
    void Grow()
    {
        var grown = new Point[Math.Min(capacity, points.Length * 2)];
        var tail = points.Length - oldest;
        Array.Copy(points, oldest, grown, 0, tail);
        Array.Copy(points, 0, grown, tail, oldest);
        points = grown;
        oldest = 0;
    }

    // A place at most one lap past the end of the ring; a division each would cost a crowd's
    // thousands of trails more than the rest of their step.
    int Wrap(int place) => place >= points.Length ? place - points.Length : place;

    float AgeFraction(float age) => Lifetime > 0f ? Math.Clamp(age / Lifetime, 0f, 1f) : 1f;
}
