namespace Hoopla.Bench;

/// <summary>
/// How long a figure's code runs before it is measured. The runtime first compiles quickly and
/// recompiles hot methods fully optimised only after they have run for a while; a count of calls
/// says nothing about that, a span of time does.
/// </summary>
internal static class Warmup
{
    public static readonly TimeSpan Time = TimeSpan.FromSeconds(2);
}
