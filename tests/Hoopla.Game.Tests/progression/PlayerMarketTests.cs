namespace Hoopla.Game.Tests;

public class PlayerMarketTests
{
    private static readonly string[] OldSkins = ["DefaultSkin", "GirlBiancoSkin", "ManNeroSkin", "GirlNeroSkin"];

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

    [Fact]
    public void CopyMarketUnlockedSectionStatusAddsOnlyOwnedOldItems()
    {
        var market = new PlayerMarket();

        market.CopyMarketUnlockedSectionStatus(OldSkins, [true, false, true]);

        Assert.Equal(new Dictionary<string, bool> { ["DefaultSkin"] = false, ["ManNeroSkin"] = false }, market.marketUnlockedDict);
    }

    [Fact]
    public void CopyMarketUnlockedSectionStatusClearsTheNewMarkOfAnOwnedKey()
    {
        var market = new PlayerMarket();
        market.marketUnlockedDict["ManNeroSkin"] = true;

        market.CopyMarketUnlockedSectionStatus(OldSkins, [false, false, true]);

        Assert.False(market.marketUnlockedDict["ManNeroSkin"]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new[] { true, true, true, true, true, true })]
    public void CopyMarketUnlockedSectionStatusSurvivesMissingOrOverlongFlags(bool[]? flags)
    {
        var market = new PlayerMarket();

        market.CopyMarketUnlockedSectionStatus(OldSkins, flags);

        Assert.Equal(flags is null ? 0 : OldSkins.Length, market.marketUnlockedDict.Count);
    }
}
