using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Hud;

/// <summary>
/// The popup after a point, one per side: it praises the user's throw or dunk, or shows the opponents'
/// point, and play waits until the user taps to go on.
/// </summary>
public class ScoredPointPopupManager : Behaviour
{
    /// <summary>A dunk's popup opens this long after the point, once the slam has played out.</summary>
    public const float DunkPopupDelay = 1f;

    /// <summary>The tap control shows this long after the popup opens, so a stray touch cannot skip it.</summary>
    public const float TapControlDelay = 2f;

    public const string TapAfterPointLog = "tap after point";

    private const string DelayedOpenCall = nameof(DelayedOpenScoredPointPopup);
    private const string TapControlCall = nameof(EnableTapToContinueButton);

    public static readonly GameEvent OnTapAfterPoint = new("ScoredPointPopupManager.OnTapAfterPoint");

    public BasketOwner scoredPopupOwner;
    public SceneObject? scoredPointParticle;
    public SceneObject tapToContinueButton = null!;
    public SceneObject? niceShotText;
    public SceneObject? slamDunkText;
    public Canvas canvas = null!;
    public MatchManager matchManager = null!;
    public PlayerController? playerController;

    // Made once: a call queued after every point must not make a new delegate.
    private Action? _delayedOpen;
    private Action? _enableTap;

    protected override void OnCreated()
    {
        canvas = Get<Canvas>()!;
        _delayedOpen = DelayedOpenScoredPointPopup;
        _enableTap = EnableTapToContinueButton;
        BasketController.OnPointScored.Add(OpenScoredPointPopup);
    }

    protected override void OnDestroyed() => BasketController.OnPointScored.Remove(OpenScoredPointPopup);

    protected override void OnStart()
    {
        canvas.Enabled = false;
        tapToContinueButton.SetActive(false);
        if (scoredPopupOwner == BasketOwner.playerTeam) scoredPointParticle?.SetActive(false);
    }

    public void OpenScoredPointPopup(BasketOwner basketOwner)
    {
        var bonus = SaveLoadManager.Instance?.GetPlayerData().IsBonusMatch == true;
        if (basketOwner == BasketOwner.opponentTeam && bonus) return;
        // The overtime point ends the match instead: the end popup follows.
        if (matchManager != null && matchManager.matchStatus == MatchStatus.draw) return;
        if (basketOwner != scoredPopupOwner) return;

        if (basketOwner == BasketOwner.playerTeam)
        {
            if (playerController != null && playerController.isPlayerDunking)
            {
                slamDunkText?.SetActive(true);
                niceShotText?.SetActive(false);
                CallLater(DelayedOpenCall, DunkPopupDelay, _delayedOpen ??= DelayedOpenScoredPointPopup);
                return;
            }
            niceShotText?.SetActive(true);
            slamDunkText?.SetActive(false);
            PopupEffects.Show(scoredPointParticle);
        }
        CallLater(TapControlCall, TapControlDelay, _enableTap ??= EnableTapToContinueButton);
        canvas.Enabled = true;
    }

    public void DelayedOpenScoredPointPopup()
    {
        PopupEffects.Show(scoredPointParticle);
        CallLater(TapControlCall, TapControlDelay, _enableTap ??= EnableTapToContinueButton);
        canvas.Enabled = true;
    }

    public void EnableTapToContinueButton() => tapToContinueButton.SetActive(true);

    public void TapToContinueAfterPoint()
    {
        canvas.Enabled = false;
        tapToContinueButton.SetActive(false);
        OnTapAfterPoint.Raise();
        Runtime.Log.Info(TapAfterPointLog);
    }
}
