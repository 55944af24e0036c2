using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class LeagueLadderTests
{
    /// <summary>League points a match brings on average to a player who wins two matches in three.</summary>
    private const double PointsPerMatch = (2.0 * 15 + 1) / 3;

    private static double[] MatchesPerStep => MenuLayout.LeagueThresholds.Take(MenuLayout.LeagueThresholds.Length - 1).Select(t => t / PointsPerMatch).ToArray();

    [Fact]
    public void TheLadderHasATargetForEveryStep()
    {
        Assert.Equal((int)LeagueName.masterDunker + 1, MenuLayout.LeagueThresholds.Length);
        Assert.All(MenuLayout.LeagueThresholds, t => Assert.True(t > MatchLedger.WinLeaguePoints, $"a step of {t} points is passed in one win"));
    }

    [Fact]
    public void WinningTwoInThree_TheFirstStepTakesAnEvening_EachNextOneLonger_AndTheLastStepComesAfterAFewHundredMatches()
    {
        var steps = MatchesPerStep;
        // An evening is a dozen matches or so.
        Assert.InRange(steps[0], 5, 12);
        for (var i = 1; i < steps.Length; i++) Assert.True(steps[i] >= steps[i - 1], $"step {i} is shorter than step {i - 1}");
        Assert.InRange(steps[^1], 24, 48);
        Assert.InRange(steps.Sum(), 300, 600);
    }
}
