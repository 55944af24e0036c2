using Hoopla.Game.Economy;
using Hoopla.Platform;

namespace Hoopla.Game.Progression.SaveFile;

/// <summary>
/// What a load does to a decoded graph before the game sees it: gives missing records their defaults,
/// runs the one-time resets and converts the market. Shared by the game's load and the save dump,
/// so both show the same graph.
/// </summary>
internal static class SaveRepair
{
    /// <param name="complete">
    /// The file carries every root member this version writes. Such a file was written after its one-time
    /// resets were done (a first run starts past them, a load runs them before the next save), so it never
    /// gets them again, whatever the preferences say: a lost or damaged preferences file cannot wipe progress.
    /// </param>
    public static void AfterLoad(PlayerData data, Preferences preferences, ApparelScriptable? catalogue, bool complete)
    {
        CheckForNullClasses(data, catalogue);
        ResetStats(data, preferences, complete);
        ResetLeague(data, preferences, complete);
        data.playerMarket.CopyMarketUnlockedStatus(data, catalogue);
    }

    /// <summary>
    /// Missing nested records get fresh defaults, in file order. Fields inside them that a damaged or
    /// foreign file left null, or too short for the game to index, are mended as well, so no later
    /// reader of the graph meets a null where a fresh record never has one.
    /// </summary>
    public static void CheckForNullClasses(PlayerData data, ApparelScriptable? catalogue)
    {
        data.tournamentData ??= new TournamentData();
        data.playerStats ??= new PlayerStats();
        data.gameSettings ??= new GameSettings();
        data.playerMarket ??= new PlayerMarket();
        data.playerLeaderboard ??= new Leaderboard();
        data.playerDailyQuests ??= new PlayerDailyQuests();

        TournamentData tournament = data.tournamentData;
        tournament.singleStageDatas = AtLeast(tournament.singleStageDatas, TournamentData.StageCount);

        PlayerMarket market = data.playerMarket;
        market.marketUnlockedDict ??= new Dictionary<string, bool>();
        market.isMarketSectionBadgeActive = AtLeast(market.isMarketSectionBadgeActive, PlayerMarket.MarketSectionCount);

        // An old save's keys are rebuilt from its old numbering by the market conversion.
        if (data.oldMarketCopied)
        {
            market.currentSkinKey ??= KeyAt(catalogue?.skins, market.currentSkinIndex, PlayerMarket.DefaultSkinKey);
            market.currentBallKey ??= KeyAt(catalogue?.balls, market.currentBallIndex, PlayerMarket.DefaultBallKey);
            market.currentCapKey ??= KeyAt(catalogue?.caps, market.currentCapIndex, PlayerMarket.DefaultCapKey);
            market.currentOpponentSkinKey ??= KeyAt(catalogue?.skins, market.currentOpponentSkinIndex, PlayerMarket.DefaultSkinKey);
        }

        FillNulls(data.playerLeaderboard.genericPlayerInfo);
        FillNulls(data.playerDailyQuests.playerDailyQuests);
    }

    /// <summary>The statistics of a save older than the reset key start again from zero, once; the key is written either way.</summary>
    public static void ResetStats(PlayerData data, Preferences preferences, bool complete)
    {
        if (preferences.Has(SaveLoadManager.StatsResettedKey))
        {
            return;
        }

        if (!complete)
        {
            data.playerStats = new PlayerStats();
        }

        preferences.Set(SaveLoadManager.StatsResettedKey, 0);
    }

    /// <summary>The league of a save older than the reset key starts again at the first step, once; the key is written either way.</summary>
    public static void ResetLeague(PlayerData data, Preferences preferences, bool complete)
    {
        if (preferences.Has(SaveLoadManager.LeagueResettedKey))
        {
            return;
        }

        if (!complete)
        {
            data.currentLevel = 1;
            data.currentLeagueProgression = 0;
            data.currentPlayerLeague = 0;
        }

        preferences.Set(SaveLoadManager.LeagueResettedKey, 0);
    }

    /// <summary>
    /// A new player owns and wears the three default items; the one-time resets are already behind it.
    /// Without preferences (a save that must be left alone) only the graph in memory is set up.
    /// </summary>
    public static void StartFresh(PlayerData data, Preferences? preferences)
    {
        preferences?.Set(SaveLoadManager.LeagueResettedKey, 0);
        preferences?.Set(SaveLoadManager.StatsResettedKey, 0);
        data.oldMarketCopied = true;
        data.playerMarket.InitMarketUnlockedStatus();
    }

    private static T[] AtLeast<T>(T[]? array, int length)
    {
        if (array is null)
        {
            return new T[length];
        }

        if (array.Length < length)
        {
            Array.Resize(ref array, length);
        }

        return array;
    }

    private static string KeyAt(MarketItemData[]? items, int index, string fallback) =>
        items is not null && index >= 0 && index < items.Length ? items[index].keyName : fallback;

    private static void FillNulls<T>(T?[]? entries)
        where T : class, new()
    {
        if (entries is null)
        {
            return;
        }

        for (int i = 0; i < entries.Length; i++)
        {
            entries[i] ??= new T();
        }
    }
}
