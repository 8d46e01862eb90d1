/*
 * Carries a value in one of three typed slots, with `Kind` telling a reader such as
 * `FileAnalyticsService` which slot to use.
 */
namespace Quollen.Game.Platform;

/// <summary>The value types an analytics parameter can carry.</summary>
public enum AnalyticsValueKind
{
    Integer,
    Number,
    Text,
}

/// <summary>One named, typed parameter of an analytics event.</summary>
public readonly record struct AnalyticsParameter
{
    /// <summary>
    /// Private, so callers go through the factories below, which keep kind and slot in step.
    /// </summary>
    AnalyticsParameter(string name, AnalyticsValueKind kind, long integer, double number, string? text)
    {
        Name = name;
        Kind = kind;
        IntegerValue = integer;
        NumberValue = number;
        TextValue = text;
    }

    public string Name { get; }
    public AnalyticsValueKind Kind { get; }
    public long IntegerValue { get; }
    public double NumberValue { get; }
    public string? TextValue { get; }

    /// <summary>
    /// Unused slots get 0 or null, so record equality depends only on name, kind and the value
    /// given.
    /// </summary>
    public static AnalyticsParameter Integer(string name, long value) => new(name, AnalyticsValueKind.Integer, value, 0, null);
    public static AnalyticsParameter Number(string name, double value) => new(name, AnalyticsValueKind.Number, 0, value, null);
    public static AnalyticsParameter Text(string name, string value) => new(name, AnalyticsValueKind.Text, 0, 0, value);
}
