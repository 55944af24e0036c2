/*
 * Builds shirt prints and headgear out of simple solids handed to an IShapePainter, keeping no
 * state between calls. Print works in the spine's frame: Girth gives the jersey's width at a
 * height, OnSurface uses it to seat and turn small pieces on the front or back, and Band uses it
 * to size hoops. Cap works in the head's frame with fixed offsets and reports whether hair stays
 * visible. Matrices multiply left to right, so a piece's own tilt comes first, then its place on
 * the body, then the body's frame.
 */
using System.Numerics;
using Hoopla.Game.Economy;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// What a player figure wears over its body: the print on its shirt (laid on the jersey's surface in the spine's frame)
/// and a cap of each shape on its head. Shapes only; the figure decides when and with which colours.
/// </summary>
internal static class FigureApparel
{
    // The jersey: a capsule 0.7 wide, 0.82 tall and 0.44 deep, centred 0.42 up the spine, with round ends 0.35 high.
    private const float ChestY = 0.42f;
    /// <summary>
    /// Girth also uses this as the height of the jersey's round ends, so changing it alters how the
    /// sides taper as well as how wide they are.
    /// </summary>
    private const float HalfWidth = 0.35f;
    private const float HalfDepth = 0.22f;
    /// <summary>
    /// Half the height of the jersey's straight middle: half of 0.82 less the 0.35 round end leaves
    /// 0.06. It has to move together with the jersey's size, or prints sink into the cloth or float
    /// off it.
    /// </summary>
    private const float Straight = 0.06f;

    /// <summary>
    /// X across and y up the spine, used unchanged on both faces. Every y must stay where Girth is
    /// above zero, between 0.01 and 0.83.
    /// </summary>
    private static readonly Vector2[] Dots = [new(-0.17f, 0.6f), new(0.08f, 0.63f), new(-0.05f, 0.45f), new(0.2f, 0.42f), new(-0.2f, 0.28f), new(0.05f, 0.25f)];

    /// <summary>
    /// At is the centre (x across, y up the spine), Size the width and height, and Dark picks the
    /// darkened accent over the plain one.
    /// </summary>
    private static readonly (Vector2 At, Vector2 Size, bool Dark)[] Blotches =
    [
        (new(-0.16f, 0.6f), new(0.2f, 0.12f), false), (new(0.14f, 0.52f), new(0.24f, 0.1f), true), (new(-0.08f, 0.38f), new(0.22f, 0.13f), true),
        (new(0.18f, 0.3f), new(0.16f, 0.12f), false), (new(-0.2f, 0.2f), new(0.14f, 0.1f), false), (new(0.02f, 0.16f), new(0.2f, 0.08f), true),
    ];

    /// <summary>How far out from the middle the jersey is at a height on the spine, as a share of its full half-width.</summary>
    private static float Girth(float y)
    {
        // Distance beyond the straight middle, negative inside it; heights from 0.36 to 0.48
        // therefore get the full width.
        var off = MathF.Abs(y - ChestY) - Straight;
        if (off <= 0f) return 1f;
        // The ends follow a quarter circle. At y 0.62, off is 0.14 and t is 0.4, so the share is
        // the root of 0.84, about 0.92. From t of 1 the jersey has ended, and returning 0 keeps
        // the root's argument from going negative.
        var t = off / HalfWidth;
        return t >= 1f ? 0f : MathF.Sqrt(1f - t * t);
    }

    /// <summary>A point on the jersey's front (<paramref name="side"/> 1) or back (-1) at x across and y up the spine, and its outward turn.</summary>
    private static Matrix4x4 OnSurface(float x, float y, float side, float lift)
    {
        var g = Girth(y);
        var hw = HalfWidth * g;
        var hd = HalfDepth * g;
        // Share of the way from the middle to the side at this height. A girth near zero would
        // divide by zero, so it counts as the middle; the clamp keeps the root and the arcsine
        // within range and stops a piece turning fully edge-on.
        var u = hw <= 1e-4f ? 0f : Math.Clamp(x / hw, -0.98f, 0.98f);
        // Depth on the ellipse of the jersey's cross-section. For x 0.2 at y 0.42, u is about 0.57
        // and z about 0.18 of the full 0.22.
        var z = hd * MathF.Sqrt(1f - u * u);
        // Turned so its flat face follows the curve round the sides.
        var angle = MathF.Asin(u) * 0.8f;
        // The half turn for the back also flips the piece's own x axis, which is why callers that
        // roll a piece multiply the roll by side.
        var turn = side > 0 ? Matrix4x4.CreateRotationY(angle) : Matrix4x4.CreateRotationY(MathF.PI - angle);
        // Multiplying by side after adding lift makes a positive lift move outward on both faces.
        return turn * Matrix4x4.CreateTranslation(x, y, side * (z + lift));
    }

