/*
 * Covers finding objects in a scene, building them from templates, and placing them relative to a
 * parent. The lookup tests mix active and inactive objects to show that inactive ones are passed
 * over and that scene order decides among the rest. The placement tests set local and world values
 * and check the combined result, to four decimals where a rotation is involved.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Scenes;

public class LookupTests
{
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void FindOne_ReturnsTheFirstLiveComponent_InSceneOrder()
    {
        using var t = new TestRuntime();
        var off = t.Scene.Create("off");
        off.Add<Marker>();
        // Comes first in the scene with a matching component, so the lookup has to skip it for
        // being inactive, not for its position.
        off.SetActive(false);
        var on = t.Scene.Create("on");
        var m = on.Add<Marker>();
        t.Scene.Create("later").Add<Marker>();
        Assert.Same(m, t.Scene.FindOne<Marker>());
    }

    [Fact]
    public void FindWithTag_ListsActiveObjectsInSceneOrder()
    {
        using var t = new TestRuntime();
        var a = t.Scene.Create("a");
        a.Tag = "Player";
        var b = t.Scene.Create("b");
        b.Tag = "Enemy";
        var c = t.Scene.Create("c");
        c.Tag = "Player";
        var d = t.Scene.Create("d");
        d.Tag = "Player";
        // Has the right tag but is inactive, so the result is a and c, in scene order.
        d.SetActive(false);
        var found = new List<SceneObject>();
        t.Scene.FindWithTag("Player", found);
        Assert.Equal(new[] { a, c }, found);
    }

    [Fact]
    public void Template_BuildsFreshCopiesUnderAParent_CreatedAfterWiring()
    {
        using var t = new TestRuntime();
        var parent = t.Scene.Create("team");
        parent.Position = new Vector3(10, 0, 0);
        var journal = new List<string>();
        var template = new Template("player", (rt, p) =>
        {
            var root = rt.Scene.Create("player", p);
            root.LocalPosition = new Vector3(1, 0, 0);
            rt.Scene.Create("hitbox", root);
            var r = root.Add<Recorder>();
            // Wired after Add, yet both copies' created entries land in this journal, so creation
            // waits until the template's builder has returned.
            r.Journal = journal;
            return root;
        });
        var first = t.Scene.Instantiate(template, parent);
        var second = t.Scene.Instantiate(template, parent);
        Assert.NotSame(first, second);
        Assert.Equal(2, parent.ChildCount);
        Assert.Equal("hitbox", first.Child(0).Name);
        // The parent at x = 10 plus the local offset of 1 gives 11; the parent is neither rotated
        // nor scaled.
        Assert.Equal(new Vector3(11, 0, 0), first.Position);
        Assert.Equal(new[] { "r.created", "r.enabled", "r.created", "r.enabled" }, journal);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void Heading_ZeroFacesPlusZ_NinetyFacesPlusX(float heading, float x, float y, float z)
    {
        using var t = new TestRuntime();
        var o = t.Scene.Create("o");
        o.Heading = heading;
        var f = o.Forward;
        Assert.Equal(x, f.X, 4);
        Assert.Equal(y, f.Y, 4);
        Assert.Equal(z, f.Z, 4);
    }

    [Fact]
    public void ChildPlacement_FollowsTheParent()
    {
        using var t = new TestRuntime();
        var parent = t.Scene.Create("p");
        var child = t.Scene.Create("c", parent);
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(1, 0, 0);
        parent.Heading = 90f;
        // A heading of 90 turns the local offset (0, 0, 2) into (2, 0, 0); adding the parent's (1,
        // 0, 0) gives x = 3 and z = 0.
        Assert.Equal(3f, child.Position.X, 4);
        Assert.Equal(0f, child.Position.Z, 4);
        child.SetParent(null);
        // Detaching keeps the world position; had the local offset been kept instead, x would fall
        // to 0.
        Assert.Equal(3f, child.Position.X, 4);
    }
}
