/*
 * Checks what the autopilot buys when it finds the shop open, and that it goes on to start the
 * match. ShopThenPlay opens the shop with a given number of gems, attaches the autopilot and runs
 * frames until the match starts; the tests then read the saved market data and the gems left. The
 * caller owns the returned shop and disposes it.
 */
using Hoopla.Game.Ai;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using static Hoopla.Game.Tests.MarketShop;

namespace Hoopla.Game.Tests;

public class AutopilotShoppingTests
{
    /// <summary>The autopilot at the controls of a returning player whose shop is open, until it has pressed start.</summary>
    private static MarketShop ShopThenPlay(int gems, Action<PlayerData>? setUp = null)
    {
        var shop = Open(gems, setUp);
        Autopilot.Attach(shop.H.Runtime, continueOn: true);
        var started = false;
        void Started() => started = true;
        MenuManager.OnMatchStarted.Add(Started);
        try
        {
            shop.H.Until(() => started, "the autopilot to start the match", 60 * HeadlessHost.FramesPerSecond);
        }
        finally
        {
            // The event is static and outlives the test, so the handler comes off even when the
            // wait fails.
            MenuManager.OnMatchStarted.Remove(Started);
        }
        return shop;
    }

    [Fact]
    public void WithGemsToSpend_ItBuysTheCheapestItemItHasNotGotAndWearsIt_ThenPlays()
    {
        var cheapest = Catalogue.caps.Where(c => c.unlockMode == UnlockMode.gems && c.price > 0).MinBy(c => c.price)!;
        // Five gems over the price: the purchase must leave exactly 5, which also rules out a
        // second one.
        using var shop = ShopThenPlay(cheapest.price + 5);

        Assert.True(Data.playerMarket.marketUnlockedDict.ContainsKey(cheapest.keyName));
        Assert.Equal(cheapest.keyName, Data.playerMarket.currentCapKey);
        Assert.Equal(5, Data.gemsCounter);
        Assert.False(shop.Market.IsOpen);
        Assert.False(shop.Market.canvas!.Enabled);
    }

    [Fact]
    public void ItBuysOnlyWhatItCanPayFor_AndNoCapForASkinThatTakesNone()
    {
        // A skin that takes no cap. The set-up below unlocks and equips it, so caps are out of the
        // question and the choice falls on skins and balls.
        var plain = Array.FindIndex(Catalogue.skins, s => !s.isCustomizable);
        var cheapestSkinOrBall = Catalogue.skins.Skip(1).Concat<MarketItemData>(Catalogue.balls.Skip(1))
            .Where(i => i.unlockMode == UnlockMode.gems).MinBy(i => i.price)!;
        // The gems match the price exactly, so a balance of 0 shows that this one item was bought.
        using var shop = ShopThenPlay(cheapestSkinOrBall.price, d =>
        {
            d.playerMarket.marketUnlockedDict[Catalogue.skins[plain].keyName] = false;
            d.playerMarket.SaveCurrentEquippedItem(plain, MarketSection.skin, Catalogue);
        });

        Assert.True(Data.playerMarket.marketUnlockedDict.ContainsKey(cheapestSkinOrBall.keyName));
        Assert.Equal(0, Data.gemsCounter);
        // Three entries are there from the start, the plain skin adds a fourth and the purchase a
        // fifth. The key alone counts, whatever its value.
        Assert.Equal(5, Data.playerMarket.marketUnlockedDict.Count);
    }

    [Fact]
    public void TooFewGemsForAnything_LeavesTheShopAlone()
    {
        using var shop = ShopThenPlay(10);

        // The three entries a player begins with: nothing was added.
        Assert.Equal(3, Data.playerMarket.marketUnlockedDict.Count);
        Assert.Equal(10, Data.gemsCounter);
    }
}
