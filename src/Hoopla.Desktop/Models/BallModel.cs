/*
 * Paints a ball as one base sphere with thin shapes laid on or just above its surface. Draw picks
 * the colours and the pattern, and the helpers Seams, Band, Cap, Spot and Tile turn a place on the
 * ball into a matrix and a size for the painter. All sizes are fractions of the diameter, so a
 * pattern scales with the ball, and each matrix ends with the ball's placement, so the pattern
 * moves and spins with it. The scattered patterns share one table of unit vectors, computed once
 * when the type is initialised.
 */
using System.Numerics;
using Hoopla.Game.Economy;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// The "ball" model: a sphere in its base colour with the pattern of its design (a <see cref="BallLook"/> on its
/// object; without one, the dark seams of a basketball), all turning with the ball so its spin shows. Centred on its
/// object; its diameter is the size along x.
/// </summary>
internal sealed class BallModel : IModelDrawer
{
    public const string Name = "ball";

    private static readonly Rgba Seam = Rgba.Bytes(40, 22, 14);

    // Points spread over the sphere (unit vectors), for spots, tiles and rivets.
    private static readonly Vector3[] Spread = SpreadPoints(26);

    /// <summary>
    /// Picked by point index modulo the length, so colours repeat every five points; the opaque
    /// alpha here is replaced by the ball's when drawn.
    /// </summary>
    private static readonly Rgba[] Sprinkles =
    [
        Rgba.Bytes(255, 255, 255), Rgba.Bytes(90, 200, 250), Rgba.Bytes(255, 220, 60), Rgba.Bytes(120, 220, 120), Rgba.Bytes(250, 120, 60),
    ];

