/*
 * Exercises the ball by itself: its reset at match start, its trail and fire effects, its test for
 * nearness to the ground and the model it shows. Tests of movement and skin use a small CourtRig
 * with one player far from the middle; tests of the particles load the whole game scene through
 * GameHarness. Each test builds its own rig or harness and disposes it, because the events and the
 * save manager they go through are static.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class BallControllerTests
{
    private const float Height = CourtLayout.PlayerCenterHeight;

    private static CourtRig Rig() => new(new PlayerSpec("User", Side.User, new Vector3(-10f, Height, -10f)));

    [Fact]
    public void ResetBallDropsItFromTheMiddleAndKeepsTheTrailOffForTwoSeconds()
    {
        using var rig = Rig();
        // The ball starts out held, so the null holder below is the work of the reset.
        rig.GiveBall(rig.User);

        MenuManager.OnMatchStarted.Raise();

        Assert.Null(rig.Ball.ballHolder);
        Assert.Equal(BallController.DropPoint, rig.Ball.Object.Position);
        Assert.True(rig.Ball.isHurtboxEnable);
        Assert.False(rig.Ball.trail!.Emitting);
        rig.Seconds(0.5f);
        Assert.True(rig.Ball.Object.Position.Y < 4f, "it falls");
        // Brings the total to 1.9 seconds, just short of the two; the next step makes it 2.1, just
        // past them.
        rig.Seconds(1.4f);
        Assert.False(rig.Ball.trail.Emitting);
        rig.Seconds(0.2f);
        Assert.True(rig.Ball.trail.Emitting);
    }

    /// <summary>
    /// Without a dunk the fire stays off at a charge of 0.5 and is on at 0.99, so full charge
    /// allows a small tolerance. A dunk lights it even at 0.2, and a bonus match overrules both.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, false, false)]
    [InlineData(0.99f, false, false, true)]
    [InlineData(0.2f, true, false, true)]
    [InlineData(1f, false, true, false)]
    [InlineData(0.2f, true, true, false)]
    public void TheTrailAlwaysPlays_TheFireOnlyAtFullChargeOrInADunk_AndNeverInABonusMatch(float charge, bool dunking, bool bonus, bool fire)
    {
        using var h = GameHarness.InGame();
        // Set before the effect is played, since the expected fire depends on it.
        SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch = bonus;
        var ball = h.Find<BallController>();

        ball.PlayTrailParticle(charge, dunking, automaticDisabling: false);

        Assert.True(ball.trailStarParticle!.IsPlaying);
        Assert.Equal(fire, ball.fireParticle1!.IsPlaying);
        Assert.Equal(fire, ball.fireParticle2!.IsPlaying);
        ball.StopTrailParticle();
        Assert.False(ball.trailStarParticle.IsPlaying || ball.fireParticle1.IsPlaying || ball.fireParticle2.IsPlaying);
    }

    [Fact]
    public void ATrailThatStopsByItself_StopsOnceTheBallIsNearTheGround_NotInItsFirstHalfSecond()
    {
        using var h = GameHarness.InGame();
        var ball = h.Find<BallController>();
        ball.SetBallHolderNull();
        // Already low: only the first half second keeps it going.
        ball.Object.Position = new Vector3(0f, 0.5f, 5f);
        ball.rb!.Velocity = Vector3.Zero;

        ball.PlayTrailParticle(1f, false, automaticDisabling: true);
        // At 0.4 seconds the low ball must not yet have stopped the effect; the next 0.2 bring it
        // to 0.6, past the half second, where it must have.
        h.Seconds(0.4f);
        Assert.True(ball.fireParticle1!.IsPlaying);
        h.Seconds(0.2f);
        Assert.False(ball.trailStarParticle!.IsPlaying);
        Assert.False(ball.fireParticle1.IsPlaying);
    }

    /// <summary>
    /// 0.95 and 1.05 stand close on either side of the one-unit limit; 0.29 and 4 are plain cases
    /// well inside and outside it.
    /// </summary>
    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(0.95f, true)]
    [InlineData(1.05f, false)]
    [InlineData(4f, false)]
    public void BallIsNearTheGroundWithinOneUnitOfTheCourt(float height, bool near)
    {
        using var rig = Rig();
        rig.Ball.rb!.UseGravity = false;
        rig.PlaceBall(new Vector3(3f, height, 3f));
        // Gravity is switched off again after placing, so the ball is measured at the given height
        // whatever placing did to it.
        rig.Ball.rb.UseGravity = false;

        Assert.Equal(near, rig.Ball.IsBallNearToGround());
    }

    [Fact]
    public void BallShowsTheModelEquippedInTheMarket()
    {
        using var rig = Rig();
        var models = rig.Ball.ballMeshContainer!;
        Assert.Equal("DefaultBall", Assert.Single(models.Children).Name);

        var index = Array.FindIndex(ApparelCatalogue.Shared.balls, b => b.keyName == "8NeroBall");
        SaveLoadManager.Instance!.GetPlayerData().playerMarket.currentBallIndex = index;
        rig.Ball.SetBallCurrentSkin();
        rig.Frames(1);

        // Single also proves that the old model is gone, not merely joined by the new one.
        Assert.Equal("8NeroBall", Assert.Single(models.Children).Name);
    }

    [Fact]
    public void AnUnknownBallIndexKeepsTheModelShown()
    {
        using var rig = Rig();
        // An index with no ball behind it, as a damaged save could hold; the call must neither
        // throw nor leave the container empty.
        SaveLoadManager.Instance!.GetPlayerData().playerMarket.currentBallIndex = 999;

        rig.Ball.SetBallCurrentSkin();
        rig.Frames(1);

        Assert.Equal("DefaultBall", Assert.Single(rig.Ball.ballMeshContainer!.Children).Name);
    }
}
