/*
 * Lays out a flat UI picture on the same screen size as FixtureScene, from top to bottom: a grid
 * of sprites, a radial fill beside a shadowed panel, and two buttons. Build fills the runtime's
 * scene and keeps each element's rect, so that a test can find it in the picture. Button makes
 * both buttons alike except for the press.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// A UI-only scene (no camera) with every built-in picture in a grid, a radial fill, a panel with a shadow,
/// and two equal buttons of which one is held down.
/// </summary>
public sealed class GalleryScene
{
    /// <summary>
    /// The order matters: SpriteRects[i] is the place of Sprites[i]. The grid has room for two
    /// rows; a ninth name would start a third, reaching 820 units down, while the radial image
    /// starts at 810.
    /// </summary>
    public static readonly string[] Sprites = ["circle", "ring", "gem", "cup", "lock", "badge", "arrow", "ball"];
    /// <summary>
    /// Shared by both buttons, so a difference in their drawn colour comes from the press alone.
    /// </summary>
    public static readonly Rgba ButtonColour = Rgba.Bytes(240, 200, 40);
    public static readonly Rgba RadialColour = Rgba.Bytes(40, 220, 90);

    private GalleryScene(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public List<UiRect> SpriteRects { get; } = new();
    public UiRect Radial { get; private set; } = null!;
    public UiRect Shadowed { get; private set; } = null!;
    public UiRect PressedButton { get; private set; } = null!;
    public UiRect ReleasedButton { get; private set; } = null!;

    public static GalleryScene Build(Runtime runtime)
    {
        runtime.Screen.Width = FixtureScene.Width;
        runtime.Screen.Height = FixtureScene.Height;
        var g = new GalleryScene(runtime);
        var scene = runtime.Scene;
        var canvas = scene.Create("Canvas");
        canvas.Add<Canvas>();
        canvas.Add<UiRect>().Stretch();

        for (var i = 0; i < Sprites.Length; i++)
        {
            var o = scene.Create(Sprites[i], canvas);
            var column = i % 4;
            var row = i / 4;
            // Anchor and pivot are the top left corner, so rows go down by negative offsets. For i
            // = 5, column 1 and row 1 give (300, -340); the last column ends at 1020 of 1080
            // units.
            var rect = o.Add<UiRect>().Place(new Vector2(0, 1), new Vector2(200, 200), new Vector2(40 + column * 260, -60 - row * 280), new Vector2(0, 1));
            var image = o.Add<UiImage>();
            image.Sprite = Sprites[i];
            image.Color = Rgba.White;
            g.SpriteRects.Add(rect);
        }

        var radial = scene.Create("Radial", canvas);
        g.Radial = radial.Add<UiRect>().Place(new Vector2(0, 0.5f), new Vector2(300, 300), new Vector2(60, 0), new Vector2(0, 0.5f));
        var pie = radial.Add<UiImage>();
        pie.Color = RadialColour;
        pie.Fill = FillMode.Radial;
        // A quarter of the circle is painted, which leaves three quarters of the rect without the
        // colour.
        pie.FillAmount = 0.25f;

        var panel = scene.Create("Shadowed", canvas);
        g.Shadowed = panel.Add<UiRect>().Place(new Vector2(1, 0.5f), new Vector2(400, 300), new Vector2(-60, 0), new Vector2(1, 0.5f));
        var panelImage = panel.Add<UiImage>();
        panelImage.Color = Rgba.Bytes(70, 110, 230);
        panelImage.CornerRadius = 60;
        panelImage.Shadow = true;

        // The buttons span 60 to 500 and 580 to 1020 units across, with 80 between them.
        g.PressedButton = Button(scene, canvas, "Pressed", new Vector2(60, 200), pressed: true);
        g.ReleasedButton = Button(scene, canvas, "Released", new Vector2(580, 200), pressed: false);
        return g;
    }

    private static UiRect Button(Scene scene, SceneObject canvas, string name, Vector2 offset, bool pressed)
    {
        var o = scene.Create(name, canvas);
        // Placed before the press below, which takes its pointer position from this rect's area.
        var rect = o.Add<UiRect>().Place(Vector2.Zero, new Vector2(440, 200), offset, Vector2.Zero);
        var image = o.Add<UiImage>();
        image.Color = ButtonColour;
        image.CornerRadius = 0;
        var button = o.Add<UiButton>();
        // Held down as a finger would hold it; it is never lifted in the picture.
        if (pressed) button.OnPointerDown(new PointerEvent(rect.Area.Center, Vector2.Zero, rect.Area.Center));
        var label = scene.Create(name + " Label", o);
        label.Add<UiRect>().Stretch();
        var text = label.Add<UiText>();
        text.Text = "OK";
        text.FontSize = 64;
        text.Color = Rgba.Black;
        return rect;
    }
}
