namespace Hoopla.Game.Progression;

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

    /// <summary>The stage records, first giving a missing or short array from an old save all four, keeping what it held.</summary>
    public SingleStageData[] EnsureStages()
    {
        if (singleStageDatas is { Length: >= StageCount }) return singleStageDatas;
        var stages = new SingleStageData[StageCount];
        if (singleStageDatas != null) Array.Copy(singleStageDatas, stages, singleStageDatas.Length);
        singleStageDatas = stages;
        return stages;
    }
}
