/*
 * Answers ray casts and sphere overlaps by taking candidate shapes from Jitter's dynamic tree and
 * keeping those whose collider is registered, on a masked layer and, unless triggers are wanted,
 * solid. A ray applies these rules during the tree's cast; an overlap applies them afterwards, to
 * the proxies found. Both keep working state in fields, so calls on one instance must not run
 * concurrently.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoopla.Platform;

/// <summary>Ray casts and overlap tests against the shapes as Jitter holds them, with layer masks.</summary>
internal sealed class PhysicsQueries
{
    private readonly World _world;
    private readonly List<IDynamicTreeProxy> _hits = new(PhysicsWorld.PairCapacity);
    /// <summary>
    /// Built once, so a cast allocates no delegate; the mask and trigger flag therefore reach it
    /// through the two fields below, set before each cast.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayMask;
    private bool _rayHitsTriggers;

    public PhysicsQueries(World world)
    {
        _world = world;
        _rayFilter = AcceptForRay;
    }

    /// <summary>The caller has checked that the direction has a length and the distance is positive.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers)
    {
        hit = default;
        // Unit length makes lambda a distance: direction (0, 0, 5) becomes (0, 0, 1), so lambda 3
        // means 3 units away.
        var dir = direction / direction.Length();
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        var max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _rayFilter, null, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, shape.Owner);
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers)
    {
        // The box only gathers candidates: its corners lie about 1.73 radii out, so
        // NarrowPhase.Overlap below decides.
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        _hits.Clear();
        _world.DynamicTree.Query(_hits, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        var position = center.ToJ();
        foreach (var proxy in _hits)
        {
            if (proxy is not ColliderShape shape) continue;
            var owner = shape.Owner;
            if (!owner.IsRegistered || (owner.IsTrigger && !hitTriggers) || !LayerMask.Contains(layerMask, owner.Object.Layer)) continue;
            // A collider with several shapes is listed once, and its remaining shapes skip the
            // exact test.
            if (results.Contains(owner)) continue;
            var rb = shape.RigidBody;
            var orientation = rb.Orientation;
            var at = rb.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in position, in at)) results.Add(owner);
        }
        return results.Count;
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && s.Owner.IsRegistered
        && (_rayHitsTriggers || !s.Owner.IsTrigger)
        && LayerMask.Contains(_rayMask, s.Owner.Object.Layer);
}
