/*
 * Turns level results, player totals, advert clicks and purchases into named events whose values
 * are all text, and passes them to the attribution client. OnCreated claims the static Instance,
 * OnStart gives the client its keys and starts it, and OnDestroyed gives the slot up. Each
 * reporting method empties one shared dictionary, fills it and sends it through Track, so two
 * events must not be built at the same time.
 */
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

    private readonly Dictionary<string, string> _values = new();

    protected override void OnCreated()
    {
        // An instance that is inactive or disabled does not keep the slot: the newcomer takes it
        // over instead of removing itself.
        if (Instance != null && Instance != this && Instance.IsActiveAndEnabled)
        {
            Object.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        // Only the holder empties the slot, so the end of a duplicate leaves the live instance
        // reachable.
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        // A manager that does not hold the slot stops here, so a duplicate cannot start the client
        // a second time. The key and app id go in before Init.
        if (client == null || Instance != this) return;
        client.SetDeveloperKey(developerKey);
        client.SetAppId(appId);
        client.Init(developerKey, CallbackObject);
    }

    public void PlayerStartsLevel(int levelIndex, int leagueID, int opponentDifficulty)
    {
        var v = Values();
        v["af_index_lv"] = FirebaseManager.Text(levelIndex);
        v["af_league_id"] = FirebaseManager.Text(leagueID);
        v["af_opponent_difficulty"] = FirebaseManager.Text(opponentDifficulty);
        Track("af_level_achieved", v);
    }

    /// <summary>
    /// Completion and game over carry the same six values from Result; the event name alone tells
    /// them apart.
    /// </summary>
    public void PlayerCompletesLevel(int levelIndex, int leagueID, int scorePlayer, int scoreOpponent, bool matchCompletedInOverTime, int opponentDifficulty) =>
        Track("af_level_completed", Result(levelIndex, leagueID, scorePlayer, scoreOpponent, matchCompletedInOverTime, opponentDifficulty));

    public void PlayerGameOver(int levelIndex, int leagueID, int scorePlayer, int scoreOpponent, bool matchCompletedInOverTime, int opponentDifficulty) =>
        Track("af_level_game_over", Result(levelIndex, leagueID, scorePlayer, scoreOpponent, matchCompletedInOverTime, opponentDifficulty));

    public void PlayerStats(int matchesPlayed, int matchesWinningStreak, int cupsWon)
    {
        var v = Values();
        v["af_matches_played"] = FirebaseManager.Text(matchesPlayed);
        v["af_matches_winning_streak"] = FirebaseManager.Text(matchesWinningStreak);
        v["af_cups_won"] = FirebaseManager.Text(cupsWon);
        Track("af_player_stats", v);
    }

    public void BannerClicked(string bannerAdUnit) => Track("af_banner_clicked", One("af_banner_adunit", bannerAdUnit));

    public void InterstitialClicked(string insterstitialAdUnit) => Track("af_interstitial_clicked", One("af_interstitial_adunit", insterstitialAdUnit));

    public void RewardedVideoClicked(string rewardedVideoAdUnit) => Track("af_rewarded_video_clicked", One("af_rewarded_video_adunit", rewardedVideoAdUnit));

    public void ProductPurchased(string productName, string productType)
    {
        var v = Values();
        v["af_product_name"] = productName;
        v["af_product_type"] = productType;
        Track("af_product_purchased", v);
    }

    /// <summary>
    /// With no client set, the event is dropped without a message, after its values have been
    /// built.
    /// </summary>
    private void Track(string name, Dictionary<string, string> values) => client?.TrackRichEvent(name, values);

    // One set of values serves every event: the service reads them during the call.
    private Dictionary<string, string> Values()
    {
        // Without the clearing, keys of the previous event would ride along: af_cups_won from
        // PlayerStats would still be there at the next BannerClicked.
        _values.Clear();
        return _values;
    }

    private Dictionary<string, string> One(string key, string value)
    {
        var v = Values();
        v[key] = value;
        return v;
    }

    /// <summary>
    /// Scores of 21 and 18 after overtime become "21", "18" and "True". The dictionary returned is
    /// the shared one, good only until the next call to Values.
    /// </summary>
    private Dictionary<string, string> Result(int levelIndex, int leagueID, int scorePlayer, int scoreOpponent, bool overtime, int opponentDifficulty)
    {
        var v = Values();
        v["af_index_lv"] = FirebaseManager.Text(levelIndex);
        v["af_league_id"] = FirebaseManager.Text(leagueID);
        v["af_score_player"] = FirebaseManager.Text(scorePlayer);
        v["af_score_opponent"] = FirebaseManager.Text(scoreOpponent);
        v["af_match_completed_in_overtime"] = FirebaseManager.Text(overtime);
        v["af_opponent_difficulty"] = FirebaseManager.Text(opponentDifficulty);
        return v;
    }
}
