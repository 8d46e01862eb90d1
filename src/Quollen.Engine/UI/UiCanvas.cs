using System.Numerics;
using Quollen.Engine.Core;

namespace Quollen.Engine.UI;

/// <summary>
/// The root of a UI tree, on a root object. Canvas units are reference pixels: the canvas is
/// <see cref="ReferenceResolution"/> scaled to the screen by blending, on a log scale, between
/// matching the width (<see cref="MatchWidthOrHeight"/> 0) and the height (1).
/// <para>
/// The canvas drives its object's transform so that UI world positions are the main camera's
/// world units (a UI element and a world object at the same position appear at the same spot);
/// without a camera, UI world positions are screen pixels with y up from the bottom-left.
/// The canvas rect is centred on the root: canvas units run from −Size/2 to +Size/2.
/// </para>
/// </summary>
public sealed class UiCanvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    float match;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales by the width, 1 by the height; values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvases draw in ascending order; the higher one is on top and is hit first.</summary>
    public int SortOrder { get; set; }

    // Layout asks for the scale many times a frame; it changes only with its three inputs.
    Vector2 scaledScreen, scaledReference;
    float scaledMatch = float.NaN;
    float scale;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Scene.ScreenSize;
            var reference = ReferenceResolution;
            if (screen != scaledScreen || reference != scaledReference || match != scaledMatch)
            {
                scale = ComputeScaleFactor(screen, reference, match);
                scaledScreen = screen;
                scaledReference = reference;
                scaledMatch = match;
            }
            return scale;
        }
    }

    /// <summary>Size of the canvas rect in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return s <= 0f ? Vector2.Zero : Scene.ScreenSize / s;
        }
    }

    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>Screen pixel (top-left origin, y down) to UI world point.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var camera = Scene.MainCamera;
        return camera != null ? camera.ScreenToWorld(screen) : new Vector3(screen.X, Scene.ScreenSize.Y - screen.Y, 0f);
    }

    /// <summary>UI world point to screen pixel (top-left origin, y down).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var camera = Scene.MainCamera;
        return camera != null ? camera.WorldToScreen(world) : new Vector2(world.X, Scene.ScreenSize.Y - world.Y);
    }

    /// <summary>Places the root so its rect covers the screen; run before any child is laid out.</summary>
    internal void ApplyRoot()
    {
        var camera = Scene.MainCamera;
        var screen = Scene.ScreenSize;
        var scale = ScaleFactor;
        Vector3 centre;
        float unitsPerCanvasUnit;
        if (camera != null)
        {
            var c = camera.Transform.Position;
            centre = new Vector3(c.X, c.Y, Transform.Position.Z);
            unitsPerCanvasUnit = screen.Y <= 0f ? 0f : camera.ViewHeight * scale / screen.Y;
        }
        else
        {
            centre = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, Transform.Position.Z);
            unitsPerCanvasUnit = scale;
        }
        Transform.Position = centre;
        Transform.LocalScale = new Vector3(unitsPerCanvasUnit, unitsPerCanvasUnit, 1f);
        Transform.LocalRotation = 0f;
    }

    internal override void EngineEnable() => Scene.Ui.Register(this);

    internal override void EngineDisable() => Scene.Ui.Unregister(this);
}
