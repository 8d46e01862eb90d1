using System.Numerics;
using Quollen.Engine.Core;

namespace Quollen.Engine.Rendering;

/// <summary>
/// Orthographic camera: the transform's position is the view centre; <see cref="OrthographicSize"/>
/// is half the view height in world units; world y points up.
/// </summary>
public sealed class Camera2D : Behaviour
{
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height of the screen area.</summary>
    public float Aspect => Scene.ScreenSize.Y <= 0 ? 1f : Scene.ScreenSize.X / Scene.ScreenSize.Y;

    public float ViewHeight => OrthographicSize * 2f;

    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>Screen pixel (top-left origin, y down) to world point on the camera's plane (z = 0).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var size = Scene.ScreenSize;
        return ViewportToWorld(new Vector2(screen.X / size.X, 1f - screen.Y / size.Y));
    }

    /// <summary>Viewport point (0..1, origin bottom-left) to world point.</summary>
    public Vector3 ViewportToWorld(Vector2 viewport)
    {
        var c = Transform.Position;
        return new Vector3(c.X + (viewport.X - 0.5f) * ViewWidth, c.Y + (viewport.Y - 0.5f) * ViewHeight, 0f);
    }

    public Vector2 WorldToViewport(Vector3 world)
    {
        var c = Transform.Position;
        return new Vector2((world.X - c.X) / ViewWidth + 0.5f, (world.Y - c.Y) / ViewHeight + 0.5f);
    }

    /// <summary>World point to screen pixel (top-left origin, y down).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        var size = Scene.ScreenSize;
        return new Vector2(v.X * size.X, (1f - v.Y) * size.Y);
    }

    /// <summary>Pixels per world unit at the current screen size.</summary>
    public float PixelsPerUnit => Scene.ScreenSize.Y / ViewHeight;
}
