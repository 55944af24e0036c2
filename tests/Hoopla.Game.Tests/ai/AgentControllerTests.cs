/*
 * Tests how an agent's body state drives everything attached to it: avoidance radius, animation,
 * dust, hitbox and the AI's own switches. Most tests assign playerToControl.CurrentState or call a
 * body method such as Dunk or LockGenericPlayer, then read the effects, which must be in place as
 * soon as the call returns. Others run frames where the change has to come from the game loop.
 * Agents begin locked, so nearly all tests start the match first; locking after a point and
 * resetting afterwards complete the cycle.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests.ai;

public class AgentControllerTests
{
    [Theory]
    [InlineData(WhichTeamHasBall.teamEnemy, GenericPlayerState.runNoBall, 7f)]
    [InlineData(WhichTeamHasBall.teamEnemy, GenericPlayerState.runHasBall, 30f)]
    [InlineData(WhichTeamHasBall.teamEnemy, GenericPlayerState.idle, 1.5f)]
    [InlineData(WhichTeamHasBall.teamEnemy, GenericPlayerState.stugger, 1.5f)]
    [InlineData(WhichTeamHasBall.teamPlayer, GenericPlayerState.runHasBall, 1.5f)]
    [InlineData(WhichTeamHasBall.teamPlayer, GenericPlayerState.runNoBall, 1.5f)]
    public void OpponentsWidenTheirAvoidanceRadiusWhileCarryingTheBall(WhichTeamHasBall team, GenericPlayerState state, float radius)
    {
        using var rig = new AiRig();
        var ai = rig.Agent("AI", team == WhichTeamHasBall.teamEnemy ? "Enemy" : "Player", team, PlayerRole.attack, Vector3.Zero);
        rig.StartMatch();
        // A marker no state assigns: rows expecting 1.5 show that the radius was left alone, as
        // for idle opponents and for mates in either run state.
        ai.GetAgent()!.Radius = 1.5f;

        ai.playerToControl!.CurrentState = state;

        Assert.Equal(radius, ai.GetAgent()!.Radius);
    }

    [Fact]
    public void OpponentLosingTheBallAndRunningOnGoesBackToTheNarrowRadius()
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero);
        rig.StartMatch();
        rig.GiveBall(ai);
        Assert.Equal(30f, ai.GetAgent()!.Radius);

        // Dropping the ball and clearing the team in possession are separate steps, and the body
        // moves on to runNoBall only as frames run, hence the wait.
        ai.playerToControl!.LeaveBall();
        rig.Game.SetWhichTeamHasBall();
        rig.H.Until(() => ai.playerToControl.CurrentState == GenericPlayerState.runNoBall, "the opponent to run on", 60);

        Assert.Equal(7f, ai.GetAgent()!.Radius);
    }

    [Theory]
    [InlineData(GenericPlayerState.idle, false, false, false, false)]
    [InlineData(GenericPlayerState.runNoBall, true, false, false, false)]
    [InlineData(GenericPlayerState.runHasBall, false, true, false, false)]
    [InlineData(GenericPlayerState.exulting, false, false, false, true)]
    [InlineData(GenericPlayerState.unhappy, false, false, true, false)]
    public void StateSetsTheAnimationMoods(GenericPlayerState state, bool runNoBall, bool hasBall, bool unhappy, bool cheers)
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero);
        rig.StartMatch();
        var a = ai.Object.Get<AnimationParameters>()!;
        // Start from the opposite of every expected value, so each one must be written.
        a.SetBool(PlayerAnimation.RunNoBall, !runNoBall);
        a.SetBool(PlayerAnimation.HasBall, !hasBall);
        a.SetBool(PlayerAnimation.Unhappy, !unhappy);
        a.SetBool(PlayerAnimation.Cheers, !cheers);

        ai.playerToControl!.CurrentState = state;

        Assert.Equal((runNoBall, hasBall, unhappy, cheers), (a.GetBool(PlayerAnimation.RunNoBall), a.GetBool(PlayerAnimation.HasBall), a.GetBool(PlayerAnimation.Unhappy), a.GetBool(PlayerAnimation.Cheers)));
        // The dust effect is found by position among the children, so reordering them breaks this
        // lookup. It plays in both running states and must be stopped in the others.
        var dust = ai.Object.Child(3).Get<ParticleEffect>()!;
        Assert.Equal(state is GenericPlayerState.runNoBall or GenericPlayerState.runHasBall, dust.IsPlaying);
    }

    public static readonly TheoryData<GenericPlayerState, AnimationTrigger> ActionTriggers = new()
    {
        { GenericPlayerState.throwing, PlayerAnimation.Throw },
        { GenericPlayerState.stugger, PlayerAnimation.Knockback },
        { GenericPlayerState.tackle, PlayerAnimation.Tackle },
    };

    [Theory]
    [MemberData(nameof(ActionTriggers))]
    public void ActionStatesFireTheirAnimationTrigger(GenericPlayerState state, AnimationTrigger trigger)
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero);
        rig.StartMatch();
        var a = ai.Object.Get<AnimationParameters>()!;

        ai.playerToControl!.CurrentState = state;

        // An exact count of one also catches a trigger fired twice by a single state change.
        Assert.Equal(1, a.TriggerCount(trigger));
    }

    /// <summary>
    /// Inside ten units the angle is 85 - 4 * distance: 2.5 gives 75 and 5 gives 65. At 10 the
    /// formula meets the flat 45 used beyond, so the angle does not jump.
    /// </summary>
    [Theory]
    [InlineData(5f, 65f)]
    [InlineData(12f, 45f)]
    [InlineData(10f, 45f)]
    [InlineData(0f, 85f)]
    [InlineData(2.5f, 75f)]
    public void ThrowAngleSteepensLinearlyInsideTenUnits(float distance, float angle)
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, new Vector3(1, 0, 1));
        rig.StartMatch();
        var body = ai.playerToControl!;

        // Height does not count: the distance is measured on the court.
        body.SetTargetWithAngle(new Vector3(1, 4, 1 + distance));

        Assert.Equal(angle, body.throwAngle, 3);
    }

    [Fact]
    public void CarrierAimsItsThrowAtItsTargetEveryFrame()
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero, a =>
        {
            // Standing still holds the distance at 5, for which the angle is 85 - 20 = 65. The
            // test never calls SetTargetWithAngle, so that value has to come from the agent's own
            // updates.
            a.speedWithBall = 0f;
            a.waypointsWithBall = [rig.Point("Aim", new Vector3(0, 3, 5))];
        });
        rig.StartMatch();
        rig.GiveBall(ai);

        rig.H.Seconds(1f);

        Assert.Equal(65f, ai.playerToControl!.throwAngle, 3);
    }

    [Fact]
    public void EnteringTheDunkZoneWithTheBallDunksAtOnce()
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero);
        rig.StartMatch();
        rig.GiveBall(ai);

        // Called directly in place of walking into the zone. Holding the ball decides the outcome:
        // the body dunks at once and shouldDunk stays false.
        ai.playerToControl!.Dunk();

        Assert.Equal(GenericPlayerState.dunking, ai.playerToControl.CurrentState);
        Assert.False(ai.shouldDunk);
    }

    [Fact]
    public void EnteringTheDunkZoneWithoutTheBallOnlyMarksShouldDunk()
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero);
        rig.StartMatch();

        ai.playerToControl!.Dunk();

        Assert.NotEqual(GenericPlayerState.dunking, ai.playerToControl.CurrentState);
        // The mark is what later sends the agent out of the zone first if it picks up the ball
        // there.
        Assert.True(ai.shouldDunk);
    }

    /// <summary>
    /// The BasketOwner value names the side that earned the point, so opponentTeam makes the
    /// opponents cheer and the mate sulk.
    /// </summary>
    [Theory]
    [InlineData(BasketOwner.opponentTeam, GenericPlayerState.exulting, GenericPlayerState.unhappy)]
    [InlineData(BasketOwner.playerTeam, GenericPlayerState.unhappy, GenericPlayerState.exulting)]
    public void PointLocksEveryAgentInACheerOrASulkBySide(BasketOwner scorer, GenericPlayerState opponents, GenericPlayerState mate)
    {
        using var rig = new AiRig();
        var a = rig.Agent("Opponent A", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero);
        var b = rig.Agent("Opponent B", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.defense, new Vector3(4, 0, 0));
        var m = rig.Agent("Team Mate", "Player", WhichTeamHasBall.teamPlayer, PlayerRole.attack, new Vector3(-4, 0, 0));
        rig.StartMatch();

        foreach (var ai in new[] { a, b, m }) ai.playerToControl!.LockGenericPlayer(scorer);

        Assert.Equal(opponents, a.playerToControl!.CurrentState);
        Assert.Equal(opponents, b.playerToControl!.CurrentState);
        Assert.Equal(mate, m.playerToControl!.CurrentState);
        // Locking must silence each layer separately: decisions, their timer, navigation and the
        // hitbox. One left on would let an agent move or be hit during the celebration.
        foreach (var ai in new[] { a, b, m })
        {
            Assert.False(ai.IsAgentActive());
            Assert.False(ai.ComputeTimerActivated);
            Assert.False(ai.GetAgent()!.Enabled);
            Assert.False(ai.playerToControl!.hitbox!.ActiveSelf);
        }
        // Only the defender is checked here, as its patrol area is a further way for it to be set
        // in motion.
        Assert.False(b.patrolAreaController!.Object.ActiveSelf);
    }

    [Fact]
    public void AgentsStartLockedAndTheMatchStartReleasesAttackersOnly()
    {
        using var rig = new AiRig();
        var attacker = rig.Agent("Opponent A", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero);
        var defender = rig.Agent("Opponent B", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.defense, new Vector3(4, 0, 0));
        // A few frames without a start show that the lock holds by itself until the event comes.
        rig.H.Frames(3);
        foreach (var ai in new[] { attacker, defender })
        {
            Assert.False(ai.IsAgentActive());
            Assert.False(ai.ComputeTimerActivated);
        }

        MenuManager.OnMatchStarted.Raise();

        Assert.True(attacker.IsAgentActive() && defender.IsAgentActive());
        Assert.True(attacker.ComputeTimerActivated);
        // A defender becomes active like an attacker, but its decision timer stays off; its patrol
        // area is switched on instead.
        Assert.False(defender.ComputeTimerActivated);
        Assert.True(defender.patrolAreaController!.Object.ActiveSelf);
        Assert.Equal(GenericPlayerState.idle, defender.playerToControl!.CurrentState);
    }

    [Fact]
    public void ResetPutsAgentsBackAndTheAttackingMateOnTheNextPlayerSpawn()
    {
        using var rig = new AiRig();
        rig.Point("Spawn 0", new Vector3(0, 0, -10)).Tag = "playerSpawnPoint";
        rig.Point("Spawn 1", new Vector3(-3, 0, -10)).Tag = "playerSpawnPoint";
        rig.Point("Spawn 2", new Vector3(3, 0, -10)).Tag = "playerSpawnPoint";
        var mate = rig.Agent("Team Mate", "Player", WhichTeamHasBall.teamPlayer, PlayerRole.attack, new Vector3(-3, 0, -10));
        var opponent = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, new Vector3(0, 0, 10));
        rig.StartMatch();
        // The start already moves the mate one spawn on, from Spawn 1 to Spawn 2, so the reset
        // below has to wrap round to Spawn 0.
        Assert.Equal(new Vector3(3, 0, -10), mate.Object.Position);

        // Both are moved off their places, and the opponent is turned, so that the reset has
        // something to undo.
        mate.Object.Position = opponent.Object.Position = new Vector3(5, 0, 5);
        opponent.Object.Heading = 90f;
        mate.playerToControl!.ResetGenericPlayer();
        opponent.playerToControl!.ResetGenericPlayer();

        Assert.Equal(new Vector3(0, 0, -10), mate.Object.Position);
        // The opponent does not rotate through spawns: it returns to the place and heading it was
        // created with, and without a destination that would send it off again.
        Assert.Equal(new Vector3(0, 0, 10), opponent.Object.Position);
        Assert.Equal(0f, opponent.Object.Heading, 3);
        Assert.False(opponent.GetAgent()!.HasDestination);
    }
}
