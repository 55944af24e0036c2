using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>A desktop has no vibration motor: each feedback becomes a debug line of the log.</summary>
public sealed class LoggedHapticDevice(Log log) : IHapticDevice
{
    // Made once: a hit during play says its line without building it.
    private static readonly string[] Lines = MakeLines();

    public void Play(HapticFeedback feedback)
    {
        var i = (int)feedback;
        log.Debug((uint)i < (uint)Lines.Length ? Lines[i] : "Haptic feedback: " + feedback);
    }

    private static string[] MakeLines()
    {
        var values = Enum.GetValues<HapticFeedback>();
        var lines = new string[values.Length];
        foreach (var v in values) lines[(int)v] = "Haptic feedback: " + v;
        return lines;
    }
}
