using System.Numerics;

namespace Hoopla.Platform;

/// <summary>
/// One thing in a scene: a placement in space (relative to its parent), a name, a tag, a physics layer,
/// an active flag and the behaviours that give it life.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Behaviour> _behaviours = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal SceneObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>Kept when another scene is loaded.</summary>
    public bool Persistent { get; private set; }

    /// <summary>Build index of the scene that made this object (-1 for persistent objects).</summary>
    internal int SceneIndex { get; set; }

    /// <summary>Order of creation, used to give lookups a stable scene order.</summary>
    internal long Serial { get; set; }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>Whether the object was made a template: templates are never live, only copied.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>Raised whenever the placement changes, so bodies and views can follow.</summary>
    internal int PlacementVersion { get; private set; }

    /// <summary>Colliders of this object registered with the physics, which hear of its moves.</summary>
    internal int ColliderCount { get; set; }

    public SceneObject? Parent => _parent;
    public int ChildCount => _children.Count;
    public SceneObject Child(int index) => _children[index];
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o._parent)
            {
                if (!o._activeSelf) return false;
            }
            return !IsTemplate;
        }
    }

    // Putting an object where it already is is no move: the physics would re-place its colliders for nothing.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (rotation == _localRotation) return;
            _localRotation = rotation;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            Touch();
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    /// <summary>Scale in the world, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Heading around the vertical axis in degrees, 0 along +z, 90 along +x.</summary>
    public float Heading
    {
        get
        {
            var f = Forward;
            return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        }
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, value * (MathF.PI / 180f));
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(
            _localScale.X == 0 ? 0 : p.X / _localScale.X,
            _localScale.Y == 0 ? 0 : p.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : p.Z / _localScale.Z);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => Rotation = Orientation.LookRotation(target - Position, Vector3.UnitY);

    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        }
        var wasActive = ActiveInHierarchy;
        var pos = Position;
        var rot = Rotation;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorldPlacement)
        {
            Position = pos;
            Rotation = rot;
        }
        Touch();
        Runtime.Scene.OnActiveChanged(this, wasActive);
    }

    /// <summary>Where the object stands among its parent's children (0 first); -1 without a parent.</summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? -1;

    /// <summary>Moves the object to another place among its parent's children; the others close up around it.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var siblings = _parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        Touch();
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Runtime.Scene.OnActiveChanged(this, wasActive);
    }

    /// <summary>Adds a behaviour; its creation and enable callbacks run at once when the object is live.</summary>
    public T Add<T>() where T : Behaviour, new()
    {
        var b = new T();
        Attach(b);
        return b;
    }

    public T Add<T>(T behaviour) where T : Behaviour
    {
        Attach(behaviour);
        return behaviour;
    }

    private void Attach(Behaviour b)
    {
        if (b.Object != null) throw new InvalidOperationException("A behaviour belongs to one object.");
        b.Object = this;
        _behaviours.Add(b);
        Runtime.Scene.OnBehaviourAdded(b);
    }

    /// <summary>The first behaviour of the type on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var b in _behaviours)
        {
            if (b is T t && !b.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGet<T>(out T result) where T : class
    {
        result = Get<T>()!;
        return result != null;
    }

    /// <summary>The first behaviour of the type on this object or any descendant (depth first).</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = Get<T>();
            if (own != null) return own;
        }
        foreach (var c in _children)
        {
            var found = c.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All behaviours of the type on this object and its descendants, in depth-first order.</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        foreach (var b in _behaviours)
        {
            if (b is T t && !b.IsDestroyed) into.Add(t);
        }
        foreach (var c in _children) c.GetAllInChildren(into, includeInactive);
    }

    public T? GetInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var found = o.Get<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by name (depth first), or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var deeper = c.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Marks the object to survive scene loads; only a root object can.</summary>
    public void KeepAcrossLoads()
    {
        if (_parent != null) SetParent(null);
        MarkPersistent(this);
    }

    internal void KeepAcrossLoadsAsChild() => MarkPersistent(this);

    private static void MarkPersistent(SceneObject o)
    {
        o.Persistent = true;
        o.SceneIndex = -1;
        foreach (var c in o._children) MarkPersistent(c);
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy() => Runtime.Scene.Destroy(this);

    internal void RemoveBehaviour(Behaviour b) => _behaviours.Remove(b);
    internal void DetachFromParent() { _parent?._children.Remove(this); _parent = null; }

    private void Touch() => Touch(this);

    /// <param name="origin">The object that was placed: this one, or the ancestor that carried it along.</param>
    private void Touch(SceneObject origin)
    {
        PlacementVersion++;
        if (ColliderCount > 0) Runtime.Physics.ObjectMoved(this, origin);
        foreach (var c in _children) c.Touch(origin);
    }

    public override string ToString() => Name;
}
