/*
 * Copies each newly created match's difficulty identifier into a text label, driven by the
 * match-creation event.
 */
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Tutorial;

/// <summary>Developer aid: the identifier of the difficulty of the match just created.</summary>
public class DebugInfo : Behaviour
{
    public UiText? opponentDifficultyID;

    protected override void OnCreated() => MatchCreationManager.OnMatchCreated.Add(UpdateOpponentID);

    /// <summary>
    /// The event is static, so it would otherwise keep calling this component once destroyed.
    /// </summary>
    protected override void OnDestroyed() => MatchCreationManager.OnMatchCreated.Remove(UpdateOpponentID);

    public void UpdateOpponentID(MatchCreationManager matchCreationManager)
    {
        // A null identifier blanks the label, leaving no earlier match's value.
        if (opponentDifficultyID != null) opponentDifficultyID.Text = matchCreationManager.CurrentDifficultyID ?? "";
    }
}
