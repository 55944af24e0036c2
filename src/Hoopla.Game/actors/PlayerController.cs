using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The user's player, steered with the on-screen joystick.</summary>
public class PlayerController : GenericPlayer
{
    public Vector3 basketPosition;
    public bool isBonusMatch;
    public float _superLoading;
    public float superThrowDistance;
    public Vector3 throwTarget;
    public bool lockPlayerMovement;

    /// <summary>Whether the basket is within throwing range plus one unit and the player faces it within <paramref name="precision"/> (a dot product).</summary>
    public bool IsPlayerLookingAtBasket(float precision)
    {
        var here = Object.Position;
        var target = new Vector3(basketPosition.X, here.Y, basketPosition.Z);
        if (Vector3.Distance(here, target) > superThrowDistance + 1f) return false;
        var to = target - here;
        // Standing on the spot there is no direction to face: the dot product counts as 0.
        var dot = to.LengthSquared() < 1e-12f ? 0f : Vector3.Dot(Vector3.Normalize(to), Object.Forward);
        return dot >= precision;
    }

    /// <summary>The user's player has no animation step of its own: its state changes drive the animation.</summary>
    public override void UpdateAnimation() { }

    public override void Dunk()
    {
        if (CurrentState != GenericPlayerState.runHasBall) return;
        CurrentState = GenericPlayerState.dunking;
        StartRoutine(nameof(DunkCo), DunkCo(basketPosition));
    }

    /// <summary>Aims straight ahead, never beyond the basket; nearer throws go up steeper.</summary>
    public override void SetTargetWithAngle(Vector3 target)
    {
        var here = Flat(Object.Position);
        var a = Vector3.Distance(here, Flat(target));
        var b = Vector3.Distance(here, Flat(basketPosition));
        float w;
        if (a > b)
        {
            var ahead = Object.Position + Object.Forward * b;
            throwTarget = new Vector3(ahead.X, basketPosition.Y, ahead.Z);
            w = b;
        }
        else
        {
            throwTarget = target;
            w = a;
        }
        if (w < 2f) return;
        throwAngle = Math.Clamp(minThrowAngle + (10f - w) / 10f * (maxThrowAngle - minThrowAngle), minThrowAngle, maxThrowAngle);
    }

    public override void ResetGenericPlayer()
    {
        CurrentState = GenericPlayerState.idle;
        SpawnPlayer();
        Object.Rotation = playerInitialRotation;
        if (rb != null) rb.Velocity = Vector3.Zero;
    }

    public override void ResetGenericPlayer(MatchManager matchManager) => ResetGenericPlayer();

    public override void LockGenericPlayer(MatchManager matchManager)
    {
        CurrentState = GenericPlayerState.idle;
        SetHitboxActive(false);
        lockPlayerMovement = true;
    }

    public override void LockGenericPlayer(BasketOwner basketOwner)
    {
        SetHitboxActive(false);
        lockPlayerMovement = true;
        CurrentState = basketOwner == BasketOwner.playerTeam ? GenericPlayerState.exulting : GenericPlayerState.unhappy;
    }

    public override void UnlockGenericPlayer()
    {
        CurrentState = GenericPlayerState.idle;
        SetHitboxActive(true);
        lockPlayerMovement = false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
