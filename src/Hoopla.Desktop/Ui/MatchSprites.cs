/*
 * Registers the drawers behind the match HUD's sprite keys: a flag for each country code, two ball
 * icons and a drag hint. RegisterAll builds them once, and the registry then holds objects whose
 * Draw composes raylib shapes inside whatever area and tint it is given. FlagSprite.For chooses
 * the kind of flag from the code, and Draw later follows that choice to one of three painters. The
 * fields are readonly, so the same drawer can serve several areas and tints. In each drawer the
 * order of the calls is the layering, with later shapes covering earlier ones.
 */
using System.Numerics;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
using Raylib_cs;

namespace Hoopla.Desktop.Ui;

/// <summary>The pictures of the match HUD: the team flags, the two ball icons of the off-screen indicator and the drag hint.</summary>
internal static class MatchSprites
{
    private static readonly Color TeamRing = new(120, 200, 255, 255);
    private static readonly Color OpponentRing = new(255, 120, 110, 255);

    public static void RegisterAll(SpriteRegistry sprites)
    {
        // The key is the prefix plus the code exactly as listed. A code without a flag of its own
        // goes to Badge, which indexes its first two characters, so a shorter code would throw
        // here during registration.
        foreach (var code in DeviceCountry.countryCodes) sprites.Register(HudLayout.FlagSpritePrefix + code, FlagSprite.For(code));
        sprites.Register(HudLayout.BallIconTeamSprite, new BallIconSprite(TeamRing));
        sprites.Register(HudLayout.BallIconOpponentSprite, new BallIconSprite(OpponentRing));
        sprites.Register(HudLayout.DragHandSprite, new DragHintSprite());
    }

    /// <summary>A ball inside a ring of its side's colour.</summary>
    private sealed class BallIconSprite(Color ring) : ISpriteDrawer
    {
        private readonly BuiltInSprite _ball = new("ball");

        public void Draw(Rectangle area, Color tint)
        {
            var sq = Paint.Square(area);
            var c = Paint.At(sq, 0.5f, 0.5f);
            var s = sq.Width;
            var colour = Paint.Multiply(ring, tint);
            // The dark backing does not go through Multiply, so the tint's alpha is folded in by
            // hand. An opaque tint gives alpha 140 (255 * 0.55), and a fading icon takes its
            // backing with it.
            Raylib.DrawCircleV(c, s * 0.5f, Paint.WithAlpha(new Color(10, 14, 30, 255), 0.55f * tint.A / 255f));
            Raylib.DrawRing(c, s * 0.4f, s * 0.5f, 0f, 360f, 40, colour);
            // The ball spans 0.68 of the square, a radius of 0.34, which leaves a gap of 0.06 to
            // the ring's inner edge at 0.4.
            _ball.Draw(Paint.Part(sq, 0.16f, 0.16f, 0.84f, 0.84f), tint);
        }
    }

    /// <summary>A fingertip on a touch ripple with arrows either side: press and drag.</summary>
    private sealed class DragHintSprite : ISpriteDrawer
    {
        public void Draw(Rectangle area, Color tint)
        {
            var sq = Paint.Square(area);
            var s = sq.Width;
            var c = Paint.At(sq, 0.5f, 0.5f);
            Raylib.DrawRing(c, s * 0.22f, s * 0.27f, 0f, 360f, 36, Paint.WithAlpha(tint, 0.6f));
            Raylib.DrawCircleV(c, s * 0.14f, tint);
            // raylib expects triangle corners counter-clockwise on screen and may cull the other
            // order. The right arrow therefore lists its upper corner before its lower one, the
            // reverse of the left arrow.
            Raylib.DrawTriangle(Paint.At(sq, 0.02f, 0.5f), Paint.At(sq, 0.18f, 0.62f), Paint.At(sq, 0.18f, 0.38f), tint);
            Raylib.DrawTriangle(Paint.At(sq, 0.98f, 0.5f), Paint.At(sq, 0.82f, 0.38f), Paint.At(sq, 0.82f, 0.62f), tint);
        }
    }

