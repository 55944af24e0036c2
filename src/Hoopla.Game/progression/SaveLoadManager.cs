using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// Owns the one live progress graph for the whole run and a few values that must outlast a match's scene.
/// The first instance registers itself, loads the save and survives scene loads; a copy brought by a
/// reloaded scene removes itself without reading or writing anything.
/// The graph goes back to the file when a match is settled, when the application is paused (minimised,
/// unfocused), when it closes or is stopped by a signal, and whenever a screen between matches changed it:
/// such a screen calls <c>SaveLoadManager.Instance?.SaveGame()</c> right after the change. A save costs the
/// frame only its encoding; the disk work happens off the game thread.
/// </summary>
public class SaveLoadManager : Behaviour
{
    public const string SaveFileName = "playerData.dat";
    public const string StatsResettedKey = "StatsResetted";
    public const string LeagueResettedKey = "LeagueResetted";
    public const string FirstAppOpenKey = "FirstAppOpen";

    /// <summary>How many unreadable saves are kept aside, newest first.</summary>
    public const int CorruptSavesKept = 3;

    public static SaveLoadManager? Instance { get; private set; }

    public PlayerData playerData = new();

    /// <summary>The catalogue of skins, balls, caps, flags and arena colours.</summary>
    public ApparelScriptable? apparelScriptable;

    /// <summary>The daily-quest table.</summary>
    public DailyQuestScriptable? dailyQuestScriptable;

    public int leagueToUnlockLeaderboard;
    public int leagueToUnlockDailyQuest;

    // Not saved: they carry facts from one match's scene to the next.
    public bool tutorialCompleted;
    public bool lastMatchWon;
    public int oldPlayerLeaderboardPos;
    public int oldPlayerLeaderboardScore;
    public bool rewardToClaim;

    // Set while an unreadable save could not be moved aside: it is never overwritten until it has been.
    private bool _unreadableSaveInTheWay;

    // Set when the save could not be read at all (permissions, a lock): it is never written over this run.
    private SaveProblem? _saveLeftAlone;

    // Whether the loaded file carried every member this version writes; it then needs no one-time reset.
    private bool _loadedComplete;

    // Built first in the game scene, so every other component can read the graph during its own creation.
    protected override void OnCreated()
    {
        if (Instance == null || Instance.IsDestroyed)
        {
            Instance = this;
            Object.KeepAcrossLoads();
            MatchManager.OnEndMatch.Add(SaveSettledMatch);
            LoadGame();
        }
        else if (Instance != this)
        {
            // Nobody reads a duplicate's graph: it neither loads nor saves.
            Object.Destroy();
        }
    }

    protected override void OnAppPaused(bool paused)
    {
        if (!paused || Instance != this) return;
        // Going to the background: the save is on disk before the game goes on.
        SaveGame();
        WaitForSaves();
    }

    protected override void OnDestroyed()
    {
        if (Instance != this) return;
        MatchManager.OnEndMatch.Remove(SaveSettledMatch);
        SaveGame();
        WaitForSaves();
        Instance = null;
    }

    public PlayerData GetPlayerData() => playerData;

    public void SetPlayerData(PlayerData data) => playerData = data;

    /// <summary>Reads, repairs and migrates the save file; on a first run starts a fresh graph and writes it at once.</summary>
    public void LoadGame()
    {
        var log = Runtime.Log;
        var path = Runtime.Data.FilePath(SaveFileName);
        switch (SaveFileReader.Read(Runtime.Data, out var loaded, out var complete, out var error))
        {
            case SaveFileReader.Outcome.Loaded when loaded != null:
                playerData = loaded;
                _loadedComplete = complete;
                SaveRepair.AfterLoad(playerData, Runtime.Preferences, apparelScriptable, complete);
                break;
            case SaveFileReader.Outcome.Missing:
            case SaveFileReader.Outcome.NotAFile:
                // A folder in the file's place holds no progress; the first save says it cannot be written.
                StartFreshGame();
                break;
            case SaveFileReader.Outcome.Blocked:
                // The progress may well be fine: the file stays as it is, and nothing is written over it.
                _saveLeftAlone = new SaveProblem(
                    $"the save file cannot be read ({error})",
                    $"The save file {path} cannot be read ({error}); it is left as it is, and nothing is saved until the game is started again.");
                SaveRepair.StartFresh(playerData, null);
                Runtime.Saves.Withhold(_saveLeftAlone);
                break;
            default:
                log.Error($"The save file could not be loaded: {error}");
                // A bad file is kept for whoever wants to look at it, and the player starts over rather than
                // with a graph no save ever held.
                if (TrySetAsideUnreadableSave()) StartFreshGame();
                else SaveRepair.StartFresh(playerData, Runtime.Preferences);
                break;
        }
    }

