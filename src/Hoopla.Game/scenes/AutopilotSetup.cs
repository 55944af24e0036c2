using Hoopla.Game.Ai;

namespace Hoopla.Game.Scenes;

/// <summary>
/// The autopilot's skill levels. An average player reacts in about a quarter of a second, throws within a
/// few degrees and misjudges the range by a unit or so; a newcomer is slower and looser still. The ladder of
/// opponent teams is tuned against the average player.
/// </summary>
public static class AutopilotSetup
{
    public static readonly AutopilotSkillProfile Novice = new(ReactionSeconds: 0.45f, AimErrorDegrees: 5f, RangeError: 2.5f, HesitationPercent: 20, HesitationSeconds: 0.5f);

    public static readonly AutopilotSkillProfile Average = new(ReactionSeconds: 0.25f, AimErrorDegrees: 3f, RangeError: 1.5f, HesitationPercent: 10, HesitationSeconds: 0.35f);

    /// <summary>The computer's own play: nothing held back.</summary>
    public static readonly AutopilotSkillProfile Expert = AutopilotSkillProfile.Perfect;

    public static AutopilotSkillProfile For(AutopilotSkill skill) => skill switch
    {
        AutopilotSkill.novice => Novice,
        AutopilotSkill.average => Average,
        _ => Expert,
    };
}
