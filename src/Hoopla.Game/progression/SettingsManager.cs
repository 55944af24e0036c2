/*
 * Switches two flags in the live save graph and shows each one's state as an icon. Each switch
 * flips its flag in memory, redraws its icon from the new value and then asks for a save, so
 * screen and file follow the same graph. Start draws both icons from the loaded settings. Opening
 * and closing the panel is separate and touches no saved data.
 */
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>The settings panel: pops in and out, and switches sound and vibration with their icons.</summary>
public class SettingsManager : Behaviour
{
    public static readonly AnimationTrigger ShowSettings = new("showSettings");
    public static readonly AnimationTrigger HideSettings = new("hideSettings");

    public AnimationParameters animator = null!;
    /// <summary>
    /// Flips as soon as a motion is triggered, not when it ends, so a second call during the motion
    /// already triggers the opposite one.
    /// </summary>
    public bool settingsShown;
    public SceneObject closeSettingsButton = null!;

    /// <summary>The panel itself: shown when it opens; its closing motion hides it again when it ends.</summary>
    public SceneObject? settingsPanel;
    public UiImage soundIcon = null!;
    public Picture soundIconOn;
    public Picture soundIconOff;
    public UiImage hapticIcon = null!;
    public Picture hapticIconOn;
    public Picture hapticIconOff;

    protected override void OnStart()
    {
        SetupSoundIcon();
        SetupHapticIcon();
    }

    public void ShowHideSettings()
    {
        if (settingsShown)
        {
            animator.SetTrigger(HideSettings);
            closeSettingsButton.SetActive(false);
        }
        else
        {
            // Activated before the trigger is set, because the closing motion leaves the panel
            // hidden.
            settingsPanel?.SetActive(true);
            animator.SetTrigger(ShowSettings);
            closeSettingsButton.SetActive(true);
        }
        settingsShown = !settingsShown;
    }

    public void EnableDisableSound()
    {
        var settings = Settings;
        if (settings == null) return;
        settings.soundEnabled = !settings.soundEnabled;
        SetupSoundIcon();
        SaveLoadManager.Instance?.SaveGame();
    }

    public void EnableDisableHaptic()
    {
        var settings = Settings;
        if (settings == null) return;
        settings.hapticEnabled = !settings.hapticEnabled;
        SetupHapticIcon();
        SaveLoadManager.Instance?.SaveGame();
    }

    public void SetupSoundIcon()
    {
        var settings = Settings;
        if (settings != null) soundIcon.ShowPicture(settings.soundEnabled ? soundIconOn : soundIconOff);
    }

    public void SetupHapticIcon()
    {
        var settings = Settings;
        if (settings != null) hapticIcon.ShowPicture(settings.hapticEnabled ? hapticIconOn : hapticIconOff);
    }

    /// <summary>
    /// Looked up at each use rather than kept, since a load can replace the whole graph; null makes
    /// the callers do nothing.
    /// </summary>
    private static GameSettings? Settings => SaveLoadManager.Instance?.GetPlayerData().gameSettings;
}
