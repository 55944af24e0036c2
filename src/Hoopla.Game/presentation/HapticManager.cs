using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>
/// Vibration on scoring, hits and gem rewards, reached through <see cref="Instance"/>. Every call does
/// nothing while vibration is switched off in the settings.
/// </summary>
public sealed class HapticManager : Behaviour
{
    public static HapticManager? Instance { get; private set; }

    /// <summary>Where feedback goes; the log when the scene sets nothing.</summary>
    public IHapticDevice? device;

    protected override void OnCreated() => device ??= new LoggedHapticDevice(Runtime.Log);

    // The first manager stays for the whole run; one that comes with a reloaded scene is never registered.
    protected override void OnEnabled()
    {
        if (Instance != null && !Instance.IsDestroyed) return;
        Instance = this;
        Object.KeepAcrossLoads();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void StartHapticLight() => Play(HapticFeedback.ImpactLight);

    public void StartHapticMedium() => Play(HapticFeedback.ImpactMedium);

    public void StartHapticHeavy() => Play(HapticFeedback.ImpactHeavy);

    public void StartHapticSucces() => Play(HapticFeedback.Success);

    public void StartHapticWarning() => Play(HapticFeedback.Warning);

    public void StartHapticError() => Play(HapticFeedback.Failure);

    private void Play(HapticFeedback feedback)
    {
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (data == null || !data.gameSettings.hapticEnabled) return;
        device?.Play(feedback);
    }
}
