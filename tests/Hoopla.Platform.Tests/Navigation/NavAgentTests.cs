using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Navigation;

public class NavAgentTests
{
    [Fact]
    public void Agent_ReachesItsDestination_AndReportsRemainingDistance()
    {
        using var t = new TestRuntime();
        var o = t.Scene.Create("runner");
        var agent = o.Add<NavAgent>();
        agent.Speed = 4f;
        agent.StoppingDistance = 0.1f;
        agent.SetDestination(new Vector3(0, 0, 8));
        Assert.Equal(8f, agent.RemainingDistance, 3);
        t.Host.RunSeconds(1f);
        Assert.InRange(agent.RemainingDistance, 3.5f, 5f);
        Assert.True(o.Forward.Z > 0.99f, "the agent turns toward where it runs");
        t.Host.RunSeconds(2f);
        Assert.True(agent.RemainingDistance <= 0.15f, $"remaining {agent.RemainingDistance}");
        Assert.True(agent.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void DisabledAgent_DoesNotMove()
    {
        using var t = new TestRuntime();
        var o = t.Scene.Create("runner");
        var agent = o.Add<NavAgent>();
        agent.SetDestination(new Vector3(5, 0, 0));
        agent.Enabled = false;
        t.Host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, o.Position);
    }

    [Fact]
    public void Agents_KeepTheirAvoidanceRadiusApart()
    {
        using var t = new TestRuntime();
        var a = t.Scene.Create("a").Add<NavAgent>();
        var b = t.Scene.Create("b").Add<NavAgent>();
        b.Object.Position = new Vector3(0, 0, 6);
        a.Radius = b.Radius = 1f;
        a.SetDestination(new Vector3(0, 0, 6));
        b.SetDestination(new Vector3(0, 0, 6));
        t.Host.RunSeconds(4f);
        Assert.True(Vector3.Distance(a.Object.Position, b.Object.Position) > 0.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void AgentsOnTheSameSpot_PartToOppositeSides_WhateverHappenedBefore(int hashCodesTakenBefore)
    {
        // Object identity hashes depend on what the process did before; the parting must not.
        for (var i = 0; i < hashCodesTakenBefore; i++) _ = new object().GetHashCode();
        using var t = new TestRuntime();
        var a = t.Scene.Create("a").Add<NavAgent>();
        var b = t.Scene.Create("b").Add<NavAgent>();
        a.Radius = b.Radius = 1f;
        a.SetDestination(Vector3.Zero);
        b.SetDestination(Vector3.Zero);

        t.Frame(2);

        Assert.True(a.Object.Position.X < -0.01f && b.Object.Position.X > 0.01f, $"a at {a.Object.Position}, b at {b.Object.Position}");
    }

    [Fact]
    public void Destination_IsClampedToTheWalkableArea()
    {
        using var t = new TestRuntime();
        t.Runtime.Navigation.AreaMin = new Vector2(-5, -5);
        t.Runtime.Navigation.AreaMax = new Vector2(5, 5);
        var agent = t.Scene.Create("a").Add<NavAgent>();
        agent.SetDestination(new Vector3(50, 0, 0));
        Assert.Equal(new Vector3(5, 0, 0), agent.Destination);
    }
}
