using System.Numerics;
using Hoopla.Game.Presentation;

namespace Hoopla.Game.Actors;

/// <summary>The user's player hit by an AI player: only a holder or a player standing still falls.</summary>
public class Player_Hurtbox : HurtboxSystem
{
    public override void GetHitBy(Vector3 hitboxPosition, GenericPlayer agentController)
    {
        var user = GetController();
        if (user == null) return;
        var state = user.GetCurrentState();
        if (state is GenericPlayerState.stugger or GenericPlayerState.throwing) return;
        // Running, tackling or dunking without the ball, the user cannot be knocked over.
        if (state is not (GenericPlayerState.runHasBall or GenericPlayerState.idle)) return;

        var hadBall = state == GenericPlayerState.runHasBall;
        if (hadBall) NotifyBallLeft();
        ShakeCamera(user);
        user.TakeKnockbackLight(hitboxPosition);
        agentController.TakeKnockbackLight(user.Object.Position);
        HapticManager.Instance?.StartHapticMedium();
        if (hadBall) user.GetBallController()?.StopTrailParticle();
    }
}
