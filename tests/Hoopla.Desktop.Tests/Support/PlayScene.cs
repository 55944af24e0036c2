using System.Numerics;
using Hoopla.Game;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// The real game, driven without a finger so that a moment of play can be shot: the match is started through the
/// menu once it has settled, then a scenario sets up its moment with the game's own operations (the user's player
/// takes the ball and dunks, tackles an opponent with a full charge, the ball drops through a hoop, or the match is lost).
/// </summary>
public static class PlayScene
{
    public const int StartFrame = 20;

    /// <summary>Frames after the start at which each scenario's moment is set up; shoot a few frames later.</summary>
    public const int SetupDelay = 45;

    /// <summary>Frames from setting the stage to the action, for the camera to settle.</summary>
    public const int ActDelay = 40;

    public enum Moment
    {
        Play,
        Dunk,
        Tackle,
        Point,
        Tournament,

        /// <summary>The match is lost at the whistle: the lose popup with its buttons.</summary>
        Lose,

        /// <summary>Play, then the game scene loads again halfway, as it does between matches.</summary>
        Reload,

        /// <summary>The game's own autopilot plays the user's side, starting matches and tapping on.</summary>
        Demo,

        /// <summary>Attract mode, until a person takes over in the middle of the first match.</summary>
        Handover,

        /// <summary>Play, then the pause menu, as Escape opens it.</summary>
        Pause,

        /// <summary>The menu, with the settings opened and closed again; no match starts.</summary>
        Menu,
    }

    /// <summary>When set, the frame on which the program writes every UI element it draws ("ui CANVAS NAME X Y W H", pixels from the top left).</summary>
    public static long LayoutFrame { get; set; } = -1;

    /// <summary>The frame on which <see cref="Moment.Handover"/> hands the controls back, and <see cref="Moment.Pause"/> pauses.</summary>
    public const int HandoverFrame = 200;

    /// <summary>The frame on which <see cref="Moment.Reload"/> loads the game scene again.</summary>
    public const int ReloadFrame = 300;

    public static void Build(Runtime runtime, Moment moment = Moment.Play)
    {
        // A returning player, so the start control begins a match rather than the first-run tutorial.
        HooplaGame.Launch(runtime, new GameOptions { ReturningPlayer = true });
        if (moment is Moment.Demo or Moment.Handover)
        {
            AttractModeBuilder.Start(runtime);
        }
        var driver = runtime.Scene.Create("Play Driver");
        driver.KeepAcrossLoads();
        driver.Add<Driver>().Moment = moment;
    }

    private sealed class Driver : Behaviour
    {
        private long _startedAt = -1;
        private bool _done;

        public Moment Moment { get; set; }

        protected override void OnLateFrame()
        {
            if (Time.FrameCount == LayoutFrame) ReportLayout();
        }

