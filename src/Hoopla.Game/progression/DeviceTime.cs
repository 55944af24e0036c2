using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>The device's wall clock as the leaderboard's and the quests' clocks read it: whole Unix seconds, and a clock set back.</summary>
internal static class DeviceTime
{
    /// <summary>A clock that reads more than this many seconds before the last reading was set back.</summary>
    public const int SetBackSlack = 2;

    /// <summary>Now in whole Unix seconds, as the save keeps them.</summary>
    public static int Now(Runtime runtime) => (int)Math.Clamp(runtime.Clock.UnixSeconds, 0, int.MaxValue);

    public static bool WasSetBack(int now, int lastTimestamp) => now < (long)lastTimestamp - SetBackSlack;
}
