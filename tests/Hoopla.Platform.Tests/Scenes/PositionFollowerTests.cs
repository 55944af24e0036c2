/*
 * Checks where PositionFollower puts its object after a frame, given sources with weights and an
 * optional offset. Sources are set by slot or appended, and the follower's position is read after
 * the frame has run.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Scenes;

public class PositionFollowerTests
{
    [Fact]
    public void Follower_KeepsItsOffsetFromAMovingSource_AfterTheFrame()
    {
        using var t = new TestRuntime();
        var source = t.Scene.Create("ball");
        source.Position = new Vector3(1, 2, 3);
        var follower = t.Scene.Create("marker").Add<PositionFollower>();
        follower.Offset = new Vector3(0, -1, 2);
        follower.SetSource(0, source, 1f);
        t.Frame();
        // Source (1, 2, 3) plus offset (0, -1, 2) gives (1, 1, 5).
        Assert.Equal(new Vector3(1, 1, 5), follower.Object.Position);

        source.Position = new Vector3(-4, 0, 0);
        t.Frame();
        Assert.Equal(new Vector3(-4, -1, 2), follower.Object.Position);
    }

    [Fact]
    public void Follower_TakesTheWeightedAverageOfItsSources()
    {
        using var t = new TestRuntime();
        var a = t.Scene.Create("a");
        var b = t.Scene.Create("b");
        b.Position = new Vector3(4, 0, 8);
        var follower = t.Scene.Create("marker").Add<PositionFollower>();
        follower.AddSource(a, 1f);
        follower.AddSource(b, 3f);
        t.Frame();
        // With a at the origin, x = (0 * 1 + 4 * 3) / 4 = 3 and z = (0 * 1 + 8 * 3) / 4 = 6.
        Assert.Equal(new Vector3(3, 0, 6), follower.Object.Position);
    }

    [Fact]
    public void Follower_WithoutLiveWeightedSources_StaysPut()
    {
        using var t = new TestRuntime();
        var a = t.Scene.Create("a");
        a.Position = new Vector3(9, 9, 9);
        var marker = t.Scene.Create("marker");
        marker.Position = new Vector3(1, 0, 1);
        var follower = marker.Add<PositionFollower>();
        // Filling slot 1 leaves slot 0 empty, and the zero weight makes the total zero, so there
        // is no average to take.
        follower.SetSource(1, a, 0f);
        t.Frame();
        Assert.Equal(new Vector3(1, 0, 1), marker.Position);
        Assert.Null(follower.GetSource(0));

        a.Destroy();
        t.Frame();
        // Now the weight is positive but the source is already destroyed, which must also leave
        // the marker where it is.
        follower.SetSource(0, a, 1f);
        t.Frame();
        Assert.Equal(new Vector3(1, 0, 1), marker.Position);
    }
}
