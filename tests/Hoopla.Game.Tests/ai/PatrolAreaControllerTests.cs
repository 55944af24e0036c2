/*
 * Checks when a defender leaves its place to chase the ball and when it goes home. DefenderScene
 * sets up the match and parks the ball outside the area; tests then move the ball with Place and
 * run frames so that physics reports it entering or leaving. The area keeps two flags:
 * targetIsInRange while it counts the ball as inside, and isTriggered while a chase is still
 * waiting to begin. Once the chase begins isTriggered drops, and the engine's
 * ComputeTimerActivated comes on a frame later. Stagger, knockback, team possession and locking
 * are each tried against that sequence.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests.ai;

/// <summary>The defender of the easiest team in the real game scene, with every other AI player held still.</summary>
public class PatrolAreaControllerTests
{
    /// <summary>
    /// Owns the harness and must be disposed. When the constructor returns, the match is running,
    /// only the defender is active among the AI players, and the ball lies still outside its area.
    /// </summary>
    private sealed class DefenderScene : IDisposable
    {
        public DefenderScene()
        {
            H = GameHarness.InGame();
            Ball = H.Find<BallController>();
            var agents = new List<AI_Engine>();
            H.Scene.FindAll(agents);
            // Single also checks the scene: it throws unless exactly one AI player has the defence
            // role.
            Defender = agents.Single(a => a.playerRole == PlayerRole.defense);
            Others = agents.Where(a => a != Defender).ToList();
            MenuManager.OnMatchStarted.Raise();
            // Done after the match start, which sets the AI players going. Both the agent and the
            // engine are stopped, so none of them can walk on or take the ball.
            foreach (var a in Others)
            {
                a.SetAgentActive(false);
                a.Enabled = false;
            }
            // Park the ball far from the defender, at rest.
            Place(new Vector3(0f, 0.3f, -10f));
            // Gives the physics a few steps to settle with the ball outside, so the next move into
            // the area counts as an entry.
            H.Frames(3);
            Area = Defender.patrolAreaController!;
        }

        public GameHarness H { get; }
        public BallController Ball { get; }
        public AI_Engine Defender { get; }
        public List<AI_Engine> Others { get; }
        public PatrolAreaController Area { get; }
        public AgentController Body => Defender.playerToControl!;
        public NavAgent Agent => Defender.GetAgent()!;
        public Vector3 Home => Body.GetInitialPosition();

        public void Place(Vector3 at)
        {
            // The holder is cleared first so that the ball is free, then its speed and spin are
            // zeroed so that it stays where it is put.
            Ball.SetBallHolderNull();
            Ball.Object.Position = at;
            Ball.rb!.Velocity = Vector3.Zero;
            Ball.rb.AngularVelocity = Vector3.Zero;
        }

        /// <summary>The ball this far beside the defender's start, inside its area.</summary>
        public void BallIntoArea(float height = 0.3f) => Place(Home with { Y = height } + new Vector3(3f, 0f, 0f));

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void BallEnteringTheAreaSendsTheDefenderAfterItAndSwitchesItsTimerOnTheNextFrame()
    {
        using var s = new DefenderScene();
        Assert.False(s.Defender.ComputeTimerActivated);

        s.BallIntoArea();
        // The entry comes in a fixed step; the same frame's step starts the chase.
        s.H.Until(() => s.Area.targetIsInRange, "the ball to enter the area", 10);
        // The chase has begun, so the waiting flag is down again, but the timer is still off until
        // the next frame.
        Assert.False(s.Area.isTriggered);
        Assert.False(s.Defender.ComputeTimerActivated);
        Assert.Same(s.Defender.ball, s.Defender.GetTarget());
        var ball = s.Ball.Object.Position;
        // Only X and Z are compared, because the destination has its own height. The 0.2 tolerance
        // allows for the ball moving a little after the destination was set.
        Assert.Equal(new Vector2(ball.X, ball.Z), new Vector2(s.Agent.Destination.X, s.Agent.Destination.Z), new Vector2Comparer(0.2f));
        s.H.Frames(1);
        Assert.True(s.Defender.ComputeTimerActivated);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(4.5f)]
    public void ChaseDestinationStandsAtThePatrolHeightWhateverTheBallsHeight(float height)
    {
        using var s = new DefenderScene();

        s.BallIntoArea(height);
        // In range and no longer waiting means the destination has been set and can be read.
        s.H.Until(() => s.Area.targetIsInRange && !s.Area.isTriggered, "the chase to start", 10);

        // The same height is expected for a ball at 0.3 and one at 4.5, so the ball's Y does not
        // reach the destination.
        Assert.Equal(1.3f, s.Agent.Destination.Y);
    }

    [Fact]
    public void BallLeavingTheAreaSendsTheDefenderHome()
    {
        using var s = new DefenderScene();
        s.BallIntoArea();
        s.H.Until(() => s.Defender.ComputeTimerActivated, "the chase to start", 10);
        // Time to get more than one unit from home, so that the way back is a real change of
        // direction.
        s.H.Seconds(0.5f);
        Assert.True(Vector3.Distance(s.Home, s.Body.Object.Position) > 1f, "the defender runs out after the ball");

        s.Place(new Vector3(0f, 0.3f, -10f));
        s.H.Until(() => !s.Area.targetIsInRange, "the ball to leave", 10);

        Assert.False(s.Defender.ComputeTimerActivated);
        // No tolerance here: the destination is the start position itself, not a moving ball.
        Assert.Equal(new Vector2(s.Home.X, s.Home.Z), new Vector2(s.Agent.Destination.X, s.Agent.Destination.Z));
        Assert.Equal(GenericPlayerState.runNoBall, s.Body.CurrentState);
    }

    [Fact]
    public void BallEnteringWhileTheDefenderIsStaggeredStartsNoChaseUntilItComesInAgain()
    {
        using var s = new DefenderScene();
        // Set directly, without a knockback, so no recovery is under way and the state stays until
        // the test changes it.
        s.Body.CurrentState = GenericPlayerState.stugger;
        s.BallIntoArea();
        s.H.Frames(5);
        Assert.False(s.Area.targetIsInRange);

        // The ball is still inside, but recovering is not an entry: the one that came during the
        // stagger was ignored and is not made up for.
        s.Body.CurrentState = GenericPlayerState.idle;
        s.H.Frames(5);
        Assert.False(s.Area.targetIsInRange);
        Assert.False(s.Defender.ComputeTimerActivated);

        // Out and in again, with frames between so that the exit is noticed. Without them the ball
        // would never seem to have left.
        s.Place(new Vector3(0f, 0.3f, -10f));
        s.H.Frames(3);
        s.BallIntoArea();
        s.H.Until(() => s.Defender.ComputeTimerActivated, "the chase to start", 10);
    }

    [Fact]
    public void BallLeavingWhileTheDefenderIsStaggeredDoesNotSendItHome()
    {
        using var s = new DefenderScene();
        s.BallIntoArea();
        s.H.Until(() => s.Defender.ComputeTimerActivated, "the chase to start", 10);
        s.Body.CurrentState = GenericPlayerState.stugger;

        s.Place(new Vector3(0f, 0.3f, -10f));
        s.H.Frames(5);

        // The exit was ignored during the stagger, so the area still counts the ball as inside
        // although it lies far away.
        Assert.True(s.Area.targetIsInRange);
        Assert.True(s.Defender.ComputeTimerActivated);
    }

    [Fact]
    public void BallEnteringWhileTheDefendersSideHoldsItWaitsForTheOtherSideOrAFreeBall()
    {
        using var s = new DefenderScene();
        var game = s.H.Find<GameManager>();
        // The defender plays for teamEnemy, so its own side now has the ball and there is nothing
        // to chase.
        game.SetWhichTeamHasBall(WhichTeamHasBall.teamEnemy);

        s.BallIntoArea();
        s.H.Frames(10);
        // The entry is remembered: both flags stay up and the timer stays off for as long as its
        // own side has the ball.
        Assert.True(s.Area.targetIsInRange);
        Assert.True(s.Area.isTriggered);
        Assert.False(s.Defender.ComputeTimerActivated);

        game.SetWhichTeamHasBall(WhichTeamHasBall.teamPlayer);
        // One frame to begin the chase and one more for the timer to come on. The ball has not
        // moved, so only the change of possession can have set it off.
        s.H.Frames(2);
        Assert.False(s.Area.isTriggered);
        Assert.True(s.Defender.ComputeTimerActivated);
    }

    [Fact]
    public void ALightKnockbackInterruptsTheChase_WhichResumesAfterHalfASecondWithTheBallStillInside()
    {
        using var s = new DefenderScene();
        s.BallIntoArea();
        s.H.Until(() => s.Defender.ComputeTimerActivated, "the chase to start", 10);

        s.Body.TakeKnockbackLight(s.Body.Object.Position + new Vector3(0f, 0f, 1f));
        Assert.False(s.Area.isTriggered);
        Assert.Equal(GenericPlayerState.stugger, s.Body.CurrentState);
        // Ends 0.1 s before the recovery, so the five frames allowed below are enough to reach it.
        s.H.Seconds(0.4f);
        Assert.Equal(GenericPlayerState.stugger, s.Body.CurrentState);
        Assert.False(s.Area.isTriggered);

        // Up again at 0.5 s: the area, its ball still in range, sends it after the ball once more.
        s.H.Until(() => s.Body.CurrentState != GenericPlayerState.stugger, "the defender to get up", 5);
        Assert.True(s.Area.targetIsInRange);
        Assert.True(s.Area.isTriggered);
        // Overwritten on purpose: if the destination points at the ball again two frames later,
        // the area must have sent the defender anew.
        s.Agent.Destination = s.Home;
        s.H.Frames(2);
        Assert.False(s.Area.isTriggered);
        Assert.True(s.Defender.ComputeTimerActivated);
        Assert.Same(s.Defender.ball, s.Defender.GetTarget());
        var ball = s.Ball.Object.Position;
        Assert.Equal(new Vector2(ball.X, ball.Z), new Vector2(s.Agent.Destination.X, s.Agent.Destination.Z), new Vector2Comparer(0.5f));
    }

    [Fact]
    public void AStrongKnockbackSendsTheDefenderHomeOnceItIsUp_EvenWithTheBallStillInside()
    {
        using var s = new DefenderScene();
        s.BallIntoArea();
        s.H.Until(() => s.Defender.ComputeTimerActivated, "the chase to start", 10);

        s.Body.TakeKnockback(s.Body.Object.Position + new Vector3(0f, 0f, 1f));
        // Unlike after a light knockback, both flags are down once it is up, so a ball still
        // inside does not restart the chase.
        s.H.Until(() => s.Body.CurrentState != GenericPlayerState.stugger, "the defender to get up", 90);

        Assert.False(s.Area.targetIsInRange || s.Area.isTriggered);
        Assert.False(s.Defender.ComputeTimerActivated);
        Assert.Equal(GenericPlayerState.runNoBall, s.Body.CurrentState);
    }

    [Fact]
    public void LockingTheDefenderResetsAndSwitchesOffItsAreaAndTheResetSwitchesItOn()
    {
        using var s = new DefenderScene();
        s.BallIntoArea();
        s.H.Until(() => s.Defender.ComputeTimerActivated, "the chase to start", 10);

        s.Body.LockGenericPlayer(BasketOwner.playerTeam);
        // No frame runs after the lock, so the flags and the timer must be cleared within the call
        // itself.
        Assert.False(s.Area.targetIsInRange || s.Area.isTriggered || s.Defender.ComputeTimerActivated);
        Assert.False(s.Area.Object.ActiveSelf);

        s.Body.ResetGenericPlayer();
        Assert.True(s.Area.Object.ActiveSelf);
        // The area is on again, but the ball lying inside has not started a chase by the time the
        // reset returns.
        Assert.False(s.Defender.ComputeTimerActivated);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code. Nearness gives
        /// no way to group them, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
