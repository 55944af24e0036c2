/*
 * Sends the ball, and once the players, through the scoring volume of a basket and checks which
 * passes count as points. A basket scores once and then switches its trigger off until the tap
 * after the point; a ball that rises through the ring from below voids it until the ball is near
 * the ground again. Points are gathered by a listener that each scoring test opens before the
 * first drop. The last test follows a point on to the gems it pays in a bonus match.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class BasketControllerTests
{
    private static Vector3 Above(BasketController basket, float height) => basket.hoop!.Position + new Vector3(0f, height, 0f);

    /// <summary>Drops the free ball through the middle of the ring and waits until it lands.</summary>
    private static void DropThrough(CourtRig rig, BasketController basket)
    {
        // The ball is placed 1.5 units over the middle of the ring and falls under gravity alone.
        rig.PlaceBall(Above(basket, 1.5f));
        rig.Frames(3);
        rig.Until(() => rig.Ball.IsBallNearToGround(), "the ball to land");
    }

    [Theory]
    [InlineData(BasketOwner.playerTeam)]
    [InlineData(BasketOwner.opponentTeam)]
    public void BallDroppedThroughTheRingScoresOnceForTheBasketsSide(BasketOwner owner)
    {
        using var rig = new CourtRig();
        using var points = rig.ListenToPoints();
        var basket = rig.Basket(owner);

        DropThrough(rig, basket);
        // The second drop finds the trigger already off, so it moves the net but adds no point.
        DropThrough(rig, basket);

        Assert.Equal([owner], points.Points);
        // The net swings each time, point or not.
        Assert.Equal(2, basket.rete!.Get<AnimationParameters>()!.TriggerCount(NetTrigger.NetAnimation));
        Assert.False(basket.basketTriggerEnabled);
        // Scoring closes only the basket that was hit; the other one stays open.
        Assert.True(rig.Basket(owner == BasketOwner.playerTeam ? BasketOwner.opponentTeam : BasketOwner.playerTeam).basketTriggerEnabled);
    }

    [Fact]
    public void TapAfterThePointLetsTheBasketScoreAgain()
    {
        using var rig = new CourtRig();
        using var points = rig.ListenToPoints();
        var basket = rig.Basket(BasketOwner.playerTeam);
        DropThrough(rig, basket);

        // Stands in for the player's tap. Without it the second drop would add nothing, as the
        // test above shows.
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        DropThrough(rig, basket);

        Assert.Equal([BasketOwner.playerTeam, BasketOwner.playerTeam], points.Points);
    }

    [Fact]
    public void OnlyTheBallReachesTheScoringVolume()
    {
        var hoop = new Vector3(0f, CourtLayout.HoopHeight, CourtLayout.HoopDistanceFromCenter);
        using var rig = new CourtRig(
            new PlayerSpec("User", Side.User, new Vector3(0f, CourtLayout.PlayerCenterHeight, 10f)),
            new PlayerSpec("Mate", Side.Mate, new Vector3(4f, CourtLayout.PlayerCenterHeight, 10f)),
            new PlayerSpec("Enemy", Side.Enemy, new Vector3(-4f, CourtLayout.PlayerCenterHeight, 10f)));
        using var points = rig.ListenToPoints();

        // Each player's body, hitbox and hurtbox passes through the scoring volume.
        foreach (var player in rig.Players)
        {
            player.Object.Position = hoop;
            rig.Frames(3);
            // Moved 8 units out before the next player comes, so each one enters an empty volume.
            player.Object.Position = hoop + new Vector3(0f, 0f, -8f);
            rig.Frames(2);
        }
        Assert.Empty(points.Points);

        // Shows that the volume was working all along, so the empty list above is not due to a
        // dead trigger.
        DropThrough(rig, rig.Basket(BasketOwner.playerTeam));
        Assert.Equal([BasketOwner.playerTeam], points.Points);
    }

    [Theory]
    [InlineData(BasketOwner.playerTeam)]
    [InlineData(BasketOwner.opponentTeam)]
    public void BallComingUpFromBelowVoidsTheBasketUntilItIsNearTheGround(BasketOwner owner)
    {
        using var rig = new CourtRig();
        using var points = rig.ListenToPoints();
        var basket = rig.Basket(owner);
        var hoop = basket.hoop!.Position;

        // Straight up through the ring to 2 units above it, then back down through it from above.
        var start = new Vector3(hoop.X, 1f, hoop.Z);
        // The launch speed comes from v = sqrt(2 * g * rise), which just carries the ball to 2
        // units over the ring. A rise of 5 units, for instance, needs about 9.9 units a second.
        var rise = hoop.Y + 2f - start.Y;
        rig.PlaceBall(start, new Vector3(0f, MathF.Sqrt(2f * 9.81f * rise), 0f));
        var wentAbove = false;
        var cameBackBelow = false;
        // Both flags latch. The first is set more than 1 unit over the ring and the second, after
        // it, more than 1 unit below. Between the two the ball falls through the ring, and the
        // trigger must be off on each of those frames.
        rig.Until(() =>
        {
            var y = rig.Ball.Object.Position.Y;
            if (y > hoop.Y + 1f) wentAbove = true;
            if (wentAbove && y < hoop.Y - 1f) cameBackBelow = true;
            if (wentAbove && !cameBackBelow) Assert.False(basket.basketTriggerEnabled);
            return cameBackBelow;
        }, "the ball to go up through the ring and fall back through it");

        Assert.Empty(points.Points);
        rig.Until(() => rig.Ball.IsBallNearToGround(), "the ball to land");
        // Gives the basket a frame to notice that the ball is near the ground and open again.
        rig.Frames(1);
        Assert.True(basket.basketTriggerEnabled);

        // A normal drop must score now, which proves the void was lifted and not only the flag
        // changed.
        DropThrough(rig, basket);
        Assert.Equal([owner], points.Points);
    }

    [Fact]
    public void CheckIsArmedAgainAfterTheTapSoAShotFromBelowStillScoresNothing()
    {
        using var rig = new CourtRig();
        using var points = rig.ListenToPoints();
        var basket = rig.Basket(BasketOwner.playerTeam);
        var check = basket.Object.GetInChildren<InvalidBasketCheck>()!;
        DropThrough(rig, basket);
        // A point also disarms the check for balls from below, so the tap has to restore both.
        Assert.False(check.triggerEnabled);

        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        Assert.True(check.triggerEnabled);
        var hoop = basket.hoop!.Position;
        // Started 1 unit up with a rise of hoop height plus 1.5, the ball peaks 2.5 units over the
        // ring, enough to pass through it both ways.
        rig.PlaceBall(new Vector3(hoop.X, 1f, hoop.Z), new Vector3(0f, MathF.Sqrt(2f * 9.81f * (hoop.Y + 1.5f)), 0f));
        // The ball starts about where it counts as near the ground, so it needs a few frames to
        // climb away; otherwise the wait below could end at once.
        rig.Frames(5);
        rig.Until(() => rig.Ball.IsBallNearToGround(), "the ball to land");

        // Only the point of the first drop is there; the shot from below added none.
        Assert.Equal([BasketOwner.playerTeam], points.Points);
    }

    [Theory]
    [InlineData(BasketOwner.playerTeam, 5)]
    [InlineData(BasketOwner.opponentTeam, 0)]
    public void BonusMatchPaysFiveGemsForAPointOfTheUsersSideOnly(BasketOwner owner, int gems)
    {
        using var rig = new CourtRig(bonus: true);
        var updates = 0;
        void Count(int total, bool animate, int obtained, bool bonus) => updates++;
        // Game events are static and outlive the rig, so the listener is taken off again after the
        // drop.
        GemsManager.OnGemsUpdated.Add(Count);

        DropThrough(rig, rig.Basket(owner));

        GemsManager.OnGemsUpdated.Remove(Count);
        Assert.Equal(gems, rig.Gems.gemsCounter);
        // The five gems arrive in a single update, and a point for the other side raises none.
        Assert.Equal(gems > 0 ? 1 : 0, updates);
        // The gems are in the match's own counter at this stage; the player data is still
        // unchanged.
        Assert.Equal(0, SaveLoadManager.Instance!.GetPlayerData().gemsCounter);
    }
}
