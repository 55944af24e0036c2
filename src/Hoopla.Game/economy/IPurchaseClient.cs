namespace Hoopla.Game.Economy;

/// <summary>
/// The store the game sells through: product prices as the store shows them, whether it can be reached,
/// and purchases, each of which ends in exactly one of the two callbacks.
/// </summary>
public interface IPurchaseClient
{
    /// <summary>Whether the store can be reached now.</summary>
    bool IsReachable { get; }

    /// <summary>The store's price text of a product; throws <see cref="InvalidOperationException"/> while it has no catalogue or does not sell the product.</summary>
    string GetLocalizedPrice(string productId);

    /// <summary>Buys a product; <paramref name="completed"/> or <paramref name="failed"/> follows, on the game's thread.</summary>
    void Purchase(string productId, Action<ProductRecord> completed, Action<ProductRecord, PurchaseFailureReason> failed);
}
