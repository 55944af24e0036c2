using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>How a ball looks: a base colour and a pattern in one or two more.</summary>
public sealed class BallDesign
{
    public Rgba baseColor = Rgba.White;
    public Rgba accent = Rgba.Black;
    public Rgba detail = Rgba.White;
    public BallPattern pattern;
}
