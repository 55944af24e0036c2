using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>A basket: its scoring volume and its backboard.</summary>
public class BasketController : Behaviour
{
    public static readonly GameEvent<BasketOwner> OnPointScored = new("BasketController.OnPointScored");
}
