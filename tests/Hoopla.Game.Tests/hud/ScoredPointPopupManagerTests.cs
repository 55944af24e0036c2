/*
 * Checks the popups that follow a point, in the full game scene with one popup per side.
 * MatchScript starts the match and raises the points, and the harness then advances time to just
 * before and just after each expected delay. Thrown points, dunks, bonus matches and overtime each
 * change which popup opens or when. The last tests close the popup, through its button or a plain
 * screen touch, and count how often the tap event is raised.
 */
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class ScoredPointPopupManagerTests
{
    /// <summary>
    /// Looks the popup up by its side on every call, so it also works after the scene has been
    /// reloaded. Single throws if a side has no popup or more than one.
    /// </summary>
    private static ScoredPointPopupManager Popup(GameHarness h, BasketOwner side)
    {
        var all = new List<ScoredPointPopupManager>();
        h.Scene.FindAll(all);
        return all.Single(p => p.scoredPopupOwner == side);
    }

    /// <summary>
    /// Keeps a player that is already linked to the popup and creates one only when the link is
    /// null. Either way the returned player is the one the popup holds, so a flag set on it is
    /// visible to the popup.
    /// </summary>
    private static PlayerController UserPlayer(GameHarness h, ScoredPointPopupManager popup) =>
        popup.playerController ??= h.Scene.Create("User Player").Add<PlayerController>();

    [Fact]
    public void ThrownPoint_OpensAtOnceWithTheNiceShotCaption_TapControlAfterTwoSeconds()
    {
        using var h = GameHarness.InGame();
        MatchScript.StartMatch();
        var mine = Popup(h, BasketOwner.playerTeam);
        var theirs = Popup(h, BasketOwner.opponentTeam);

        MatchScript.Point(BasketOwner.playerTeam);

        Assert.True(mine.canvas.Enabled);
        Assert.False(theirs.canvas.Enabled);
        Assert.True(mine.niceShotText!.ActiveSelf);
        Assert.False(mine.slamDunkText!.ActiveSelf);
        Assert.True(mine.scoredPointParticle!.ActiveSelf);
        // The two waits bracket the delay of two seconds: the tap control is absent at 1.9 s and
        // present at 2.1 s.
        h.Seconds(1.9f);
        Assert.False(mine.tapToContinueButton.ActiveSelf);
        h.Seconds(0.2f);
        Assert.True(mine.tapToContinueButton.ActiveSelf);
    }

    [Fact]
    public void Dunk_ShowsTheSlamDunkPopupAfterOneSecond_AndTheTapControlAfterThree()
    {
        using var h = GameHarness.InGame();
        MatchScript.StartMatch();
        var mine = Popup(h, BasketOwner.playerTeam);
        // The dunk flag has to be set before the point is raised, because the caption is already
        // chosen when the event returns.
        UserPlayer(h, mine).isPlayerDunking = true;

        MatchScript.Point(BasketOwner.playerTeam);

        Assert.True(mine.slamDunkText!.ActiveSelf);
        Assert.False(mine.niceShotText!.ActiveSelf);
        Assert.False(mine.canvas.Enabled);
        // The waits add up from the point: 0.9 s closed, 1.1 s open, 2.9 s without the tap
        // control, 3.1 s with it. The control thus comes two seconds after the popup opens, the
        // same gap as for a thrown point.
        h.Seconds(0.9f);
        Assert.False(mine.canvas.Enabled);
        Assert.False(mine.scoredPointParticle!.ActiveSelf);
        h.Seconds(0.2f);
        Assert.True(mine.canvas.Enabled);
        Assert.True(mine.scoredPointParticle.ActiveSelf);
        h.Seconds(1.8f);
        Assert.False(mine.tapToContinueButton.ActiveSelf);
        h.Seconds(0.2f);
        Assert.True(mine.tapToContinueButton.ActiveSelf);
    }

    [Fact]
    public void OpponentPoint_OpensTheOpponentsPopupOnly()
    {
        using var h = GameHarness.InGame();
        MatchScript.StartMatch();
        MatchScript.Point(BasketOwner.opponentTeam);
        Assert.True(Popup(h, BasketOwner.opponentTeam).canvas.Enabled);
        Assert.False(Popup(h, BasketOwner.playerTeam).canvas.Enabled);
    }

    [Fact]
    public void BonusMatch_OpponentPointOpensNothing_UserPointDoes()
    {
        using var h = GameHarness.InGame();
        // The flag is written to the player data before the reload, so the scene is set up as a
        // bonus match. The match start is raised afterwards, for the objects of the reloaded
        // scene.
        SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch = true;
        h.ReloadGameScene();
        MatchScript.StartMatch();

        MatchScript.Point(BasketOwner.playerTeam);
        Assert.True(Popup(h, BasketOwner.playerTeam).canvas.Enabled);
        Popup(h, BasketOwner.playerTeam).TapToContinueAfterPoint();

        MatchScript.Point(BasketOwner.opponentTeam);
        // Three seconds is longer than both the opening delay of a dunk and the two seconds before
        // a thrown point's tap control, so a late opening would be caught as well.
        h.Seconds(3);
        Assert.False(Popup(h, BasketOwner.opponentTeam).canvas.Enabled);
        Assert.False(Popup(h, BasketOwner.opponentTeam).tapToContinueButton.ActiveSelf);
        // The bonus level ends on that point without a win popup of its own.
        Assert.False(h.Find<WinMatchPopupManager>().canvas.Enabled);
    }

    [Fact]
    public void OvertimePoint_OpensNoPointPopup_AndTheEndPopupFollowsOneSecondLater()
    {
        using var h = GameHarness.InGame();
        MatchScript.StartMatch();
        // Nobody has scored, so the clock ends the match at 0 to 0 and the status becomes a draw.
        // The next point is therefore the deciding one.
        MatchScript.RunOutTheClock(h);
        Assert.Equal(MatchStatus.draw, h.Find<MatchManager>().matchStatus);
        var win = h.Find<WinMatchPopupManager>();

        MatchScript.Point(BasketOwner.playerTeam);
        Assert.False(Popup(h, BasketOwner.playerTeam).canvas.Enabled);
        // Checked at 0.9 s and 1.1 s after the point, on either side of the one second delay.
        h.Seconds(0.9f);
        Assert.False(win.canvas.Enabled);
        h.Seconds(0.2f);
        Assert.True(win.canvas.Enabled);
        Assert.False(Popup(h, BasketOwner.playerTeam).canvas.Enabled);
    }

    [Fact]
    public void Tap_ClosesThePopup_RaisesTapAfterPointOnce_AndLogsIt()
    {
        using var h = GameHarness.InGame();
        // Declared after the harness, so it is disposed first and unsubscribes from the static
        // event before the harness goes away.
        using var taps = new MatchScript.Counter(ScoredPointPopupManager.OnTapAfterPoint);
        MatchScript.StartMatch();
        MatchScript.Point(BasketOwner.opponentTeam);
        var theirs = Popup(h, BasketOwner.opponentTeam);
        // The wait goes past two seconds so that the tap control is active before its button is
        // clicked.
        h.Seconds(2.1f);

        theirs.tapToContinueButton.Get<UiButton>()!.Click();

        Assert.Equal(1, taps.Raised);
        Assert.False(theirs.canvas.Enabled);
        Assert.False(theirs.tapToContinueButton.ActiveSelf);
        Assert.Contains(h.LogLines, l => l.Text == "tap after point");
        // Comes last because this check itself advances the game by 0.6 s to see the clock count
        // down.
        PlayResumption.AssertPlayResumed(h);
    }

    [Fact]
    public void TapControl_TakesATouchAnywhereOnTheScreen()
    {
        using var h = GameHarness.InGame();
        using var taps = new MatchScript.Counter(ScoredPointPopupManager.OnTapAfterPoint);
        MatchScript.StartMatch();
        MatchScript.Point(BasketOwner.playerTeam);
        h.Seconds(2.1f);

        var at = new System.Numerics.Vector2(100, 200);
        // Press and release get a frame each, so that the game sees both states. The popup's
        // button is never addressed, only a point on the screen.
        h.Runtime.Input.SetPointer(true, at);
        h.Frames(1);
        h.Runtime.Input.SetPointer(false, at);
        h.Frames(1);

        Assert.Equal(1, taps.Raised);
    }
}
