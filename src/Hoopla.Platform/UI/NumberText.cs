using System.Globalization;

namespace Hoopla.Platform;

/// <summary>
/// The texts of small whole numbers, each made once and kept: a score or a counter that changes during
/// play shows its new value without building a string.
/// </summary>
public static class NumberText
{
    private const int Kept = 10_000;
    private static readonly string?[] Texts = new string?[Kept];

    /// <summary>The number in invariant digits ("-3", "12").</summary>
    public static string Of(int value) =>
        value >= 0 && value < Kept
            ? Texts[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}
