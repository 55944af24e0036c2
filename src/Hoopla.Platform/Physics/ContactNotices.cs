using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoopla.Platform;

/// <summary>
/// Tells the bodies that ask for it (<see cref="PhysicsBody.ReportsContacts"/>) when they start touching a
/// collider, with that collider and the speed at which they met it along the contact normal.
/// <para>
/// What a body touches in a step comes from Jitter's own contacts of the body after the step, plus the
/// look-ahead's hits, which bounce a fast body off a fixed surface before Jitter ever sees the contact. A
/// collider counts once however many of its shapes touch (the segments of a ring), and a start is a collider
/// touched in this step that was not touched in the last one. The notices go out after the trigger notices
/// of the step, to every live behaviour on the body's object.
/// </para>
/// </summary>
internal sealed class ContactNotices
{
    private const int Capacity = 8;

    private readonly Log _log;
    private readonly List<Watch> _watches = new(Capacity);
    private readonly List<Notice> _pending = new(Capacity);

    public ContactNotices(Log log) => _log = log;

    /// <summary>Before the look-ahead of a step: notes who listens and how fast each listener moves.</summary>
    public void BeginStep(List<PhysicsBody> bodies)
    {
        for (var i = _watches.Count - 1; i >= 0; i--)
        {
            var b = _watches[i].Body;
            if (!b.IsRegistered || !b.ReportsContacts) _watches.RemoveAt(i);
        }
        foreach (var b in bodies)
        {
            if (b.ReportsContacts && b.Rigid != null && Find(b) == null) _watches.Add(new Watch(b));
        }
        foreach (var w in _watches)
        {
            w.Now.Clear();
            w.Velocity = w.Body.Rigid?.Velocity.ToNumerics() ?? Vector3.Zero;
        }
    }

    /// <summary>The look-ahead put <paramref name="body"/> against <paramref name="other"/>, meeting it at <paramref name="speed"/>.</summary>
    public void Swept(PhysicsBody body, Collider other, float speed)
    {
        var w = Find(body);
        w?.Touch(other, speed);
    }

    /// <summary>After Jitter's step: adds its contacts, and queues a notice for every collider newly touched.</summary>
    public void EndStep()
    {
        foreach (var w in _watches)
        {
            var rb = w.Body.Rigid;
            if (rb == null) continue;
            foreach (var arbiter in rb.Contacts) AddContact(w, rb, arbiter);
            foreach (var t in w.Now)
            {
                if (!w.Before.Contains(t.Other.Id)) _pending.Add(new Notice(w.Body, t.Other, t.Speed));
            }
            w.Before.Clear();
            foreach (var t in w.Now) w.Before.Add(t.Other.Id);
        }
    }

    public void Dispatch()
    {
        // A callback cannot step the world, so no notice joins the list while it is read.
        for (var i = 0; i < _pending.Count; i++)
        {
            var n = _pending[i];
            if (!n.Body.IsRegistered || !n.Other.IsRegistered) continue;
            var list = n.Body.Object.Behaviours;
            for (var k = 0; k < list.Count; k++)
            {
                var b = list[k];
                if (!b.IsLive || !b.Callbacks.Contacts) continue;
                try
                {
                    b.OnContactStarted(n.Other, n.Speed);
                }
                catch (Exception e)
                {
                    _log.Error($"The contact callback of {b} failed: {e}");
                }
            }
        }
        _pending.Clear();
    }

    private static void AddContact(Watch w, RigidBody rb, Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if ((data.UsageMask & ContactData.MaskContactAll) == 0) return;
        var otherBody = ReferenceEquals(arbiter.Body1, rb) ? arbiter.Body2 : arbiter.Body1;
        var other = ColliderOf(otherBody, data.Key);
        if (other == null || !other.IsRegistered) return;
        var normal = FirstNormal(ref data);
        var relative = w.Velocity - otherBody.Velocity.ToNumerics();
        w.Touch(other, MathF.Abs(Vector3.Dot(relative, normal)));
    }

    /// <summary>The collider of the other side: a fixed collider's own Jitter body, or the shape's owner on a body.</summary>
    private static Collider? ColliderOf(RigidBody body, ArbiterKey key)
    {
        if (body.Tag is Collider fixedCollider) return fixedCollider;
        foreach (var shape in body.Shapes)
        {
            if (shape is ColliderShape s && (s.ShapeId == key.Key1 || s.ShapeId == key.Key2)) return s.Owner;
        }
        return null;
    }

    private static Vector3 FirstNormal(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return data.Contact0.Normal.ToNumerics();
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return data.Contact1.Normal.ToNumerics();
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return data.Contact2.Normal.ToNumerics();
        return data.Contact3.Normal.ToNumerics();
    }

    private Watch? Find(PhysicsBody body)
    {
        foreach (var w in _watches)
        {
            if (w.Body == body) return w;
        }
        return null;
    }

    private readonly record struct Notice(PhysicsBody Body, Collider Other, float Speed);

    private struct Touching
    {
        public Collider Other;
        public float Speed;
    }

    private sealed class Watch(PhysicsBody body)
    {
        public PhysicsBody Body { get; } = body;
        public Vector3 Velocity;
        public readonly List<Touching> Now = new(Capacity);
        public readonly HashSet<int> Before = new(Capacity);

        /// <summary>Counts a collider once, at the fastest meeting of its shapes.</summary>
        public void Touch(Collider other, float speed)
        {
            for (var i = 0; i < Now.Count; i++)
            {
                if (Now[i].Other != other) continue;
                var t = Now[i];
                t.Speed = MathF.Max(t.Speed, speed);
                Now[i] = t;
                return;
            }
            Now.Add(new Touching { Other = other, Speed = speed });
        }
    }
}
