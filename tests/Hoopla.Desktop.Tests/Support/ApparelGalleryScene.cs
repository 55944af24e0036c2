/*
 * Fills a runtime's scene with the whole display in one call to Build: camera, sun and floor
 * first, then the skins row by row, then the balls. Each skin becomes a player object with a
 * figure below it and the outfit prefab below that, and its name is handed to Labels with the
 * floor point it belongs to. Labels cannot place the names while building, so it keeps these pairs
 * and projects them through the main camera on each late frame.
 */
using System.Numerics;
using Hoopla.Game.Economy;
using Hoopla.Game.Scenes;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// Every skin of the catalogue side by side, each on a figure as a player wears it (its model's outfit dressing
/// the figure, numbered skins with a number, the caps of the market in turn on the skins that take one), the balls
/// in a row in front, and each skin's market name under it.
/// </summary>
public static class ApparelGalleryScene
{
    public const int Width = 1280;
    public const int Height = 1000;
    public const int Frames = 12;

    /// <summary>
    /// Places per row, from the back row to the front, 26 in all. Build stops at the end of the
    /// rows or of the catalogue, whichever comes first, so more skins need more places here.
    /// </summary>
    public static readonly int[] RowLengths = [9, 9, 8];

    private const float Spacing = 2.05f;
    private const float RowDepth = 4.7f;

    public static void Build(Runtime runtime)
    {
        var scene = runtime.Scene;
        var catalogue = ApparelCatalogue.Shared;
        var cam = scene.Create("Camera");
        cam.Position = new Vector3(0, 12.5f, -16.5f);
        cam.LookAt(new Vector3(0, 0.9f, 3.2f));
        var camera = cam.Add<ViewCamera>();
        camera.FieldOfView = 42;
        camera.Background = Rgba.Bytes(30, 34, 48);
        var sun = scene.Create("Sun");
        sun.Rotation = Orientation.FromEuler(50, 20, 0);
        sun.Add<LightSource>().Kind = LightKind.Directional;
        var floor = scene.Create("Floor").Add<Visual>();
        floor.Shape = VisualShape.Plane;
        floor.Size = new Vector3(60, 1, 40);
        floor.Color = Rgba.Bytes(214, 150, 88);

        var canvas = UiCanvas(scene);
        var labels = canvas.Object.Add<Labels>();
        var skin = 0;
        var cap = 0;
        for (var row = 0; row < RowLengths.Length; row++)
        {
            var count = RowLengths[row];
            for (var i = 0; i < count && skin < catalogue.skins.Length; i++, skin++)
            {
                // Centres each row on x = 0: nine figures run from -8.2 to 8.2, eight from -7.175
                // to 7.175. The rows stand at z = 6.7, 2 and -2.7, the last being nearest the
                // camera.
                var feet = new Vector3((i - (count - 1) * 0.5f) * Spacing, 0f, (1 - row) * RowDepth + 2f);
                var item = catalogue.skins[skin];
                var player = scene.Create(item.keyName);
                // The player object stands at its centre, 1.34 up, half the figure's height of
                // 2.68; the figure's local offset brings it back down to the floor.
                player.Position = feet + new Vector3(0, 1.34f, 0);
                player.Heading = 180;
                player.Add<AnimationParameters>();
                var figure = scene.Create("Figure", player);
                figure.LocalPosition = new Vector3(0, -1.34f, 0);
                var v = figure.Add<Visual>();
                v.Shape = VisualShape.Model;
                v.Model = "player";
                v.Size = new Vector3(1f, 2.68f, 1f);
                var model = scene.Instantiate(item.prefab!, figure);
                // The look belongs to the outfit child inside the prefab, not to the player
                // object, and the number and the cap's head both come from it.
                var look = model.Child(ApparelCatalogue.OutfitChild).Get<FigureLook>()!;
                // Steps through the skin's own numbers and wraps round: with ten textures, skin 0
                // takes index 1 and skin 9 takes index 0.
                if (item.hasNumber) look.Number = item.numberTextures[(skin + 1) % item.numberTextures.Length].number;
                if (item.isCustomizable)
                {
                    var worn = scene.Instantiate(catalogue.caps[cap % catalogue.caps.Length].prefab!, look.Head!).Get<WornCap>()!;
                    // The skin's related colour is used as an index, so accessoriColors must keep
                    // the order of that enum.
                    if (catalogue.caps[cap % catalogue.caps.Length].isColorable) worn.color = catalogue.accessoriColors[(int)item.relatedColor];
                    // Advances only when a skin takes a cap, so the caps come in turn without gaps
                    // and start over when they run out.
                    cap++;
                }
                labels.Add(canvas.Object, feet, item.marketName);
            }
        }

        for (var b = 0; b < catalogue.balls.Length; b++)
        {
            // Centred like the rows, so five balls would run from x = -2.1 to 2.1, and nearer the
            // camera than the front row at -2.7.
            var at = new Vector3((b - (catalogue.balls.Length - 1) * 0.5f) * 1.05f, 0.3f, -4.4f);
            var ball = scene.Instantiate(catalogue.balls[b].prefab!);
            ball.Position = at;
            ball.Rotation = Orientation.FromEuler(-20, 25, 0);
        }
    }

    private static Canvas UiCanvas(Scene scene)
    {
        var o = scene.Create("Names");
        var canvas = o.Add<Canvas>();
        o.Add<UiRect>().Stretch();
        return canvas;
    }

    /// <summary>Puts each name under its figure's feet once the camera is in place.</summary>
    private sealed class Labels : Behaviour
    {
        private readonly List<(UiRect Rect, Vector3 Feet)> _names = new();

        /// <summary>
        /// Only creates the text and remembers its floor point; the rectangle gets its position in
        /// OnLateFrame.
        /// </summary>
        public void Add(SceneObject canvas, Vector3 feet, string name)
        {
            var o = Runtime.Scene.Create(name, canvas);
            var rect = o.Add<UiRect>();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Size = new Vector2(260, 60);
            var text = o.Add<UiText>();
            text.Text = name;
            text.FontSize = 34;
            text.Bold = true;
            text.Outline = true;
            _names.Add((rect, feet));
        }

        /// <summary>
        /// Works the positions out anew each frame, so the names follow the camera; without a main
        /// camera they stay where they were.
        /// </summary>
        protected override void OnLateFrame()
        {
            var camera = Runtime.MainCamera;
            if (camera == null) return;
            foreach (var (rect, feet) in _names)
            {
                // Aims a little below the feet and half a unit toward the camera, so the name does
                // not cover the shoes.
                var s = camera.WorldToScreen(feet - new Vector3(0, 0.15f, 0.5f));
                // The camera counts rows from the bottom, the canvas's screen points from the top.
                rect.Position = Runtime.Ui.ScreenToCanvas(new Vector2(s.X, Runtime.Screen.Height - s.Y));
            }
        }
    }
}
