using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;

namespace Hoopla.Game.Tests;

public class GameSceneReloadTests
{
    [Fact]
    public void AfterFiveReloadsEveryEventHoldsOneBindingPerLiveListener()
    {
        using var h = GameHarness.InGame();
        // A listener may bind several of its operations to one event, so what must not change from
        // one load to the next is how many bindings each event holds.
        var firstLoadCounts = new Dictionary<string, int>();

        for (var load = 1; load <= 5; load++)
        {
            h.ReloadGameScene();

            foreach (var gameEvent in GameEventBase.All)
            {
                foreach (var target in gameEvent.Targets)
                {
                    var listener = Assert.IsAssignableFrom<Behaviour>(target);
                    Assert.False(listener.IsDestroyed, $"{gameEvent.Name} still holds {listener} after load {load}.");
                }
                if (load == 1) firstLoadCounts[gameEvent.Name] = gameEvent.Count;
                else Assert.True(firstLoadCounts[gameEvent.Name] == gameEvent.Count, $"{gameEvent.Name} holds {gameEvent.Count} bindings after load {load}, {firstLoadCounts[gameEvent.Name]} after the first.");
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
