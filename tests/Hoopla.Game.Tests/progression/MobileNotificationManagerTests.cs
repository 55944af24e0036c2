/*
 * Checks which local reminders are pending after the game is paused, and that resuming or starting
 * withdraws them. Game swaps in a scripted notification service and reloads the scene, so the
 * start-up calls land on that service too. Tests then set or run the leaderboard countdown, toggle
 * the pause state and read the service's lists and counters.
 */
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Kind = Hoopla.Game.Progression.MobileNotificationManager.NotificationType;

namespace Hoopla.Game.Tests;

public class MobileNotificationManagerTests
{
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    private static (GameHarness H, ScriptedNotifications Service) Game(int league)
    {
        var h = GameHarness.InGame();
        var service = new ScriptedNotifications();
        // Must precede the reload, or the channel registration and the first cancel would go to
        // the previous service.
        h.Runtime.Notifications = service;
        Data.currentPlayerLeague = league;
        h.ReloadGameScene();
        return (h, service);
    }

    /// <summary>
    /// Relies on Texts being ordered by the enum's values. An unknown text gives -1, which equals
    /// no expected kind.
    /// </summary>
    private static Kind KindOf(LocalNotification n) =>
        (Kind)Array.FindIndex(NotificationSetup.Texts, t => t.notificationTitle == n.Title && t.notificationBody == n.Text);

    /// <summary>
    /// Below league 3 only the daily reminder is set, a day (86400 s) ahead. The expiry warning
    /// fires 7200 s before the end: 7206 left gives 6 s, while 7205 would give 5 and is dropped.
    /// The position reminder has a fixed delay of 28800 s and appears at 40000 left but not at
    /// 36200.
    /// </summary>
    [Theory]
    [InlineData(2, 40000, new[] { Kind.daily }, new[] { 86400 })]
    [InlineData(3, 0, new[] { Kind.daily }, new[] { 86400 })]
    [InlineData(3, 7205, new[] { Kind.daily }, new[] { 86400 })]
    [InlineData(3, 7206, new[] { Kind.daily, Kind.leaderboardExpiring }, new[] { 86400, 6 })]
    [InlineData(3, 36200, new[] { Kind.daily, Kind.leaderboardExpiring }, new[] { 86400, 29000 })]
    [InlineData(3, 40000, new[] { Kind.daily, Kind.leaderboardExpiring, Kind.positionLost }, new[] { 86400, 32800, 28800 })]
    public void LeavingTheGame_SchedulesTheRemindersTheLeagueAndTheTimeLeftCallFor(int league, int timeLeft, Kind[] kinds, int[] inSeconds)
    {
        var (h, service) = Game(league);
        // A tuple cannot be disposed, so the harness gets its own using.
        using var _ = h;
        h.Find<LeaderboardTimerManager>().countDownTimer = timeLeft;
        var now = h.Runtime.Clock.LocalNow;

        h.Runtime.SetPaused(true);

        Assert.Equal(kinds, service.Pending.Select(KindOf));
        Assert.Equal(inSeconds, service.Pending.Select(n => (int)Math.Round((n.FireTime - now).TotalSeconds)));
        Assert.All(service.Pending, n =>
        {
            Assert.Equal(MobileNotificationManager.ChannelId, n.ChannelId);
            Assert.Equal((MobileNotificationManager.SmallIcon, MobileNotificationManager.LargeIcon, 1, true), (n.SmallIcon, n.LargeIcon, n.Number, n.AutoCancel));
        });
    }

    [Fact]
    public void ComingBack_WithdrawsEveryReminder_AndAStartDoesToo()
    {
        var (h, service) = Game(3);
        using var _ = h;
        Assert.Equal(MobileNotificationManager.Channel, Assert.Single(service.Channels));
        Assert.Equal(1, service.ScheduledCancels);
        h.Find<LeaderboardTimerManager>().countDownTimer = 50000;
        h.Runtime.SetPaused(true);
        Assert.Equal(3, service.Pending.Count);

        h.Runtime.SetPaused(false);

        Assert.Empty(service.Pending);
        // One cancel of each sort comes from the scene start, the other from the pause and resume.
        Assert.Equal((2, 2), (service.ScheduledCancels, service.ShownCancels));
    }

    /// <summary>
    /// Leaves countDownTimer alone, so the reminders must come from the countdown the scene started
    /// itself.
    /// </summary>
    [Fact]
    public void TheRunningLeaderboardsOwnClock_DecidesTheWarnings()
    {
        var (h, service) = Game(MatchCoreSetup.LeagueToUnlockLeaderboard);
        using var _ = h;
        h.Seconds(1.5f);
        var left = h.Find<LeaderboardTimerManager>().GetCountdownTimer();
        Assert.InRange(left, LeaderboardSetup.LeaderboardDuration - 2, LeaderboardSetup.LeaderboardDuration);

        h.Runtime.SetPaused(true);

        Assert.Equal([Kind.daily, Kind.leaderboardExpiring, Kind.positionLost], service.Pending.Select(KindOf));
    }
}
