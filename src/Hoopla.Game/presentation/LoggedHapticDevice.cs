using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>A desktop has no vibration motor: each feedback becomes a debug line of the log.</summary>
public sealed class LoggedHapticDevice(Log log) : IHapticDevice
{
    public void Play(HapticFeedback feedback) => log.Debug($"Haptic feedback: {feedback}");
}
