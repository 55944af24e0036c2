namespace Hoopla.Game.Services;

/// <summary>One parameter of a product-analytics event: a name with a whole number or a text.</summary>
public readonly record struct AnalyticsParameter(string Name, long? Number, string? Text)
{
    public static AnalyticsParameter Of(string name, long value) => new(name, value, null);

    public static AnalyticsParameter Of(string name, string value) => new(name, null, value);
}
