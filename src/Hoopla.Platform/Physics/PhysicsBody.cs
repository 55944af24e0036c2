using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoopla.Platform;

/// <summary>
/// Makes its object a rigid body. Its shapes are the colliders on its object and on descendants that
/// have no body of their own. A dynamic body is moved by the physics step, which writes the pose back
/// to the object; code that sets the object's position or rotation teleports the body there.
/// A kinematic body is moved only by code (its object's placement); each step it sweeps to where its
/// object now is, pushing dynamic bodies on the way. Settings can change at any time.
/// </summary>
public sealed class PhysicsBody : Behaviour
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _lockPositionY;
    private bool _lockRotationX;
    private bool _lockRotationY;
    private bool _lockRotationZ;
    private bool _speculative;
    private float _linearDrag;
    private float _angularDrag;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingAngularImpulse;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            if (_mass == value) return;
            _mass = value;
            MarkShapesDirty();
        }
    }

    /// <summary>Whether the world's gravity pulls this body (dynamic bodies only).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Rigid != null) Rigid.AffectedByGravity = PulledByGravity; }
    }

    /// <summary>A kinematic body is moved by code, not by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Rigid == null) return;
            Rigid.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            ApplyAllowedMotion();
        }
    }

    /// <summary>
    /// Velocity in units per second. On a kinematic body it reads the motion of the last step and
    /// writing it has no effect: kinematic bodies go where their object is put.
    /// </summary>
    public Vector3 Velocity
    {
        get => Rigid != null ? Rigid.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Rigid != null && !_isKinematic) Rigid.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid != null ? Rigid.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Rigid != null && !_isKinematic) Rigid.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Per-second damping: each step the velocity is multiplied by 1 / (1 + drag × step).</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set => _linearDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Freezes the height of a dynamic body (a player standing on the floor).</summary>
    public bool LockPositionY
    {
        get => _lockPositionY;
        set
        {
            _lockPositionY = value;
            if (Rigid != null) Rigid.AffectedByGravity = PulledByGravity;
            ApplyAllowedMotion();
        }
    }

    /// <summary>Stops a dynamic body turning about the world x axis.</summary>
    public bool LockRotationX
    {
        get => _lockRotationX;
        set { _lockRotationX = value; ApplyAllowedMotion(); }
    }

    public bool LockRotationY
    {
        get => _lockRotationY;
        set { _lockRotationY = value; ApplyAllowedMotion(); }
    }

    public bool LockRotationZ
    {
        get => _lockRotationZ;
        set { _lockRotationZ = value; ApplyAllowedMotion(); }
    }

    /// <summary>
    /// Looks ahead along the body's motion each step and meets static and kinematic surfaces before
    /// reaching them, bouncing off with the pair's restitution, so a fast body (the ball) never passes
    /// through a thin wall or the rim. Costs a sweep through the world per step.
    /// </summary>
    public bool SpeculativeContacts
    {
        get => _speculative;
        set => _speculative = value;
    }

    /// <summary>
    /// Whether the behaviours on this object hear <see cref="Behaviour.OnContactStarted"/> each time the body starts
    /// touching a collider (the ball, whose bounces make sounds). Off by default: it costs a look at the body's
    /// contacts every step.
    /// </summary>
    public bool ReportsContacts { get; set; }

    /// <summary>Changes the velocity of a dynamic body by <paramref name="impulse"/> / <see cref="Mass"/>.</summary>
    public void AddImpulse(Vector3 impulse) => AddVelocityChange(impulse / _mass);

    /// <summary>Changes the velocity of a dynamic body by exactly <paramref name="change"/>, whatever its mass.</summary>
    public void AddVelocityChange(Vector3 change)
    {
        if (_isKinematic) return;
        Velocity += change;
    }

    /// <summary>Changes the spin of a dynamic body by its inverse inertia times <paramref name="impulse"/> (world axes).</summary>
    public void AddAngularImpulse(Vector3 impulse)
    {
        if (_isKinematic) return;
        if (Rigid == null || ShapesDirty)
        {
            // The inertia is known once the shapes are built, at the next step.
            _pendingAngularImpulse += impulse;
            return;
        }
        AngularVelocity += AngularVelocityChange(impulse);
    }

    /// <summary>Puts the body and its object at a new pose at once; velocities are kept.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Object.Position = position;
        Object.Rotation = rotation;
        if (Rigid == null) return;
        Rigid.Position = position.ToJ();
        Rigid.Orientation = Object.Rotation.ToJ();
        SeenVersion = Object.PlacementVersion;
    }

    protected internal override void OnEnabled() => Runtime.Physics.Register(this);

    protected internal override void OnDisabled() => Runtime.Physics.Unregister(this);

    // ---- world bookkeeping ----

    internal RigidBody? Rigid { get; private set; }
    internal bool IsRegistered { get; set; }
    internal bool ShapesDirty { get; set; } = true;
    internal int SeenVersion { get; set; } = -1;

    /// <summary>Where the trigger search keeps this body's bounds and hits this step; -1 without shapes.</summary>
    internal int SearchSlot { get; set; } = -1;
    internal List<Collider> Solids { get; } = new();
    internal List<Collider> Triggers { get; } = new();

    internal void CreateRigid(Jitter2.World world)
    {
        var rb = world.CreateRigidBody();
        rb.Tag = this;
        // Drag is ours, per second; Jitter's per-step damping would make it depend on the step length.
        rb.Damping = (0f, 0f);
        // A body that can move never sleeps; only the fixed shapes of the court do.
        rb.DeactivationTime = TimeSpan.MaxValue;
        rb.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.AffectedByGravity = PulledByGravity;
        rb.Position = Object.Position.ToJ();
        rb.Orientation = Object.Rotation.ToJ();
        Rigid = rb;
        ApplyAllowedMotion();
        if (!_isKinematic)
        {
            rb.Velocity = _velocity.ToJ();
            rb.AngularVelocity = _angularVelocity.ToJ();
        }
        SeenVersion = Object.PlacementVersion;
        ShapesDirty = true;
    }

    /// <summary>Takes the body out of Jitter, keeping its velocities for when it comes back.</summary>
    internal void ReleaseRigid(Jitter2.World world)
    {
        if (Rigid == null) return;
        _velocity = Rigid.Velocity.ToNumerics();
        _angularVelocity = Rigid.AngularVelocity.ToNumerics();
        world.Remove(Rigid);
        Rigid = null;
        ShapesDirty = true;
    }

    /// <summary>Puts the solid shapes on, sets the mass from them, then adds the sensors without mass.</summary>
    internal void RebuildShapes()
    {
        var rb = Rigid!;
        JitterBodies.RemoveShapes(rb);
        var friction = 0f;
        var restitution = 0f;
        foreach (var c in Solids)
        {
            foreach (var s in c.Shapes) rb.AddShape(s, MassInertiaUpdateMode.Preserve);
            friction = MathF.Max(friction, c.Friction);
            restitution = MathF.Max(restitution, c.Restitution);
        }
        rb.SetMassInertia(_mass);
        foreach (var c in Triggers)
        {
            foreach (var s in c.Shapes) rb.AddShape(s, MassInertiaUpdateMode.Preserve);
        }
        rb.Friction = Solids.Count > 0 ? friction : 0.4f;
        rb.Restitution = restitution;
        ShapesDirty = false;
        if (_pendingAngularImpulse != Vector3.Zero && !_isKinematic)
        {
            var impulse = _pendingAngularImpulse;
            _pendingAngularImpulse = Vector3.Zero;
            AngularVelocity += AngularVelocityChange(impulse);
        }
    }

    /// <summary>Re-reads friction and restitution from the solid colliders.</summary>
    internal void RefreshMaterial()
    {
        if (Rigid == null) return;
        var friction = 0f;
        var restitution = 0f;
        foreach (var c in Solids)
        {
            friction = MathF.Max(friction, c.Friction);
            restitution = MathF.Max(restitution, c.Restitution);
        }
        Rigid.Friction = Solids.Count > 0 ? friction : 0.4f;
        Rigid.Restitution = restitution;
    }

    internal void MarkShapesDirty()
    {
        ShapesDirty = true;
        if (IsRegistered) Runtime.Physics.MarkDirty();
    }

    /// <summary>Before a step: a kinematic body gets the velocity that carries it to its object; drag slows a dynamic one.</summary>
    internal void BeforeStep(float dt)
    {
        var rb = Rigid!;
        if (_isKinematic)
        {
            FollowObject(rb, dt);
            return;
        }
        if (_lockPositionY)
        {
            _heldHeight = rb.Position.Y;
            var v = rb.Velocity;
            if (v.Y != 0f) rb.Velocity = new JVector(v.X, 0f, v.Z);
        }
        if (_linearDrag > 0f) rb.Velocity = rb.Velocity * (1f / (1f + _linearDrag * dt));
        if (_angularDrag > 0f) rb.AngularVelocity = rb.AngularVelocity * (1f / (1f + _angularDrag * dt));
    }

    private void FollowObject(RigidBody rb, float dt)
    {
        var target = Object.Position;
        var targetRotation = Object.Rotation;
        var from = rb.Position.ToNumerics();
        var fromRotation = rb.Orientation.ToNumerics();
        var move = target - from;
        var turn = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(fromRotation));
        if (turn.W < 0f) turn = -turn;
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        // A jump too far for one step is a teleport (a respawn), not a sweep through everything between.
        if (move.LengthSquared() > PhysicsWorld.KinematicJump * PhysicsWorld.KinematicJump || angle > PhysicsWorld.KinematicTurn)
        {
            rb.Position = target.ToJ();
            rb.Orientation = targetRotation.ToJ();
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            return;
        }
        rb.Velocity = (move / dt).ToJ();
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        var spin = sin > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) / sin * (angle / dt) : Vector3.Zero;
        rb.AngularVelocity = spin.ToJ();
    }

    /// <summary>After a step: a dynamic body's pose goes back to its object.</summary>
    internal void WriteBack()
    {
        if (_isKinematic) return;
        var rb = Rigid!;
        if (_lockPositionY) HoldHeight(rb);
        Object.Position = rb.Position.ToNumerics();
        Object.Rotation = rb.Orientation.ToNumerics();
    }

    /// <summary>
    /// A solver blow-up (a pose or velocity that is not a finite number, as a capsule held upright and
    /// pressed into a wall can produce) would poison every later step: the body goes back to where its
    /// object was before the step, at rest.
    /// </summary>
    internal void RecoverIfInvalid(Log log)
    {
        var rb = Rigid;
        if (rb == null || _isKinematic) return;
        if (Finite(rb.Position) && Finite(rb.Velocity) && Finite(rb.AngularVelocity) && Finite(rb.Orientation)) return;
        _recoveries++;
        // Once is news; a body that keeps blowing up would fill the log.
        if (_recoveries == 1) log.Warning($"Physics: {Object.Name} left the solver with an invalid state and was put back at rest.");
        rb.Position = Object.Position.ToJ();
        rb.Orientation = Object.Rotation.ToJ();
        rb.Velocity = JVector.Zero;
        rb.AngularVelocity = JVector.Zero;
    }

    /// <summary>How often the solver's state had to be recovered, for tests.</summary>
    internal int Recoveries => _recoveries;

    private int _recoveries;

    // The height a held body keeps through the step it is in.
    private float _heldHeight;

    /// <summary>
    /// The height lock is kept here rather than by Jitter's motion axes: a body that may neither rise nor
    /// turn offers a floor contact no give at all, and the solver then divides by zero (a player standing
    /// still against a wall went to NaN within minutes). Jitter moves the body freely; the step is undone
    /// in height afterwards.
    /// </summary>
    private void HoldHeight(RigidBody rb)
    {
        var p = rb.Position;
        if (p.Y != _heldHeight) rb.Position = new JVector(p.X, _heldHeight, p.Z);
        var v = rb.Velocity;
        if (v.Y != 0f) rb.Velocity = new JVector(v.X, 0f, v.Z);
    }

    private static bool Finite(JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(JQuaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>Pulls the body to where code put its object.</summary>
    internal void SyncTeleport()
    {
        if (_isKinematic || Object.PlacementVersion == SeenVersion) return;
        var rb = Rigid!;
        var p = Object.Position.ToJ();
        var q = Object.Rotation.ToJ();
        // Each pose set makes Jitter re-place every shape of the body in its tree: only what changed is set
        // (the user's player is turned by code every step, but moved by the solver).
        if (rb.Position != p) rb.Position = p;
        if (rb.Orientation != q) rb.Orientation = q;
        SeenVersion = Object.PlacementVersion;
    }

    private Vector3 AngularVelocityChange(Vector3 impulse)
    {
        var rb = Rigid!;
        var inv = rb.InverseInertia;
        var q = rb.Orientation.ToNumerics();
        var local = Vector3.Transform(impulse, Quaternion.Conjugate(q));
        var change = new Vector3(
            inv.M11 * local.X + inv.M12 * local.Y + inv.M13 * local.Z,
            inv.M12 * local.X + inv.M22 * local.Y + inv.M23 * local.Z,
            inv.M13 * local.X + inv.M23 * local.Y + inv.M33 * local.Z);
        return Vector3.Transform(change, q);
    }

    // A held height has nothing to fall to.
    private bool PulledByGravity => _useGravity && !_lockPositionY;

    private void ApplyAllowedMotion()
    {
        if (Rigid == null) return;
        // Code moving a kinematic body is never held back by the locks.
        var axes = MotionAxes.All;
        if (!_isKinematic)
        {
            if (_lockRotationX) axes &= ~MotionAxes.AngularX;
            if (_lockRotationY) axes &= ~MotionAxes.AngularY;
            if (_lockRotationZ) axes &= ~MotionAxes.AngularZ;
        }
        if (Rigid.AllowedMotion != axes) Rigid.AllowedMotion = axes;
    }
}
