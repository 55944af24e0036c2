namespace Hoopla.Game.Tests;

public class SaveLoadManagerTests
{
    [Fact]
    public void GameStartsWithAFreshDefaultProgress()
    {
        using var h = GameHarness.InGame();
        var data = SaveLoadManager.Instance!.GetPlayerData();

        Assert.Equal(1, data.currentLevel);
        Assert.True(data.oldTutorialEnabled);
        Assert.True(data.gameSettings.soundEnabled && data.gameSettings.hapticEnabled);
        Assert.Equal(
            ("DefaultSkin", "DefaultBall", "DefaultCap"),
            (data.playerMarket.currentSkinKey, data.playerMarket.currentBallKey, data.playerMarket.currentCapKey));
        Assert.Equal(new SingleStageData[4], data.tournamentData.singleStageDatas);
        Assert.Equal(new bool[3], data.playerMarket.isMarketSectionBadgeActive);
        SaveGraphAssert.Equal(new PlayerData(), data);
    }

    [Fact]
    public void ManagerOutlivesSceneLoadsAndADuplicateRemovesItself()
    {
        using var h = GameHarness.InGame();
        var registered = SaveLoadManager.Instance!;
        var data = registered.GetPlayerData();
        data.currentLevel = 6;
        data.playerStats.matchesWon = 4;
        registered.tutorialCompleted = true;

        h.ReloadGameScene();

        var live = new List<SaveLoadManager>();
        h.Scene.FindAll(live);
        Assert.Same(registered, Assert.Single(live));
        Assert.Same(registered, SaveLoadManager.Instance);
        Assert.False(registered.IsDestroyed);
        Assert.Same(data, registered.GetPlayerData());
        Assert.Equal((6, 4), (data.currentLevel, data.playerStats.matchesWon));
        Assert.True(registered.tutorialCompleted);
    }

    [Fact]
    public void ReplacedGraphIsTheOneEveryLaterSceneReads()
    {
        using var h = GameHarness.InGame();
        var replacement = new PlayerData { currentLevel = 9, IsBonusMatch = true };

        SaveLoadManager.Instance!.SetPlayerData(replacement);
        h.ReloadGameScene();

        Assert.Same(replacement, SaveLoadManager.Instance!.GetPlayerData());
        Assert.True(h.Find<MatchManager>().IsBonusMatch);
    }

    [Fact]
    public void ShuttingDownReleasesTheInstanceForTheNextRun()
    {
        var first = GameHarness.InGame();
        var firstManager = SaveLoadManager.Instance;
        first.Dispose();
        Assert.Null(SaveLoadManager.Instance);

        using var second = GameHarness.InGame();
        Assert.NotNull(SaveLoadManager.Instance);
        Assert.NotSame(firstManager, SaveLoadManager.Instance);
        Assert.Equal(1, SaveLoadManager.Instance.GetPlayerData().currentLevel);
    }
}
