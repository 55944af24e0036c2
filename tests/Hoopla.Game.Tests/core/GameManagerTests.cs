/*
 * Checks which side GameManager says holds the ball as static game events are raised. Each test
 * starts a GameHarness, raises events by hand instead of playing a match, and reads
 * GetWhichTeamHasBall. Raise turns the readable case names of the theory into the events behind
 * them. The last test counts the bindings GameManager holds on the events it listens to.
 */
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;

namespace Hoopla.Game.Tests;

public class GameManagerTests
{
    private static void Raise(string moment)
    {
        switch (moment)
        {
            case "ball left its holder":
                HurtboxSystem.OnBallLeft.Raise();
                break;
            case "tap after a point":
                ScoredPointPopupManager.OnTapAfterPoint.Raise();
                break;
            case "end of the match":
                // The point makes it 1-0, so the time up settles a win and MatchManager announces
                // the end. At 0-0 it would go to overtime and no end event would come.
                BasketController.OnPointScored.Raise(BasketOwner.playerTeam);
                HudManager.OnTimeIsUp.Raise();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(moment));
        }
    }

    [Fact]
    public void NobodyHoldsTheBallAtStart()
    {
        using var h = GameHarness.InGame();

        Assert.Equal(WhichTeamHasBall.none, h.Find<GameManager>().GetWhichTeamHasBall());
    }

    [Theory]
    [InlineData(WhichTeamHasBall.teamPlayer)]
    [InlineData(WhichTeamHasBall.teamEnemy)]
    public void TakingTheBallRecordsTheTakersSide(WhichTeamHasBall side)
    {
        using var h = GameHarness.InGame();

        BallHurtbox.OnBallHitted.Raise(side);

        Assert.Equal(side, h.Find<GameManager>().GetWhichTeamHasBall());
    }

    [Theory]
    [InlineData("ball left its holder")]
    [InlineData("tap after a point")]
    [InlineData("end of the match")]
    public void BallIsNobodysAgainAfter(string moment)
    {
        using var h = GameHarness.InGame();
        var game = h.Find<GameManager>();
        // Gives the ball to a side first, since none is also the starting value and would prove
        // nothing.
        BallHurtbox.OnBallHitted.Raise(WhichTeamHasBall.teamEnemy);

        Raise(moment);

        Assert.Equal(WhichTeamHasBall.none, game.GetWhichTeamHasBall());
    }

    [Fact]
    public void SwitchingOffAndOnAgainKeepsOneBindingPerEvent()
    {
        using var h = GameHarness.InGame();
        var game = h.Find<GameManager>();

        game.Enabled = false;
        BallHurtbox.OnBallHitted.Raise(WhichTeamHasBall.teamPlayer);
        game.Enabled = true;

        // Bound until destroyed, so it kept listening while off.
        Assert.Equal(WhichTeamHasBall.teamPlayer, game.GetWhichTeamHasBall());
        // A second binding here would mean that switching on had subscribed again.
        Assert.Equal(1, GameHarness.BindingsOf(BallHurtbox.OnBallHitted, game));
        Assert.Equal(1, GameHarness.BindingsOf(HurtboxSystem.OnBallLeft, game));
        Assert.Equal(1, GameHarness.BindingsOf(ScoredPointPopupManager.OnTapAfterPoint, game));
        Assert.Equal(1, GameHarness.BindingsOf(MatchManager.OnEndMatch, game));
    }
}
