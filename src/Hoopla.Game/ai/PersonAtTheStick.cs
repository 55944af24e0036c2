using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Ai;

/// <summary>
/// The person in the autopilot: when its thumb looks at the court again, and how far off its next throw
/// will be. A change of who holds the ball reaches the thumb a reaction later; between two looks the
/// thumb keeps pushing the way it pushed. With a perfect profile it looks every frame and never errs.
/// </summary>
public sealed class PersonAtTheStick
{
    private AutopilotSkillProfile _profile = AutopilotSkillProfile.Perfect;
    private SceneObject? _holderSeen;
    private bool _seenAnything;
    private double _nextLook;

    public AutopilotSkillProfile Profile
    {
        get => _profile;
        set => _profile = value ?? AutopilotSkillProfile.Perfect;
    }

    /// <summary>Degrees the next throw leaves beside the basket (positive: to the left of the line to it).</summary>
    public float AimOffsetDegrees { get; private set; }

    /// <summary>Units by which the next throw's charge is misjudged (negative: let go too early, it falls short).</summary>
    public float RangeOffset { get; private set; }

    /// <summary>Forgets what it saw: a new court, a new match.</summary>
    public void Forget()
    {
        _holderSeen = null;
        _seenAnything = false;
        _nextLook = 0;
        AimOffsetDegrees = 0f;
        RangeOffset = 0f;
    }

    /// <summary>
    /// Whether the thumb keeps doing what it did at <paramref name="now"/>, the ball held by <paramref name="holder"/>
    /// (or free): true until a reaction has passed since the holder changed, and between two looks.
    /// </summary>
    public bool Holds(double now, SceneObject? holder, RandomSource random)
    {
        if (_profile.IsPerfect) return false;
        if (!_seenAnything || holder != _holderSeen)
        {
            _seenAnything = true;
            _holderSeen = holder;
            _nextLook = now + _profile.ReactionSeconds;
            return true;
        }
        if (now < _nextLook) return true;
        var dither = _profile.HesitationPercent > 0 && random.Chance(_profile.HesitationPercent);
        _nextLook = now + _profile.ReactionSeconds + (dither ? _profile.HesitationSeconds : 0f);
        return false;
    }

    /// <summary>The ball is in the player's hands: how this possession's throw will go wrong.</summary>
    public void NewPossession(RandomSource random)
    {
        if (_profile.IsPerfect)
        {
            AimOffsetDegrees = 0f;
            RangeOffset = 0f;
            return;
        }
        AimOffsetDegrees = random.Range(-_profile.AimErrorDegrees, _profile.AimErrorDegrees);
        RangeOffset = random.Range(-_profile.RangeError, _profile.RangeError);
    }

    /// <summary>The flat direction <paramref name="straight"/> turned by the aim's error.</summary>
    public Vector3 Aim(Vector3 straight)
    {
        if (AimOffsetDegrees == 0f) return straight;
        var a = AimOffsetDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector3(straight.X * cos + straight.Z * sin, 0f, -straight.X * sin + straight.Z * cos);
    }
}
