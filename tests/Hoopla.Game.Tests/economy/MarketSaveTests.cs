/*
 * Checks that market progress passes between the game and the .NET BinaryFormatter in both
 * directions. One test buys items in a scene and reads the resulting file with the formatter; the
 * other writes a file with the formatter and lets a scene load it. A SaveFolder holds the file and
 * outlives the scene, so the file can be prepared before the scene starts or read after it has
 * closed.
 */
using System.Runtime.Serialization.Formatters.Binary;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using static Hoopla.Game.Tests.MarketShop;

namespace Hoopla.Game.Tests;

/// <summary>Items bought in the market, in the save file as the standard formatter writes and reads it.</summary>
public class MarketSaveTests
{
#pragma warning disable SYSLIB0011 // The standard formatter is the reference format, used by the tests alone.
    /// <summary>
    /// IsType accepts exactly PlayerData, so the binder has to lead the type names in the file back
    /// to the game's own class. The write side uses the same binder.
    /// </summary>
    private static PlayerData StandardRead(byte[] file)
    {
        using var stream = new MemoryStream(file);
        return Assert.IsType<PlayerData>(new BinaryFormatter { Binder = new NameStrippingBinder() }.Deserialize(stream));
    }

    private static byte[] StandardWrite(PlayerData data)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = new NameStrippingBinder() }.Serialize(stream, data);
        return stream.ToArray();
    }
#pragma warning restore SYSLIB0011

    [Fact]
    public void ItemsBoughtInTheMarket_AreInTheFileTheStandardFormatterReads()
    {
        var skin = IndexOf(MarketSection.skin, "GlobTrotterSkin");
        var ball = IndexOf(MarketSection.ball, "VolleyBall");
        using var folder = new SaveFolder();
        // The inner using closes the scene before the file is read, while the folder stays until
        // the test ends.
        using (var shop = OpenIn(folder, 600))
        {
            shop.TapShop();
            shop.TapCell(MarketSection.skin, skin);
            shop.TapBuy();
            shop.TapTab(MarketSection.ball);
            shop.TapCell(MarketSection.ball, ball);
            shop.TapBuy();
            SaveLoadManager.Instance!.WaitForSaves();
        }

        var read = StandardRead(File.ReadAllBytes(folder.SavePath));

        // The two purchases take 500 of the 600 gems; the skin accounts for 400 of them.
        Assert.Equal(100, read.gemsCounter);
        var market = read.playerMarket;
        // The keys are sorted because a dictionary promises no order. The three default items are
        // in the file next to the two bought ones.
        Assert.Equal(["DefaultBall", "DefaultCap", "DefaultSkin", "GlobTrotterSkin", "VolleyBall"], market.marketUnlockedDict.Keys.Order(StringComparer.Ordinal));
        Assert.All(market.marketUnlockedDict.Values, Assert.False);
        Assert.Equal(("GlobTrotterSkin", skin, "VolleyBall", ball), (market.currentSkinKey, market.currentSkinIndex, market.currentBallKey, market.currentBallIndex));
    }

    [Fact]
    public void AFileTheStandardFormatterWrote_OpensTheMarketWithItsItemsOwnedAndWorn()
    {
        var cap = IndexOf(MarketSection.cap, "VisorCap");
        using var folder = new SaveFolder();
        var data = new PlayerData { oldMarketCopied = true, gemsCounter = 7, isAdsLoadedFirstTime = true };
        data.playerMarket.InitMarketUnlockedStatus();
        data.playerMarket.marketUnlockedDict["VisorCap"] = false;
        data.playerMarket.marketUnlockedDict["PixelBall"] = false;
        // Only the keys are written; the indices come back from them, wherever the items now stand.
        data.playerMarket.currentCapKey = "VisorCap";
        // Index 0 disagrees with the key on purpose of the check below: it can only find the
        // VisorCap index if loading works it out from the key.
        data.playerMarket.currentCapIndex = 0;
        data.playerStats.matchesPlayed = 3;
        folder.WriteSave(StandardWrite(data));

        // Started without MarketShop.Open, which would write its own gems and flags over the
        // progress loaded from the file.
        using var h = GameHarness.InGame(dataPath: folder.Path);
        var market = h.Find<MarketManager>();

        Assert.Equal(cap, SaveLoadManager.Instance!.GetPlayerData().playerMarket.currentCapIndex);
        Assert.False(market.Cell(MarketSection.cap, cap)!.Child(MarketManager.LockChild).ActiveSelf);
        Assert.True(market.Cell(MarketSection.cap, cap)!.Child(MarketManager.EquippedChild).ActiveSelf);
        Assert.False(market.Cell(MarketSection.ball, IndexOf(MarketSection.ball, "PixelBall"))!.Child(MarketManager.LockChild).ActiveSelf);
        // An item whose key is not in the file stays locked, so loading does not simply unlock
        // everything.
        Assert.True(market.Cell(MarketSection.skin, IndexOf(MarketSection.skin, "GlobTrotterSkin"))!.Child(MarketManager.LockChild).ActiveSelf);
    }

    private static MarketShop OpenIn(SaveFolder folder, int gems) => Open(gems, dataPath: folder.Path);
}
