/*
 * Checks how GemsManager keeps the running balance, the saved balance and the OnGemsUpdated
 * announcements in step. Each test writes a balance into the save data and reloads the scene, so
 * the new manager starts from it, then looks at the outcome of the load, a credit or a debit.
 */
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class GemsManagerTests
{
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    [Fact]
    public void EachSceneStartsFromTheSavedBalanceAndAnnouncesIt()
    {
        using var h = GameHarness.InGame();
        Data.gemsCounter = 40;
        // Subscribed before the reload, so the announcement made at scene start is caught; the
        // credit and debit tests subscribe after it to leave that one out.
        using var gems = new GemsRecorder();

        h.ReloadGameScene();

        Assert.Equal(40, h.Find<GemsManager>().GetAvailableGems());
        Assert.Equal([(40, false, 0, false)], gems.Seen);
    }

    [Theory]
    [InlineData(false, 35)]
    [InlineData(true, 20)]
    public void Credit_IsSavedUnlessItComesFromABonusMatch(bool isBonusMatch, int saved)
    {
        using var h = GameHarness.InGame();
        Data.gemsCounter = 20;
        h.ReloadGameScene();
        using var gems = new GemsRecorder();
        var wallet = h.Find<GemsManager>();

        wallet.IncrementGems(15, !isBonusMatch, isBonusMatch);

        // The running balance is 20 + 15 = 35 in both cases, while the saved one stays at 20 for a
        // bonus match.
        Assert.Equal(35, wallet.gemsCounter);
        Assert.Equal(saved, Data.gemsCounter);
        Assert.Equal([(35, !isBonusMatch, 15, isBonusMatch)], gems.Seen);
    }

    [Fact]
    public void Debit_IsSavedAndAnnouncedWithoutAnimation()
    {
        using var h = GameHarness.InGame();
        Data.gemsCounter = 50;
        h.ReloadGameScene();
        using var gems = new GemsRecorder();
        var wallet = h.Find<GemsManager>();

        wallet.DecrementGems(30);

        Assert.Equal(20, Data.gemsCounter);
        Assert.Equal([(20, false, 0, false)], gems.Seen);
    }

    [Fact]
    public void BonusMatchGemsAreLostWhenTheSceneIsLeftAnyOtherWay()
    {
        using var h = GameHarness.InGame();
        Data.gemsCounter = 20;
        Data.IsBonusMatch = true;
        h.ReloadGameScene();
        h.Find<GemsManager>().IncrementGems(5, false, true);

        h.ReloadGameScene();

        Assert.Equal(20, h.Find<GemsManager>().gemsCounter);
    }
}
