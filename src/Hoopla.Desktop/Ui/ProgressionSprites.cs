/*
 * Registers the progression sprites, drawn from raylib shapes rather than loaded images. A
 * LeagueEmblem resolves its step number to a league, a tier and a palette once, in its
 * constructor. Its Draw then fits a square into the area, tints the palette and chooses the shape
 * helpers by league, adding stars where the league has several steps. The helpers place points in
 * 0..1 units of that square, with v growing downward, so one set of numbers serves all sizes.
 * Later calls paint over earlier ones, so their order is part of the picture.
 */
using System.Globalization;
using System.Numerics;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Raylib_cs;

namespace Hoopla.Desktop.Ui;

/// <summary>
/// The pictures of the progression screens: one emblem per league step and the unlocked-item gift.
/// Each league has a shape of its own, so a step reads at a glance even small: bronze a round medal, silver a
/// shield, gold a winged shield, platinum a winged shield under a crown, crystal a tall cut crystal, diamond a
/// brilliant in a halo, and the three dunker leagues a crest with a flaming ball (the grand one crowned, the
/// master one crowned in laurels). The steps of a three-step league carry one, two or three stars on a plate.
/// </summary>
internal static class ProgressionSprites
{
    public static void RegisterAll(SpriteRegistry sprites)
    {
        // The numeric value of masterDunker is used as the last step, and it is included. The loop
        // therefore relies on the enum's values sharing one scale with the step numbers that
        // LeagueNames reads.
        for (var step = 0; step <= (int)LeagueName.masterDunker; step++)
        {
            // The step is part of the lookup key, so it is formatted independently of the user's
            // culture. Whoever asks for an emblem must build the same prefix and digits.
            sprites.Register(MenuLayout.LeagueSpritePrefix + step.ToString(CultureInfo.InvariantCulture), new LeagueEmblem(step));
        }
        sprites.Register(AchievementsLayout.GiftSprite, new GiftSprite());
    }

    /// <summary>The colours of one league: the face, its rim, and the mark drawn on the face.</summary>
    internal readonly record struct Palette(Color Face, Color Rim, Color Mark);

    /// <summary>
    /// The last arm serves masterDunker and also any value not named above, so a newly added league
    /// would take the purple palette until it gets an arm. The faces are fully opaque, which the
    /// sparkles rely on when they read the tint's alpha back from a tinted face.
    /// </summary>
    internal static Palette PaletteOf(LeagueName league) => league switch
    {
        LeagueName.bronze => new(new Color(205, 127, 60, 255), new Color(110, 58, 24, 255), new Color(140, 74, 30, 255)),
        LeagueName.silver => new(new Color(200, 206, 216, 255), new Color(96, 104, 118, 255), new Color(130, 138, 152, 255)),
        LeagueName.gold => new(new Color(255, 204, 62, 255), new Color(168, 110, 10, 255), new Color(200, 140, 20, 255)),
        LeagueName.platinum => new(new Color(222, 236, 250, 255), new Color(92, 120, 160, 255), new Color(130, 160, 200, 255)),
        LeagueName.crystal => new(new Color(70, 220, 214, 255), new Color(12, 110, 120, 255), new Color(210, 255, 250, 255)),
        LeagueName.diamond => new(new Color(96, 176, 255, 255), new Color(24, 70, 170, 255), new Color(230, 245, 255, 255)),
        LeagueName.dunker => new(new Color(255, 130, 40, 255), new Color(120, 40, 10, 255), new Color(255, 210, 70, 255)),
        LeagueName.grandDunker => new(new Color(232, 52, 74, 255), new Color(110, 14, 30, 255), new Color(255, 210, 70, 255)),
        _ => new(new Color(150, 80, 255, 255), new Color(60, 20, 120, 255), new Color(255, 210, 70, 255)),
    };

