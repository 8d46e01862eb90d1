using System.Numerics;

namespace Quollen.Engine.Particles;

/// <summary>A recorded position of a trail and how many seconds ago it was recorded.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
