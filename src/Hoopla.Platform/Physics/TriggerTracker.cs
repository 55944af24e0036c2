using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hoopla.Platform;

/// <summary>
/// Trigger notices. After each step the overlaps of trigger volumes are found again, and the dispatch
/// that follows sends exits and enters from the difference with the overlaps already announced.
/// <para>
/// Only what moves can start or end an overlap (two fixed colliders never tell each other anything), so
/// the search starts from the bodies: each body's bounds are looked up once in Jitter's tree, which gives
/// the fixed triggers within reach and, filtered by each shape's own box, what every trigger of the body
/// touches. A fixed trigger no body reaches is never visited. Triggers are then taken in registration
/// order, so the notices of one step go out in the same order every run.
/// </para>
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>Slack around a body's bounds in the search: the height hold moves a body after its bounds were taken.</summary>
    private const float BoundsMargin = 0.05f;

    private readonly World _world;
    private readonly PhysicsLayers _layers;
    private readonly Log _log;
    private readonly List<IDynamicTreeProxy> _hits = new(PhysicsWorld.PairCapacity);

    // Per body with shapes, this step: its bounds and what the tree holds within them.
    private readonly List<JBoundingBox> _bodyBounds = new(PhysicsWorld.PairCapacity);
    private readonly List<List<IDynamicTreeProxy>> _bodyHits = new();
    private readonly List<Collider> _candidates = new(PhysicsWorld.PairCapacity);
    private long _search;

    // Sized for a match up front so the first busy moments do not grow them mid-play.
    private readonly HashSet<long> _foundKeys = new(PhysicsWorld.PairCapacity);
    private readonly List<TriggerPair> _found = new(PhysicsWorld.PairCapacity);
    private readonly HashSet<long> _activeKeys = new(PhysicsWorld.PairCapacity);
    private readonly List<TriggerPair> _active = new(PhysicsWorld.PairCapacity);
    private readonly List<TriggerPair> _exits = new(PhysicsWorld.PairCapacity);
    private readonly List<TriggerPair> _enters = new(PhysicsWorld.PairCapacity);
    private readonly HashSet<long> _unannounced = new(PhysicsWorld.PairCapacity);

    public TriggerTracker(World world, PhysicsLayers layers, Log log)
    {
        _world = world;
        _layers = layers;
        _log = log;
    }

    /// <summary>Overlaps announced and not yet ended.</summary>
    public int ActiveCount => _active.Count;

    /// <summary>Forgets the overlaps found by the last search (a step with no bodies finds none).</summary>
    public void ClearFound()
    {
        _found.Clear();
        _foundKeys.Clear();
    }

    /// <summary>Finds every overlap of a trigger with another collider, where the last step left things.</summary>
    public void Find(List<PhysicsBody> bodies)
    {
        _search++;
        GatherBodies(bodies);
        BodySync.SortBySyncOrder(_candidates);
        var tree = _world.DynamicTree;
        foreach (var trigger in _candidates)
        {
            var layer = trigger.Object.Layer;
            var hostHits = trigger.Host != null ? _bodyHits[trigger.Host.SearchSlot] : null;
            foreach (var triggerShape in trigger.Shapes)
            {
                var own = triggerShape;
                var rbA = own.RigidBody;
                if (rbA == null) continue;
                var box = own.WorldBoundingBox;
                _hits.Clear();
                if (hostHits != null)
                {
                    // The body's bounds hold the shape's box, so the tree's answer for the box is the
                    // body's answer filtered by the box, in the same order.
                    foreach (var proxy in hostHits)
                    {
                        if (Touch(proxy.WorldBoundingBox, box)) _hits.Add(proxy);
                    }
                }
                else
                {
                    // A fixed trigger can only meet what sits on a body.
                    if (!NearAnyBody(in box)) continue;
                    tree.Query(_hits, in box);
                }
                foreach (var proxy in _hits)
                {
                    if (proxy is not ColliderShape other) continue;
                    var o = other.Owner;
                    // Same body, or two static colliders: nothing to tell.
                    if (ReferenceEquals(o, trigger) || ReferenceEquals(o.Host, trigger.Host) || !o.Attached) continue;
                    if (!_layers.Meet(layer, o.Object.Layer)) continue;
                    var key = TriggerPair.KeyOf(trigger, o);
                    if (_foundKeys.Contains(key)) continue;
                    var rbB = other.RigidBody;
                    if (rbB == null) continue;
                    var oriA = rbA.Orientation;
                    var oriB = rbB.Orientation;
                    var posA = rbA.Position;
                    var posB = rbB.Position;
                    if (!NarrowPhase.Overlap(in own, in other, in oriA, in oriB, in posA, in posB)) continue;
                    _foundKeys.Add(key);
                    _found.Add(trigger.Id < o.Id ? new TriggerPair(trigger, o, key) : new TriggerPair(o, trigger, key));
                }
            }
        }
    }

    /// <summary>Sends the exits of overlaps that ended, then the enters of overlaps that started.</summary>
    public void Dispatch()
    {
        // Overlaps that ended.
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var p = _active[i];
            if (_foundKeys.Contains(p.Key)) _active[kept++] = p;
            else
            {
                _activeKeys.Remove(p.Key);
                _exits.Add(p);
            }
        }
        _active.RemoveRange(kept, _active.Count - kept);

        // Overlaps that started.
        _enters.Clear();
        _unannounced.Clear();
        foreach (var p in _found)
        {
            if (_activeKeys.Contains(p.Key) || !p.A.IsRegistered || !p.B.IsRegistered) continue;
            _activeKeys.Add(p.Key);
            _active.Add(p);
            _enters.Add(p);
            _unannounced.Add(p.Key);
        }

        // Callbacks may switch colliders off; their exits join _exits and go out in this same pass.
        var sent = 0;
        for (; sent < _exits.Count; sent++) Tell(_exits[sent], entered: false);
        foreach (var p in _enters)
        {
            // Dropped by an earlier callback before it was announced: no enter, and no exit either.
            if (!_unannounced.Remove(p.Key) || !_activeKeys.Contains(p.Key)) continue;
            Tell(p, entered: true);
            for (; sent < _exits.Count; sent++) Tell(_exits[sent], entered: false);
        }
        _exits.Clear();
        _enters.Clear();
        _unannounced.Clear();
    }

    /// <summary>A collider left the world: its announced overlaps end at the next dispatch.</summary>
    public void Drop(Collider c)
    {
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var p = _active[i];
            if (!p.Involves(c)) _active[kept++] = p;
            else
            {
                _activeKeys.Remove(p.Key);
                if (!_unannounced.Contains(p.Key)) _exits.Add(p);
            }
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    /// <summary>
    /// Each body's bounds (all its shapes, sensors included, a little grown) and the tree's shapes within
    /// them; the body's triggers and the fixed triggers within reach become this search's candidates.
    /// </summary>
    private void GatherBodies(List<PhysicsBody> bodies)
    {
        _bodyBounds.Clear();
        _candidates.Clear();
        var tree = _world.DynamicTree;
        foreach (var b in bodies)
        {
            b.SearchSlot = -1;
            var first = true;
            var min = JVector.Zero;
            var max = JVector.Zero;
            Grow(b.Solids, ref first, ref min, ref max);
            Grow(b.Triggers, ref first, ref min, ref max);
            if (first) continue;
            var margin = new JVector(BoundsMargin, BoundsMargin, BoundsMargin);
            var bounds = new JBoundingBox(min - margin, max + margin);
            b.SearchSlot = _bodyBounds.Count;
            _bodyBounds.Add(bounds);
            if (_bodyHits.Count <= b.SearchSlot) _bodyHits.Add(new List<IDynamicTreeProxy>(PhysicsWorld.PairCapacity));
            var hits = _bodyHits[b.SearchSlot];
            hits.Clear();
            tree.Query(hits, in bounds);
            foreach (var c in b.Triggers) AddCandidate(c);
            foreach (var proxy in hits)
            {
                if (proxy is ColliderShape { Owner: { IsTrigger: true, Host: null } fixedTrigger }) AddCandidate(fixedTrigger);
            }
        }
    }

    private void AddCandidate(Collider c)
    {
        if (c.SearchStamp == _search || !c.Attached) return;
        c.SearchStamp = _search;
        _candidates.Add(c);
    }

    private static void Grow(List<Collider> colliders, ref bool first, ref JVector min, ref JVector max)
    {
        foreach (var c in colliders)
        {
            if (!c.Attached) continue;
            foreach (var s in c.Shapes)
            {
                var box = s.WorldBoundingBox;
                if (first)
                {
                    min = box.Min;
                    max = box.Max;
                    first = false;
                    continue;
                }
                min = JVector.Min(min, box.Min);
                max = JVector.Max(max, box.Max);
            }
        }
    }

    private bool NearAnyBody(in JBoundingBox box)
    {
        foreach (var b in _bodyBounds)
        {
            if (Touch(b, box)) return true;
        }
        return false;
    }

    private static bool Touch(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X
        && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
        && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private void Tell(in TriggerPair p, bool entered)
    {
        Tell(p.A.Object, p.B, entered);
        if (p.BodyObjectA != null) Tell(p.BodyObjectA, p.B, entered);
        Tell(p.B.Object, p.A, entered);
        if (p.BodyObjectB != null) Tell(p.BodyObjectB, p.A, entered);
    }

    private void Tell(SceneObject obj, Collider other, bool entered)
    {
        var list = obj.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsLive || !b.Callbacks.Triggers) continue;
            try
            {
                if (entered) b.OnTriggerEntered(other);
                else b.OnTriggerExited(other);
            }
            catch (Exception e)
            {
                _log.Error($"The trigger callback of {b} failed: {e}");
            }
        }
    }
}
