/*
 * Checks purchases from the gem store: the popup's messages, what a purchase grants and saves, and
 * the price labels. Some tests go through the UI, where OpenGemStore and BuyControl find the
 * controls and the TestStore confirmation completes or cancels the purchase. Others put a
 * ScriptedStore into the services before launch to choose its answers, such as a failure, no
 * connection or a price. Recorder collects the products announced as bought, and ReadSave reads
 * the save file back to check what was really stored.
 */
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Game.Services;
using static Hoopla.Game.Tests.AdvertScript;

namespace Hoopla.Game.Tests;

public class IAP_ManagerTests
{
    /// <summary>
    /// The popup may be inactive while closed, so the search includes inactive objects; an ordinary
    /// search could miss it.
    /// </summary>
    private static GemsMarketPopup GemStore(GameHarness h) => h.Scene.FindOneIncludingInactive<GemsMarketPopup>()!;

    /// <summary>Opens the gem store the way a player does, from the menu's gem counter.</summary>
    private static GemsMarketPopup OpenGemStore(GameHarness h)
    {
        var counter = GameHarness.Part(h.Find<MenuManager>().Object, "Gems Counter");
        h.Tap(counter);
        var store = GemStore(h);
        Assert.True(store.IsOpen);
        return store;
    }

    /// <summary>
    /// Controls are found by name, so for 4650gems the part is called Buy 4650gems; renaming one in
    /// the scene breaks the lookup.
    /// </summary>
    private static SceneObject BuyControl(GemsMarketPopup store, string product) => GameHarness.Part(store.Object, "Buy " + product);

    [Fact]
    public void Buying4650Gems_ThroughTheTestStore_AddsThemOnceWithTheCountUp_AndSavesThem()
    {
        using var h = GameHarness.InGame();
        using var bought = new Recorder();
        var iap = h.Find<IAP_Manager>();
        // Taken before the purchase so the checks do not depend on the starting balance.
        var before = Data.gemsCounter;
        h.Seconds(0.5f);
        var gemStore = OpenGemStore(h);
        var counter = gemStore.Object.GetInChildren<GemsCounterUI>()!;

        h.Tap(BuyControl(gemStore, "4650gems"));
        Assert.True(iap.WarningPopup.ActiveSelf);
        Assert.Equal(IAP_Manager.Loading, iap.warningPopupText.Text);
        var testStore = h.Find<TestStore>();
        Assert.True(testStore.ConfirmationShown);
        Assert.Equal("4650gems", testStore.PendingProduct);
        // Asking for confirmation must not grant anything; the gems come only after Buy is tapped.
        Assert.Equal(before, Data.gemsCounter);

        h.Tap(GameHarness.Part(testStore.Object, "Buy"));

        Assert.False(testStore.ConfirmationShown);
        Assert.Equal(before + 4650, Data.gemsCounter);
        Assert.Equal(["4650gems"], bought.Products);
        Assert.Equal(IAP_Manager.PurchasedCorrectly, iap.warningPopupText.Text);
        Assert.True(counter.gemsContainer.ActiveSelf);
        Assert.Equal("+4650", counter.gemsObtainedText.Text);
        // The data already holds the new total, but the counter keeps the old one until its
        // count-up begins.
        Assert.Equal((before).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.gemsText.Text);
        // Waits out the delay and then twelve steps, long enough for the display to reach the full
        // total.
        h.Seconds(GemsCounterUI.CountUpDelay + 12 * GemsCounterUI.CountUpStep);
        Assert.Equal((before + 4650).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.gemsText.Text);
        Assert.Equal(before + 4650, SavedGems(h));

        h.Tap(GameHarness.Part(iap.WarningPopup, "Close"));
        Assert.False(iap.WarningPopup.ActiveSelf);
        // Closing the popup must not announce the purchase a second time.
        Assert.Single(bought.Products);
    }

