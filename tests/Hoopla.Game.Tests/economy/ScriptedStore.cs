using Hoopla.Game.Economy;

namespace Hoopla.Game.Tests;

/// <summary>A store a test drives: a price (or none), reachable or not, and purchases the test completes or fails.</summary>
internal sealed class ScriptedStore : IPurchaseClient
{
    /// <summary>The price the store names for every product; null makes it throw, as a store without a catalogue does.</summary>
    public string? Price { get; set; } = "$1.00";

    public bool IsReachable { get; set; } = true;

    public List<string> Purchases { get; } = new();

    private Action<ProductRecord>? _completed;
    private Action<ProductRecord, PurchaseFailureReason>? _failed;

    public string GetLocalizedPrice(string productId) => Price ?? throw new InvalidOperationException("no catalogue");

    public void Purchase(string productId, Action<ProductRecord> completed, Action<ProductRecord, PurchaseFailureReason> failed)
    {
        Purchases.Add(productId);
        _completed = completed;
        _failed = failed;
    }

    public void Complete(ProductType type = ProductType.Consumable) => _completed?.Invoke(new ProductRecord(Purchases[^1], type));

    public void Fail(PurchaseFailureReason reason) => _failed?.Invoke(new ProductRecord(Purchases[^1], ProductType.Consumable), reason);
}
