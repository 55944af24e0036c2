namespace Hoopla.Game.Ai;

/// <summary>How well the autopilot plays the user's side: from a newcomer's slow, loose play to the computer's own.</summary>
public enum AutopilotSkill
{
    novice = 0,
    average = 1,
    expert = 2,
}
