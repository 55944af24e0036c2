/*
 * Builds a fixed 3D scene with a UI canvas over it, its places, sizes and colours all constants,
 * so that a test can work out what a picture should show. Build is the only way to get an
 * instance: it sets the screen size on the runtime it is given, fills that runtime's scene through
 * Shape for the solids and Image for the plain pictures, and returns the camera and UI rects for
 * later lookup. Nothing in it depends on time or chance, so two runtimes get matching scenes.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// A small scene whose picture the window tests can predict: two marker spheres left and right of the camera,
/// a translucent pane in front of the left one, a placeholder model, and UI elements at known places.
/// The same builder runs in the window's process and, headless, in the test to compute where things belong.
/// </summary>
public sealed class FixtureScene
{
    /// <summary>
    /// The UI numbers in Build are canvas units on a 1080 x 1920 reference, twice this size each
    /// way, so an offset of 40 units comes to 20 pixels.
    /// </summary>
    public const int Width = 540;
    public const int Height = 960;

    public static readonly Vector3 RightMarker = new(1.5f, 1.5f, 0f);
    /// <summary>
    /// Tied to the camera and the pane in Build: from (0, 4, -10) to this point, 0.8 of the way
    /// along is (-1.2, 2, -2), the pane's centre. Move one of the three and the pane no longer
    /// covers the marker.
    /// </summary>
    public static readonly Vector3 LeftMarker = new(-1.5f, 1.5f, 0f);
    public static readonly Vector3 ModelFeet = new(0f, 0f, 3f);
    public static readonly Vector3 ModelSize = new(0.8f, 2f, 0.8f);

    /// <summary>
    /// These nine colours all differ, so a pixel's colour can tell which part was drawn there; a
    /// new part needs a colour of its own.
    /// </summary>
    public static readonly Rgba Background = Rgba.Bytes(40, 40, 40);
    public static readonly Rgba Floor = Rgba.Bytes(60, 160, 60);
    public static readonly Rgba Red = Rgba.Bytes(220, 30, 30);
    public static readonly Rgba Blue = Rgba.Bytes(30, 40, 230);
    public static readonly Rgba Magenta = Rgba.Bytes(210, 40, 200);
    public static readonly Rgba Yellow = Rgba.Bytes(250, 220, 0);
    public static readonly Rgba Cyan = Rgba.Bytes(0, 200, 220);
    public static readonly Rgba Orange = Rgba.Bytes(250, 130, 0);
    public static readonly Rgba Purple = Rgba.Bytes(150, 50, 200);

    private FixtureScene(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    /// <summary>
    /// This and the rects below are null until Build assigns them; the private constructor keeps a
    /// half-filled instance from callers.
    /// </summary>
    public ViewCamera Camera { get; private set; } = null!;
    public UiRect Panel { get; private set; } = null!;
    public UiRect LeftText { get; private set; } = null!;
    public UiRect HalfFill { get; private set; } = null!;
    public UiRect ScrollViewRect { get; private set; } = null!;
    public UiRect ScrollContent { get; private set; } = null!;
    public UiRect UnknownSprite { get; private set; } = null!;
    public UiRect CircleSprite { get; private set; } = null!;

    public static FixtureScene Build(Runtime runtime)
    {
        runtime.Screen.Width = Width;
        runtime.Screen.Height = Height;
        var f = new FixtureScene(runtime);
        var scene = runtime.Scene;

        var cam = scene.Create("Camera");
        cam.Position = new Vector3(0, 4, -10);
        cam.LookAt(new Vector3(0, 1.5f, 0));
        f.Camera = cam.Add<ViewCamera>();
        f.Camera.Background = Background;

        var sun = scene.Create("Sun");
        // The direction runs down and along +Z, roughly the way the camera looks.
        sun.Rotation = Orientation.LookRotation(new Vector3(0.1f, -0.7f, 1f), Vector3.UnitY);
        sun.Add<LightSource>().Kind = LightKind.Directional;
        var sky = scene.Create("Sky");
        var ambient = sky.Add<LightSource>();
        ambient.Kind = LightKind.Ambient;
        ambient.Intensity = 0.5f;

        Shape(scene, "Floor", VisualShape.Plane, Vector3.Zero, new Vector3(30, 1, 30), Floor);
        Shape(scene, "Right", VisualShape.Sphere, RightMarker, Vector3.One, Red);
        Shape(scene, "Left", VisualShape.Sphere, LeftMarker, Vector3.One, Blue);
        // The pane sits on the line from the camera to the left marker, so the marker shows through it.
        Shape(scene, "Pane", VisualShape.Box, new Vector3(-1.2f, 2f, -2f), new Vector3(1.2f, 1.2f, 0.05f), new Rgba(1, 1, 1, 0.5f));
        var model = Shape(scene, "Figure", VisualShape.Model, ModelFeet, ModelSize, Magenta);
        // The name matches no model on purpose, so the figure is drawn as the placeholder, in the
        // size and colour given above.
        model.Model = "no such model";

        var canvasObject = scene.Create("Canvas");
        canvasObject.Add<Canvas>();
        canvasObject.Add<UiRect>().Stretch();

        f.Panel = Image(scene, canvasObject, "Panel", Vector2.Zero, new Vector2(300, 200), new Vector2(40, 40), Yellow, out _);

        var text = scene.Create("Left Text", canvasObject);
        // The box is far wider than the word, so left alignment shows: the text belongs near the
        // box's left edge, not its middle.
        f.LeftText = text.Add<UiRect>().Place(new Vector2(0, 1), new Vector2(1000, 160), new Vector2(40, -40), new Vector2(0, 1));
        var label = text.Add<UiText>();
        label.Text = "LEFT";
        label.FontSize = 80;
        label.Align = TextAlign.Left;
        label.Bold = true;

        // The rect keeps its full 400 units whatever the fill; at 0.5 only 200 of them are
        // painted, so a test can look at both halves.
        f.HalfFill = Image(scene, canvasObject, "Half Fill", new Vector2(1, 0), new Vector2(400, 100), new Vector2(-40, 40), Cyan, out var fill);
        fill.Fill = FillMode.Horizontal;
        fill.FillAmount = 0.5f;

        var view = scene.Create("Scroll View", canvasObject);
        f.ScrollViewRect = view.Add<UiRect>().Place(new Vector2(1, 1), new Vector2(300, 200), new Vector2(-40, -300), new Vector2(1, 1));
        view.Add<ScrollView>();
        var content = scene.Create("Content", view);
        // Three times as tall as the 200-unit view around it, which leaves 400 units to scroll.
        f.ScrollContent = content.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 600));
        var contentImage = content.Add<UiImage>();
        contentImage.Color = Orange;
        contentImage.CornerRadius = 0;

        f.UnknownSprite = Image(scene, canvasObject, "Unknown Sprite", new Vector2(0.5f, 0), new Vector2(200, 200), new Vector2(0, 300), Purple, out var unknown);
        unknown.Sprite = "no such sprite";
        f.CircleSprite = Image(scene, canvasObject, "Circle", new Vector2(0, 0.5f), new Vector2(200, 200), new Vector2(40, -300), Rgba.White, out var circle);
        circle.Sprite = "circle";
        return f;
    }

    /// <summary>
    /// Hands back the Visual so that the caller can set what the parameters leave out, as Build
    /// does with the model's name.
    /// </summary>
    private static Visual Shape(Scene scene, string name, VisualShape shape, Vector3 at, Vector3 size, Rgba colour)
    {
        var o = scene.Create(name);
        o.Position = at;
        var v = o.Add<Visual>();
        v.Shape = shape;
        v.Size = size;
        v.Color = colour;
        return v;
    }

    /// <summary>
    /// Returns the rect for lookup and gives the image through the out parameter for a later fill
    /// or sprite. With anchor (1, 0) and offset (-40, 40), the element's lower right corner lies 40
    /// units in from the canvas corner both ways.
    /// </summary>
    private static UiRect Image(Scene scene, SceneObject canvas, string name, Vector2 anchor, Vector2 size, Vector2 offset, Rgba colour, out UiImage image)
    {
        var o = scene.Create(name, canvas);
        // The pivot sits on the anchor, so offsets push the element inward from the corner or edge.
        var rect = o.Add<UiRect>().Place(anchor, size, offset, anchor);
        image = o.Add<UiImage>();
        image.Color = colour;
        image.CornerRadius = 0;
        return rect;
    }
}
