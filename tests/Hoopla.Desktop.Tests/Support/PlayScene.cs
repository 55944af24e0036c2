using System.Numerics;
using Hoopla.Game;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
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

        /// <summary>The match is lost at the whistle: the lose popup with its buttons, its league bar stepping once.</summary>
        Lose,

        /// <summary>The match is won at the whistle inside a league step: the win popup with its bar filling.</summary>
        Win,

        /// <summary>A win that completes <see cref="PromotionStep"/>: the bar fills, the next league's emblem comes with a burst of stars.</summary>
        Promotion,

        /// <summary>The promotion, then on through the popup and the tournament to the next match's menu.</summary>
        MenuAfterPromotion,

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

    /// <summary>The league step the promotion starts from (silver III), 5 points short of its target, so the win leads into gold.</summary>
    public const int PromotionStep = 5;

    public const int PointsShort = 5;

    /// <summary>The step and points the win and loss moments start from.</summary>
    public const int WinStep = 2;
    public const int WinPoints = 40;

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
        private bool _onToTheMenu;
        private bool _frozen;
        private bool _menuReported;
        private double _sawMomentAt = -1;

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
            if (_onToTheMenu)
            {
                GoOnToTheMenu();
                return;
            }
            if (_done && Moment is Moment.Win or Moment.Lose or Moment.Promotion)
            {
                if (!_frozen) HoldTheBar();
                return;
            }
            if (Moment == Moment.MenuAfterPromotion && _startedAt == long.MaxValue)
            {
                ReportTheMenuBar();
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
                SetUpLeague();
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
                case Moment.Win:
                case Moment.Promotion:
                case Moment.MenuAfterPromotion:
                    _done = true;
                    var match = FindOne<MatchManager>();
                    if (match == null) return;
                    if (Moment == Moment.Lose) match.opponentScore += 1;
                    else match.playerScore += 1;
                    HudManager.OnTimeIsUp.Raise();
                    _onToTheMenu = Moment == Moment.MenuAfterPromotion;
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

        /// <summary>The league moments start from a step and points of their own.</summary>
        private void SetUpLeague()
        {
            var data = SaveLoadManager.Instance?.GetPlayerData();
            var menu = FindOne<MenuManager>();
            if (data == null || menu == null) return;
            switch (Moment)
            {
                case Moment.Win:
                case Moment.Lose:
                    data.currentPlayerLeague = WinStep;
                    data.currentLeagueProgression = WinPoints;
                    break;
                case Moment.Promotion:
                case Moment.MenuAfterPromotion:
                    data.currentPlayerLeague = PromotionStep;
                    data.currentLeagueProgression = menu.leagueThresolds[PromotionStep] - PointsShort;
                    // A player this far up answered the privacy question long ago: the next scene's menu shows bare.
                    Runtime.Preferences.Set(HouseAdvertClient.ConsentKey, (int)AdvertConsentStatus.Consented);
                    break;
            }
        }

        /// <summary>
        /// Stops the game's clock at the league bar's moment, so the shot shows it whatever the window's frame rate:
        /// the win's bar halfway through its count, the loss's single step, the promotion just after the new emblem came.
        /// Then writes where the bar's parts are ("rect NAME LEFT TOP RIGHT BOTTOM", pixels from the top left) and its texts.
        /// </summary>
        private void HoldTheBar()
        {
            var bar = Moment == Moment.Lose ? FindOne<LoseMatchPopupManager>()?.progressionBarManager : FindOne<WinMatchPopupManager>()?.progressionBarManager;
            var menu = FindOne<MenuManager>();
            if (bar == null || menu == null) return;
            var text = bar.leagueProgressionText.Text;
            var icon = bar.leagueIconContainer.ChildCount > 0 ? bar.leagueIconContainer.Child(0).Name : "";
            var seen = Moment switch
            {
                Moment.Win => text == (WinPoints + 7) + "/" + menu.leagueThresolds[WinStep],
                Moment.Lose => text == (WinPoints + 1) + "/" + menu.leagueThresolds[WinStep],
                _ => icon == "League " + (PromotionStep + 1),
            };
            if (seen && _sawMomentAt < 0) _sawMomentAt = Time.Time;
            // A promotion is held a little after the emblem comes, with the burst opening round it.
            var hold = Moment == Moment.Promotion ? 0.3 : 0.0;
            if (_sawMomentAt < 0 || Time.Time < _sawMomentAt + hold) return;
            _frozen = true;
            Runtime.Time.TimeScale = 0f;
            WriteRect("icon", bar.leagueIconContainer.Get<UiRect>()!);
            WriteRect("back", bar.leagueProgressionBar.Object.Parent!.Get<UiRect>()!);
            WriteRect("fill", bar.leagueProgressionBar);
            WriteRect("caption", bar.leagueUnlockedText!.Object.Get<UiRect>()!);
            WriteRect("burst", bar.leagueUnlockedParticle!.Get<UiRect>()!);
            WriteRect("continue", bar.continueButton!.Get<UiRect>()!);
            Console.WriteLine("text " + text);
            Console.WriteLine("continue " + (bar.continueButton.ActiveInHierarchy ? "shown" : "hidden"));
        }

        /// <summary>Once the next match's menu shows: where its league bar's icon and fill are, and its texts.</summary>
        private void ReportTheMenuBar()
        {
            var bar = FindOne<MenuManager>()?.progressionBarManager;
            if (_menuReported || bar == null || bar.leagueIconContainer.ChildCount == 0) return;
            _menuReported = true;
            WriteRect("icon", bar.leagueIconContainer.Get<UiRect>()!);
            WriteRect("back", bar.leagueProgressionBar.Object.Parent!.Get<UiRect>()!);
            WriteRect("fill", bar.leagueProgressionBar);
            Console.WriteLine("text " + bar.leagueProgressionText.Text);
            Console.WriteLine("name " + bar.leagueNameText!.Text);
        }

        private void WriteRect(string name, UiRect rect)
        {
            var a = rect.Area;
            var topLeft = Runtime.Ui.CanvasToScreen(new Vector2(a.X, a.Y + a.Height));
            var bottomRight = Runtime.Ui.CanvasToScreen(new Vector2(a.X + a.Width, a.Y));
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"rect {name} {topLeft.X:0.0} {topLeft.Y:0.0} {bottomRight.X:0.0} {bottomRight.Y:0.0}"));
        }

        /// <summary>As a person would once the popup lets them: continue, then continue from the tournament to the next match's menu.</summary>
        private void GoOnToTheMenu()
        {
            var win = FindOne<WinMatchPopupManager>();
            var tournament = FindOne<TournamentCanvas>();
            if (win != null && win.canvas.Enabled && win.progressionBarManager?.continueButton?.ActiveSelf == true)
            {
                win.RestartMatch();
            }
            else if (tournament != null && tournament.canvas.Enabled && tournament.tapToContinueButton.ActiveSelf)
            {
                _onToTheMenu = false;
                _startedAt = long.MaxValue;
                tournament.RestartMatch();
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
