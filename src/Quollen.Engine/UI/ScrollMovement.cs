namespace Quollen.Engine.UI;

/// <summary>How a scroll view treats content pulled past its edges.</summary>
public enum ScrollMovement
{
    /// <summary>It stretches past the edge with resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>It stops at the edge.</summary>
    Clamped,

    /// <summary>No bounds.</summary>
    Unrestricted,
}
