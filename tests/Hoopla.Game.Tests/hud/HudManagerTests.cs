/*
 * Drives the match HUD through its clock, score, team badges, drag hint and flags. Tests open the
 * game scene, start a match through MatchScript or raise the game's events directly, let frames or
 * seconds pass, and then read the HudManager's fields. The clock tests depend on order: a match
 * must be started for the clock to run, a point pauses it until the tap event, and time is up only
 * when the clock is at zero and the ball has come down. Several tests write hud.timer directly to
 * get near a threshold without playing the whole match.
 */
using System.Numerics;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

public class HudManagerTests
{
    /// <summary>
    /// Seconds are cut off, not rounded: 59.6 shows as 00:59, and 125.4 is two minutes and 5.4
    /// seconds, shown as 02:05. The display therefore reads 00:00 while 0.4 seconds are still left.
    /// </summary>
    [Theory]
    [InlineData(59.6f, "00:59")]
    [InlineData(60.0f, "01:00")]
    [InlineData(125.4f, "02:05")]
    [InlineData(9.9f, "00:09")]
    [InlineData(0.4f, "00:00")]
    [InlineData(600f, "10:00")]
    public void Clock_ShowsWholeMinutesAndSeconds(float secondsLeft, string shown)
    {
        using var h = GameHarness.InGame();
        var hud = h.Find<HudManager>();
        hud.timer = secondsLeft;
        hud.UpdateTimerText();
        Assert.Equal(shown, hud.timerText.Text);
    }

    [Fact]
    public void MatchStart_ShowsTheHudAndCountsDownFromTheMatchDuration()
    {
        using var h = GameHarness.InGame();
        var hud = h.Find<HudManager>();
        Assert.False(hud.canvas.Enabled);
        // The full duration is already on the clock before the match starts, although the canvas
        // is still off.
        Assert.Equal("01:30", hud.timerText.Text);

        MatchScript.StartMatch();
        h.Seconds(1.5f);

        Assert.True(hud.canvas.Enabled);
        // From 90 seconds, 1.5 seconds of play leave 88.5, which the cut-off display shows as
        // 01:28.
        Assert.Equal(MatchCoreSetup.MatchDuration - 1.5f, hud.timer, 3);
        Assert.Equal("01:28", hud.timerText.Text);
    }

    [Fact]
    public void RunningOutFlag_ComesOnAtTenSeconds_AndGoesOffWithTheExtraTime()
    {
        using var h = GameHarness.InGame();
        var hud = h.Find<HudManager>();
        MatchScript.StartMatch();
        // Placed just above the ten-second threshold: three frames use up less than the 0.2
        // seconds in between, while the four that follow carry the timer across it.
        hud.timer = 10.2f;
        h.Frames(3);
        Assert.False(hud.timerAnimator.GetBool(HudManager.TimeIsRunningOut));

        h.Frames(4);
        Assert.True(hud.timer <= 10f);
        Assert.True(hud.timerAnimator.GetBool(HudManager.TimeIsRunningOut));

        // Setting 30 seconds lifts the timer well over the threshold. Five seconds later 25 are
        // left, so the flag must have gone off and stayed off.
        hud.SetTimer(30);
        h.Seconds(5);
        Assert.False(hud.timerAnimator.GetBool(HudManager.TimeIsRunningOut));
        Assert.True(hud.canvas.Enabled);

        // The flag must be able to come on a second time, as it would when extra time runs low in
        // turn.
        hud.timer = 10f;
        h.Frames(1);
        Assert.True(hud.timerAnimator.GetBool(HudManager.TimeIsRunningOut));
    }

