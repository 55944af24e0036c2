/*
 * Pins the wording and the league that LeagueNames gives for the ladder's steps 0 to 20: six
 * leagues of three steps, then three of one step, 6 * 3 + 3 = 21.
 */
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class LeagueNamesTests
{
    /// <summary>
    /// The goal names a league at the step that opens it, so 6 reads GOLD, while 7 lies inside gold
    /// and shows its bare number. The title adds the place within the league, so 7 is GOLD II.
    /// </summary>
    [Theory]
    [InlineData(0, "REACH BRONZE LEAGUE", "BRONZE I")]
    [InlineData(2, "REACH 2 LEAGUE", "BRONZE III")]
    [InlineData(6, "REACH GOLD LEAGUE", "GOLD I")]
    [InlineData(7, "REACH 7 LEAGUE", "GOLD II")]
    [InlineData(17, "REACH 17 LEAGUE", "DIAMOND III")]
    [InlineData(18, "REACH DUNKER LEAGUE", "DUNKER")]
    [InlineData(19, "REACH GRAND DUNKER LEAGUE", "GRAND DUNKER")]
    [InlineData(20, "REACH MASTER DUNKER LEAGUE", "MASTER DUNKER")]
    public void ANamedStepReadsItsName_AnyOtherItsNumber_AndEveryStepHasATitle(int step, string goal, string title)
    {
        Assert.Equal(goal, LeagueNames.Goal(step));
        Assert.Equal(title, LeagueNames.StepTitle(step));
    }

    [Fact]
    public void EveryStepBelongsToTheLeagueNamedAtOrBelowIt()
    {
        var leagues = Enumerable.Range(0, 21).Select(LeagueNames.LeagueOf).ToArray();
        Assert.Equal(
            [LeagueName.bronze, LeagueName.bronze, LeagueName.bronze, LeagueName.silver, LeagueName.silver, LeagueName.silver,
                LeagueName.gold, LeagueName.gold, LeagueName.gold, LeagueName.platinum, LeagueName.platinum, LeagueName.platinum,
                LeagueName.crystal, LeagueName.crystal, LeagueName.crystal, LeagueName.diamond, LeagueName.diamond, LeagueName.diamond,
                LeagueName.dunker, LeagueName.grandDunker, LeagueName.masterDunker],
            leagues);
        Assert.Equal([3, 3, 3, 3, 3, 3, 1, 1, 1], Enum.GetValues<LeagueName>().Select(LeagueNames.StepsIn));
    }
}
