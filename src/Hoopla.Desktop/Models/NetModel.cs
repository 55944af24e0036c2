using System.Numerics;
using Hoopla.Desktop.Rendering;
using Hoopla.Game.Actors;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// The "net" model: a tapering basket of criss-crossed strings hanging from the top of its size box (the ring) down
/// to its bottom, in the visual's colour. On the <see cref="NetTrigger.NetAnimation"/> trigger of its object it jerks down and swings,
/// settling within a second. The strings are one mesh; the swing stretches and leans it as a whole.
/// </summary>
internal sealed class NetModel : MeshModel, IModelDrawer
{
    public const string Name = "net";

    private const int Strings = 12;
    private const float SwingSeconds = 1.2f;
    private const float BottomRadius = 0.29f;

    private readonly Dictionary<Visual, NetState> _states = new(ReferenceEqualityComparer.Instance);

    /// <summary>The net is built at unit size (top ring one across, one deep) and scaled to the visual.</summary>
    protected override MeshKey KeyOf(Visual visual) => new(Vector3.One, Vector4.Zero);

    protected override void Build(in MeshKey key, MeshBuilder[] groups)
    {
        var b = groups[0];
        const float top = 0.5f;
        const float thread = 0.018f;
        var topCentre = new Vector3(0f, top, 0f);
        var bottomCentre = new Vector3(0f, top - 1f, 0f);
        for (var i = 0; i < Strings; i++)
        {
            var a0 = i * 2f * MathF.PI / Strings;
            var from = Around(topCentre, 0.5f, a0);
            b.Beam(from, Around(bottomCentre, BottomRadius, a0 + MathF.PI / Strings), thread, Rgba.White);
            b.Beam(from, Around(bottomCentre, BottomRadius, a0 - MathF.PI / Strings), thread, Rgba.White);
        }
        for (var k = 1; k <= 3; k++)
        {
            var t = k / 3f;
            var centre = Vector3.Lerp(topCentre, bottomCentre, t);
            var r = 0.5f + (BottomRadius - 0.5f) * t;
            for (var i = 0; i < Strings * 2; i++)
            {
                var a0 = i * MathF.PI / Strings;
                var a1 = (i + 1) * MathF.PI / Strings;
                b.Beam(Around(centre, r, a0), Around(centre, r, a1), thread * (k == 3 ? 1.4f : 1f), Rgba.White);
            }
        }
    }

    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        var (amount, t) = Swing(visual);
        var size = visual.Size;
        // A swing stretches the net down from its ring and pushes its bottom round in a decaying circle.
        var stretch = 1f + 0.35f * amount * MathF.Abs(MathF.Sin(t * 11f));
        var leanX = 0.12f * amount * MathF.Sin(t * 9f);
        var leanZ = 0.12f * amount * MathF.Cos(t * 7f);
        // Shear about the top ring (y = 0.5): points move sideways by their depth below it.
        var shear = Matrix4x4.Identity;
        shear.M21 = -leanX;
        shear.M23 = -leanZ;
        shear.M41 = leanX * 0.5f;
        shear.M43 = leanZ * 0.5f;
        var hang = Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(1f, stretch, 1f) * Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
        var m = hang * shear * Matrix4x4.CreateScale(size.X, size.Y, size.Z) * placement;
        var colour = visual.Color.WithAlpha(1f);
        foreach (var mesh in MeshesFor(visual)[0]) painter.DrawMesh(mesh, m, colour);
    }

    private static Vector3 Around(Vector3 centre, float radius, float angle) =>
        centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);

    private (float Amount, float Time) Swing(Visual visual)
    {
        if (!_states.TryGetValue(visual, out var state))
        {
            // Nets come and go with scene loads; dropping old ones just restarts any swing.
            if (_states.Count > 32) _states.Clear();
            state = new NetState();
            _states[visual] = state;
        }
        var time = visual.Time;
        state.Triggers.Follow(visual.Object.GetInParent<AnimationParameters>());
        if (state.Triggers.Fired(NetTrigger.NetAnimation)) state.StartedAt = time.Time;
        var t = (float)(time.Time - state.StartedAt);
        if (state.StartedAt < 0 || t > SwingSeconds) return (0f, 0f);
        return (MathF.Exp(-3.2f * t) * (1f - t / SwingSeconds), t);
    }

    private sealed class NetState
    {
        public double StartedAt { get; set; } = -1;
        public TriggerCursor Triggers { get; } = new();
    }
}
