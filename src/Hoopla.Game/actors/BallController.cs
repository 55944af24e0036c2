using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The one ball of the match.</summary>
public class BallController : Behaviour
{
    /// <summary>Whether the ball is within a unit of the floor.</summary>
    public bool IsBallNearToGround() => Object.Position.Y <= 1f;
}
