/*
 * Moves the harness clock and the saved start time to check the leaderboard's countdown, the
 * matches opponents play while the user is away, and the expiry and restart.
 * LeaderboardTimerManager works in ticks of about a second, so a test changes the state and then
 * runs the game a little further before it looks. The manager reports through static events, which
 * Updates or a counter records. Games come from LeaderboardManagerTests.Running, with the full
 * Duration of three days ahead.
 */
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using static Hoopla.Game.Tests.LeaderboardManagerTests;

namespace Hoopla.Game.Tests;

public class LeaderboardTimerManagerTests
{
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    private static Leaderboard Board => Data.playerLeaderboard;

    private const int Duration = LeaderboardSetup.LeaderboardDuration;

    /// <summary>
    /// The two largest units are written and the rest is dropped: 86400 + 3600 + 61 reads 1 day 1
    /// hour and loses the 61 seconds. A second unit of 0 is still written, and 1 takes the
    /// singular. The forms that begin with days or hours end in a space, which the comparison
    /// includes.
    /// </summary>
    [Theory]
    [InlineData(259200, "remaining 3 days 0 hours ")]
    [InlineData(86400 + 3600 + 61, "remaining 1 day 1 hour ")]
    [InlineData(2 * 86400 + 5 * 3600 + 59, "remaining 2 days 5 hours ")]
    [InlineData(3600 + 100, "remaining 1 hour 1 minute ")]
    [InlineData(7200, "remaining 2 hours 0 minutes ")]
    [InlineData(61, "remaining 1 minute 1 second")]
    [InlineData(600, "remaining 10 minutes 0 seconds")]
    [InlineData(59, "remaining 59 seconds")]
    [InlineData(1, "remaining 1 second")]
    public void TheTimeLeft_ReadsInItsExactForms(int seconds, string text) =>
        Assert.Equal(text, LeaderboardTimerManager.RemainingText(seconds));

    /// <summary>The payloads of every time-away report, in order.</summary>
    private static List<int> Updates()
    {
        // Hears the reports raised from here on, and the returned list keeps growing while the
        // game runs, so read it after the step under test.
        var seen = new List<int>();
        LeaderboardTimerManager.OnLeaderboardUpdated.Add(seen.Add);
        return seen;
    }

    [Fact]
    public void TheTimeLeft_IsWrittenWhileTheLeaderboardShows()
    {
        using var h = Running(d => d.playerLeaderboard.genericPlayerInfo = Entries(20));
        var timer = h.Find<LeaderboardTimerManager>();
        // Long enough for a tick with the screen closed: the text stays empty until the screen
        // opens.
        h.Seconds(1.1f);
        Assert.Equal("", timer.timerText!.Text);

        h.Find<LeaderboardManager>().OpenLeaderboardCanvas();
        Assert.Equal(LeaderboardTimerManager.RemainingText(timer.countDownTimer), timer.timerText.Text);
        Assert.StartsWith("remaining 2 days 23 hours", timer.timerText.Text, StringComparison.Ordinal);
        // The last hour counts its seconds.
        Board.leaderboardStartTime -= Duration - 3600;
        h.Seconds(1.1f);
        Assert.Equal(LeaderboardTimerManager.RemainingText(timer.countDownTimer), timer.timerText.Text);
        // Moving the start back left 3600 seconds less those already run, so the text drops to
        // minutes and seconds. The second form covers a reading of exactly one hour.
        Assert.Matches("^remaining (59 minutes [0-9]+ seconds|1 hour 0 minutes )$", timer.timerText.Text);
    }

    [Fact]
    public void FiveHoursFortyAway_FiveMatchesForTheOthersThenNone()
    {
        using var h = Running(d => d.playerLeaderboard.genericPlayerInfo = Entries(20));
        var timer = h.Find<LeaderboardTimerManager>();
        // Lets the reports of the start-up pass, so that the first one recorded is the clock
        // jump's.
        h.Seconds(2f);
        var before = Board.genericPlayerInfo!.Where(e => !e!.isPlayer).Sum(e => e!.score);
        var updates = Updates();

        h.MoveClock(TimeSpan.FromHours(5) + TimeSpan.FromMinutes(40));
        h.Seconds(2.5f);

        // Five hours and forty minutes hold five whole hours, one match for each. Later ticks
        // report 0 because that time has already been settled.
        Assert.Equal(5, updates[0]);
        Assert.All(updates.Skip(1), u => Assert.Equal(0, u));
        Assert.True(updates.Count >= 2);
        var after = Board.genericPlayerInfo!.Where(e => !e!.isPlayer).Sum(e => e!.score);
        Assert.True(after > before, "the others played the hours away");
        // The countdown is set on a tick and the clock may have moved on since, so it may stand
        // one second above a fresh calculation.
        Assert.InRange(timer.countDownTimer, Board.leaderboardStartTime + Duration - (int)h.Runtime.Clock.UnixSeconds, Board.leaderboardStartTime + Duration - (int)h.Runtime.Clock.UnixSeconds + 1);
        // The screen shows the new standings.
        var rows = h.Find<LeaderboardManager>();
        Assert.Same(rows.leaderbordContainer.Child(LeaderboardManager.SlotOf(Board.playerArrayIndexPos)), rows.playerCell);
    }

