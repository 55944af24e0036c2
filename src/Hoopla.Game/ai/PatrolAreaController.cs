using System.Collections;
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Platform;

namespace Hoopla.Game.Ai;

/// <summary>
/// The volume a defender guards. While the ball is inside and the defender's side does not have it,
/// the defender chases it with its decision timer on; when the ball leaves, the defender goes home.
/// </summary>
public class PatrolAreaController : Behaviour
{
    /// <summary>Height of the chase destination, whatever the ball's height.</summary>
    public const float ChaseHeight = 1.3f;

    public AI_Engine? aiEngine;
    public bool targetIsInRange;
    public bool isTriggered;
    public SceneObject? ball;

    // Started at every chase: one iterator for all of them (see RoutineLoop).
    private readonly RoutineLoop _activateTimer;

    public PatrolAreaController() => _activateTimer = new RoutineLoop(ActivateTimerNextFrame);

    protected override void OnCreated() => aiEngine = Object.GetInParent<AI_Engine>();

    protected override void OnStart() => ball = Runtime.Scene.FindOneWithTag("Ball");

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Object.CompareTag("Ball")) return;
        var state = DefenderState;
        if (state is GenericPlayerState.stugger or GenericPlayerState.runHasBall or GenericPlayerState.dunking) return;
        // After the match the area is on again, but play is over: a ball dropping in starts no chase.
        if (aiEngine?.playerToControl is { IsLocked: true }) return;
        targetIsInRange = true;
        isTriggered = true;
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!other.Object.CompareTag("Ball")) return;
        if (DefenderState == GenericPlayerState.stugger || !targetIsInRange) return;
        ResetTrigger();
    }

    protected override void OnFrame()
    {
        if (!isTriggered || aiEngine == null || aiEngine.HasTeamBall()) return;
        var b = ball != null && !ball.IsDestroyed ? ball.Position : Vector3.Zero;
        aiEngine.FollowNewDestination(new Vector3(b.X, ChaseHeight, b.Z));
        aiEngine.target = ball;
        StartRoutine(_activateTimer.Start());
        isTriggered = false;
    }

    private IEnumerator ActivateTimerNextFrame()
    {
        while (true)
        {
            yield return Wait.Seconds(0f);
            if (targetIsInRange && aiEngine != null) aiEngine.computeTimerActivated = true;
            yield return RoutineLoop.EndOfRun;
        }
    }

    /// <summary>Sends the defender home and forgets the ball.</summary>
    public void ResetTrigger()
    {
        if (aiEngine != null)
        {
            aiEngine.ReturnToInitialPosition();
            aiEngine.computeTimerActivated = false;
            if (aiEngine.playerToControl != null) aiEngine.playerToControl.CurrentState = GenericPlayerState.runNoBall;
        }
        targetIsInRange = false;
        isTriggered = false;
    }

    public void ResetPatrolArea()
    {
        targetIsInRange = false;
        isTriggered = false;
        if (aiEngine != null) aiEngine.computeTimerActivated = false;
    }

    private GenericPlayerState DefenderState =>
        aiEngine?.playerToControl != null ? aiEngine.playerToControl.CurrentState : GenericPlayerState.idle;
}
