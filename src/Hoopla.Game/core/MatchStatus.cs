namespace Hoopla.Game.Core;

/// <summary>Where a match stands.</summary>
public enum MatchStatus
{
    running = 0,
    win = 1,
    lose = 2,
    draw = 3,
}
