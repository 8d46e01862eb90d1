using Quollen.Engine.Core;

namespace Quollen.Engine.Physics;

/// <summary>Trigger contacts, ray casts and point tests over the scene's colliders.</summary>
public sealed class PhysicsWorld
{
    readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    internal void Step() { _ = scene; }
}
