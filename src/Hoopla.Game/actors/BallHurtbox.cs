using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>Where players touch the ball.</summary>
public class BallHurtbox : Behaviour
{
    public static readonly GameEvent<WhichTeamHasBall> OnBallHitted = new("BallHurtbox.OnBallHitted");
}
