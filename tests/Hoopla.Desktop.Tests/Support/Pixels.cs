using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>Ways of looking at a screenshot: colour tests, counts and centroids over regions.</summary>
public static class Pixels
{
    public static bool Near((byte R, byte G, byte B) p, Rgba c, int tolerance) =>
        Math.Abs(p.R - (int)MathF.Round(c.R * 255)) <= tolerance
        && Math.Abs(p.G - (int)MathF.Round(c.G * 255)) <= tolerance
        && Math.Abs(p.B - (int)MathF.Round(c.B * 255)) <= tolerance;

    /// <summary>Red, in light or in shade.</summary>
    public static bool Reddish((byte R, byte G, byte B) p) => p.R > 40 && p.R > 2 * p.G && p.R > 2 * p.B;

    /// <summary>Blue, lit, shaded or seen through something pale.</summary>
    public static bool Bluish((byte R, byte G, byte B) p) => p.B > p.R + 20 && p.B > p.G + 20;

    public static bool Magentaish((byte R, byte G, byte B) p) => p.R > p.G + 80 && p.B > p.G + 80;

    public static bool Light((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    public static float Brightness((byte R, byte G, byte B) p) => (p.R + p.G + p.B) / 3f;

    /// <summary>Window pixel (row 0 at the top) of a point that <see cref="ViewCamera.WorldToScreen"/> gives from the bottom.</summary>
    public static Vector2 FromBottom(Vector3 screen, int height) => new(screen.X, height - screen.Y);

    public static (byte R, byte G, byte B) At(PngImage image, Vector2 p) =>
        image[Math.Clamp((int)p.X, 0, image.Width - 1), Math.Clamp((int)p.Y, 0, image.Height - 1)];

    /// <summary>Centre of the pixels that pass <paramref name="test"/> within <paramref name="radius"/> of <paramref name="around"/>, and how many there were.</summary>
    public static (Vector2 Centre, int Count) Centroid(PngImage image, Vector2 around, int radius, Func<(byte R, byte G, byte B), bool> test)
    {
        var sum = Vector2.Zero;
        var count = 0;
        for (var y = (int)around.Y - radius; y <= (int)around.Y + radius; y++)
        {
            for (var x = (int)around.X - radius; x <= (int)around.X + radius; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                if (!test(image[x, y])) continue;
                sum += new Vector2(x + 0.5f, y + 0.5f);
                count++;
            }
        }
        return (count == 0 ? around : sum / count, count);
    }

    /// <summary>How many pixels of the rectangle (window pixels, row 0 at the top) pass the test.</summary>
    public static int Count(PngImage image, float x0, float y0, float x1, float y1, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, (int)y0); y < Math.Min(image.Height, (int)MathF.Ceiling(y1)); y++)
        {
            for (var x = Math.Max(0, (int)x0); x < Math.Min(image.Width, (int)MathF.Ceiling(x1)); x++)
            {
                if (test(image[x, y])) n++;
            }
        }
        return n;
    }
}
