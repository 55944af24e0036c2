namespace Hoopla.Game.Economy;

/// <summary>The three sections of the market; section badges are indexed by these values.</summary>
public enum MarketSection
{
    skin = 0,
    ball = 1,
    cap = 2,
}
