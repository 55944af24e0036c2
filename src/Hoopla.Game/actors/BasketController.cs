using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>A basket: its scoring volume and its backboard.</summary>
public class BasketController : Behaviour
{
    public static readonly GameEvent<BasketOwner> OnPointScored = new("BasketController.OnPointScored");

    /// <summary>The side credited when the ball goes in.</summary>
    public BasketOwner basketOwner;

    /// <summary>The aiming point of the basket.</summary>
    public System.Numerics.Vector3 basketPosition;
}
