namespace Hoopla.Platform;

/// <summary>Rigid-body physics of the scene (being written).</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal void Step(float dt) { _ = _runtime; _ = dt; }

    internal void DispatchTriggers() { }

    public void Dispose() { }
}
