using Quollen.Engine.Core;

namespace Quollen.Engine.UI;

/// <summary>Routes pointer input to the canvases before the world sees it.</summary>
public sealed class UiSystem
{
    readonly Scene scene;

    internal UiSystem(Scene scene) => this.scene = scene;

    internal void ProcessInput() { _ = scene; }
}
