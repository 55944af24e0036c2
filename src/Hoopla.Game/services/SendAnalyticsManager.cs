using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>Analytics reports.</summary>
public class SendAnalyticsManager : Behaviour
{
    public static readonly GameEvent OnFirebaseInit = new("SendAnalyticsManager.OnFirebaseInit");
}
