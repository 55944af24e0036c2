using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Presentation;
using Hoopla.Platform;

namespace Hoopla.Game.Tests;

/// <summary>The match camera in play on the real court: the player's offsets in midcourt, the court kept in view at both baselines.</summary>
public class PlayFramingTests
{
    // The court's ends: the baselines at z = ±25, the stands from behind the walls, 1 unit thick.
    private const float Baseline = 25f;
    private const float NearWall = -26f;

    /// <summary>
    /// The game in play with the user's player held at <paramref name="at"/> until the camera has settled, the others
    /// waiting at the other end of the court where nobody bumps it off its spot.
    /// </summary>
    private static GameHarness HeldAt(Vector3 at)
    {
        var h = GameHarness.InGame();
        MatchScript.StartMatch();
        Hold(h, at, 75);
        return h;
    }

    private static void Hold(GameHarness h, Vector3 at, int frames)
    {
        var player = h.Find<PlayerController>();
        var agents = new List<AgentController>();
        h.Scene.FindAll(agents);
        for (var i = 0; i < frames; i++)
        {
            Place(player, at);
            for (var a = 0; a < agents.Count; a++) Place(agents[a], new Vector3(-12f + 8f * a, 1.34f, at.Z > 0f ? -20f : 20f));
            h.Frames(1);
        }
    }

    private static void Place(GenericPlayer p, Vector3 at)
    {
        p.Object.Position = at;
        p.Object.Heading = 0f;
        p.rb?.Teleport(at, p.Object.Rotation);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, -12f)]
    [InlineData(-8f, 8f)]
    public void InMidcourt_TheCameraKeepsThePlayersOffset(float x, float z)
    {
        var at = new Vector3(x, 1.34f, z);
        using var h = HeldAt(at);
        var camera = h.Runtime.MainCamera!.Object;
        Assert.True(Vector3.Distance(at + new Vector3(0, 7, -8.66f), camera.Position) < 0.05f, $"camera at {camera.Position}");
        Assert.True(Vector3.Distance(new Vector3(0, -0.5f, 0.866f), camera.Forward) < 0.002f, $"looking along {camera.Forward}");
    }

    public static TheoryData<float, float> NearEnd => new()
    {
        // Defending in front of the own basket, under it, and at the very end of the court, in the middle and to a side.
        { 0f, -19f }, { 3f, -21f }, { 0f, -23f }, { -9f, -24.3f },
    };

    [Theory]
    [MemberData(nameof(NearEnd))]
    public void AtTheNearBaseline_TheCameraStaysOverTheCourt_WithThePlayerInView(float x, float z)
    {
        using var h = HeldAt(new Vector3(x, 1.34f, z));
        var view = ViewOfThePlayer(h);
        // Over the court, with even the lowest line of the view looking ahead, no row of the stands behind comes into it.
        Assert.True(view.Object.Position.Z >= NearWall, $"the camera stands at z {view.Object.Position.Z}, over the stands");
        var (_, direction) = view.ViewportRay(new Vector2(0.5f, 0f));
        Assert.True(direction.Z >= 0f, $"the bottom of the view looks back along {direction}, under the camera into the stands");
    }

    public static TheoryData<float, float> FarEnd => new()
    {
        // From the three-point line in to under the basket and the very end of the court; the hoop is in view when
        // the player comes at it along the middle (the camera follows the player sideways, as in midcourt).
        { 0f, 12f }, { 0f, 16f }, { 1.5f, 21.5f }, { -4f, 23f }, { 6f, 24.3f },
    };

    [Theory]
    [MemberData(nameof(FarEnd))]
    public void AtTheFarBaseline_MostOfTheViewIsCourt_WithThePlayerInView(float x, float z)
    {
        using var h = HeldAt(new Vector3(x, 1.34f, z));
        var view = ViewOfThePlayer(h);
        if (MathF.Abs(x) < 2f) AssertInView(view, new Vector3(0, 3.8f, 22.5f), "the far hoop");
        // What lies above the far baseline on screen is the wall, the stands and the crowd: at most a third of the view.
        var baseline = view.WorldToViewport(new Vector3(x, 0f, Baseline));
        Assert.True(baseline.Y >= 0.66f, $"the far baseline sits at {baseline.Y:0.00} of the view's height, leaving {1 - baseline.Y:P0} to the crowd");
    }

    [Fact]
    public void GoingBackFromTheBaseline_TheCameraReturnsToThePlayersOffset()
    {
        using var h = HeldAt(new Vector3(0, 1.34f, 23f));
        var mid = new Vector3(0, 1.34f, 2f);
        Hold(h, mid, 45);
        var camera = h.Runtime.MainCamera!.Object;
        Assert.True(Vector3.Distance(mid + new Vector3(0, 7, -8.66f), camera.Position) < 0.05f, $"camera at {camera.Position}");
        Assert.True(Vector3.Distance(new Vector3(0, -0.5f, 0.866f), camera.Forward) < 0.002f, $"looking along {camera.Forward}");
    }

    /// <summary>The match camera's view, once it has been checked to show the user's player from head to feet.</summary>
    private static ViewCamera ViewOfThePlayer(GameHarness h)
    {
        var view = h.Runtime.MainCamera!;
        var at = h.Find<PlayerController>().Object.Position;
        AssertInView(view, at + new Vector3(0, 1.3f, 0), "the head");
        AssertInView(view, at - new Vector3(0, 1.3f, 0), "the feet");
        return view;
    }

    private static void AssertInView(ViewCamera view, Vector3 point, string what)
    {
        var v = view.WorldToViewport(point);
        Assert.True(v.Z > 0f && v.X is > 0.02f and < 0.98f && v.Y is > 0.02f and < 0.98f, $"{what} at {point} shows at viewport {v}");
    }
}
