namespace Hoopla.Game.Presentation;

/// <summary>The kinds of vibration the game asks for.</summary>
public enum HapticFeedback
{
    ImpactLight,
    ImpactMedium,
    ImpactHeavy,
    Success,
    Warning,
    Failure,
}
