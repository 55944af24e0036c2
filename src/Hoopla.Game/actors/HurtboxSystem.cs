using System.Numerics;
using Hoopla.Game.Core;
using Hoopla.Game.Presentation;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>
/// Where a player (or the ball) can be hit. A hitbox that touches it calls the <c>GetHitBy</c> that
/// fits the hitter; the kinds of hurtbox apply the consequence. The base ignores every hit.
/// </summary>
public class HurtboxSystem : Behaviour
{
    public static readonly GameEvent OnBallLeft = new("HurtboxSystem.OnBallLeft");

    /// <summary>Kept from the design; no hit reads it.</summary>
    public bool isInvulnerable;

    /// <summary>The player owning this hurtbox; none for the ball.</summary>
    public GenericPlayer? controller;

    protected override void OnStart() => controller = Object.GetInParent<GenericPlayer>();

    /// <summary>Hit by an AI player moving at <paramref name="hitVelocity"/>.</summary>
    public virtual void GetHitBy(Vector3 hitboxPosition, float hitVelocity) { }

    /// <summary>Hit by the user's player.</summary>
    public virtual void GetHitBy(Vector3 hitboxPosition, bool isInSuper, PlayerController playerController) { }

    /// <summary>The user's player hit by an AI player.</summary>
    public virtual void GetHitBy(Vector3 hitboxPosition, GenericPlayer agentController) { }

    /// <summary>The ball touched by a player of <paramref name="whichTeamHasBall"/>.</summary>
    public virtual void GetHitBy(WhichTeamHasBall whichTeamHasBall, SceneObject ballContender) { }

    public void NotifyBallLeft() => OnBallLeft.Raise();

    public GenericPlayer? GetController() => controller ??= Object.GetInParent<GenericPlayer>();

    /// <summary>The knock-over shake of the match camera.</summary>
    protected static void ShakeCamera(GenericPlayer? anyPlayer) => anyPlayer?.GetCameraController()?.Get<CameraShake>()?.ShakeKnockOver();
}
