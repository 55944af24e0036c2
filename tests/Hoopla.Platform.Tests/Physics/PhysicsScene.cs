using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

/// <summary>A headless runtime with helpers to lay out physics test scenes and advance them.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float StepSeconds = 0.02f;

    public TestRuntime Test { get; } = new();
    public Runtime Runtime => Test.Runtime;
    public PhysicsWorld World => Runtime.Physics;
    public Scene Scene => Runtime.Scene;

    /// <summary>A wide static box whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float size = 40f)
    {
        var o = Scene.Create("floor");
        o.Position = new Vector3(0, top - 0.5f, 0);
        var box = o.Add<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>A box collider on a new object at <paramref name="center"/> (local to <paramref name="parent"/> when given).</summary>
    public BoxCollider Box(string name, Vector3 center, Vector3 size, bool trigger = false, SceneObject? parent = null)
    {
        var o = Scene.Create(name, parent);
        o.LocalPosition = center;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public PhysicsBody Ball(Vector3 at, float radius = 0.12f, float restitution = 0.65f, float mass = 0.6f, string name = "ball")
    {
        var o = Scene.Create(name);
        o.Position = at;
        var sphere = o.Add<SphereCollider>();
        sphere.Radius = radius;
        sphere.Restitution = restitution;
        var body = o.Add<PhysicsBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A standing player: a capsule body held upright and at its height.</summary>
    public PhysicsBody Player(Vector3 at, string name = "player")
    {
        var o = Scene.Create(name);
        o.Position = at;
        var capsule = o.Add<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        var body = o.Add<PhysicsBody>();
        body.Mass = 70f;
        body.LockPositionY = true;
        body.LockRotationX = true;
        body.LockRotationZ = true;
        return body;
    }

    /// <summary>Runs frames of 1/30 s.</summary>
    public void Frames(int count) => Test.Frame(count);

    public void Seconds(float seconds) => Test.Host.RunSeconds(seconds);

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(StepSeconds);
    }

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="maxFrames"/>.</summary>
    public void FramesUntil(Func<bool> condition, int maxFrames = 600)
    {
        Test.Host.RunUntil(condition, "the condition", maxFrames);
    }

    public void AssertNoErrors() => Assert.DoesNotContain(Test.Lines, l => l.Level == LogLevel.Error);

    public void Dispose() => Test.Dispose();
}

/// <summary>Writes down every trigger notice its object hears, in order.</summary>
internal sealed class TriggerProbe : Behaviour
{
    public List<string> Events { get; } = new();
    public List<Collider> Entered { get; } = new();
    public List<Collider> Exited { get; } = new();
    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEntered(Collider other)
    {
        Entered.Add(other);
        Events.Add("enter " + other.Object.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExited(Collider other)
    {
        Exited.Add(other);
        Events.Add("exit " + other.Object.Name);
    }
}
