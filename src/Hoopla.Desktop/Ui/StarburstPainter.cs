using System.Numerics;
using Hoopla.Desktop.Rendering;
using Hoopla.Game.Scenes;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Ui;

/// <summary>
/// A burst on a UI element, drawn flat over its rectangle: each time the effect is started a ring of light
/// opens from the centre and stars fly out from it, spinning, slowing and fading. It runs on the game's clock, as
/// the league bar it celebrates does, so a paused game holds both.
/// </summary>
internal sealed class StarburstPainter
{
    public const string Kind = HudLayout.StarburstKind;

    private const int StarCount = 18;

    // Each star's direction, speed and size, the same for every burst.
    private static readonly (float Angle, float Speed, float Size)[] Stars = Spread();

    private readonly PerEffect<(int Plays, double StartedAt)> _bursts = new();

    public void Draw(ParticleEffect effect, Rectangle area, GameTime time)
    {
        if (!_bursts.TryGet(effect, out var burst) || burst.Plays != effect.PlayCount)
        {
            burst = (effect.PlayCount, time.Time);
            _bursts.Set(effect, burst);
        }
        _bursts.Sweep(time.FrameCount);
        if (effect.PlayCount == 0) return;
        var t = (float)((time.Time - burst.StartedAt) / Math.Max(0.05f, effect.Duration));
        if (t >= 1f) return;
        var centre = new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f);
        var reach = MathF.Min(area.Width, area.Height) * 0.5f;
        var lead = ViewTransform.ToColor(effect.Color);
        var fade = 1f - t;

        // The ring opens fast and thins as it goes.
        var ring = reach * (0.25f + 0.75f * MathF.Sqrt(t));
        var thickness = MathF.Max(1.5f, reach * 0.08f * fade);
        Raylib.DrawRing(centre, ring - thickness, ring, 0f, 360f, 48, Paint.WithAlpha(Paint.Lighten(lead, 0.4f), 0.7f * fade));

        // Stars ease out from the centre.
        var travel = 1f - (1f - t) * (1f - t);
        for (var i = 0; i < Stars.Length; i++)
        {
            var (angle, speed, size) = Stars[i];
            var d = reach * (0.2f + 0.8f * speed * travel);
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * d;
            var r = reach * size * (0.5f + 0.5f * fade);
            var colour = i % 3 == 0 ? new Color(255, 255, 255, 255) : lead;
            Paint.Star(at, r, r * 0.42f, Paint.WithAlpha(colour, fade), angle + t * 3f);
        }
    }

    private static (float, float, float)[] Spread()
    {
        var stars = new (float, float, float)[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // Evenly round the circle with a little wobble, alternately near and far.
            var angle = (i + 0.35f * MathF.Sin(i * 2.3f)) * (2f * MathF.PI / StarCount);
            var speed = i % 2 == 0 ? 1f : 0.7f + 0.1f * (i % 3);
            var size = i % 2 == 0 ? 0.07f : 0.05f;
            stars[i] = (angle, speed, size);
        }
        return stars;
    }
}
