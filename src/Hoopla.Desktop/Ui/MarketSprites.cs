/*
 * Builds the market's pictures in code and registers each under the name its image asks for.
 * RegisterAll walks the catalogue and creates one drawer per skin, ball and cap, then adds the
 * three pictures used on cells. An item drawer converts its design's colours when it is built; on
 * each draw it paints the tile in the tint and then layers the item over it, back to front. Shapes
 * are placed by fractions of a centred square, and the shared helpers take care of triangle
 * winding and of cutting prints to the shirt's edges.
 */
using System.Numerics;
using Hoopla.Desktop.Rendering;
using Hoopla.Game.Economy;
using Hoopla.Game.Scenes;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Ui;

/// <summary>
/// The pictures of the market: one tile per catalogue item, drawn from the item's design (a shirt and shorts in the
/// skin's colours and print, a ball with its pattern, a cap of its shape), and the cell's highlight, tick and video icon.
/// </summary>
internal static class MarketSprites
{
    /// <summary>
    /// Registers the shared catalogue; the other overload does the work and accepts any catalogue.
    /// </summary>
    public static void RegisterAll(SpriteRegistry sprites) => RegisterAll(sprites, ApparelCatalogue.Shared);

    public static void RegisterAll(SpriteRegistry sprites, ApparelScriptable catalogue)
    {
        // The item's marketTexture is the key, so an image finds its tile only if it asks for
        // exactly that string. The catalogue is read once here, and an item added to it later has
        // no tile until it is registered too.
        foreach (var skin in catalogue.skins) sprites.Register(skin.marketTexture, new SkinTile(skin.design, skin.hasNumber));
        foreach (var ball in catalogue.balls) sprites.Register(ball.marketTexture, new BallTile(ball.design));
        foreach (var cap in catalogue.caps) sprites.Register(cap.marketTexture, new CapTile(cap.design));
        sprites.Register(MarketLayout.FrameSprite, new FrameSprite());
        sprites.Register(MarketLayout.CheckSprite, new CheckSprite());
        sprites.Register(MarketLayout.VideoSprite, new VideoSprite());
    }

    private static Color C(Rgba c) => ViewTransform.ToColor(c);

    /// <summary>The tile behind an item: the cell's colour, lighter at the top.</summary>
    private static void Tile(Rectangle area, Color tint)
    {
        // The corner radius is 12% of the shorter side, the same share FrameSprite uses, so the
        // highlight's corners follow the tile's.
        var radius = MathF.Min(area.Width, area.Height) * 0.12f;
        Paint.RoundedRect(area, radius, tint);
        // The white layer's strength is scaled by the tint's alpha so it fades with the tile: 0.06
        // on an opaque tint, about 0.03 at alpha 128.
        Paint.RoundedRect(new Rectangle(area.X, area.Y, area.Width, area.Height * 0.5f), radius, Paint.WithAlpha(new Color(255, 255, 255, 255), 0.06f * tint.A / 255f));
    }

