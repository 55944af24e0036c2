namespace Hoopla.Platform;

/// <summary>Where a desktop hands its reminders to be shown when the game is not running.</summary>
public interface INotificationDelivery
{
    /// <summary>A short description for the log, such as the program that shows the reminders.</summary>
    string Name { get; }

    /// <summary>Shows <paramref name="notification"/> after <paramref name="delay"/>; <paramref name="slot"/> tells one pending reminder from another.</summary>
    void Schedule(int slot, LocalNotification notification, TimeSpan delay);

    /// <summary>Withdraws the reminders of these slots that have not been shown yet.</summary>
    void Cancel(IReadOnlyList<int> slots);
}
