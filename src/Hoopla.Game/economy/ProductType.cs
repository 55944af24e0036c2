namespace Hoopla.Game.Economy;

/// <summary>Kinds of store products.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
}
