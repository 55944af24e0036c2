using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Hud;

/// <summary>
/// The pause menu of a match: the HUD's pause control (or Escape) opens it, and so does the window losing the focus
/// while a match is played. While it shows, game time stands still: the match clock, the physics, the players,
/// the routines and the delayed calls all wait. It offers resume, the sound and vibration switches, and quitting
/// to the main menu, which leaves the match unplayed (nothing is counted, as when the game is closed mid-match).
/// </summary>
public class PauseMenuManager : Behaviour
{
    public Canvas canvas = null!;

    /// <summary>The HUD, whose canvas is on exactly while a match is played.</summary>
    public HudManager? hudManager;

    /// <summary>The menu's settings panel, which owns the sound and vibration switches.</summary>
    public SettingsManager? settingsManager;

    public UiImage soundIcon = null!;
    public Picture soundIconOn;
    public Picture soundIconOff;
    public UiImage hapticIcon = null!;
    public Picture hapticIconOn;
    public Picture hapticIconOff;

    /// <summary>Whether the match is paused now.</summary>
    public bool isPaused;

    private float _timeScaleBefore = 1f;

    protected override void OnCreated()
    {
        canvas = Get<Canvas>()!;
        canvas.Enabled = false;
    }

    protected override void OnStart()
    {
        hudManager ??= FindOne<HudManager>();
        settingsManager ??= FindOne<SettingsManager>();
    }

    /// <summary>A match is on the court: the HUD shows.</summary>
    public bool MatchIsPlayed => hudManager != null && !hudManager.IsDestroyed && hudManager.canvas.Enabled;

    /// <summary>Stops game time and shows the menu; nothing happens outside a match or when already paused.</summary>
    public void Pause()
    {
        if (isPaused || !MatchIsPlayed) return;
        isPaused = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        SetupSoundIcon();
        SetupHapticIcon();
        canvas.Enabled = true;
        Runtime.Log.Info("Match paused.");
    }

    /// <summary>Hides the menu and lets game time run again.</summary>
    public void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        Time.TimeScale = _timeScaleBefore;
        canvas.Enabled = false;
        Runtime.Log.Info("Match resumed.");
    }

    /// <summary>Leaves the match for the main menu: the game scene loads anew, as after a match.</summary>
    public void QuitToMenu()
    {
        Resume();
        Runtime.Log.Info("Match left for the main menu.");
        Runtime.Scenes.Load(HooplaGame.GameSceneIndex);
    }

    // The window lost the focus or went to the background: a match waits for the player.
    protected override void OnAppPaused(bool paused)
    {
        if (paused) Pause();
    }

    // A scene that goes away mid-pause leaves time running for the next one.
    protected override void OnDestroyed()
    {
        if (isPaused) Time.TimeScale = _timeScaleBefore;
    }

    /// <summary>The sound switch, flipped (and saved) by the settings panel as its own control would, and shown here.</summary>
    public void EnableDisableSound()
    {
        settingsManager?.EnableDisableSound();
        SetupSoundIcon();
    }

    /// <summary>The vibration switch, likewise.</summary>
    public void EnableDisableHaptic()
    {
        settingsManager?.EnableDisableHaptic();
        SetupHapticIcon();
    }

    public void SetupSoundIcon()
    {
        if (Settings is { } settings) soundIcon.ShowPicture(settings.soundEnabled ? soundIconOn : soundIconOff);
    }

    public void SetupHapticIcon()
    {
        if (Settings is { } settings) hapticIcon.ShowPicture(settings.hapticEnabled ? hapticIconOn : hapticIconOff);
    }

    private static GameSettings? Settings => SaveLoadManager.Instance?.GetPlayerData().gameSettings;
}
