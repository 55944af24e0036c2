/*
 * Tests the throw from two sides: the full flight into a hoop, and the launch vector alone. The
 * flight test puts the user at a spot on a CourtRig, aims, throws, then samples the ball each
 * frame until it has dropped past the hoop's height and is near the floor. The launch tests skip
 * the flight and call EstimateThrowForce with throwAngle set by hand, so they check pure geometry.
 * In all of them the ball is given to the user first, since targets are measured from where the
 * ball is held.
 */
using System.Numerics;
using Hoopla.Game.Core;
using Hoopla.Game.Scenes;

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
        // The distance is the hypotenuse, so the part along the court is the other leg: 5 away and
        // 2 sideways gives sqrt(25 - 4), about 4.58. The sign in end then places the spot on the
        // centre side of either hoop.
        var along = MathF.Sqrt(distance * distance - sideways * sideways);
        var spot = new Vector3(sideways, CourtLayout.PlayerCenterHeight, hoopZ - end * along);
        using var rig = new CourtRig(new PlayerSpec("User", Side.User, spot));
        var user = rig.User;
        var basket = rig.Basket(owner);
        var hoop = basket.hoop!.Position;
        // Looking at the hoop at the spot's own height keeps the body level, so it turns without
        // tilting.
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
            // Counts downward crossings only; with >= on one side and < on the other, a frame
            // exactly at the hoop's height is neither missed nor counted twice.
            if (previous.Y >= hoop.Y && now.Y < hoop.Y)
            {
                // Finds where between two frames the ball met the hoop's height: falling from 3.2
                // to 2.8 past 3.0 gives t = 0.5. The condition above keeps the divisor positive.
                var t = (previous.Y - hoop.Y) / (previous.Y - now.Y);
                var at = Vector3.Lerp(previous, now, t);
                crossings.Add(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(hoop.X, hoop.Z)));
            }
            previous = now;
            // Waiting for the floor as well lets the whole fall play out, so a second point for
            // the same throw would be recorded.
            return crossings.Count > 0 && rig.Ball.IsBallNearToGround();
        }, "the ball to come down through the hoop's height", maxFrames: HeadlessHost.FramesPerSecond * 6);

        // The ball's centre must be this close to the axis for the whole ball to fit inside the
        // ring's tube.
        Assert.True(crossings[0] < CourtLayout.HoopRadius - CourtLayout.HoopTubeRadius - CourtLayout.BallRadius,
            $"The ball came down {crossings[0]:F2} from the ring's centre.");
        Assert.Equal([owner], points.Points);
    }

    /// <summary>Targets with no arc at the angle: offset from the ball, and the angle.</summary>
    public static TheoryData<Vector3, float> Unreachable => new()
    {
        { new Vector3(0f, 3f, 0f), 60f },
        { new Vector3(0f, -1f, 0f), 60f },
        { new Vector3(0f, 0f, 0f), 45f },
        { new Vector3(2f, 50f, 1f), 45f },
        { new Vector3(-30f, 40f, 0f), 50f },
    };

    /// <summary>
    /// At 45 degrees a target 2.24 away on the floor plan and 50 up lies above even a straight line
    /// along the launch angle, so no speed reaches it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreachable))]
    public void TargetWithoutAnArcGetsTheSlowLaunchNeverNaN(Vector3 offsetFromBall, float angle)
    {
        using var rig = new CourtRig(new PlayerSpec("User", Side.User, new Vector3(0f, CourtLayout.PlayerCenterHeight, 0f)));
        rig.GiveBall(rig.User);
        rig.User.throwAngle = angle;
        var ball = rig.Ball.Object.Position;

        var launch = rig.User.EstimateThrowForce(ball + offsetFromBall);

        Assert.True(float.IsFinite(launch.X) && float.IsFinite(launch.Y) && float.IsFinite(launch.Z), $"launch {launch}");
        Assert.Equal(2f, launch.Length(), 4);
        var rad = angle * MathF.PI / 180f;
        // The length of 2 splits by the angle: at 60 degrees about 1.73 goes up and 1 goes level.
        Assert.Equal(2f * MathF.Sin(rad), launch.Y, 4);
        var flat = new Vector2(offsetFromBall.X, offsetFromBall.Z);
        if (flat.LengthSquared() > 0f)
        {
            // Still thrown toward the target, just too slow to reach it.
            var heading = Vector2.Normalize(new Vector2(launch.X, launch.Z));
            Assert.Equal(1f, Vector2.Dot(heading, Vector2.Normalize(flat)), 4);
        }
        else
        {
            // A target straight above, below or at the ball has no direction on the court, so the
            // level part must go along +Z.
            Assert.Equal(2f * MathF.Cos(rad), launch.Z, 4);
        }
    }

    [Theory]
    [InlineData(-0.25f, 2f, 10f)]
    [InlineData(-0.4f, 1f, -9f)]
    [InlineData(3f, 1f, 8f)]
    [InlineData(-6f, 2.5f, -7f)]
    public void LaunchHeadsStraightAtTheTarget(float dx, float dy, float dz)
    {
        // The ball sits in the right hand, so a target just left of it can still lie right of the thrower.
        using var rig = new CourtRig(new PlayerSpec("User", Side.User, new Vector3(0f, CourtLayout.PlayerCenterHeight, 0f)));
        rig.GiveBall(rig.User);
        rig.User.throwAngle = 55f;
        var offset = new Vector3(dx, dy, dz);

        var launch = rig.User.EstimateThrowForce(rig.Ball.Object.Position + offset);

        var heading = Vector2.Normalize(new Vector2(launch.X, launch.Z));
        // Two unit vectors have a dot product of 1 only when they point the same way; dy is left
        // out because it may change the speed but not the bearing.
        Assert.Equal(1f, Vector2.Dot(heading, Vector2.Normalize(new Vector2(dx, dz))), 4);
    }
}
