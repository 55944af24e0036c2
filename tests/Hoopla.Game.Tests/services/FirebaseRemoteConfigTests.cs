/*
 * Covers two things the game settles at start-up: whether this is a player's first opening, which
 * switches the tutorial on at level 0, and which interstitial interval the remote config gives.
 * The first is decided from a preference key, the saved level and the matches played. The second
 * comes from a JSON file or from SlowClient, ends in AdsManager.interstitialThreshold, and falls
 * back to 30 seconds when the fetch fails. Game state is read through static instances, so a
 * harness has to be running before a test touches them.
 */
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Game.Tutorial;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class FirebaseRemoteConfigTests
{
    /// <summary>
    /// Looks the instance up on each use, so it follows the harness now running instead of holding
    /// on to the data of an earlier one.
    /// </summary>
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    private static SceneObject StartButton(GameHarness h) => GameHarness.Part(h.Find<MenuManager>().Object, "Start Button");

    [Fact]
    public void FirstOpening_SwitchesTheTutorialOnAtLevelZero_AndTheSaveHoldsItBeforeTheStartControlShows()
    {
        using var folder = new SaveFolder();
        using var h = new GameHarness(dataPath: folder.Path, newPlayer: true);
        PlayerData? onDiskWhenShown = null;
        bool? startShown = null;
        // The first moment anything of the new scene could be drawn.
        void Loaded(int index)
        {
            // Keeps the first load of the game scene only; startShown doubles as the mark that the
            // readings were taken, so a later load cannot overwrite them.
            if (index != HooplaGame.GameSceneIndex || startShown != null) return;
            // Both readings are taken inside the load event, because reading them after Launch
            // would not show whether the save was written before the start control appeared.
            startShown = StartButton(h).ActiveSelf;
            onDiskWhenShown = folder.ReadSave();
        }
        h.Runtime.Scenes.SceneLoaded += Loaded;
        h.Launch();
        h.Runtime.Scenes.SceneLoaded -= Loaded;

        Assert.True(startShown);
        Assert.False(GameHarness.Part(h.Find<MenuManager>().Object, "Loading Text").ActiveSelf);
        Assert.NotNull(onDiskWhenShown);
        Assert.Equal((true, false, true, 0), (onDiskWhenShown.tutorialEnabled, onDiskWhenShown.oldTutorialEnabled, onDiskWhenShown.joystickEnabled, onDiskWhenShown.currentLevel));
        Assert.Equal((true, 0), (Data.tutorialEnabled, Data.currentLevel));
        Assert.True(h.Runtime.Preferences.Has(SaveLoadManager.FirstAppOpenKey));
        Assert.True(h.Find<TutorialManager>().Object.ActiveInHierarchy);
        // At level 0 the tournament stays locked.
        Assert.True(h.Find<MenuManager>().torunamentButton.Child(0).ActiveSelf);
    }

    [Fact]
    public void FirstAppOpenPresent_WithAFreshSave_SkipsTheDefaults()
    {
        using var folder = new SaveFolder();
        // The key alone is written, without a save, so the player gets a new save but not the
        // first-opening defaults: level 1 and the old tutorial flag remain.
        folder.WritePreferences(SaveLoadManager.FirstAppOpenKey);
        using var h = GameHarness.InGame(dataPath: folder.Path, persistPreferences: true, newPlayer: true);

        Assert.Equal((false, true, 1), (Data.tutorialEnabled, Data.oldTutorialEnabled, Data.currentLevel));
        Assert.False(folder.ReadSave().tutorialEnabled);
        Assert.Null(h.Scene.FindOne<TutorialManager>());
        Assert.True(StartButton(h).ActiveSelf);
    }

    /// <summary>
    /// Both conditions must hold. Level 1 with no match counts as a first opening and drops to
    /// level 0; level 2 fails on the level; 1 with 6 matches and 0 with 1 match fail on the
    /// matches, although their levels are low enough.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(12, 0, false)]
    // Lost preferences never put a player who has played back on the tutorial at level 0.
    [InlineData(1, 6, false)]
    [InlineData(0, 1, false)]
    public void WithoutTheKey_OnlyASaveAtLevelOneOrBelowWithNoMatchPlayedCountsAsAFirstOpening(int savedLevel, int matchesPlayed, bool firstOpening)
    {
        using var folder = new SaveFolder();
        var saved = new PlayerData { currentLevel = savedLevel, oldMarketCopied = true };
        saved.playerStats.matchesPlayed = matchesPlayed;
        folder.WriteSave(saved);
        folder.WritePreferences(SaveLoadManager.StatsResettedKey, SaveLoadManager.LeagueResettedKey);
        using var h = GameHarness.InGame(dataPath: folder.Path, persistPreferences: true, newPlayer: true);

        Assert.Equal(firstOpening, Data.tutorialEnabled);
        Assert.Equal(firstOpening ? 0 : savedLevel, Data.currentLevel);
        // The key is written together with the defaults, so a returning player who lost it still
        // has none after this launch.
        Assert.True(h.Runtime.Preferences.Has(SaveLoadManager.FirstAppOpenKey) == firstOpening);
        Assert.True(StartButton(h).ActiveSelf);
    }

    [Fact]
    public void ReloadedScene_BringsADuplicateThatShowsTheStartControlAndRemovesItself()
    {
        using var h = GameHarness.InGame(newPlayer: true);
        // Taken before the reload, so the comparison afterwards shows that the newcomer went and
        // the registered object stayed.
        var registered = FirebaseRemoteConfig.Instance;
        h.ReloadGameScene();

        Assert.Same(registered, FirebaseRemoteConfig.Instance);
        var all = new List<FirebaseRemoteConfig>();
        h.Scene.FindAll(all);
        Assert.Single(all);
        // The duplicate must leave no second handler on this event, or one raise would be answered
        // twice.
        Assert.Equal(1, SendAnalyticsManager.OnFirebaseInit.Count);
        Assert.True(StartButton(h).ActiveSelf);
        // The tutorial is still ahead: the level stays at 0 and the defaults are not applied twice.
        Assert.Equal((true, 0), (Data.tutorialEnabled, Data.currentLevel));
    }

    /// <summary>
    /// Each row gives the file's text, or null for no file, then the expected interval, log level
    /// and start of the log line. A missing file is only information, while one that does not hold
    /// a readable JSON object is a warning; both keep 30. The large number is 4294967296 + 30,
    /// which is why cutting it to 32 bits would land on the default and look like a failed fetch.
    /// </summary>
    public static TheoryData<string?, float, LogLevel, string> Files => new()
    {
        { null, 30f, LogLevel.Info, FirebaseRemoteConfig.FetchFailedText },
        { """{"interstitialThreshold": 45}""", 45f, LogLevel.Info, FirebaseRemoteConfig.FetchCompletedText },
        { """{"interstitialThreshold": "50", "other": [1]}""", 50f, LogLevel.Info, FirebaseRemoteConfig.FetchCompletedText },
        // A fetch that worked without the key takes what the client answers for it.
        { """{}""", 0f, LogLevel.Info, FirebaseRemoteConfig.FetchCompletedText },
        // Out of range for seconds: it stops at the end of the range instead of wrapping round to 30.
        { """{"interstitialThreshold": 4294967326}""", int.MaxValue, LogLevel.Info, FirebaseRemoteConfig.FetchCompletedText },
        { "interstitialThreshold = 45", 30f, LogLevel.Warning, FirebaseRemoteConfig.FetchFailedText },
        { """{"interstitialThreshold": 45""", 30f, LogLevel.Warning, FirebaseRemoteConfig.FetchFailedText },
        { "[45]", 30f, LogLevel.Warning, FirebaseRemoteConfig.FetchFailedText },
        { "", 30f, LogLevel.Warning, FirebaseRemoteConfig.FetchFailedText },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void RemoteConfigFile_GivesTheInterstitialInterval_AndAnythingWrongWithItIsAFailedFetchLoggedOnce(
        string? content, float interval, LogLevel level, string line)
    {
        using var folder = new SaveFolder();
        // Written before the harness starts, so the first fetch already finds it.
        if (content != null) File.WriteAllText(folder.File(LocalRemoteConfigClient.DefaultFileName), content);
        using var h = GameHarness.InGame(dataPath: folder.Path);
        // Two reloads give the fetch two chances to run again; the single log line demanded below
        // shows that it did not.
        h.ReloadGameScene();
        h.ReloadGameScene();

        var ads = AdsManager.Instance!;
        Assert.Equal(interval, ads.interstitialThreshold);
        // The interval counts down from the moment it was handed over; a zero interval has run out at once.
        Assert.InRange(ads.interstitialTimer, interval - 2f, interval);
        // For a positive interval the timer must still be running. For 0 it may already have run
        // out and stopped, so permission to show an interstitial is accepted as proof instead.
        Assert.True(ads.isTimerActivated || (interval <= 0f && ads.canShowInterstitial));
        var lines = h.LogLines.Where(l => l.Text.StartsWith("RemoteConfig", StringComparison.Ordinal)).ToList();
        var only = Assert.Single(lines);
        Assert.Equal(level, only.Level);
        Assert.StartsWith(line, only.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void FileNamedOnTheCommandLine_IsReadInsteadOfTheDataFolders_AndAMissingOneIsAWarning()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.File(LocalRemoteConfigClient.DefaultFileName), """{"interstitialThreshold": 45}""");
        var elsewhere = folder.File("tuning.json");
        File.WriteAllText(elsewhere, """{"interstitialThreshold": 12}""");
        // The inner scope ends this game before the next one starts, because both are read through
        // the same static AdsManager.Instance.
        using (var h = GameHarness.InGame(dataPath: folder.Path, options: new GameOptions { RemoteConfigPath = elsewhere }))
        {
            Assert.Equal(12f, AdsManager.Instance!.interstitialThreshold);
        }

        // The data folder still holds a file saying 45, so getting 30 proves that a missing named
        // file is not quietly replaced by the default one.
        using var missing = GameHarness.InGame(dataPath: folder.Path, options: new GameOptions { RemoteConfigPath = folder.File("gone.json") });
        Assert.Equal(30f, AdsManager.Instance!.interstitialThreshold);
        Assert.Contains(missing.LogLines, l => l.Level == LogLevel.Warning && l.Text.StartsWith(FirebaseRemoteConfig.FetchFailedText, StringComparison.Ordinal));
    }

    /// <summary>A client whose fetch ends when the test says so, as a slow network would.</summary>
    private sealed class SlowClient : IRemoteConfigClient
    {
        /// <summary>
        /// Made without asynchronous continuations, so code awaiting the fetch can resume inside
        /// SetResult or SetCanceled. The tests count on that: they assert straight afterwards
        /// without running a frame.
        /// </summary>
        public TaskCompletionSource Fetch { get; } = new();
        public long Value { get; init; }
        public int Activated { get; private set; }

        public Task FetchAsync(TimeSpan cacheExpiration) => Fetch.Task;

        public void ActivateFetched() => Activated++;

        /// <summary>
        /// Answers 0 until the fetched values are activated, so a threshold of 90 proves that the
        /// game activated first and read second.
        /// </summary>
        public long GetLong(string key) => key == FirebaseRemoteConfig.InterstitialThresholdKey && Activated > 0 ? Value : 0;
    }

    [Fact]
    public void AnalyticsNotReady_StartsTheDefaultIntervalAtOnce_AndASlowFetchReplacesItWhenItEnds()
    {
        using var h = GameHarness.InGame();
        var ads = AdsManager.Instance!;
        // Wipes what the launch had already set, so the 30 and the running timer seen below can
        // only come from the raise.
        ads.isTimerActivated = false;
        ads.interstitialThreshold = 0f;
        var slow = new SlowClient { Value = 90 };
        FirebaseRemoteConfig.Instance!.client = slow;
        // With analytics not ready the default is applied at once and the fetch goes on beside it;
        // when ready, as in the cancelled case below, the threshold stays untouched until the
        // fetch ends.
        FirebaseManager.firebaseInitialized = false;

        SendAnalyticsManager.OnFirebaseInit.Raise();
        Assert.Equal(30f, ads.interstitialThreshold);
        Assert.True(ads.isTimerActivated);
        h.Frames(10);
        Assert.Equal(30f, ads.interstitialThreshold);

        slow.Fetch.SetResult();
        Assert.Equal(1, slow.Activated);
        Assert.Equal(90f, ads.interstitialThreshold);
    }

    [Fact]
    public void CancelledFetch_LeavesTheDefaultInterval()
    {
        using var h = GameHarness.InGame();
        var ads = AdsManager.Instance!;
        var slow = new SlowClient { Value = 90 };
        FirebaseRemoteConfig.Instance!.client = slow;
        FirebaseManager.firebaseInitialized = true;
        // Zero serves as a marker: it must survive while the fetch is open, and the later 30 must
        // then have been set afresh by the cancellation.
        ads.interstitialThreshold = 0f;

        SendAnalyticsManager.OnFirebaseInit.Raise();
        Assert.Equal(0f, ads.interstitialThreshold);
        slow.Fetch.SetCanceled();

        // A cancelled fetch must not activate anything; activating would make the client answer
        // 90.
        Assert.Equal(0, slow.Activated);
        Assert.Equal(30f, ads.interstitialThreshold);
        Assert.Contains(h.LogLines, l => l.Level == LogLevel.Warning && l.Text.StartsWith(FirebaseRemoteConfig.FetchFailedText, StringComparison.Ordinal));
    }
}