    [Fact]
    public void ClockAtZero_WaitsForTheBallToComeDown_ThenRaisesTimeIsUpOnce()
    {
        using var h = GameHarness.InGame();
        var hud = h.Find<HudManager>();
        using var timeUp = new MatchScript.Counter(HudManager.OnTimeIsUp);
        MatchScript.StartMatch();
        // The point makes the result a win. At 0-0 the whistle would give a draw and the clock
        // would show the overtime text instead of the 00:00 expected at the end.
        MatchScript.Point(BasketOwner.playerTeam);
        // The point paused the clock; without this tap it would not count down the last tenth of a
        // second.
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        hud.timer = 0.1f;

        // Thirty frames are far more than 0.1 seconds needs. The timer has to stop at exactly zero
        // and not go negative, and it stays activated because the HUD is still waiting for the
        // ball.
        MatchScript.FramesWithBallInTheAir(h, 30);
        Assert.Equal(0, timeUp.Raised);
        Assert.Equal(0f, hud.timer);
        Assert.True(hud.timerActivated);
        Assert.Equal("00:00", hud.timerText.Text);

        // Putting the ball down near the floor ends the wait, and one frame is enough for the
        // event to be raised.
        MatchScript.Ball(h).Position = new Vector3(0, 0.3f, 0);
        h.Frames(1);
        Assert.Equal(1, timeUp.Raised);
        Assert.False(hud.timerActivated);
        Assert.False(hud.timerAnimator.GetBool(HudManager.TimeIsRunningOut));
        Assert.Equal(MatchStatus.win, h.Find<MatchManager>().matchStatus);

        // Two further seconds at zero must not raise the event again, since a second whistle would
        // end the match twice.
        h.Seconds(2);
        Assert.Equal(1, timeUp.Raised);
        Assert.Equal("00:00", hud.timerText.Text);
    }

    [Fact]
    public void DrawAtTheWhistle_ShowsOvertime_AndTheClockStaysStopped()
    {
        using var h = GameHarness.InGame();
        var hud = h.Find<HudManager>();
        MatchScript.StartMatch();
        // No point has been scored, so the whistle finds 0-0 and the match is drawn.
        MatchScript.RunOutTheClock(h);
        h.Frames(1);

        Assert.Equal(MatchStatus.draw, h.Find<MatchManager>().matchStatus);
        Assert.Equal(HudManager.OvertimeText, hud.timerText.Text);
        Assert.True(hud.canvas.Enabled);

        // The event is raised directly, without opening the popup, to test the HUD's own reaction:
        // play goes on, but the clock neither restarts nor replaces the overtime text.
        DrawMatchPopupManager.OnContinueAfterDraw.Raise();
        h.Seconds(1);
        Assert.False(hud.timerActivated);
        Assert.Equal(HudManager.OvertimeText, hud.timerText.Text);
    }

    [Fact]
    public void Points_PauseTheClockUntilTheTap_AndCountOnTheScorersSide()
    {
        using var h = GameHarness.InGame();
        var hud = h.Find<HudManager>();
        MatchScript.StartMatch();
        h.Seconds(1);

        MatchScript.Point(BasketOwner.opponentTeam);
        // Kept as the reference for both checks: the timer must equal it after two seconds without
        // a tap, and be below it once play has gone on for a second after the taps.
        var paused = hud.timer;
        h.Seconds(2);
        Assert.Equal(paused, hud.timer);
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        MatchScript.Point(BasketOwner.opponentTeam);
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        h.Seconds(1);

        Assert.True(hud.timer < paused);
        // The score texts are indexed by the numeric value of BasketOwner, so the order of the
        // array and that of the enum must stay in step.
        Assert.Equal("0", hud.scoreTexts[(int)BasketOwner.playerTeam].Text);
        Assert.Equal("2", hud.scoreTexts[(int)BasketOwner.opponentTeam].Text);
    }

    [Fact]
    public void EndOfMatch_HidesTheHud()
    {
        using var h = GameHarness.InGame();
        var hud = h.Find<HudManager>();
        MatchScript.StartMatch();
        // A point is needed because a drawn match keeps the HUD on for overtime; only a decided
        // one hides it.
        MatchScript.Point(BasketOwner.playerTeam);
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        MatchScript.RunOutTheClock(h);
        Assert.False(hud.canvas.Enabled);
    }

    [Fact]
    public void BonusMatch_SwapsTheTeamBadgesForTheGemsCounterAndBanner()
    {
        using var h = GameHarness.InGame();
        SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch = true;
        // Reopening the scene lets its managers start with the bonus flag already set.
        h.ReloadGameScene();
        var hud = h.Find<HudManager>();
        // The swap belongs to the start of the match, not to the opening of the scene, so the
        // badges are still up at this point. The bonus clock then starts from 30 seconds instead
        // of 90.
        Assert.All(hud.teamImages, badge => Assert.True(badge.ActiveSelf));

        MatchScript.StartMatch();

        Assert.All(hud.teamImages, badge => Assert.False(badge.ActiveSelf));
        Assert.True(hud.gemsCounter!.ActiveSelf);
        Assert.True(hud.gemsRushImage!.ActiveSelf);
        Assert.Equal("00:30", hud.timerText.Text);
    }

