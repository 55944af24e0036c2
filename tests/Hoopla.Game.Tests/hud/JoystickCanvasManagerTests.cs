/*
 * Checks when the joystick's canvas is on, since the stick takes new input only while it is.
 * JoystickRig builds the canvas without the game scene, and the tests raise the match events by
 * hand and read the canvas state after each.
 */
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class JoystickCanvasManagerTests
{
    [Fact]
    public void Creation_SizesTouchAreaToCanvasAndLeavesItOff()
    {
        // With canvasOn false the rig does not call EnableJoystick, so the state seen is the one
        // creation leaves behind.
        using var rig = new JoystickRig(canvasOn: false);
        Assert.Equal(rig.Runtime.Ui.CanvasSize, rig.Joystick.rectTransform!.RectSize);
        Assert.False(rig.Manager.canvas!.Enabled);

        // Off means deaf: a finger on the ring reaches nothing.
        rig.Press(rig.RingCentre);
        rig.Drag(rig.AtRing(0.8f, 0f));
        Assert.False(rig.Joystick.IsWorking);
    }

    [Fact]
    public void MatchEvents_SwitchTheCanvas()
    {
        using var rig = new JoystickRig(canvasOn: false);
        var canvas = rig.Manager.canvas!;

        // The events are ordered so that they turn the canvas on and off in alternation; a handler
        // that did nothing would leave the previous state and fail.
        MenuManager.OnMatchStarted.Raise();
        Assert.True(canvas.Enabled);
        BasketController.OnPointScored.Raise(BasketOwner.opponentTeam);
        Assert.False(canvas.Enabled);
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        Assert.True(canvas.Enabled);
        // The event needs a MatchManager as its argument, so one is added to the canvas object
        // just for this call.
        MatchManager.OnEndMatch.Raise(rig.Manager.Object.Add<MatchManager>());
        Assert.False(canvas.Enabled);
        DrawMatchPopupManager.OnContinueAfterDraw.Raise();
        Assert.True(canvas.Enabled);
    }

    [Fact]
    public void Destruction_LeavesEveryEvent()
    {
        using var rig = new JoystickRig();
        var manager = rig.Manager;
        // Proves the manager was subscribed to begin with; otherwise the absence checked below
        // would hold even if it had never joined.
        Assert.Equal(1, GameHarness.BindingsOf(MatchManager.OnEndMatch, manager));
        manager.Object.Destroy();
        rig.Harness.Frames(1);

        foreach (var e in new GameEventBase[]
                 {
                     MenuManager.OnMatchStarted, BasketController.OnPointScored, ScoredPointPopupManager.OnTapAfterPoint,
                     DrawMatchPopupManager.OnContinueAfterDraw, MatchManager.OnEndMatch,
                 })
        {
            Assert.DoesNotContain(manager, e.Targets);
        }
    }
}