    [Fact]
    public void BuyingNoAds_HidesItsControlTheBannerAndItsFrame_ForGood()
    {
        using var h = WithAdverts();
        var client = h.Adverts!;
        var iap = h.Find<IAP_Manager>();
        h.Seconds(0.5f);
        Assert.True(client.BannerVisible);
        Assert.True(iap.FrameBanner!.ActiveSelf, "the frame shows around the banner");
        var gemStore = OpenGemStore(h);
        var noAds = BuyControl(gemStore, IAP_Manager.NoAds);
        Assert.True(noAds.ActiveSelf);

        h.Tap(noAds);
        h.Tap(GameHarness.Part(h.Find<TestStore>().Object, "Buy"));

        Assert.True(Data.isNoAdsActivated);
        Assert.False(noAds.ActiveSelf);
        Assert.False(client.BannerVisible);
        Assert.False(iap.FrameBanner.ActiveSelf);
        Assert.Contains(h.LogLines, l => l.Text == "NoAds purchased correctly");
        // Kept from before the reload, so the equal count afterwards shows that the new scene
        // asked for no banner.
        var requests = client.BannerRequests;

        h.ReloadGameScene();
        // The reload builds the scene anew, so the manager has to be looked up again.
        iap = h.Find<IAP_Manager>();
        Assert.False(BuyControl(GemStore(h), IAP_Manager.NoAds).ActiveSelf);
        Assert.False(iap.FrameBanner!.ActiveSelf);
        Assert.Equal(requests, client.BannerRequests);
        Assert.True(ReadSave(h).isNoAdsActivated);
    }

    [Fact]
    public void ClosingThePopupWhileLoading_DoesNothing_AndACancelledPurchaseSaysItFailed()
    {
        using var h = GameHarness.InGame();
        var iap = h.Find<IAP_Manager>();
        h.Seconds(0.5f);
        var gemStore = OpenGemStore(h);
        var noAds = BuyControl(gemStore, IAP_Manager.NoAds);
        h.Tap(noAds);
        Assert.False(noAds.ActiveSelf, "the control waits while the purchase runs");

        // While the popup shows Loading a close request is ignored; the same call works further
        // down, once the purchase has failed.
        iap.CloseWarningPopup();
        Assert.True(iap.WarningPopup.ActiveSelf);
        Assert.Equal(IAP_Manager.Loading, iap.warningPopupText.Text);

        h.Tap(GameHarness.Part(h.Find<TestStore>().Object, "Cancel"));
        Assert.Equal(IAP_Manager.PurchaseFailed, iap.warningPopupText.Text);
        Assert.True(noAds.ActiveSelf, "the no-ads control is back");
        Assert.False(Data.isNoAdsActivated);
        iap.CloseWarningPopup();
        Assert.False(iap.WarningPopup.ActiveSelf);
    }

    [Theory]
    [InlineData(PurchaseFailureReason.Declined)]
    [InlineData(PurchaseFailureReason.Cancelled)]
    public void AFailedPurchase_GrantsNothing(PurchaseFailureReason reason)
    {
        var store = new ScriptedStore();
        using var h = new GameHarness();
        // The store is registered before Launch, so it is already in place when the game starts
        // and looks for one.
        h.Runtime.Services.Set<IPurchaseClient>(store);
        h.Launch();
        using var bought = new Recorder();
        var iap = h.Find<IAP_Manager>();
        var before = Data.gemsCounter;
        iap.BuyProduct("1125gems");
        // BuyProduct leaves the purchase pending; the scripted store ends it here with the chosen
        // reason.
        store.Fail(reason);
        Assert.Equal(before, Data.gemsCounter);
        Assert.Empty(bought.Products);
        Assert.Equal(IAP_Manager.PurchaseFailed, iap.warningPopupText.Text);
        Assert.Contains(h.LogLines, l => l.Text == "text pop failed");
    }

    [Fact]
    public void WithoutAConnection_ThePopupSaysSo_NoPurchaseStarts_AndItCanBeClosed()
    {
        var store = new ScriptedStore { IsReachable = false };
        using var h = new GameHarness();
        h.Runtime.Services.Set<IPurchaseClient>(store);
        h.Launch();
        var iap = h.Find<IAP_Manager>();

        iap.BuyProduct("2300gems");

        Assert.Equal(IAP_Manager.NoInternet, iap.warningPopupText.Text);
        // The request is stopped before it reaches the store, so nothing is left pending and the
        // popup may be closed.
        Assert.Empty(store.Purchases);
        iap.CloseWarningPopup();
        // No-ads is tried as well because its control is hidden while its purchase runs; with no
        // purchase started it must stay visible.
        iap.BuyProduct(IAP_Manager.NoAds);
        Assert.True(iap.NoAdsButton!.ActiveSelf, "the no-ads control stays when its purchase cannot start");
        iap.CloseWarningPopup();
        Assert.False(iap.WarningPopup.ActiveSelf);
    }

