using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// The tournament screen: the bracket of the four stages, or the won cup after the final. It keeps a copy
/// of the tournament taken at the last reset, so that extra time after a loss can put it back.
/// </summary>
public class TournamentCanvas : Behaviour
{
    public const int CupGems = 10;
    public const float CupAchievementDelay = 0.5f;

    public static readonly GameEvent OnNewMatchStarted = new("TournamentCanvas.OnNewMatchStarted");

    public SceneObject tournamentContainer = null!;
    public SceneObject winTournamentContainer = null!;
    public SceneObject[] stagesContainers = [];
    public SceneObject tapToContinueButton = null!;
    public SceneObject menuButtonsContainer = null!;
    public Canvas canvas = null!;
    public AchievementsManager? achievementsManager;
    public TournamentData? backupTournamentData;
    public int backupWinStreak;
    public int backupOpponentDifficulty;

    /// <summary>The win popup's continue control (its <c>OnTapAfterWinMatch</c>), handed in by the scene: the screen shows after it.</summary>
    public GameEvent? tapAfterWinMatch;

    protected override void OnCreated()
    {
        canvas = Get<Canvas>()!;
        canvas.Enabled = false;
        tapAfterWinMatch?.Add(SetupAndShowTournament);
    }

    protected override void OnDestroyed() => tapAfterWinMatch?.Remove(SetupAndShowTournament);

    // A won final is counted on this screen, after the match is settled and saved; a game closed or killed
    // in between finds the final's result still in the bracket, and shows the cup it has not counted yet.
    protected override void OnStart()
    {
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (data != null && IsCupPending(data.tournamentData)) SetupAndShowTournament();
    }

    /// <summary>Whether the final was won but its cup not yet counted: back at the first stage with the final's win still recorded.</summary>
    public static bool IsCupPending(TournamentData tournament)
    {
        if (tournament.tournamentProgression != TournamentProgression.qualification) return false;
        var final = tournament.EnsureStages()[TournamentData.StageCount - 1];
        return final.playerScore > final.opponentScore;
    }

    /// <summary>From the main menu: the bracket as it stands.</summary>
    public void MenuTournamentButton()
    {
        SetupMenuTournament();
        canvas.Enabled = true;
    }

    public void SetupMenuTournament()
    {
        SetupStages();
        menuButtonsContainer.SetActive(true);
        tapToContinueButton.SetActive(false);
        tournamentContainer.SetActive(true);
        winTournamentContainer.SetActive(false);
    }

    public void CloseTournamentButton()
    {
        foreach (var stage in stagesContainers) stage.Get<SingleTournamentStage>()?.ResetBeforeMatch();
        canvas.Enabled = false;
    }

    /// <summary>After a won match: the bracket with the stage just won, or the cup when the final wrapped the stage to 0.</summary>
    public void SetupAndShowTournament()
    {
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (data == null) return;
        menuButtonsContainer.SetActive(false);
        tapToContinueButton.SetActive(true);
        if (data.tournamentData.tournamentProgression != TournamentProgression.qualification)
        {
            SetupStages();
            tournamentContainer.SetActive(true);
            winTournamentContainer.SetActive(false);
        }
        else
        {
            tournamentContainer.SetActive(false);
            winTournamentContainer.SetActive(true);
            ResetTournament();
            data.playerStats.cupsWon += 1;
            data.playerDailyQuests.UpdateDailyQuest(DailyQuestType.cupsWon, false, 1);
            // Every second cup opens the gems-rush level as the next match.
            if (data.playerStats.cupsWon % 2 == 0) data.IsBonusMatch = true;
            FindOne<GemsManager>()?.IncrementGems(CupGems, true, false);
            CallLater(nameof(CheckUnlockedItemWithCups), CupAchievementDelay, CheckUnlockedItemWithCups);
            // The cup, its gems and the bonus level are counted on this screen, not in the match's settlement.
            SaveLoadManager.Instance?.SaveGame();
        }
        canvas.Enabled = true;
    }

    /// <summary>Back to the first stage; the state before is kept for an undo.</summary>
    public void ResetTournament()
    {
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (data == null) return;
        var tournament = data.tournamentData;
        BackupLastTournamentData(tournament);
        tournament.tournamentProgression = TournamentProgression.qualification;
        var stages = tournament.EnsureStages();
        for (var i = 0; i < stages.Length; i++)
        {
            ref var stage = ref stages[i];
            stage.opponentTeamName = "";
            stage.playerScore = 0;
            stage.opponentScore = 0;
        }
    }

    public void BackupLastTournamentData(TournamentData data)
    {
        var stats = SaveLoadManager.Instance?.GetPlayerData();
        backupTournamentData = Copy(data);
        backupWinStreak = stats?.playerStats.currentWinStreak ?? 0;
        backupOpponentDifficulty = stats?.currentOpponentDifficulty ?? 0;
    }

    /// <summary>Puts the backed-up tournament, win streak and difficulty back; without a backup nothing changes.</summary>
    public void RestoreTournamentStatus()
    {
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (backupTournamentData == null || data == null) return;
        var live = data.tournamentData;
        live.tournamentProgression = backupTournamentData.tournamentProgression;
        live.playerFlagIndex = backupTournamentData.playerFlagIndex;
        live.opponentTeamNameIndex = backupTournamentData.opponentTeamNameIndex;
        live.opponentTeamFlagIndex = backupTournamentData.opponentTeamFlagIndex;
        live.singleStageDatas = CopyStages(backupTournamentData.singleStageDatas);
        data.playerStats.currentWinStreak = backupWinStreak;
        data.currentOpponentDifficulty = backupOpponentDifficulty;
    }

    public void CheckUnlockedItemWithCups() => achievementsManager?.CheckUnlockedItem(AchievementType.torneiVinti);

    /// <summary>Lets the advert service know that the next match is on its way.</summary>
    public void NotifyNewMatchStarted()
    {
        if (OnNewMatchStarted.Count > 0) OnNewMatchStarted.Raise();
    }

    /// <summary>The next match begins in a freshly loaded game scene.</summary>
    public void RestartMatch() => Runtime.Scenes.Load(HooplaGame.GameSceneIndex);

    private void SetupStages()
    {
        for (var k = 0; k < stagesContainers.Length; k++) stagesContainers[k].Get<SingleTournamentStage>()?.SetupStage(k);
    }

    private static TournamentData Copy(TournamentData data) => new()
    {
        tournamentProgression = data.tournamentProgression,
        playerFlagIndex = data.playerFlagIndex,
        opponentTeamNameIndex = data.opponentTeamNameIndex,
        opponentTeamFlagIndex = data.opponentTeamFlagIndex,
        singleStageDatas = CopyStages(data.singleStageDatas),
    };

    // Stages are values: copying the array copies every stage, and a short array from an old save is padded.
    private static SingleStageData[] CopyStages(SingleStageData[]? stages)
    {
        var copy = new SingleStageData[TournamentData.StageCount];
        if (stages != null) Array.Copy(stages, copy, Math.Min(stages.Length, copy.Length));
        return copy;
    }
}
