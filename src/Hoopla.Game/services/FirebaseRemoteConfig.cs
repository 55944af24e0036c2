using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>
/// At each opening of the game scene: the joystick's stick is shown, and the very first opening on this
/// device switches the tutorial on and starts the player at level 0, saving at once. Once the analytics
/// check has run it fetches the remote configuration and hands the interstitial interval to the ads manager.
/// The first instance stays for the whole run; a copy brought by a reloaded scene does its opening work and
/// removes itself.
/// </summary>
public class FirebaseRemoteConfig : Behaviour
{
    public const string InterstitialThresholdKey = "interstitialThreshold";
    public const string FetchFailedText = "RemoteConfig Failed to fetch.";
    public const string FetchCompletedText = "RemoteConfig Fetch Completed";

    public static FirebaseRemoteConfig? Instance => _instance;

    private static FirebaseRemoteConfig? _instance;

    /// <summary>The tutorial manager's object, switched on at the first opening.</summary>
    public SceneObject? tutorialManager;

    public SceneObject? tapToStartButton;
    public SceneObject? loadingText;

    /// <summary>Where the configuration is fetched from.</summary>
    public IRemoteConfigClient? client;

    // Built before the joystick, which takes the stick's visibility from the flag set here.
    protected override void OnCreated()
    {
        SendAnalyticsManager.OnFirebaseInit.Add(FetchFromRemote);
        var manager = SaveLoadManager.Instance;
        var data = manager?.GetPlayerData();
        if (data != null) data.joystickEnabled = true;
        // A save with matches played is never a first opening, whatever became of the preferences file.
        if (data == null || Runtime.Preferences.Has(SaveLoadManager.FirstAppOpenKey) || data.currentLevel > 1
            || data.playerStats.matchesPlayed > 0)
        {
            ShowTapToStart();
        }
        else
        {
            RemoteConfigDefaultValues(data);
            // On disk before the start control shows, so a new player who quits at the menu starts with the tutorial again.
            manager!.SaveGame();
            manager.WaitForSaves();
            Runtime.Preferences.Set(SaveLoadManager.FirstAppOpenKey, 0);
            tutorialManager?.SetActive(true);
            ShowTapToStart();
        }

        SingleInstance.Claim(ref _instance, this);
    }

    protected override void OnDestroyed()
    {
        SendAnalyticsManager.OnFirebaseInit.Remove(FetchFromRemote);
        SingleInstance.Release(ref _instance, this);
    }

    /// <summary>The first-open defaults: the tutorial on, the older hints off, the stick shown, level 0.</summary>
    public static void RemoteConfigDefaultValues(PlayerData data)
    {
        data.tutorialEnabled = true;
        data.oldTutorialEnabled = false;
        data.joystickEnabled = true;
        data.currentLevel = 0;
    }

    /// <summary>Fetches the configuration, never from a cache, and hands on the interstitial interval.</summary>
    public void FetchFromRemote()
    {
        if (!FirebaseManager.firebaseInitialized) AdsManager.Instance?.SetTimerInterstitial(false, 0);
        var source = client;
        if (source == null)
        {
            Failed(new InvalidOperationException("no remote configuration client"));
            return;
        }
        source.FetchAsync(TimeSpan.Zero).ContinueWith(t => Fetched(source, t), TaskContinuationOptions.ExecuteSynchronously);
    }

    private void Fetched(IRemoteConfigClient source, Task fetch)
    {
        if (fetch.IsCanceled || fetch.IsFaulted)
        {
            Failed(fetch.Exception?.InnerException);
            return;
        }
        source.ActivateFetched();
        Runtime.Log.Info(FetchCompletedText);
        var value = source.GetLong(InterstitialThresholdKey);
        // Read as 64 bits, handed on as 32: a value out of range stops at the end of it instead of wrapping round.
        AdsManager.Instance?.SetTimerInterstitial(true, (int)Math.Clamp(value, int.MinValue, int.MaxValue));
    }

    private void Failed(Exception? reason)
    {
        var text = reason == null ? FetchFailedText : $"{FetchFailedText} ({reason.Message})";
        // No file published is the usual case on a desktop, not a fault.
        if (reason is FileNotFoundException) Runtime.Log.Info(text);
        else Runtime.Log.Warning(text);
        AdsManager.Instance?.SetTimerInterstitial(false, 0);
    }

    private void ShowTapToStart()
    {
        loadingText?.SetActive(false);
        tapToStartButton?.SetActive(true);
    }
}
