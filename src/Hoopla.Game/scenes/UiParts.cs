using System.Numerics;
using Hoopla.Game.Presentation;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>The small pieces the screen builders lay out: canvases, panels, pictures, texts and buttons.</summary>
internal static class UiParts
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.Create(name);
        o.Add<Canvas>().SortOrder = sortOrder;
        o.Add<UiRect>().Stretch();
        return o;
    }

    /// <summary>An empty rectangle that groups other parts.</summary>
    public static SceneObject Group(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var o = scene.Create(name, parent);
        o.Add<UiRect>().Place(anchor, size, offset);
        return o;
    }

    /// <summary>A full-size rectangle over its parent.</summary>
    public static SceneObject Fill(Scene scene, string name, SceneObject parent)
    {
        var o = scene.Create(name, parent);
        o.Add<UiRect>().Stretch();
        return o;
    }

    public static SceneObject Panel(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset, Rgba color)
    {
        var o = Group(scene, name, parent, anchor, size, offset);
        o.Add<UiImage>().Color = color;
        return o;
    }

    /// <summary>A full-screen dim.</summary>
    public static SceneObject Dim(Scene scene, string name, SceneObject parent, Rgba color)
    {
        var o = Fill(scene, name, parent);
        var image = o.Add<UiImage>();
        image.Color = color;
        image.CornerRadius = 0f;
        return o;
    }

    /// <summary>A full-screen dim that also keeps taps from reaching what lies under it.</summary>
    public static SceneObject Backdrop(Scene scene, string name, SceneObject parent, Rgba color)
    {
        var o = Dim(scene, name, parent, color);
        o.Get<UiRect>()!.BlocksPointer = true;
        return o;
    }

    public static UiImage Picture(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset, string sprite, Rgba color)
    {
        var o = Group(scene, name, parent, anchor, size, offset);
        var image = o.Add<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    public static UiText Text(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset, string text, float fontSize, Rgba color)
    {
        var o = Group(scene, name, parent, anchor, size, offset);
        var t = o.Add<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Bold = true;
        t.Outline = true;
        return t;
    }

    /// <summary>A rounded button with a caption.</summary>
    public static SceneObject Button(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset, string caption, float fontSize, Rgba color, Action onClick)
    {
        var o = Panel(scene, name, parent, anchor, size, offset, color);
        o.Get<UiImage>()!.Shadow = true;
        o.Add<UiButton>().OnClick(onClick);
        Text(scene, "Label", o, Center, size, Vector2.Zero, caption, fontSize, Rgba.White);
        return o;
    }

    /// <summary>
    /// Makes <paramref name="o"/> an overlay: while it shows, the pointer and the keys stop at its canvas and the
    /// window lays <paramref name="dim"/> over what is under it; a full screen leaves the canvases under it out.
    /// </summary>
    public static UiOverlay Overlay(SceneObject o, Rgba dim, bool fullScreen = false)
    {
        var overlay = o.Add<UiOverlay>();
        overlay.Dim = dim;
        overlay.HidesCanvasesBelow = fullScreen;
        return overlay;
    }

    /// <summary>Gives a button the role the keys press it by (Space and Enter the default, Escape the cancel); returns the button's object.</summary>
    public static SceneObject Keys(SceneObject button, ControlRole role)
    {
        var b = button.Get<UiButton>() ?? throw new InvalidOperationException($"{button.Name} is not a button.");
        b.Role |= role;
        return button;
    }

    /// <summary>
    /// Makes a button show a "loading" state: while <paramref name="loading"/> is on, its face takes
    /// <paramref name="loadingColor"/>, <paramref name="waiting"/> replaces <paramref name="ready"/>, and it takes no taps.
    /// </summary>
    public static LoadingLook Loading(SceneObject button, AnimationBool loading, SceneObject ready, SceneObject waiting, Rgba readyColor, Rgba loadingColor)
    {
        waiting.SetActive(false);
        var look = button.Add<LoadingLook>();
        look.animator = button.Get<AnimationParameters>() ?? button.Add<AnimationParameters>();
        look.parameter = loading;
        look.button = button.Get<UiButton>();
        look.face = button.Get<UiImage>();
        look.readyColor = readyColor;
        look.loadingColor = loadingColor;
        look.readyCaption = ready;
        look.loadingCaption = waiting;
        return look;
    }

    /// <summary>Animation parameters on the object and the motions they play.</summary>
    public static UiMotion Motions(SceneObject o, AnimationParameters? animator = null)
    {
        animator ??= o.Get<AnimationParameters>() ?? o.Add<AnimationParameters>();
        var motion = o.Add<UiMotion>();
        motion.animator = animator;
        return motion;
    }
}