    [Fact]
    public void DragHint_ShowsOneSecondAfterTheStart_UnlessThePlayerMovedFirst()
    {
        using var h = GameHarness.InGame();
        var hud = h.Find<HudManager>();
        MatchScript.StartMatch();
        // The two waits lie on either side of the one-second delay: 0.9 seconds is too early, 1.1
        // seconds in total is past it.
        h.Seconds(0.9f);
        Assert.False(hud.dragToMoveIcon.ActiveSelf);
        h.Seconds(0.2f);
        Assert.True(hud.dragToMoveIcon.ActiveSelf);
        hud.DisableDragToMove();
        Assert.False(hud.dragToMoveIcon.ActiveSelf);

        // Moving before the hint is due cancels it.
        hud.EnableDragToMoveIcon();
        // Half a second into the new delay the hint is cancelled. The next second takes the time
        // to 1.5, past the moment it was due, so a hint that was only hidden and not cancelled
        // would show up.
        h.Seconds(0.5f);
        hud.DisableDragToMove();
        h.Seconds(1f);
        Assert.False(hud.dragToMoveIcon.ActiveSelf);
    }

    [Fact]
    public void SetupFlags_ShowsTheDeviceCountryFlag_AndTheOpponentsFlagAndName()
    {
        using var h = GameHarness.InGame();
        // The player's flag comes from the device's country and the opponent's from the index in
        // the saved tournament data, so the test sets up both sources before raising the event.
        h.Runtime.Locale = new LocaleInfo("IT");
        var data = SaveLoadManager.Instance!.GetPlayerData();
        data.tournamentData.opponentTeamFlagIndex = 3;
        var creation = h.Scene.Create("Creation").Add<MatchCreationManager>();
        creation.apparelScriptable = new ApparelScriptable { teamFlags = Flags() };
        creation.currentOpponentTeamName = "Rockets";

        MatchCreationManager.OnMatchCreated.Raise(creation);

        var hud = h.Find<HudManager>();
        var italy = DeviceCountry.IndexOf("IT");
        Assert.Equal("flag/IT", hud.playerFlag.Sprite);
        // The player's country index is also written back to the saved data, not just used to pick
        // the picture.
        Assert.Equal(italy, data.tournamentData.playerFlagIndex);
        Assert.Equal("flag/" + DeviceCountry.countryCodes[3], hud.opponentFlag.Sprite);
        Assert.Equal("Rockets", hud.opponentName.Text);
    }

    [Fact]
    public void SetupFlags_WithTooFewFlagsInTheCatalogue_KeepsThePicturesItHas()
    {
        using var h = GameHarness.InGame();
        // With only two flags in the catalogue, both the index for ZW and the opponent's 99 lie
        // past the end. The lookup must neither throw nor change the player's picture, yet the
        // country index is still saved.
        h.Runtime.Locale = new LocaleInfo("ZW");
        var hud = h.Find<HudManager>();
        var before = hud.playerFlag.Sprite;
        SaveLoadManager.Instance!.GetPlayerData().tournamentData.opponentTeamFlagIndex = 99;
        var creation = h.Scene.Create("Creation").Add<MatchCreationManager>();
        creation.apparelScriptable = new ApparelScriptable { teamFlags = ["flag/AF", "flag/AX"] };

        MatchCreationManager.OnMatchCreated.Raise(creation);

        Assert.Equal(before, hud.playerFlag.Sprite);
        Assert.Equal(DeviceCountry.IndexOf("ZW"), SaveLoadManager.Instance!.GetPlayerData().tournamentData.playerFlagIndex);
    }

    [Fact]
    public void Destruction_LeavesEveryEvent()
    {
        using var h = GameHarness.InGame();
        var hud = h.Find<HudManager>();
        hud.Object.Destroy();
        // The frame lets the destruction take effect before the bindings are counted. Going
        // through GameEventBase.All means a newly added subscription is covered without changing
        // this test.
        h.Frames(1);
        foreach (var e in GameEventBase.All) Assert.Equal(0, GameHarness.BindingsOf(e, hud));
    }

    /// <summary>
    /// Builds a catalogue with one flag per country code, in the same order, so a country's index
    /// is also its flag's index. The code in each name lets a test tell from the sprite which
    /// country was picked.
    /// </summary>
    private static string[] Flags()
    {
        var flags = new string[DeviceCountry.countryCodes.Count];
        for (var i = 0; i < flags.Length; i++) flags[i] = "flag/" + DeviceCountry.countryCodes[i];
        return flags;
    }
}
