using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The user's player, steered with the on-screen joystick.</summary>
public class PlayerController : Behaviour
{
    public GenericPlayerState currentState = GenericPlayerState.idle;
    public Vector3 basketPosition;
    public bool isBonusMatch;
    public float superThrowDistance;

    /// <summary>True from the start of a dunk until shortly after landing.</summary>
    public bool isPlayerDunking;

    public GenericPlayerState GetCurrentState() => currentState;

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
}
