using Hoopla.Game.Actors;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>What the court builder laid out, for the builders that wire other parts of the scene to it.</summary>
public sealed class Court
{
    public required BasketController PlayerBasket { get; init; }
    public required BasketController OpponentBasket { get; init; }
    public required BallController Ball { get; init; }

    /// <summary>The opponents' shooting zones, which match creation moves on a winning streak.</summary>
    public required SceneObject EnemyCanShootZone { get; init; }

    public required SceneObject EnemyCantShootZone { get; init; }
}
