using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>
/// The free ball's sounds: each time its body starts touching a <see cref="SoundSurface"/> hard enough, that
/// surface's cue. A held ball makes none; its holder's hand is what moves it.
/// </summary>
public sealed class BallSounds : Behaviour
{
    private static readonly int CueCount = Enum.GetValues<SoundCue>().Length;

    private readonly double[] _lastAt = new double[CueCount];
    private BallController? _ball;

    protected override void OnCreated()
    {
        _ball = Get<BallController>();
        Array.Fill(_lastAt, double.NegativeInfinity);
    }

    protected override void OnContactStarted(Collider other, float impactSpeed)
    {
        if (_ball?.ballHolder != null) return;
        var surface = other.Object.GetInParent<SoundSurface>();
        if (surface == null || impactSpeed < surface.minimumImpactSpeed) return;
        var now = Time.Time;
        var cue = (int)surface.cue;
        if (now - _lastAt[cue] < surface.minimumGap) return;
        _lastAt[cue] = now;
        SoundCues.Raise(surface.cue);
    }
}
