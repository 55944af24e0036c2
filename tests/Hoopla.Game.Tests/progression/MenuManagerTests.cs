/*
 * Checks the main menu against the save it starts from and the controls it offers. Cases that
 * depend on saved progress go through With, which edits the live PlayerData and then reloads the
 * game scene, since the menu reads that data when the scene starts. Tests therefore look up
 * MenuManager after the last reload and read which scene objects are shown. The remaining tests
 * tap controls or raise the leaderboard events, then compare canvases, counters and stored values.
 */
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class MenuManagerTests
{
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    /// <summary>
    /// The harness comes first because it brings up the SaveLoadManager that Data reads. The reload
    /// must follow setUp, or the menu would still show the state from before the edit. The caller
    /// owns the returned harness and disposes it.
    /// </summary>
    private static GameHarness With(Action<PlayerData> setUp)
    {
        var h = GameHarness.InGame();
        setUp(Data);
        h.ReloadGameScene();
        return h;
    }

    /// <summary>
    /// Uses the state in the hierarchy, so an object that is active itself but sits under an
    /// inactive parent counts as hidden.
    /// </summary>
    private static bool Shown(SceneObject o) => o.ActiveInHierarchy;

    /// <summary>
    /// In ordinary play the slots fill in pairs and then empty: 1 cup lights the first, 2 cups
    /// light neither and 3 light the first again. The bonus match is the exception, keeping both
    /// lit at 2 cups. The tournament lock shows at level 0 only, and is gone from level 1.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, false, false, true)]
    [InlineData(0, false, 1, false, false, false)]
    [InlineData(1, false, 3, true, false, false)]
    [InlineData(2, true, 5, true, true, false)]
    [InlineData(2, false, 6, false, false, false)]
    [InlineData(3, false, 9, true, false, false)]
    public void CupSlotsLogosAndTheTournamentLock_FollowTheCupsAndTheLevel(int cups, bool bonus, int level, bool slot0, bool slot1, bool tournamentLocked)
    {
        using var h = With(d =>
        {
            d.playerStats.cupsWon = cups;
            d.IsBonusMatch = bonus;
            d.currentLevel = level;
            d.isAdsLoadedFirstTime = true;
        });
        var menu = h.Find<MenuManager>();

        Assert.Equal((slot0, slot1), (Shown(menu.cupsIconSlots[0]), Shown(menu.cupsIconSlots[1])));
        Assert.Equal(tournamentLocked, Shown(menu.torunamentButton.Child(0)));
        Assert.Equal(bonus, Shown(menu.GemsRushLogo));
        Assert.Equal(!bonus, Shown(menu.MainLogo));
        Assert.Equal(bonus ? MenuLayout.StartViolet.Color : MenuLayout.StartOrange, menu.StartButtonImageOrange.Color);
        // The shop opens once the first advert is in, except in front of the bonus level.
        Assert.Equal(bonus, Shown(menu.shopButton.Child(0)));
    }

    /// <summary>
    /// Quests open at league 1 while the leaderboard waits for LeagueToUnlockLeaderboard. Each
    /// badge needs its own flag as well: the last row has quests open with no reward waiting, so
    /// the clock shows without the badge.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, true, false, true, false, false)]
    [InlineData(1, false, true, true, false, false, true, true)]
    [InlineData(MatchCoreSetup.LeagueToUnlockLeaderboard, true, false, false, true, false, true, false)]
    public void LeaderboardAndQuestEntries_OpenWithTheLeague(int league, bool expired, bool rewardWaiting,
        bool leaderboardLocked, bool leaderboardBadge, bool questsLocked, bool questClock, bool questBadge)
    {
        using var h = With(d =>
        {
            d.currentPlayerLeague = league;
            d.playerLeaderboard.leaderboardExpired = expired;
            d.playerDailyQuests.rewardToClaim = rewardWaiting;
            // A quest day under way: a first start would begin a new one and clear the reward.
            d.playerDailyQuests.dailyQuestStartTime = d.playerDailyQuests.lastTimestamp = (int)SaveLoadManager.Instance!.Runtime.Clock.UnixSeconds;
        });
        var menu = h.Find<MenuManager>();

        Assert.Equal((leaderboardLocked, leaderboardBadge), (Shown(menu.leaderboardButton.Child(0)), Shown(menu.leaderboardButton.Child(1))));
        Assert.Equal((questsLocked, questClock, questBadge),
            (Shown(menu.dailyQuestButton.Child(0)), Shown(menu.dailyQuestButton.Child(1)), Shown(menu.dailyQuestButton.Child(2))));
        // No advert has loaded yet, so the shop stays locked whatever the league.
        Assert.True(Shown(menu.shopButton.Child(0)));
    }

    [Fact]
    public void PlayControl_HidesTheMenuStartsTheMatchAndCountsIt()
    {
        using var h = GameHarness.InGame();
        var menu = h.Find<MenuManager>();
        using var started = new MatchScript.Counter(MenuManager.OnMatchStarted);
        // Read before the tap, so the check measures the increase and not a fixed total.
        var played = Data.playerStats.matchesPlayed;
        // The opening writes the key too; the start control writes it again whatever happened to it since.
        h.Runtime.Preferences.Delete(MenuManager.FirstAppOpen);

        h.Tap(GameHarness.Part(menu.Object, "Start Button"));

        Assert.False(menu.canvas.Enabled);
        Assert.Equal(1, started.Raised);
        Assert.Equal(played + 1, Data.playerStats.matchesPlayed);
        // The fallback of -1 tells a key that was written as 0 from one that is still missing.
        Assert.Equal(0, h.Runtime.Preferences.Get(MenuManager.FirstAppOpen, -1));
        Assert.True(h.Find<HudManager>().canvas.Enabled);
    }

    /// <summary>
    /// The tutorialCompleted flag works once: the first reload starts a match and clears it, so the
    /// second reload stops at the menu.
    /// </summary>
    [Fact]
    public void AfterTheTutorialTheNextMatchStartsByItself()
    {
        using var h = GameHarness.InGame();
        SaveLoadManager.Instance!.tutorialCompleted = true;
        // Subscribed before the reload, because the start is raised while the new scene comes up.
        using var started = new MatchScript.Counter(MenuManager.OnMatchStarted);

        h.ReloadGameScene();
        h.Frames(1);

        Assert.Equal(1, started.Raised);
        Assert.False(SaveLoadManager.Instance.tutorialCompleted);
        Assert.False(h.Find<MenuManager>().canvas.Enabled);

        h.ReloadGameScene();
        // Half a second gives an unwanted second start time to happen; the counter spans both
        // reloads, so it must still read 1.
        h.Seconds(0.5f);
        Assert.Equal(1, started.Raised);
        Assert.True(h.Find<MenuManager>().canvas.Enabled);
    }

    [Fact]
    public void LeaderboardBadgeFollowsTheLeaderboardsEnd()
    {
        using var h = GameHarness.InGame();
        // The badge's own flag is compared below, so the result does not depend on whether its
        // parents are shown.
        var badge = h.Find<MenuManager>().leaderboardButton.Child(1);

        LeaderboardTimerManager.OnLeaderbordTimerExpired.Raise();
        Assert.True(badge.ActiveSelf);

        LeaderboardCompletedCanvas.OnLeaderboardCompletedClosed.Raise();
        Assert.False(badge.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TournamentEntry_OpensTheBracketOnlyOnceUnlocked(int level, bool opens)
    {
        using var h = With(d => d.currentLevel = level);
        var menu = h.Find<MenuManager>();
        var tournament = h.Find<TournamentCanvas>();

        // While locked, the tap goes to the lock object, child 0, which must not open the bracket.
        h.Tap(opens ? menu.torunamentButton : menu.torunamentButton.Child(0));

        Assert.Equal(opens, tournament.canvas.Enabled);
    }

    [Fact]
    public void LeagueBarShowsTheStepsIconPointsAndFill()
    {
        using var h = With(d =>
        {
            d.currentPlayerLeague = 4;
            d.currentLeagueProgression = 20;
        });
        var bar = h.Find<MenuManager>().progressionBarManager!;
        h.Frames(1);

        var target = MenuLayout.LeagueThresholds[4];
        Assert.Equal("20/" + target, bar.leagueProgressionText.Text);
        // The fill is the bar's horizontal scale, points divided by the league's threshold,
        // compared to 4 decimal places.
        Assert.Equal(20f / target, bar.leagueProgressionBar.Object.LocalScale.X, 4);
        Assert.Equal("SILVER II", bar.leagueNameText!.Text);
        // Single also fails if a second icon is left in the container.
        var icon = Assert.Single(bar.leagueIconContainer.Children);
        Assert.Equal("League 4", icon.Name);
        Assert.Equal(MenuLayout.LeagueSpritePrefix + "4", icon.Get<UiImage>()!.Sprite);
    }
}
