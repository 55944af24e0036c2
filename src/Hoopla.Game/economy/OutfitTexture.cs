using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// What an outfit's shirt is printed with: a number, and for the opponents' default skin the colours of their team.
/// A colour left out keeps the skin's own.
/// </summary>
public sealed record OutfitTexture
{
    /// <summary>The shirt number; negative for none.</summary>
    public int number { get; init; } = -1;

    public Rgba? shirt { get; init; }
    public Rgba? shorts { get; init; }
    public Rgba? trim { get; init; }
    public Rgba? accent { get; init; }
}
