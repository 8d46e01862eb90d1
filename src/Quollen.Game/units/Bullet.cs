using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game.Battle;

namespace Quollen.Game.Units;

/// <summary>Base of the shots that fly straight along a row: damage, row and speed.</summary>
public abstract class Bullet : Behaviour
{
    public double dame;
    /// <summary>Row 0 … 4 the shot belongs to.</summary>
    public int indexRow;
    /// <summary>World units per second.</summary>
    public float speed = 1f;

    /// <summary>Past the right edge of the view a shot is of no more use.</summary>
    protected bool IsPastRightEdge() => IsPastRightEdge(this);

    /// <summary>The same test for the bomb, which flies like a shot without being one.</summary>
    internal static bool IsPastRightEdge(Behaviour shot) =>
        shot.Scene.MainCamera is { } camera && shot.Transform.Position.X >= camera.ViewportToWorld(Vector2.One).X;

    /// <summary>A shot back in the pool waits at the pool's position.</summary>
    internal static void ParkInPool(Transform shot)
    {
        if (GamePool.Instance is { } pool)
            shot.Position = pool.Transform.Position;
    }

    /// <summary>One frame of flight along the shot's own x axis.</summary>
    protected void Fly(Vector3 direction)
    {
        var r = Transform.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        var world = new Vector3(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos, direction.Z);
        Transform.Position += world * speed * Time.DeltaTime;
    }

    protected override void OnDisable() => ParkInPool(Transform);
}
