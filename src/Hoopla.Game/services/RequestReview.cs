using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>Asks the player to rate the game. The rate dialog itself comes with the services; until then the request is only logged.</summary>
public class RequestReview : Behaviour
{
    public const string RequestedLog = "Store review requested.";

    /// <summary>The review service of the live game scene.</summary>
    public static RequestReview? Instance { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public static void Request()
    {
        var live = Instance;
        if (live == null || live.IsDestroyed) return;
        live.Runtime.Log.Info(RequestedLog);
    }
}
