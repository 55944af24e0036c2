/*
 * Feeds TrailPath a time, a lifetime, an emitting flag and a position per step, then checks which
 * points remain. Index 0 is the oldest point and Count - 1 the newest.
 */
using System.Numerics;
using Hoopla.Desktop.Effects;
using Xunit;

namespace Hoopla.Desktop.Tests.Effects;

public sealed class TrailPathTests
{
    [Fact]
    public void Points_OlderThanTheLifetime_AreDropped()
    {
        var path = new TrailPath();
        for (var i = 0; i < 30; i++) path.Step(i / 30.0, 0.4f, true, new Vector3(i * 0.5f, 0, 0));

        // At 30 steps a second, 0.4 s spans 12 intervals and so 13 points; the range allows one
        // either way for rounding at the cut-off.
        Assert.InRange(path.Count, 12, 14);
        Assert.True(29 / 30.0 - path.Time(0) <= 0.4 + 1e-6);
        Assert.Equal(new Vector3(29 * 0.5f, 0, 0), path.Point(path.Count - 1));
    }

    [Fact]
    public void ARestingObject_LeavesNoRibbon()
    {
        var path = new TrailPath();
        for (var i = 0; i < 60; i++) path.Step(i / 30.0, 0.4f, true, new Vector3(1, 2, 3));

        Assert.Equal(1, path.Count);
    }

    [Fact]
    public void StoppingEmission_LetsTheRibbonRunOut()
    {
        var path = new TrailPath();
        for (var i = 0; i < 10; i++) path.Step(i / 30.0, 0.4f, true, new Vector3(i, 0, 0));
        var before = path.Count;

        // At 0.5 s the cut-off is 0.1 s, so the first points go, and the new position is not
        // added.
        path.Step(0.5, 0.4f, false, new Vector3(50, 0, 0));
        Assert.True(path.Count < before);
        Assert.NotEqual(new Vector3(50, 0, 0), path.Point(path.Count - 1));
        path.Step(2.0, 0.4f, false, Vector3.Zero);
        Assert.Equal(0, path.Count);
    }

    [Fact]
    public void AFullPath_KeepsTheNewestPoints()
    {
        var path = new TrailPath(8);
        // The 10 s lifetime expires nothing here, so only the capacity drops points: 12 to 19
        // remain of 0 to 19.
        for (var i = 0; i < 20; i++) path.Step(i / 100.0, 10f, true, new Vector3(i, 0, 0));

        Assert.Equal(8, path.Count);
        Assert.Equal(new Vector3(12, 0, 0), path.Point(0));
        Assert.Equal(new Vector3(19, 0, 0), path.Point(7));
    }
}
