using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// The screen shown when a leaderboard ends: the player's final place, the gems of places 1 to 10 to
/// collect, and on closing a new leaderboard.
/// </summary>
public class LeaderboardCompletedCanvas : Behaviour
{
    public static readonly GameEvent OnLeaderboardCompletedClosed = new("LeaderboardCompletedCanvas.OnLeaderboardCompletedClosed");

    public SceneObject getGemsButton = null!;
    public SceneObject okButton = null!;
    public SceneObject playerCell = null!;
    public Canvas canvas = null!;
    public int gemsObtained;
    public LeaderboardManager? leaderboardManager;

    private static Leaderboard? Board => SaveLoadManager.Instance?.GetPlayerData().playerLeaderboard;

    protected override void OnCreated()
    {
        canvas = Get<Canvas>()!;
        canvas.Enabled = false;
        LeaderboardTimerManager.OnLeaderbordTimerExpired.Add(OpenLeaderboardCompletedCanvas);
    }

    protected override void OnDestroyed() => LeaderboardTimerManager.OnLeaderbordTimerExpired.Remove(OpenLeaderboardCompletedCanvas);

    // A leaderboard that ended while the player was elsewhere greets them at the next scene.
    protected override void OnStart()
    {
        if (Board is not { leaderboardExpired: true }) return;
        SetupCanvas();
        canvas.Enabled = true;
    }

    /// <summary>The player's final row, and the collect control for places 1 to 10 or the plain close control below.</summary>
    public void SetupCanvas()
    {
        var board = Board;
        var entry = board?.PlayerEntry;
        if (board == null || entry == null) return;
        var i = board.playerArrayIndexPos;
        var rewards = leaderboardManager?.gemsReward ?? [];
        if (i < LeaderboardManager.RewardedPlaces && i < rewards.Length && rewards[i] > 0)
        {
            gemsObtained = rewards[i];
            getGemsButton.SetActive(true);
            okButton.SetActive(false);
        }
        else
        {
            // Nothing is left over from an earlier set-up to be paid by mistake.
            gemsObtained = 0;
            getGemsButton.SetActive(false);
            okButton.SetActive(true);
        }
        var flag = SaveLoadManager.Instance?.GetPlayerData().tournamentData.playerFlagIndex ?? 0;
        playerCell.Get<LeaderboardCell>()?.SetupCell(i + 1, entry.score, LeaderboardManager.PlayerName, flag, false, gemsObtained);
    }

    /// <summary>From the menu: the final standing, once the leaderboard has ended.</summary>
    public void OpenLeaderboardCompletedButton()
    {
        if (Board is not { leaderboardExpired: true }) return;
        SetupCanvas();
        canvas.Enabled = true;
    }

    /// <summary>The leaderboard ended while its screen was open: this screen takes its place.</summary>
    public void OpenLeaderboardCompletedCanvas()
    {
        if (leaderboardManager == null || !leaderboardManager.canvas.Enabled) return;
        leaderboardManager.CloseLeaderboardCanvas();
        SetupCanvas();
        canvas.Enabled = true;
    }

    public void GetGemsButton()
    {
        if (!canvas.Enabled) return;
        if (gemsObtained > 0) FindOne<GemsManager>()?.IncrementGems(gemsObtained, true, false);
        gemsObtained = 0;
        CloseLeaderboardCompletedCanvas();
    }

    public void CloseLeaderboardCompletedCanvas()
    {
        canvas.Enabled = false;
        if (Board is { } board) board.leaderboardExpired = false;
        OnLeaderboardCompletedClosed.Raise();
        SaveLoadManager.Instance?.SaveGame();
    }
}
