using Raylib_cs;

namespace Hoopla.Desktop;

/// <summary>
/// The game's icon, drawn in code: an orange ball with its seams dropping through a hoop, on a deep blue rounded tile.
/// The window shows it; the published folder carries the same picture as hoopla.png for the desktop entry.
/// </summary>
internal static class GameIcon
{
    public const int Size = 256;
    public const string FileName = "hoopla.png";

    private static readonly Color Tile = new(28, 40, 96, 255);
    private static readonly Color TileEdge = new(60, 86, 190, 255);
    private static readonly Color Ball = new(240, 120, 36, 255);
    private static readonly Color Seam = new(60, 28, 14, 255);
    private static readonly Color Rim = new(235, 70, 50, 255);
    private static readonly Color Net = new(245, 245, 250, 255);

    /// <summary>The icon at <paramref name="size"/> pixels square; unload it with <see cref="Raylib.UnloadImage"/>.</summary>
    public static Image Draw(int size = Size)
    {
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        float k = size / 256f;
        int P(float v) => (int)MathF.Round(v * k);
        // The tile: a rounded square with a lighter rim.
        RoundedSquare(ref image, P(8), P(248), P(44), TileEdge);
        RoundedSquare(ref image, P(16), P(240), P(38), Tile);
        // The ball, high, with two seams across and one down.
        var c = new System.Numerics.Vector2(P(128), P(104));
        var r = P(64);
        Raylib.ImageDrawCircleV(ref image, c, r, Ball);
        for (var t = -2; t <= 2; t++)
        {
            Raylib.ImageDrawLineEx(ref image, new(c.X - r, c.Y + t), new(c.X + r, c.Y + t), 1, Seam);
            Raylib.ImageDrawLineEx(ref image, new(c.X + t, c.Y - r), new(c.X + t, c.Y + r), 1, Seam);
        }
        Arc(ref image, c + new System.Numerics.Vector2(-r * 1.05f, 0), r * 0.78f, -50, 50, P(4), Seam);
        Arc(ref image, c + new System.Numerics.Vector2(r * 1.05f, 0), r * 0.78f, 130, 230, P(4), Seam);
        // The hoop under it: the rim as a flat ellipse and a net narrowing down.
        for (var t = 0; t < P(10); t++) Raylib.ImageDrawRectangle(ref image, P(58), P(176) + t, P(140), 1, Rim);
        for (var i = 0; i <= 6; i++)
        {
            var top = P(62 + i * 22f);
            var bottom = P(94 + i * 11.3f);
            Raylib.ImageDrawLineEx(ref image, new(top, P(186)), new(bottom, P(226)), Math.Max(1, P(3)), Net);
        }
        Raylib.ImageDrawLineEx(ref image, new(P(78), P(206)), new(P(178), P(206)), Math.Max(1, P(3)), Net);
        return image;
    }

    /// <summary>Shows the icon in the window's title bar and task switcher.</summary>
    public static void SetOnWindow()
    {
        var image = Draw();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private static void RoundedSquare(ref Image image, int from, int to, int radius, Color colour)
    {
        Raylib.ImageDrawRectangle(ref image, from + radius, from, to - from - 2 * radius, to - from, colour);
        Raylib.ImageDrawRectangle(ref image, from, from + radius, to - from, to - from - 2 * radius, colour);
        Raylib.ImageDrawCircle(ref image, from + radius, from + radius, radius, colour);
        Raylib.ImageDrawCircle(ref image, to - radius - 1, from + radius, radius, colour);
        Raylib.ImageDrawCircle(ref image, from + radius, to - radius - 1, radius, colour);
        Raylib.ImageDrawCircle(ref image, to - radius - 1, to - radius - 1, radius, colour);
    }

    private static void Arc(ref Image image, System.Numerics.Vector2 centre, float radius, float fromDegrees, float toDegrees, int thick, Color colour)
    {
        var steps = 24;
        var last = centre + Point(radius, fromDegrees);
        for (var i = 1; i <= steps; i++)
        {
            var next = centre + Point(radius, fromDegrees + (toDegrees - fromDegrees) * i / steps);
            Raylib.ImageDrawLineEx(ref image, last, next, thick, colour);
            last = next;
        }
    }

    private static System.Numerics.Vector2 Point(float radius, float degrees) =>
        new(radius * MathF.Cos(degrees * MathF.PI / 180f), radius * MathF.Sin(degrees * MathF.PI / 180f));
}
