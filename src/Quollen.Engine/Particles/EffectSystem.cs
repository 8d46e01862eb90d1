using Quollen.Engine.Core;

namespace Quollen.Engine.Particles;

/// <summary>Advances particle emitters and trails once a frame.</summary>
public sealed class EffectSystem
{
    readonly Scene scene;

    internal EffectSystem(Scene scene) => this.scene = scene;

    internal void Step(float deltaTime) { _ = scene; _ = deltaTime; }
}
