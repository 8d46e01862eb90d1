using System.Numerics;
using Quollen.Engine.Rendering;

namespace Quollen.Engine.Particles;

/// <summary>One live particle in world space; the renderer reads position, colour and size.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Rgba Color;
    public float Size;
    public float Age;
    public float Lifetime;
}
