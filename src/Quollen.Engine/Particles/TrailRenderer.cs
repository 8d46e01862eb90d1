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
    Vector3[] positions;
    float[] times;
    int oldest;
    int count;
    float clock;

    public TrailRenderer()
    {
        positions = new Vector3[64];
        times = new float[64];
    }

    /// <summary>Points kept at most; when full, the oldest gives way. Changing it clears the trail.</summary>
    public int Capacity
    {
        get => positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == positions.Length) return;
            positions = new Vector3[value];
            times = new float[value];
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
        return new TrailPoint(positions[slot], clock - times[slot]);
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
        while (count > 0 && clock - times[oldest] >= Lifetime)
        {
            oldest = Wrap(oldest + 1);
            count--;
        }
        var here = Transform.Position;
        if (count > 0)
        {
            var newest = positions[Wrap(oldest + count - 1)];
            if (Vector3.DistanceSquared(here, newest) < MinVertexDistance * MinVertexDistance) return;
        }
        if (count == positions.Length)
        {
            oldest = Wrap(oldest + 1);
            count--;
        }
        var slot = Wrap(oldest + count);
        positions[slot] = here;
        times[slot] = clock;
        count++;
    }

    // A place at most one lap past the end of the ring; a division each would cost a crowd's
    // thousands of trails more than the rest of their step.
    int Wrap(int place) => place >= positions.Length ? place - positions.Length : place;

    float AgeFraction(float age) => Lifetime > 0f ? Math.Clamp(age / Lifetime, 0f, 1f) : 1f;
}
