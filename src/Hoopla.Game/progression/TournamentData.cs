namespace Hoopla.Game;

/// <summary>Tournament state: the next stage, flags, the current opponent and one record per stage.</summary>
[Serializable]
public sealed class TournamentData
{
    public const int StageCount = 4;

    public TournamentProgression tournamentProgression = TournamentProgression.qualification;
    public int playerFlagIndex;
    public int opponentTeamNameIndex;
    public int opponentTeamFlagIndex;
    public SingleStageData[] singleStageDatas = new SingleStageData[StageCount];
}
