/*
 * Both methods index straight into the array, so callers must sort it ascending first and pass at
 * least one sample.
 */
namespace Hoopla.Bench;

/// <summary>Order statistics of sorted samples.</summary>
internal static class Stats
{
    public static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;

    /// <summary>The nearest-rank percentile.</summary>
    public static double Percentile(double[] sorted, double percent)
    {
        // Ranks start at 1: the 99th percentile of 200 samples is rank 198, index 197.
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