    /// <summary>The emblem of one league step.</summary>
    internal sealed class LeagueEmblem : ISpriteDrawer
    {
        /// <summary>
        /// These colours are the same for all leagues and are stored untinted. A helper that uses
        /// them must multiply by the tint itself, or its part would stay bright while the rest
        /// fades.
        /// </summary>
        private static readonly Color Plate = new(16, 20, 44, 235);
        private static readonly Color StarColour = new(255, 238, 150, 255);
        private static readonly Color Gold = new(255, 204, 62, 255);
        private static readonly Color GoldDark = new(176, 116, 12, 255);
        private static readonly Color Laurel = new(120, 200, 90, 255);
        private static readonly Color LaurelDark = new(50, 120, 50, 255);
        private static readonly Color Flame = new(240, 70, 30, 255);
        private static readonly Color FlameCore = new(255, 200, 60, 255);
        private static readonly Color BallOrange = new(236, 112, 36, 255);
        private static readonly Color Seam = new(48, 26, 16, 255);
        private static readonly Color White = new(255, 255, 255, 255);

        // Right halves of the symmetric outlines, from the top middle down to the bottom middle, in 0..1 units.
        private static readonly Vector2[] ShieldHalf = [new(0.5f, 0.14f), new(0.8f, 0.14f), new(0.8f, 0.5f), new(0.77f, 0.62f), new(0.7f, 0.73f), new(0.6f, 0.83f), new(0.5f, 0.9f)];
        /// <summary>
        /// The first and last points lie on u = 0.5, so the mirrored half meets this one on the
        /// middle line.
        /// </summary>
        private static readonly Vector2[] CrystalHalf = [new(0.5f, 0.04f), new(0.76f, 0.22f), new(0.76f, 0.6f), new(0.5f, 0.8f)];

        private readonly LeagueName _league;
        /// <summary>
        /// Counted from zero inside the league; Draw adds one to get the number of stars.
        /// </summary>
        private readonly int _tier;
        private readonly int _tiers;
        private readonly Palette _palette;

        /// <summary>
        /// The lookups run once per emblem, so drawing needs no further calls to LeagueNames.
        /// </summary>
        public LeagueEmblem(int step)
        {
            _league = LeagueNames.LeagueOf(step);
            _tier = LeagueNames.TierOf(step);
            _tiers = LeagueNames.StepsIn(_league);
            _palette = PaletteOf(_league);
        }

        public void Draw(Rectangle area, Color tint)
        {
            var sq = Paint.Square(area);
            // An empty area or a fully transparent tint has nothing to show, so the shape work is
            // skipped.
            if (sq.Width <= 0 || tint.A == 0) return;
            // The three palette colours are tinted once here and passed on ready to use. Crown,
            // Crest and Stars are given the raw tint instead, because they bring fixed colours of
            // their own.
            var face = Paint.Multiply(_palette.Face, tint);
            var rim = Paint.Multiply(_palette.Rim, tint);
            var mark = Paint.Multiply(_palette.Mark, tint);
            switch (_league)
            {
                case LeagueName.bronze:
                    Medal(sq, face, rim, mark);
                    break;
                case LeagueName.silver:
                    Shield(sq, face, rim, mark, 0f);
                    break;
                case LeagueName.gold:
                    // The wings come before the shield because their roots, at 0.26 from the
                    // middle, lie inside its side edges at 0.3.
                    Wings(sq, face, rim);
                    Shield(sq, face, rim, mark, 0f);
                    break;
                case LeagueName.platinum:
                    Wings(sq, face, rim);
                    // The drop of 0.06 moves the shield's top from 0.14 to 0.20, which is where
                    // the crown's dark band ends (0.02 + 0.17 + 0.01).
                    Shield(sq, face, rim, mark, 0.06f);
                    Crown(sq, 0.5f, 0.02f, 0.3f, tint);
                    break;
                case LeagueName.crystal:
                    Crystal(sq, face, rim, mark);
                    break;
                case LeagueName.diamond:
                    Diamond(sq, face, rim, mark);
                    break;
                // The three dunker leagues arrive here, and Crest tells them apart through the
                // league field.
                default:
                    Crest(sq, face, rim, tint);
                    break;
            }
            // Drawn last, so the plate lies over the bottom of the emblem. A league of a single
            // step gets neither plate nor stars.
            if (_tiers > 1) Stars(sq, _tier + 1, tint);
        }

