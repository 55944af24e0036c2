namespace Hoopla.Game.Presentation;

/// <summary>The platform's vibration facility.</summary>
public interface IHapticDevice
{
    void Play(HapticFeedback feedback);
}
