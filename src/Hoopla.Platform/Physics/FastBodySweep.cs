using System.Numerics;
using Jitter2;
using Jitter2.Collision;

namespace Hoopla.Platform;

/// <summary>
/// Look-ahead for fast bodies (<see cref="PhysicsBody.SpeculativeContacts"/>): before Jitter's step the
/// body's solid shapes are swept along the step's motion; at the first static or kinematic surface they
/// would reach, the body is put against it and bounced with the pair's restitution and friction.
/// Jitter's own continuous detection stops a body dead at the surface, which kills the bounce.
/// </summary>
internal sealed class FastBodySweep
{
    /// <summary>Normal speed below which a look-ahead hit is left to Jitter's own contacts.</summary>
    private const float ApproachSpeed = 1f;

    /// <summary>Gap left between a swept body and the surface it is put against.</summary>
    private const float Skin = 0.002f;

    private const int Passes = 3;

    private readonly World _world;
    private readonly PhysicsLayers _layers;
    private readonly ContactNotices _contacts;
    private readonly DynamicTree.SweepCastFilterPre _accept;
    private readonly DynamicTree.SweepCastFilterPost _approaches;
    private PhysicsBody? _sweeping;
    private int _sweepLayer;
    private Vector3 _sweepVelocity;

    public FastBodySweep(World world, PhysicsLayers layers, ContactNotices contacts)
    {
        _world = world;
        _layers = layers;
        _contacts = contacts;
        _accept = Accept;
        _approaches = Approaches;
    }

    public void Sweep(PhysicsBody b, float dt)
    {
        var rb = b.Rigid!;
        var tree = _world.DynamicTree;
        for (var pass = 0; pass < Passes; pass++)
        {
            var v = rb.Velocity.ToNumerics();
            var motion = v * dt;
            if (motion.LengthSquared() < 1e-8f) return;
            var orientation = rb.Orientation;
            var position = rb.Position;
            var direction = motion.ToJ();
            var bestLambda = float.MaxValue;
            var bestNormal = Vector3.Zero;
            Collider? bestOther = null;
            _sweeping = b;
            _sweepVelocity = v;
            foreach (var c in b.Solids)
            {
                _sweepLayer = c.Object.Layer;
                foreach (var s in c.Shapes)
                {
                    var shape = s;
                    if (!tree.SweepCast(in shape, in orientation, in position, in direction, 1f, _accept, _approaches,
                            out var proxy, out _, out _, out var normal, out var lambda)) continue;
                    if (lambda >= bestLambda || proxy is not ColliderShape hit) continue;
                    bestLambda = lambda;
                    bestNormal = normal.ToNumerics();
                    bestOther = hit.Owner;
                }
            }
            _sweeping = null;
            if (bestOther == null) return;

            // The sweep normal points from the body to the surface; turn it outward.
            var n = -Vector3.Normalize(bestNormal);
            var surface = SurfaceVelocity(bestOther);
            var relative = v - surface;
            var approach = Vector3.Dot(relative, n);
            var restitution = MathF.Max(rb.Restitution, bestOther.Restitution);
            var friction = MathF.Max(rb.Friction, bestOther.Friction);
            var normalChange = -(1f + restitution) * approach;
            var tangent = relative - approach * n;
            var tangentSpeed = tangent.Length();
            // Friction slows the sliding at most to rolling (2/7 of it for a solid ball).
            var slowdown = MathF.Min(tangentSpeed * (2f / 7f), friction * normalChange);
            var after = relative + n * normalChange;
            if (tangentSpeed > 1e-6f) after -= tangent / tangentSpeed * slowdown;
            rb.Position = (position.ToNumerics() + motion * bestLambda + n * Skin).ToJ();
            rb.Velocity = (after + surface).ToJ();
            _contacts.Swept(b, bestOther, -approach);
        }
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        var o = s.Owner;
        if (o.IsTrigger || !o.IsRegistered) return false;
        var host = o.Host;
        // Dynamic pairs stay with Jitter's solver, which moves both sides.
        if (host != null && (host == _sweeping || !host.IsKinematic)) return false;
        return _layers.Meet(_sweepLayer, o.Object.Layer);
    }

    private bool Approaches(DynamicTree.SweepCastResult result)
    {
        // A zero normal means the shapes already overlap: Jitter's contact handles that one.
        var normal = result.Normal.ToNumerics();
        if (normal.LengthSquared() < 1e-12f || result.Entity is not ColliderShape s) return false;
        var relative = _sweepVelocity - SurfaceVelocity(s.Owner);
        return Vector3.Dot(relative, Vector3.Normalize(normal)) > ApproachSpeed;
    }

    private static Vector3 SurfaceVelocity(Collider c) => c.Host?.Rigid?.Velocity.ToNumerics() ?? Vector3.Zero;
}
