/*
 * Checks two rules of scene objects: PlacementVersion rises when a placement really changes, for
 * the object and its child alike, and children keep a well-defined order when one is moved. The
 * placement test runs once for each settable property, writing back the current value first and a
 * slightly different one afterwards. Code that compares versions to skip work depends on both
 * halves.
 */
using System.Numerics;

namespace Hoopla.Platform.Tests;

public class SceneObjectTests
{
    public enum Placement
    {
        LocalPosition,
        Position,
        LocalRotation,
        Rotation,
        LocalScale,
    }

    /// <summary>
    /// Reads a property and assigns the same value back, so the setter runs without any change in
    /// placement.
    /// </summary>
    private static void Reassign(SceneObject o, Placement what)
    {
        switch (what)
        {
            case Placement.LocalPosition: o.LocalPosition = o.LocalPosition; break;
            case Placement.Position: o.Position = o.Position; break;
            case Placement.LocalRotation: o.LocalRotation = o.LocalRotation; break;
            case Placement.Rotation: o.Rotation = o.Rotation; break;
            default: o.LocalScale = o.LocalScale; break;
        }
    }

    /// <summary>
    /// Changes are small, a thousandth of a unit, one degree or one percent, so a setter that
    /// ignores slight differences would be caught.
    /// </summary>
    private static void Nudge(SceneObject o, Placement what)
    {
        switch (what)
        {
            case Placement.LocalPosition: o.LocalPosition += new Vector3(0, 0, 1e-3f); break;
            case Placement.Position: o.Position += new Vector3(1e-3f, 0, 0); break;
            case Placement.LocalRotation: o.LocalRotation = Orientation.FromEuler(0, 1, 0) * o.LocalRotation; break;
            case Placement.Rotation: o.Rotation = Orientation.FromEuler(1, 0, 0) * o.Rotation; break;
            default: o.LocalScale *= 1.01f; break;
        }
    }

    [Theory]
    [InlineData(Placement.LocalPosition)]
    [InlineData(Placement.Position)]
    [InlineData(Placement.LocalRotation)]
    [InlineData(Placement.Rotation)]
    [InlineData(Placement.LocalScale)]
    public void PuttingAnObjectWhereItIsIsNoMove_AnyChangeMovesItAndItsChildren(Placement what)
    {
        using var t = new TestRuntime();
        var o = t.Scene.Create("o");
        o.Position = new Vector3(1, 2, 3);
        o.Rotation = Orientation.FromEuler(10, 20, 30);
        o.LocalScale = new Vector3(2, 2, 2);
        var child = t.Scene.Create("child", o);
        // Taken after the whole setup, because those assignments raise the versions too.
        int own = o.PlacementVersion, childs = child.PlacementVersion;

        Reassign(o, what);
        Assert.Equal((own, childs), (o.PlacementVersion, child.PlacementVersion));

        Nudge(o, what);
        // Asks for a rise and not an exact step, so a setter may raise the version more than once.
        Assert.True(o.PlacementVersion > own, "the object moved");
        Assert.True(child.PlacementVersion > childs, "its child moved with it");
    }

    [Theory]
    [InlineData(0, 3, "b c d a e")]
    [InlineData(3, 1, "a d b c e")]
    [InlineData(4, 0, "e a b c d")]
    [InlineData(1, 99, "a c d e b")]
    public void SetSiblingIndex_MovesTheChildAndTheOthersCloseUp(int from, int to, string order)
    {
        using var t = new TestRuntime();
        var parent = t.Scene.Create("parent");
        foreach (var name in new[] { "a", "b", "c", "d", "e" }) t.Scene.Create(name, parent);
        var moved = parent.Child(from);

        // The target index counts after the child has been taken out: moving a from 0 to 3 leaves
        // b c d e, and inserting at 3 gives b c d a e.
        moved.SetSiblingIndex(to);

        Assert.Equal(order, string.Join(" ", parent.Children.Select(c => c.Name)));
        // An index past the end is clamped to the last place, so 99 among five children becomes 4.
        Assert.Equal(Math.Min(to, 4), moved.SiblingIndex);
    }
}
