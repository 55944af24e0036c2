using Hoopla.Game.Economy;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// Owns the one live progress graph for the whole run and a few values that must outlast a match's scene.
/// The first instance registers itself and survives scene loads; a copy brought by a reloaded scene removes itself.
/// The graph comes from the save file at creation and goes back to it when the application is paused and
/// when the manager is destroyed.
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

    protected override void OnAppPaused(bool paused)
    {
        if (paused) SaveGame();
    }

    protected override void OnDestroyed()
    {
        SaveGame();
        if (Instance == this) Instance = null;
    }

    public PlayerData GetPlayerData() => playerData;

    public void SetPlayerData(PlayerData data) => playerData = data;

    /// <summary>Reads, repairs and migrates the save file; on a first run starts a fresh graph and writes it at once.</summary>
    public void LoadGame()
    {
        var log = Runtime.Log;
        switch (SaveFileReader.Read(Runtime.Data, out var loaded, out var error))
        {
            case SaveFileReader.Outcome.Loaded when loaded != null:
                playerData = loaded;
                SaveRepair.AfterLoad(playerData, Runtime.Preferences, apparelScriptable);
                break;
            case SaveFileReader.Outcome.Missing:
                StartFreshGame();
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
    /// Writes the live graph to the save file. The file is replaced whole through a temporary file, so a
    /// crash or a full disk mid-save leaves the previous save as it was. A failed write is logged and the
    /// graph is written again at the next save.
    /// </summary>
    public void SaveGame()
    {
        var log = Runtime.Log;
        if (_unreadableSaveInTheWay && !TrySetAsideUnreadableSave())
        {
            log.Error("The game was not saved, so as not to overwrite the unreadable save file.");
            return;
        }

        try
        {
            Runtime.Data.WriteAllAtomic(SaveFileName, SaveCodec.Encode(playerData));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Error($"The game could not be saved: {e.Message}");
        }
    }

    /// <summary>Gives every missing nested record a fresh default record; present ones are left alone.</summary>
    public void CheckForNullClasses() => SaveRepair.CheckForNullClasses(playerData, apparelScriptable);

    /// <summary>The one-time statistics reset of saves made before the reset key existed.</summary>
    public void ResetStats() => SaveRepair.ResetStats(playerData, Runtime.Preferences);

    /// <summary>The one-time league reset of saves made before the reset key existed.</summary>
    public void ResetLeague() => SaveRepair.ResetLeague(playerData, Runtime.Preferences);

    /// <summary>Debug control: forgets the save file and every preference; the live graph stays as it is.</summary>
    public void ResetPlayerData()
    {
        var data = Runtime.Data;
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

    private void StartFreshGame()
    {
        SaveRepair.StartFresh(playerData, Runtime.Preferences);
        SaveGame();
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
