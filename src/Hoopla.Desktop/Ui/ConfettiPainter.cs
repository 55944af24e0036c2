using System.Numerics;
using Hoopla.Desktop.Effects;
using Hoopla.Desktop.Rendering;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Ui;

/// <summary>
/// Particle effects on UI elements, drawn flat over the element's rectangle: paper confetti bursting from the top
/// and fluttering down, in a party of colours led by the effect's own. The pieces live in the rectangle's units
/// (0..1 across, 0..1 up), so they fill any popup at any window size.
/// </summary>
internal sealed class ConfettiPainter
{
    private static readonly Color[] Party =
    [
        new(255, 214, 64, 255), new(255, 92, 120, 255), new(80, 200, 255, 255), new(120, 230, 110, 255),
        new(190, 120, 255, 255), new(255, 255, 255, 255), new(255, 150, 40, 255),
    ];

    private readonly PerEffect<ParticleSimulation> _sims = new();
    private uint _seed = 7;

    /// <summary>Steps the effect (once a frame) and draws its pieces inside <paramref name="area"/>.</summary>
    public void Draw(ParticleEffect effect, Rectangle area, GameTime time)
    {
        if (!_sims.TryGet(effect, out var sim))
        {
            sim = new ParticleSimulation(ParticleStyle.Confetti, _seed++ * 2246822519u);
            _sims.Set(effect, sim);
        }
        // Popups run while the game may be paused, so the paper falls in real time.
        sim.Step(time.UnscaledDeltaTime, effect.IsPlaying, effect.PlayCount, new Vector3(0.5f, 1.02f, 0f), effect.Color);
        var lead = ViewTransform.ToColor(effect.Color);
        var piece = MathF.Max(4f, area.Width * 0.022f);
        for (var i = 0; i < sim.Count; i++)
        {
            ref readonly var p = ref sim[i];
            var colour = (int)(MathF.Abs(p.Spin) * 100f) % (Party.Length + 2) is var k && k < Party.Length ? Party[k] : lead;
            var alpha = MathF.Min(1f, (1f - p.T) * 4f);
            var at = new Vector2(area.X + p.Position.X * area.Width, area.Y + (1f - p.Position.Y) * area.Height);
            // Turning paper shows its face, then its edge.
            var flutter = MathF.Abs(MathF.Cos(p.Angle * 0.05f));
            var rect = new Rectangle(at.X, at.Y, piece * (0.3f + 0.7f * flutter), piece * 1.6f);
            Raylib.DrawRectanglePro(rect, new Vector2(rect.Width * 0.5f, rect.Height * 0.5f), p.Angle, Paint.WithAlpha(colour, alpha));
        }
        _sims.Sweep(time.FrameCount);
    }
}
