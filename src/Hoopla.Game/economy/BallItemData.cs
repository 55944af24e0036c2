namespace Hoopla.Game.Economy;

/// <summary>A ball of the market.</summary>
public class BallItemData : MarketItemData
{
    public BallDesign design = new();
}
