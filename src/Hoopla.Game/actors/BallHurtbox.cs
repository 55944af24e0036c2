/*
 * Passes the ball to whoever hits this volume: an accepted hit raises the static event, then sets
 * the contender as holder on the parent's ball controller.
 */
using Hoopla.Game.Core;
using Hoopla.Game.Presentation;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>The volume around the ball that players take it through.</summary>
public class BallHurtbox : HurtboxSystem
{
    public static readonly GameEvent<WhichTeamHasBall> OnBallHitted = new("BallHurtbox.OnBallHitted");

    /// <summary>
    /// Looked up at start, and again on a hit while still null.
    /// </summary>
    public BallController? ballController;

    protected override void OnStart()
    {
        base.OnStart();
        ballController = Object.GetInParent<BallController>();
    }

    public override void GetHitBy(WhichTeamHasBall whichTeamHasBall, SceneObject ballContender)
    {
        var contender = ballContender.Get<GenericPlayer>();
        // A dunking player is turned away before the event; a contender without a GenericPlayer
        // still passes.
        if (contender != null && contender.GetCurrentState() == GenericPlayerState.dunking) return;
        OnBallHitted.Raise(whichTeamHasBall);
        (ballController ??= Object.GetInParent<BallController>())?.SetBallHolder(ballContender);
        if (contender is PlayerController) HapticManager.Instance?.StartHapticMedium();
    }
}
