using System.Numerics;
using Hoopla.Game;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// The real game with the user's player held where the match camera has the most to cope with: under its own
/// basket with the post between it and the camera, running back toward the camera, under the far basket, and
/// carrying the ball toward the basket with the aim on target. The opponents are kept out of the way where they
/// would take the ball. The program writes where the player, the ball and the faded pieces are on the shot frame.
/// </summary>
public static class CameraScene
{
    public const int StartFrame = 20;

    /// <summary>Frames after the start at which the stage is set.</summary>
    public const int SetupDelay = 30;

    /// <summary>The frame to shoot (1/30 s frames): the camera has settled on the stage and any fade is done.</summary>
    public const int ShotFrame = 130;

    public enum Moment
    {
        /// <summary>Under the user's own basket, the post on the line from the camera.</summary>
        Defend,

        /// <summary>Running from midcourt back toward the camera, near the own baseline by the shot.</summary>
        RunBack,

        /// <summary>Under the far basket, where the view used to fill with the crowd.</summary>
        FarBasket,

        /// <summary>Carrying the ball, facing the far basket in range: the aiming arrow is green.</summary>
        Carry,
    }

    public static readonly Vector3 DefendSpot = new(0.3f, CourtLayout.PlayerCenterHeight, -CourtLayout.HoopDistanceFromCenter + 1.5f);
    public const float RunSpeed = 5f;
    public static readonly Vector3 RunBackStart = new(2f, CourtLayout.PlayerCenterHeight, -6f);
    public static readonly Vector3 FarSpot = new(1.5f, CourtLayout.PlayerCenterHeight, CourtLayout.HoopDistanceFromCenter - 1f);
    public static readonly Vector3 CarrySpot = new(0.5f, CourtLayout.PlayerCenterHeight, 9f);

    public static void Build(Runtime runtime, Moment moment)
    {
        HooplaGame.Launch(runtime, new GameOptions { ReturningPlayer = true });
        var driver = runtime.Scene.Create("Camera Driver");
        driver.KeepAcrossLoads();
        driver.Add<Driver>().Moment = moment;
    }

    private sealed class Driver : Behaviour
    {
        private long _startedAt = -1;
        private readonly List<AgentController> _agents = new();

        public Moment Moment { get; set; }

        protected override void OnFrame()
        {
            var frame = Time.FrameCount;
            var menu = FindOne<MenuManager>();
            if (_startedAt < 0)
            {
                if (frame < StartFrame || menu == null) return;
                _startedAt = frame;
                menu.StartMatch();
                return;
            }
            var since = frame - _startedAt;
            var player = FindOne<PlayerController>();
            var ball = FindOne<BallController>();
            if (player == null || ball == null || since < SetupDelay) return;
            // As after the player's first move: the drag hint goes.
            FindOne<HudManager>()?.DisableDragToMove();
            switch (Moment)
            {
                case Moment.Defend:
                    Hold(player, DefendSpot, 0f);
                    break;
                case Moment.FarBasket:
                    Hold(player, FarSpot, 20f);
                    break;
                case Moment.RunBack:
                    // Moved by hand at a run's speed: the window's own input would overwrite a scripted stick.
                    Hold(player, RunBackStart - new Vector3(0f, 0f, RunSpeed * (since - SetupDelay) / 30f), 180f);
                    break;
                case Moment.Carry:
                    ParkOpponents();
                    if (ball.GetBallHolderPlayer() != player)
                    {
                        var hand = player.Object.Position + player.Object.Forward * 0.6f;
                        ball.Object.Position = hand;
                        ball.rb?.Teleport(hand, Quaternion.Identity);
                        ball.SetBallHolder(player.Object);
                        player.TakeBall();
                    }
                    Hold(player, CarrySpot, 0f);
                    break;
            }
            if (frame == ShotFrame) Report(player, ball);
        }

        /// <summary>The opponents wait at the far corners, so nobody takes the ball from the player.</summary>
        private void ParkOpponents()
        {
            _agents.Clear();
            Runtime.Scene.FindAll(_agents);
            var side = -1f;
            foreach (var a in _agents)
            {
                if (!a.Object.CompareTag(GenericPlayer.EnemyTag)) continue;
                Hold(a, new Vector3(side * 12f, CourtLayout.PlayerCenterHeight, 20f), 180f);
                side = -side;
            }
        }

        /// <summary>Writes where the player's chest and the ball are on screen, and how faded each faded piece is.</summary>
        private void Report(PlayerController player, BallController ball)
        {
            var camera = Runtime.MainCamera;
            if (camera == null) return;
            Write("chest", camera.WorldToScreen(player.Object.Position + new Vector3(0f, 0.35f, 0f)));
            Write("ball", camera.WorldToScreen(ball.Object.Position));
            var visuals = new List<Visual>();
            Runtime.Scene.FindAll(visuals);
            foreach (var v in visuals)
            {
                if (v.Opacity < 0.999f || v.ShowThrough > 0.001f)
                {
                    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"faded {(v.Object.Parent?.Name + "/" + v.Object.Name).Replace(" ", "_")} {v.Opacity:0.00} {v.ShowThrough:0.00}"));
                }
            }
            var follow = FindOne<ThirdPersonCamera>();
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"camera {camera.Object.Position.X:0.00} {camera.Object.Position.Y:0.00} {camera.Object.Position.Z:0.00} {follow?.cameraFocus}"));
        }

        private void Write(string what, Vector3 s) => Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{what} {s.X:0.0} {Runtime.Screen.Height - s.Y:0.0} {s.Z:0.0}"));

        private static void Hold(GenericPlayer player, Vector3 at, float heading)
        {
            player.Object.Position = at;
            player.Object.Heading = heading;
            player.rb?.Teleport(at, player.Object.Rotation);
        }
    }
}
