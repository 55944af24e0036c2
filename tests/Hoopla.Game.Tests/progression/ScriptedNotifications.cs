/*
 * Keeps channels and notifications in lists and counts the cancel calls, so a test can read back
 * what was asked; cancelling the scheduled ones also empties Pending, as nothing is then left to
 * come.
 */
namespace Hoopla.Game.Tests;

/// <summary>A notification service that only remembers what it was asked, for tests.</summary>
internal sealed class ScriptedNotifications : INotificationService
{
    public List<NotificationChannel> Channels { get; } = new();
    public List<LocalNotification> Pending { get; } = new();
    public int ScheduledCancels { get; private set; }
    public int ShownCancels { get; private set; }

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public void Schedule(LocalNotification notification) => Pending.Add(notification);

    public void CancelAllScheduled()
    {
        // Counted even if nothing was pending.
        ScheduledCancels++;
        Pending.Clear();
    }

    public void CancelAllShown() => ShownCancels++;
}
