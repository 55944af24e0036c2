using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// The "net" model: a tapering basket of criss-crossed strings hanging from the top of its size box (the ring) down
/// to its bottom. On the "netAnimation" trigger of its object it jerks down and swings, settling within a second.
/// </summary>
internal sealed class NetModel : IModelDrawer
{
    public const string Name = "net";

    private const int Strings = 12;
    private const float SwingSeconds = 1.2f;

    private readonly Dictionary<Visual, NetState> _states = new(ReferenceEqualityComparer.Instance);

    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        var swing = Swing(visual);
        var size = visual.Size;
        var top = size.X * 0.5f;
        var bottom = top * 0.58f;
        var height = size.Y;
        var colour = visual.Color.WithAlpha(MathF.Max(visual.Color.A, 0.9f));
        var thread = MathF.Max(0.018f, size.X * 0.018f);

        // A swing stretches the net down and pushes its bottom around in a decaying circle.
        var stretch = 1f + 0.35f * swing.Amount * MathF.Abs(MathF.Sin(swing.Time * 11f));
        var sway = new Vector3(MathF.Sin(swing.Time * 9f), 0f, MathF.Cos(swing.Time * 7f)) * (0.12f * size.X * swing.Amount);
        var topY = height * 0.5f;
        var bottomY = topY - height * stretch;
        var bottomCentre = new Vector3(sway.X, bottomY, sway.Z);

        for (var i = 0; i < Strings; i++)
        {
            var a0 = i * 2f * MathF.PI / Strings;
            var a1 = a0 + MathF.PI / Strings;
            var a2 = a0 - MathF.PI / Strings;
            var from = Around(Vector3.UnitY * topY, top, a0);
            PlayerFigure.Segment(painter, placement, from, Around(bottomCentre, bottom, a1), thread, colour);
            PlayerFigure.Segment(painter, placement, from, Around(bottomCentre, bottom, a2), thread, colour);
        }
        for (var k = 1; k <= 2; k++)
        {
            var t = k / 3f;
            var centre = Vector3.Lerp(Vector3.UnitY * topY, bottomCentre, t);
            var r = top + (bottom - top) * t;
            painter.Draw(VisualShape.Ring, Matrix4x4.CreateTranslation(centre) * placement, new Vector3(2f * r, thread, 2f * r), colour);
        }
        painter.Draw(VisualShape.Ring, Matrix4x4.CreateTranslation(bottomCentre) * placement, new Vector3(2f * bottom, thread * 1.3f, 2f * bottom), colour);
    }

    private static Vector3 Around(Vector3 centre, float radius, float angle) =>
        centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);

    private (float Amount, float Time) Swing(Visual visual)
    {
        if (!_states.TryGetValue(visual, out var state))
        {
            if (_states.Count > 32) Forget();
            state = new NetState();
            _states[visual] = state;
        }
        var time = visual.Time;
        var parameters = visual.Object.GetInParent<AnimationParameters>();
        if (parameters != null && parameters.ConsumeTrigger("netAnimation")) state.StartedAt = time.Time;
        var t = (float)(time.Time - state.StartedAt);
        if (state.StartedAt < 0 || t > SwingSeconds) return (0f, 0f);
        return (MathF.Exp(-3.2f * t) * (1f - t / SwingSeconds), t);
    }

    private void Forget()
    {
        // Nets come and go with scene loads; dropping them all just restarts any swing.
        _states.Clear();
    }

    private sealed class NetState
    {
        public double StartedAt { get; set; } = -1;
    }
}
