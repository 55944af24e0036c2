/*
 * Turns each trigger contact of an AI player's hitbox into a ball take or a hit on another
 * player's hurtbox. Contacts with its own tag, or made while throwing, are dropped first. A ball
 * contact ends in its own branch and never reaches the body hit.
 */
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>
/// What an AI player hits with: it takes the free ball or an opponent's ball (never a team-mate's),
/// and knocks players of the other side over by running into them.
/// </summary>
public class AI_Agent_Hitbox : Behaviour
{
    public AgentController? Controller;

    protected override void OnStart() => Controller = Object.GetInParent<AgentController>();

    protected override void OnTriggerEntered(Collider other)
    {
        var me = Controller ??= Object.GetInParent<AgentController>();
        if (me == null) return;
        var o = other.Object;
        if (o.Tag == Object.Tag || me.GetCurrentState() == GenericPlayerState.throwing) return;

        var ai = me.GetAI_Engine();
        if (ai != null && ai.playerRole == PlayerRole.attack) ai.ResetEvasionSettings();

        if (o.Tag == Player_Hitbox.BallTag)
        {
            var ball = o.Get<BallHurtbox>();
            if (ball == null) return;
            var holder = ball.ballController?.GetBallHolderPlayer();
            var free = holder == null;
            // The ball has its own tag, so the check above cannot spot a team-mate's ball; the
            // holder's tag does. A dunking opponent keeps the ball.
            var fromOpponent = holder != null && !holder.Object.CompareTag(Object.Tag) && holder.GetCurrentState() != GenericPlayerState.dunking;
            if (!free && !fromOpponent) return;
            me.TakeBall();
            ball.GetHitBy(ai?.teamName ?? WhichTeamHasBall.none, me.Object);
            return;
        }

        // An idle player can still take the ball above, but knocks nobody over.
        if (me.GetCurrentState() == GenericPlayerState.idle) return;
        var h = o.Get<HurtboxSystem>();
        if (h == null) return;
        var attacker = Object.Parent ?? me.Object;
        if (h.GetController() is { } victim && victim.IsAIAgent())
        {
            // AI_Agent_Hurtbox compares speeds: at 4 against 5 a victim without the ball stays up,
            // at 5 against 5 it falls.
            h.GetHitBy(attacker.Position, ai?.agent?.Velocity.Length() ?? 0f);
        }
        else
        {
            h.GetHitBy(attacker.Position, me);
        }
    }
}
