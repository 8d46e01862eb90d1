using Quollen.Engine.Core;

namespace Quollen.Engine.UI;

/// <summary>
/// Makes its object's graphic (or a graphic under it) clickable. A click is a press that starts
/// on the button and is released over it; a press that becomes a scroll-view drag does not click.
/// </summary>
public sealed class UiButton : Behaviour
{
    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over the button.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press on the button is held with the pointer still over it.</summary>
    public bool IsPressed { get; internal set; }

    public ButtonState State =>
        !Interactable ? ButtonState.Disabled
        : IsPressed ? ButtonState.Pressed
        : IsHovered ? ButtonState.Hovered
        : ButtonState.Normal;

    /// <summary>Runs the listeners as a tap would; does nothing when not interactable or not live.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        OnClick.Invoke();
    }

    internal override void EngineDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
