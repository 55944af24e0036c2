namespace Hoopla.Platform;

/// <summary>
/// The device's local notifications: channels to post on, notifications to show at a later time, and
/// withdrawing them all when the player is back.
/// </summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    void Schedule(LocalNotification notification);

    /// <summary>Drops every notification still waiting to be shown.</summary>
    void CancelAllScheduled();

    /// <summary>Takes away every notification already shown.</summary>
    void CancelAllShown();
}
