namespace Hoopla.Game.Economy;

/// <summary>A cap of the market.</summary>
public class CapItemPrefab : MarketItemData
{
    /// <summary>Tinted with the cap colour of its wearer's team colour.</summary>
    public bool isColorable;

    public CapDesign design = new();
}
