using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>Where a player can be hit.</summary>
public class HurtboxSystem : Behaviour
{
    public static readonly GameEvent OnBallLeft = new("HurtboxSystem.OnBallLeft");
}
