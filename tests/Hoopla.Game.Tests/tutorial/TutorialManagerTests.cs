/*
 * Checks the tutorial a new player goes through: the throw, dunk and tackle stages, the completion
 * panel and the first ordinary match behind it. TutorialRig starts a game with the tutorial on and
 * offers the player's steps, which build on each other: start, take the ball, then throw or run.
 * Where only the outcome matters, an Autopilot plays the whole tutorial. The tests read the
 * TutorialManager's stage, flags and hint objects, and the player data that is saved. The last
 * test covers a returning player, for whom the tutorial is inactive.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Tutorial;
using Hoopla.Platform;
using static Hoopla.Game.Tutorial.TutorialManager.TutorialState;

namespace Hoopla.Game.Tests;

public class TutorialManagerTests
{
    /// <summary>
    /// Fetched through the save manager at each use, so a test that reloads the scene reads the
    /// data in force at that moment.
    /// </summary>
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    /// <summary>
    /// The spot on the floor line of the hoop that the player is steered towards for a dunk.
    /// </summary>
    private static readonly Vector3 Basket = new(0f, 0f, CourtLayout.HoopDistanceFromCenter);

    [Fact]
    public void PlayedThroughByTheAutopilot_TheClockNeverRuns_AndTheEndRaisesTheLevelOnceSavesAndStartsTheFirstMatch()
    {
        using var folder = new SaveFolder();
        using var rig = new TutorialRig(folder.Path);
        var h = rig.Harness;
        var t = rig.Tutorial;
        var clockAtStart = rig.Hud.timer;
        Autopilot.Attach(h.Runtime, continueOn: true);
        var stages = new List<TutorialManager.TutorialState>();
        var agentsLeft = new List<AgentController>();
        var loads = h.Runtime.Scenes.LoadCount;

        // The condition also asserts, so the clock is checked each time it is evaluated on the way
        // to the panel, and not just at the end.
        h.Until(() =>
        {
            // Notes a stage only when it differs from the last one noted, and only while the label
            // shows, which keeps out the state before the tutorial begins. A stage played twice in
            // a row is listed once.
            if (t.tutorialLabel.ActiveSelf && (stages.Count == 0 || stages[^1] != t.tutorialState)) stages.Add(t.tutorialState);
            Assert.False(rig.Hud.timerActivated);
            Assert.Equal(clockAtStart, rig.Hud.timer);
            return t.tutorialCompleted.ActiveSelf;
        }, "the completion panel", 30 * 120);

        Assert.Equal([shot, dunk, tackle, end], stages);
        // Nobody but the tackle stage's opponent was on the court.
        h.Scene.FindAll(agentsLeft);
        Assert.Equal([AiSceneBuilder.TutorialOpponentName], agentsLeft.Select(a => a.Object.Name));
        Assert.False(rig.Hud.Object.Child(0).ActiveSelf);
        Assert.Equal((1, false, true), (Data.currentLevel, Data.tutorialEnabled, SaveLoadManager.Instance!.lastMatchWon));
        // The save is written off the game thread; the file is read once it is on disk.
        SaveLoadManager.Instance!.WaitForSaves();
        var saved = folder.ReadSave();
        Assert.Equal((1, false), (saved.currentLevel, saved.tutorialEnabled));
        Assert.False(h.Find<JoystickCanvasManager>().canvas!.Enabled);
        Assert.True(rig.Player.lockPlayerMovement);
        Assert.False(t.tutorialLabel.ActiveSelf);
        Assert.Null(t.freccia);
        // The comparison is strict: another canvas with the same sort order as the tutorial's
        // would fail, since the panel has to lie on top.
        Assert.All(h.Runtime.Ui.Canvases.Where(c => c != t.Get<Canvas>()), c => Assert.True(c.SortOrder < t.Get<Canvas>()!.SortOrder));

        // The panel's control: a new scene whose match starts by itself, against the easiest team, with the clock running.
        h.Until(() => h.Runtime.Scenes.LoadCount > loads, "the autopilot to tap on", 30 * 5);
        h.Frames(2);
        Assert.Null(h.Scene.FindOne<TutorialManager>());
        Assert.False(h.Find<MenuManager>().canvas.Enabled);
        Assert.True(h.Find<HudManager>().timerActivated);
        Assert.Equal("easy1", h.Find<MatchCreationManager>().CurrentDifficultyID);
        agentsLeft.Clear();
        h.Scene.FindAll(agentsLeft);
        // An ordinary match has three agents, where the tutorial had only the tackle stage's
        // opponent.
        Assert.Equal(3, agentsLeft.Count);
        // The level went from 0 to 1 at the end of the tutorial; starting the first match must not
        // raise it again.
        Assert.Equal(1, Data.currentLevel);
        Assert.False(SaveLoadManager.Instance.tutorialCompleted);
    }

    [Theory]
    [InlineData(UiKeys.Space)]
    [InlineData(UiKeys.Enter)]
    public void TheCompletionPanel_LeadsOnToTheFirstMatchOnSpaceOrEnter(string key)
    {
        using var rig = new TutorialRig();
        var h = rig.Harness;
        // Attached without continueOn, so it plays up to the panel and leaves it open.
        var pilot = Autopilot.Attach(h.Runtime);
        h.Until(() => rig.Tutorial.tutorialCompleted.ActiveSelf, "the completion panel", 30 * 120);
        // With the autopilot gone, only the key pressed below can bring about the scene load that
        // is asserted.
        pilot.Object.Destroy();
        h.Frames(1);
        var loads = h.Runtime.Scenes.LoadCount;

        h.Runtime.Input.Press(key);
        h.Frames(2);

        Assert.True(h.Runtime.Scenes.LoadCount > loads, "the key did not lead on from the completion panel");
        Assert.True(h.Find<HudManager>().timerActivated);
    }

    /// <summary>
    /// The dunk counts as a basket but is not what this stage teaches, so the tap on the popup
    /// restarts the stage instead of leading to the next one.
    /// </summary>
    [Fact]
    public void DunkInTheThrowStage_ScoresButThePopupsTapPlaysTheThrowStageAgain()
    {
        using var rig = new TutorialRig();
        rig.PressStart();
        rig.TakeBall();
        Assert.True(rig.Tutorial.mano.ActiveSelf);
        rig.RunTowards(() => Basket, () => rig.State == GenericPlayerState.dunking, "the dunk");
        rig.Thumb.Lift();
        Assert.False(rig.Tutorial.mano.ActiveSelf);
        rig.TapThePointPopup();
        rig.Harness.Frames(2);

        var t = rig.Tutorial;
        Assert.Equal(shot, t.tutorialState);
        // All three flags must be cleared, or the replayed stage would take the old basket for a
        // new one.
        Assert.False(t.playerHasDunked || t.playerHasScored || t.tapAfterPoint);
        Assert.Equal((0f, TutorialManager.PlayerStartZ), (rig.Player.Object.Position.X, rig.Player.Object.Position.Z));
        // The arrow comes back only after its delay; the extra 0.1 s keeps the check clear of the
        // exact frame.
        rig.Harness.Seconds(TutorialManager.ArrowDelay + 0.1f);
        Assert.NotNull(t.freccia);
        Assert.Equal(TutorialLayout.ArrowPosition, t.freccia!.Position);
        Assert.False(t.dunkText.ActiveSelf);
        Assert.Equal(0, Data.currentLevel);
    }

    [Fact]
    public void MissedThrow_GoesOnToTheDunkStageAsSoonAsTheBallIsDown_WithoutAPopup()
    {
        using var rig = new TutorialRig();
        var points = 0;
        Action<BasketOwner> count = _ => points++;
        // The event is static, so the listener is taken off again in the finally block, even when
        // an assertion fails.
        BasketController.OnPointScored.Add(count);
        try
        {
            rig.PressStart();
            rig.TakeBall();
            rig.ThrowAway();
            Assert.False(rig.Tutorial.mano.ActiveSelf);
            // No popup to wait for: the stage changes within the throw's flight, well before a popup's tap control would show.
            rig.Until(() => rig.Tutorial.tutorialState == dunk, "the dunk stage", 30 * 2);

            Assert.Equal(0, points);
            var popups = new List<ScoredPointPopupManager>();
            rig.Harness.Scene.FindAll(popups);
            Assert.All(popups, p => Assert.False(p.canvas.Enabled));
            Assert.Equal((0f, TutorialManager.DunkStartZ), (rig.Player.Object.Position.X, rig.Player.Object.Position.Z));
            // The ball comes down onto the player, who stands where the stage put it.
            Assert.Equal((0f, TutorialManager.DunkStartZ), (rig.Ball.Object.Position.X, rig.Ball.Object.Position.Z));
            Assert.True(rig.Tutorial.dunkText.ActiveSelf);
        }
        finally
        {
            BasketController.OnPointScored.Remove(count);
        }
    }

    [Fact]
    public void ThrowInTheDunkStage_PutsPlayerAndBallBackOnceTheBallLands_AndABasketByThrowPlaysTheStageAgain()
    {
        using var rig = new TutorialRig();
        var t = rig.Tutorial;
        rig.PressStart();
        rig.TakeBall();
        rig.ThrowAway();
        rig.Until(() => t.tutorialState == dunk, "the dunk stage");
        rig.Until(() => rig.State == GenericPlayerState.runHasBall, "the ball to drop into the player's hands");

        rig.ThrowAway();
        // Shows that the player has left the start position. Otherwise the wait below would be
        // over at once and prove nothing.
        Assert.NotEqual(TutorialManager.DunkStartZ, rig.Player.Object.Position.Z);
        // Exact equality works here because the player is set to this very value and does not run
        // there.
        rig.Until(() => rig.Player.Object.Position.Z == TutorialManager.DunkStartZ, "the player to be put back");
        Assert.True(rig.Ball.ballHolder == null);
        Assert.Equal(GenericPlayerState.idle, rig.State);
        Assert.Equal(dunk, t.tutorialState);
        Assert.Equal(0f, rig.Player.Object.Position.X);
        Assert.Equal((0f, TutorialManager.DunkStartZ), (rig.Ball.Object.Position.X, rig.Ball.Object.Position.Z));
        Assert.True(rig.Player.hitbox!.ActiveSelf);
        Assert.True(t.dunkText.ActiveSelf);

        // A throw that goes in does not count for this stage: after the tap it starts again.
        rig.Until(() => rig.State == GenericPlayerState.runHasBall, "the ball to drop into the player's hands again");
        // Raises a player's point while the player is not dunking, so the tutorial files it as
        // scored by throwing.
        MatchScript.Point(BasketOwner.playerTeam);
        Assert.True(t.playerHasScoredThrowing);
        Assert.False(t.dunkText.ActiveSelf);
        rig.TapThePointPopup();
        rig.Harness.Frames(2);
        Assert.Equal(dunk, t.tutorialState);
        Assert.False(t.playerHasScoredThrowing || t.playerHasScored);
        Assert.True(t.dunkText.ActiveSelf);
        Assert.Equal(TutorialManager.DunkStartZ, rig.Player.Object.Position.Z);
    }

    [Fact]
    public void TackleStage_HintSaysRunUntilTheChargeReaches099_ThenLetGo()
    {
        using var rig = new TutorialRig();
        var t = rig.Tutorial;
        rig.PressStart();
        // Ends the stage routine already running, so the tackle stage can be started directly
        // without playing the first two.
        t.StopAllRoutines();
        t.StartRoutine(nameof(TutorialManager.TackleTutorialCo), t.TackleTutorialCo());
        rig.Harness.Frames(2);
        Assert.NotNull(t.tackleAgent);
        Assert.Same(t.tackleAgent!.Object, rig.Ball.ballHolder);
        // The opponent holds the ball with its AI switched off, so it does not act during the
        // stage.
        Assert.False(t.tackleAgent.AI_Agent!.Enabled);
        Assert.True(t.takeBallText.ActiveSelf);
        Assert.False(t.manoTackle.ActiveSelf);

        var sawBoth = (run: false, letGo: false);
        // Away from the opponent, so the charge fills before anything happens.
        for (var i = 0; i < 60 && !sawBoth.letGo; i++)
        {
            rig.Thumb.Steer(new Vector3(-1f, 0f, -0.3f));
            var charged = rig.Player.SuperLoading >= 0.99f;
            // The two hints exclude each other on every step: at a charge of 0.98 the running hint
            // shows, from 0.99 on the one to let go.
            Assert.Equal(charged, t.manoTackle.ActiveSelf);
            Assert.Equal(!charged, t.takeBallText.ActiveSelf);
            if (charged) sawBoth.letGo = true;
            else sawBoth.run = true;
        }
        // Both phases must have been seen. Without this, a charge that never filled within the 60
        // steps would pass unnoticed.
        Assert.Equal((true, true), sawBoth);
        Assert.Equal(tackle, t.tutorialState);
    }

    /// <summary>
    /// The stage reached is not kept. Leaving during the dunk stage changes neither the level nor
    /// the tutorial switch, and the next start begins with the throw.
    /// </summary>
    [Fact]
    public void LeavingBeforeTheEnd_KeepsTheTutorialOn_AndTheNextStartBeginsAtTheThrowStage()
    {
        using var rig = new TutorialRig();
        rig.PressStart();
        rig.TakeBall();
        rig.ThrowAway();
        rig.Until(() => rig.Tutorial.tutorialState == dunk, "the dunk stage");
        rig.Harness.ReloadGameScene();

        // The rig's own reference belongs to the scene that was left, so the manager is looked up
        // again.
        var again = rig.Harness.Find<TutorialManager>();
        Assert.Equal((true, 0), (Data.tutorialEnabled, Data.currentLevel));
        Assert.True(rig.Harness.Find<MenuManager>().canvas.Enabled);
        rig.Harness.Tap(GameHarness.Part(rig.Harness.Find<MenuManager>().Object, "Start Button"));
        Assert.Equal(shot, again.tutorialState);
        Assert.True(again.tutorialLabel.ActiveSelf);
    }

    [Fact]
    public void ReturningPlayer_HasNoTutorial_AndTheStartControlBeginsAnOrdinaryMatch()
    {
        using var h = GameHarness.InGame();
        Assert.Null(h.Scene.FindOne<TutorialManager>());
        // The tutorial object is present but inactive: the plain search above skips it, and this
        // one finds it.
        Assert.False(h.Scene.FindOneIncludingInactive<TutorialManager>()!.Object.ActiveSelf);

        h.Tap(GameHarness.Part(h.Find<MenuManager>().Object, "Start Button"));
        var agents = new List<AgentController>();
        h.Scene.FindAll(agents);
        Assert.Equal(3, agents.Count);
        Assert.True(h.Find<HudManager>().timerActivated);
    }
}
