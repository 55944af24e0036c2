/*
 * Drives the save manager through a whole game started by a harness, mostly against a disposable
 * save folder, and checks the graph in memory, the file on disk and the preference keys. Most
 * tests write a file or change the live graph, start or reload the game, then read
 * SaveLoadManager.Instance. That reference is static, so tests that need two runs dispose the
 * first harness before starting the second. Whole-graph comparisons pass the expected graph
 * through AsAfterMatchCreation, which takes over the values that the starting scene writes after
 * the load.
 */
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class SaveLoadManagerTests
{
    /// <summary>What a first launch holds: the defaults, the market's starting items, the conversion done.</summary>
    internal static PlayerData FirstRunGraph()
    {
        // InitMarketUnlockedStatus fills the dictionary with the three default items, each with
        // the value false: a key means owned, and its value tells whether the item is still marked
        // new.
        var data = new PlayerData { oldMarketCopied = true };
        data.playerMarket.InitMarketUnlockedStatus();
        return data;
    }

    [Fact]
    public void FirstLaunchStartsFreshWritesBothResetKeysAndSavesAtOnce()
    {
        // Declared before the harness and so disposed after it, since using declarations unwind in
        // reverse order. The save made when the game quits still finds its folder.
        using var folder = new SaveFolder();
        using var h = GameHarness.InGame(dataPath: folder.Path);
        var data = SaveLoadManager.Instance!.GetPlayerData();

        Assert.Equal(1, data.currentLevel);
        Assert.True(data.oldTutorialEnabled);
        Assert.True(data.gameSettings.soundEnabled && data.gameSettings.hapticEnabled);
        // One badge per market section, indexed by the MarketSection value, and none lit yet.
        Assert.Equal(new bool[3], data.playerMarket.isMarketSectionBadgeActive);
        Assert.True(data.oldMarketCopied);
        Assert.Equal(
            new Dictionary<string, bool> { ["DefaultSkin"] = false, ["DefaultBall"] = false, ["DefaultCap"] = false },
            data.playerMarket.marketUnlockedDict);
        // The opponent's name comes from match creation, not from the load. It is checked here
        // against the name list because the whole-graph comparison below copies this field from
        // the actual graph and so cannot judge it.
        Assert.Equal(TeamsListContent.TeamNames[0], data.tournamentData.singleStageDatas[0].opponentTeamName);
        SaveGraphAssert.Equal(AsAfterMatchCreation(FirstRunGraph(), data), data);

        var prefs = h.Runtime.Preferences;
        // The fallback of -1 tells a missing key from a stored 0: both keys must have been
        // written, not merely read as zero.
        Assert.Equal((0, 0), (prefs.Get(SaveLoadManager.StatsResettedKey, -1), prefs.Get(SaveLoadManager.LeagueResettedKey, -1)));
        // Written at once: no pause or quit has happened yet.
        Assert.False(h.Runtime.IsPaused);
        // The file is compared with a new FirstRunGraph that has not been adjusted. It can match
        // only if the save was written before match creation put an opponent into the graph.
        SaveGraphAssert.Equal(FirstRunGraph(), folder.ReadSave());
    }
    [Fact]
    public void ManagerOutlivesSceneLoadsAndADuplicateRemovesItself()
    {
        using var h = GameHarness.InGame();
        var registered = SaveLoadManager.Instance!;
        var data = registered.GetPlayerData();
        // Both values differ from a fresh graph's level 1 and 0 wins, so a graph rebuilt by the
        // reload would show.
        data.currentLevel = 6;
        data.playerStats.matchesWon = 4;
        // The menu reads and clears the tutorial flag when the match is created, the leaderboard resets its
        // remembered place at every start; a quest reward flag waits for the quest screen, still locked here.
        registered.rewardToClaim = true;

        h.ReloadGameScene();

        // The reloaded scene brings a manager of its own. Collecting every live one shows that the
        // newcomer is gone, which the static reference alone would not prove.
        var live = new List<SaveLoadManager>();
        h.Scene.FindAll(live);
        Assert.Same(registered, Assert.Single(live));
        Assert.Same(registered, SaveLoadManager.Instance);
        Assert.False(registered.IsDestroyed);
        // Identity, not equality: a graph read again from the file would be another object, even
        // with the same contents.
        Assert.Same(data, registered.GetPlayerData());
        Assert.Equal((6, 4), (data.currentLevel, data.playerStats.matchesWon));
        Assert.True(registered.rewardToClaim);
    }

    [Fact]
    public void ReplacedGraphIsTheOneEveryLaterSceneReads()
    {
        using var h = GameHarness.InGame();
        // The bonus flag is read back through the MatchManager of the reloaded scene, which proves
        // that game code gets the replacement and not just that the getter returns it.
        var replacement = new PlayerData { currentLevel = 9, IsBonusMatch = true };

        SaveLoadManager.Instance!.SetPlayerData(replacement);
        h.ReloadGameScene();

        Assert.Same(replacement, SaveLoadManager.Instance!.GetPlayerData());
        Assert.True(h.Find<MatchManager>().IsBonusMatch);
    }

    [Fact]
    public void ShuttingDownReleasesTheInstanceForTheNextRun()
    {
        // Not a using declaration, because the disposal is the step under test and has to happen
        // before the second harness is built.
        var first = GameHarness.InGame();
        var firstManager = SaveLoadManager.Instance;
        first.Dispose();
        Assert.Null(SaveLoadManager.Instance);

        using var second = GameHarness.InGame();
        Assert.NotNull(SaveLoadManager.Instance);
        Assert.NotSame(firstManager, SaveLoadManager.Instance);
        Assert.Equal(1, SaveLoadManager.Instance.GetPlayerData().currentLevel);
    }

    [Fact]
    public void SaveFromBeforeTheResetKeysHasItsStatsAndLeagueResetOnceOnly()
    {
        using var folder = new SaveFolder();
        // No preferences are written beside this file, so the first start finds neither reset key
        // and runs both resets.
        folder.WriteSave(OlderVersionSave.Of(SampleSaves.Populated()));

        // persistPreferences carries the keys written in this run over to the second one. Without
        // it the second start would find no keys and reset the progress again.
        using (var first = GameHarness.InGame(dataPath: folder.Path, persistPreferences: true))
        {
            var data = SaveLoadManager.Instance!.GetPlayerData();
            SaveGraphAssert.Equal(new PlayerStats(), data.playerStats, "playerStats");
            // The reset reaches the statistics, the league and its progression, and the level,
            // which goes back to 1 and not 0. The gems checked next keep their saved amount.
            Assert.Equal((0, 0, 1), (data.currentPlayerLeague, data.currentLeagueProgression, data.currentLevel));
            Assert.Equal(SampleSaves.Populated().gemsCounter, data.gemsCounter);
            Assert.True(first.Runtime.Preferences.Has(SaveLoadManager.StatsResettedKey));
            Assert.True(first.Runtime.Preferences.Has(SaveLoadManager.LeagueResettedKey));

            // None of the four values set here equals what a reset leaves (0, 0, 1 and 0), so a
            // second reset would be seen in each of them.
            data.currentPlayerLeague = 2;
            data.currentLeagueProgression = 9;
            data.currentLevel = 5;
            data.playerStats.matchesWon = 3;
        }

        // A restart: the quit above saved, and the keys keep the resets from running again.
        using var second = GameHarness.InGame(dataPath: folder.Path, persistPreferences: true);
        var reloaded = SaveLoadManager.Instance!.GetPlayerData();
        Assert.Equal((2, 9, 5, 3), (reloaded.currentPlayerLeague, reloaded.currentLeagueProgression, reloaded.currentLevel, reloaded.playerStats.matchesWon));
    }

    /// <summary>
    /// Names the fields of PlayerData that hold a nested record, one theory case for each. A nested
    /// record added to PlayerData needs an entry here to be covered. The method has to stay public
    /// and static for MemberData to find it.
    /// </summary>
    public static TheoryData<string> NestedRecordNames() =>
    [
        nameof(PlayerData.tournamentData),
        nameof(PlayerData.playerStats),
        nameof(PlayerData.gameSettings),
        nameof(PlayerData.playerMarket),
        nameof(PlayerData.playerLeaderboard),
        nameof(PlayerData.playerDailyQuests),
    ];

    [Theory]
    [MemberData(nameof(NestedRecordNames))]
    public void NullNestedRecordInTheFileIsGivenAFreshDefaultAndTheRestKept(string field)
    {
        using var folder = new SaveFolder();
        var saved = SampleSaves.Populated();
        // GetField finds public fields, not properties. If a record became a property this would
        // return null, and the next line would throw.
        var record = typeof(PlayerData).GetField(field)!;
        record.SetValue(saved, null);
        folder.WriteSave(saved);
        // With both keys present the one-time resets stay out of the way. Otherwise the saved
        // statistics and league would be wiped and could not be compared with the sample.
        folder.WritePreferences(SaveLoadManager.StatsResettedKey, SaveLoadManager.LeagueResettedKey);

        using var h = GameHarness.InGame(dataPath: folder.Path, persistPreferences: true);
        var data = SaveLoadManager.Instance!.GetPlayerData();

        // The load steps run on the intact sample first and the record under test is swapped
        // afterwards. The fresh default is thus stated by the test, not produced by the repair
        // being tested.
        var expected = LoadedAsTheGameDoes(SampleSaves.Populated());
        record.SetValue(expected, Activator.CreateInstance(record.FieldType));
        if (field == nameof(PlayerData.playerMarket))
        {
            // A fresh market record still has its equipped indices found from its keys.
            expected.playerMarket.CopyMarketUnlockedStatus(expected, ApparelCatalogue.Shared);
        }
        SaveGraphAssert.Equal(AsAfterMatchCreation(expected, data), data);
    }

    [Fact]
    public void FileMissingEveryNestedRecordGetsThemAllWithSoundAndVibrationOn()
    {
        using var folder = new SaveFolder();
        // Writes a file whose PlayerData has just two members, so each nested record is absent
        // altogether rather than stored as null. oldMarketCopied is among them, and true, to keep
        // the legacy market conversion from running.
        folder.WriteSave(NrbfFixtures.PlayerDataWith(
            [NrbfMember.Int32(nameof(PlayerData.gemsCounter)), NrbfMember.Boolean(nameof(PlayerData.oldMarketCopied))],
            w =>
            {
                // Values carry no names in the stream, so they must be written in the order in
                // which the members are declared above: the number first, then the flag.
                w.WriteInt32Value(40);
                w.WriteBooleanValue(true);
            }));

        using var h = GameHarness.InGame(dataPath: folder.Path);
        var data = SaveLoadManager.Instance!.GetPlayerData();

        Assert.Equal(40, data.gemsCounter);
        Assert.True(data.gameSettings.soundEnabled);
        Assert.True(data.gameSettings.hapticEnabled);
        SaveGraphAssert.Equal(AsAfterMatchCreation(new Leaderboard(), data), data.playerLeaderboard, "playerLeaderboard");
        SaveGraphAssert.Equal(new PlayerDailyQuests(), data.playerDailyQuests, "playerDailyQuests");
        SaveGraphAssert.Equal(AsAfterMatchCreation(new TournamentData(), data), data.tournamentData, "tournamentData");
        Assert.NotNull(data.playerStats);
        Assert.NotNull(data.playerMarket.marketUnlockedDict);
    }

    /// <summary>
    /// Counterpart of the test before: a settings record missing as a whole is replaced by a
    /// default with both switches on, but a member missing inside a present record keeps false, the
    /// default of a bool.
    /// </summary>
    [Fact]
    public void MissingSoundEnabledInsideThePresentSettingsReadsAsOff()
    {
        using var folder = new SaveFolder();
        folder.WriteSave(NrbfFixtures.PlayerDataWith(
            [NrbfMember.Class(nameof(PlayerData.gameSettings), "GameSettings")],
            w =>
            {
                // The member holds a reference to object 3, and the class started on the next line
                // defines that object, so the two ids must agree.
                w.WriteReference(3);
                w.WriteClassStart(3, new NrbfClassLayout("GameSettings", false, [NrbfMember.Boolean("hapticEnabled")]), NrbfFixtures.LibraryId);
                w.WriteBooleanValue(true);
            }));

        using var h = GameHarness.InGame(dataPath: folder.Path);
        var settings = SaveLoadManager.Instance!.GetPlayerData().gameSettings;

        Assert.False(settings.soundEnabled);
        Assert.True(settings.hapticEnabled);
    }

    /// <summary>
    /// Each broken field stands for a different kind of damage: a lost array or dictionary, an
    /// array that is too short, a lost key beside a usable or an unusable index, and a null among
    /// the entries of a list.
    /// </summary>
    [Fact]
    public void FieldsADamagedFileLeftNullOrShortAreMendedSoNothingReadsANull()
    {
        using var folder = new SaveFolder();
        var saved = SampleSaves.Populated();
        saved.tournamentData.singleStageDatas = null!;
        saved.playerMarket.marketUnlockedDict = null!;
        // One entry where three sections are indexed: the mend has to lengthen the array and keep
        // the entry that is there.
        saved.playerMarket.isMarketSectionBadgeActive = [true];
        saved.playerMarket.currentBallKey = null!;
        // With the key lost, the index decides. Index 3 lies inside the ball catalogue, so the key
        // of that ball is restored. The cap's 500 lies outside its catalogue, so the cap falls
        // back to DefaultCap at index 0.
        saved.playerMarket.currentBallIndex = 3;
        saved.playerMarket.currentCapKey = null!;
        saved.playerMarket.currentCapIndex = 500;
        saved.playerLeaderboard.genericPlayerInfo![5] = null;
        saved.playerDailyQuests.playerDailyQuests![1] = null;
        folder.WriteSave(saved);

        using var h = GameHarness.InGame(dataPath: folder.Path);
        var data = SaveLoadManager.Instance!.GetPlayerData();

        Assert.Equal(new SingleStageData[4], data.tournamentData.singleStageDatas);
        // Nothing survives of the lost ownership: only what the statistics earn again at the market's start, marked new.
        Assert.All(data.playerMarket.marketUnlockedDict, kv =>
        {
            // The key goes in as the failure message, so that a failing item is named.
            Assert.True(kv.Value, kv.Key);
            Assert.Contains(kv.Key, ApparelCatalogue.Shared.skins.Concat<MarketItemData>(ApparelCatalogue.Shared.balls).Concat(ApparelCatalogue.Shared.caps)
                .Where(i => i.unlockMode == UnlockMode.achievement).Select(i => i.keyName));
        });
        Assert.Equal(3, data.playerMarket.isMarketSectionBadgeActive.Length);
        Assert.True(data.playerMarket.isMarketSectionBadgeActive[0]);
        Assert.Equal((ApparelCatalogue.Shared.balls[3].keyName, 3), (data.playerMarket.currentBallKey, data.playerMarket.currentBallIndex));
        Assert.Equal(("DefaultCap", 0), (data.playerMarket.currentCapKey, data.playerMarket.currentCapIndex));
        Assert.DoesNotContain(null, data.playerLeaderboard.genericPlayerInfo!);
        Assert.DoesNotContain(null, data.playerDailyQuests.playerDailyQuests!);
        // The null entry was filled in place, not dropped: the board still has its forty places.
        Assert.Equal(40, data.playerLeaderboard.genericPlayerInfo!.Length);
    }

    [Fact]
    public void LegacySaveIsConvertedOnTheFirstLoadAndNeverAgain()
    {
        using var folder = new SaveFolder();
        // The cleared flag is what sends this save through the conversion. The dictionary and the
        // keys are null because ownership and equipment are held here as bool arrays and plain
        // indices.
        var legacy = new PlayerData { oldMarketCopied = false, gemsCounter = 12 };
        legacy.playerMarket.marketUnlockedDict = null!;
        legacy.playerMarket.currentSkinKey = null!;
        legacy.playerMarket.currentBallKey = null!;
        legacy.playerMarket.currentCapKey = null!;
        legacy.playerMarket.currentOpponentSkinKey = null!;
        // Positions 0 and 2 are owned and become DefaultSkin and ManNeroSkin. Position 1 is not,
        // and stands for GirlBiancoSkin, whose absence is checked after the second run.
        legacy.playerMarket.skinsUnlocked = [true, false, true];
        legacy.playerMarket.currentBallIndex = 7;
        folder.WriteSave(legacy);
        // The old index 7 is converted to the key 8NeroBall. Where that key sits in the catalogue
        // is looked up rather than assumed to be 7 as well.
        var noirBall = Array.FindIndex(ApparelCatalogue.Shared.balls, b => b.keyName == "8NeroBall");

        using (var first = GameHarness.InGame(dataPath: folder.Path, persistPreferences: true))
        {
            var data = SaveLoadManager.Instance!.GetPlayerData();
            Assert.True(data.oldMarketCopied);
            Assert.Equal(new Dictionary<string, bool> { ["DefaultSkin"] = false, ["ManNeroSkin"] = false }, data.playerMarket.marketUnlockedDict);
            Assert.Equal(("8NeroBall", noirBall), (data.playerMarket.currentBallKey, data.playerMarket.currentBallIndex));

            // Were the migration to run again, these would add owned skins and move the ball back.
            data.playerMarket.skinsUnlocked = [true, true, true];
            data.playerMarket.currentSkinIndex = 0;
        }

        using var second = GameHarness.InGame(dataPath: folder.Path, persistPreferences: true);
        // The first run was saved with every old skin flag set and the conversion marked done. If
        // the flag were ignored here, GirlBiancoSkin would appear among the owned items.
        var reloaded = SaveLoadManager.Instance!.GetPlayerData();
        Assert.DoesNotContain("GirlBiancoSkin", reloaded.playerMarket.marketUnlockedDict.Keys);
        Assert.Equal(("8NeroBall", noirBall), (reloaded.playerMarket.currentBallKey, reloaded.playerMarket.currentBallIndex));
        Assert.Equal(12, reloaded.gemsCounter);
    }

    [Fact]
    public void PauseWritesTheSaveAndResumeWritesNothing()
    {
        using var folder = new SaveFolder();
        using var h = GameHarness.InGame(dataPath: folder.Path);
        var data = SaveLoadManager.Instance!.GetPlayerData();
        data.gemsCounter = 77;

        h.Runtime.SetPaused(true);
        Assert.Equal(77, folder.ReadSave().gemsCounter);

        // With the file gone, a write on resume, or in the three frames after it, would show as
        // the file coming back.
        File.Delete(folder.SavePath);
        data.gemsCounter = 78;
        h.Runtime.SetPaused(false);
        h.Frames(3);

        Assert.False(File.Exists(folder.SavePath));
    }

    [Fact]
    public void UnlockMarketThenAPauseSavesEveryCatalogueItemAsOwnedAndNotNew()
    {
        using var folder = new SaveFolder();
        using var h = GameHarness.InGame(dataPath: folder.Path);
        var manager = SaveLoadManager.Instance!;
        // An item already owned and marked new, so the unlock must clear existing marks as well as
        // add missing items.
        manager.GetPlayerData().playerMarket.marketUnlockedDict["NeonSkin"] = true;

        manager.UnlockMarket();
        // Unlocking changes the graph in memory alone: the file still holds the first launch's
        // three items until the pause below writes it.
        Assert.Equal(FirstRunGraph().playerMarket.marketUnlockedDict, folder.ReadSave().playerMarket.marketUnlockedDict);
        h.Runtime.SetPaused(true);

        var saved = folder.ReadSave();
        var catalogue = ApparelCatalogue.Shared;
        var keys = catalogue.skins.Concat<MarketItemData>(catalogue.balls).Concat(catalogue.caps).Select(i => i.keyName);
        // Both sides are sorted because a dictionary promises no order. Comparing whole sequences
        // also catches a key that is not in the catalogue.
        Assert.Equal(keys.Order(StringComparer.Ordinal), saved.playerMarket.marketUnlockedDict.Keys.Order(StringComparer.Ordinal));
        Assert.DoesNotContain(true, saved.playerMarket.marketUnlockedDict.Values);
        Assert.True(saved.isAdsLoadedFirstTime);
    }

    [Fact]
    public void ReloadedSceneLeavesTheFileAsTheLastSaveWroteIt()
    {
        using var folder = new SaveFolder();
        using var h = GameHarness.InGame(dataPath: folder.Path);
        var before = folder.Snapshot();
        var data = SaveLoadManager.Instance!.GetPlayerData();
        // Differs from what the file holds, so a save made during the reload would change the
        // snapshot.
        data.gemsCounter = 500;

        // The duplicate that comes with the scene touches nothing; the live graph reaches the file at the next save.
        h.ReloadGameScene();

        // Files whose names start with hoopla.log are left out, as the running game may go on
        // writing its log while the save must stay as it was.
        Assert.Equal(before.Where(f => !f.StartsWith("hoopla.log", StringComparison.Ordinal)), folder.Snapshot().Where(f => !f.StartsWith("hoopla.log", StringComparison.Ordinal)));
        Assert.Equal(500, SaveLoadManager.Instance!.GetPlayerData().gemsCounter);
        h.Runtime.SetPaused(true);
        Assert.Equal(500, folder.ReadSave().gemsCounter);
    }

    [Fact]
    public void ResetPlayerDataForgetsTheFileAndThePreferencesButNotTheLiveGraph()
    {
        using var folder = new SaveFolder();
        using var h = GameHarness.InGame(dataPath: folder.Path);
        var manager = SaveLoadManager.Instance!;
        manager.GetPlayerData().gemsCounter = 31;
        h.Runtime.Preferences.Set(SaveLoadManager.FirstAppOpenKey, 0);

        manager.ResetPlayerData();

        Assert.False(File.Exists(folder.SavePath));
        Assert.False(h.Runtime.Preferences.Has(SaveLoadManager.FirstAppOpenKey));
        Assert.False(h.Runtime.Preferences.Has(SaveLoadManager.StatsResettedKey));
        // The graph in memory is untouched, so a later pause would write these same values into a
        // new file.
        Assert.Equal(31, manager.GetPlayerData().gemsCounter);

        // Without a file there is nothing to forget, and the preferences stay.
        h.Runtime.Preferences.Set(SaveLoadManager.FirstAppOpenKey, 0);
        manager.ResetPlayerData();
        Assert.True(h.Runtime.Preferences.Has(SaveLoadManager.FirstAppOpenKey));
    }

    /// <summary>
    /// The fields that building the first match writes into the loaded graph (the date, the first
    /// opponent's name, the opponents' colour or special skin) and the user's flag the HUD picks, taken from
    /// <paramref name="actual"/>, so a comparison judges the load alone.
    /// </summary>
    internal static T AsAfterMatchCreation<T>(T expected, PlayerData actual) where T : class
    {
        // Takes a whole PlayerData or one of its records: the casts pick the tournament out of
        // either, and a type that has none gives null and skips the step. The argument is changed
        // in place and returned, so callers pass a graph built for this one comparison.
        var tournament = expected as TournamentData ?? (expected as PlayerData)?.tournamentData;
        if (tournament != null)
        {
            tournament.playerFlagIndex = actual.tournamentData.playerFlagIndex;
            // Just the name is copied. The scores and the flag of the first stage are still
            // compared, as are the other stages. Both graphs need at least one stage here.
            tournament.singleStageDatas[0].opponentTeamName = actual.tournamentData.singleStageDatas[0].opponentTeamName;
        }
        // The leaderboard screen builds its forty entries at its first start, before the league opens it.
        var board = expected as Leaderboard ?? (expected as PlayerData)?.playerLeaderboard;
        // Applies when the expected board has no entries. A list that came from the save is kept,
        // so the comparison still judges it.
        if (board is { genericPlayerInfo: null })
        {
            board.genericPlayerInfo = actual.playerLeaderboard.genericPlayerInfo;
            board.playerArrayIndexPos = actual.playerLeaderboard.playerArrayIndexPos;
        }
        // In a league that opens it, a first leaderboard starts its clock at the first start.
        if (board is { leaderboardStartTime: 0 })
        {
            board.leaderboardStartTime = actual.playerLeaderboard.leaderboardStartTime;
            board.lastTimestamp = actual.playerLeaderboard.lastTimestamp;
        }
        if (expected is PlayerData data)
        {
            // The quest day's clock ticks at start; a first quest day begins there with three new quests.
            var quests = data.playerDailyQuests;
            // A first quest day has begun if the expected start is 0 and the actual one is not,
            // and the whole record is then taken over. If both starts are equal, even both 0, just
            // the ticking timestamp is copied. If a saved day was replaced by another, neither
            // branch applies and the comparison reports the difference.
            if (quests.dailyQuestStartTime == 0 && actual.playerDailyQuests.dailyQuestStartTime != 0) data.playerDailyQuests = actual.playerDailyQuests;
            else if (actual.playerDailyQuests.dailyQuestStartTime == quests.dailyQuestStartTime) quests.lastTimestamp = actual.playerDailyQuests.lastTimestamp;
            data.lastAccessData = actual.lastAccessData;
            // Every opening of the game scene shows the stick.
            data.joystickEnabled = true;
            data.currentIndexOpponentTeamColor = actual.currentIndexOpponentTeamColor;
            data.playerMarket.currentOpponentSkinIndex = actual.playerMarket.currentOpponentSkinIndex;
            data.playerMarket.currentOpponentSkinKey = actual.playerMarket.currentOpponentSkinKey;
            data.playerMarket.specialOpponentSkinIndex = actual.playerMarket.specialOpponentSkinIndex;
            // Worked out from the expected graph's own statistics rather than copied from the
            // actual one, so a wrongly granted or missing item still fails the comparison.
            EarnedByStatistics(data);
        }
        return expected;
    }

    /// <summary>At its start the market owns, marked new, every item whose statistic has reached its target, and lights the badges.</summary>
    private static void EarnedByStatistics(PlayerData data)
    {
        var market = data.playerMarket;
        // Without a dictionary there is nowhere to record ownership, and the graph is left as it
        // is.
        if (market.marketUnlockedDict == null) return;
        foreach (var section in new[] { MarketSection.skin, MarketSection.ball, MarketSection.cap })
        {
            foreach (var item in ApparelCatalogue.Shared.ItemsOf(section))
            {
                // An item already owned keeps its mark and lights no badge.
                if (item.unlockMode != UnlockMode.achievement || market.marketUnlockedDict.ContainsKey(item.keyName)) continue;
                // The price serves as the target of an achievement item, and reaching it exactly
                // is enough: with a price of 10, a statistic of 9 is skipped and 10 unlocks.
                if (AchievementsManager.Statistic(data, item.achievementType) < item.price) continue;
                market.marketUnlockedDict[item.keyName] = true;
                market.isMarketBadgeActive = true;
                // The section's value is the index, so the badge array must already have its full
                // length.
                market.isMarketSectionBadgeActive[(int)section] = true;
            }
        }
    }

    /// <summary>A graph after the game's own load steps, with both reset keys present.</summary>
    internal static PlayerData LoadedAsTheGameDoes(PlayerData saved)
    {
        using var log = new Log { ToStandardError = false };
        var prefs = new Preferences(log);
        // The presence of the keys is what holds back the resets of statistics and league, so the
        // saved values come through. 0 is also the value that a first launch stores.
        prefs.Set(SaveLoadManager.StatsResettedKey, 0);
        prefs.Set(SaveLoadManager.LeagueResettedKey, 0);
        // Repairs the given graph in place, so the caller gets its own object back and not a copy.
        SaveRepair.AfterLoad(saved, prefs, ApparelCatalogue.Shared, complete: true);
        return saved;
    }
}
