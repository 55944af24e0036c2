using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>A control that buys one product of the store.</summary>
public class PurchaseButton : Behaviour
{
    public string productId = "";
    public IAP_Manager? iAP_Manager;

    protected override void OnCreated() => Get<UiButton>()?.OnClick(Press);

    public void Press() => iAP_Manager?.BuyProduct(productId);
}
