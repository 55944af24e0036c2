using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>In-app purchases.</summary>
public class IAP_Manager : Behaviour
{
    public static readonly GameEvent<ProductRecord> OnProductPurchasedCorrectly = new("IAP_Manager.OnProductPurchasedCorrectly");
}
