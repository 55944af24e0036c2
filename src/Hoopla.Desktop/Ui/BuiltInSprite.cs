/*
 * Draws small icons from raylib shapes, choosing the picture by the name given to the constructor.
 * Draw fits a square into the target rectangle, stops if nothing would show, and then either draws
 * a simple shape itself or hands the square to a private method for a layered one. Positions are
 * fractions of that square with y down, and lengths are multiples of its side, so an icon keeps
 * its proportions at any size. Layers are painted back to front, so the order of the calls decides
 * what covers what.
 */
using System.Numerics;
using Raylib_cs;

namespace Hoopla.Desktop.Ui;

/// <summary>The icons the window draws without any picture files, each fitted to the square in the middle of its rectangle.</summary>
internal sealed class BuiltInSprite : ISpriteDrawer
{
    public const string FallbackName = "";

    /// <summary>
    /// Each entry has a matching case in Draw. A name added here without a case there would come
    /// out as the plain tile of the default branch.
    /// </summary>
    public static readonly string[] Names = ["circle", "ring", "gem", "cup", "lock", "badge", "arrow", "ball", "pause"];

    private static readonly Color BallOrange = new(236, 112, 36, 255);
    private static readonly Color Seam = new(48, 26, 16, 255);

    private readonly string _name;

    public BuiltInSprite(string name) => _name = name;

    public void Draw(Rectangle area, Color tint)
    {
        var sq = Paint.Square(area);
        var s = sq.Width;
        // An empty square or a fully transparent tint would leave no visible pixel, so the shape
        // calls are skipped.
        if (s <= 0 || tint.A == 0) return;
        switch (_name)
        {
            case "circle":
                Raylib.DrawCircleV(Paint.At(sq, 0.5f, 0.5f), s * 0.5f, tint);
                break;
            case "ring":
                Raylib.DrawRing(Paint.At(sq, 0.5f, 0.5f), s * 0.36f, s * 0.5f, 0f, 360f, 48, tint);
                break;
            case "gem":
                Gem(sq, tint);
                break;
            case "cup":
                Cup(sq, tint);
                break;
            case "lock":
                Lock(sq, tint);
                break;
            case "badge":
                Badge(sq, tint);
                break;
            case "arrow":
                Raylib.DrawRectangleRec(Paint.Part(sq, 0.08f, 0.4f, 0.58f, 0.6f), tint);
                // The corners run top, bottom, right, which is counter-clockwise on screen; raylib
                // does not show a triangle wound the other way. The head starts at 0.52 while the
                // shaft ends at 0.58, so no gap can open between them.
                Raylib.DrawTriangle(Paint.At(sq, 0.52f, 0.14f), Paint.At(sq, 0.52f, 0.86f), Paint.At(sq, 0.94f, 0.5f), tint);
                break;
            case "ball":
                Ball(sq, tint);
                break;
            case "pause":
                Paint.RoundedRect(Paint.Part(sq, 0.2f, 0.14f, 0.42f, 0.86f), s * 0.06f, tint);
                Paint.RoundedRect(Paint.Part(sq, 0.58f, 0.14f, 0.8f, 0.86f), s * 0.06f, tint);
                break;
            // The tile takes the whole area, not the centred square, so it shows the true extent
            // of the image.
            default:
                // Unknown pictures still show where they are, as a tinted tile.
                Paint.RoundedRect(area, MathF.Min(area.Width, area.Height) * 0.2f, tint);
                break;
        }
    }

    private static void Gem(Rectangle sq, Color tint)
    {
        // The corners are shared between neighbouring facets so that no seam opens, and every
        // triangle below lists them counter-clockwise as raylib needs.
        var tl = Paint.At(sq, 0.28f, 0.16f);
        var tr = Paint.At(sq, 0.72f, 0.16f);
        var r = Paint.At(sq, 0.95f, 0.4f);
        var l = Paint.At(sq, 0.05f, 0.4f);
        var bottom = Paint.At(sq, 0.5f, 0.92f);
        var ml = Paint.At(sq, 0.36f, 0.4f);
        var mr = Paint.At(sq, 0.64f, 0.4f);
        var light = Paint.Lighten(tint, 0.45f);
        var dark = Paint.Scale(tint, 0.7f);
        // Crown facets above the girdle, pavilion facets below it.
        Raylib.DrawTriangle(tl, l, ml, light);
        Raylib.DrawTriangle(tl, ml, mr, Paint.Lighten(tint, 0.25f));
        Raylib.DrawTriangle(tl, mr, tr, Paint.Lighten(tint, 0.25f));
        Raylib.DrawTriangle(tr, mr, r, tint);
        Raylib.DrawTriangle(l, bottom, ml, tint);
        Raylib.DrawTriangle(ml, bottom, mr, Paint.Lighten(tint, 0.1f));
        Raylib.DrawTriangle(mr, bottom, r, dark);
    }

