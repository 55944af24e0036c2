namespace Hoopla.Game;

/// <summary>A ball of the market.</summary>
public class BallItemData : MarketItemData
{
}