    /// <summary>A 3:2 flag: the real stripes for the flags that are plain tricolours or the stars and stripes, a badge of two colours otherwise.</summary>
    private sealed class FlagSprite : ISpriteDrawer
    {
        /// <summary>
        /// Badge picks from this table by remainder, so adding, removing or reordering entries
        /// changes the colours of existing badges. The entries must stay distinct for its duplicate
        /// check to work.
        /// </summary>
        private static readonly Color[] Palette =
        [
            new(200, 16, 46, 255), new(0, 82, 180, 255), new(0, 140, 70, 255), new(255, 206, 0, 255),
            new(255, 255, 255, 255), new(20, 20, 20, 255), new(230, 110, 20, 255), new(90, 160, 220, 255),
        ];

        private readonly Color _a;
        private readonly Color _b;
        private readonly Color _c;
        /// <summary>
        /// For a tricolour this is the direction of the stripes; for a badge it only decides
        /// whether the disc sits left of centre.
        /// </summary>
        private readonly bool _vertical;
        private readonly bool _starsAndStripes;
        private readonly bool _badge;

        private FlagSprite(Color a, Color b, Color c, bool vertical, bool starsAndStripes = false, bool badge = false)
        {
            _a = a;
            _b = b;
            _c = c;
            _vertical = vertical;
            _starsAndStripes = starsAndStripes;
            _badge = badge;
        }

        /// <summary>
        /// Matching is exact and case-sensitive, so "it" would get a badge rather than the
        /// tricolour. The first argument of Tricolour is true for upright stripes, and the colours
        /// follow as 0xRRGGBB from left to right or top to bottom.
        /// </summary>
        public static FlagSprite For(string code) => code switch
        {
            "IT" => Tricolour(true, 0x009246, 0xFFFFFF, 0xCE2B37),
            "FR" => Tricolour(true, 0x0055A4, 0xFFFFFF, 0xEF4135),
            "IE" => Tricolour(true, 0x169B62, 0xFFFFFF, 0xFF883E),
            "BE" => Tricolour(true, 0x000000, 0xFAE042, 0xED2939),
            "RO" => Tricolour(true, 0x002B7F, 0xFCD116, 0xCE1126),
            "NG" => Tricolour(true, 0x008751, 0xFFFFFF, 0x008751),
            "DE" => Tricolour(false, 0x000000, 0xDD0000, 0xFFCE00),
            "NL" => Tricolour(false, 0xAE1C28, 0xFFFFFF, 0x21468B),
            "RU" => Tricolour(false, 0xFFFFFF, 0x0039A6, 0xD52B1E),
            "AT" => Tricolour(false, 0xED2939, 0xFFFFFF, 0xED2939),
            "HU" => Tricolour(false, 0xCE2939, 0xFFFFFF, 0x477050),
            "BG" => Tricolour(false, 0xFFFFFF, 0x00966E, 0xD62612),
            "LT" => Tricolour(false, 0xFDB913, 0x006A44, 0xC1272D),
            "EE" => Tricolour(false, 0x0072CE, 0x000000, 0xFFFFFF),
            "US" => new FlagSprite(Rgb(0xB22234), Rgb(0xFFFFFF), Rgb(0x3C3B6E), false, starsAndStripes: true),
            _ => Badge(code),
        };

        private static FlagSprite Tricolour(bool vertical, int a, int b, int c) => new(Rgb(a), Rgb(b), Rgb(c), vertical);

        // Any other country gets two colours of its own, so different countries rarely look alike.
        private static FlagSprite Badge(string code)
        {
            // Worked for "ES": 69 * 31 + 83 = 2222, so the first index is 2222 % 8 = 6 and the
            // second is (277 + 1 + 3) % 8 = 1. The number is even, which also moves the disc to
            // the left.
            var h = code[0] * 31 + code[1];
            var a = Palette[h % Palette.Length];
            var b = Palette[(h / Palette.Length + 1 + h % (Palette.Length - 1)) % Palette.Length];
            // Both indexes can land on the same entry, which would hide the disc. Three places on
            // from the first index is a different entry, because the table has eight.
            if (a.Equals(b)) b = Palette[(h + 3) % Palette.Length];
            return new FlagSprite(a, b, a, h % 2 == 0, badge: true);
        }

