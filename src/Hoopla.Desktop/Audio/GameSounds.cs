using Hoopla.Game.Core;
using Hoopla.Game.Progression;

namespace Hoopla.Desktop.Audio;

/// <summary>
/// Plays the game's sound cues. The game raises each cue where it knows the moment (the ball's contacts, the
/// basket, the players' hits, the match clock, the screens); this only picks the sound for it. The saved sound
/// switch mutes all of them.
/// </summary>
internal sealed class GameSounds : IDisposable
{
    public const string Bounce = "bounce";
    public const string Swish = "swish";
    public const string Rim = "rim";
    public const string Whistle = "whistle";
    public const string Dunk = "dunk";
    public const string Thud = "thud";
    public const string Click = "click";
    public const string Gem = "gem";

    private readonly Action<string> _play;

    /// <param name="play">Plays a named sound; the bank's <c>Play</c> in the window, a recorder in tests.</param>
    public GameSounds(Action<string> play)
    {
        _play = play;
        SoundCues.OnCue.Add(OnCue);
    }

    /// <summary>Whether the player has sound on; with no save loaded yet, it is.</summary>
    public static bool SoundEnabled => SaveLoadManager.Instance?.GetPlayerData().gameSettings.soundEnabled ?? true;

    /// <summary>The sound a cue makes, or null for one that is silent for now (the net and the crowd have no sound of their own yet).</summary>
    public static string? SoundOf(SoundCue cue) => cue switch
    {
        SoundCue.Bounce => Bounce,
        SoundCue.Rim => Rim,
        // A ball on the board thumps like a ball on the floor.
        SoundCue.Backboard => Bounce,
        SoundCue.Swish => Swish,
        SoundCue.Dunk => Dunk,
        SoundCue.Thud => Thud,
        SoundCue.Whistle => Whistle,
        SoundCue.Click => Click,
        SoundCue.Gem => Gem,
        _ => null,
    };

    private void OnCue(SoundCue cue)
    {
        var sound = SoundOf(cue);
        if (sound != null && SoundEnabled) _play(sound);
    }

    public void Dispose() => SoundCues.OnCue.Remove(OnCue);
}
