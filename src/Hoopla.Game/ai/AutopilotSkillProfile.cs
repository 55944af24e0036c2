namespace Hoopla.Game.Ai;

/// <summary>
/// What keeps the autopilot's play a person's: how late its thumb answers what happens on the court, how far
/// off its throws leave, and how often it dithers. All zero is the computer's own play, perfect and at once.
/// </summary>
/// <param name="ReactionSeconds">A change of play (the ball taken, lost, loose) reaches the thumb this late, and the thumb looks again at this pace.</param>
/// <param name="AimErrorDegrees">A throw leaves up to this many degrees either side of the basket.</param>
/// <param name="RangeError">The charge a throw is let go with is misjudged by up to this many units, short or long.</param>
/// <param name="HesitationPercent">Chance, at each look, that the thumb holds on a moment longer.</param>
/// <param name="HesitationSeconds">How long such a moment is.</param>
public sealed record AutopilotSkillProfile(
    float ReactionSeconds,
    float AimErrorDegrees,
    float RangeError,
    int HesitationPercent,
    float HesitationSeconds)
{
    /// <summary>No handicap at all.</summary>
    public static readonly AutopilotSkillProfile Perfect = new(0f, 0f, 0f, 0, 0f);

    public bool IsPerfect => this == Perfect;
}