        /// <summary>
        /// Each cast to byte keeps the low eight bits, so 0xCE2B37 becomes 206, 43, 55.
        /// </summary>
        private static Color Rgb(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);

        public void Draw(Rectangle area, Color tint)
        {
            // Fits the largest 3:2 rectangle and centres it: a 200 by 100 area gives 150 by 100
            // with 25 free on each side, a 100 by 100 area gives 100 by about 67.
            var w = MathF.Min(area.Width, area.Height * 1.5f);
            var h = w / 1.5f;
            var r = new Rectangle(area.X + (area.Width - w) * 0.5f, area.Y + (area.Height - h) * 0.5f, w, h);
            if (w <= 0 || tint.A == 0) return;
            if (_starsAndStripes) StarsAndStripes(r, tint);
            else if (_badge) TwoColours(r, tint);
            else Stripes(r, tint);
            // Drawn last so the border lies over the colours. It stays one pixel wide until the
            // flag is wider than 50.
            Raylib.DrawRectangleLinesEx(r, MathF.Max(1f, w * 0.02f), Paint.WithAlpha(new Color(0, 0, 0, 255), 0.35f * tint.A / 255f));
        }

        private void Stripes(Rectangle r, Color tint)
        {
            for (var i = 0; i < 3; i++)
            {
                // The extra half pixel makes neighbouring stripes overlap, so fractional positions
                // leave no hairline between them.
                var part = _vertical
                    ? new Rectangle(r.X + r.Width * i / 3f, r.Y, r.Width / 3f + 0.5f, r.Height)
                    : new Rectangle(r.X, r.Y + r.Height * i / 3f, r.Width, r.Height / 3f + 0.5f);
                Raylib.DrawRectangleRec(part, Paint.Multiply(i == 0 ? _a : i == 1 ? _b : _c, tint));
            }
        }

        private void TwoColours(Rectangle r, Color tint)
        {
            Raylib.DrawRectangleRec(r, Paint.Multiply(_a, tint));
            var centre = new Vector2(r.X + r.Width * (_vertical ? 0.38f : 0.5f), r.Y + r.Height * 0.5f);
            Raylib.DrawCircleV(centre, r.Height * 0.28f, Paint.Multiply(_b, tint));
        }

        private void StarsAndStripes(Rectangle r, Color tint)
        {
            // An odd count makes the first and last stripe the same colour. The canton's height is
            // taken from it too, ending exactly where the fourth stripe does.
            const int stripes = 7;
            for (var i = 0; i < stripes; i++)
            {
                var part = new Rectangle(r.X, r.Y + r.Height * i / stripes, r.Width, r.Height / stripes + 0.5f);
                Raylib.DrawRectangleRec(part, Paint.Multiply(i % 2 == 0 ? _a : _b, tint));
            }
            var canton = new Rectangle(r.X, r.Y, r.Width * 0.42f, r.Height * 4f / stripes);
            Raylib.DrawRectangleRec(canton, Paint.Multiply(_c, tint));
            var star = Paint.Multiply(_b, tint);
            for (var row = 0; row < 3; row++)
            {
                for (var col = 0; col < 4; col++)
                {
                    // Adding 0.5 puts each dot in the middle of its cell, so the columns fall at
                    // 1/8, 3/8, 5/8 and 7/8 of the canton.
                    var at = new Vector2(canton.X + canton.Width * (col + 0.5f) / 4f, canton.Y + canton.Height * (row + 0.5f) / 3f);
                    Raylib.DrawCircleV(at, MathF.Max(0.8f, canton.Height * 0.07f), star);
                }
            }
        }
    }
}
