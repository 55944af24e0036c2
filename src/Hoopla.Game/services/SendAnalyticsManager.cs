using System.Collections;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>
/// Listens to the game's events and reports them to both analytics services: a match started (the level
/// and the player's statistics), a match won or lost, a purchase, a visit to the market, a click on an
/// advert. It starts the product service's dependency check and says when it is over. It lives for the
/// whole run: the first one stays across scene loads, a later copy removes itself.
/// </summary>
public class SendAnalyticsManager : Behaviour
{
    public const string DependencyError = "Could not resolve all Firebase dependencies: {0}";

    public static readonly GameEvent OnFirebaseInit = new("SendAnalyticsManager.OnFirebaseInit");

    public static SendAnalyticsManager? Instance => _instance;

    private static SendAnalyticsManager? _instance;

    /// <summary>The progress as it stood at the last match start.</summary>
    public PlayerData? playerData;

    public bool matchCompletedInOverTime;

    /// <summary>The product-analytics service; set in the scene.</summary>
    public IProductAnalyticsClient? productClient;

    /// <summary>The advert client whose clicks are reported; set in the scene.</summary>
    public IAdvertClient? advertClient;

    /// <summary>The whistle at the end of the match time; set in the scene, since the clock belongs to the HUD.</summary>
    public GameEvent? timeIsUp;

    private bool _listening;

    protected override void OnCreated()
    {
        if (!SingleInstance.Claim(ref _instance, this)) return;
        MenuManager.OnMatchStarted.Add(SendStartLevelEvents);
        MenuManager.OnMatchStarted.Add(SendPlayerStatEvents);
        MatchManager.OnEndMatch.Add(SendCompleteLeveEvents);
        timeIsUp?.Add(CheckOvertime);
        IAP_Manager.OnProductPurchasedCorrectly.Add(SendIAPEvent);
        MarketManager.OnMarketOpened.Add(SendMarketEvent);
        if (advertClient != null)
        {
            advertClient.BannerClicked += SendBannerEvent;
            advertClient.InterstitialClicked += SendInterstitialEvent;
            advertClient.RewardedVideoClicked += SendRewardedVideoEvent;
        }
        _listening = true;
        FirebaseManager.firebaseInitialized = false;
        FirebaseManager.client = productClient;
    }

    // At start, once every listener of the scene has been created, so the answer reaches them all.
    protected override void OnStart()
    {
        if (Instance != this || productClient == null) return;
        StartRoutine(CheckDependencies(productClient.CheckAndFixDependenciesAsync()));
    }

    protected override void OnDestroyed()
    {
        if (_listening)
        {
            MenuManager.OnMatchStarted.Remove(SendStartLevelEvents);
            MenuManager.OnMatchStarted.Remove(SendPlayerStatEvents);
            MatchManager.OnEndMatch.Remove(SendCompleteLeveEvents);
            timeIsUp?.Remove(CheckOvertime);
            IAP_Manager.OnProductPurchasedCorrectly.Remove(SendIAPEvent);
            MarketManager.OnMarketOpened.Remove(SendMarketEvent);
            if (advertClient != null)
            {
                advertClient.BannerClicked -= SendBannerEvent;
                advertClient.InterstitialClicked -= SendInterstitialEvent;
                advertClient.RewardedVideoClicked -= SendRewardedVideoEvent;
            }
            _listening = false;
        }
        if (Instance != this) return;
        SingleInstance.Release(ref _instance, this);
        FirebaseManager.firebaseInitialized = false;
        FirebaseManager.client = null;
    }

