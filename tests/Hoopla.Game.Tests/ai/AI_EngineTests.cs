/*
 * Tests how an AI agent decides where to run, when to shoot and when to evade the user. Each test
 * builds an AiRig, adds agents with adjusted settings, starts the match and then either calls
 * ComputeDestination or ComputeShoot directly or lets simulated time drive the decision timer.
 * Direct calls check one decision; timed runs check what repeated decisions add up to. Settings go
 * in before StartMatch, because the chances are derived from them by the time it returns, while
 * ball, target and heading are set afterwards.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;

namespace Hoopla.Game.Tests.ai;

public class AI_EngineTests
{
    /// <summary>
    /// Differs from the four band chances used with it (0.20, 0.23, 0.26, 0.30), so finding it
    /// afterwards proves that no band wrote a new chance.
    /// </summary>
    private const double Kept = 0.77;

    /// <summary>
    /// The default is a percentage, and the nearer bands add 0.03, 0.06 and 0.10 to it: 20 gives
    /// 0.20, 0.23, 0.26 and 0.30. With 99 the low band would be 1.02, so it is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(20.0, 0.20, 0.23, 0.26, 0.30)]
    [InlineData(99.0, 0.99, 1.0, 1.0, 1.0)]
    [InlineData(0.0, 0.0, 0.03, 0.06, 0.10)]
    public void BandChancesGrowTowardTheAimAndAreCappedAtOne(double defaultChance, double far, double low, double medium, double high)
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero, a => a.defaultChanceShoot = defaultChance);
        rig.StartMatch();

        Assert.Equal(far, ai.currentChanceShoot, 9);
        Assert.Equal(low, ai.lowChanceShoot, 9);
        Assert.Equal(medium, ai.mediumChanceShoot, 9);
        Assert.Equal(high, ai.highChanceShoot, 9);
    }

    /// <summary>
    /// The rows at 19, 13, 10 and 9 pin the edges: those exact distances belong to no band and keep
    /// the earlier chance, as does anything tested closer than 9.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.20)]
    [InlineData(19.5f, 0.20)]
    [InlineData(19f, Kept)]
    [InlineData(16f, 0.23)]
    [InlineData(13f, Kept)]
    [InlineData(11f, 0.26)]
    [InlineData(10f, Kept)]
    [InlineData(9.5f, 0.30)]
    [InlineData(9f, Kept)]
    [InlineData(8f, Kept)]
    [InlineData(2f, Kept)]
    public void ShootDecisionTakesTheChanceOfItsDistanceBandOrKeepsThePreviousOne(float distance, double expected)
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero, a => a.defaultChanceShoot = 20);
        rig.StartMatch();
        // The distance is meant on the court: with the aim's height of 3 counted, the 9 row would
        // come to about 9.49, next to the 9.5 row that takes 0.30.
        ai.SetTarget(rig.Point("Aim", new Vector3(0, 3, distance)));
        // Must follow StartMatch, which leaves the far chance in this field.
        ai.currentChanceShoot = Kept;

        ai.ComputeShoot();

        Assert.Equal(expected, ai.currentChanceShoot, 9);
    }

    /// <summary>
    /// Eight units lies in no band, so the chance is still the one set at the start: 100 percent
    /// has to throw and 0 percent must not, which takes the luck out of the test.
    /// </summary>
    [Theory]
    [InlineData(100.0, true)]
    [InlineData(0.0, false)]
    public void CarrierAtEightUnitsThrowsWithTheDefaultChanceWhenItNeverDecidedInABand(double defaultChance, bool throws)
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero, a =>
        {
            a.defaultChanceShoot = defaultChance;
            // Without speed the carrier stays 8 units from its aim and cannot wander into a band
            // that would replace the chance.
            a.speedWithBall = 0f;
            a.waypointsWithBall = [rig.Point("Aim", new Vector3(0, 3, 8))];
        });
        rig.StartMatch();
        rig.GiveBall(ai);
        ai.AgentCouldShoot(true);

        rig.H.Seconds(10f);

        var body = ai.playerToControl!;
        Assert.Equal(throws, body.CurrentState == GenericPlayerState.throwing);
    }

    /// <summary>
    /// The cone reaches 18 degrees to either side, edge included; 18.5 is already outside.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(18f, true)]
    [InlineData(-18f, true)]
    [InlineData(18.5f, false)]
    [InlineData(45f, false)]
    [InlineData(180f, false)]
    public void AgentLooksAtTheTargetOnlyInsideTheFacingCone(float degreesOff, bool looking)
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero);
        rig.StartMatch();
        // The angle is taken from +Z, the way the agent faces, so sine gives X and cosine gives Z;
        // at 0 the target is straight ahead at 12 units.
        var r = degreesOff * MathF.PI / 180f;
        // The height of the target does not count, only its direction on the court.
        ai.SetTarget(rig.Point("Aim", new Vector3(12 * MathF.Sin(r), 7, 12 * MathF.Cos(r))));

        Assert.Equal(looking, ai.IsLookingTheTarget());
    }

    [Fact]
    public void CarrierThatDoesNotFaceItsAimNeverThrows()
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero, a =>
        {
            a.defaultChanceShoot = 100;
            a.speedWithBall = 0f;
            // This aim is about 37 degrees off +Z, outside the 18-degree cone, and exactly 10
            // units away, which is in no band. The chance therefore stays at 100 percent and only
            // the facing can hold the throw back.
            a.waypointsWithBall = [rig.Point("Aim", new Vector3(6, 3, 8))];
        });
        rig.StartMatch();
        rig.GiveBall(ai);
        ai.AgentCouldShoot(true);

        // Long enough for many decisions, so a throw that slipped past the facing check would
        // show.
        rig.H.Seconds(20f);

        Assert.Equal(GenericPlayerState.runHasBall, ai.playerToControl!.CurrentState);
    }

    /// <summary>
    /// The window is two open ranges, 0 to 60 and 300 to 360. Exactly 0 and 360 are outside, so a
    /// user facing dead along +Z does not trigger evasion.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    [InlineData(30f, true)]
    [InlineData(59.9f, true)]
    [InlineData(60f, false)]
    [InlineData(90f, false)]
    [InlineData(180f, false)]
    [InlineData(300f, false)]
    [InlineData(300.1f, true)]
    [InlineData(359.9f, true)]
    [InlineData(360f, false)]
    public void EvasionHeadingWindowIsStrictlyWithinSixtyDegreesOfPlusZ(float heading, bool inside)
    {
        Assert.Equal(inside, AI_Engine.IsHeadingInEvasionWindow(heading));
    }

    /// <summary>
    /// Negative headings come back with a full turn added, -30 as 330, which is what the evasion
    /// window's upper range relies on.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(30f, 30f)]
    [InlineData(-150f, 210f)]
    public void HeadingIsMeasuredFromZeroToThreeSixty(float set, float expected)
    {
        using var rig = new AiRig();
        rig.User.Heading = set;
        Assert.Equal(expected, AI_Engine.HeadingOf(rig.User), 3);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(-30f, true)]
    [InlineData(90f, false)]
    [InlineData(180f, false)]
    public void AttackingOpponentEvadesWhenTheUserSideHasTheBallAndTheUserFacesUpTheCourt(float userHeading, bool evades)
    {
        using var rig = new AiRig();
        // A threshold of 100 seconds keeps the decision timer from firing during the wait, so the
        // call to ComputeDestination below is the one decision tested.
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero, a => a.thresholdTimer = 100f);
        rig.StartMatch();
        rig.User.Heading = userHeading;
        rig.Game.SetWhichTeamHasBall(WhichTeamHasBall.teamPlayer);
        // Evasion is allowed only after canEvade turns true, which takes time; the assertion makes
        // sure a "does not evade" row fails for the heading and not for a missing permission.
        rig.H.Seconds(1.1f);
        Assert.True(ai.canEvade);

        ai.ComputeDestination();

        Assert.Equal(evades, ai.IsAgentEvading());
        var agent = ai.GetAgent()!;
        Assert.Equal(evades ? ai.evasionWaypoint!.Position : rig.Ball.Position, agent.Destination);
        Assert.Equal(evades ? ai.evasionSpeed : ai.speedWithoutBall, agent.Speed);
        // The evasion timer rests while the agent is evading and keeps running when it went for
        // the ball instead.
        Assert.Equal(!evades, ai.evasionTimerActivated);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(330f)]
    public void MateNeverEvades(float userHeading)
    {
        // Mirrors the opponent's case with the sides swapped. Headings 30 and 330 would send an
        // opponent evading, so the mate's side is what makes the difference.
        using var rig = new AiRig();
        var mate = rig.Agent("Team Mate", "Player", WhichTeamHasBall.teamPlayer, PlayerRole.attack, Vector3.Zero, a => a.thresholdTimer = 100f);
        rig.StartMatch();
        rig.User.Heading = userHeading;
        rig.Game.SetWhichTeamHasBall(WhichTeamHasBall.teamEnemy);
        rig.H.Seconds(1.1f);
        Assert.True(mate.canEvade);

        mate.ComputeDestination();

        Assert.False(mate.IsAgentEvading());
        Assert.Equal(rig.Ball.Position, mate.GetAgent()!.Destination);
    }

    [Fact]
    public void EvadingAgentDoesNotChaseTheBallUntilItArrivesThenHeadsBackForIt()
    {
        using var rig = new AiRig();
        // A slow run makes the trip last beyond the two seconds checked below.
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero, a => a.evasionSpeed = 2f);
        rig.StartMatch();
        rig.User.Heading = 10f;
        rig.Game.SetWhichTeamHasBall(WhichTeamHasBall.teamPlayer);
        // Here the agent's own timer has to reach the decision, so the test waits for it instead
        // of calling ComputeDestination.
        rig.H.Until(ai.IsAgentEvading, "the opponent to evade", 90);
        var agent = ai.GetAgent()!;
        var evasionPoint = ai.evasionWaypoint!.Position;

        // Several decision periods go by on the way: none of them turns it toward the ball.
        rig.H.Seconds(2f);
        Assert.True(ai.IsAgentEvading());
        Assert.Equal(evasionPoint, agent.Destination);

        rig.H.Until(() => !ai.IsAgentEvading(), "the opponent to reach the evasion point", 300);
        // Arrival is judged on the court with height left out, and within half a unit, as the
        // agent need not stop exactly on the point.
        Assert.True(Vector2.Distance(new Vector2(ai.Object.Position.X, ai.Object.Position.Z), new Vector2(evasionPoint.X, evasionPoint.Z)) < 0.5f);
        Assert.True(ai.evasionTimerActivated);
        Assert.Equal(rig.Ball.Position, agent.Destination);
    }

    [Theory]
    [InlineData(PlayerRole.attack, true)]
    [InlineData(PlayerRole.defense, false)]
    public void SwitchingTheDecisionTimerOnWorksOnlyForAttackers(PlayerRole role, bool on)
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, role, Vector3.Zero);
        rig.StartMatch();
        // Switching off first means a true afterwards can only come from the call under test; for
        // a defender that call is ignored.
        ai.SetComputeTimer(false);
        Assert.False(ai.ComputeTimerActivated);

        ai.SetComputeTimer(true);

        Assert.Equal(on, ai.ComputeTimerActivated);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(0f, false)]
    public void ChanceToFollowBallDecidesBetweenTheBallAndAPointNearIt(float chanceToFollowBall, bool toBall)
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero, a => a.chanceToFollowBall = chanceToFollowBall);
        rig.StartMatch();
        var around = ai.waypointsAroundBall[0].Position;

        // The choice is by chance, so it is repeated: at 100 or 0 percent a single wrong pick in
        // 200 fails the test.
        for (var i = 0; i < 200; i++)
        {
            ai.ComputeDestination();
            Assert.Equal(toBall ? rig.Ball.Position : around, ai.GetAgent()!.Destination);
        }
    }

    [Fact]
    public void CarrierInsideTheDunkZoneWithShouldDunkHeadsOutAndDoesNotThrow()
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero, a => a.defaultChanceShoot = 100);
        rig.StartMatch();
        // Sets the mark by hand that Dunk leaves on an agent entering the zone without the ball.
        ai.AgentShouldDunk(true);
        rig.GiveBall(ai);

        ai.ComputeDestination();
        // Aims at the exit point before the shoot decision, which must then leave the carrier
        // running even with a 100 percent default chance.
        ai.SetTarget(ai.waypointOutsideArea);
        ai.ComputeShoot();

        Assert.Equal(ai.waypointOutsideArea!.Position, ai.GetAgent()!.Destination);
        Assert.Equal(GenericPlayerState.runHasBall, ai.playerToControl!.CurrentState);
    }

    [Fact]
    public void CarrierPicksAnAimingPointAndATeamMateRunsToItsSide()
    {
        using var rig = new AiRig();
        var carrier = rig.Agent("Left Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero,
            a => a.AgentSideDestination = Sides.leftSide);
        var mate = rig.Agent("Right Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, new Vector3(4, 0, 0),
            a => a.AgentSideDestination = Sides.rightSide);
        rig.StartMatch();
        rig.GiveBall(carrier);

        carrier.ComputeDestination();
        mate.ComputeDestination();

        Assert.Same(carrier.waypointsWithBall[0], carrier.GetTarget());
        Assert.Equal(carrier.waypointsWithBall[0].Position, carrier.GetAgent()!.Destination);
        Assert.Equal(carrier.speedWithBall, carrier.GetAgent()!.Speed);
        // The mate draws from the list that matches its own AgentSideDestination, not the
        // carrier's side.
        Assert.Same(mate.waypointsRightWithoutBall[0], mate.GetTarget());
        Assert.Equal(mate.waypointsRightWithoutBall[0].Position, mate.GetAgent()!.Destination);
        // The mate moves at speedWithBall too, although it holds no ball, so it keeps pace with
        // the carrier.
        Assert.Equal(mate.speedWithBall, mate.GetAgent()!.Speed);
    }

    [Fact]
    public void DecisionsAreSkippedWhileInactiveAndTheTimerKeepsCounting()
    {
        using var rig = new AiRig();
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, Vector3.Zero, a => a.thresholdTimer = 1f);
        rig.StartMatch();
        var agent = ai.GetAgent()!;
        ai.SetAgentActive(false);
        Assert.False(agent.Enabled);

        // The one-second timer goes on through the pause: 2.5 seconds pass two periods without a
        // decision and leave half a second to the next.
        rig.H.Seconds(2.5f);
        Assert.False(agent.HasDestination);

        ai.SetAgentActive(true);
        // At 2.9 seconds the third period is not over yet, and the next 0.2 carries it past 3. A
        // timer restarted on activation would still have no destination at that point.
        rig.H.Seconds(0.4f);
        Assert.False(agent.HasDestination);
        rig.H.Seconds(0.2f);
        Assert.True(agent.HasDestination);
        Assert.Equal(rig.Ball.Position, agent.Destination);
    }

    [Fact]
    public void MissingTargetGivesTheOrigin()
    {
        using var rig = new AiRig();
        // Standing away from the origin shows that the zero result is not just the agent's own
        // position.
        var ai = rig.Agent("Opponent", "Enemy", WhichTeamHasBall.teamEnemy, PlayerRole.attack, new Vector3(3, 0, 3));
        rig.StartMatch();
        ai.SetTarget(null);
        Assert.Equal(Vector3.Zero, ai.GetTargetPosition());
    }
}
