using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Hud;

/// <summary>
/// Owns the joystick's canvas: the touch area (child 0) covers the whole canvas, and the canvas is on only
/// while play runs (from the match start, and after each point or draw until play goes on).
/// </summary>
public class JoystickCanvasManager : Behaviour
{
    public Canvas? canvas;

    protected override void OnCreated()
    {
        canvas = Get<Canvas>();
        if (canvas != null) canvas.Enabled = true;
        var own = Get<UiRect>();
        var area = Object.ChildCount > 0 ? Object.Child(0).Get<UiRect>() : null;
        if (own != null && area != null) area.Size = own.RectSize;
        // Hidden, and deaf to the finger, until a match starts.
        if (canvas != null) canvas.Enabled = false;

        MenuManager.OnMatchStarted.Add(EnableJoystick);
        BasketController.OnPointScored.Add(DisableJoystick);
        ScoredPointPopupManager.OnTapAfterPoint.Add(EnableJoystick);
        DrawMatchPopupManager.OnContinueAfterDraw.Add(EnableJoystick);
        MatchManager.OnEndMatch.Add(DisableJoystick);
    }

    protected override void OnDestroyed()
    {
        MenuManager.OnMatchStarted.Remove(EnableJoystick);
        BasketController.OnPointScored.Remove(DisableJoystick);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(EnableJoystick);
        DrawMatchPopupManager.OnContinueAfterDraw.Remove(EnableJoystick);
        MatchManager.OnEndMatch.Remove(DisableJoystick);
    }

    public void EnableJoystick()
    {
        if (canvas != null) canvas.Enabled = true;
    }

    public void DisableJoystick(BasketOwner basketOwner)
    {
        if (canvas != null) canvas.Enabled = false;
    }

    public void DisableJoystick(MatchManager matchManager)
    {
        if (canvas != null) canvas.Enabled = false;
    }
}
