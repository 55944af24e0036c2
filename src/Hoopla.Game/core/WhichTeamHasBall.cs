namespace Hoopla.Game.Core;

/// <summary>Which side holds the ball.</summary>
public enum WhichTeamHasBall
{
    teamPlayer = 0,
    teamEnemy = 1,
    none = 2,
}