    [Fact]
    public void ReturningAfterTheEnd_CountsMatchesOnlyUpToTheEndAndTheTimeIsUp()
    {
        using var h = Running(d => d.playerLeaderboard.genericPlayerInfo = Entries(20));
        var timer = h.Find<LeaderboardTimerManager>();
        h.Seconds(1.5f);
        // Two hours and a half left.
        Board.leaderboardStartTime -= Duration - 9000;
        h.Seconds(1f);
        var updates = Updates();
        using var expired = new MatchScript.Counter(LeaderboardTimerManager.OnLeaderbordTimerExpired);
        var badge = h.Find<MenuManager>().leaderboardButton.Child(1);

        h.MoveClock(TimeSpan.FromDays(2));
        h.Seconds(3f);

        // Two days pass, but 9000 seconds were left, so 2 whole hours count and not 48. The single
        // report also shows that the ticks fall silent once the time is up.
        Assert.Equal([2], updates);
        Assert.Equal(1, expired.Raised);
        Assert.True(Board.leaderboardExpired);
        Assert.Equal(LeaderboardTimerManager.TimeIsUp, timer.timerText!.Text);
        Assert.True(timer.countDownTimer < 1);
        Assert.True(badge.ActiveSelf, "the menu's leaderboard badge shows");
        // The screen no longer opens; the menu's control shows the final standing instead.
        var board = h.Find<LeaderboardManager>();
        board.OpenLeaderboardCanvas();
        Assert.False(board.canvas.Enabled);
        h.Tap(h.Find<MenuManager>().leaderboardButton);
        Assert.True(h.Find<LeaderboardCompletedCanvas>().canvas.Enabled);
    }

    [Fact]
    public void RunningOutWithTheScreenOpen_ShowsTheFinalStandingInItsPlace()
    {
        using var h = Running(d => d.playerLeaderboard.genericPlayerInfo = Entries(4));
        var board = h.Find<LeaderboardManager>();
        board.OpenLeaderboardCanvas();
        // Leaves one second, so the countdown runs out during the 1.5 seconds below while the
        // screen is open.
        Board.leaderboardStartTime -= Duration - 1;
        h.Seconds(1.5f);

        var completed = h.Find<LeaderboardCompletedCanvas>();
        Assert.False(board.canvas.Enabled);
        Assert.True(completed.canvas.Enabled);
        Assert.Equal(LeaderboardSetup.GemsReward[Board.playerArrayIndexPos], completed.gemsObtained);
    }

