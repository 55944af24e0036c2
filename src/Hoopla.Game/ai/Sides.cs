namespace Hoopla.Game.Ai;

/// <summary>Which list of open positions an AI player runs to.</summary>
public enum Sides
{
    rightSide = 0,
    leftSide = 1,
}
