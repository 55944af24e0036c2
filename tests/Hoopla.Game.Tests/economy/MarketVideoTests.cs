/*
 * Follows rewarded videos from the tap to the reward, with AdvertScript supplying a client whose
 * videos the test ends itself. InTheMarket prepares the scene and opens the market, and the tests
 * then tap a control, call FinishVideo to say whether the video was watched through, and run a
 * frame before looking at the result. The caller of InTheMarket owns the harness and must dispose
 * of it.
 */
using Hoopla.Game.Economy;
using Hoopla.Game.Services;
using static Hoopla.Game.Tests.MarketShop;

namespace Hoopla.Game.Tests;

/// <summary>The market's videos and its gems popup, through the advert manager and a scripted advert client.</summary>
public class MarketVideoTests
{
    /// <summary>A player whose adverts load at once and whose shop the first advert has opened, in the market.</summary>
    private static (GameHarness H, MarketManager Market) InTheMarket(int gems)
    {
        var h = AdvertScript.WithAdverts();
        Assert.True(Data.isAdsLoadedFirstTime, "the first advert came in");
        // Set before the reload, so the new scene is built with this balance.
        Data.gemsCounter = gems;
        h.ReloadGameScene();
        var market = h.Find<MarketManager>();
        h.Tap(h.Find<Progression.MenuManager>().shopButton);
        Assert.True(market.IsOpen);
        return (h, market);
    }

    /// <summary>
    /// Brings the cell into view before the tap. Cells lie at negative Y below the top of the grid,
    /// so the offset is the negated Y less the top padding: a cell at -300 with a padding of 20
    /// scrolls to 280.
    /// </summary>
    private static void TapCell(GameHarness h, MarketManager market, MarketSection section, int index)
    {
        var cell = market.Cell(section, index)!;
        cell.Parent!.Parent!.Get<ScrollView>()!.ScrollTo(-cell.Get<UiRect>()!.Position.Y - market.gridPadding.Y);
        h.Tap(cell);
    }

    /// <summary>
    /// Only a video watched to its end counts. If it is closed early, nothing becomes owned, the
    /// default skin stays on and the watch control remains for another try. The 35 gems are
    /// untouched either way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoWatchedToTheEnd_UnlocksAndWearsTheItem_OneClosedEarlyOffersItAgain(bool watched)
    {
        var skin = FirstOf(MarketSection.skin, UnlockMode.watchAd);
        var key = Catalogue.skins[skin].keyName;
        var (h, market) = InTheMarket(35);
        using var _ = h;
        TapCell(h, market, MarketSection.skin, skin);
        var watch = market.watchAdsButton;
        Assert.False(watch.Get<AnimationParameters>()!.GetBool(VideoOffer.LoadingParameter), "a video is ready");

        h.Tap(watch);
        Assert.True(h.Adverts!.VideoOnScreen);
        h.Adverts.FinishVideo(watched);
        h.Frames(1);

        Assert.Equal(watched, Data.playerMarket.marketUnlockedDict.ContainsKey(key));
        Assert.Equal(watched ? key : "DefaultSkin", Data.playerMarket.currentSkinKey);
        Assert.Equal(35, h.Find<GemsManager>().gemsCounter);
        Assert.Equal(!watched, watch.ActiveSelf);
        Assert.Equal(watched, market.unlockedText.ActiveSelf);
    }

    /// <summary>
    /// Starts at 0 gems, so the first tap on buy opens the gem store instead of selling the skin.
    /// The video's reward must cover the skin's price for the second tap to succeed; both amounts
    /// are read from the game, so they can change as long as that holds.
    /// </summary>
    [Fact]
    public void TooFewGems_OpenTheGemStore_WhoseVideoPaysForTheItem()
    {
        var skin = IndexOf(MarketSection.skin, "GirlBiancoSkin");
        var (h, market) = InTheMarket(0);
        using var _ = h;
        TapCell(h, market, MarketSection.skin, skin);

        h.Tap(market.buyButton);

        var store = h.Find<GemsMarketPopup>();
        Assert.True(store.IsOpen);
        h.Tap(store.get150Gems);
        h.Adverts!.FinishVideo(true);
        h.Frames(1);
        Assert.Equal(AdsManager.BigGemsReward, h.Find<GemsManager>().gemsCounter);
        // The store is closed first, so that the next tap goes to the market's buy button.
        h.Tap(GameHarness.Part(store.Object, "Close"));

        h.Tap(market.buyButton);
        Assert.Equal(AdsManager.BigGemsReward - Catalogue.skins[skin].price, h.Find<GemsManager>().gemsCounter);
        Assert.Equal("GirlBiancoSkin", Data.playerMarket.currentSkinKey);
    }
}
