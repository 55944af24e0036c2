using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// The main menu over the prepared court: the league bar, the entry buttons with their locks and badges,
/// the cups collected towards the next bonus level, and the start control that begins the match.
/// </summary>
public class MenuManager : Behaviour
{
    public const string FirstAppOpen = "FirstAppOpen";

    /// <summary>After the tutorial the next match starts by itself this long after it is created.</summary>
    public const float DirectStartDelay = 0.01f;

    public static readonly GameEvent OnMatchStarted = new("MenuManager.OnMatchStarted");

    public SceneObject torunamentButton = null!;
    public SceneObject leaderboardButton = null!;
    public SceneObject shopButton = null!;
    public SceneObject dailyQuestButton = null!;
    public SceneObject? marketManager;
    public ProgressionBarManager? progressionBarManager;
    public Template[] leaguesPrefabs = [];
    public int[] leagueThresolds = [];
    public Canvas canvas = null!;
    public SceneObject[] cupsIconSlots = new SceneObject[2];
    public SceneObject GemsRushLogo = null!;
    public SceneObject MainLogo = null!;
    public UiImage StartButtonImageOrange = null!;
    public Picture StartButtonImageViolet;

    protected override void OnCreated()
    {
        canvas = Get<Canvas>()!;
        canvas.Enabled = true;
        marketManager?.SetActive(true);
        MatchCreationManager.OnMatchCreated.Add(StartGameDirectly);
        MatchCreationManager.OnMatchCreated.Add(SetupMenuButtonLockedStatus);
        LeaderboardTimerManager.OnLeaderbordTimerExpired.Add(EnableLeaderboardButtonBadge);
        LeaderboardCompletedCanvas.OnLeaderboardCompletedClosed.Add(DisableLeaderboardButtonBadge);
    }

    protected override void OnDestroyed()
    {
        MatchCreationManager.OnMatchCreated.Remove(StartGameDirectly);
        MatchCreationManager.OnMatchCreated.Remove(SetupMenuButtonLockedStatus);
        LeaderboardTimerManager.OnLeaderbordTimerExpired.Remove(EnableLeaderboardButtonBadge);
        LeaderboardCompletedCanvas.OnLeaderboardCompletedClosed.Remove(DisableLeaderboardButtonBadge);
    }

    protected override void OnStart()
    {
        progressionBarManager?.UpdateLeagueIconAndBar();
        var data = Data;
        if (data == null) return;
        if (data.playerStats.cupsWon % 2 == 1)
        {
            cupsIconSlots[0].SetActive(true);
            return;
        }
        if (data.IsBonusMatch)
        {
            cupsIconSlots[0].SetActive(true);
            cupsIconSlots[1].SetActive(true);
            MainLogo.SetActive(false);
            GemsRushLogo.SetActive(true);
            StartButtonImageOrange.ShowPicture(StartButtonImageViolet);
        }
    }

    /// <summary>The start control: the menu goes away and the match begins.</summary>
    public void StartMatch()
    {
        canvas.Enabled = false;
        OnMatchStarted.Raise();
        var data = Data;
        if (data != null)
        {
            data.playerStats.matchesPlayed += 1;
            data.playerDailyQuests.UpdateDailyQuest(DailyQuestType.matchesPlayed, false, 1);
        }
        Runtime.Preferences.Set(FirstAppOpen, 0);
    }

    /// <summary>Right after the tutorial the next match starts without the menu.</summary>
    public void StartGameDirectly(MatchCreationManager matchCreationManager)
    {
        var manager = SaveLoadManager.Instance;
        if (manager == null || !manager.tutorialCompleted) return;
        manager.tutorialCompleted = false;
        CallLater(nameof(StartMatch), DirectStartDelay, StartMatch);
    }

    /// <summary>Opens the entry buttons that the progress has unlocked; locks, badges and the clock start as the scene has them.</summary>
    public void SetupMenuButtonLockedStatus(MatchCreationManager matchCreationManager)
    {
        var manager = SaveLoadManager.Instance;
        var data = Data;
        if (manager == null || data == null) return;
        if (data.currentLevel > 0) torunamentButton.Child(0).SetActive(false);
        if (data.currentPlayerLeague >= manager.leagueToUnlockLeaderboard)
        {
            leaderboardButton.Child(0).SetActive(false);
            if (data.playerLeaderboard.leaderboardExpired) leaderboardButton.Child(1).SetActive(true);
        }
        if (data.isAdsLoadedFirstTime && !data.IsBonusMatch) shopButton.Child(0).SetActive(false);
        if (data.currentPlayerLeague >= manager.leagueToUnlockDailyQuest)
        {
            dailyQuestButton.Child(0).SetActive(false);
            dailyQuestButton.Child(1).SetActive(true);
            if (data.playerDailyQuests.rewardToClaim) dailyQuestButton.Child(2).SetActive(true);
        }
    }

    public void EnableLeaderboardButtonBadge() => leaderboardButton.Child(1).SetActive(true);

    public void DisableLeaderboardButtonBadge() => leaderboardButton.Child(1).SetActive(false);

    private static PlayerData? Data => SaveLoadManager.Instance?.GetPlayerData();
}
