using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>
/// Asks the player to rate the game. The smallest form, until the services bring the rate dialog: a request is
/// logged and marks the dialog as asked for.
/// </summary>
public class RequestReview : Behaviour
{
    /// <summary>The review service of the live game scene.</summary>
    public static RequestReview? Instance { get; private set; }

    /// <summary>Whether the rate dialog has been asked for in this scene.</summary>
    public bool IsShown { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public static void Request()
    {
        var live = Instance;
        if (live == null || live.IsDestroyed) return;
        live.IsShown = true;
        live.Runtime.Log.Info("Rate dialog requested.");
    }
}
