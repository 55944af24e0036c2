using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoopla.Platform;

/// <summary>
/// Runs a new world through one pile-up before any scene uses it. Jitter keeps what it builds for contacts
/// and islands (its pool of contact records, its contact table, the lists the deterministic solver sorts
/// into) and reuses it, but builds it only when a step first needs it; the busiest moment of a match (a
/// basket's pieces on the floor among the players) would pay for that in play. After the pile-up has been
/// taken away again the world is as empty as it was, with room for more contacts and islands than a match
/// brings at once. Taking the pile away starts in the middle of its row, which splits a long island in
/// two: the search that splits islands keeps its lists, on this thread, for the rest of the run.
/// </summary>
internal static class JitterWarmup
{
    /// <summary>Boxes that lie apart, each an island of its own, a row of boxes that touch their neighbours, and a block of them.</summary>
    private const int Apart = 32;
    private const int Row = 48;
    private const int BlockSide = 6;
    private const float BoxSize = 0.5f;
    private const int Steps = 3;
    private const float Step = 0.02f;
    private const float Lift = 5f;

    public static void Run(World world)
    {
        // The engine's filter passes only the engine's own shapes.
        var filter = world.BroadPhaseFilter;
        world.BroadPhaseFilter = null;
        var bodies = new List<RigidBody>(Apart + Row + BlockSide * BlockSide + 1);
        var middle = -1;
        try
        {
            var floor = world.CreateRigidBody();
            bodies.Add(floor);
            floor.AddShape(new BoxShape(100f, 1f, 100f), MassInertiaUpdateMode.Preserve);
            floor.Position = new JVector(0f, -0.5f, 0f);
            floor.MotionType = MotionType.Static;
            JitterInternals.Presize(floor);
            var y = BoxSize / 2f;
            for (var i = 0; i < Apart; i++) Box(world, bodies, new JVector(-20f + i * 3f * BoxSize, y, -20f));
            for (var i = 0; i < Row; i++)
            {
                if (i == Row / 2) middle = bodies.Count;
                Box(world, bodies, new JVector(-20f + i * BoxSize, y, 20f));
            }
            for (var i = 0; i < BlockSide * BlockSide; i++)
            {
                // Side by side, each just touching its neighbours.
                Box(world, bodies, new JVector((i % BlockSide) * BoxSize, y, (i / BlockSide) * BoxSize));
            }
            for (var s = 0; s < Steps; s++) world.Step(Step, multiThread: false);
            // Everything lifted off at once: every contact breaks in one step.
            for (var i = 1; i < bodies.Count; i++) bodies[i].Position += new JVector(0f, Lift, 0f);
            world.Step(Step, multiThread: false);
        }
        finally
        {
            if (middle >= 0)
            {
                world.Remove(bodies[middle]);
                bodies.RemoveAt(middle);
            }
            for (var i = bodies.Count - 1; i >= 0; i--) world.Remove(bodies[i]);
            world.BroadPhaseFilter = filter;
        }
    }

    private static void Box(World world, List<RigidBody> bodies, JVector at)
    {
        var rb = world.CreateRigidBody();
        bodies.Add(rb);
        rb.AddShape(new BoxShape(BoxSize), MassInertiaUpdateMode.Update);
        rb.Position = at;
        JitterInternals.Presize(rb);
    }
}
