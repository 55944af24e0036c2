/*
 * Builds product-analytics events with typed parameters and logs them through one static client.
 * SendAnalyticsManager supplies the client and the flag; Ready combines the two, and the reporting
 * methods for levels, stats and the market go through it, while PlayerOpensApp reads the client
 * directly. Some event and parameter names come from the client, the rest from the constants here.
 * The Text helpers also serve AppsFlyerManager, so a change to their output alters the events of
 * both services.
 */
using System.Globalization;

namespace Hoopla.Game.Services;

/// <summary>
/// Formats the game's events for the product-analytics service. Until the dependency check has passed,
/// every event but the app opening is dropped, not kept for later.
/// </summary>
public static class FirebaseManager
{
    public const string LeagueId = "league_id";
    public const string OpponentDifficultyId = "opponent_difficulty_id";
    public const string ScorePlayer = "score_player";
    public const string ScoreOpponent = "score_opponent";
    public const string MatchCompletedInOvertime = "match_completed_in_overtime";
    public const string LevelGameOver = "level_game_over";
    public const string LevelRetry = "level_retry";
    public const string PlayerStatsEvent = "player_stats";
    public const string MatchesPlayed = "matches_played";
    public const string MatchesWinningStreak = "matches_winning_streak";
    public const string CupsWon = "cups_won";
    public const string MarketVisitedEvent = "market_visited";

    /// <summary>Set once the service's dependency check has passed; written by <see cref="SendAnalyticsManager"/>.</summary>
    public static bool firebaseInitialized;

    /// <summary>The service the events go to; set by <see cref="SendAnalyticsManager"/> for the run.</summary>
    public static IProductAnalyticsClient? client;

    public static void PlayerStartsLevel(int levelIndex, int leagueID, string opponentDifficulty)
    {
        // Ready is read once into c, so the null test, the names and the call below all use the
        // same client.
        if (Ready is not { } c) return;
        c.LogEvent(c.LevelStartEvent,
        [
            AnalyticsParameter.Of(c.LevelParameter, levelIndex),
            AnalyticsParameter.Of(LeagueId, leagueID),
            AnalyticsParameter.Of(OpponentDifficultyId, opponentDifficulty),
        ]);
    }

    public static void PlayerCompletesLevel(int levelIndex, int leagueID, int scorePlayer, int scoreOpponent, bool matchCompletedInOverTime, string opponentDifficulty)
    {
        if (Ready is not { } c) return;
        // Reported under the client's own level-up name, whereas a game over uses the
        // LevelGameOver constant; both take their parameters from Result.
        c.LogEvent(c.LevelUpEvent, Result(c, levelIndex, leagueID, scorePlayer, scoreOpponent, matchCompletedInOverTime, opponentDifficulty));
    }

    public static void PlayerGameOver(int levelIndex, int leagueID, int scorePlayer, int scoreOpponent, bool matchCompletedInOverTime, string opponentDifficulty)
    {
        if (Ready is not { } c) return;
        c.LogEvent(LevelGameOver, Result(c, levelIndex, leagueID, scorePlayer, scoreOpponent, matchCompletedInOverTime, opponentDifficulty));
    }

    public static void PlayerRetry(int levelIndex, int leagueID, int scorePlayer, int scoreOpponent, string opponentDifficulty)
    {
        if (Ready is not { } c) return;
        // Lists its own parameters instead of calling Result, because a retry carries no overtime
        // value.
        c.LogEvent(LevelRetry,
        [
            AnalyticsParameter.Of(c.LevelParameter, levelIndex),
            AnalyticsParameter.Of(LeagueId, leagueID),
            AnalyticsParameter.Of(ScorePlayer, scorePlayer),
            AnalyticsParameter.Of(ScoreOpponent, scoreOpponent),
            AnalyticsParameter.Of(OpponentDifficultyId, opponentDifficulty),
        ]);
    }

    public static void PlayerStats(int matchesPlayed, int matchesWinningStreak, int cupsWon)
    {
        if (Ready is not { } c) return;
        c.LogEvent(PlayerStatsEvent,
        [
            AnalyticsParameter.Of(MatchesPlayed, matchesPlayed),
            AnalyticsParameter.Of(MatchesWinningStreak, matchesWinningStreak),
            AnalyticsParameter.Of(CupsWon, cupsWon),
        ]);
    }

    public static void MarketVisited() => Ready?.LogEvent(MarketVisitedEvent);

    /// <summary>The app opening is reported whether or not the check has passed.</summary>
    public static void PlayerOpensApp()
    {
        // Reads client, not Ready, so only a missing client drops this event; the local copy keeps
        // the event name and the call on one client.
        var c = client;
        c?.LogEvent(c.AppOpenEvent);
    }

    /// <summary>"True" or "False", as the reports spell booleans.</summary>
    public static string Text(bool value) => value ? "True" : "False";

    /// <summary>
    /// The invariant culture keeps the minus sign the same on each device, so -1 is "-1" whatever
    /// the locale.
    /// </summary>
    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Null until the flag is set and a client exists; the callers take null as the order to drop
    /// the event.
    /// </summary>
    private static IProductAnalyticsClient? Ready => firebaseInitialized ? client : null;

    /// <summary>
    /// Overtime goes as the text "True" or "False", since a parameter holds either a whole number
    /// or a text; the level, league and scores stay numbers.
    /// </summary>
    private static AnalyticsParameter[] Result(IProductAnalyticsClient c, int levelIndex, int leagueID, int scorePlayer, int scoreOpponent, bool overtime, string opponentDifficulty) =>
    [
        AnalyticsParameter.Of(c.LevelParameter, levelIndex),
        AnalyticsParameter.Of(LeagueId, leagueID),
        AnalyticsParameter.Of(ScorePlayer, scorePlayer),
        AnalyticsParameter.Of(ScoreOpponent, scoreOpponent),
        AnalyticsParameter.Of(MatchCompletedInOvertime, Text(overtime)),
        AnalyticsParameter.Of(OpponentDifficultyId, opponentDifficulty),
    ];
}