        private static void Medal(Rectangle sq, Color face, Color rim, Color mark)
        {
            var s = sq.Width;
            var c = Paint.At(sq, 0.5f, 0.42f);
            // The rim is a full disc and the smaller face covers its middle, leaving a band 0.06
            // of the side wide.
            Raylib.DrawCircleV(c, s * 0.38f, rim);
            Raylib.DrawCircleV(c, s * 0.32f, face);
            // Lit from the top left.
            Raylib.DrawCircleSector(c, s * 0.32f, 135f, 315f, 24, Paint.Lighten(face, 0.2f));
            // Follows the highlight sector, which would otherwise paint over half of this ring.
            Raylib.DrawRing(c, s * 0.27f, s * 0.29f, 0f, 360f, 40, mark);
            EmbossedBall(c, s * 0.2f, mark);
        }

        private static void Shield(Rectangle sq, Color face, Color rim, Color mark, float drop)
        {
            var centre = new Vector2(0.5f, 0.5f + drop);
            Symmetric(sq, ShieldHalf, centre, 1f, drop, rim, rim);
            Symmetric(sq, ShieldHalf, centre, 0.82f, drop, Paint.Lighten(face, 0.22f), face);
            EmbossedBall(Paint.At(sq, 0.5f, 0.45f + drop), sq.Width * 0.16f, mark);
        }

