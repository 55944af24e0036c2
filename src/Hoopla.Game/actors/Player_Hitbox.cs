/*
 * Sorts each trigger contact into a ball pickup or a hit on a HurtboxSystem, after dropping
 * contacts that share its own tag or come while the player is throwing.
 */
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>What the user's player hits with: it takes the free ball, and tackles or bumps opponents.</summary>
public class Player_Hitbox : Behaviour
{
    public const string BallTag = "Ball";

    public PlayerController? playerController;

    protected override void OnStart() => playerController = Object.GetInParent<PlayerController>();

    protected override void OnTriggerEntered(Collider other)
    {
        var player = playerController ??= Object.GetInParent<PlayerController>();
        if (player == null) return;
        var o = other.Object;
        if (o.Tag == Object.Tag || player.GetCurrentState() == GenericPlayerState.throwing) return;

        if (o.Tag == BallTag)
        {
            var ball = o.Get<BallHurtbox>();
            if (ball == null) return;
            var holder = ball.ballController?.GetBallHolderPlayer();
            // A dunking holder keeps the ball: the contact ends before TakeBall runs.
            if (holder != null && holder.GetCurrentState() == GenericPlayerState.dunking) return;
            player.TakeBall();
            ball.GetHitBy(WhichTeamHasBall.teamPlayer, player.Object);
            return;
        }

        // A player standing still can take the ball above, but hits nobody.
        if (player.GetCurrentState() == GenericPlayerState.idle) return;
        // Super needs a charge of 1: at 0.99, enough for a tackle on release, this still passes
        // false.
        o.Get<HurtboxSystem>()?.GetHitBy(Object.Position, player._superLoading >= 1f, player);
    }
}
