using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>
/// Asks the player to rate the game, in a dialog of the window, unless they already rated it or said no.
/// The dialog's answers are kept in the preference "AndroidReviewState": 3 rated, 5 declined; "later"
/// writes nothing, so the game may ask again another time.
/// </summary>
public class RequestReview : Behaviour
{
    public const string ReviewStateKey = "AndroidReviewState";
    public const int Rated = 3;
    public const int Declined = 5;

    /// <summary>The dialog of the live game scene.</summary>
    public static RequestReview? Instance { get; private set; }

    public Canvas dialog = null!;

    protected override void OnCreated()
    {
        dialog = Get<Canvas>()!;
        dialog.Enabled = false;
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Opens the rate dialog unless the player has rated the game or declined to.</summary>
    public static void Request()
    {
        var live = Instance;
        if (live == null || live.IsDestroyed) return;
        var state = live.Runtime.Preferences.Get(ReviewStateKey, 0);
        if (state is Rated or Declined) return;
        live.dialog.Enabled = true;
        live.Runtime.Log.Info("Rate dialog opened.");
    }

    public bool IsShown => dialog.IsActiveAndEnabled;

    public void Rate() => Answer(Rated, "The player rated the game.");

    public void Decline() => Answer(Declined, "The player declined to rate the game.");

    public void Later()
    {
        dialog.Enabled = false;
        Runtime.Log.Info("The player will rate the game later.");
    }

    private void Answer(int state, string line)
    {
        Runtime.Preferences.Set(ReviewStateKey, state);
        dialog.Enabled = false;
        Runtime.Log.Info(line);
    }
}
