using Quollen.Engine.Core;

namespace Quollen.Engine.Animation;

/// <summary>Advances every playing skeleton animation once a frame.</summary>
public sealed class AnimationSystem
{
    readonly Scene scene;

    internal AnimationSystem(Scene scene) => this.scene = scene;

    internal void Step(float deltaTime, float unscaledDeltaTime) { _ = scene; _ = deltaTime; _ = unscaledDeltaTime; }
}
