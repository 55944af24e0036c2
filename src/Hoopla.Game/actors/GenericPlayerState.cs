namespace Hoopla.Game.Actors;

/// <summary>What a player is doing.</summary>
public enum GenericPlayerState
{
    idle = 0,
    runNoBall = 1,
    runHasBall = 2,
    throwing = 3,
    stugger = 4,
    dunking = 5,
    tackle = 6,
    exulting = 7,
    unhappy = 8,
}
