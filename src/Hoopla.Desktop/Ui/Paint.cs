using System.Numerics;
using Raylib_cs;

namespace Hoopla.Desktop.Ui;

/// <summary>Small colour and shape helpers for the 2D pass.</summary>
internal static class Paint
{
    public static Color Scale(Color c, float k) => new(
        (byte)Math.Clamp((int)(c.R * k), 0, 255),
        (byte)Math.Clamp((int)(c.G * k), 0, 255),
        (byte)Math.Clamp((int)(c.B * k), 0, 255),
        c.A);

    /// <summary>Moves a colour toward white by <paramref name="t"/> (0..1).</summary>
    public static Color Lighten(Color c, float t) => new(
        (byte)(c.R + (255 - c.R) * t),
        (byte)(c.G + (255 - c.G) * t),
        (byte)(c.B + (255 - c.B) * t),
        c.A);

    public static Color Multiply(Color a, Color b) => new(
        (byte)(a.R * b.R / 255),
        (byte)(a.G * b.G / 255),
        (byte)(a.B * b.B / 255),
        (byte)(a.A * b.A / 255));

    public static Color WithAlpha(Color c, float alpha) => c with { A = (byte)Math.Clamp((int)(c.A * alpha), 0, 255) };

    /// <summary>A rectangle with rounded corners of <paramref name="radius"/> pixels.</summary>
    public static void RoundedRect(Rectangle r, float radius, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0) return;
        var shortSide = MathF.Min(r.Width, r.Height);
        if (radius < 0.75f)
        {
            Raylib.DrawRectangleRec(r, c);
            return;
        }
        var roundness = MathF.Min(1f, 2f * radius / shortSide);
        var segments = Math.Clamp((int)(radius * 0.5f), 4, 16);
        Raylib.DrawRectangleRounded(r, roundness, segments, c);
    }

    /// <summary>The largest square centred in <paramref name="r"/>.</summary>
    public static Rectangle Square(Rectangle r)
    {
        var s = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + (r.Width - s) * 0.5f, r.Y + (r.Height - s) * 0.5f, s, s);
    }

    /// <summary>A point of a square given in 0..1 units from its top-left corner.</summary>
    public static Vector2 At(Rectangle sq, float u, float v) => new(sq.X + u * sq.Width, sq.Y + v * sq.Height);

    public static Rectangle Part(Rectangle sq, float u0, float v0, float u1, float v1) =>
        new(sq.X + u0 * sq.Width, sq.Y + v0 * sq.Height, (u1 - u0) * sq.Width, (v1 - v0) * sq.Height);

    /// <summary>A five-pointed star; its first point is at <paramref name="turn"/> radians (straight up by default).</summary>
    public static void Star(Vector2 c, float outer, float inner, Color colour, float turn = -MathF.PI * 0.5f)
    {
        if (colour.A == 0) return;
        for (var i = 0; i < 5; i++)
        {
            var a0 = turn + i * (2f * MathF.PI / 5f);
            var a1 = a0 + MathF.PI / 5f;
            var a2 = a0 - MathF.PI / 5f;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var right = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            var left = c + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner;
            Raylib.DrawTriangle(tip, left, c, colour);
            Raylib.DrawTriangle(tip, c, right, colour);
        }
    }

    /// <summary>A basketball's seams, <paramref name="width"/> pixels wide, over a ball of radius <paramref name="r"/>.</summary>
    public static void BallSeams(Vector2 c, float r, float width, Color colour)
    {
        Raylib.DrawRectangleRec(new Rectangle(c.X - width * 0.5f, c.Y - r, width, 2f * r), colour);
        Raylib.DrawRectangleRec(new Rectangle(c.X - r, c.Y - width * 0.5f, 2f * r, width), colour);
        // The two curved seams are arcs of circles centred beyond the ball's sides.
        Raylib.DrawRing(new Vector2(c.X - r * 1.25f, c.Y), r * 0.95f - width * 0.5f, r * 0.95f + width * 0.5f, -52f, 52f, 24, colour);
        Raylib.DrawRing(new Vector2(c.X + r * 1.25f, c.Y), r * 0.95f - width * 0.5f, r * 0.95f + width * 0.5f, 128f, 232f, 24, colour);
    }
}
