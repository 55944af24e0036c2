namespace Hoopla.Game.Ai;

/// <summary>How an AI player plays.</summary>
public enum PlayerRole
{
    defense = 0,
    attack = 1,
}
