using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>How a cap looks: its shape, its main colour (tinted by team for a colourable cap) and a second colour.</summary>
public sealed class CapDesign
{
    public CapStyle style;
    public Rgba crown = Rgba.White;
    public Rgba accent = Rgba.White;
}
