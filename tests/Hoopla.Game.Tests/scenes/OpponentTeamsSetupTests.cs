/*
 * Checks the balance of the opponent teams by comparing figures in the OpponentTeamsSetup table,
 * without starting a game. The first test fixes the order of the table, which the neighbour
 * comparisons and the defender test rely on when they take index 0 as the easiest team.
 */
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests.scenes;

public class OpponentTeamsSetupTests
{
    [Fact]
    public void EveryStepUpTheLadder_DecidesNoSlower_ShootsFollowsRunsAndAimsNoWorse()
    {
        var teams = OpponentTeamsSetup.Teams;
        Assert.Equal(Enum.GetValues<OpponentDifficulty>(), teams.Select(t => t.Difficulty));
        // Starts at 1 so that each team is compared with the one before it. Equal values pass: a
        // step may leave a figure as it is but not make it easier.
        for (var i = 1; i < teams.Length; i++)
        {
            var (easier, harder) = (teams[i - 1].First, teams[i].First);
            var step = $"{teams[i - 1].Difficulty} to {teams[i].Difficulty}";
            Assert.True(harder.ThresholdTimer <= easier.ThresholdTimer, step);
            Assert.True(harder.DefaultChanceShoot >= easier.DefaultChanceShoot, step);
            Assert.True(harder.ChanceToFollowBall >= easier.ChanceToFollowBall, step);
            Assert.True(harder.SpeedWithoutBall >= easier.SpeedWithoutBall && harder.SpeedWithBall >= easier.SpeedWithBall, step);
            Assert.True(teams[i].AimsOnTarget >= teams[i - 1].AimsOnTarget, step);
            // On-target and off-target aims share a fixed total, so raising one means lowering the
            // other. The hardest team has the whole total on target.
            Assert.Equal(OpponentTeamsSetup.Aims, teams[i].AimsOnTarget + teams[i].AimsOffTarget);
        }
        Assert.Equal(OpponentTeamsSetup.Aims, teams[^1].AimsOnTarget);
    }

    [Fact]
    public void NoOpponentOutrunsTheUsersPlayer_SoTheBallCanAlwaysBeCarriedAway()
    {
        // The bonus team is appended because it is held apart from the ladder. The comparison is
        // strict, so even an equal speed fails.
        foreach (var team in OpponentTeamsSetup.Teams.Append(OpponentTeamsSetup.Bonus))
        {
            Assert.True(team.First.SpeedWithoutBall < ControlsSetup.PlayerSpeed, $"{team.Difficulty} first");
            Assert.True(team.Second.SpeedWithoutBall < ControlsSetup.PlayerSpeed, $"{team.Difficulty} second");
        }
    }

    [Fact]
    public void OnlyTheEasiestTeamKeepsADefenderAtHome_TheOthersPairAShooterWithADriver()
    {
        var teams = OpponentTeamsSetup.Teams;
        Assert.Equal(PlayerRole.defense, teams[0].Second.Role);
        Assert.True(teams[0].Second.PatrolRadius > 0f);
        foreach (var team in teams.Skip(1))
        {
            Assert.Equal(PlayerRole.attack, team.Second.Role);
            Assert.True(team.Second.DefaultChanceShoot < team.First.DefaultChanceShoot, $"{team.Difficulty}: the driver throws less");
            Assert.NotEqual(team.First.Side, team.Second.Side);
        }
    }
}