    /// <summary>
    /// A missing price, a zero and an empty text all count as no price. The no-ads product has no
    /// fallback, so its label stays empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("0")]
    [InlineData("")]
    public void WithNoPriceFromTheStore_TheLabelsShowTheFallbackPrices(string? storePrice)
    {
        var store = new ScriptedStore { Price = storePrice };
        using var h = new GameHarness();
        h.Runtime.Services.Set<IPurchaseClient>(store);
        h.Launch();
        var gemStore = OpenGemStore(h);

        string Label(string product) => GameHarness.Part(BuyControl(gemStore, product), "Price").Get<UiText>()!.Text;
        Assert.Equal(["4,99 $", "9,99 $", "19,99 $", "49,99 $", "99,99 $"],
            new[] { "1125gems", "2300gems", "4650gems", "16650gems", "36450gems" }.Select(Label));
        Assert.Equal("", Label(IAP_Manager.NoAds));
    }

    [Fact]
    public void APriceLabel_KeepsItsFirstPrice_WhenShownAgain()
    {
        var store = new ScriptedStore { Price = "$4.99" };
        using var h = new GameHarness();
        h.Runtime.Services.Set<IPurchaseClient>(store);
        h.Launch();
        var gemStore = OpenGemStore(h);
        var label = GameHarness.Part(BuyControl(gemStore, "1125gems"), "Price").Get<UiText>()!;
        Assert.Equal("$4.99", label.Text);

        gemStore.ClosePopup();
        // The store's price changes while the popup is closed, yet reopening must not replace the
        // price already shown.
        store.Price = "$5.49";
        gemStore.OpenPopup();

        Assert.Equal("$4.99", label.Text);
    }

    [Fact]
    public void AProductOutsideTheTable_GrantsNothing_ButSucceedsAndIsAnnounced()
    {
        using var h = GameHarness.InGame();
        using var bought = new Recorder();
        var iap = h.Find<IAP_Manager>();
        var before = Data.gemsCounter;

        // The handler is called directly, with no purchase started; an unknown product adds no
        // gems but still follows the success path.
        iap.OnProductPurchased(new ProductRecord("goldenball", ProductType.NonConsumable));

        Assert.Equal(before, Data.gemsCounter);
        Assert.Equal(IAP_Manager.PurchasedCorrectly, iap.warningPopupText.Text);
        Assert.Equal(["goldenball"], bought.Products);
    }

    [Fact]
    public void TheGemStore_SaysItIsATestStore()
    {
        using var h = GameHarness.InGame();
        var gemStore = OpenGemStore(h);
        Assert.Equal("TEST STORE - NO REAL PAYMENT", GameHarness.Part(gemStore.Object, "Test Store Note").Get<UiText>()!.Text);
        Assert.Contains("Nothing is charged", GameHarness.Part(h.Find<TestStore>().Object, "Note").Get<UiText>()!.Text);
    }

    private static int SavedGems(GameHarness h) => ReadSave(h).gemsCounter;

    private static PlayerData ReadSave(GameHarness h)
    {
        // Saves may still be running, so they are waited for before the file is read; otherwise an
        // older balance could come back.
        SaveLoadManager.Instance!.WaitForSaves();
        // Asserting Loaded makes a missing or unreadable file fail the test here, before the value
        // is returned as not null.
        Assert.Equal(SaveFileReader.Outcome.Loaded, SaveFileReader.Read(h.Runtime.Data, out var saved, out _));
        return saved!;
    }

    private sealed class Recorder : IDisposable
    {
        public List<string> Products { get; } = new();

        public Recorder() => IAP_Manager.OnProductPurchasedCorrectly.Add(Record);

        private void Record(ProductRecord p) => Products.Add(p.definitionId);

        /// <summary>
        /// The event is static, so a recorder left subscribed would go on collecting after its
        /// test.
        /// </summary>
        public void Dispose() => IAP_Manager.OnProductPurchasedCorrectly.Remove(Record);
    }
}
