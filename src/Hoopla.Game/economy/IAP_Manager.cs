using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// Hands out what a completed purchase bought (gem packs, the removal of adverts), shows the purchase popup
/// with its progress and result, keeps the no-ads control and the banner's frame in step with the no-ads
/// state, and gives the price texts, with fallbacks when the store names none.
/// </summary>
public class IAP_Manager : Behaviour
{
    public const string NoAds = "noads";
    public const string Loading = "Loading...";
    public const string NoInternet = "Error. Check internet connection!";
    public const string PurchaseFailed = "PURCHASE FAILED!";
    public const string PurchasedCorrectly = "PRODUCT PURCHASED CORRECTLY!";

    public static readonly GameEvent<ProductRecord> OnProductPurchasedCorrectly = new("IAP_Manager.OnProductPurchasedCorrectly");

    /// <summary>The gems each pack grants.</summary>
    public static readonly IReadOnlyDictionary<string, int> GemPacks = new Dictionary<string, int>
    {
        ["1125gems"] = 1125,
        ["2300gems"] = 2300,
        ["4650gems"] = 4650,
        ["16650gems"] = 16650,
        ["36450gems"] = 36450,
    };

    public SceneObject? NoAdsButton;
    public SceneObject? FrameBanner;
    public SceneObject? RestoreButton;
    public SceneObject WarningPopup = null!;
    public UiText warningPopupText = null!;
    public GemsManager? gemsManager;

    /// <summary>The price texts shown when the store names none.</summary>
    public readonly Dictionary<string, string> productDefaultPrice = new()
    {
        ["1125gems"] = "4,99 $",
        ["2300gems"] = "9,99 $",
        ["4650gems"] = "19,99 $",
        ["16650gems"] = "49,99 $",
        ["36450gems"] = "99,99 $",
    };

    /// <summary>The store; set in the scene.</summary>
    public IPurchaseClient? store;

    private bool _frameShown = true;

    protected override void OnCreated() => MatchCreationManager.OnMatchCreated.Add(TryToShowNoAdsButton);

    protected override void OnDestroyed() => MatchCreationManager.OnMatchCreated.Remove(TryToShowNoAdsButton);

    protected override void OnStart()
    {
        var data = Data;
        if (data == null || data.isNoAdsActivated || !data.isAdsLoadedFirstTime) ShowFrame(false);
        gemsManager = FindOne<GemsManager>();
    }

    // The frame is drawn only where a banner is: it follows the banner as it comes, goes or is removed.
    protected override void OnLateFrame()
    {
        var banner = AdsManager.Instance?.IsBannerShown() ?? false;
        if (banner != _frameShown) ShowFrame(banner);
    }

    /// <summary>A purchase went through: its product is handed out, the popup says so and the progress is saved.</summary>
    public void OnProductPurchased(ProductRecord product)
    {
        Runtime.Log.Info("product id " + product.definitionId);
        if (product.definitionId == NoAds) SetNoAdsPurchased();
        else if (GemPacks.TryGetValue(product.definitionId, out var gems)) gemsManager?.IncrementGems(gems, true, false);
        SetPopupText(false);
        OnProductPurchasedCorrectly.Raise(product);
        SaveLoadManager.Instance?.SaveGame();
    }

    public void OnPurchaseFailed(ProductRecord product, PurchaseFailureReason purchaseFailureReason)
    {
        Runtime.Log.Info("purchase failed");
        if (product.definitionId == NoAds) NoAdsButton?.SetActive(true);
        SetPopupText(true);
    }

    /// <summary>Adverts go for good: the banner and its frame, and the control that sold it.</summary>
    public void SetNoAdsPurchased()
    {
        var data = Data;
        if (data != null) data.isNoAdsActivated = true;
        var ads = AdsManager.Instance;
        if (ads != null)
        {
            ads.noAdsActivated = true;
            ads.DestroyBanner();
        }
        NoAdsButton?.SetActive(false);
        ShowFrame(false);
        Runtime.Log.Info("NoAds purchased correctly");
    }

    public void SetPopupText(bool purchaseFailed)
    {
        if (purchaseFailed)
        {
            Runtime.Log.Info("text pop failed");
            warningPopupText.Text = PurchaseFailed;
        }
        else
        {
            warningPopupText.Text = PurchasedCorrectly;
        }
    }

    /// <summary>The store's price of a product, or the game's own price text when the store names none.</summary>
    public string GetLocalizedPrice(string productID)
    {
        string? price = null;
        try
        {
            price = store?.GetLocalizedPrice(productID);
        }
        catch (InvalidOperationException)
        {
        }
        if (!string.IsNullOrEmpty(price) && price != "0") return price;
        return productDefaultPrice.TryGetValue(productID, out var fallback) ? fallback : "";
    }

    public void TryToShowNoAdsButton(MatchCreationManager matchCreationManager) => NoAdsButton?.SetActive(!(Data?.isNoAdsActivated ?? false));

    public void TryToShowRestoreButton() => RestoreButton?.SetActive(true);

    /// <summary>A purchase control was pressed: the popup opens, waiting for the store, or saying that it cannot be reached.</summary>
    public void ShowLoadingPopup()
    {
        var log = Runtime.Log;
        log.Info("Show loading popup");
        WarningPopup.SetActive(true);
        if (store is { IsReachable: true })
        {
            warningPopupText.Text = Loading;
        }
        else
        {
            warningPopupText.Text = NoInternet;
            log.Info(NoInternet);
        }
    }

    /// <summary>The popup's close control; a purchase still under way cannot be dismissed.</summary>
    public void CloseWarningPopup()
    {
        if (warningPopupText.Text == Loading) return;
        WarningPopup.SetActive(false);
    }

    /// <summary>Buys a product through the store, as a purchase control does.</summary>
    public void BuyProduct(string productId)
    {
        ShowLoadingPopup();
        if (store is not { IsReachable: true }) return;
        // The no-ads control waits while its purchase runs; a failure brings it back.
        if (productId == NoAds) NoAdsButton?.SetActive(false);
        store.Purchase(productId, Delivered, Refused);
    }

    // The store answers on the game's thread; a scene that has gone since takes no answer.
    private void Delivered(ProductRecord product)
    {
        if (!IsDestroyed) OnProductPurchased(product);
    }

    private void Refused(ProductRecord product, PurchaseFailureReason reason)
    {
        if (!IsDestroyed) OnPurchaseFailed(product, reason);
    }

    private void ShowFrame(bool show)
    {
        _frameShown = show;
        FrameBanner?.SetActive(show);
    }

    private static PlayerData? Data => SaveLoadManager.Instance?.GetPlayerData();
}
