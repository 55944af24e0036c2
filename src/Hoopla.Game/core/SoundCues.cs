namespace Hoopla.Game.Core;

/// <summary>
/// Where the game announces its sounds: each cue is raised by the code that knows the moment (the ball's
/// contacts, the basket, the players' hits, the match clock, the screens), from game time, never from frames.
/// </summary>
public static class SoundCues
{
    public static readonly GameEvent<SoundCue> OnCue = new("SoundCues.OnCue");

    public static void Raise(SoundCue cue) => OnCue.Raise(cue);
}
