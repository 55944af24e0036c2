using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>A cap on a head: its design, and the colour it is worn in (its own, or its wearer's team colour when it takes one).</summary>
public sealed class WornCap : Behaviour
{
    public CapDesign design = new();

    /// <summary>The cap's main colour as worn.</summary>
    public Rgba color = Rgba.White;
}