    /// <summary>
    /// In these matrix products the left factor acts first: a detail is turned and moved in the
    /// ball's own space, and placement, kept last, carries it into the world. Putting placement
    /// earlier would make details turn about the world's origin instead of the ball's centre.
    /// </summary>
    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        var d = visual.Size.X;
        var look = visual.Object.Get<BallLook>();
        // The visual's alpha is applied to the pattern too, so a fading ball takes its markings
        // with it. With a look, alpha is all that is used of the visual's colour.
        var alpha = visual.Color.A;
        if (look == null)
        {
            painter.Draw(VisualShape.Sphere, placement, new Vector3(d), visual.Color);
            Seams(painter, placement, d, Seam.WithAlpha(alpha));
            return;
        }
        var design = look.design;
        var a = design.accent.WithAlpha(alpha);
        var b = design.detail.WithAlpha(alpha);
        painter.Draw(VisualShape.Sphere, placement, new Vector3(d), design.baseColor.WithAlpha(alpha));
        // The base sphere is already drawn, so a pattern without a case here shows as a plain
        // ball.
        switch (design.pattern)
        {
            case BallPattern.seams:
                Seams(painter, placement, d, a);
                break;
            case BallPattern.panels:
                // The three bands have their axes along Y, Z and X, so they cross at right angles;
                // the one round Z takes the detail colour.
                Band(painter, placement, d, 0.3f, a);
                Band(painter, Matrix4x4.CreateRotationX(MathF.PI / 2f) * placement, d, 0.3f, b);
                Band(painter, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * placement, d, 0.3f, a);
                break;
            case BallPattern.beach:
                for (var i = 0; i < 3; i++)
                {
                    // The quarter turn lays the band's axis flat, so the band runs over both
                    // poles; the second turn spaces the three bands 60 degrees apart. The white
                    // caps then cover the places where they all cross.
                    var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(i * MathF.PI / 3f) * placement;
                    Band(painter, turn, d, 0.34f, i == 1 ? b : a);
                }
                Cap(painter, placement, d, Vector3.UnitY, 0.3f, Rgba.White.WithAlpha(alpha));
                Cap(painter, placement, d, -Vector3.UnitY, 0.3f, Rgba.White.WithAlpha(alpha));
                break;
            case BallPattern.eight:
                Cap(painter, placement, d, Vector3.UnitZ, 0.5f, a);
                Cap(painter, placement, d, -Vector3.UnitZ, 0.5f, a);
                // The figure eight: two small rings one over the other on each disc.
                for (var side = -1; side <= 1; side += 2)
                {
                    var face = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, side * d * 0.51f);
                    painter.Draw(VisualShape.Ring, Matrix4x4.CreateTranslation(0f, d * 0.07f, 0f) * face * placement, new Vector3(d * 0.12f, d * 0.035f, d * 0.12f), b);
                    painter.Draw(VisualShape.Ring, Matrix4x4.CreateTranslation(0f, -d * 0.08f, 0f) * face * placement, new Vector3(d * 0.15f, d * 0.035f, d * 0.15f), b);
                }
                break;
            case BallPattern.smile:
                Spot(painter, placement, d, Vector3.Normalize(new Vector3(-0.3f, 0.3f, 1f)), 0.11f, a);
                Spot(painter, placement, d, Vector3.Normalize(new Vector3(0.3f, 0.3f, 1f)), 0.11f, a);
                for (var i = 0; i < 7; i++)
                {
                    // t runs from -1 to 1 over the seven spots. The middle one (t = 0) gets y =
                    // -0.52 and the end ones y = -0.3, so the mouth curves upwards at its ends.
                    var t = (i - 3) / 3f;
                    Spot(painter, placement, d, Vector3.Normalize(new Vector3(t * 0.55f, -0.3f - 0.22f * (1f - t * t), 1f)), 0.075f, a);
                }
                Spot(painter, placement, d, Vector3.Normalize(new Vector3(-0.62f, -0.08f, 1f)), 0.1f, b.WithAlpha(alpha * 0.8f));
                Spot(painter, placement, d, Vector3.Normalize(new Vector3(0.62f, -0.08f, 1f)), 0.1f, b.WithAlpha(alpha * 0.8f));
                break;
            case BallPattern.melon:
                for (var i = 0; i < 6; i++)
                {
                    // Each ring passes through both poles and so draws two stripes; six rings at
                    // 30-degree steps give twelve even stripes, and a half turn is enough.
                    var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(i * MathF.PI / 6f) * placement;
                    painter.Draw(VisualShape.Ring, turn, new Vector3(d * 1.005f, d * 0.07f, d * 1.005f), a);
                }
                break;
            case BallPattern.donut:
                Cap(painter, placement, d, Vector3.UnitY, 0.86f, a);
                for (var i = 0; i < Spread.Length; i++)
                {
                    // Y falls as the index rises, so with 26 points only indices 0 to 9 pass
                    // (point 9 has Y of about 0.27), giving ten sprinkles on the upper part.
                    if (Spread[i].Y < 0.25f) continue;
                    Spot(painter, placement, d, Spread[i], 0.05f, Sprinkles[i % Sprinkles.Length].WithAlpha(alpha), lift: 0.06f);
                }
                break;
            case BallPattern.globe:
                // Every third point gives nine patches, and i % 4 varies their size from 0.34 to
                // 0.49 of the diameter so they do not look alike.
                for (var i = 0; i < Spread.Length; i += 3) Spot(painter, placement, d, Spread[i], 0.34f + 0.05f * (i % 4), a);
                Cap(painter, placement, d, Vector3.UnitY, 0.36f, b);
                Cap(painter, placement, d, -Vector3.UnitY, 0.36f, b);
                break;
            case BallPattern.gears:
                Band(painter, placement, d, 0.22f, a);
                for (var i = 0; i < 10; i++)
                {
                    var angle = i * MathF.PI / 5f;
                    // The rivets sit every 36 degrees on the equator. The larger lift is needed to
                    // clear the band, whose surface is at 0.506 d: they reach 0.56 d, where the
                    // default lift would reach only 0.515 d.
                    Spot(painter, placement, d, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)), 0.07f, b, lift: 0.12f);
                }
                Cap(painter, placement, d, Vector3.UnitY, 0.3f, b);
                Cap(painter, placement, d, -Vector3.UnitY, 0.3f, b);
                break;
            case BallPattern.pixels:
                for (var i = 0; i < Spread.Length; i++) Tile(painter, placement, d, Spread[i], 0.17f, i % 2 == 0 ? a : b);
                break;
            case BallPattern.tennis:
                // A seam that curls round the ball: two tilted rings meeting.
                painter.Draw(VisualShape.Ring, Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateRotationY(0.4f) * placement, new Vector3(d * 1.005f, d * 0.05f, d * 1.005f), a);
                painter.Draw(VisualShape.Ring, Matrix4x4.CreateRotationX(-0.7f) * Matrix4x4.CreateRotationY(-0.4f + MathF.PI / 2f) * placement, new Vector3(d * 1.005f, d * 0.05f, d * 1.005f), a);
                break;
            case BallPattern.piggy:
                // The turn points the cylinder's axis along Z, so its size reads as width 0.34,
                // depth 0.12 and height 0.26. Its front face lies at 0.56 d, which is why the
                // nostrils are centred there.
                var snout = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -d * 0.05f, d * 0.5f) * placement;
                painter.Draw(VisualShape.Cylinder, snout, new Vector3(d * 0.34f, d * 0.12f, d * 0.26f), a);
                painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(-d * 0.06f, -d * 0.05f, d * 0.56f) * placement, new Vector3(d * 0.06f, d * 0.09f, d * 0.03f), b);
                painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(d * 0.06f, -d * 0.05f, d * 0.56f) * placement, new Vector3(d * 0.06f, d * 0.09f, d * 0.03f), b);
                Spot(painter, placement, d, Vector3.Normalize(new Vector3(-0.32f, 0.32f, 1f)), 0.08f, b);
                Spot(painter, placement, d, Vector3.Normalize(new Vector3(0.32f, 0.32f, 1f)), 0.08f, b);
                for (var side = -1; side <= 1; side += 2)
                {
                    // The angle's sign follows the side, so each ear leans outwards, by about 29
                    // degrees. The lean comes before the move, so an ear turns about its own
                    // centre.
                    var ear = Matrix4x4.CreateRotationZ(-side * 0.5f) * Matrix4x4.CreateTranslation(side * d * 0.3f, d * 0.44f, d * 0.1f) * placement;
                    painter.DrawSmall(VisualShape.Sphere, ear, new Vector3(d * 0.2f, d * 0.24f, d * 0.08f), a);
                }
                break;
            case BallPattern.neon:
                for (var i = 0; i < 4; i++)
                {
                    // The rings are spaced 45 degrees apart about X, then the whole set is tilted
                    // together by half a radian.
                    var turn = Matrix4x4.CreateRotationX(i * MathF.PI / 4f) * Matrix4x4.CreateRotationZ(0.5f) * placement;
                    painter.Draw(VisualShape.Ring, turn, new Vector3(d * 1.01f, d * 0.035f, d * 1.01f), i % 2 == 0 ? a : b);
                }
                break;
            case BallPattern.comet:
                Band(painter, Matrix4x4.CreateRotationZ(0.45f) * placement, d, 0.22f, a);
                for (var i = 1; i < Spread.Length; i += 2) Spot(painter, placement, d, Spread[i], 0.045f, b);
                break;
        }
    }

    private static void Seams(IShapePainter painter, in Matrix4x4 placement, float d, Rgba colour)
    {
        // Slightly wider than the ball, so the rings do not flicker against or sink into its
        // surface.
        var ring = new Vector3(d * 1.005f, d * 0.045f, d * 1.005f);
        painter.Draw(VisualShape.Ring, placement, ring, colour);
        painter.Draw(VisualShape.Ring, Matrix4x4.CreateRotationX(MathF.PI / 2f) * placement, ring, colour);
        painter.Draw(VisualShape.Ring, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * placement, ring, colour);
    }

    /// <summary>A band round the ball's equator (of <paramref name="frame"/>), <paramref name="width"/> of the diameter wide.</summary>
    private static void Band(IShapePainter painter, in Matrix4x4 frame, float d, float width, Rgba colour) =>
        painter.Draw(VisualShape.Cylinder, frame, new Vector3(d * 1.012f, d * width, d * 1.012f), colour);

    /// <summary>A cap of the sphere round <paramref name="direction"/>, <paramref name="size"/> of the diameter across.</summary>
    private static void Cap(IShapePainter painter, in Matrix4x4 placement, float d, Vector3 direction, float size, Rgba colour)
    {
        var turn = Matrix4x4.CreateFromQuaternion(PlayerFigure.FromUp(direction));
        // The height of the slice of a sphere whose rim is size across: for size 0.6 the root is
        // 0.8 and the depth 0.1 d. The inner Max keeps the root real when size exceeds 1, giving
        // half the ball.
        var depth = d * 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - size * size)));
        // The centre goes half the depth below the surface, 0.45 d out for size 0.6. Direction
        // must be a unit vector, or the cap lands at the wrong distance.
        var m = turn * Matrix4x4.CreateTranslation(direction * (d * 0.5f - depth * 0.5f)) * placement;
        // A flattened sphere stands in for the slice. The added 0.02 d keeps a small cap, whose
        // depth is almost nothing, thick enough to show above the ball.
        painter.Draw(VisualShape.Sphere, m, new Vector3(d * size * 1.02f, depth * 2.2f + d * 0.02f, d * size * 1.02f), colour);
    }

    /// <summary>A round spot lying on the surface at <paramref name="direction"/>.</summary>
    private static void Spot(IShapePainter painter, in Matrix4x4 placement, float d, Vector3 direction, float size, Rgba colour, float lift = 0.03f)
    {
        var turn = Matrix4x4.CreateFromQuaternion(PlayerFigure.FromUp(direction));
        // The centre lies on the surface, so half of the thickness is buried: the default lift of
        // 0.03 shows 0.015 d. Direction must have length 1.
        var m = turn * Matrix4x4.CreateTranslation(direction * d * 0.5f) * placement;
        painter.DrawSmall(VisualShape.Sphere, m, new Vector3(d * size, d * lift, d * size), colour);
    }

    private static void Tile(IShapePainter painter, in Matrix4x4 placement, float d, Vector3 direction, float size, Rgba colour)
    {
        var turn = Matrix4x4.CreateFromQuaternion(PlayerFigure.FromUp(direction));
        // A flat box cannot follow the curve, so it is sunk a little: its top is at 0.51 d, while
        // at size 0.17 its bottom corners stay inside the ball and leave no gap.
        var m = turn * Matrix4x4.CreateTranslation(direction * d * 0.49f) * placement;
        painter.DrawSmall(VisualShape.Box, m, new Vector3(d * size, d * 0.04f, d * size), colour);
    }

    /// <summary>Points spread evenly over a sphere (a golden-angle spiral).</summary>
    private static Vector3[] SpreadPoints(int count)
    {
        var points = new Vector3[count];
        // About 2.4 radians, or 137.5 degrees; successive points turned by it do not line up in
        // columns.
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            // Equal steps in height cut a sphere into bands of equal area, which keeps the spread
            // even. The half step centres each point in its band, so for 26 points Y runs from
            // about 0.96 down to -0.96 and misses the poles.
            var y = 1f - 2f * (i + 0.5f) / count;
            // The radius of the circle at that height, which gives each point length 1, as Spot
            // and Tile need.
            var r = MathF.Sqrt(1f - y * y);
            points[i] = new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
        }
        return points;
    }
}
