namespace Hoopla.Game.Progression;

/// <summary>
/// The root of the saved progress. Field order is the order of the save file's members.
/// A graph decoded from an older file may hold null nested records until the loader repairs it.
/// </summary>
[Serializable]
public sealed class PlayerData
{
    public int currentPlayerLeague;
    public int currentLeagueProgression;
    public int currentLevel = 1;
    public int currentOpponentDifficulty;
    public int currentIndexOpponentTeamColor;
    public int gemsCounter;
    public bool joystickEnabled;
    public bool tutorialEnabled;
    public bool oldTutorialEnabled = true;
    public bool isNoAdsActivated;
    public bool isAdsLoadedFirstTime;
    public int interstitialThresold;
    public TournamentData tournamentData = new();
    public PlayerStats playerStats = new();
    public GameSettings gameSettings = new();
    public PlayerMarket playerMarket = new();
    public Leaderboard playerLeaderboard = new();
    public PlayerDailyQuests playerDailyQuests = new();
    public bool oldMarketCopied;
    public bool IsBonusMatch;

    /// <summary>Local time of the last normal match creation; zero until the first one.</summary>
    public DateTime lastAccessData;
}
