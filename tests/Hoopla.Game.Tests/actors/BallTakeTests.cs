/*
 * Checks the rules for taking the ball by touch: which side may take it from which, what state
 * both players are left in, and how long a fresh take is protected. The rig puts four players in
 * the corners of a square; a test gives or places the ball, and Touch moves one player onto it and
 * runs two frames for the contact to be handled. After a take the ball's hurtbox stays off for
 * thresholdTimer seconds, so tests that need an immediate second take ask for takeableAtOnce.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

/// <summary>Who takes the ball from whom by touching it, and when a taken ball can be taken again.</summary>
public class BallTakeTests
{
    private const float Height = CourtLayout.PlayerCenterHeight;

    /// <summary>
    /// Each player starts about 14 units from the middle, where the tests put the ball, so nobody
    /// reaches it before being moved.
    /// </summary>
    private static CourtRig Rig() => new(
        new PlayerSpec("User", Side.User, new Vector3(-10f, Height, -10f)),
        new PlayerSpec("Mate", Side.Mate, new Vector3(10f, Height, -10f)),
        new PlayerSpec("Enemy", Side.Enemy, new Vector3(-10f, Height, 10f)),
        new PlayerSpec("Enemy 2", Side.Enemy, new Vector3(10f, Height, 10f)));

    /// <summary>
    /// A null name means a free ball. Single throws on a name that is missing or used twice, so a
    /// mistyped case fails loudly.
    /// </summary>
    private static GenericPlayer? Named(CourtRig rig, string? name) =>
        name == null ? null : rig.Players.Single(p => p.Object.Name == name);

    /// <summary>Puts the toucher just beside the ball, its hitbox over the ball's hurtbox and clear of the holder.</summary>
    private static void Touch(CourtRig rig, GenericPlayer toucher)
    {
        // Copied before the toucher moves, because the ball may change hands during the frames
        // that follow.
        var ball = rig.Ball.Object.Position;
        toucher.Object.Heading = 270f;
        toucher.Object.Position = ball + new Vector3(1.3f, 0.55f, 0f);
        rig.Frames(2);
    }

    /// <summary>
    /// A free ball goes to whoever touches it, and opponents take it from each other's side. Within
    /// a side only the user takes it, from the mate: the mate cannot take it from the user, nor one
    /// enemy from another.
    /// </summary>
    [Theory]
    [InlineData(null, "User", "User")]
    [InlineData(null, "Mate", "Mate")]
    [InlineData(null, "Enemy", "Enemy")]
    [InlineData("Enemy", "User", "User")]
    [InlineData("Enemy", "Mate", "Mate")]
    [InlineData("Enemy", "Enemy 2", "Enemy")]
    [InlineData("User", "Enemy", "Enemy")]
    [InlineData("User", "Mate", "User")]
    [InlineData("Mate", "User", "User")]
    [InlineData("Mate", "Enemy", "Enemy")]
    public void TouchingTheBall(string? holderName, string toucherName, string expectedHolder)
    {
        using var rig = Rig();
        var holder = Named(rig, holderName);
        var toucher = Named(rig, toucherName)!;
        if (holder != null)
        {
            holder.Object.Position = new Vector3(0f, Height, 0f);
            holder.Object.Heading = 0f;
            // Without takeableAtOnce the hurtbox would still be off and each touch would fail,
            // whatever the sides.
            rig.GiveBall(holder, takeableAtOnce: true);
        }
        else
        {
            rig.PlaceBall(new Vector3(0f, CourtLayout.BallRadius, 0f));
            rig.Frames(2);
        }

        Touch(rig, toucher);

        Assert.Equal(expectedHolder, rig.Ball.ballHolder?.Name);
        // In the cases where the touch must fail this is the old holder, who must still be running
        // with the ball.
        var taker = Named(rig, expectedHolder)!;
        Assert.Equal(GenericPlayerState.runHasBall, taker.GetCurrentState());
        // A holder's hitbox is off while he has the ball; the one who loses it gets his back, as
        // checked below.
        Assert.False(taker.hitbox!.ActiveSelf);
        if (holder != null && holder != taker)
        {
            // The one who lost it let go of it first.
            Assert.Equal(GenericPlayerState.idle, holder.GetCurrentState());
            Assert.True(holder.hitbox!.ActiveSelf);
        }
        // Looked at only when the ball changed hands. The prefix covers both "Enemy" and "Enemy
        // 2".
        if (expectedHolder != holderName)
        {
            var team = expectedHolder.StartsWith("Enemy", StringComparison.Ordinal) ? WhichTeamHasBall.teamEnemy : WhichTeamHasBall.teamPlayer;
            Assert.Equal(team, rig.Harness.Find<GameManager>().currentTeamHasBall);
        }
    }

    [Theory]
    [InlineData("User")]
    [InlineData("Mate")]
    [InlineData("Enemy 2")]
    public void NobodyTakesTheBallFromADunkingPlayer(string toucherName)
    {
        using var rig = Rig();
        var dunker = rig.Agent("Enemy");
        dunker.Object.Position = new Vector3(0f, Height, 0f);
        rig.GiveBall(dunker, takeableAtOnce: true);
        // Set after the ball is given, because taking the ball puts the player in the running
        // state. The hurtbox is on, so only the dunk can protect him.
        dunker.CurrentState = GenericPlayerState.dunking;
        rig.Frames(5);

        Touch(rig, Named(rig, toucherName)!);

        Assert.Equal("Enemy", rig.Ball.ballHolder?.Name);
    }

    [Fact]
    public void TakenBallIsTakeableAgainAfterExactlyTheThresholdEvenWhileHeld()
    {
        using var rig = Rig();
        var user = rig.User;
        var enemy = rig.Agent("Enemy");
        user.Object.Position = new Vector3(0f, Height, 0f);
        rig.Frames(1);
        // Read before the ball is given, so the measured time covers the whole period.
        var takenAt = rig.Runtime.Time.Time;
        rig.GiveBall(user);
        // The opponent stands on the ball all along; while the hurtbox is off it cannot take it.
        Touch(rig, enemy);
        Assert.Equal("User", rig.Ball.ballHolder?.Name);

        rig.Until(() => rig.Ball.isHurtboxEnable, "the ball's hurtbox to come back");
        var backAfter = rig.Runtime.Time.Time - takenAt;
        // Never early, apart from 1e-4 for rounding, and at most one frame late, since the timer
        // can only be noticed at a frame.
        Assert.InRange(backAfter, rig.Ball.thresholdTimer - 1e-4, rig.Ball.thresholdTimer + HeadlessHost.FrameSeconds);
        Assert.Equal("User", rig.Ball.ballHolder?.Name);

        // The opponent has not moved, so the returning hurtbox alone is enough for the take.
        rig.Frames(1);
        Assert.Equal("Enemy", rig.Ball.ballHolder?.Name);
        // The new take has switched the hurtbox off again and begun a period of its own.
        Assert.False(rig.Ball.isHurtboxEnable);
        Assert.Equal(GenericPlayerState.idle, user.GetCurrentState());
    }

    [Fact]
    public void EveryTakeStartsAFullPeriodWithoutHurtbox()
    {
        using var rig = Rig();
        var mate = rig.Agent("Mate");
        var enemy = rig.Agent("Enemy");
        rig.GiveBall(mate);
        // Leaves a fifth of the first period to run when the ball is handed on.
        rig.Seconds(rig.Ball.thresholdTimer * 0.8f);
        // Handed on just before the first period ends: the second one is whole.
        rig.Ball.EnableHurtbox();
        var takenAt = rig.Runtime.Time.Time;
        rig.GiveBall(enemy);

        rig.Until(() => rig.Ball.isHurtboxEnable, "the ball's hurtbox to come back");

        // If the first period's timer still counted, the hurtbox would return after about a fifth
        // of the threshold and miss the lower bound.
        Assert.InRange(rig.Runtime.Time.Time - takenAt, rig.Ball.thresholdTimer - 1e-4, rig.Ball.thresholdTimer + HeadlessHost.FrameSeconds);
    }

    [Fact]
    public void PreviousHolderLeavesTheBallBeforeTheNewOneIsRecorded()
    {
        using var rig = Rig();
        var mate = rig.Agent("Mate");
        var enemy = rig.Agent("Enemy");
        mate.Object.Position = new Vector3(0f, Height, 0f);
        mate.Object.Heading = 0f;
        rig.GiveBall(mate, takeableAtOnce: true);

        Touch(rig, enemy);

        Assert.Equal(enemy.Object, rig.Ball.ballHolder);
        // The mate noted the ball's holder at the moment he turned idle. Finding himself there
        // shows that he let go before the enemy was written in; the final holder alone could not
        // show that order.
        Assert.Equal(mate.Object, mate.HolderWhenTurnedIdle);
        Assert.Equal(GenericPlayerState.idle, mate.GetCurrentState());
    }
}