    /// <summary>
    /// Sends the live graph as it is now to the save file and returns at once: the file is replaced whole,
    /// off the game thread, so a kill or a full disk mid-save leaves the previous save as it was. A failed
    /// write is reported once (log and screen) and the graph goes out again at the next save.
    /// </summary>
    public void SaveGame()
    {
        if (Instance != this) return;
        var saves = Runtime.Saves;
        if (_saveLeftAlone != null)
        {
            saves.Withhold(_saveLeftAlone);
            return;
        }
        if (_unreadableSaveInTheWay && !TrySetAsideUnreadableSave())
        {
            saves.Withhold(new SaveProblem(
                "the unreadable save file cannot be moved aside",
                "The game was not saved, so as not to overwrite the unreadable save file."));
            return;
        }

        byte[] bytes;
        try
        {
            bytes = SaveCodec.Encode(playerData);
        }
        catch (InvalidOperationException e)
        {
            saves.Withhold(new SaveProblem("the progress is too large for a save file", $"The game could not be saved: {e.Message}"));
            return;
        }
        saves.Write(SaveFileName, bytes);
    }

    /// <summary>Waits until every save asked for so far is on disk, or has failed and been reported.</summary>
    public void WaitForSaves() => Runtime.Saves.Flush();

    /// <summary>Gives every missing nested record a fresh default record; present ones are left alone.</summary>
    public void CheckForNullClasses() => SaveRepair.CheckForNullClasses(playerData, apparelScriptable);

    /// <summary>The one-time statistics reset of saves made before the reset key existed.</summary>
    public void ResetStats() => SaveRepair.ResetStats(playerData, Runtime.Preferences, _loadedComplete);

    /// <summary>The one-time league reset of saves made before the reset key existed.</summary>
    public void ResetLeague() => SaveRepair.ResetLeague(playerData, Runtime.Preferences, _loadedComplete);

    /// <summary>Debug control: forgets the save file and every preference; the live graph stays as it is.</summary>
    public void ResetPlayerData()
    {
        var data = Runtime.Data;
        // A save still on its way to the disk would bring the file back.
        WaitForSaves();
        if (!data.Exists(SaveFileName)) return;
        try
        {
            data.Delete(SaveFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error($"The save file could not be deleted: {e.Message}");
            return;
        }
        Runtime.Preferences.DeleteAll();
    }

    /// <summary>Debug action: owns every catalogue item, none marked new. Nothing is saved until the next save.</summary>
    public void UnlockMarket()
    {
        playerData.isAdsLoadedFirstTime = true;
        var market = playerData.playerMarket;
        market.marketUnlockedDict ??= new Dictionary<string, bool>();
        if (apparelScriptable == null) return;
        foreach (var section in SectionOrder)
        {
            foreach (var item in apparelScriptable.ItemsOf(section)) market.marketUnlockedDict[item.keyName] = false;
        }
    }

    private static readonly MarketSection[] SectionOrder = [MarketSection.skin, MarketSection.ball, MarketSection.cap];

    // The bookkeeping is done before the end is announced; the save waits for this frame's delayed calls,
    // so every listener of the end has changed what it changes first. A kill from then on loses nothing of the match.
    private void SaveSettledMatch(MatchManager match)
    {
        if (!IsCallPending(nameof(SaveGame))) CallLater(nameof(SaveGame), 0f, SaveGame);
    }

    // The file exists from the first run on, before anything else of the game can happen.
    private void StartFreshGame()
    {
        SaveRepair.StartFresh(playerData, Runtime.Preferences);
        SaveGame();
        WaitForSaves();
    }

    private bool TrySetAsideUnreadableSave()
    {
        var log = Runtime.Log;
        try
        {
            var aside = Runtime.Data.SetAside(SaveFileName, CorruptSavesKept);
            log.Warning($"The unreadable save file was moved to {aside}; a new game starts.");
            _unreadableSaveInTheWay = false;
            return true;
        }
        catch (FileNotFoundException)
        {
            // Gone already: nothing left to protect.
            _unreadableSaveInTheWay = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The unreadable save file could not be moved aside ({e.Message}); it is left as it is and not overwritten.");
            _unreadableSaveInTheWay = true;
            return false;
        }
    }
}
