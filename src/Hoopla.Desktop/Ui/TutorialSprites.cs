using Hoopla.Game.Scenes;
using Raylib_cs;

namespace Hoopla.Desktop.Ui;

/// <summary>The tutorial's hint pictures: a mouse whose button comes up (let go), and a pointing hand.</summary>
internal static class TutorialSprites
{
    public static void RegisterAll(SpriteRegistry sprites)
    {
        sprites.Register(TutorialLayout.ReleaseSprite, new ReleaseSprite());
        sprites.Register(TutorialLayout.HandSprite, new HandSprite());
    }

    /// <summary>A mouse seen from above, its left button lit, and an arrow beside it pointing up: the button is let go.</summary>
    private sealed class ReleaseSprite : ISpriteDrawer
    {
        public void Draw(Rectangle area, Color tint)
        {
            var sq = Paint.Square(area);
            var body = Paint.Part(sq, 0.14f, 0.12f, 0.58f, 0.9f);
            Paint.RoundedRect(body, body.Width * 0.45f, tint);
            var inner = Paint.Part(sq, 0.18f, 0.16f, 0.54f, 0.86f);
            Paint.RoundedRect(inner, inner.Width * 0.42f, new Color(20, 26, 56, (int)tint.A));
            // The left button, lit, and the line between the buttons.
            var button = Paint.Part(sq, 0.2f, 0.18f, 0.35f, 0.46f);
            Paint.RoundedRect(button, button.Width * 0.4f, new Color((byte)255, (byte)206, (byte)64, tint.A));
            Raylib.DrawRectangleRec(Paint.Part(sq, 0.355f, 0.18f, 0.375f, 0.46f), tint);
            Raylib.DrawRectangleRec(Paint.Part(sq, 0.2f, 0.46f, 0.52f, 0.48f), tint);
            // The arrow: let go, the button comes up.
            Raylib.DrawRectangleRec(Paint.Part(sq, 0.74f, 0.36f, 0.82f, 0.78f), tint);
            Raylib.DrawTriangle(Paint.At(sq, 0.78f, 0.14f), Paint.At(sq, 0.66f, 0.38f), Paint.At(sq, 0.9f, 0.38f), tint);
        }
    }

    /// <summary>A hand with its finger pointing down, at what to tackle.</summary>
    private sealed class HandSprite : ISpriteDrawer
    {
        public void Draw(Rectangle area, Color tint)
        {
            var sq = Paint.Square(area);
            var outline = new Color(20, 26, 56, (int)tint.A);
            // Palm and folded fingers above, the pointing finger below.
            var palm = Paint.Part(sq, 0.26f, 0.08f, 0.74f, 0.52f);
            Paint.RoundedRect(Grow(palm, sq.Width * 0.03f), palm.Width * 0.3f, outline);
            Paint.RoundedRect(palm, palm.Width * 0.28f, tint);
            var finger = Paint.Part(sq, 0.42f, 0.4f, 0.58f, 0.92f);
            Paint.RoundedRect(Grow(finger, sq.Width * 0.03f), finger.Width * 0.5f, outline);
            Paint.RoundedRect(finger, finger.Width * 0.5f, tint);
            var thumb = Paint.Part(sq, 0.16f, 0.22f, 0.34f, 0.36f);
            Paint.RoundedRect(Grow(thumb, sq.Width * 0.03f), thumb.Height * 0.5f, outline);
            Paint.RoundedRect(thumb, thumb.Height * 0.5f, tint);
            for (var i = 0; i < 3; i++)
            {
                var y = 0.16f + i * 0.11f;
                Raylib.DrawRectangleRec(Paint.Part(sq, 0.36f, y, 0.66f, y + 0.015f), Paint.WithAlpha(outline, 0.6f));
            }
        }

        private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
    }
}
