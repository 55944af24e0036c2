namespace Hoopla.Game.Economy;

/// <summary>What the purchase client says of a product: its identifier and its type.</summary>
public sealed record ProductRecord(string definitionId, ProductType type);
