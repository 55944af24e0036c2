using System.Numerics;

namespace Hoopla.Game.Tests;

public class ThrowTests
{
    /// <summary>Shooting spots: basket, distance from the hoop along the court, sideways offset.</summary>
    public static TheoryData<BasketOwner, float, float> Spots => new()
    {
        { BasketOwner.playerTeam, 3f, 0f },
        { BasketOwner.playerTeam, 5f, 2f },
        { BasketOwner.playerTeam, 8f, -4f },
        { BasketOwner.playerTeam, 11f, 6f },
        { BasketOwner.playerTeam, 14f, 0f },
        { BasketOwner.playerTeam, 18f, -9f },
        { BasketOwner.playerTeam, 22.5f, 0f },
        { BasketOwner.playerTeam, 24f, 7f },
        { BasketOwner.opponentTeam, 3.5f, -2f },
        { BasketOwner.opponentTeam, 9.5f, 3f },
        { BasketOwner.opponentTeam, 16f, 10f },
        { BasketOwner.opponentTeam, 20f, -5f },
        { BasketOwner.opponentTeam, 25f, 0f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void ThrowFromASpotGoesThroughTheRingAndScoresOnce(BasketOwner owner, float distance, float sideways)
    {
        var end = owner == BasketOwner.playerTeam ? 1f : -1f;
        var hoopZ = end * CourtLayout.HoopDistanceFromCenter;
        var along = MathF.Sqrt(distance * distance - sideways * sideways);
        var spot = new Vector3(sideways, CourtLayout.PlayerCenterHeight, hoopZ - end * along);
        using var rig = new CourtRig(new PlayerSpec("User", Side.User, spot));
        var user = rig.User;
        var basket = rig.Basket(owner);
        var hoop = basket.hoop!.Position;
        user.Object.LookAt(new Vector3(hoop.X, spot.Y, hoop.Z));
        user.basketPosition = basket.basketPosition;
        rig.GiveBall(user);
        using var points = rig.ListenToPoints();

        user.SetTargetWithAngle(basket.basketPosition);
        user.ThrowBall(user.throwTarget);

        var crossings = new List<float>();
        var previous = rig.Ball.Object.Position;
        rig.Until(() =>
        {
            var now = rig.Ball.Object.Position;
            if (previous.Y >= hoop.Y && now.Y < hoop.Y)
            {
                var t = (previous.Y - hoop.Y) / (previous.Y - now.Y);
                var at = Vector3.Lerp(previous, now, t);
                crossings.Add(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(hoop.X, hoop.Z)));
            }
            previous = now;
            return crossings.Count > 0 && rig.Ball.IsBallNearToGround();
        }, "the ball to come down through the hoop's height", maxFrames: 30 * 6);

        Assert.True(crossings[0] < CourtLayout.HoopRadius - CourtLayout.HoopTubeRadius - CourtLayout.BallRadius,
            $"The ball came down {crossings[0]:F2} from the ring's centre.");
        Assert.Equal([owner], points.Points);
    }
}
