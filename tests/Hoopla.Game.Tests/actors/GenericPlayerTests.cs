/*
 * Checks the rules shared by the players on the court: event bindings, spawning, end poses, throws
 * and the AI's shooting zones. Most tests build the same four-player CourtRig, put a player or the
 * score in a known state, raise an event or call a method, and step frames before reading the
 * result. The events are static and outlive a rig, which is why each rig is disposed and why one
 * test counts the bindings a destroyed player leaves behind.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class GenericPlayerTests
{
    /// <summary>
    /// Used as the Y of each placed player, so that they start at standing height and tests vary
    /// only X and Z.
    /// </summary>
    private const float Height = CourtLayout.PlayerCenterHeight;

    /// <summary>
    /// One player in each corner of a 20 by 20 square, far enough apart that they do not touch
    /// while a test works on one of them. The names are the keys that rig.Agent looks up.
    /// </summary>
    private static CourtRig Rig() => new(
        new PlayerSpec("User", Side.User, new Vector3(-10f, Height, -10f)),
        new PlayerSpec("Mate", Side.Mate, new Vector3(10f, Height, -10f)),
        new PlayerSpec("Enemy", Side.Enemy, new Vector3(-10f, Height, 10f)),
        new PlayerSpec("Enemy 2", Side.Enemy, new Vector3(10f, Height, 10f)));

    [Fact]
    public void EveryPlayerHoldsItsSevenBindingsUntilDestroyed()
    {
        using var rig = Rig();
        foreach (var player in rig.Players)
        {
            // The four counts add up to the seven of the test's name: 1 + 2 + 1 + 3. A new
            // subscription in the player has to be reflected here.
            Assert.Equal(1, GameHarness.BindingsOf(BasketController.OnPointScored, player));
            Assert.Equal(2, GameHarness.BindingsOf(ScoredPointPopupManager.OnTapAfterPoint, player));
            Assert.Equal(1, GameHarness.BindingsOf(DrawMatchPopupManager.OnContinueAfterDraw, player));
            Assert.Equal(3, GameHarness.BindingsOf(MatchManager.OnEndMatch, player));
        }

        var gone = rig.Agent("Enemy 2");
        gone.Object.Destroy();
        // The bindings are counted a frame after the destruction, which gives it time to be
        // carried out.
        rig.Frames(1);

        foreach (var e in new GameEventBase[] { BasketController.OnPointScored, ScoredPointPopupManager.OnTapAfterPoint, DrawMatchPopupManager.OnContinueAfterDraw, MatchManager.OnEndMatch })
        {
            Assert.Equal(0, GameHarness.BindingsOf(e, gone));
        }
    }

    [Fact]
    public void TapAfterAPointUnlocksBeforeItResets()
    {
        using var rig = Rig();
        var user = rig.User;
        user.SetInitialPositions();
        // The user's player already stepped onto a spawn point at start; count from the first again.
        user.indexSpawn = 0;
        BasketController.OnPointScored.Raise(BasketOwner.playerTeam);
        Assert.Equal(GenericPlayerState.exulting, user.GetCurrentState());
        Assert.True(user.lockPlayerMovement);

        ScoredPointPopupManager.OnTapAfterPoint.Raise();

        Assert.Equal(GenericPlayerState.idle, user.GetCurrentState());
        Assert.False(user.lockPlayerMovement);
        Assert.True(user.hitbox!.ActiveSelf);
        // The index is stepped before it is read, so a reset from 0 lands on point 1. Finding the
        // player there, idle and unlocked, shows that both halves of the tap ran.
        Assert.Equal(CourtLayout.PlayerSpawnPoints[1], user.Object.Position);
    }

    [Fact]
    public void ResetsWalkThroughTheSpawnPointsInSceneOrder()
    {
        using var rig = Rig();
        var user = rig.User;
        user.SetInitialPositions();
        Assert.Equal(CourtLayout.PlayerSpawnPoints, user.initialSpawnPositions);
        // The user's player already stepped onto a spawn point at start; count from the first again.
        user.indexSpawn = 0;

        var visited = new List<Vector3>();
        // From index 0 the resets visit 1, 2 and then 0 again, since the index wraps after the
        // third point.
        for (var i = 0; i < 3; i++)
        {
            user.SpawnPlayer();
            visited.Add(user.Object.Position);
        }

        Assert.Equal([CourtLayout.PlayerSpawnPoints[1], CourtLayout.PlayerSpawnPoints[2], CourtLayout.PlayerSpawnPoints[0]], visited);
    }

    /// <summary>
    /// The first row is a 2-1 win for the user's side, the second a 0-3 loss. User and mate share
    /// one pose and both enemies take the opposite one.
    /// </summary>
    [Theory]
    [InlineData(2, 1, GenericPlayerState.exulting, GenericPlayerState.unhappy)]
    [InlineData(0, 3, GenericPlayerState.unhappy, GenericPlayerState.exulting)]
    public void EndOfMatchPosesFollowTheResult(int playerScore, int opponentScore, GenericPlayerState usersSide, GenericPlayerState opponents)
    {
        using var rig = Rig();
        rig.Match.playerScore = playerScore;
        rig.Match.opponentScore = opponentScore;

        rig.Match.EndMatch();

        Assert.Equal(usersSide, rig.User.GetCurrentState());
        Assert.Equal(usersSide, rig.Agent("Mate").GetCurrentState());
        Assert.Equal(opponents, rig.Agent("Enemy").GetCurrentState());
        Assert.Equal(opponents, rig.Agent("Enemy 2").GetCurrentState());
    }

    [Fact]
    public void DrawLeavesEveryPlayerAsItWas()
    {
        using var rig = Rig();
        // A state other than idle, so a draw that reset the players to idle would be noticed.
        rig.Agent("Enemy").CurrentState = GenericPlayerState.runNoBall;
        rig.Match.playerScore = rig.Match.opponentScore = 1;

        rig.Match.EndMatch();

        Assert.Equal(GenericPlayerState.runNoBall, rig.Agent("Enemy").GetCurrentState());
        Assert.Equal(GenericPlayerState.idle, rig.User.GetCurrentState());
    }

    [Fact]
    public void ThrowByAPlayerWhoLostTheBallLeavesItUntouchableUntilTheBallRecovers()
    {
        using var rig = Rig();
        var user = rig.User;
        var mate = rig.Agent("Mate");
        rig.GiveBall(mate);
        // Taking the ball switches its hurtbox off for thresholdTimer seconds; waiting past that
        // makes the later switch-off the throw's own doing.
        rig.Seconds(rig.Ball.thresholdTimer + 0.1f);
        Assert.True(rig.Ball.isHurtboxEnable);

        // The user does not hold the ball here. The call still switches the hurtbox off, but the
        // mate stays the holder and the ball recovers after the same threshold.
        user.ThrowBall(Vector3.Zero);

        Assert.False(rig.Ball.isHurtboxEnable);
        Assert.Equal(mate.Object, rig.Ball.ballHolder);
        rig.Seconds(rig.Ball.thresholdTimer + 0.1f);
        Assert.True(rig.Ball.isHurtboxEnable);
        Assert.Equal(mate.Object, rig.Ball.ballHolder);
    }

    [Fact]
    public void AIThrowSwitchesTheAgentOffForTheHopAndHalfASecondAfter()
    {
        using var rig = Rig();
        var enemy = rig.Agent("Enemy");
        rig.GiveBall(enemy);
        var ai = enemy.GetAI_Engine()!;
        enemy.throwAngle = 50f;

        enemy.ThrowBall(rig.Basket(BasketOwner.opponentTeam).basketPosition);
        Assert.False(ai.isAgentActive);
        // At 0.15 s the ball has left the hand and the thrower is idle again, yet the agent has to
        // stay off.
        rig.Seconds(0.15f);
        Assert.Null(rig.Ball.ballHolder);
        Assert.Equal(GenericPlayerState.idle, enemy.GetCurrentState());
        Assert.True(rig.Ball.rb!.Velocity.Length() > 5f);
        Assert.False(ai.isAgentActive);
        // Launched at 0.1 s, back on half a second later.
        rig.Seconds(0.36f);
        Assert.False(ai.isAgentActive);
        rig.Seconds(0.1f);
        Assert.True(ai.isAgentActive);
    }

    [Fact]
    public void AThrowStartsWithAHopOfFiveOnTheThrowersBody()
    {
        using var rig = Rig();
        var user = rig.User;
        rig.GiveBall(user);
        var body = user.GetRigidbody()!;
        // Free to rise, so the hop shows as it is given.
        body.LockPositionY = false;
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        // A mass other than 1 tells an impulse from a plain speed: an impulse of 5 on a mass of 2
        // gives 2.5 upwards.
        body.Mass = 2f;

        user.ThrowBall(rig.Basket(BasketOwner.playerTeam).basketPosition);
        rig.Frames(1);

        Assert.Equal(5f / 2f, body.Velocity.Y, 2);
    }

    [Fact]
    public void ZonesTellTheAIWhereItMayShootAndDunk()
    {
        using var rig = Rig();
        var enemy = rig.Agent("Enemy");
        var ai = enemy.GetAI_Engine()!;
        // The opponents attack the basket on the negative Z side, so adding to hoopZ moves back
        // toward mid-court.
        var hoopZ = -CourtLayout.HoopDistanceFromCenter;

        // In from mid-court toward the basket the opponents attack.
        enemy.Object.Position = new Vector3(0f, Height, hoopZ + CourtLayout.ShootZonesOut + CourtLayout.CantShootZ * CourtLayout.ShootZoneScale);
        // Zones are noticed as frames run, so a moved player needs a couple of them before its AI
        // flags are read.
        rig.Frames(2);
        Assert.False(ai.couldShoot);
        enemy.Object.Position = new Vector3(0f, Height, hoopZ + 15f);
        rig.Frames(2);
        Assert.True(ai.couldShoot);
        enemy.Object.Position = new Vector3(0f, Height, hoopZ + 1.5f);
        rig.Frames(2);
        Assert.True(ai.shouldDunk);
        // Six units out is beyond dunking range, so the flag must drop again after having been set
        // at 1.5 units.
        enemy.Object.Position = new Vector3(0f, Height, hoopZ + 6f);
        rig.Frames(2);
        Assert.False(ai.shouldDunk);
        // Back at the starting spot, which shows that couldShoot is cleared on the way out and
        // does not stay set.
        enemy.Object.Position = new Vector3(0f, Height, hoopZ + CourtLayout.ShootZonesOut + CourtLayout.CantShootZ * CourtLayout.ShootZoneScale);
        rig.Frames(2);
        Assert.False(ai.couldShoot);
    }

    [Fact]
    public void UsersSideZonesAreNotTheOpponents()
    {
        using var rig = Rig();
        var enemy = rig.Agent("Enemy");
        var mate = rig.Agent("Mate");
        var hoopZ = CourtLayout.HoopDistanceFromCenter;

        // Both stand 15 units from a basket, a distance that allows shooting, but each at the one
        // its own side defends.
        enemy.Object.Position = new Vector3(0f, Height, hoopZ - 15f);
        mate.Object.Position = new Vector3(0f, Height, -hoopZ + 15f);
        rig.Frames(2);

        Assert.False(enemy.GetAI_Engine()!.couldShoot);
        Assert.False(mate.GetAI_Engine()!.couldShoot);
        mate.Object.Position = new Vector3(0f, Height, hoopZ - 15f);
        rig.Frames(2);
        Assert.True(mate.GetAI_Engine()!.couldShoot);
    }
}
