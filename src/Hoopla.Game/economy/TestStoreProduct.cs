namespace Hoopla.Game.Economy;

/// <summary>A product of the test store: its identifier, what the confirmation calls it, its price text and its type.</summary>
public sealed record TestStoreProduct(string Id, string Title, string Price, ProductType Type);
