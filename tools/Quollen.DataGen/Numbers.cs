namespace Quollen.DataGen;

/// <summary>Rounding that keeps the documents readable without changing the curves noticeably.</summary>
static class Numbers
{
    /// <summary>Rounds to a few significant digits (a base value or an amount).</summary>
    public static float Sig(double value, int digits = 3)
    {
        if (value == 0) return 0;
        double scale = Math.Pow(10, digits - 1 - (int)Math.Floor(Math.Log10(Math.Abs(value))));
        return (float)(Math.Round(value * scale) / scale);
    }

    /// <summary>A growth factor between two consecutive values, to four decimals.</summary>
    public static float Ratio(double to, double from) => (float)Math.Round(to / from, 4);

    /// <summary>
    /// Per-step factors whose running product follows <paramref name="values"/>: entry 0 is 1 (the base
    /// carries value 0) and entry i is value i over value i − 1. The factors are rounded, so each one is
    /// taken against the running product already stored, and rounding never drifts the curve.
    /// </summary>
    public static float[] StepFactors(IReadOnlyList<double> values)
    {
        var factors = new float[values.Count];
        factors[0] = 1;
        double product = values[0];
        for (var i = 1; i < values.Count; i++)
        {
            factors[i] = Ratio(values[i], product);
            product *= factors[i];
        }
        return factors;
    }
}
