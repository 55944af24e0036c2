/*
 * Holds the wording of three reminders in one static array that is built when the class is first
 * used. Each entry carries its own kind beside its title and body.
 */
using Hoopla.Game.Progression;

namespace Hoopla.Game.Scenes;

/// <summary>The reminders' texts, one per kind in the kinds' order.</summary>
public static class NotificationSetup
{
    /// <summary>
    /// Only the reference is readonly: the elements stay writable, and all readers share this one
    /// array.
    /// </summary>
    public static readonly MobileNotificationManager.NotificationText[] Texts =
    [
        new()
        {
            // The two hours and the top ten are fixed words, not computed values, so they must be
            // changed by hand if those rules change.
            type = MobileNotificationManager.NotificationType.leaderboardExpiring,
            notificationTitle = "The leaderboard closes soon",
            notificationBody = "Two hours left to climb into the top ten and win gems. Time for one more match!",
        },
        new()
        {
            type = MobileNotificationManager.NotificationType.positionLost,
            notificationTitle = "Your rivals are on the move",
            notificationBody = "The others have been playing while you were away. Come back and defend your place!",
        },
        new()
        {
            type = MobileNotificationManager.NotificationType.daily,
            notificationTitle = "The court misses you",
            notificationBody = "Fresh daily quests and gems are waiting. Lace up for a quick match!",
        },
    ];
}
