using System.Numerics;

namespace Quollen.Engine.Animation;

/// <summary>One skeleton's copy of an attachment point; game code may move it (a gauge's fill height).</summary>
public sealed class Bone
{
    internal Bone(string name, Vector2 setupPosition)
    {
        Name = name;
        SetupPosition = setupPosition;
        LocalPosition = setupPosition;
    }

    public string Name { get; }

    /// <summary>Where the skeleton data puts the bone.</summary>
    public Vector2 SetupPosition { get; }

    /// <summary>Offset in the skeleton object's local space.</summary>
    public Vector2 LocalPosition { get; set; }
}