    /// <summary>
    /// playerAt 9 is tenth place, the last with a reward, and 10 is the first without; 0 and 39 are
    /// the two ends of the list.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(0, true)]
    [InlineData(39, false)]
    public void TheFinalStanding_PaysTheFirstTenAndStartsAFreshLeaderboardWhenClosed(int playerAt, bool paid)
    {
        using var folder = new SaveFolder();
        using var h = GameHarness.InGame(dataPath: folder.Path);
        Data.currentPlayerLeague = MatchCoreSetup.LeagueToUnlockLeaderboard;
        Board.genericPlayerInfo = Entries(playerAt);
        // The board is marked as expired, with a last timestamp 259200 seconds after its start, so
        // the reload shows the final standing without a countdown having to run out.
        Board.leaderboardExpired = true;
        Board.leaderboardStartTime = 1_700_000_000;
        Board.lastTimestamp = 1_700_259_200;
        h.ReloadGameScene();
        var completed = h.Find<LeaderboardCompletedCanvas>();
        var gems = h.Find<GemsManager>().GetAvailableGems();
        // Recording starts after the scene has loaded, so the list holds the reward's change and
        // nothing from the start-up.
        using var recorder = new GemsRecorder();
        using var closed = new MatchScript.Counter(LeaderboardCompletedCanvas.OnLeaderboardCompletedClosed);

        // It greets the player at the scene's start.
        Assert.True(completed.canvas.Enabled);
        var row = completed.playerCell.Get<LeaderboardCell>()!;
        Assert.Equal(((playerAt + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), LeaderboardManager.PlayerName), (row.positionText.Text, row.playerNameText.Text));
        Assert.Equal(paid, completed.getGemsButton.ActiveSelf);
        Assert.Equal(!paid, completed.okButton.ActiveSelf);
        var reward = paid ? LeaderboardSetup.GemsReward[playerAt] : 0;
        Assert.Equal(reward, completed.gemsObtained);

        h.Tap(paid ? completed.getGemsButton : completed.okButton);

        Assert.Equal(gems + reward, h.Find<GemsManager>().GetAvailableGems());
        Assert.Equal(paid ? [(gems + reward, true, reward, false)] : [], recorder.Seen);
        Assert.False(completed.canvas.Enabled);
        Assert.Equal(1, closed.Raised);
        Assert.False(Board.leaderboardExpired);
        Assert.Equal(0, Board.playerArrayIndexPos);
        // The fresh entries all have 0 points, so the tie rule puts the player first whatever
        // place was held before.
        Assert.All(Board.genericPlayerInfo!, e => Assert.Equal(0, e!.score));
        var timer = h.Find<LeaderboardTimerManager>();
        // Checked right after the tap, before a tick takes a second off; the last assertion sees
        // the countdown moving again.
        Assert.Equal(Duration, timer.countDownTimer);
        Assert.InRange(Board.leaderboardStartTime, (int)h.Runtime.Clock.UnixSeconds - 1, (int)h.Runtime.Clock.UnixSeconds);
        Assert.False(h.Find<MenuManager>().leaderboardButton.Child(1).ActiveSelf);
        // Saved at once, the gems with it.
        SaveLoadManager.Instance!.WaitForSaves();
        // Read from the disk once pending saves are done, so it shows what a restart would load
        // and not what memory holds.
        var saved = folder.ReadSave();
        Assert.False(saved.playerLeaderboard.leaderboardExpired);
        Assert.Equal(gems + reward, saved.gemsCounter);
        h.Seconds(1.1f);
        Assert.InRange(timer.countDownTimer, Duration - 2, Duration - 1);
    }

    [Fact]
    public void AClockSetBackAnHour_RebuildsTheEntriesAndRestartsTheFullCountdown()
    {
        using var h = Running(d => d.playerLeaderboard.genericPlayerInfo = Entries(15));
        var timer = h.Find<LeaderboardTimerManager>();
        h.Seconds(3f);
        using var hack = new MatchScript.Counter(LeaderboardTimerManager.OnLeaderboardTimerHack);

        // An hour back puts the clock behind the last timestamp. The manager answers by raising
        // the hack event once, rebuilding the entries at 0 and taking the new time as the start.
        h.MoveClock(TimeSpan.FromHours(-1));
        h.Seconds(1.1f);

        Assert.Equal(1, hack.Raised);
        Assert.All(Board.genericPlayerInfo!, e => Assert.Equal(0, e!.score));
        Assert.True(Board.genericPlayerInfo![0]!.isPlayer);
        Assert.InRange(timer.countDownTimer, Duration - 1, Duration);
        Assert.InRange(Board.leaderboardStartTime, (int)h.Runtime.Clock.UnixSeconds - 1, (int)h.Runtime.Clock.UnixSeconds);
        var board = h.Find<LeaderboardManager>();
        Assert.Same(board.leaderbordContainer.Child(LeaderboardManager.SlotOf(0)), board.playerCell);
        // A clock two seconds behind is only the clock's own wobble.
        h.MoveClock(TimeSpan.FromSeconds(-2));
        h.Seconds(1.1f);
        // The counter still reads 1, so a clock two seconds behind is tolerated and the standings
        // are not thrown away again.
        Assert.Equal(1, hack.Raised);
    }

    [Fact]
    public void BelowTheUnlockingLeague_NoLeaderboardClockRuns()
    {
        // A new game stands below the unlocking league, so no start time is written and the
        // countdown stays at 0.
        using var h = GameHarness.InGame();
        h.Seconds(2f);

        Assert.Equal(0, Board.leaderboardStartTime);
        Assert.Equal(0, h.Find<LeaderboardTimerManager>().countDownTimer);
    }
}
