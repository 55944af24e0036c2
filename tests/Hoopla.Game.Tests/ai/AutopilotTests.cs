/*
 * Plays the real game scene with an autopilot in place of a person and checks the whole round:
 * pressing start, fetching the ball, scoring, tackling, and tapping through to the next match.
 * Piloted builds the scene and attaches either a plain autopilot or a demo, which gives up the
 * controls when a person takes over. Counter records the static game events; it is made before the
 * autopilot so that no early event is missed. Waits are limits in frames, written as seconds times
 * HeadlessHost.FramesPerSecond.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests.ai;

public class AutopilotTests
{
    /// <summary>The real game scene with an autopilot at the controls; optionally the AI players taken off the court.</summary>
    private static (GameHarness H, Autopilot Pilot) Piloted(bool aiPlayers = true, bool demo = false)
    {
        var h = GameHarness.InGame();
        if (!aiPlayers)
        {
            var agents = new List<AgentController>();
            h.Scene.FindAll(agents);
            // Switches off the whole object, body and engine together, so the user's player has
            // the court to itself and nobody contests the ball.
            foreach (var a in agents) a.Object.SetActive(false);
        }
        var pilot = demo ? Autopilot.StartDemo(h.Runtime) : Autopilot.Attach(h.Runtime);
        return (h, pilot);
    }

    /// <summary>
    /// Counts starts and taps and lists the points in the order they were scored. It listens to
    /// static events, so it must be disposed or it would go on counting in later tests.
    /// </summary>
    private sealed class Counter : IDisposable
    {
        public int Started;
        public int Taps;
        public List<BasketOwner> Points { get; } = new();

        public Counter()
        {
            MenuManager.OnMatchStarted.Add(OnStarted);
            ScoredPointPopupManager.OnTapAfterPoint.Add(OnTap);
            BasketController.OnPointScored.Add(OnPoint);
        }

        private void OnStarted() => Started++;

        private void OnTap() => Taps++;

        private void OnPoint(BasketOwner o) => Points.Add(o);

        public void Dispose()
        {
            MenuManager.OnMatchStarted.Remove(OnStarted);
            ScoredPointPopupManager.OnTapAfterPoint.Remove(OnTap);
            BasketController.OnPointScored.Remove(OnPoint);
        }
    }

    [Fact]
    public void StartsTheMatchAndRunsTheUsersPlayerToTheFreeBall()
    {
        // Declared before the game, so it is disposed last and hears everything from the first
        // frame on.
        using var counter = new Counter();
        var (h, _) = Piloted(aiPlayers: false);
        using (h)
        {
            h.Until(() => counter.Started == 1, "the autopilot to press start", HeadlessHost.FramesPerSecond * 3);
            var player = h.Find<PlayerController>();
            var ball = h.Find<BallController>();

            h.Until(() => ball.ballHolder == player.Object, "the user's player to take the ball", HeadlessHost.FramesPerSecond * 15);
            // Holding the ball must also show in the player's own state, not just in the ball's
            // holder.
            Assert.Equal(GenericPlayerState.runHasBall, player.CurrentState);
        }
    }

    /// <summary>Lets the autopilot play, then puts the stick back at the centre before anything reads it.</summary>
    private sealed class CentredAfter(Autopilot pilot) : IInputDriver
    {
        public void Drive(InputState input)
        {
            // The autopilot still decides and writes its axis first; only the value left in the
            // input is replaced. That is how the test can tell its wish from its effect.
            pilot.Drive(input);
            input.MoveAxis = Vector2.Zero;
        }
    }

    [Fact]
    public void PlaysOnlyThroughTheJoystick()
    {
        var (h, pilot) = Piloted(aiPlayers: false);
        using (h)
        {
            var player = h.Find<PlayerController>();
            var joystick = h.Find<JoystickScript>();
            h.Until(() => player.CurrentState == GenericPlayerState.runNoBall, "the player to run", HeadlessHost.FramesPerSecond * 3);
            // The stick holds what the autopilot wrote into the input at the start of the frame.
            Assert.True(joystick.IsWorking);
            // Compared with a small tolerance because the joystick's output is a computed float.
            Assert.True(Vector2.Distance(h.Runtime.Input.MoveAxis, joystick.Output) < 1e-4f, $"{h.Runtime.Input.MoveAxis} vs {joystick.Output}");

            // With its stick held at the centre after it has written it, the autopilot cannot move the player.
            h.Runtime.InputDriver = new CentredAfter(pilot);
            // Gives the player half a second to come to rest before its position is taken, so
            // leftover speed is not mistaken for steering.
            h.Seconds(0.5f);
            var at = player.Object.Position;
            h.Seconds(2f);
            Assert.True(Vector3.Distance(at, player.Object.Position) < 0.05f, "the player moved without the stick");
            // The autopilot was still asking for movement, so the player stood still because of
            // the centred stick and not because there was nothing to do.
            Assert.NotEqual(Vector2.Zero, pilot.Axis);
        }
    }

    [Fact]
    public void CarriesTheBallToTheBasketAndScoresAndTapsOnAfterThePoint()
    {
        using var counter = new Counter();
        var (h, _) = Piloted(aiPlayers: false);
        using (h)
        {
            h.Until(() => counter.Points.Count > 0, "the user's side to score", HeadlessHost.FramesPerSecond * 40);
            // With the opponents off the court, the first point must be for the user's side.
            Assert.Equal(BasketOwner.playerTeam, counter.Points[0]);

            // The play stops after a point until the tap. One tap is expected, and the match must
            // then be running again.
            h.Until(() => counter.Taps == 1, "the autopilot to tap on after the point", HeadlessHost.FramesPerSecond * 6);
            Assert.Equal(MatchStatus.running, h.Find<MatchManager>().matchStatus);
        }
    }

    [Fact]
    public void TacklesAnOpponentCarrierWithAFullCharge()
    {
        var (h, _) = Piloted();
        using (h)
        {
            var player = h.Find<PlayerController>();
            // The AI players stay on here, since an opponent has to carry the ball before there is
            // anyone to tackle. The long limit leaves time for that to come about in open play.
            h.Until(() => player.CurrentState == GenericPlayerState.tackle, "a tackle", HeadlessHost.FramesPerSecond * 120);
        }
    }

    [Fact]
    public void DemoHandsTheControlsBackAtTheFirstTouchOfAPerson()
    {
        var (h, pilot) = Piloted(aiPlayers: false, demo: true);
        using (h)
        {
            var player = h.Find<PlayerController>();
            // A window opening under the pointer reports a move: that does not end the demo.
            h.Runtime.Input.HumanActivity = true;
            h.Frames(1);
            Assert.Same(pilot, h.Runtime.InputDriver);
            h.Until(() => player.CurrentState == GenericPlayerState.runNoBall, "the demo to play", HeadlessHost.FramesPerSecond * 3);
            // Lets the grace period run out. The demo must last through it, and from here on a
            // touch counts as a person.
            h.Seconds(Autopilot.HandBackGrace);
            Assert.Same(pilot, h.Runtime.InputDriver);

            // Stands in for a person touching the controls without pushing the stick: activity is
            // reported while the axis is zero.
            h.Runtime.Input.MoveAxis = Vector2.Zero;
            h.Runtime.Input.HumanActivity = true;
            h.Frames(1);

            // One frame is enough for the demo to let go of the input and destroy itself.
            Assert.Null(h.Runtime.InputDriver);
            Assert.True(pilot.IsDestroyed);
            // The person's centred stick is the release: the player stops and stays where they left it.
            h.Frames(2);
            var at = player.Object.Position;
            h.Seconds(1f);
            Assert.True(Vector3.Distance(at, player.Object.Position) < 0.05f);
        }
    }

    [Fact]
    public void DemoPlaysTheNextMatchAfterTheEnd()
    {
        using var counter = new Counter();
        var (h, _) = Piloted(demo: true);
        using (h)
        {
            h.Until(() => counter.Started == 1, "the first match to start", HeadlessHost.FramesPerSecond * 3);
            // Read before the whistle, so that the next scene load can be recognised.
            var loads = h.Runtime.Scenes.LoadCount;
            // A point ahead, then the whistle.
            BasketController.OnPointScored.Raise(BasketOwner.playerTeam);
            // The order matters: the point must be on the board when time runs out for the match
            // to count as won.
            HudManager.OnTimeIsUp.Raise();
            Assert.Equal(MatchStatus.win, h.Find<MatchManager>().matchStatus);

            h.Until(() => h.Runtime.Scenes.LoadCount > loads, "a fresh game scene", HeadlessHost.FramesPerSecond * 10);
            // The same counter reaches 2, so the demo has carried over the scene load and pressed
            // start again.
            h.Until(() => counter.Started == 2, "the next match to start", HeadlessHost.FramesPerSecond * 3);
        }
    }

    [Fact]
    public void AfterAMatchItWaitsForEachContinueControlToShow_AndTapsItAMomentLater()
    {
        using var counter = new Counter();
        var h = GameHarness.InGame();
        using (h)
        {
            Autopilot.Attach(h.Runtime, continueOn: true);
            h.Until(() => counter.Started == 1, "the autopilot to press start", HeadlessHost.FramesPerSecond * 3);
            // Found by name under the win popup while it is still hidden, so that the moment it
            // shows can be caught.
            var continueControl = GameHarness.Part(h.Find<WinMatchPopupManager>().Object, "Continue");
            var taps = new List<(double T, string Control)>();
            // Notes the game time and name of each control clicked, to be compared later with the
            // time the popup's control appeared.
            h.Runtime.Ui.Clicked += b => taps.Add((h.Runtime.Time.Time, b.Object.Name));
            BasketController.OnPointScored.Raise(BasketOwner.playerTeam);
            HudManager.OnTimeIsUp.Raise();

            // NaN means not shown yet; the first frame in which the control is active fills it in,
            // and later frames leave it alone.
            var shownAt = double.NaN;
            var loads = h.Runtime.Scenes.LoadCount;
            h.Until(() =>
            {
                // The scene load destroys the control, so that is checked before asking whether it
                // is active.
                if (double.IsNaN(shownAt) && !continueControl.IsDestroyed && continueControl.ActiveInHierarchy) shownAt = h.Runtime.Time.Time;
                return h.Runtime.Scenes.LoadCount > loads;
            }, "the autopilot to go on to the next match", HeadlessHost.FramesPerSecond * 20);

            // Two screens have a control named Continue. Only the popup's is tapped within 1.5 s
            // of shownAt, and Single fails if that window holds no tap or more than one.
            var onPopup = taps.Single(t => t.Control == "Continue" && t.T < shownAt + 1.5);
            Assert.False(double.IsNaN(shownAt));
            // Allows 0.01 s below the delay for rounding and 0.15 s above it for the few frames
            // between showing and tapping.
            Assert.InRange(onPopup.T - shownAt, Autopilot.TapDelay - 0.01, Autopilot.TapDelay + 0.15);
            // Then the tournament screen's own continue control.
            Assert.Equal(2, taps.Count(t => t.Control == "Continue"));
        }
    }
}
