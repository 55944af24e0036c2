namespace Hoopla.Game.Economy;

/// <summary>A court player's shirt number slot.</summary>
public enum PlayerNumber
{
    uno = 0,
    due = 1,
    tre = 2,
    quattro = 3,
    cinque = 4,
}
