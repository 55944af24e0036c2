using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// The store of the desktop game: a test store that charges nothing. Each purchase asks in the window,
/// on a card that says it is a test store, whether to buy, cancel or make the purchase fail, and reports
/// the answer back. It has its catalogue a moment after it is created; until then it names no prices.
/// </summary>
public sealed class TestStore : Behaviour, IPurchaseClient
{
    // Set in the scene.
    public TestStoreProduct[] catalogue = [];
    public float initialiseSeconds;
    public bool online = true;
    public SceneObject confirmation = null!;
    public UiText productText = null!;
    public UiText priceText = null!;

    private double _readyAt;
    private TestStoreProduct? _pending;
    private Action<ProductRecord>? _completed;
    private Action<ProductRecord, PurchaseFailureReason>? _failed;

    public bool IsReachable => online;

    public bool HasCatalogue => Time.UnscaledTime >= _readyAt;

    /// <summary>The product the confirmation asks about, while it shows.</summary>
    public string? PendingProduct => _pending?.Id;

    public bool ConfirmationShown => confirmation.ActiveSelf;

    protected override void OnCreated()
    {
        _readyAt = Time.UnscaledTime + initialiseSeconds;
        confirmation.SetActive(false);
    }

    public string GetLocalizedPrice(string productId)
    {
        if (!online || !HasCatalogue) throw new InvalidOperationException("The store has no catalogue yet.");
        return Find(productId)?.Price ?? throw new InvalidOperationException($"The store does not sell {productId}.");
    }

    public void Purchase(string productId, Action<ProductRecord> completed, Action<ProductRecord, PurchaseFailureReason> failed)
    {
        var product = Find(productId);
        if (!online || !HasCatalogue || product == null || _pending != null)
        {
            var reason = product == null ? PurchaseFailureReason.UnknownProduct : PurchaseFailureReason.StoreUnavailable;
            failed(new ProductRecord(productId, product?.Type ?? ProductType.Consumable), reason);
            return;
        }
        _pending = product;
        _completed = completed;
        _failed = failed;
        productText.Text = product.Title;
        priceText.Text = product.Price;
        confirmation.SetActive(true);
        Runtime.Log.Info($"Test store: asking to confirm {product.Id}.");
    }

    /// <summary>The confirmation's buy control: the purchase goes through; nothing is charged.</summary>
    public void Buy() => Answer(null);

    public void Cancel() => Answer(PurchaseFailureReason.Cancelled);

    /// <summary>The confirmation's control that makes the purchase fail, to see how the game takes it.</summary>
    public void Fail() => Answer(PurchaseFailureReason.Declined);

    private void Answer(PurchaseFailureReason? failure)
    {
        if (_pending is not { } product) return;
        var completed = _completed;
        var failed = _failed;
        _pending = null;
        _completed = null;
        _failed = null;
        confirmation.SetActive(false);
        var record = new ProductRecord(product.Id, product.Type);
        Runtime.Log.Info($"Test store: {product.Id} {(failure == null ? "bought" : "not bought: " + failure)}.");
        if (failure is { } reason) failed?.Invoke(record, reason);
        else completed?.Invoke(record);
    }

    private TestStoreProduct? Find(string productId)
    {
        foreach (var p in catalogue)
        {
            if (p.Id == productId) return p;
        }
        return null;
    }
}
