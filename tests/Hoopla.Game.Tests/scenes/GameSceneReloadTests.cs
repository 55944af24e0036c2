namespace Hoopla.Game.Tests;

public class GameSceneReloadTests
{
    [Fact]
    public void AfterFiveReloadsEveryEventHoldsOneBindingPerLiveListener()
    {
        using var h = GameHarness.InGame();

        for (var load = 1; load <= 5; load++)
        {
            h.ReloadGameScene();

            foreach (var gameEvent in GameEventBase.All)
            {
                var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
                foreach (var target in gameEvent.Targets)
                {
                    var listener = Assert.IsAssignableFrom<Behaviour>(target);
                    Assert.False(listener.IsDestroyed, $"{gameEvent.Name} still holds {listener} after load {load}.");
                    Assert.True(seen.Add(listener), $"{gameEvent.Name} holds {listener} twice after load {load}.");
                }
            }

            var match = h.Find<MatchManager>();
            var game = h.Find<GameManager>();
            Assert.Equal(1, GameHarness.BindingsOf(BasketController.OnPointScored, match));
            Assert.Equal(1, GameHarness.BindingsOf(HudManager.OnTimeIsUp, match));
            Assert.Equal(1, GameHarness.BindingsOf(MatchManager.OnEndMatch, game));
            Assert.Equal(1, GameHarness.BindingsOf(BallHurtbox.OnBallHitted, game));
            Assert.Equal(1, GameHarness.BindingsOf(HurtboxSystem.OnBallLeft, game));
            Assert.Equal(1, GameHarness.BindingsOf(ScoredPointPopupManager.OnTapAfterPoint, game));
        }

        // The live scene still plays: one point is counted once.
        BasketController.OnPointScored.Raise(BasketOwner.playerTeam);
        Assert.Equal(1, h.Find<MatchManager>().playerScore);
    }
}
