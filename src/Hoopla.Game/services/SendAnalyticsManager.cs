using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>Analytics reports. The first one stays for the whole run; a copy brought by a reloaded scene removes itself.</summary>
public class SendAnalyticsManager : Behaviour
{
    public static readonly GameEvent OnFirebaseInit = new("SendAnalyticsManager.OnFirebaseInit");

    public static SendAnalyticsManager? Instance => _instance;

    private static SendAnalyticsManager? _instance;

    protected override void OnCreated()
    {
        if (SingleInstance.Claim(ref _instance, this)) FirebaseManager.firebaseInitialized = false;
    }

    protected override void OnDestroyed() => SingleInstance.Release(ref _instance, this);

    // The local analytics client has no dependencies to resolve: its check succeeds once everything is created.
    protected override void OnStart()
    {
        // A copy that removed itself at creation still reaches its start before it is gone.
        if (Instance != this) return;
        FirebaseManager.firebaseInitialized = true;
        OnFirebaseInit.Raise();
    }
}
