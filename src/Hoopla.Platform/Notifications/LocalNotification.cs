namespace Hoopla.Platform;

/// <summary>One notification to show at <paramref name="FireTime"/> (the device's local time).</summary>
public sealed record LocalNotification(
    string ChannelId,
    string Title,
    string Text,
    DateTime FireTime,
    string SmallIcon = "",
    string LargeIcon = "",
    int Number = 0,
    bool AutoCancel = true);
