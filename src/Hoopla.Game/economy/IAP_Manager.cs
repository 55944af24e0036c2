using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>In-app purchases.</summary>
public class IAP_Manager : Behaviour
{
    public static readonly GameEvent<ProductRecord> OnProductPurchasedCorrectly = new("IAP_Manager.OnProductPurchasedCorrectly");
}