    /// <summary>A filled triangle whichever way its corners run.</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        // With y pointing down, a positive cross product means the corners run clockwise on
        // screen, and raylib does not show those, so b and c are swapped. For a (0,0), b (1,0), c
        // (0,1) the product is 1 and the triangle is drawn as a, c, b. Mirrored shapes can
        // therefore be written without regard to order.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) Raylib.DrawTriangle(a, c, b, colour);
        else Raylib.DrawTriangle(a, b, c, colour);
    }

    /// <summary>A filled convex polygon.</summary>
    private static void Fill(ReadOnlySpan<Vector2> points, Color colour)
    {
        // Fans out from the first point, giving two triangles for four corners. Fewer than three
        // points draw nothing, which is how a shape clipped away entirely disappears. A concave
        // outline would spill over its own notch, so callers split such shapes into convex parts.
        for (var i = 1; i + 1 < points.Length; i++) Tri(points[0], points[i], points[i + 1], colour);
    }

    /// <summary>A convex polygon cut to a rectangle, then filled.</summary>
    private static void FillInside(ReadOnlySpan<Vector2> polygon, Rectangle box, Color colour)
    {
        // The two buffers take turns as source and target, and after four passes, one per edge,
        // the result is back in a. Cutting a convex polygon by one edge adds at most one corner,
        // so a four-cornered print grows to eight at most and 16 is ample. An input of more than
        // 16 points makes CopyTo throw.
        Span<Vector2> a = stackalloc Vector2[16];
        Span<Vector2> b = stackalloc Vector2[16];
        polygon.CopyTo(a);
        var n = polygon.Length;
        n = Clip(a, n, b, box, 0);
        n = Clip(b, n, a, box, 1);
        n = Clip(a, n, b, box, 2);
        n = Clip(b, n, a, box, 3);
        Fill(a[..n], colour);
    }

    /// <summary>How far inside edge <paramref name="edge"/> (left, right, top, bottom) of the box a point lies.</summary>
    private static float Inside(Vector2 p, Rectangle box, int edge) => edge switch
    {
        0 => p.X - box.X,
        1 => box.X + box.Width - p.X,
        2 => p.Y - box.Y,
        _ => box.Y + box.Height - p.Y,
    };

    /// <summary>One edge of a polygon clip: keeps the part inside that edge of the box.</summary>
    private static int Clip(Span<Vector2> from, int count, Span<Vector2> to, Rectangle box, int edge)
    {
        // Walks the sides from p to q and writes the kept corners in their original order, so the
        // result is still a convex outline. With a count of zero the loop does not run and the
        // result stays empty.
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = from[i];
            // The remainder joins the last corner to the first and so closes the outline.
            var q = from[(i + 1) % count];
            var sp = Inside(p, box, edge);
            var sq = Inside(q, box, edge);
            // A corner lying exactly on the edge counts as inside. The length check drops corners
            // that do not fit instead of writing past the buffer.
            if (sp >= 0f && n < to.Length) to[n++] = p;
            // The comparisons bind tighter than the inequality, so this asks whether p and q lie
            // on different sides of the edge. In that case sp - sq cannot be zero. With sp 3 and
            // sq -1 the crossing lies 3 / 4 of the way from p to q.
            if (sp >= 0f != sq >= 0f && n < to.Length) to[n++] = p + (q - p) * (sp / (sp - sq));
        }
        return n;
    }

    /// <summary>A shirt and shorts in the skin's colours, the print on the shirt, a number on numbered skins.</summary>
    private sealed class SkinTile(SkinDesign design, bool numbered) : ISpriteDrawer
    {
        /// <summary>
        /// Colours are converted once, when the tile is built, so a later change to the design's
        /// colours does not reach it. The pattern is read from the design at each draw.
        /// </summary>
        private readonly Color _shirt = C(design.shirt);
        private readonly Color _shorts = C(design.shorts);
        private readonly Color _trim = C(design.trim);
        private readonly Color _accent = C(design.accent);
        private readonly Color _skin = C(design.skin);

        public void Draw(Rectangle area, Color tint)
        {
            // The tint colours only the tile and the holes that imitate it; the clothes keep their
            // design's colours.
            Tile(area, tint);
            var sq = Paint.Square(area);
            var s = sq.Width;
            // The shirt's body, then its print, then the neck and arm holes cut back out in the tile's colour.
            var body = Paint.Part(sq, 0.26f, 0.14f, 0.74f, 0.66f);
            Raylib.DrawRectangleRec(body, _shirt);
            // The print must come before the neck and arm holes, which then cut through it as well
            // as through the plain cloth.
            Print(body, s);
            // The skin disc reaches down to 0.22 and the tile-coloured disc over it only to 0.19,
            // which leaves a thin crescent of neck. The trim then runs along the lower half of the
            // opening, from 0.19 to 0.215.
            Raylib.DrawCircleV(Paint.At(sq, 0.5f, 0.12f), s * 0.1f, _skin);
            Raylib.DrawCircleV(Paint.At(sq, 0.5f, 0.1f), s * 0.09f, tint);
            Raylib.DrawRing(Paint.At(sq, 0.5f, 0.1f), s * 0.09f, s * 0.115f, 0f, 180f, 20, _trim);
            // The two sides live on the stack, since a drawer is called every frame and must not
            // allocate.
            foreach (var side in stackalloc[] { -1f, 1f })
            {
                // The left hole is centred at 0.22 and reaches to 0.315, so it bites 0.055 into
                // the body, whose edge is at 0.26. The right hole mirrors it.
                var hole = Paint.At(sq, 0.5f + side * 0.28f, 0.2f);
                Raylib.DrawCircleV(hole, s * 0.095f, tint);
                Raylib.DrawRing(hole, s * 0.095f, s * 0.115f, side < 0 ? 0f : 180f, side < 0 ? 180f : 360f, 16, _trim);
                // The arm showing through the hole.
                Raylib.DrawCircleV(hole + new Vector2(side * s * 0.03f, s * 0.03f), s * 0.05f, _skin);
            }
            // Comes after the print so that the numeral stays readable on top of any pattern.
            if (numbered) Number(sq);
            // The shorts, with a stripe down each side.
            var shorts = Paint.Part(sq, 0.28f, 0.66f, 0.72f, 0.86f);
            Paint.RoundedRect(shorts, s * 0.03f, _shorts);
            // The waistband is 0.03 high, as much as the corner radius of the shorts, so it also
            // squares off their top corners.
            Raylib.DrawRectangleRec(Paint.Part(sq, 0.28f, 0.66f, 0.72f, 0.69f), _trim);
            // A darker line down the middle, from below the waistband to the hem, parts the two
            // legs.
            Raylib.DrawRectangleRec(Paint.Part(sq, 0.49f, 0.72f, 0.51f, 0.86f), Paint.Scale(_shorts, 0.8f));
        }

        /// <summary>
        /// Measures everything in fractions of the shirt's body b; s, the side of the tile's
        /// square, only sizes the dots. Nothing clips the raylib calls, so a shape that would stick
        /// out of the body goes through FillInside. A pattern without a case leaves the shirt
        /// plain.
        /// </summary>
        private void Print(Rectangle b, float s)
        {
            var x0 = b.X;
            var x1 = b.X + b.Width;
            var y0 = b.Y;
            var h = b.Height;
            var w = b.Width;
            var dark = Paint.Scale(_accent, 0.7f);
            switch (design.pattern)
            {
                case ShirtPattern.hoops:
                    Raylib.DrawRectangleRec(new Rectangle(x0, y0 + h * 0.35f, w, h * 0.12f), _accent);
                    Raylib.DrawRectangleRec(new Rectangle(x0, y0 + h * 0.6f, w, h * 0.12f), _accent);
                    break;
                case ShirtPattern.sash:
                    // All four corners lie outside the body, so the band is cut flush with the
                    // shirt's edges instead of ending in a visible slanted tip.
                    FillInside([new(x0 - w * 0.1f, y0 + h * 0.05f), new(x0 + w * 0.2f, y0 - h * 0.05f), new(x1 + w * 0.1f, y0 + h * 0.95f), new(x1 - w * 0.2f, y0 + h * 1.05f)], b, _accent);
                    break;
                case ShirtPattern.yoke:
                    Raylib.DrawRectangleRec(new Rectangle(x0, y0, w, h * 0.3f), _accent);
                    break;
                case ShirtPattern.dots:
                    for (var row = 0; row < 4; row++)
                    {
                        for (var col = 0; col < 3; col++)
                        {
                            // Odd rows are shifted to stagger the dots. Even rows sit at 0.2, 0.52
                            // and 0.84 of the width; odd rows at 0.38 and 0.7, as their third
                            // would fall at 1.02, off the shirt, and is skipped.
                            var offset = row % 2 == 0 ? 0.2f : 0.38f;
                            var u = offset + col * 0.32f;
                            if (u > 0.9f) continue;
                            Raylib.DrawCircleV(new Vector2(x0 + w * u, y0 + h * (0.3f + row * 0.2f)), s * 0.028f, _accent);
                        }
                    }
                    break;
                case ShirtPattern.camo:
                    // DrawEllipse takes its centre in whole pixels, hence the casts; the radii
                    // keep their fractions.
                    Raylib.DrawEllipse((int)(x0 + w * 0.25f), (int)(y0 + h * 0.35f), w * 0.18f, h * 0.1f, _accent);
                    Raylib.DrawEllipse((int)(x0 + w * 0.7f), (int)(y0 + h * 0.5f), w * 0.2f, h * 0.09f, dark);
                    Raylib.DrawEllipse((int)(x0 + w * 0.4f), (int)(y0 + h * 0.78f), w * 0.22f, h * 0.08f, _accent);
                    Raylib.DrawEllipse((int)(x0 + w * 0.8f), (int)(y0 + h * 0.85f), w * 0.12f, h * 0.07f, dark);
                    Raylib.DrawEllipse((int)(x0 + w * 0.15f), (int)(y0 + h * 0.65f), w * 0.1f, h * 0.07f, dark);
                    break;
                case ShirtPattern.zigzag:
                    for (var i = 0; i < 4; i++)
                    {
                        // Each quarter of the width holds one stroke down and one up. Both use the
                        // same corners at xb, and the next quarter starts at this one's xc, so the
                        // line runs on without gaps.
                        var xa = x0 + w * i / 4f;
                        var xb = x0 + w * (i + 0.5f) / 4f;
                        var xc = x0 + w * (i + 1f) / 4f;
                        var top = y0 + h * 0.45f;
                        var low = y0 + h * 0.58f;
                        var t = h * 0.09f;
                        FillInside([new(xa, top), new(xb, low), new(xb, low + t), new(xa, top + t)], b, _accent);
                        FillInside([new(xb, low), new(xc, top), new(xc, top + t), new(xb, low + t)], b, _accent);
                    }
                    break;
                case ShirtPattern.chevron:
                    // A chevron is concave, so it is drawn as two convex halves that meet on the
                    // shirt's middle line.
                    FillInside([new(x0, y0 + h * 0.25f), new(x0 + w * 0.5f, y0 + h * 0.62f), new(x0 + w * 0.5f, y0 + h * 0.82f), new(x0, y0 + h * 0.45f)], b, _accent);
                    FillInside([new(x1, y0 + h * 0.25f), new(x1, y0 + h * 0.45f), new(x0 + w * 0.5f, y0 + h * 0.82f), new(x0 + w * 0.5f, y0 + h * 0.62f)], b, _accent);
                    break;
                case ShirtPattern.sides:
                    Raylib.DrawRectangleRec(new Rectangle(x0, y0, w * 0.16f, h), _accent);
                    Raylib.DrawRectangleRec(new Rectangle(x1 - w * 0.16f, y0, w * 0.16f, h), _accent);
                    break;
                case ShirtPattern.flames:
                    for (var i = 0; i < 4; i++)
                    {
                        var left = x0 + w * i / 4f;
                        var right = x0 + w * (i + 1f) / 4f;
                        // Tips alternate between 0.42 and 0.55 of the height so the flames look
                        // uneven.
                        var tip = y0 + h * (i % 2 == 0 ? 0.42f : 0.55f);
                        FillInside([new(left, y0 + h), new(right, y0 + h), new((left + right) * 0.5f + w * 0.04f, tip)], b, _accent);
                        // The inner flame is narrower by 0.05 of the width on either side and its
                        // tip is 0.2 of the height lower, so the accent colour shows around it.
                        FillInside([new(left + w * 0.05f, y0 + h), new(right - w * 0.05f, y0 + h), new((left + right) * 0.5f + w * 0.02f, tip + h * 0.2f)], b, _trim);
                    }
                    break;
            }
        }

        /// <summary>A chunky block numeral "1" flanked by bars, enough to say the shirt carries a number.</summary>
        private void Number(Rectangle sq)
        {
            // Upright, flag and foot overlap to form one solid figure. The figure is the same for
            // every numbered skin.
            Raylib.DrawRectangleRec(Paint.Part(sq, 0.47f, 0.3f, 0.53f, 0.52f), _trim);
            Raylib.DrawRectangleRec(Paint.Part(sq, 0.43f, 0.3f, 0.5f, 0.34f), _trim);
            Raylib.DrawRectangleRec(Paint.Part(sq, 0.43f, 0.49f, 0.57f, 0.52f), _trim);
        }
    }

    /// <summary>A ball with its pattern, seen from the front.</summary>
    private sealed class BallTile(BallDesign design) : ISpriteDrawer
    {
        /// <summary>
        /// Converted once at construction, as in SkinTile; the pattern is looked up at each draw.
        /// </summary>
        private readonly Color _base = C(design.baseColor);
        private readonly Color _accent = C(design.accent);
        private readonly Color _detail = C(design.detail);

        public void Draw(Rectangle area, Color tint)
        {
            Tile(area, tint);
            var sq = Paint.Square(area);
            var s = sq.Width;
            // The ball sits slightly above the middle to leave room for its shadow.
            var c = Paint.At(sq, 0.5f, 0.46f);
            var r = s * 0.3f;
            // The shadow's top is at 0.98 of the radius below the centre, just under the ball's
            // edge, so the ball must be drawn after it to look as if it rests there.
            Raylib.DrawEllipse((int)c.X, (int)(c.Y + r * 1.12f), r * 0.8f, r * 0.14f, new Color(0, 0, 0, 60));
            Raylib.DrawCircleV(c, r, _base);
            // A pattern without a case leaves a ball in its base colour, still with shadow and
            // highlight. Nothing clips these shapes, so their sizes and angles have to keep them
            // on the ball.
            switch (design.pattern)
            {
                case BallPattern.seams:
                    Raylib.DrawLineEx(c - new Vector2(r, 0), c + new Vector2(r, 0), r * 0.07f, _accent);
                    Raylib.DrawLineEx(c - new Vector2(0, r), c + new Vector2(0, r), r * 0.07f, _accent);
                    // The side seams are arcs of circles centred 1.35 radii away. At 42 degrees
                    // their outer edge is about 0.9 of a radius from the ball's centre, so they
                    // stop short of the rim; those circles would cross the rim at about 47
                    // degrees.
                    Raylib.DrawRing(c + new Vector2(-r * 1.35f, 0), r * 0.93f, r, -42f, 42f, 24, _accent);
                    Raylib.DrawRing(c + new Vector2(r * 1.35f, 0), r * 0.93f, r, 138f, 222f, 24, _accent);
                    break;
                case BallPattern.panels:
                    // Angles run clockwise from the right, so 0 to 120 covers the lower right and
                    // 240 to 300 the top.
                    Raylib.DrawCircleSector(c, r, 0f, 120f, 24, _accent);
                    Raylib.DrawCircleSector(c, r, 240f, 300f, 16, _detail);
                    break;
                case BallPattern.beach:
                    // Six wedges of 30 degrees start 60 degrees apart, so a wedge of the base
                    // colour stays visible between each pair.
                    for (var i = 0; i < 6; i++) Raylib.DrawCircleSector(c, r, i * 60f, i * 60f + 30f, 12, i % 2 == 0 ? _accent : _detail);
                    Raylib.DrawCircleV(c, r * 0.16f, Color.White);
                    break;
                case BallPattern.eight:
                    Raylib.DrawCircleV(c, r * 0.5f, _accent);
                    // The upper ring ends at the centre and the lower one starts 0.03 of a radius
                    // above it, so the two touch and read as an 8.
                    Raylib.DrawRing(c - new Vector2(0, r * 0.15f), r * 0.07f, r * 0.15f, 0f, 360f, 16, _detail);
                    Raylib.DrawRing(c + new Vector2(0, r * 0.15f), r * 0.09f, r * 0.18f, 0f, 360f, 16, _detail);
                    break;
                case BallPattern.smile:
                    Raylib.DrawEllipse((int)(c.X - r * 0.32f), (int)(c.Y - r * 0.2f), r * 0.1f, r * 0.16f, _accent);
                    Raylib.DrawEllipse((int)(c.X + r * 0.32f), (int)(c.Y - r * 0.2f), r * 0.1f, r * 0.16f, _accent);
                    // With y down, 20 to 160 degrees is the lower arc, which makes the mouth curve
                    // into a smile.
                    Raylib.DrawRing(c, r * 0.5f, r * 0.6f, 20f, 160f, 20, _accent);
                    Raylib.DrawCircleV(c + new Vector2(-r * 0.6f, r * 0.15f), r * 0.12f, Paint.WithAlpha(_detail, 0.6f));
                    Raylib.DrawCircleV(c + new Vector2(r * 0.6f, r * 0.15f), r * 0.12f, Paint.WithAlpha(_detail, 0.6f));
                    break;
                case BallPattern.melon:
                    for (var i = -2; i <= 2; i++)
                    {
                        var x = i * r * 0.38f;
                        // Half the length of the chord at distance x, so each stripe ends on the
                        // rim: at 0.76 of the radius it is about 0.65 of the radius. The lower
                        // bound of zero keeps the root valid should a stripe be moved beyond the
                        // rim.
                        var half = MathF.Sqrt(MathF.Max(0f, r * r - x * x));
                        Raylib.DrawLineEx(c + new Vector2(x, -half), c + new Vector2(x, half), r * 0.13f, _accent);
                    }
                    break;
                case BallPattern.donut:
                    // The icing is a hair larger than the ball so that no base colour shows along
                    // its edge. The discs after it hang over its straight lower border as drips.
                    Raylib.DrawCircleSector(c, r * 1.01f, 180f, 360f, 24, _accent);
                    Raylib.DrawCircleV(c + new Vector2(-r * 0.5f, 0), r * 0.16f, _accent);
                    Raylib.DrawCircleV(c + new Vector2(r * 0.4f, r * 0.05f), r * 0.2f, _accent);
                    Raylib.DrawCircleV(c + new Vector2(0, r * 0.02f), r * 0.14f, _accent);
                    for (var i = 0; i < 7; i++)
                    {
                        // The sprinkles run from 200 to 332 degrees, which keeps them on the
                        // icing's upper half, and their distance cycles through 0.35, 0.43 and
                        // 0.51 of the radius so they do not form a plain arc.
                        var angle = 200f + i * 22f;
                        var p = c + new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f)) * r * (0.35f + 0.08f * (i % 3));
                        Raylib.DrawRectangleV(p, new Vector2(r * 0.14f, r * 0.05f), i % 2 == 0 ? _detail : new Color(90, 200, 250, 255));
                    }
                    break;
                case BallPattern.globe:
                    Raylib.DrawEllipse((int)(c.X - r * 0.3f), (int)(c.Y - r * 0.2f), r * 0.35f, r * 0.28f, _accent);
                    Raylib.DrawEllipse((int)(c.X + r * 0.35f), (int)(c.Y + r * 0.3f), r * 0.28f, r * 0.32f, _accent);
                    Raylib.DrawEllipse((int)(c.X - r * 0.15f), (int)(c.Y + r * 0.5f), r * 0.15f, r * 0.1f, _accent);
                    Raylib.DrawCircleSector(c, r, 250f, 290f, 8, _detail);
                    break;
                case BallPattern.gears:
                    Raylib.DrawRectangleRec(new Rectangle(c.X - r, c.Y - r * 0.16f, r * 2f, r * 0.32f), _accent);
                    for (var i = -2; i <= 2; i++) Raylib.DrawCircleV(c + new Vector2(i * r * 0.4f, 0), r * 0.08f, _detail);
                    Raylib.DrawRing(c, r * 0.92f, r, 0f, 360f, 32, _detail);
                    break;
                case BallPattern.pixels:
                    var step = r * 0.4f;
                    for (var y = -2; y <= 2; y++)
                    {
                        for (var x = -2; x <= 2; x++)
                        {
                            var p = c + new Vector2(x * step, y * step);
                            // Skips squares that would reach over the rim. A square two steps out
                            // gives 0.8 + 0.24 = 1.04 radii and goes, a diagonal neighbour gives
                            // about 0.81 and stays, so a block of three by three remains.
                            if (Vector2.Distance(p, c) + step * 0.6f > r) continue;
                            // An odd negative sum has the remainder -1, not 1, so the test is
                            // against zero and the checkerboard holds on both sides of the centre.
                            // Squares are 0.9 of a step wide, which leaves thin lines of base
                            // colour between them.
                            Raylib.DrawRectangleV(p - new Vector2(step * 0.45f), new Vector2(step * 0.9f), (x + y) % 2 == 0 ? _accent : _detail);
                        }
                    }
                    break;
                case BallPattern.tennis:
                    // The same idea as the seams, with smaller circles: arcs centred just outside
                    // the ball that end at about 0.93 of its radius.
                    Raylib.DrawRing(c + new Vector2(-r * 1.05f, 0), r * 0.62f, r * 0.72f, -60f, 60f, 20, _accent);
                    Raylib.DrawRing(c + new Vector2(r * 1.05f, 0), r * 0.62f, r * 0.72f, 120f, 240f, 20, _accent);
                    break;
                case BallPattern.piggy:
                    // The ears are mirror images with their corners listed alike, so they wind in
                    // opposite directions; Tri makes both visible.
                    Tri(c + new Vector2(-r * 0.75f, -r * 0.55f), c + new Vector2(-r * 0.25f, -r * 0.9f), c + new Vector2(-r * 0.8f, -r * 1.05f), _accent);
                    Tri(c + new Vector2(r * 0.75f, -r * 0.55f), c + new Vector2(r * 0.25f, -r * 0.9f), c + new Vector2(r * 0.8f, -r * 1.05f), _accent);
                    Raylib.DrawEllipse((int)c.X, (int)(c.Y + r * 0.15f), r * 0.34f, r * 0.24f, _accent);
                    Raylib.DrawEllipse((int)(c.X - r * 0.12f), (int)(c.Y + r * 0.15f), r * 0.06f, r * 0.1f, _detail);
                    Raylib.DrawEllipse((int)(c.X + r * 0.12f), (int)(c.Y + r * 0.15f), r * 0.06f, r * 0.1f, _detail);
                    Raylib.DrawCircleV(c + new Vector2(-r * 0.35f, -r * 0.3f), r * 0.08f, _detail);
                    Raylib.DrawCircleV(c + new Vector2(r * 0.35f, -r * 0.3f), r * 0.08f, _detail);
                    break;
                case BallPattern.neon:
                    Raylib.DrawRing(c, r * 0.62f, r * 0.7f, 0f, 360f, 32, _accent);
                    Raylib.DrawRing(c, r * 0.3f, r * 0.37f, 0f, 360f, 24, _detail);
                    Raylib.DrawLineEx(c + new Vector2(-r * 0.7f, -r * 0.7f), c + new Vector2(r * 0.7f, r * 0.7f), r * 0.07f, _accent);
                    break;
                case BallPattern.comet:
                    Raylib.DrawLineEx(c + new Vector2(-r * 0.85f, r * 0.5f), c + new Vector2(r * 0.85f, -r * 0.5f), r * 0.3f, _accent);
                    // The remainder scatters the sparks without randomness, so they stay still
                    // from frame to frame: their heights are -2, 0, 2, -1, 1 and -2 quarters of
                    // the radius.
                    for (var i = 0; i < 6; i++) Raylib.DrawCircleV(c + new Vector2((i - 2.5f) * r * 0.3f, ((i * 7) % 5 - 2) * r * 0.25f), r * 0.05f, _detail);
                    break;
            }
            // A soft highlight, lit from the top left.
            Raylib.DrawCircleV(c + new Vector2(-r * 0.38f, -r * 0.42f), r * 0.16f, new Color(255, 255, 255, 70));
        }
    }

    /// <summary>A cap of its shape, seen from the front.</summary>
    private sealed class CapTile(CapDesign design) : ISpriteDrawer
    {
        /// <summary>
        /// Converted once at construction, like the colours of the other item tiles.
        /// </summary>
        private readonly Color _crown = C(design.crown);
        private readonly Color _accent = C(design.accent);

        public void Draw(Rectangle area, Color tint)
        {
            Tile(area, tint);
            var sq = Paint.Square(area);
            var s = sq.Width;
            // The shapes hang on this middle point. Most crowns are upper half discs (180 to 360
            // degrees) standing on its height, with bands and brims laid across their flat side. A
            // style without a case shows just the tile.
            var c = Paint.At(sq, 0.5f, 0.5f);
            var shade = Paint.Scale(_crown, 0.82f);
            switch (design.style)
            {
                case CapStyle.baseball:
                case CapStyle.snapback:
                    // The factor widens the crown as well as raising it: its radius becomes 0.299,
                    // nearly the 0.3 half width of the snapback's brim. The button on top uses it
                    // too and so stays on the crown's highest point.
                    var tall = design.style == CapStyle.snapback ? 1.15f : 1f;
                    Raylib.DrawCircleSector(c, s * 0.26f * tall, 180f, 360f, 28, _crown);
                    Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.26f, c.Y - s * 0.02f, s * 0.52f, s * 0.05f), shade);
                    if (design.style == CapStyle.snapback)
                    {
                        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.3f, c.Y + s * 0.02f, s * 0.6f, s * 0.06f), _accent);
                    }
                    else
                    {
                        Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.05f), s * 0.3f, s * 0.06f, shade);
                    }
                    Raylib.DrawCircleV(c - new Vector2(0, s * 0.26f * tall), s * 0.03f, shade);
                    break;
                case CapStyle.headphones:
                    Raylib.DrawRing(c + new Vector2(0, s * 0.06f), s * 0.24f, s * 0.29f, 180f, 360f, 28, _crown);
                    // The ear pads span 0.2 to 0.34 from the middle and come after the band, so
                    // they cover its ends at 0.24 to 0.29.
                    Paint.RoundedRect(new Rectangle(c.X - s * 0.34f, c.Y - s * 0.02f, s * 0.14f, s * 0.22f), s * 0.05f, _accent);
                    Paint.RoundedRect(new Rectangle(c.X + s * 0.2f, c.Y - s * 0.02f, s * 0.14f, s * 0.22f), s * 0.05f, _accent);
                    break;
                case CapStyle.hardHat:
                    Raylib.DrawCircleSector(c, s * 0.25f, 180f, 360f, 28, _crown);
                    Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.035f, c.Y - s * 0.25f, s * 0.07f, s * 0.25f), _accent);
                    // The brim follows the ridge and starts 0.01 above the crown's base, hiding
                    // the lower end of both.
                    Paint.RoundedRect(new Rectangle(c.X - s * 0.34f, c.Y - s * 0.01f, s * 0.68f, s * 0.07f), s * 0.03f, shade);
                    break;
                case CapStyle.bobble:
                    Raylib.DrawCircleSector(c, s * 0.25f, 180f, 360f, 28, _crown);
                    Paint.RoundedRect(new Rectangle(c.X - s * 0.27f, c.Y - s * 0.04f, s * 0.54f, s * 0.11f), s * 0.04f, _accent);
                    // The bobble's lower edge is at 0.21 and the crown's top at 0.25, so the two
                    // overlap and the bobble looks attached.
                    Raylib.DrawCircleV(c - new Vector2(0, s * 0.28f), s * 0.07f, _accent);
                    break;
                case CapStyle.ranch:
                    // The brim goes first so that the crown, which reaches down to the brim's
                    // middle, stands in front of it.
                    Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.06f), s * 0.4f, s * 0.07f, shade);
                    Paint.RoundedRect(new Rectangle(c.X - s * 0.17f, c.Y - s * 0.22f, s * 0.34f, s * 0.28f), s * 0.06f, _crown);
                    Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.17f, c.Y - s * 0.02f, s * 0.34f, s * 0.05f), _accent);
                    break;
                case CapStyle.helmet:
                    // The see-through disc has radius 0.27 and the ring after it spans 0.25 to
                    // 0.28, so the rim hides the edge of the glass.
                    Raylib.DrawCircleV(c - new Vector2(0, s * 0.02f), s * 0.27f, Paint.WithAlpha(C(design.accent), 0.45f));
                    Raylib.DrawRing(c - new Vector2(0, s * 0.02f), s * 0.25f, s * 0.28f, 0f, 360f, 36, _crown);
                    Paint.RoundedRect(new Rectangle(c.X - s * 0.22f, c.Y + s * 0.2f, s * 0.44f, s * 0.08f), s * 0.03f, _crown);
                    Raylib.DrawCircleV(c + new Vector2(-s * 0.1f, -s * 0.13f), s * 0.05f, new Color(255, 255, 255, 150));
                    break;
                case CapStyle.straw:
                    Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.05f), s * 0.42f, s * 0.09f, _crown);
                    Raylib.DrawCircleSector(c + new Vector2(0, s * 0.02f), s * 0.19f, 180f, 360f, 24, shade);
                    // The band ends at the dome's flat base, 0.02 below the middle, and is as wide
                    // as the dome there.
                    Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.19f, c.Y - s * 0.03f, s * 0.38f, s * 0.05f), _accent);
                    break;
                case CapStyle.swirl:
                    // The layers are painted from the bottom up, each smaller and overlapping the
                    // one below, in alternating colours.
                    Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.12f), s * 0.26f, s * 0.09f, _accent);
                    Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.02f), s * 0.21f, s * 0.08f, _crown);
                    Raylib.DrawEllipse((int)c.X, (int)(c.Y - s * 0.08f), s * 0.15f, s * 0.07f, _accent);
                    Tri(c + new Vector2(-s * 0.09f, -s * 0.13f), c + new Vector2(s * 0.09f, -s * 0.13f), c + new Vector2(s * 0.03f, -s * 0.3f), _crown);
                    break;
                case CapStyle.ears:
                    // Each ear is an outer triangle with a smaller accent one at its tip. The
                    // crown is painted after them and covers their inner corners, which lie about
                    // 0.21 from the middle, inside its radius of 0.25.
                    Tri(c + new Vector2(-s * 0.25f, -s * 0.1f), c + new Vector2(-s * 0.05f, -s * 0.2f), c + new Vector2(-s * 0.26f, -s * 0.38f), _crown);
                    Tri(c + new Vector2(s * 0.25f, -s * 0.1f), c + new Vector2(s * 0.05f, -s * 0.2f), c + new Vector2(s * 0.26f, -s * 0.38f), _crown);
                    Tri(c + new Vector2(-s * 0.245f, -s * 0.28f), c + new Vector2(-s * 0.2f, -s * 0.26f), c + new Vector2(-s * 0.26f, -s * 0.38f), _accent);
                    Tri(c + new Vector2(s * 0.245f, -s * 0.28f), c + new Vector2(s * 0.2f, -s * 0.26f), c + new Vector2(s * 0.26f, -s * 0.38f), _accent);
                    Raylib.DrawCircleSector(c, s * 0.25f, 180f, 360f, 28, _crown);
                    Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.25f, c.Y - s * 0.01f, s * 0.5f, s * 0.05f), _accent);
                    break;
                case CapStyle.visor:
                    Paint.RoundedRect(new Rectangle(c.X - s * 0.25f, c.Y - s * 0.08f, s * 0.5f, s * 0.08f), s * 0.03f, _crown);
                    // The peak overlaps the lower half of the band, so the two join without a gap;
                    // there is no dome above them.
                    Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.02f), s * 0.3f, s * 0.06f, _accent);
                    break;
            }
        }
    }

    /// <summary>The highlight of the touched cell: a thick rounded outline in the image's colour.</summary>
    private sealed class FrameSprite : ISpriteDrawer
    {
        public void Draw(Rectangle area, Color tint)
        {
            // The outline is 4.5% of the shorter side but at least 3 pixels, so it stays visible
            // on small cells: a side of 40 would give 1.8 and uses 3, a side of 200 gives 9.
            var t = MathF.Max(3f, MathF.Min(area.Width, area.Height) * 0.045f);
            var radius = MathF.Min(area.Width, area.Height) * 0.12f;
            // Raylib wants the corner as a share of half the shorter side, from 0 to 1, so a
            // radius of 12% becomes 0.24.
            var roundness = MathF.Min(1f, 2f * radius / MathF.Min(area.Width, area.Height));
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(area.X + t * 0.5f, area.Y + t * 0.5f, area.Width - t, area.Height - t), roundness, 12, t, tint);
        }
    }

    /// <summary>A tick on a disc of the image's colour: the item is worn.</summary>
    private sealed class CheckSprite : ISpriteDrawer
    {
        public void Draw(Rectangle area, Color tint)
        {
            var sq = Paint.Square(area);
            var s = sq.Width;
            Raylib.DrawCircleV(Paint.At(sq, 0.5f, 0.5f), s * 0.5f, tint);
            // The tick takes its alpha from the tint so that it fades together with the disc.
            var white = Paint.WithAlpha(Color.White, tint.A / 255f);
            Raylib.DrawLineEx(Paint.At(sq, 0.26f, 0.52f), Paint.At(sq, 0.44f, 0.7f), s * 0.12f, white);
            // The long stroke starts slightly left of where the short one ends, so the thick lines
            // overlap and close the corner of the tick.
            Raylib.DrawLineEx(Paint.At(sq, 0.42f, 0.7f), Paint.At(sq, 0.76f, 0.32f), s * 0.12f, white);
        }
    }

    /// <summary>A play sign in a rounded screen: a video.</summary>
    private sealed class VideoSprite : ISpriteDrawer
    {
        public void Draw(Rectangle area, Color tint)
        {
            var sq = Paint.Square(area);
            Paint.RoundedRect(Paint.Part(sq, 0.04f, 0.16f, 0.96f, 0.84f), sq.Width * 0.14f, tint);
            // Only the alpha follows the tint; the sign keeps its dark colour on any screen colour
            // and fades with it.
            var dark = new Color(40, 20, 80, (int)tint.A);
            Tri(Paint.At(sq, 0.4f, 0.32f), Paint.At(sq, 0.4f, 0.68f), Paint.At(sq, 0.7f, 0.5f), dark);
        }
    }
}
