using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>
/// Owns the one live progress graph for the whole run and a few values that must outlast a match's scene.
/// The first instance registers itself and survives scene loads; a copy brought by a reloaded scene removes itself.
/// </summary>
public class SaveLoadManager : Behaviour
{
    public static SaveLoadManager? Instance { get; private set; }

    public PlayerData playerData = new();
    public int leagueToUnlockLeaderboard;
    public int leagueToUnlockDailyQuest;

    // Not saved: they carry facts from one match's scene to the next.
    public bool tutorialCompleted;
    public int oldPlayerLeaderboardPos;
    public int oldPlayerLeaderboardScore;
    public bool rewardToClaim;

    // Built first in the game scene, so every other component can read the graph during its own creation.
    protected override void OnCreated()
    {
        if (Instance == null || Instance.IsDestroyed)
        {
            Instance = this;
            Object.KeepAcrossLoads();
        }
        else if (Instance != this)
        {
            Object.Destroy();
        }
        LoadGame();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public PlayerData GetPlayerData() => playerData;

    public void SetPlayerData(PlayerData data) => playerData = data;

    /// <summary>Replaces the starting graph by the save file's content.</summary>
    public void LoadGame()
    {
        // Reading, repairing and first-run writing of the save file fill this; until then the fresh graph stays.
    }
}
