using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>Lays out the game scene: the court, its baskets, the ball, the camera, the light and the canvases.</summary>
public static class GameSceneBuilder
{
    public static void Build(Runtime runtime)
    {
        var scene = runtime.Scene;
        // The save manager comes first: everything created after it reads the progress during its own creation.
        AddSaveLoadManager(scene);
        AddMatchCore(scene);

        var cam = scene.Create("Main Camera");
        cam.Position = new Vector3(0, 9, -22);
        cam.LookAt(new Vector3(0, 1, 0));
        cam.Add<ViewCamera>().Background = Rgba.Bytes(24, 30, 52);

        var sun = scene.Create("Sun");
        sun.Rotation = Orientation.FromEuler(50, 30, 0);
        sun.Add<LightSource>().Kind = LightKind.Directional;

        var floor = scene.Create("Court Floor");
        floor.Position = new Vector3(0, -0.25f, 0);
        var floorVisual = floor.Add<Visual>();
        floorVisual.Shape = VisualShape.Box;
        floorVisual.Size = new Vector3(30, 0.5f, 50);
        floorVisual.Color = Rgba.Bytes(214, 140, 74);
        floorVisual.CastsShadow = false;

        AddBasket(scene, new Vector3(0, 0, 23), 180f);
        AddBasket(scene, new Vector3(0, 0, -23), 0f);

        var ball = scene.Create("Ball");
        ball.Position = new Vector3(0, 5, 0);
        var ballVisual = ball.Add<Visual>();
        ballVisual.Shape = VisualShape.Sphere;
        ballVisual.Size = new Vector3(0.5f);
        ballVisual.Color = Rgba.Bytes(235, 110, 30);
        ball.Add<BallController>();

        var canvas = scene.Create("Hud Canvas");
        canvas.Add<Canvas>();
        canvas.Add<UiRect>().Stretch();
        var title = scene.Create("Title", canvas);
        title.Add<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(900, 160), new Vector2(0, -140));
        var t = title.Add<UiText>();
        t.Text = "HOOPLA";
        t.FontSize = 110;
        t.Bold = true;
        t.Outline = true;

        ControlsBuilder.BuildJoystickCanvas(scene);
        ControlsBuilder.BuildSuperGauge(scene);

        // Last, so that the players, the ball and the match core they wire to are all in place.
        PresentationSceneBuilder.Build(scene, cam, sun);
        HudSceneBuilder.Build(scene);
    }

    private static void AddSaveLoadManager(Scene scene)
    {
        var manager = scene.Create("Save Load Manager").Add<SaveLoadManager>();
        manager.leagueToUnlockLeaderboard = MatchCoreSetup.LeagueToUnlockLeaderboard;
        manager.leagueToUnlockDailyQuest = MatchCoreSetup.LeagueToUnlockDailyQuest;
    }

    private static void AddMatchCore(Scene scene)
    {
        scene.Create("Match Manager").Add<MatchManager>().matchDuration = MatchCoreSetup.MatchDuration;
        scene.Create("Game Manager").Add<GameManager>();
    }

    private static void AddBasket(Scene scene, Vector3 basePosition, float heading)
    {
        var root = scene.Create("Basket");
        root.Position = basePosition;
        root.Heading = heading;
        var pole = scene.Create("Pole", root);
        pole.LocalPosition = new Vector3(0, 2, 0);
        var pv = pole.Add<Visual>();
        pv.Shape = VisualShape.Cylinder;
        pv.Size = new Vector3(0.3f, 4, 0.3f);
        pv.Color = Rgba.Bytes(60, 64, 76);
        var board = scene.Create("Backboard", root);
        board.LocalPosition = new Vector3(0, 4.2f, 0.3f);
        var bv = board.Add<Visual>();
        bv.Size = new Vector3(3f, 1.8f, 0.1f);
        bv.Color = new Rgba(0.85f, 0.92f, 1f, 0.6f);
        var ring = scene.Create("Hoop", root);
        ring.LocalPosition = new Vector3(0, 3.6f, 1.0f);
        var rv = ring.Add<Visual>();
        rv.Shape = VisualShape.Ring;
        rv.Size = new Vector3(1.0f, 0.06f, 1.0f);
        rv.Color = Rgba.Bytes(240, 90, 30);
    }
}
