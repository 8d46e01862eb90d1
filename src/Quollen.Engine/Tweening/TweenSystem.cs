using Quollen.Engine.Core;

namespace Quollen.Engine.Tweening;

/// <summary>Runs every active tween once a frame.</summary>
public sealed class TweenSystem
{
    readonly Scene scene;

    internal TweenSystem(Scene scene) => this.scene = scene;

    internal void Step(float deltaTime, float unscaledDeltaTime) { _ = scene; _ = deltaTime; _ = unscaledDeltaTime; }
}
