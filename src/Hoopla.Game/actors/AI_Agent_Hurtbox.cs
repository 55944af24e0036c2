using System.Numerics;
using Hoopla.Game.Ai;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Actors;

/// <summary>An AI player hit by another AI player or by the user's player.</summary>
public class AI_Agent_Hurtbox : HurtboxSystem
{
    /// <summary>Hit by an AI player: the victim falls if it held the ball or was not faster than the hitter.</summary>
    public override void GetHitBy(Vector3 hitboxPosition, float hitVelocity)
    {
        var victim = GetController();
        if (victim == null || IsOutOfReach(victim)) return;
        if (victim.GetCurrentState() == GenericPlayerState.runHasBall) NotifyBallLeft();
        else if (Speed(victim) > hitVelocity) return;
        victim.TakeKnockback(hitboxPosition);
        ResetEvasion(victim);
    }

    /// <summary>Hit by the user's player: hard with a full charge or a tackle, otherwise a bump that sends both back.</summary>
    public override void GetHitBy(Vector3 hitboxPosition, bool isInSuper, PlayerController playerController)
    {
        var victim = GetController();
        if (victim == null || IsOutOfReach(victim)) return;
        if (victim.GetCurrentState() == GenericPlayerState.runHasBall) NotifyBallLeft();
        ShakeCamera(victim);
        var tackling = playerController.GetCurrentState() == GenericPlayerState.tackle;
        if (isInSuper || tackling)
        {
            victim.TakeKnockback(hitboxPosition);
            HapticManager.Instance?.StartHapticHeavy();
            if (tackling) SaveLoadManager.Instance?.GetPlayerData().playerDailyQuests.UpdateDailyQuest(DailyQuestType.tackle, false, 1);
        }
        else
        {
            victim.TakeKnockbackLight(hitboxPosition);
            playerController.TakeKnockbackLight(victim.Object.Position);
            HapticManager.Instance?.StartHapticMedium();
        }
        ResetEvasion(victim);
    }

    private static bool IsOutOfReach(GenericPlayer victim) =>
        victim.GetCurrentState() is GenericPlayerState.stugger or GenericPlayerState.throwing;

    private static float Speed(GenericPlayer player) => player.GetAI_Engine()?.agent?.Velocity.Length() ?? 0f;

    private static void ResetEvasion(GenericPlayer victim)
    {
        var ai = victim.GetAI_Engine();
        if (ai != null && ai.playerRole == PlayerRole.attack) ai.ResetEvasionSettings();
    }
}