    private static void Cup(Rectangle sq, Color tint)
    {
        var s = sq.Width;
        var dark = Paint.Scale(tint, 0.75f);
        // Angles grow clockwise from the right because y points down: 90 to 270 is the left half
        // of a ring, -90 to 90 the right half, and 0 to 180 the lower half that makes the bowl.
        Raylib.DrawRing(Paint.At(sq, 0.24f, 0.34f), s * 0.07f, s * 0.12f, 90f, 270f, 16, dark);
        Raylib.DrawRing(Paint.At(sq, 0.76f, 0.34f), s * 0.07f, s * 0.12f, -90f, 90f, 16, dark);
        Raylib.DrawRectangleRec(Paint.Part(sq, 0.26f, 0.12f, 0.74f, 0.36f), tint);
        Raylib.DrawCircleSector(Paint.At(sq, 0.5f, 0.35f), s * 0.24f, 0f, 180f, 24, tint);
        Raylib.DrawRectangleRec(Paint.Part(sq, 0.45f, 0.55f, 0.55f, 0.76f), dark);
        Paint.RoundedRect(Paint.Part(sq, 0.28f, 0.75f, 0.72f, 0.88f), s * 0.03f, tint);
        Raylib.DrawRectangleRec(Paint.Part(sq, 0.32f, 0.15f, 0.4f, 0.4f), Paint.Lighten(tint, 0.4f));
    }

    private static void Lock(Rectangle sq, Color tint)
    {
        var s = sq.Width;
        var dark = Paint.Scale(tint, 0.45f);
        // The shackle's arc ends at x 0.27 to 0.35 (0.5 minus 0.23 and 0.15), exactly where the
        // left leg begins, and the right side mirrors it. The legs reach down to 0.48 and the
        // body, drawn later, starts at 0.45 and hides their ends.
        Raylib.DrawRing(Paint.At(sq, 0.5f, 0.38f), s * 0.15f, s * 0.23f, 180f, 360f, 24, Paint.Scale(tint, 0.85f));
        Raylib.DrawRectangleRec(Paint.Part(sq, 0.27f, 0.38f, 0.35f, 0.48f), Paint.Scale(tint, 0.85f));
        Raylib.DrawRectangleRec(Paint.Part(sq, 0.65f, 0.38f, 0.73f, 0.48f), Paint.Scale(tint, 0.85f));
        Paint.RoundedRect(Paint.Part(sq, 0.18f, 0.45f, 0.82f, 0.92f), s * 0.08f, tint);
        Raylib.DrawCircleV(Paint.At(sq, 0.5f, 0.63f), s * 0.065f, dark);
        Raylib.DrawRectangleRec(Paint.Part(sq, 0.475f, 0.63f, 0.525f, 0.78f), dark);
    }

    private static void Badge(Rectangle sq, Color tint)
    {
        var s = sq.Width;
        var dark = Paint.Scale(tint, 0.7f);
        // The ribbons come first so the medal covers their upper ends. The second one lists its
        // corners in the opposite order because mirroring a triangle reverses its winding.
        Raylib.DrawTriangle(Paint.At(sq, 0.3f, 0.55f), Paint.At(sq, 0.2f, 0.95f), Paint.At(sq, 0.48f, 0.7f), dark);
        Raylib.DrawTriangle(Paint.At(sq, 0.7f, 0.55f), Paint.At(sq, 0.52f, 0.7f), Paint.At(sq, 0.8f, 0.95f), dark);
        var c = Paint.At(sq, 0.5f, 0.42f);
        Raylib.DrawCircleV(c, s * 0.36f, tint);
        // Details are darker than the medal so they show in any tint, white included.
        Raylib.DrawRing(c, s * 0.27f, s * 0.31f, 0f, 360f, 40, Paint.Scale(tint, 0.8f));
        Paint.Star(c, s * 0.2f, s * 0.085f, Paint.Scale(tint, 0.72f));
    }

    private static void Ball(Rectangle sq, Color tint)
    {
        var s = sq.Width;
        var c = Paint.At(sq, 0.5f, 0.5f);
        var r = s * 0.5f;
        // Lines never get thinner than one pixel: a 20 pixel ball would give 0.7 and uses 1, a 100
        // pixel ball gives 3.5.
        var w = MathF.Max(1f, s * 0.035f);
        var seam = Paint.WithAlpha(Seam, tint.A / 255f);
        Raylib.DrawCircleV(c, r, Paint.Multiply(BallOrange, tint));
        Paint.BallSeams(c, r, w, seam);
        // The outline lies inside the radius, from r - w to r, so it does not make the ball
        // larger.
        Raylib.DrawRing(c, r - w, r, 0f, 360f, 48, Paint.Scale(Paint.Multiply(BallOrange, tint), 0.7f));
    }
}
