using System.Globalization;

namespace Hoopla.Bench;

/// <summary>What a figure must come to, as printed beside it, and the check that says whether it did.</summary>
internal sealed record Target(string Text, Func<double, bool>? Check)
{
    /// <summary>A figure shown for information only.</summary>
    public static readonly Target None = new("", null);

    public static readonly Target Zero = new("0", static v => v == 0);

    public static Target Below(double limit) => new("< " + Number(limit), v => v < limit);

    public static Target AtMost(double limit) => new("<= " + Number(limit), v => v <= limit);

    public static Target AtLeast(double limit) => new(">= " + Number(limit), v => v >= limit);

    public static Target Exactly(double wanted) => new("= " + Number(wanted), v => v == wanted);

    /// <summary>Whether the figure meets the target; null when there is none.</summary>
    public bool? Passes(double value) => Check?.Invoke(value);

    private static string Number(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
