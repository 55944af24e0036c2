using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

/// <summary>
/// The engine reaches one private field of Jitter2 (the broad phase's pair table). These fail when a
/// Jitter upgrade moves or renames it, instead of the world quietly falling back to Jitter's slow size.
/// </summary>
public sealed class JitterInternalsTests
{
    [Fact]
    public void PairTableOfANewTree_IsReachable_AndTakesTheSizeAskedFor()
    {
        using var world = PhysicsWorld.CreateSolver(new PhysicsLayers());
        var before = JitterInternals.PairTableSlots(world.DynamicTree);
        Assert.True(before > 256, $"Jitter starts its table at {before} slots");

        Assert.True(JitterInternals.TryShrinkPairTable(world.DynamicTree, 256), "the private pair table was not where it is expected");
        Assert.Equal(256, JitterInternals.PairTableSlots(world.DynamicTree));
    }

    [Fact]
    public void PairTableThatHoldsPairs_IsLeftAlone()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Ball(new System.Numerics.Vector3(0, 0.1f, 0));
        s.Steps(3);
        var tree = s.World.Solver.DynamicTree;
        var slots = JitterInternals.PairTableSlots(tree);

        Assert.False(JitterInternals.TryShrinkPairTable(tree, 16));
        Assert.Equal(slots, JitterInternals.PairTableSlots(tree));
    }
}
