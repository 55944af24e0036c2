/*
 * Holds an immutable float colour compared by value, built from bytes or hex text and blended per
 * channel without clamping.
 */
namespace Hoopla.Platform;

/// <summary>A colour with alpha, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>From 0..255 channels.</summary>
    public static Rgba Bytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex code such as "#FF8800" or "FF8800CC".</summary>
    public static Rgba Hex(string hex)
    {
        var h = hex.TrimStart('#');
        int P(int i) => Convert.ToInt32(h.Substring(i, 2), 16);
        // Two digits make one channel: "FF8800" gives 255, 136, 0 with alpha 255, and fewer than
        // six digits throw.
        return h.Length >= 8 ? Bytes(P(0), P(2), P(4), P(6)) : Bytes(P(0), P(2), P(4));
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is not limited to 0..1, so 2 extrapolates past b.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
