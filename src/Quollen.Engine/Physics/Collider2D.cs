using Quollen.Engine.Core;

namespace Quollen.Engine.Physics;

/// <summary>Base of the trigger colliders.</summary>
public abstract class Collider2D : Behaviour
{
}
