namespace Hoopla.Game.Core;

/// <summary>The side a basket credits, and the payload of the point event.</summary>
public enum BasketOwner
{
    playerTeam = 0,
    opponentTeam = 1,
}
