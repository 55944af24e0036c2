using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// Reminders for when the player is away: when the game goes to the background (or closes) it schedules a
/// daily reminder and, while a leaderboard runs, a warning two hours before it ends and a nudge about the
/// player's place; when the player is back every one of them is withdrawn.
/// </summary>
public class MobileNotificationManager : Behaviour
{
    public enum NotificationType
    {
        leaderboardExpiring = 0,
        positionLost = 1,
        daily = 2,
    }

    /// <summary>The texts of one kind of reminder.</summary>
    public struct NotificationText
    {
        public NotificationType type;
        public string notificationTitle;
        public string notificationBody;
        public string notificationSubtitle;
    }

    public const string ChannelId = "channel_id";
    public const string SmallIcon = "icon_small";
    public const string LargeIcon = "icon_large";

    public const int DailyDelay = 86400;
    public const int ExpiringNotice = 7200;

    /// <summary>The leaderboard warnings need at least this much time left (the warning itself comes 6 s later at the least).</summary>
    public const int MinimumTimeLeft = 7206;

    /// <summary>The nudge about the player's place goes out after this long, when the warning comes later still.</summary>
    public const int PositionLostDelay = 28800;
    public const int PositionLostMinimumWait = 29000;

    /// <summary>The leaderboard reminders start at the first silver step, whichever step opens the leaderboard.</summary>
    public const int LeaderboardRemindersFromLeague = (int)LeagueName.silver;

    public static readonly NotificationChannel Channel = new(
        ChannelId, "Default Channel", "Generic notifications", NotificationImportance.High,
        CanBypassDoNotDisturb: true, CanShowBadge: true, EnableLights: false, EnableVibration: true, VisibleOnLockScreen: true);

    /// <summary>One entry per kind, at the kind's value.</summary>
    public NotificationText[] notificationTexts = [];
    public LeaderboardTimerManager? leaderboardTimerManager;

    // The player is back in the game: whatever a previous close left pending is withdrawn, as when coming back from the background.
    protected override void OnStart()
    {
        var notifications = Runtime.Notifications;
        notifications.RegisterChannel(Channel);
        notifications.CancelAllScheduled();
        notifications.CancelAllShown();
    }

    protected override void OnAppPaused(bool paused)
    {
        var notifications = Runtime.Notifications;
        if (!paused)
        {
            notifications.CancelAllScheduled();
            notifications.CancelAllShown();
            return;
        }
        ScheduleNotification(NotificationType.daily, DailyDelay);
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (data == null || data.currentPlayerLeague < LeaderboardRemindersFromLeague) return;
        var left = leaderboardTimerManager?.GetCountdownTimer() ?? 0;
        if (left < MinimumTimeLeft) return;
        ScheduleNotification(NotificationType.leaderboardExpiring, left - ExpiringNotice);
        if (left - ExpiringNotice > PositionLostMinimumWait) ScheduleNotification(NotificationType.positionLost, PositionLostDelay);
    }

    /// <summary>Posts one reminder of <paramref name="notificationType"/> to show <paramref name="inHowManySec"/> seconds from now.</summary>
    public void ScheduleNotification(NotificationType notificationType, int inHowManySec)
    {
        var k = (int)notificationType;
        if (k < 0 || k >= notificationTexts.Length)
        {
            Runtime.Log.Warning($"No text for the {notificationType} reminder; it is not scheduled.");
            return;
        }
        var text = notificationTexts[k];
        Runtime.Notifications.Schedule(new LocalNotification(
            ChannelId, text.notificationTitle ?? "", text.notificationBody ?? "", Runtime.Clock.LocalNow.AddSeconds(inHowManySec),
            SmallIcon, LargeIcon, Number: 1, AutoCancel: true));
    }
}
