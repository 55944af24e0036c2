namespace Hoopla.Bench;

/// <summary>One measured figure, with its unit and the target it is read against.</summary>
internal sealed record BenchResult(string Key, string Label, double Value, string Unit, string Target);
