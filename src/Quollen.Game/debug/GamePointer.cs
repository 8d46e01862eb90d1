using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;

namespace Quollen.Game.Debug;

/// <summary>
/// A finger for the debug tools: taps and drags through the scene's pointer, as a player's touch
/// arrives, so every rule about presses, panels and the UI taking a touch applies. Each gesture
/// is a run of frames: the caller ticks the world once for every item it yields.
/// </summary>
public sealed class GamePointer(Scene scene)
{
    /// <summary>Frames a drag spends moving from one cell to the other.</summary>
    public const int DragMoveFrames = 6;

    /// <summary>Taps the centre of a UI element: pressed for one frame, released the next.</summary>
    public IEnumerable<object?> Tap(RectTransform target)
    {
        // A finger scrolls a list until the item is in sight before tapping it.
        for (var t = target.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<UiScrollView>() is { } scroll)
            {
                scroll.ScrollIntoView(target);
                break;
            }
        }
        scene.Ui.UpdateLayout();
        return TapAt(target.ScreenRect.Center);
    }

    /// <summary>Taps a world point, such as a plant's pot.</summary>
    public IEnumerable<object?> TapWorld(Vector3 world) => TapAt(ScreenOf(world));

    IEnumerable<object?> TapAt(Vector2 at)
    {
        scene.Input.SetPointer(at, true);
        yield return null;
        scene.Input.SetPointer(at, false);
        yield return null;
    }

    /// <summary>Presses on the unit of one cell, carries it over another cell and lets go.</summary>
    public IEnumerable<object?> Drag(CharacterBase unit, GroundBox to)
    {
        var from = ScreenOf(unit.Transform.Position);
        var end = ScreenOf(to.Transform.Position);
        scene.Input.SetPointer(from, true);
        yield return null;
        for (var i = 1; i <= DragMoveFrames; i++)
        {
            scene.Input.SetPointer(Vector2.Lerp(from, end, (float)i / DragMoveFrames), true);
            yield return null;
        }
        scene.Input.SetPointer(end, false);
        yield return null;
    }

    Vector2 ScreenOf(Vector3 world) =>
        scene.MainCamera?.WorldToScreen(world) ?? throw new InvalidOperationException("The scene has no camera to aim at.");
}
