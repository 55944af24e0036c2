using Hoopla.Game.Core;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

/// <summary>
/// The device clock between matches: set back, set forward by days, reset to 1970, across midnight and
/// across a restart. Each match is built by a real scene load at the clock's time; the break rule reads
/// the clock's word, lowers only the match it builds, and never touches the saved difficulty.
/// </summary>
public class MatchCreationClockTests
{
    private const int Saved = (int)OpponentDifficulty.veryHard1;

    private static readonly DateTime Start = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Local);

    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    /// <summary>A launched game whose first match was built at <paramref name="at"/>, with <see cref="Saved"/> as the saved difficulty.</summary>
    private static GameHarness GameAt(DateTime at, string? dataPath = null)
    {
        var h = new GameHarness(dataPath: dataPath) { WallClockFollowsFrames = false };
        h.Clock.Set(at);
        h.Launch();
        Data.currentOpponentDifficulty = Saved;
        return h;
    }

    /// <summary>Builds the next match with the device clock at <paramref name="at"/> and gives the difficulty it is played at.</summary>
    private static OpponentDifficulty NextMatchAt(GameHarness h, DateTime at)
    {
        h.Clock.Set(at);
        h.ReloadGameScene();
        Assert.Equal(Saved, Data.currentOpponentDifficulty);
        Assert.Equal(at, Data.lastAccessData);
        return Enum.Parse<OpponentDifficulty>(h.Find<MatchCreationManager>().CurrentDifficultyID!);
    }

    [Fact]
    public void ClockSetBackLowersNothingAndPuttingItRightCountsTheGapOnce()
    {
        using var h = GameAt(Start);

        Assert.Equal(OpponentDifficulty.veryHard1, NextMatchAt(h, Start - TimeSpan.FromDays(3)));
        // Set right again, the clock has jumped three days past the last match: one easier match.
        Assert.Equal(OpponentDifficulty.easy2, NextMatchAt(h, Start + TimeSpan.FromMinutes(10)));
        Assert.Equal(OpponentDifficulty.veryHard1, NextMatchAt(h, Start + TimeSpan.FromMinutes(20)));
    }

    [Fact]
    public void ClockSetForwardByDaysEasesOneMatchAndSettingItBackEasesNone()
    {
        using var h = GameAt(Start);

        Assert.Equal(OpponentDifficulty.easy2, NextMatchAt(h, Start + TimeSpan.FromDays(4)));
        // Back to the true time, the last match lies in the future: no break.
        Assert.Equal(OpponentDifficulty.veryHard1, NextMatchAt(h, Start + TimeSpan.FromMinutes(20)));
        Assert.Equal(OpponentDifficulty.veryHard1, NextMatchAt(h, Start + TimeSpan.FromMinutes(40)));
    }

    [Fact]
    public void ClockResetTo1970ReadsAsNoDateAndTheRuleResumesAfterwards()
    {
        using var h = GameAt(Start);
        var epoch = new DateTime(1970, 1, 1, 0, 0, 5, DateTimeKind.Local);

        Assert.Equal(OpponentDifficulty.veryHard1, NextMatchAt(h, epoch));
        int from = h.LogLines.Count;
        Assert.Equal(OpponentDifficulty.veryHard1, NextMatchAt(h, Start + TimeSpan.FromDays(2)));
        Assert.Contains(h.LogLines.Skip(from), l => l.Text == "data non valida");
        Assert.Equal(OpponentDifficulty.hard2, NextMatchAt(h, Start + TimeSpan.FromDays(2) + TimeSpan.FromHours(7)));
    }

    public static TheoryData<DateTime, DateTime, OpponentDifficulty> MidnightLeaps() => new()
    {
        // Forty minutes over midnight is no break, whatever the date says.
        { new(2026, 3, 9, 23, 30, 0), new(2026, 3, 10, 0, 10, 0), OpponentDifficulty.veryHard1 },
        { new(2026, 12, 31, 23, 59, 59), new(2027, 1, 1, 0, 0, 1), OpponentDifficulty.veryHard1 },
        // Six and a half hours across midnight is.
        { new(2026, 3, 9, 20, 0, 0), new(2026, 3, 10, 2, 30, 0), OpponentDifficulty.hard2 },
        { new(2026, 12, 31, 17, 0, 0), new(2027, 1, 1, 6, 0, 0), OpponentDifficulty.medium2 },
        { new(2026, 2, 28, 23, 0, 0), new(2026, 3, 1, 17, 30, 0), OpponentDifficulty.easy2 },
        // Same time of day a day later, and nearly a day on the same date: both long breaks.
        { new(2026, 3, 9, 12, 0, 0), new(2026, 3, 10, 12, 0, 0), OpponentDifficulty.easy2 },
        { new(2026, 3, 9, 0, 30, 0), new(2026, 3, 9, 23, 45, 0), OpponentDifficulty.easy2 },
    };

    [Theory]
    [MemberData(nameof(MidnightLeaps))]
    public void BreakAcrossMidnightIsMeasuredInHoursNotDates(DateTime last, DateTime now, OpponentDifficulty played)
    {
        using var h = GameAt(DateTime.SpecifyKind(last, DateTimeKind.Local));

        Assert.Equal(played, NextMatchAt(h, DateTime.SpecifyKind(now, DateTimeKind.Local)));
    }

    [Theory]
    [InlineData(48.0, OpponentDifficulty.easy2)]
    [InlineData(7.0, OpponentDifficulty.hard2)]
    [InlineData(-30.0, OpponentDifficulty.veryHard1)]
    public void BreakSpanningARestartIsReadFromTheSavedDate(double hoursLater, OpponentDifficulty played)
    {
        using var folder = new SaveFolder();
        using (GameAt(Start, folder.Path))
        {
            // Quitting saves the date of the match just built.
        }
        Assert.Equal(Start, folder.ReadSave().lastAccessData);

        var restartAt = Start + TimeSpan.FromHours(hoursLater);
        using var h = new GameHarness(dataPath: folder.Path) { WallClockFollowsFrames = false };
        h.Clock.Set(restartAt);
        h.Launch();

        Assert.Equal(played.ToString(), h.Find<MatchCreationManager>().CurrentDifficultyID);
        Assert.Equal(Saved, Data.currentOpponentDifficulty);
        Assert.Equal(restartAt, Data.lastAccessData);
    }
}
