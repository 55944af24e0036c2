/*
 * Covers how PlayerMarket records owned and equipped items, and how it converts saves that stored
 * only flags and indices. In marketUnlockedDict a key's presence means the item is owned, and its
 * value says whether it is still marked new. Equipped items are held as an index and a key, which
 * the save methods set together from the catalogue. Migration through CopyMarketUnlockedStatus
 * turns old indices into keys, places those keys in the current catalogue and sets oldMarketCopied
 * so that the copy runs once.
 */
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class PlayerMarketTests
{
    /// <summary>
    /// The position matters: entry i is owned when flag i of the old array is true.
    /// </summary>
    private static readonly string[] OldSkins = ["DefaultSkin", "GirlBiancoSkin", "ManNeroSkin", "GirlNeroSkin"];

    /// <summary>
    /// Starts from non-default skins, so the checks prove that the call resets what is worn, for
    /// player and opponent alike.
    /// </summary>
    [Fact]
    public void InitMarketUnlockedStatusOwnsAndWearsExactlyTheDefaultsNoneNew()
    {
        var market = new PlayerMarket { currentSkinKey = "ElsaSkin", currentOpponentSkinKey = "TedSkin" };

        market.InitMarketUnlockedStatus();

        Assert.Equal(
            new Dictionary<string, bool> { ["DefaultSkin"] = false, ["DefaultBall"] = false, ["DefaultCap"] = false },
            market.marketUnlockedDict);
        Assert.Equal("DefaultSkin", market.currentSkinKey);
        Assert.Equal("DefaultSkin", market.currentOpponentSkinKey);
        Assert.Equal("DefaultBall", market.currentBallKey);
        Assert.Equal("DefaultCap", market.currentCapKey);
        Assert.Equal(0, market.currentSkinIndex);
    }

    /// <summary>
    /// Three flags meet four keys: positions 0 and 2 are owned, 1 is not, and the last key has no
    /// flag and so counts as not owned.
    /// </summary>
    [Fact]
    public void CopyMarketUnlockedSectionStatusAddsOnlyOwnedOldItems()
    {
        var market = new PlayerMarket();

        market.CopyMarketUnlockedSectionStatus(OldSkins, [true, false, true]);

        Assert.Equal(new Dictionary<string, bool> { ["DefaultSkin"] = false, ["ManNeroSkin"] = false }, market.marketUnlockedDict);
    }

    /// <summary>
    /// An existing entry must be overwritten with false; a plain dictionary Add would throw on the
    /// repeated key.
    /// </summary>
    [Fact]
    public void CopyMarketUnlockedSectionStatusClearsTheNewMarkOfAnOwnedKey()
    {
        var market = new PlayerMarket();
        market.marketUnlockedDict["ManNeroSkin"] = true;

        market.CopyMarketUnlockedSectionStatus(OldSkins, [false, false, true]);

        Assert.False(market.marketUnlockedDict["ManNeroSkin"]);
    }

    /// <summary>
    /// Null flags mean nothing is owned. Six flags for four keys add four entries, the surplus
    /// being ignored.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(new[] { true, true, true, true, true, true })]
    public void CopyMarketUnlockedSectionStatusSurvivesMissingOrOverlongFlags(bool[]? flags)
    {
        var market = new PlayerMarket();

        market.CopyMarketUnlockedSectionStatus(OldSkins, flags);

        Assert.Equal(flags is null ? 0 : OldSkins.Length, market.marketUnlockedDict.Count);
    }

    /// <summary>
    /// Built once and shared by the tests of this class, so none of them may alter it.
    /// </summary>
    private static readonly ApparelScriptable Catalogue = ApparelCatalogue.Build();

    private static int CatalogueIndex(MarketItemData[] items, string key) => Array.FindIndex(items, i => i.keyName == key);

    /// <summary>A save from before item keys, as the file reader gives it: no key map, no keys, no badges.</summary>
    private static PlayerData LegacySave(bool[]? skins = null, int skinIndex = 0, int ballIndex = 0, int capIndex = 0, int opponentIndex = 0)
    {
        var data = new PlayerData { oldMarketCopied = false };
        var market = data.playerMarket;
        // The null-forgiving marks only quiet the compiler; the fields really are null, and the
        // migration has to create the map and the badge array itself.
        market.marketUnlockedDict = null!;
        market.isMarketSectionBadgeActive = null!;
        market.currentSkinKey = null!;
        market.currentBallKey = null!;
        market.currentCapKey = null!;
        market.currentOpponentSkinKey = null!;
        market.skinsUnlocked = skins;
        market.currentSkinIndex = skinIndex;
        market.currentBallIndex = ballIndex;
        market.currentCapIndex = capIndex;
        market.currentOpponentSkinIndex = opponentIndex;
        return data;
    }

    [Fact]
    public void LegacySaveGainsExactlyTheOldSkinsItOwned()
    {
        var data = LegacySave(skins: [true, false, true]);

        data.playerMarket.CopyMarketUnlockedStatus(data, Catalogue);

        Assert.Equal(new Dictionary<string, bool> { ["DefaultSkin"] = false, ["ManNeroSkin"] = false }, data.playerMarket.marketUnlockedDict);
        Assert.Equal(new bool[3], data.playerMarket.isMarketSectionBadgeActive);
        Assert.True(data.oldMarketCopied);
    }

    /// <summary>
    /// Two numberings are involved. Old index 16 names SailorMarsSkin, and that key is then looked
    /// up in today's catalogue, so the index after migration may differ from the stored one. The
    /// opponent's index 2 goes through the skin list, giving ManNeroSkin as in OldSkins.
    /// </summary>
    [Fact]
    public void LegacyEquippedItemsAreNamedByTheOldNumberingThenPlacedInTheCurrentCatalogue()
    {
        var data = LegacySave(skinIndex: 16, ballIndex: 7, capIndex: 9, opponentIndex: 2);

        data.playerMarket.CopyMarketUnlockedStatus(data, Catalogue);

        var m = data.playerMarket;
        Assert.Equal(("SailorMarsSkin", "8NeroBall", "PikaCap", "ManNeroSkin"), (m.currentSkinKey, m.currentBallKey, m.currentCapKey, m.currentOpponentSkinKey));
        Assert.Equal(CatalogueIndex(Catalogue.skins, "SailorMarsSkin"), m.currentSkinIndex);
        Assert.Equal(CatalogueIndex(Catalogue.balls, "8NeroBall"), m.currentBallIndex);
        Assert.Equal(CatalogueIndex(Catalogue.caps, "PikaCap"), m.currentCapIndex);
        Assert.Equal(CatalogueIndex(Catalogue.skins, "ManNeroSkin"), m.currentOpponentSkinIndex);
    }

    /// <summary>
    /// Between the two calls the old flags are widened and another ball is equipped. A repeated
    /// copy would add GirlBiancoSkin from flag 1 and could put the old ball 7 back over the
    /// player's newer choice.
    /// </summary>
    [Fact]
    public void ConvertedSaveIsNotMigratedAgain()
    {
        var data = LegacySave(skins: [true, false, true], ballIndex: 7);
        data.playerMarket.CopyMarketUnlockedStatus(data, Catalogue);
        var m = data.playerMarket;
        m.skinsUnlocked = [true, true, true, true];
        m.SaveCurrentEquippedItem(1, MarketSection.ball, Catalogue);

        data.playerMarket.CopyMarketUnlockedStatus(data, Catalogue);

        Assert.DoesNotContain("GirlBiancoSkin", m.marketUnlockedDict.Keys);
        Assert.Equal((1, Catalogue.balls[1].keyName), (m.currentBallIndex, m.currentBallKey));
    }

    /// <summary>
    /// Covers a negative index, one past the end of the old lists and the largest int. All four
    /// equipped slots fall back to the default key, whose place in the catalogue is 0.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(24)]
    [InlineData(int.MaxValue)]
    public void OldIndexTheOldNumberingNeverHadFallsBackToTheDefaultItem(int oldIndex)
    {
        var data = LegacySave(skinIndex: oldIndex, ballIndex: oldIndex, capIndex: oldIndex, opponentIndex: oldIndex);

        data.playerMarket.CopyMarketUnlockedStatus(data, Catalogue);

        var m = data.playerMarket;
        Assert.Equal(("DefaultSkin", "DefaultBall", "DefaultCap", "DefaultSkin"), (m.currentSkinKey, m.currentBallKey, m.currentCapKey, m.currentOpponentSkinKey));
        Assert.Equal((0, 0, 0, 0), (m.currentSkinIndex, m.currentBallIndex, m.currentCapIndex, m.currentOpponentSkinIndex));
    }

    /// <summary>
    /// An unknown key is left as it is and only the index is judged: 5 is a valid ball and stays,
    /// while 999 and -3 become 0. The lowercase row shows that matching is case-sensitive, since a
    /// match with DefaultBall would have turned 2 into 0.
    /// </summary>
    [Theory]
    [InlineData("RetiredBall", 5, 5)]
    [InlineData("defaultball", 2, 2)]
    [InlineData("RetiredBall", 999, 0)]
    [InlineData("RetiredBall", -3, 0)]
    public void KeyNoLongerInTheCatalogueKeepsItsIndexWhileThatIndexIsAnItem(string key, int stored, int expected)
    {
        var market = new PlayerMarket { currentBallKey = key, currentBallIndex = stored };

        market.ConvertCurrentMarketItemKeyToIndex(Catalogue);

        Assert.Equal((key, expected), (market.currentBallKey, market.currentBallIndex));
    }

    [Theory]
    [InlineData(MarketSection.skin)]
    [InlineData(MarketSection.ball)]
    [InlineData(MarketSection.cap)]
    public void SaveCurrentEquippedItemRecordsIndexAndKeyOfTheSection(MarketSection section)
    {
        var market = new PlayerMarket();

        market.SaveCurrentEquippedItem(3, section, Catalogue);

        (int, string)[] bySection =
        [
            (market.currentSkinIndex, market.currentSkinKey),
            (market.currentBallIndex, market.currentBallKey),
            (market.currentCapIndex, market.currentCapKey),
        ];
        // The cast relies on the enum order skin, ball, cap, which the array above repeats.
        Assert.Equal((3, Catalogue.ItemsOf(section)[3].keyName), bySection[(int)section]);
        // The other two sections must keep index 0 and their default key, so a write to the wrong
        // section is caught.
        Assert.Equal(2, bySection.Count(s => s.Item1 == 0 && s.Item2.StartsWith("Default", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each row breaks one condition: index below zero, index past the last cap, a section value
    /// the enum does not define, and no catalogue at all. The whole record is compared with a fresh
    /// one, so writing just the index or just the key would fail as well.
    /// </summary>
    [Theory]
    [InlineData(-1, MarketSection.cap, true)]
    [InlineData(11, MarketSection.cap, true)]
    [InlineData(2, (MarketSection)7, true)]
    [InlineData(2, MarketSection.skin, false)]
    public void EquippingOutsideTheCatalogueChangesNothing(int index, MarketSection section, bool withCatalogue)
    {
        var market = new PlayerMarket();

        market.SaveCurrentEquippedItem(index, section, withCatalogue ? Catalogue : null);

        SaveGraphAssert.Equal(new PlayerMarket(), market, "playerMarket");
    }

    /// <summary>
    /// The opponent's skin has its own save method and so needs its own bounds cases: 26 lies past
    /// the last skin, and the valid index 2 is refused without a catalogue.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(26, true)]
    [InlineData(2, false)]
    public void OpponentSkinOutsideTheCatalogueChangesNothing(int index, bool withCatalogue)
    {
        var market = new PlayerMarket();

        market.SaveCurrentOpponentSkin(index, withCatalogue ? Catalogue : null);

        SaveGraphAssert.Equal(new PlayerMarket(), market, "playerMarket");
    }

    [Fact]
    public void SaveCurrentOpponentSkinRecordsIndexAndKey()
    {
        var market = new PlayerMarket();

        market.SaveCurrentOpponentSkin(5, Catalogue);

        Assert.Equal((5, Catalogue.skins[5].keyName), (market.currentOpponentSkinIndex, market.currentOpponentSkinKey));
        // The player's own skin must stay at its default, as both are chosen from the same skin
        // list.
        Assert.Equal(("DefaultSkin", 0), (market.currentSkinKey, market.currentSkinIndex));
    }
}
