/*
 * Plays matches to a known score and checks what the win, lose and draw popups then show and do.
 * Tests open the game scene through GameHarness, look up the popup managers, let MatchScript play
 * the match, and read canvases, texts and raised events. Player data is reached through the static
 * SaveLoadManager.Instance, so it is changed only after the harness exists, and before the match
 * whose result should depend on it. A manager belongs to the scene it was found in, so objects are
 * looked up again after a reload.
 */
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class EndOfMatchPopupTests
{

    [Fact]
    public void Win_ShowsTheScoreAndThePointsEarned_WithoutAVideoToWatch()
    {
        // The harness is disposed when the test ends, so the scene and its player data last for
        // this test only.
        using var h = GameHarness.InGame();
        var win = h.Find<WinMatchPopupManager>();
        var lose = h.Find<LoseMatchPopupManager>();
        MatchScript.PlayTo(h, 3, 1);

        Assert.True(win.canvas.Enabled);
        Assert.False(lose.canvas.Enabled);
        Assert.Equal(("3", "1"), (win.playerScoreText.Text, win.opponentScoreText.Text));
        Assert.Equal("+15 PT", win.leaguePointsText.Text);
        Assert.Equal("+3 PT", win.leaderboardPointsText.Text);
        Assert.True(win.scoredPointParticle!.ActiveSelf);
        Assert.False(win.getMoreGems.ActiveSelf);
        // The log line shows that the popup did ask for a video and found none, so the hidden gems
        // offer above is the result of that request and not of a step that was skipped.
        Assert.Contains(h.LogLines, l => l.Text == "rewarded video not ready");
    }

    [Fact]
    public void Loss_ShowsTheScoreAndThePointsEarned_WithoutAVideoToWatch()
    {
        using var h = GameHarness.InGame();
        var win = h.Find<WinMatchPopupManager>();
        var lose = h.Find<LoseMatchPopupManager>();
        // Both point lines come to +1 for a loss, where the 3-1 win gives +15 and +3, so a popup
        // filled with the other outcome's rewards would fail here.
        MatchScript.PlayTo(h, 0, 2);

        Assert.True(lose.canvas.Enabled);
        Assert.False(win.canvas.Enabled);
        Assert.Equal(("0", "2"), (lose.playerScoreText.Text, lose.opponentScoreText.Text));
        Assert.Equal("+1 PT", lose.leaguePointsText.Text);
        Assert.Equal("+1 PT", lose.leaderboardPointsText.Text);
        // The video is looked for once the league bar has filled.
        AdvertScript.LoseBarDone(h);
        Assert.False(lose.getmoreTimeButton.ActiveSelf);
        Assert.Contains(h.LogLines, l => l.Text == "rewarded video not ready");
    }

    /// <summary>
    /// Two conditions decide the line: the league must have reached the unlocking one, and the
    /// leaderboard must not have expired. League 0 fails the first, the unlocking league itself
    /// passes both, and two leagues higher still hides the line because the leaderboard has
    /// expired.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(MatchCoreSetup.LeagueToUnlockLeaderboard, false, true)]
    [InlineData(MatchCoreSetup.LeagueToUnlockLeaderboard + 2, true, false)]
    public void LeaderboardLine_ShowsOnlyWhileTheLeaderboardIsOpen(int league, bool expired, bool shown)
    {
        foreach (var won in new[] { true, false })
        {
            // Declared inside the loop, so the win's harness is disposed before the loss opens its
            // own; the second match starts from a new scene with nothing left over from the first.
            using var h = GameHarness.InGame();
            var data = SaveLoadManager.Instance!.GetPlayerData();
            // League and expiry are set before the match is played, because the popup is filled in
            // as the match ends.
            data.currentPlayerLeague = league;
            data.playerLeaderboard.leaderboardExpired = expired;
            MatchScript.PlayTo(h, won ? 1 : 0, won ? 0 : 1);
            var line = won ? h.Find<WinMatchPopupManager>().leaderboardPointsText : h.Find<LoseMatchPopupManager>().leaderboardPointsText;
            // Visibility is read from the text's parent, since it is the whole row that is
            // switched on or off and not the text object itself.
            Assert.Equal(shown, line.Object.Parent!.ActiveSelf);
        }
    }

    [Fact]
    public void BonusMatchWin_OpensNoWinPopup()
    {
        using var h = GameHarness.InGame();
        SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch = true;
        // The bonus flag is set on the saved data first and the scene then opened again, so that
        // its managers start up with the flag already in place.
        h.ReloadGameScene();
        MatchScript.PlayTo(h, 2, 0);
        // The status check proves that the match really ended as a win; without it, a closed popup
        // could just mean that no match had finished.
        Assert.Equal(MatchStatus.win, h.Find<MatchManager>().matchStatus);
        Assert.False(h.Find<WinMatchPopupManager>().canvas.Enabled);
    }

    [Fact]
    public void WinContinue_HidesThePopupAndHandsOverToTheTournament()
    {
        using var h = GameHarness.InGame();
        // Subscribed before the match is played, so a handover raised too early, when the popup
        // opens, would push the count above one.
        using var handedOver = new MatchScript.Counter(WinMatchPopupManager.OnTapAfterWinMatch);
        var win = h.Find<WinMatchPopupManager>();
        MatchScript.PlayTo(h, 1, 0);
        win.RestartMatch();
        Assert.False(win.canvas.Enabled);
        Assert.Equal(1, handedOver.Raised);
    }

    [Fact]
    public void PlayAgainAfterALoss_LoadsAFreshGameScene()
    {
        using var h = GameHarness.InGame();
        var lose = h.Find<LoseMatchPopupManager>();
        MatchScript.PlayTo(h, 0, 1);
        // Read after the match, so only loads caused by RestartMatch count towards the difference.
        var loads = h.Runtime.Scenes.LoadCount;
        lose.RestartMatch();
        // The load is given two frames to go through before the old popup is checked for
        // destruction and the new MatchManager is looked up.
        h.Frames(2);
        Assert.Equal(loads + 1, h.Runtime.Scenes.LoadCount);
        Assert.True(lose.IsDestroyed);
        Assert.Equal(MatchStatus.running, h.Find<MatchManager>().matchStatus);
    }

    [Fact]
    public void ExtraTimeTestControl_ResumesPlayExactlyLikeATapAfterAPoint()
    {
        using var h = GameHarness.InGame(options: GameHarness.DeveloperTools);
        using var taps = new MatchScript.Counter(ScoredPointPopupManager.OnTapAfterPoint);
        var lose = h.Find<LoseMatchPopupManager>();
        MatchScript.PlayTo(h, 0, 1);
        // Playing to 0-1 may raise taps of its own, so the baseline is taken after the match and
        // only the button's single tap is measured.
        var tapsBefore = taps.Raised;

        lose.GetMoreTimeTestButton();

        Assert.Equal(tapsBefore + 1, taps.Raised);
        Assert.False(lose.canvas.Enabled);
        Assert.Equal(LoseMatchPopupManager.ExtraTime, h.Find<HudManager>().timer);
        PlayResumption.AssertPlayResumed(h);
        // Extra time resumes play without resetting the result: the status stays at lose until a
        // later whistle decides again.
        Assert.Equal(MatchStatus.lose, h.Find<MatchManager>().matchStatus);
    }

    [Fact]
    public void ExtraTime_EndsAgainAtItsWhistle_AndCanTurnTheLossIntoAWin()
    {
        using var h = GameHarness.InGame(options: GameHarness.DeveloperTools);
        var lose = h.Find<LoseMatchPopupManager>();
        var win = h.Find<WinMatchPopupManager>();
        MatchScript.PlayTo(h, 0, 1);
        lose.GetMoreTimeTestButton();
        h.Seconds(1);
        // From 0-1 down, two player points make it 2-1, so the second whistle has to pick the
        // other popup.
        MatchScript.PointAndTap(h, BasketOwner.playerTeam);
        MatchScript.PointAndTap(h, BasketOwner.playerTeam);

        MatchScript.RunOutTheClock(h);

        Assert.True(win.canvas.Enabled);
        Assert.False(lose.canvas.Enabled);
        Assert.Equal(("2", "1"), (win.playerScoreText.Text, win.opponentScoreText.Text));
    }

    [Fact]
    public void DrawPopup_OpensOnlyOnADraw_AndItsContinueResumesPlay()
    {
        using var h = GameHarness.InGame();
        using var continued = new MatchScript.Counter(DrawMatchPopupManager.OnContinueAfterDraw);
        var draw = h.Find<DrawMatchPopupManager>();
        var match = h.Find<MatchManager>();
        MatchScript.StartMatch();
        // Asked for while the match is still running, the popup must refuse to open.
        draw.OpenDrawMatchPopup(match);
        Assert.False(draw.canvas.Enabled);

        // With no point scored the whistle gives a 0-0 draw. The whistle alone leaves the popup
        // closed; it takes the explicit call below, which now succeeds because the match is drawn.
        MatchScript.RunOutTheClock(h);
        Assert.False(draw.canvas.Enabled);
        draw.OpenDrawMatchPopup(match);
        Assert.True(draw.canvas.Enabled);
        Assert.Equal(("0", "0"), (draw.playerScoreText.Text, draw.opponentScoreText.Text));

        draw.ContinueMatch();
        Assert.False(draw.canvas.Enabled);
        Assert.Equal(1, continued.Raised);
        // Continuing has to restore what play needs: the HUD is on and the camera is back in its
        // default focus on the player.
        Assert.True(h.Find<HudManager>().canvas.Enabled);
        Assert.Equal(CameraFocus.onPlayerDefault, h.Find<ThirdPersonCamera>().cameraFocus);
    }
}
