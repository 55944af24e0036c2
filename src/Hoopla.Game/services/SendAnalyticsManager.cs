using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>Analytics reports.</summary>
public class SendAnalyticsManager : Behaviour
{
    public static readonly GameEvent OnFirebaseInit = new("SendAnalyticsManager.OnFirebaseInit");
}
