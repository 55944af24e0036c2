namespace Hoopla.Bench;

/// <summary>One measured figure, with its unit and the target it is read against.</summary>
internal sealed record BenchResult(string Key, string Label, double Value, string Unit, Target Target)
{
    public BenchResult(string key, string label, double value, string unit)
        : this(key, label, value, unit, Target.None)
    {
    }

    public bool? Passes => Target.Passes(Value);
}
