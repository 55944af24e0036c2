using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>Analytics reports. The first one stays for the whole run; a copy brought by a reloaded scene removes itself.</summary>
public class SendAnalyticsManager : Behaviour
{
    public static readonly GameEvent OnFirebaseInit = new("SendAnalyticsManager.OnFirebaseInit");

    public static SendAnalyticsManager? Instance { get; private set; }

    protected override void OnCreated()
    {
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            Object.Destroy();
            return;
        }
        Instance = this;
        Object.KeepAcrossLoads();
        FirebaseManager.firebaseInitialized = false;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // The local analytics client has no dependencies to resolve: its check succeeds once everything is created.
    protected override void OnStart()
    {
        // A copy that removed itself at creation still reaches its start before it is gone.
        if (Instance != this) return;
        FirebaseManager.firebaseInitialized = true;
        OnFirebaseInit.Raise();
    }
}
