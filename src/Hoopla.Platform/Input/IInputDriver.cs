namespace Hoopla.Platform;

/// <summary>
/// Something that plays in the person's place (an attract-mode or test autopilot). It runs at the very
/// start of every frame, after the host has written what the person did, and may change the input
/// before anything reads it, so it plays through exactly the controls a person uses.
/// </summary>
public interface IInputDriver
{
    void Drive(InputState input);
}
