namespace Hoopla.Game.Progression;

/// <summary>
/// One tournament stage. A value type on purpose: stages are copied by value and are stored
/// in place inside their array in the save file.
/// </summary>
[Serializable]
public struct SingleStageData
{
    public string? opponentTeamName;
    public int opponentFlagIndex;
    public int playerScore;
    public int opponentScore;
}
