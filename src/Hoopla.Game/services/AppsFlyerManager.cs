using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>
/// Formats the game's events for the attribution service and starts it. One per game scene: a second one
/// removes itself while the first is live.
/// </summary>
public class AppsFlyerManager : Behaviour
{
    public const string CallbackObject = "AppsFlyerTrackerCallbacks";

    public static AppsFlyerManager? Instance { get; private set; }

    /// <summary>The attribution service; set in the scene.</summary>
    public IAttributionClient? client;

    /// <summary>The game's package identifier; set in the scene.</summary>
    public string appId = "";

    /// <summary>The account key of the attribution service; none is built into the game.</summary>
    public string developerKey = "";

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this && Instance.IsActiveAndEnabled)
        {
            Object.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        if (client == null || Instance != this) return;
        client.SetDeveloperKey(developerKey);
        client.SetAppId(appId);
        client.Init(developerKey, CallbackObject);
    }

    public void PlayerStartsLevel(int levelIndex, int leagueID, int opponentDifficulty) => Track("af_level_achieved", new Dictionary<string, string>
    {
        ["af_index_lv"] = FirebaseManager.Text(levelIndex),
        ["af_league_id"] = FirebaseManager.Text(leagueID),
        ["af_opponent_difficulty"] = FirebaseManager.Text(opponentDifficulty),
    });

    public void PlayerCompletesLevel(int levelIndex, int leagueID, int scorePlayer, int scoreOpponent, bool matchCompletedInOverTime, int opponentDifficulty) =>
        Track("af_level_completed", Result(levelIndex, leagueID, scorePlayer, scoreOpponent, matchCompletedInOverTime, opponentDifficulty));

    public void PlayerGameOver(int levelIndex, int leagueID, int scorePlayer, int scoreOpponent, bool matchCompletedInOverTime, int opponentDifficulty) =>
        Track("af_level_game_over", Result(levelIndex, leagueID, scorePlayer, scoreOpponent, matchCompletedInOverTime, opponentDifficulty));

    public void PlayerStats(int matchesPlayed, int matchesWinningStreak, int cupsWon) => Track("af_player_stats", new Dictionary<string, string>
    {
        ["af_matches_played"] = FirebaseManager.Text(matchesPlayed),
        ["af_matches_winning_streak"] = FirebaseManager.Text(matchesWinningStreak),
        ["af_cups_won"] = FirebaseManager.Text(cupsWon),
    });

    public void BannerClicked(string bannerAdUnit) => Track("af_banner_clicked", new Dictionary<string, string> { ["af_banner_adunit"] = bannerAdUnit });

    public void InterstitialClicked(string insterstitialAdUnit) =>
        Track("af_interstitial_clicked", new Dictionary<string, string> { ["af_interstitial_adunit"] = insterstitialAdUnit });

    public void RewardedVideoClicked(string rewardedVideoAdUnit) =>
        Track("af_rewarded_video_clicked", new Dictionary<string, string> { ["af_rewarded_video_adunit"] = rewardedVideoAdUnit });

    public void ProductPurchased(string productName, string productType) => Track("af_product_purchased", new Dictionary<string, string>
    {
        ["af_product_name"] = productName,
        ["af_product_type"] = productType,
    });

    private void Track(string name, Dictionary<string, string> values) => client?.TrackRichEvent(name, values);

    private static Dictionary<string, string> Result(int levelIndex, int leagueID, int scorePlayer, int scoreOpponent, bool overtime, int opponentDifficulty) => new()
    {
        ["af_index_lv"] = FirebaseManager.Text(levelIndex),
        ["af_league_id"] = FirebaseManager.Text(leagueID),
        ["af_score_player"] = FirebaseManager.Text(scorePlayer),
        ["af_score_opponent"] = FirebaseManager.Text(scoreOpponent),
        ["af_match_completed_in_overtime"] = FirebaseManager.Text(overtime),
        ["af_opponent_difficulty"] = FirebaseManager.Text(opponentDifficulty),
    };
}
