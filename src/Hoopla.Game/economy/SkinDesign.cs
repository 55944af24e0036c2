using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>How a skin dresses a figure: its colours, the print on the shirt, and the face under the cap.</summary>
public sealed class SkinDesign
{
    public Rgba shirt = Rgba.White;
    public Rgba shorts = Rgba.White;

    /// <summary>Piping, wristbands, socks, the headband and the number.</summary>
    public Rgba trim = Rgba.White;

    /// <summary>The colour of the print on the shirt.</summary>
    public Rgba accent = Rgba.White;

    public ShirtPattern pattern;
    public Rgba skin = Rgba.White;
    public Rgba hair = Rgba.Black;
    public HairCut hairCut;
    public Rgba shoes = Rgba.White;
}
