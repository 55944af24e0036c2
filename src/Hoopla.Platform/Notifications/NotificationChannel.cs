namespace Hoopla.Platform;

public enum NotificationImportance
{
    Low,
    Default,
    High,
}

/// <summary>A channel notifications are posted on, and how the device treats what comes on it.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    NotificationImportance Importance,
    bool CanBypassDoNotDisturb,
    bool CanShowBadge,
    bool EnableLights,
    bool EnableVibration,
    bool VisibleOnLockScreen);
