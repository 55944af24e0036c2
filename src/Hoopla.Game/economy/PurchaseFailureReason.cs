namespace Hoopla.Game.Economy;

/// <summary>Why the store says a purchase did not go through.</summary>
public enum PurchaseFailureReason
{
    Cancelled = 0,
    Declined = 1,
    StoreUnavailable = 2,
    UnknownProduct = 3,
}
