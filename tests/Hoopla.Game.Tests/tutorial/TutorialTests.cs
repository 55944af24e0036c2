using Hoopla.Game.Actors;
using Hoopla.Game.Progression;
using OlderHints = Hoopla.Game.Tutorial.Tutorial;

namespace Hoopla.Game.Tests;

/// <summary>The older one-line hints of a returning player's first level.</summary>
public class TutorialTests
{
    /// <summary>Puts the player in a state with a charge, without the effects of a real state change, and runs a frame.</summary>
    private static void Be(GameHarness h, PlayerController p, GenericPlayerState state, bool charged)
    {
        p.currentState = state;
        // Only a charging player keeps its charge from one frame to the next.
        p.ChargeSuper = charged;
        p.SuperLoading = charged ? 1f : 0f;
        h.Frames(1);
    }

    [Fact]
    public void EachHintShowsOncePerReturnToStandingOrRunningFree_AndTheHintsRetireAfterMoreThanThreeShowingsEach()
    {
        using var h = GameHarness.InGame();
        var hints = h.Find<OlderHints>();
        var p = h.Find<PlayerController>();
        var text = hints.tutorialText!;

        for (var round = 1; round <= 4; round++)
        {
            Be(h, p, GenericPlayerState.runHasBall, false);
            Assert.Equal(OlderHints.ThrowHint, text.Text);
            Be(h, p, GenericPlayerState.runHasBall, false);
            Assert.Equal(round, hints.textThrowCount);

            Be(h, p, GenericPlayerState.runNoBall, true);
            Assert.Equal(OlderHints.TackleHint, text.Text);
            Be(h, p, GenericPlayerState.runNoBall, true);
            Assert.Equal(round, hints.textTackleCount);
            // The fourth showing of each is the last: the next frame running free retires them.
            Assert.Equal(round < 4, hints.Object.ActiveSelf);
            if (round == 4) break;

            Be(h, p, GenericPlayerState.idle, false);
            Assert.Equal("", text.Text);
            Assert.False(hints.textThrowShown || hints.textTackleShown);
        }
        Assert.Equal((4, 4), (hints.textThrowCount, hints.textTackleCount));
    }

    [Fact]
    public void TheThrowHintWaitsForAReturnToStanding_NotJustForTheBallToLeave()
    {
        using var h = GameHarness.InGame();
        var hints = h.Find<OlderHints>();
        var p = h.Find<PlayerController>();

        Be(h, p, GenericPlayerState.runHasBall, false);
        Be(h, p, GenericPlayerState.throwing, false);
        Be(h, p, GenericPlayerState.runHasBall, false);
        Assert.Equal(1, hints.textThrowCount);
        Be(h, p, GenericPlayerState.runNoBall, false);
        Be(h, p, GenericPlayerState.runHasBall, false);
        Assert.Equal(2, hints.textThrowCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void OnlyTheFirstLevelShowsThem(int level)
    {
        using var h = new GameHarness();
        h.Launch();
        SaveLoadManager.Instance!.GetPlayerData().currentLevel = level;
        h.ReloadGameScene();

        Assert.Null(h.Scene.FindOne<OlderHints>());
    }

    [Fact]
    public void NewPlayers_WhoseFirstOpeningSwitchedThemOff_NeverHaveThem()
    {
        using var h = GameHarness.InGame(newPlayer: true);
        Assert.False(SaveLoadManager.Instance!.GetPlayerData().oldTutorialEnabled);
        Assert.Null(h.Scene.FindOneIncludingInactive<OlderHints>());
    }
}