    /// <summary>
    /// Waits for the dependency check, which may finish on another thread, and takes its answer on the game's
    /// own thread, so that everything listening to <see cref="OnFirebaseInit"/> runs where the game runs.
    /// </summary>
    private IEnumerator CheckDependencies(Task<int> check)
    {
        while (!check.IsCompleted) yield return null;
        var status = check.IsCompletedSuccessfully ? check.Result : -1;
        if (status == 0) FirebaseManager.firebaseInitialized = true;
        else Runtime.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, DependencyError, status));
        OnFirebaseInit.Raise();
    }

    public void SendStartLevelEvents()
    {
        playerData = SaveLoadManager.Instance?.GetPlayerData();
        if (playerData == null) return;
        var d = playerData;
        FirebaseManager.PlayerStartsLevel(d.currentLevel, d.currentPlayerLeague, FirebaseManager.Text(d.currentOpponentDifficulty));
        AppsFlyerManager.Instance?.PlayerStartsLevel(d.currentLevel, d.currentPlayerLeague, d.currentOpponentDifficulty);
    }

    public void SendPlayerStatEvents()
    {
        var stats = SaveLoadManager.Instance?.GetPlayerData().playerStats;
        if (stats == null) return;
        FirebaseManager.PlayerStats(stats.matchesPlayed, stats.currentWinStreak, stats.cupsWon);
        AppsFlyerManager.Instance?.PlayerStats(stats.matchesPlayed, stats.currentWinStreak, stats.cupsWon);
    }

    /// <summary>
    /// The whistle with the scores level sends the match into overtime, and no end of match is announced
    /// for it; this is the moment the report learns that the result will come in overtime.
    /// </summary>
    public void CheckOvertime()
    {
        var match = FindOne<MatchManager>();
        if (match == null || match.isBonusMatch || match.matchStatus == MatchStatus.win) return;
        if (match.playerScore == match.opponentScore) matchCompletedInOverTime = true;
    }

    public void SendCompleteLeveEvents(MatchManager matchManager)
    {
        var d = playerData ?? SaveLoadManager.Instance?.GetPlayerData();
        switch (matchManager.matchStatus)
        {
            case MatchStatus.win:
                if (d == null) break;
                FirebaseManager.PlayerCompletesLevel(d.currentLevel, d.currentPlayerLeague, matchManager.playerScore, matchManager.opponentScore,
                    matchCompletedInOverTime, FirebaseManager.Text(d.currentOpponentDifficulty));
                AppsFlyerManager.Instance?.PlayerCompletesLevel(d.currentLevel, d.currentPlayerLeague, matchManager.playerScore, matchManager.opponentScore,
                    matchCompletedInOverTime, d.currentOpponentDifficulty);
                matchCompletedInOverTime = false;
                break;
            case MatchStatus.lose:
                if (d != null) SendGameOverEvents(d, matchManager);
                matchCompletedInOverTime = false;
                break;
            case MatchStatus.draw:
                matchCompletedInOverTime = true;
                break;
        }
    }

    public void SendGameOverEvents(PlayerData d, MatchManager matchManager)
    {
        FirebaseManager.PlayerGameOver(d.currentLevel, d.currentPlayerLeague, matchManager.playerScore, matchManager.opponentScore,
            matchCompletedInOverTime, FirebaseManager.Text(d.currentOpponentDifficulty));
        AppsFlyerManager.Instance?.PlayerGameOver(d.currentLevel, d.currentPlayerLeague, matchManager.playerScore, matchManager.opponentScore,
            matchCompletedInOverTime, d.currentOpponentDifficulty);
    }

    public void SendIAPEvent(ProductRecord product) => AppsFlyerManager.Instance?.ProductPurchased(product.definitionId, product.type.ToString());

    public void SendMarketEvent() => FirebaseManager.MarketVisited();

    public void SendBannerEvent(string adUnit) => AppsFlyerManager.Instance?.BannerClicked(adUnit);

    public void SendInterstitialEvent(string adUnit) => AppsFlyerManager.Instance?.InterstitialClicked(adUnit);

    public void SendRewardedVideoEvent(string adUnit) => AppsFlyerManager.Instance?.RewardedVideoClicked(adUnit);
}
