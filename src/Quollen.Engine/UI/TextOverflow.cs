namespace Quollen.Engine.UI;

/// <summary>What happens to lines that do not fit the rect's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn beyond the rect.</summary>
    Overflow,

    /// <summary>Lines that do not fit whole are dropped.</summary>
    Truncate,
}
