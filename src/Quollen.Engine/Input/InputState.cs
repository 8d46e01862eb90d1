using System.Numerics;

namespace Quollen.Engine.Input;

/// <summary>
/// Pointer input as seen by one frame. The host (window or test) writes the raw pointer with
/// <see cref="SetPointer"/>; each tick takes a snapshot so every reader in a frame agrees.
/// Positions are screen pixels, origin top-left, y down.
/// </summary>
public sealed class InputState
{
    Vector2 rawPosition;
    bool rawHeld;
    float rawWheel;
    bool wasHeld;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Touches on the screen: 1 while the pointer is held, else 0.</summary>
    public int TouchCount => PointerHeld ? 1 : 0;

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float Wheel { get; private set; }

    /// <summary>Set by the UI when this frame's press landed on a UI target; the world then ignores it.</summary>
    public bool PressTakenByUi { get; set; }

    /// <summary>True while the pointer is over a UI target that blocks the world.</summary>
    public bool PointerOverUi { get; set; }

    public void SetPointer(Vector2 position, bool held)
    {
        rawPosition = position;
        rawHeld = held;
    }

    public void AddWheel(float amount) => rawWheel += amount;

    internal void BeginFrame()
    {
        PointerPosition = rawPosition;
        PointerHeld = rawHeld;
        PointerDown = rawHeld && !wasHeld;
        PointerUp = !rawHeld && wasHeld;
        wasHeld = rawHeld;
        Wheel = rawWheel;
        rawWheel = 0f;
        PressTakenByUi = false;
        PointerOverUi = false;
    }
}