        /// <summary>Every element the window draws this frame, on the canvases it draws, with the canvas it sits on.</summary>
        private void ReportLayout()
        {
            var ui = Runtime.Ui;
            var canvases = ui.Canvases;
            var drawn = new List<(string, SceneObject)>();
            for (var i = ui.DrawnFrom; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (c.IsActiveAndEnabled && c.Object.ActiveInHierarchy) drawn.Add((c.Object.Name, c.Object));
            }
            foreach (var (canvas, root) in drawn)
            {
                var rects = new List<UiRect>();
                root.GetAllInChildren(rects);
                foreach (var r in rects)
                {
                    var image = r.Object.Get<UiImage>();
                    var text = r.Object.Get<UiText>();
                    var visible = (image != null && image.IsActiveAndEnabled && image.Color.A > 0f) || (text != null && text.IsActiveAndEnabled && text.Text.Length > 0);
                    if (!visible) continue;
                    var a = r.Area;
                    var topLeft = ui.CanvasToScreen(new Vector2(a.X, a.Y + a.Height));
                    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"ui {canvas.Replace(' ', '_')} {r.Object.Name.Replace(' ', '_')} {topLeft.X:0.0} {topLeft.Y:0.0} {a.Width * ui.Scale:0.0} {a.Height * ui.Scale:0.0}"));
                }
            }
        }

        protected override void OnFrame()
        {
            var frame = Time.FrameCount;
            if (Moment == Moment.Menu)
            {
                var settings = FindOne<SettingsManager>();
                if (frame == StartFrame || frame == StartFrame + 20) settings?.ShowHideSettings();
                return;
            }
            if (Moment == Moment.Reload && frame == ReloadFrame)
            {
                _startedAt = -1;
                Runtime.Scenes.Load(HooplaGame.GameSceneIndex);
                return;
            }
            if (Moment is Moment.Demo or Moment.Handover)
            {
                if (Moment == Moment.Handover && frame == HandoverFrame) FindOne<Autopilot>()?.HandBack();
                Report(frame);
                return;
            }
            var menu = FindOne<MenuManager>();
            if (_startedAt < 0 && frame >= StartFrame && menu != null && (frame < ReloadFrame || frame > ReloadFrame + 30))
            {
                _startedAt = frame;
                if (Moment == Moment.Tournament)
                {
                    FindOne<TournamentCanvas>()?.MenuTournamentButton();
                    return;
                }
                menu.StartMatch();
            }
            if (_startedAt < 0 || Moment == Moment.Tournament) return;
            var since = frame - _startedAt;
            // What Escape presses in play.
            if (Moment == Moment.Pause && frame == HandoverFrame) FindOne<Hoopla.Game.Hud.HudManager>()?.pauseButton?.Click();
            if (Moment is Moment.Play or Moment.Reload or Moment.Pause)
            {
                Report(frame);
                // Run up the court, veering gently, so the camera follows a running player.
                var t = since / 30f;
                Runtime.Input.MoveAxis = t < 4f ? Vector2.Normalize(new Vector2(0.3f * MathF.Sin(t * 1.5f), 1f)) : Vector2.Zero;
                return;
            }
            if (_done || since < SetupDelay) return;
            var player = FindOne<PlayerController>();
            var ball = FindOne<BallController>();
            if (player == null || ball == null) return;
            // The moment is staged in two steps: first the stage (so the camera can settle on it), then the action.
            var act = since >= SetupDelay + ActDelay;
            switch (Moment)
            {
                case Moment.Dunk:
                    // Without the ball nobody bumps the player off its spot while the camera comes.
                    if (since == SetupDelay) Place(player, new Vector3(0.5f, CourtLayout.PlayerCenterHeight, CourtLayout.HoopDistanceFromCenter - 6.5f), 0f);
                    else if (act)
                    {
                        _done = true;
                        // The ball is handed over where the player would have picked it up.
                        var hand = player.Object.Position + player.Object.Forward * 0.6f;
                        ball.Object.Position = hand;
                        ball.rb?.Teleport(hand, Quaternion.Identity);
                        ball.trail?.Clear();
                        ball.SetBallHolder(player.Object);
                        player.TakeBall();
                        player.Dunk();
                    }
                    break;
                case Moment.Tackle:
                    if (act)
                    {
                        _done = true;
                        TackleNearestOpponent(player);
                    }
                    break;
                case Moment.Lose:
                    _done = true;
                    var match = FindOne<MatchManager>();
                    if (match == null) return;
                    match.opponentScore += 1;
                    HudManager.OnTimeIsUp.Raise();
                    break;
                case Moment.Point:
                    _done = true;
                    var drop = new Vector3(0f, CourtLayout.HoopHeight + 1.2f, CourtLayout.HoopDistanceFromCenter);
                    ball.Object.Position = drop;
                    if (ball.rb != null)
                    {
                        ball.rb.Teleport(drop, Quaternion.Identity);
                        ball.rb.Velocity = Vector3.Zero;
                    }
                    break;
            }
        }

        /// <summary>
        /// Writes where each player's chest is on screen this frame ("chest FRAME TAG X Y", pixels from the top left),
        /// so a window test can look for the figures in the screenshot.
        /// </summary>
        private void Report(long frame)
        {
            var camera = Runtime.MainCamera;
            if (camera == null) return;
            var players = new List<GenericPlayer>();
            Runtime.Scene.FindAll(players);
            foreach (var p in players)
            {
                var s = camera.WorldToScreen(p.Object.Position + new Vector3(0f, 0.35f, 0f));
                if (s.Z <= 0f) continue;
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"chest {frame} {p.Object.Tag} {s.X:0.0} {Runtime.Screen.Height - s.Y:0.0}"));
            }
        }

        /// <summary>An opponent is put just ahead of the user's player, who lunges into it with a full charge.</summary>
        private void TackleNearestOpponent(PlayerController player)
        {
            var agents = new List<AgentController>();
            Runtime.Scene.FindAll(agents);
            AgentController? target = null;
            foreach (var a in agents)
            {
                if (a.Object.CompareTag(GenericPlayer.EnemyTag)) target = a;
            }
            if (target == null) return;
            var ahead = player.Object.Position + player.Object.Forward * 1.8f;
            Place(target, ahead with { Y = CourtLayout.PlayerCenterHeight }, player.Object.Heading + 180f);
            player.SuperLoading = 1f;
            player.CurrentState = GenericPlayerState.tackle;
            player.Tackle();
        }

        private static void Place(GenericPlayer player, Vector3 at, float heading)
        {
            player.Object.Position = at;
            player.Object.Heading = heading;
            player.rb?.Teleport(at, player.Object.Rotation);
        }
    }
}
