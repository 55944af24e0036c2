using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>Puts a product's price on its label the first time the label shows; a label once filled keeps its price.</summary>
public class PriceTextIAP : Behaviour
{
    public IAP_Manager? iAP_Manager;
    public UiText priceText = null!;
    public string productID = "";

    protected override void OnCreated()
    {
        iAP_Manager ??= Runtime.Scene.FindOneIncludingInactive<IAP_Manager>();
        priceText = Get<UiText>()!;
    }

    protected override void OnEnabled()
    {
        if (priceText.Text.Length == 0 && iAP_Manager != null) priceText.Text = iAP_Manager.GetLocalizedPrice(productID);
    }
}
