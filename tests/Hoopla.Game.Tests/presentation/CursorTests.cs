/*
 * Checks that the cursor object is placed where the pointer's ray meets the ground layer. Rig
 * builds a floor, a wall in the way and a camera on a screen of fixed size; the tests then move
 * the pointer, run frames and compare the cursor's position.
 */
using System.Numerics;
using Hoopla.Game.Presentation;

namespace Hoopla.Game.Tests;

public class CursorTests
{
    private static (GameHarness H, SceneObject Cursor) Rig()
    {
        var h = new GameHarness();
        h.Runtime.Screen.Width = 540;
        h.Runtime.Screen.Height = 960;
        // Only the floor is put on this layer. The wall is not, so the ray has to pass through it.
        var ground = h.Runtime.Physics.Layers.Define(Cursor.GroundLayer);
        var floor = h.Scene.Create("Floor");
        floor.Layer = ground;
        floor.Position = new Vector3(0, -0.5f, 0);
        floor.Add<BoxCollider>().Size = new Vector3(40, 1, 40);
        var wall = h.Scene.Create("Wall");
        wall.Position = new Vector3(0, 2, 5);
        wall.Add<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
        var cam = h.Scene.Create("Camera");
        cam.Position = new Vector3(0, 10, -10);
        cam.LookAt(new Vector3(0, 0, 5));
        cam.Add<ViewCamera>();
        var cursor = h.Scene.Create("Cursor");
        // Starts far from the floor, so ending up at the expected spot proves that the cursor was
        // moved.
        cursor.Position = new Vector3(100, 100, 100);
        cursor.Add<Cursor>();
        return (h, cursor);
    }

    [Fact]
    public void PointerOverTheGround_PutsTheCursorWhereTheRayMeetsIt_ThroughAnythingElse()
    {
        var (h, cursor) = Rig();
        using var _ = h;
        // The middle of the screen looks at (0, 0, 5), right through the wall standing there.
        h.Runtime.Input.SetPointer(false, new Vector2(270, 480));
        h.Frames(1);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), cursor.Position) < 0.01f, $"cursor at {cursor.Position}");
    }

    [Fact]
    public void PointerOverTheSky_LeavesTheCursorWhereItWas()
    {
        var (h, cursor) = Rig();
        using var _ = h;
        h.Runtime.Input.SetPointer(false, new Vector2(270, 480));
        h.Frames(1);
        var placed = cursor.Position;
        // A y of 2 is at the upper edge of the screen, where the ray misses the floor; the cursor
        // must keep its last place.
        h.Runtime.Input.SetPointer(false, new Vector2(270, 2));
        h.Frames(2);
        Assert.Equal(placed, cursor.Position);
    }
}