    /// <summary>Draws the print of <paramref name="pattern"/> on the jersey, front and back, and on the shoulders for a yoke.</summary>
    public static void Print(IShapePainter painter, in Matrix4x4 frame, in Matrix4x4 spine, ShirtPattern pattern, Rgba accent, Rgba trim, bool detailed)
    {
        // Spine first, then the figure's frame, so the offsets below can all be given in spine
        // coordinates.
        var s = spine * frame;
        // A pattern with no case here draws nothing. Only the flames read trim and detailed.
        switch (pattern)
        {
            case ShirtPattern.hoops:
                Band(painter, s, 0.3f, 0.09f, accent);
                Band(painter, s, 0.52f, 0.09f, accent);
                break;
            case ShirtPattern.sash:
                // Tilted about its own centre before being moved up the spine. The thin disc cuts
                // right through the body and is wider and deeper than the jersey, so one draw
                // shows the stripe on front and back.
                var tilt = Matrix4x4.CreateRotationZ(0.62f) * Matrix4x4.CreateTranslation(0f, ChestY + 0.02f, 0f) * s;
                painter.Draw(VisualShape.Cylinder, tilt, new Vector3(0.76f, 0.11f, 0.5f), accent);
                break;
            case ShirtPattern.yoke:
                // At 0.94 across, this is wider than the 0.7 jersey, so the colour reaches out
                // over the shoulders; the band below carries it down the chest.
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, FigureSkeleton.ShoulderHeight - 0.02f, 0f) * s, new Vector3(0.94f, 0.32f, 0.44f), accent);
                Band(painter, s, 0.62f, 0.1f, accent);
                break;
            case ShirtPattern.dots:
                // Runs exactly twice, for -1 (back) and 1 (front).
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    foreach (var d in Dots) painter.DrawSmall(VisualShape.Sphere, OnSurface(d.X, d.Y, side, 0f) * s, new Vector3(0.09f, 0.09f, 0.03f), accent);
                }
                break;
            case ShirtPattern.camo:
                var dark = PlayerFigure.Shade(accent, 0.62f);
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    foreach (var (at, size, isDark) in Blotches)
                    {
                        // Mirroring x on the back makes the layout read the same way round from
                        // behind as from the front.
                        painter.DrawSmall(VisualShape.Sphere, OnSurface(at.X * side, at.Y, side, 0f) * s, new Vector3(size.X, size.Y, 0.03f), isDark ? dark : accent);
                    }
                }
                break;
            case ShirtPattern.zigzag:
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    for (var i = 0; i < 4; i++)
                    {
                        var x = -0.24f + i * 0.16f;
                        // Alternate pieces slope up and down, and at 0.2 long on a 0.16 spacing
                        // their ends nearly meet in one zigzag line.
                        var up = i % 2 == 0 ? 0.7f : -0.7f;
                        var m = Matrix4x4.CreateRotationZ(up * side) * OnSurface(x, 0.45f, side, 0.005f) * s;
                        painter.DrawSmall(VisualShape.Box, m, new Vector3(0.2f, 0.06f, 0.03f), accent);
                    }
                }
                break;
            case ShirtPattern.chevron:
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    for (var arm = -1f; arm <= 1f; arm += 2f)
                    {
                        // Each arm rises towards the middle, so the two meet in a peak. Rolling by
                        // side as well cancels the back's flipped x axis; without it the back
                        // would show a V instead.
                        var m = Matrix4x4.CreateRotationZ(-arm * 0.75f * side) * OnSurface(arm * 0.13f, 0.5f, side, 0.01f) * s;
                        painter.Draw(VisualShape.Box, m, new Vector3(0.34f, 0.1f, 0.03f), accent);
                    }
                }
                break;
            case ShirtPattern.sides:
                // Here side means left and right, not back and front. The strip's centre is at
                // 0.32 and its half-width is 0.035, so it stands 0.005 outside the jersey.
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    var m = Matrix4x4.CreateTranslation(side * (HalfWidth - 0.03f), ChestY, 0f) * s;
                    painter.Draw(VisualShape.Capsule, m, new Vector3(0.07f, 0.7f, 0.3f), accent);
                }
                break;
            case ShirtPattern.flames:
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    for (var i = 0; i < 4; i++)
                    {
                        var x = -0.2f + i * 0.133f;
                        var tall = i % 2 == 0 ? 0.34f : 0.26f;
                        // Raising the centre with the height keeps the bases nearly level, at
                        // about 0.07 and 0.08, while the tips alternate between about 0.41 and
                        // 0.34.
                        painter.DrawSmall(VisualShape.Sphere, OnSurface(x, 0.12f + tall * 0.35f, side, 0f) * s, new Vector3(0.12f, tall, 0.03f), accent);
                        // The inner flame is half as wide and half as tall, and its lift of 0.01
                        // brings it out in front of the outer one.
                        if (detailed) painter.DrawSmall(VisualShape.Sphere, OnSurface(x, 0.1f + tall * 0.2f, side, 0.01f) * s, new Vector3(0.06f, tall * 0.5f, 0.03f), trim);
                    }
                }
                break;
        }
    }

    /// <summary>A band round the jersey at a height on the spine.</summary>
    private static void Band(IShapePainter painter, in Matrix4x4 spine, float y, float height, Rgba colour)
    {
        // Five per cent wider than the jersey so the band shows outside the cloth. The spine
        // argument is already the combined matrix from Print.
        var g = Girth(y) * 1.05f;
        painter.Draw(VisualShape.Cylinder, Matrix4x4.CreateTranslation(0f, y, 0f) * spine, new Vector3(2f * HalfWidth * g, height, 2f * HalfDepth * g), colour);
    }

    /// <summary>Draws a cap on the head (the head's frame: its centre, front towards +z); true when the hair still shows under it.</summary>
    public static bool Cap(IShapePainter painter, in Matrix4x4 head, CapStyle style, Rgba crown, Rgba accent)
    {
        var shade = PlayerFigure.Shade(crown, 0.84f);
        switch (style)
        {
            case CapStyle.baseball:
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.16f, -0.02f) * head, new Vector3(0.66f, 0.4f, 0.64f), crown);
                // The squash comes before the tilt so that it acts along the peak's own depth; the
                // positive turn about x then dips the front edge. The rear of the disc is hidden
                // inside the dome.
                painter.DrawSmall(VisualShape.Cylinder, Matrix4x4.CreateScale(1f, 1f, 0.8f) * Matrix4x4.CreateRotationX(0.18f) * Matrix4x4.CreateTranslation(0f, 0.15f, 0.3f) * head, new Vector3(0.5f, 0.04f, 0.5f), shade);
                painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.36f, -0.02f) * head, new Vector3(0.08f), PlayerFigure.Shade(crown, 0.8f));
                return false;
            case CapStyle.snapback:
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.19f, -0.02f) * head, new Vector3(0.68f, 0.48f, 0.66f), crown);
                // The small negative turn tips this flat peak slightly upward at the front, and
                // its rear edge sits inside the dome.
                painter.Draw(VisualShape.Box, Matrix4x4.CreateRotationX(-0.08f) * Matrix4x4.CreateTranslation(0f, 0.19f, 0.38f) * head, new Vector3(0.54f, 0.035f, 0.32f), accent);
                painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.42f, -0.02f) * head, new Vector3(0.08f), accent);
                return false;
            case CapStyle.headphones:
                // The quarter turn stands the flat ring upright, so it arches over the head from
                // ear to ear.
                painter.Draw(VisualShape.Ring, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.02f, 0f) * head, new Vector3(0.74f, 0.06f, 0.74f), crown);
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    // Turning the cylinder's axis from y to x makes its flat faces point out
                    // sideways.
                    var cup = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * 0.34f, 0f, 0f) * head;
                    painter.Draw(VisualShape.Cylinder, cup, new Vector3(0.24f, 0.1f, 0.24f), accent);
                    painter.DrawSmall(VisualShape.Cylinder, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * 0.39f, 0f, 0f) * head, new Vector3(0.18f, 0.04f, 0.18f), crown);
                }
                return true;
            case CapStyle.hardHat:
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.16f, -0.01f) * head, new Vector3(0.7f, 0.5f, 0.68f), crown);
                painter.Draw(VisualShape.Cylinder, Matrix4x4.CreateTranslation(0f, 0.07f, 0.02f) * head, new Vector3(0.86f, 0.04f, 0.86f), shade);
                // The ridge tops out at 0.43 against the shell's 0.41, so only its upper edge
                // shows along the crown.
                painter.DrawSmall(VisualShape.Box, Matrix4x4.CreateTranslation(0f, 0.38f, -0.01f) * head, new Vector3(0.08f, 0.1f, 0.58f), accent);
                return false;
            case CapStyle.bobble:
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.15f, -0.02f) * head, new Vector3(0.67f, 0.48f, 0.65f), crown);
                painter.Draw(VisualShape.Cylinder, Matrix4x4.CreateTranslation(0f, 0.05f, -0.01f) * head, new Vector3(0.69f, 0.13f, 0.67f), accent);
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.43f, -0.03f) * head, new Vector3(0.2f), accent);
                return false;
            case CapStyle.ranch:
                painter.Draw(VisualShape.Cylinder, Matrix4x4.CreateTranslation(0f, 0.13f, 0f) * head, new Vector3(1.12f, 0.03f, 1.02f), shade);
                painter.Draw(VisualShape.Cylinder, Matrix4x4.CreateTranslation(0f, 0.3f, -0.01f) * head, new Vector3(0.58f, 0.32f, 0.54f), crown);
                painter.Draw(VisualShape.Cylinder, Matrix4x4.CreateTranslation(0f, 0.19f, -0.01f) * head, new Vector3(0.59f, 0.07f, 0.55f), accent);
                // A flattened sphere centred on the crown's flat top at 0.46, rounding it off.
                painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.46f, -0.01f) * head, new Vector3(0.5f, 0.06f, 0.44f), crown);
                return false;
            case CapStyle.helmet:
                painter.Draw(VisualShape.Cylinder, Matrix4x4.CreateTranslation(0f, -0.42f, 0f) * head, new Vector3(0.72f, 0.12f, 0.7f), crown);
                // Mostly transparent, so the head stays visible inside; its lowest point, -0.47,
                // falls within the collar's height.
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.02f, 0.02f) * head, new Vector3(0.98f), accent.WithAlpha(0.32f));
                return true;
            case CapStyle.straw:
                painter.Draw(VisualShape.Cylinder, Matrix4x4.CreateTranslation(0f, 0.13f, 0f) * head, new Vector3(1.06f, 0.025f, 1.02f), crown);
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.2f, -0.01f) * head, new Vector3(0.58f, 0.34f, 0.56f), shade);
                painter.Draw(VisualShape.Cylinder, Matrix4x4.CreateTranslation(0f, 0.18f, -0.01f) * head, new Vector3(0.59f, 0.06f, 0.57f), accent);
                return false;
            case CapStyle.swirl:
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.2f, -0.02f) * head, new Vector3(0.68f, 0.26f, 0.66f), accent);
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.33f, -0.02f) * head, new Vector3(0.52f, 0.22f, 0.5f), crown);
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.45f, -0.02f) * head, new Vector3(0.34f, 0.2f, 0.32f), accent);
                painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(0.02f, 0.56f, -0.02f) * head, new Vector3(0.12f, 0.18f, 0.12f), crown);
                return false;
            case CapStyle.ears:
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.15f, -0.02f) * head, new Vector3(0.67f, 0.46f, 0.65f), crown);
                painter.Draw(VisualShape.Cylinder, Matrix4x4.CreateTranslation(0f, 0.04f, -0.01f) * head, new Vector3(0.68f, 0.08f, 0.66f), accent);
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    var ear = Matrix4x4.CreateRotationZ(-side * 0.35f) * Matrix4x4.CreateTranslation(side * 0.22f, 0.42f, -0.02f) * head;
                    painter.Draw(VisualShape.Sphere, ear, new Vector3(0.15f, 0.32f, 0.09f), crown);
                    // The tip lies along the ear's leaning axis: its offset of 0.045 across and
                    // 0.12 up matches a lean of about 0.35. Change the lean and this offset must
                    // change too.
                    var tip = Matrix4x4.CreateRotationZ(-side * 0.35f) * Matrix4x4.CreateTranslation(side * 0.265f, 0.54f, -0.01f) * head;
                    painter.DrawSmall(VisualShape.Sphere, tip, new Vector3(0.08f, 0.12f, 0.06f), accent);
                }
                return false;
            case CapStyle.visor:
                painter.Draw(VisualShape.Ring, Matrix4x4.CreateRotationX(-0.12f) * Matrix4x4.CreateTranslation(0f, 0.11f, -0.005f) * head, new Vector3(0.64f, 0.08f, 0.62f), crown);
                painter.DrawSmall(VisualShape.Cylinder, Matrix4x4.CreateScale(1f, 1f, 0.8f) * Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(0f, 0.1f, 0.32f) * head, new Vector3(0.52f, 0.035f, 0.46f), accent);
                // A visor has no dome, so the hair on top stays in view.
                return true;
        }
        // A style with no case draws nothing, leaving the hair uncovered.
        return true;
    }
}
