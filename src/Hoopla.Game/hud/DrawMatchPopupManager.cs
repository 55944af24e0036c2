/*
 * Shows both scores on its canvas when a match ends level, then hides it and raises a static event
 * so that other components can resume.
 */
using System.Globalization;
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Hud;

/// <summary>The popup after a drawn match, with a control that resumes play.</summary>
public class DrawMatchPopupManager : Behaviour
{
    public static readonly GameEvent OnContinueAfterDraw = new("DrawMatchPopupManager.OnContinueAfterDraw");

    public Canvas canvas = null!;
    public UiText playerScoreText = null!;
    public UiText opponentScoreText = null!;

    protected override void OnCreated() => canvas = Get<Canvas>()!;

    protected override void OnStart() => canvas.Enabled = false;

    public void OpenDrawMatchPopup(MatchManager m)
    {
        // Any other match status leaves the canvas and both texts as they were.
        if (m.matchStatus != MatchStatus.draw) return;
        playerScoreText.Text = m.playerScore.ToString(CultureInfo.InvariantCulture);
        opponentScoreText.Text = m.opponentScore.ToString(CultureInfo.InvariantCulture);
        canvas.Enabled = true;
    }

    public void ContinueMatch()
    {
        canvas.Enabled = false;
        // HudManager and JoystickCanvasManager turn their canvases back on here; neither handler
        // starts the clock.
        OnContinueAfterDraw.Raise();
    }
}
