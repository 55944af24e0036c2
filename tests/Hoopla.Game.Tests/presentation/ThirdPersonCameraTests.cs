/*
 * Checks where the match camera settles for each focus, how fast it gets there, and which game
 * events change the focus. Rig builds a small court from a player, a ball and baskets, so that
 * goals can be written as an offset from a known anchor. Tests set cameraFocus directly or raise
 * an event, run frames, and compare the camera's position and forward direction. The last test
 * uses the full game scene instead, to see that the camera is wired to the real player and ball.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class ThirdPersonCameraTests
{
    /// <summary>
    /// The three anchors lie well apart, so a framing tied to the wrong one misses its goal by far
    /// more than the tolerance.
    /// </summary>
    private static readonly Vector3 PlayerAt = new(3, 0, -4);
    private static readonly Vector3 BallAt = new(-2, 4, 6);
    private static readonly Vector3 OpponentBasketAt = new(0, 3.6f, -22);

    /// <summary>A court reduced to what the camera frames: the user's player, the ball and the baskets.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(bool withOpponentBasket = true)
        {
            // H has its value already: property initialisers run before the constructor body.
            var scene = H.Scene;
            Player = scene.Create("Player");
            Player.Position = PlayerAt;
            var ball = scene.Create("Ball");
            ball.Position = BallAt;
            ball.Add<BallController>();
            AddBasket(BasketOwner.playerTeam, new Vector3(0, 3.6f, 22));
            if (withOpponentBasket) AddBasket(BasketOwner.opponentTeam, OpponentBasketAt);
            var cam = scene.Create("Camera");
            cam.Position = new Vector3(20, 20, 20);
            cam.Add<ViewCamera>();
            Camera = cam.Add<ThirdPersonCamera>();
            Camera.player = Player;
            // One frame runs before a test takes over, so the camera has already moved once in its
            // starting focus, and tests measure from its position at that point.
            H.Frames(1);
        }

        public GameHarness H { get; } = new();
        public SceneObject Player { get; }
        public ThirdPersonCamera Camera { get; }
        public SceneObject Cam => Camera.Object;

        private void AddBasket(BasketOwner owner, Vector3 aim)
        {
            var basket = H.Scene.Create("Basket").Add<BasketController>();
            basket.basketOwner = owner;
            basket.basketPosition = aim;
        }

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Two tilts occur: 30 degrees down looking along +z, as sin 30 = 0.5 and cos 30 = 0.866, and
    /// 15 degrees down looking back along -z, as 0.259 and 0.966. The default offset is 10 units
    /// back along its view, (0, 5, -8.66), raised by 2. The ball and dunk framings are 7 units
    /// back: (0, 3.5, -6.06).
    /// </summary>
    public static TheoryData<CameraFocus, string, Vector3, Vector3> Framings => new()
    {
        // focus, anchor, goal relative to the anchor, camera forward
        { CameraFocus.onPlayerDefault, "player", new Vector3(0, 7, -8.66f), new Vector3(0, -0.5f, 0.866f) },
        { CameraFocus.onPlayerInFront, "player", new Vector3(0, 1.27f, 2.72f), new Vector3(0, -0.259f, -0.966f) },
        { CameraFocus.onPlayerMarket, "player", new Vector3(0, 0.57f, 3.59f), new Vector3(0, -0.259f, -0.966f) },
        { CameraFocus.onPlayerDunking, "player", new Vector3(0, 3.5f, -6.06f), new Vector3(0, -0.5f, 0.866f) },
        { CameraFocus.onBall, "ball", new Vector3(0, 3.5f, -6.06f), new Vector3(0, -0.5f, 0.866f) },
        { CameraFocus.onOpponentScoredPoint, "basket", new Vector3(0, 4.23f, 9.06f), new Vector3(0, -0.259f, -0.966f) },
        { CameraFocus.onEndMatch, "player", new Vector3(0, 2.1f, 3.72f), new Vector3(0, -0.259f, -0.966f) },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void EachFraming_SettlesOnItsGoal_LookingItsWay(CameraFocus focus, string anchor, Vector3 relative, Vector3 forward)
    {
        using var rig = new Rig();
        rig.Camera.cameraFocus = focus;
        // Long enough for the framings that move at a fixed speed: at 10 units a second the ball
        // framing can cover 80, and it starts a little over 30 from its goal.
        rig.H.Seconds(8);

        var origin = anchor switch { "player" => PlayerAt, "ball" => BallAt, _ => OpponentBasketAt };
        AssertNear(origin + relative, rig.Cam.Position, 0.01f);
        AssertNear(forward, rig.Cam.Forward, 0.002f);
    }

    [Theory]
    [InlineData(CameraFocus.onOpponentScoredPoint)]
    [InlineData(CameraFocus.onEndMatch)]
    public void ScoredPointAndEndOfMatch_JumpInOneFrame(CameraFocus focus)
    {
        using var rig = new Rig();
        rig.Camera.cameraFocus = focus;
        rig.H.Frames(1);
        // If the first frame had not reached the goal, the next two seconds would move the camera
        // on and the exact comparison would fail.
        var settled = rig.Cam.Position;
        rig.H.Seconds(2);
        Assert.Equal(settled, rig.Cam.Position);
    }

    [Fact]
    public void SmoothedFramings_TakeSeveralFrames()
    {
        using var rig = new Rig();
        rig.Camera.cameraFocus = CameraFocus.onPlayerDefault;
        var goal = PlayerAt + new Vector3(0, 7, -8.66f);
        var start = Vector3.Distance(rig.Cam.Position, goal);
        rig.H.Frames(1);
        var afterOne = Vector3.Distance(rig.Cam.Position, goal);
        // Rules out both a jump, which would leave almost nothing of the distance, and a camera
        // that hardly moves.
        Assert.InRange(afterOne, 0.05f * start, 0.95f * start);
    }

    [Fact]
    public void OpponentPointAndEndOfMatchEvents_JumpAtOnce()
    {
        using var rig = new Rig();
        rig.Camera.cameraFocus = CameraFocus.onPlayerDefault;
        // Lets the camera settle behind the player first, so reaching the basket one frame after
        // the event has to be a jump.
        rig.H.Seconds(2);

        BasketController.OnPointScored.Raise(BasketOwner.opponentTeam);
        rig.H.Frames(1);
        Assert.Equal(CameraFocus.onOpponentScoredPoint, rig.Camera.cameraFocus);
        AssertNear(OpponentBasketAt + new Vector3(0, 4.23f, 9.06f), rig.Cam.Position, 0.01f);

        // The event carries a MatchManager, so a bare one is made just to raise it.
        MatchManager.OnEndMatch.Raise(rig.H.Scene.Create("Match").Add<MatchManager>());
        rig.H.Frames(1);
        Assert.Equal(CameraFocus.onEndMatch, rig.Camera.cameraFocus);
        AssertNear(PlayerAt + new Vector3(0, 2.1f, 3.72f), rig.Cam.Position, 0.01f);
    }

    [Fact]
    public void UserPoint_LeavesTheFramingAlone()
    {
        using var rig = new Rig();
        rig.Camera.cameraFocus = CameraFocus.onBall;
        BasketController.OnPointScored.Raise(BasketOwner.playerTeam);
        // Read without running a frame, because the handlers set the focus while the event is
        // being raised.
        Assert.Equal(CameraFocus.onBall, rig.Camera.cameraFocus);
    }

    [Fact]
    public void PlayResuming_GoesBackToTheDefaultFraming()
    {
        using var rig = new Rig();
        Assert.Equal(CameraFocus.onPlayerInFront, rig.Camera.cameraFocus);
        MenuManager.OnMatchStarted.Raise();
        Assert.Equal(CameraFocus.onPlayerDefault, rig.Camera.cameraFocus);
        // The focus is moved away before each of the next two events, so the default can't simply
        // be left over from the one before.
        rig.Camera.cameraFocus = CameraFocus.onOpponentScoredPoint;
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        Assert.Equal(CameraFocus.onPlayerDefault, rig.Camera.cameraFocus);
        rig.Camera.cameraFocus = CameraFocus.onEndMatch;
        DrawMatchPopupManager.OnContinueAfterDraw.Raise();
        Assert.Equal(CameraFocus.onPlayerDefault, rig.Camera.cameraFocus);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    public void Dunking_StepsByFifteenPhysicsSteps_WhateverTheFrameTime(float fixedStep)
    {
        using var rig = new Rig();
        rig.H.Runtime.Time.FixedDeltaTime = fixedStep;
        rig.Camera.cameraFocus = CameraFocus.onPlayerDunking;
        var before = rig.Cam.Position;
        rig.H.Frames(1);
        // The step depends on the physics step alone: 15 * 0.02 = 0.3 units, and 15 * 0.01 = 0.15,
        // for the same frame.
        Assert.Equal(15f * fixedStep, Vector3.Distance(before, rig.Cam.Position), 4);
    }

    [Fact]
    public void FollowingTheBall_StepsTenUnitsASecond()
    {
        using var rig = new Rig();
        rig.Camera.cameraFocus = CameraFocus.onBall;
        var before = rig.Cam.Position;
        rig.H.Frames(3);
        // The goal is much farther off than three steps and the path is straight, so the steps add
        // up to the full distance.
        Assert.Equal(10f * 3 * HeadlessHost.FrameSeconds, Vector3.Distance(before, rig.Cam.Position), 3);
    }

    [Fact]
    public void WithoutAnOpponentBasket_TheScoredPointFramingIsAnchoredAtTheOrigin()
    {
        using var rig = new Rig(withOpponentBasket: false);
        rig.Camera.cameraFocus = CameraFocus.onOpponentScoredPoint;
        rig.H.Frames(1);
        // With the origin as anchor, the framing's offset is itself the expected position.
        AssertNear(new Vector3(0, 4.23f, 9.06f), rig.Cam.Position, 0.01f);
    }

    [Fact]
    public void Creation_AsksForThirtyFramesASecond()
    {
        using var h = new GameHarness();
        // Starts from another value, so 30 can only come from adding the camera; no frame is run,
        // so it must be set on creation.
        h.Runtime.Time.TargetFrameRate = 60;
        h.Scene.Create("Camera").Add<ThirdPersonCamera>();
        Assert.Equal(30, h.Runtime.Time.TargetFrameRate);
    }

    [Fact]
    public void GameScene_CameraStartsInFrontOfThePlayer()
    {
        using var h = GameHarness.InGame();
        var camera = h.Find<ThirdPersonCamera>();
        Assert.Equal(CameraFocus.onPlayerInFront, camera.cameraFocus);
        // The follow component must sit on the very object that the runtime draws from, or it
        // would steer a camera nobody sees.
        Assert.Same(h.Runtime.MainCamera!.Object, camera.Object);
        Assert.Same(h.Scene.FindOne<PlayerController>()?.Object, camera.player);
        Assert.Same(h.Find<BallController>(), camera.ballController);
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three axes together rather
    /// than each one.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