        private static void Wings(Rectangle sq, Color face, Color rim)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                for (var i = 0; i < 3; i++)
                {
                    // Each root is 0.12 tall but the next starts only 0.09 lower, so neighbouring
                    // feathers overlap by 0.03. The tips move inward by 0.05 and down by 0.13 per
                    // feather, and side mirrors the offsets about the middle.
                    var rootTop = new Vector2(0.5f + side * 0.26f, 0.26f + i * 0.09f);
                    var rootBottom = new Vector2(0.5f + side * 0.26f, 0.38f + i * 0.09f);
                    var tip = new Vector2(0.5f + side * (0.49f - i * 0.05f), 0.18f + i * 0.13f);
                    Raylib.DrawTriangle(Paint.At(sq, rootTop.X, rootTop.Y), Paint.At(sq, tip.X, tip.Y), Paint.At(sq, rootBottom.X, rootBottom.Y), rim);
                    var inset = Vector2.Lerp(tip, (rootTop + rootBottom) * 0.5f, 0.18f);
                    Raylib.DrawTriangle(Paint.At(sq, rootTop.X, rootTop.Y + 0.015f), Paint.At(sq, inset.X, inset.Y), Paint.At(sq, rootBottom.X, rootBottom.Y - 0.015f), Paint.Lighten(face, 0.1f * i));
                }
            }
        }

        private static void Crystal(Rectangle sq, Color face, Color rim, Color mark)
        {
            var centre = new Vector2(0.5f, 0.42f);
            Symmetric(sq, CrystalHalf, centre, 1f, 0f, rim, rim);
            Symmetric(sq, CrystalHalf, centre, 0.86f, 0f, Paint.Lighten(face, 0.35f), Paint.Scale(face, 0.8f));
            // The crystal's middle face, with the light on its top.
            var top = Paint.At(sq, 0.5f, 0.14f);
            var right = Paint.At(sq, 0.61f, 0.42f);
            var bottom = Paint.At(sq, 0.5f, 0.7f);
            var left = Paint.At(sq, 0.39f, 0.42f);
            // The upper and lower triangles share the edge from left to right at v = 0.42. The
            // upper one is slightly see-through, the lower one takes the face colour as it is.
            Raylib.DrawTriangle(top, left, right, Paint.WithAlpha(mark, 0.85f));
            Raylib.DrawTriangle(left, bottom, right, face);
            // No tint is passed in, so the white takes its fade from the face: palette faces are
            // opaque, which makes the tinted face's alpha equal to the tint's.
            Sparkle(Paint.At(sq, 0.7f, 0.16f), sq.Width * 0.09f, Paint.WithAlpha(White, face.A / 255f));
        }

        private static void Diamond(Rectangle sq, Color face, Color rim, Color mark)
        {
            var s = sq.Width;
            var halo = Paint.At(sq, 0.5f, 0.42f);
            // A faint disc with a stronger ring on its outer edge. Both come first so that the
            // stone stays solid over them.
            Raylib.DrawCircleV(halo, s * 0.42f, Paint.WithAlpha(face, 0.28f));
            Raylib.DrawRing(halo, s * 0.38f, s * 0.42f, 0f, 360f, 48, Paint.WithAlpha(mark, 0.8f));
            // The top edge lies at v = 0.2, the widest line with its two inner corners at 0.36 and
            // the lowest point at 0.76. The outline and the facets share these points, so moving
            // one reshapes both.
            var tl = Paint.At(sq, 0.33f, 0.2f);
            var tr = Paint.At(sq, 0.67f, 0.2f);
            var l = Paint.At(sq, 0.12f, 0.36f);
            var r = Paint.At(sq, 0.88f, 0.36f);
            var ml = Paint.At(sq, 0.38f, 0.36f);
            var mr = Paint.At(sq, 0.62f, 0.36f);
            var culet = Paint.At(sq, 0.5f, 0.76f);
            // Outline first, then the facets a little inside it.
            Raylib.DrawTriangle(tl, l, r, rim);
            Raylib.DrawTriangle(tl, r, tr, rim);
            Raylib.DrawTriangle(l, culet, r, rim);
            var k = 0.04f;
            // Moves a point 4% of the way toward (0.5, 0.42), so the left corner goes from u =
            // 0.12 to about 0.135 and a thin rim remains visible. All facet corners pass through
            // the same mapping, which keeps shared edges joined.
            Vector2 In(Vector2 p) => p + (Paint.At(sq, 0.5f, 0.42f) - p) * k;
            Raylib.DrawTriangle(In(tl), In(l), In(ml), Paint.Lighten(face, 0.5f));
            Raylib.DrawTriangle(In(tl), In(ml), In(mr), Paint.Lighten(mark, 0.2f));
            Raylib.DrawTriangle(In(tl), In(mr), In(tr), Paint.Lighten(face, 0.3f));
            Raylib.DrawTriangle(In(tr), In(mr), In(r), face);
            Raylib.DrawTriangle(In(l), In(culet), In(ml), Paint.Lighten(face, 0.25f));
            Raylib.DrawTriangle(In(ml), In(culet), In(mr), Paint.Lighten(face, 0.1f));
            // The darkest facet, opposite the lightest one at the upper left, which makes the
            // light seem to come from there.
            Raylib.DrawTriangle(In(mr), In(culet), In(r), Paint.Scale(face, 0.75f));
            Sparkle(Paint.At(sq, 0.26f, 0.2f), s * 0.1f, Paint.WithAlpha(White, face.A / 255f));
        }

        /// <summary>A dunker crest: a disc in the league's colour with a flaming ball, crowned above the first dunker league, in laurels at the top.</summary>
        private void Crest(Rectangle sq, Color face, Color rim, Color tint)
        {
            var s = sq.Width;
            var c = Paint.At(sq, 0.5f, 0.56f);
            // The wreath's radius of 0.43 lies outside the disc's 0.38; the disc is painted
            // afterwards and covers any leaf that reaches inward.
            if (_league == LeagueName.masterDunker) LaurelWreath(sq, c, s * 0.43f, tint);
            Raylib.DrawCircleV(c, s * 0.38f, rim);
            Raylib.DrawCircleV(c, s * 0.33f, face);
            Raylib.DrawCircleSector(c, s * 0.33f, 135f, 315f, 24, Paint.Lighten(face, 0.15f));
            // Flames rise behind the ball.
            var flame = Paint.Multiply(Flame, tint);
            var core = Paint.Multiply(FlameCore, tint);
            // The middle tongue rises to 0.2 and the outer two to 0.3. The ball follows and covers
            // v from 0.43 to 0.81, hiding the straight base of the middle tongue.
            FlameTongue(sq, 0.5f, 0.2f, 0.13f, flame, core);
            FlameTongue(sq, 0.35f, 0.3f, 0.1f, flame, core);
            FlameTongue(sq, 0.65f, 0.3f, 0.1f, flame, core);
            Ball(Paint.At(sq, 0.5f, 0.62f), s * 0.19f, tint);
            // Comes after the disc, whose top at 0.18 reaches slightly into the crown's band.
            if (_league != LeagueName.dunker) Crown(sq, 0.5f, 0.02f, _league == LeagueName.masterDunker ? 0.4f : 0.32f, tint);
        }

        private static void FlameTongue(Rectangle sq, float u, float tipV, float halfWidth, Color outer, Color inner)
        {
            // The base is a fixed height in the square, so tipV must stay above it, meaning
            // smaller. With the inner tongue starting 0.1 lower, a tipV of 0.5 or more would
            // flatten or invert that one.
            var baseV = 0.6f;
            Raylib.DrawTriangle(Paint.At(sq, u, tipV), Paint.At(sq, u - halfWidth, baseV), Paint.At(sq, u + halfWidth, baseV), outer);
            Raylib.DrawTriangle(Paint.At(sq, u, tipV + 0.1f), Paint.At(sq, u - halfWidth * 0.55f, baseV), Paint.At(sq, u + halfWidth * 0.55f, baseV), inner);
        }

        /// <summary>A crown of three points centred on <paramref name="u"/>, its tips at <paramref name="top"/>.</summary>
        private static void Crown(Rectangle sq, float u, float top, float width, Color tint)
        {
            var gold = Paint.Multiply(Gold, tint);
            var dark = Paint.Multiply(GoldDark, tint);
            var half = width * 0.5f;
            var bandTop = top + 0.1f;
            var bandBottom = top + 0.17f;
            // This dark rectangle is 0.01 larger than the gold band on each side and shows as its
            // outline once the band is painted at the end.
            Raylib.DrawRectangleRec(Paint.Part(sq, u - half - 0.01f, bandTop - 0.01f, u + half + 0.01f, bandBottom + 0.01f), dark);
            for (var i = 0; i < 3; i++)
            {
                // With u = 0.5 and width 0.3, x runs 0.35, 0.5, 0.65. The outer tips lean inward
                // by 0.02, and the outer points drop the half of their base that would stick out
                // past the band, so the first spans 0.35 to 0.41.
                var x = u - half + width * (0.5f * i);
                var tipU = i == 1 ? u : x + (i == 0 ? 0.02f : -0.02f);
                Raylib.DrawTriangle(Paint.At(sq, tipU, top), Paint.At(sq, x - 0.06f + (i == 0 ? 0.06f : 0f), bandTop + 0.005f), Paint.At(sq, x + 0.06f - (i == 2 ? 0.06f : 0f), bandTop + 0.005f), gold);
                Raylib.DrawCircleV(Paint.At(sq, tipU, top), sq.Width * 0.022f, gold);
            }
            // Painted last to cover the feet of the points, which reach 0.005 into the band so
            // that no gap opens between them.
            Raylib.DrawRectangleRec(Paint.Part(sq, u - half, bandTop, u + half, bandBottom), gold);
        }

        private static void LaurelWreath(Rectangle sq, Vector2 c, float radius, Color tint)
        {
            var leaf = Paint.Multiply(Laurel, tint);
            var dark = Paint.Multiply(LaurelDark, tint);
            var size = sq.Width * 0.085f;
            for (var side = -1; side <= 1; side += 2)
            {
                for (var i = 0; i < 6; i++)
                {
                    // From the bottom round each side to the upper flank, leaves pointing along the circle.
                    var a = (90f + side * (28f + i * 22f)) * (MathF.PI / 180f);
                    var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                    // The tangent of the circle, flipped by side so that the two flanks mirror
                    // each other. The quarter turn below goes the same way on both, which keeps
                    // the corners of each leaf half counter-clockwise for raylib.
                    var along = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * -side;
                    var across = new Vector2(along.Y, -along.X);
                    var tip = at + along * size;
                    var back = at - along * size * 0.6f;
                    Raylib.DrawTriangle(tip, at + across * size * 0.55f, back, leaf);
                    Raylib.DrawTriangle(tip, back, at - across * size * 0.55f, dark);
                }
            }
        }

        /// <summary>One, two or three stars on a dark plate under the emblem: the step inside its league.</summary>
        private static void Stars(Rectangle sq, int count, Color tint)
        {
            var s = sq.Width;
            var spacing = 0.17f;
            // The plate grows with the count: 0.27 for one star, 0.44 for two and 0.61 for three.
            var width = 0.1f + spacing * count;
            Paint.RoundedRect(Paint.Part(sq, 0.5f - width * 0.5f, 0.8f, 0.5f + width * 0.5f, 0.98f), s * 0.06f, Paint.Multiply(Plate, tint));
            var star = Paint.Multiply(StarColour, tint);
            for (var i = 0; i < count; i++)
            {
                // Centres the row on the middle: three stars stand at 0.33, 0.5 and 0.67, two at
                // 0.415 and 0.585.
                var u = 0.5f + (i - (count - 1) * 0.5f) * spacing;
                Paint.Star(Paint.At(sq, u, 0.895f), s * 0.075f, s * 0.032f, star);
            }
        }

        /// <summary>
        /// A convex outline given by its right half (top middle down to bottom middle) and mirrored, scaled by
        /// <paramref name="scale"/> about <paramref name="centre"/>: the left half in one colour, the right in another.
        /// </summary>
        private static void Symmetric(Rectangle sq, Vector2[] half, Vector2 centre, float scale, float drop, Color left, Color right)
        {
            // The triangles below fan out from this point, two for each pair of neighbouring
            // outline points, so N points give N - 1 per half. The 1 - x in the left half mirrors
            // about u = 0.5, whatever centre.X is.
            var c = Paint.At(sq, centre.X, centre.Y);
            for (var i = 0; i + 1 < half.Length; i++)
            {
                var a = Scaled(half[i], centre, scale, drop);
                var b = Scaled(half[i + 1], centre, scale, drop);
                Raylib.DrawTriangle(c, Paint.At(sq, a.X, a.Y), Paint.At(sq, b.X, b.Y), right);
                Raylib.DrawTriangle(c, Paint.At(sq, 1f - b.X, b.Y), Paint.At(sq, 1f - a.X, a.Y), left);
            }
        }

        private static Vector2 Scaled(Vector2 p, Vector2 centre, float scale, float drop)
        {
            // The drop is applied before scaling, so the caller must add it to the centre as well,
            // as Shield does. For v = 0.14, drop 0.06 and scale 0.82 the centre is 0.56, and the
            // result is 0.56 - 0.36 * 0.82, about 0.265.
            var dropped = new Vector2(p.X, p.Y + drop);
            return centre + (dropped - centre) * scale;
        }

        /// <summary>A basketball's seams pressed into a face, in one colour.</summary>
        private static void EmbossedBall(Vector2 c, float r, Color colour)
        {
            // Seams are 12% of the radius but at least one pixel, so they do not vanish on small
            // emblems. The ring grows inward from r and the ball keeps its size.
            var w = MathF.Max(1f, r * 0.12f);
            Raylib.DrawRing(c, r - w, r, 0f, 360f, 36, colour);
            Paint.BallSeams(c, r, w, colour);
        }

        private static void Ball(Vector2 c, float r, Color tint)
        {
            Raylib.DrawCircleV(c, r, Paint.Multiply(BallOrange, tint));
            // Lightening follows the tint, so the highlight is a step toward white from the colour
            // actually shown. Lighten keeps the alpha, and the seams are drawn afterwards to stay
            // dark across it.
            Raylib.DrawCircleSector(c, r, 150f, 300f, 20, Paint.Lighten(Paint.Multiply(BallOrange, tint), 0.2f));
            EmbossedBall(c, r, Paint.Multiply(Seam, tint));
        }

        private static void Sparkle(Vector2 c, float r, Color colour)
        {
            // Half the width of each ray at the centre. Four narrow triangles with their bases
            // through c form the star, each listed counter-clockwise for raylib.
            var thin = r * 0.22f;
            Raylib.DrawTriangle(c + new Vector2(0, -r), c + new Vector2(-thin, 0), c + new Vector2(thin, 0), colour);
            Raylib.DrawTriangle(c + new Vector2(0, r), c + new Vector2(thin, 0), c + new Vector2(-thin, 0), colour);
            Raylib.DrawTriangle(c + new Vector2(-r, 0), c + new Vector2(0, thin), c + new Vector2(0, -thin), colour);
            Raylib.DrawTriangle(c + new Vector2(r, 0), c + new Vector2(0, -thin), c + new Vector2(0, thin), colour);
        }
    }

    /// <summary>A wrapped present with a bow: something new is waiting in the shop.</summary>
    private sealed class GiftSprite : ISpriteDrawer
    {
        private static readonly Color Box = new(255, 92, 120, 255);
        private static readonly Color Ribbon = new(255, 214, 64, 255);

        public void Draw(Rectangle area, Color tint)
        {
            var sq = Paint.Square(area);
            var s = sq.Width;
            if (s <= 0 || tint.A == 0) return;
            var box = Paint.Multiply(Box, tint);
            var ribbon = Paint.Multiply(Ribbon, tint);
            // The body is a darker shade of the lid's colour and starts at 0.42, under the lid
            // that ends at 0.46, so no gap shows between them.
            Paint.RoundedRect(Paint.Part(sq, 0.14f, 0.42f, 0.86f, 0.92f), s * 0.05f, Paint.Scale(box, 0.85f));
            Paint.RoundedRect(Paint.Part(sq, 0.08f, 0.3f, 0.92f, 0.46f), s * 0.04f, box);
            // Runs from the top of the lid to the bottom of the body, so it has to follow both.
            Raylib.DrawRectangleRec(Paint.Part(sq, 0.44f, 0.3f, 0.56f, 0.92f), ribbon);
            // The bow: two loops and a knot.
            Raylib.DrawTriangle(Paint.At(sq, 0.5f, 0.3f), Paint.At(sq, 0.24f, 0.1f), Paint.At(sq, 0.22f, 0.3f), ribbon);
            Raylib.DrawTriangle(Paint.At(sq, 0.5f, 0.3f), Paint.At(sq, 0.78f, 0.3f), Paint.At(sq, 0.76f, 0.1f), ribbon);
            // The knot hides the point at (0.5, 0.3) where the loops meet, and its darker shade
            // sets it apart from the ribbon.
            Raylib.DrawCircleV(Paint.At(sq, 0.5f, 0.28f), s * 0.07f, Paint.Scale(ribbon, 0.85f));
        }
    }
}
