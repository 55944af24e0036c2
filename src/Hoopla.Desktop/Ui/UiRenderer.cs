using System.Numerics;
using Hoopla.Desktop.Rendering;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Ui;

/// <summary>
/// Draws the UI model over the scene: every enabled canvas in sort order, each object tree depth first
/// (parents under children), images as rounded panels or pictures, texts, pressed buttons a little darker
/// and smaller, scroll views clipping what they hold.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>How much a pressed button shrinks and darkens, with everything on it.</summary>
    public const float PressedScale = 0.95f;
    public const float PressedShade = 0.8f;

    /// <summary>Panels at least this big (in reference pixels squared) get a shadow of their own.</summary>
    public const float PanelArea = 60000f;

    /// <summary>Height of the darker edge a button stands on, in reference pixels.</summary>
    public const float ButtonLip = 10f;

    /// <summary>The focus ring: its gap round the control, its line width and corner radius in reference pixels, its colour.</summary>
    public const float FocusGap = 10f;
    public const float FocusWidth = 8f;
    public const float FocusRadius = 24f;
    private static readonly Color FocusColour = new(255, 226, 90, 255);

    private readonly SpriteRegistry _sprites;
    private readonly TextPainter _text;
    private readonly ConfettiPainter _confetti = new();
    private readonly StarburstPainter _starburst = new();

    /// <summary>Behind a developer label: pale, so its dark text reads over the dark arena.</summary>
    private static readonly Color LabelBacking = new(235, 240, 250, 200);
    private GameTime? _time;
    private float _scale;
    private int _screenHeight;

    public UiRenderer(SpriteRegistry sprites, Log log)
    {
        _sprites = sprites;
        _text = new TextPainter(log);
    }

    public bool UsesBuiltInFont => _text.UsesBuiltInFont;

    /// <summary>How a subtree is drawn: the pixel area it may touch, and any press feedback from a button above it.</summary>
    private readonly record struct Context(Rectangle? Clip, Vector2 PressCentre, float PressScale, float Shade);

    public void Draw(Runtime runtime)
    {
        var ui = runtime.Ui;
        _time = runtime.Time;
        _scale = ui.Scale;
        _screenHeight = runtime.Screen.Height;
        // The 2D shapes are drawn with either winding; none should vanish to culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var root = new Context(null, Vector2.Zero, 1f, 1f);
        var canvases = ui.Canvases;
        // A full-screen overlay leaves out every canvas under it; any overlay veils what is drawn before it.
        for (var i = ui.DrawnFrom; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.Object.ActiveInHierarchy) continue;
            var overlay = ui.OverlayOf(c);
            if (overlay != null && overlay.Dim.A > 0f)
            {
                Raylib.DrawRectangle(0, 0, runtime.Screen.Width, runtime.Screen.Height, ViewTransform.ToColor(overlay.Dim));
            }
            DrawNode(ui, c.Object, root);
        }
        DrawLabels(ui);
        DrawFocus(ui);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The developer labels, over everything, placed in window pixels.</summary>
    private void DrawLabels(UiSystem ui)
    {
        var labels = ui.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var a = label.Area;
            var r = new Rectangle(a.X, a.Y, a.Width, a.Height);
            if (label.Backing && label.Text.Length > 0)
            {
                var pad = label.FontSize * 0.3f;
                var width = MathF.Min(r.Width, _text.Measure(label.Text, label.FontSize, bold: false) + 2f * pad);
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, width, r.Height), LabelBacking);
                r = new Rectangle(r.X + pad, r.Y, r.Width - pad, r.Height);
            }
            _text.Draw(label.Text, r, label.FontSize, ViewTransform.ToColor(label.Color), TextAlign.Left, bold: false, outline: false);
        }
    }

    private void DrawNode(UiSystem ui, SceneObject o, Context ctx)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var rect = o.Get<UiRect>();
        var clipHere = false;
        var outerClip = ctx.Clip;
        if (rect != null && rect.IsActiveAndEnabled)
        {
            var r = Apply(ctx, ToScreen(ui, rect.Area));
            var button = o.Get<UiButton>();
            if (button != null && button.IsActiveAndEnabled && button.Pressed)
            {
                ctx = Pressed(ctx, new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
                r = Shrink(r, PressedScale);
            }

            var image = o.Get<UiImage>();
            var face = button != null && button.IsActiveAndEnabled ? (button.Pressed ? ButtonFace.Pressed : ButtonFace.Raised) : ButtonFace.None;
            if (image != null && image.IsActiveAndEnabled) DrawImage(image, r, ctx, face);
            var text = o.Get<UiText>();
            if (text != null && text.IsActiveAndEnabled)
            {
                var colour = Shade(ViewTransform.ToColor(text.Color), ctx.Shade);
                _text.Draw(text.Text, r, text.FontSize * _scale * ctx.PressScale, colour, text.Align, text.Bold, text.Outline);
            }

            var effect = o.Get<ParticleEffect>();
            if (effect != null && _time != null)
            {
                if (effect.Kind == StarburstPainter.Kind) _starburst.Draw(effect, r, _time);
                else _confetti.Draw(effect, r, _time);
            }

            var scroll = o.Get<ScrollView>();
            if (rect.ClipsChildren || (scroll != null && scroll.IsActiveAndEnabled))
            {
                var clip = ctx.Clip is { } outer ? Intersect(outer, r) : r;
                ctx = ctx with { Clip = clip };
                SetClip(clip);
                clipHere = true;
            }
        }

        for (var i = 0; i < o.ChildCount; i++) DrawNode(ui, o.Child(i), ctx);

        if (clipHere) RestoreClip(outerClip);
    }

    /// <summary>A ring round the control the keys have focused, so the person sees what Enter will press.</summary>
    private void DrawFocus(UiSystem ui)
    {
        var focused = ui.Focused;
        var rect = focused?.Get<UiRect>();
        if (rect == null || !focused!.Usable) return;
        var r = ToScreen(ui, rect.Area);
        var grow = FocusGap * _scale;
        var ring = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        var radius = (FocusRadius + FocusGap) * _scale;
        var roundness = MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, MathF.Max(2f, FocusWidth * _scale), FocusColour);
    }

    private Rectangle ToScreen(UiSystem ui, RectArea area)
    {
        // Canvas areas grow upward from their lower-left corner; the window's rows run down.
        var topLeft = ui.CanvasToScreen(new Vector2(area.X, area.Y + area.Height));
        return new Rectangle(topLeft.X, topLeft.Y, area.Width * _scale, area.Height * _scale);
    }

    private static Vector2 Transform(Context ctx, Vector2 p) => ctx.PressCentre + (p - ctx.PressCentre) * ctx.PressScale;

    private static Rectangle Apply(Context ctx, Rectangle r)
    {
        if (ctx.PressScale == 1f) return r;
        var tl = Transform(ctx, new Vector2(r.X, r.Y));
        return new Rectangle(tl.X, tl.Y, r.Width * ctx.PressScale, r.Height * ctx.PressScale);
    }

    /// <summary>
    /// Adds a press around <paramref name="centre"/> (in already transformed pixels) to the transform of the
    /// subtree, folded into one centre and one scale.
    /// </summary>
    private static Context Pressed(Context ctx, Vector2 centre)
    {
        var k = ctx.PressScale * PressedScale;
        var c = (centre * (1f - PressedScale) + ctx.PressCentre * PressedScale * (1f - ctx.PressScale)) / (1f - k);
        return ctx with { PressCentre = c, PressScale = k, Shade = ctx.Shade * PressedShade };
    }

    private static Rectangle Shrink(Rectangle r, float k)
    {
        var w = r.Width * k;
        var h = r.Height * k;
        return new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    private enum ButtonFace
    {
        None,
        Raised,
        Pressed,
    }

    private void DrawImage(UiImage image, Rectangle r, Context ctx, ButtonFace face)
    {
        var colour = Shade(ViewTransform.ToColor(image.Color), ctx.Shade);
        if (colour.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var amount = Math.Clamp(image.FillAmount, 0f, 1f);
        if (image.Fill != FillMode.None && amount <= 0f) return;
        var radius = MathF.Max(0f, image.CornerRadius) * _scale * ctx.PressScale;

        if (image.Sprite != null)
        {
            var drawer = _sprites.Resolve(image.Sprite);
            if (image.Fill is FillMode.Horizontal or FillMode.Vertical && amount < 1f)
            {
                // A partly filled picture is the whole picture seen through the filled part.
                var shown = FillPart(r, image.Fill, amount);
                var clip = ctx.Clip is { } outer ? Intersect(outer, shown) : shown;
                SetClip(clip);
                drawer.Draw(r, colour);
                RestoreClip(ctx.Clip);
            }
            else
            {
                drawer.Draw(r, colour);
            }
            return;
        }

        // Big solid rounded panels lift off what is behind them with a soft shadow, whether or not they ask for one.
        var panel = face == ButtonFace.None && image.Fill == FillMode.None && radius > 0f && colour.A > 200
            && r.Width * r.Height > PanelArea * _scale * _scale;
        if (image.Shadow || panel || face == ButtonFace.Raised) DrawShadow(r, radius, colour.A / 255f);
        switch (image.Fill)
        {
            case FillMode.Horizontal:
            case FillMode.Vertical:
                Paint.RoundedRect(FillPart(r, image.Fill, amount), radius, colour);
                break;
            case FillMode.Radial:
                var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                var radial = MathF.Min(r.Width, r.Height) * 0.5f;
                // Clockwise from twelve o'clock, as a timer empties.
                Raylib.DrawCircleSector(centre, radial, -90f, -90f + 360f * amount, Math.Max(8, (int)(64 * amount)), colour);
                break;
            default:
                if (face == ButtonFace.None)
                {
                    Paint.RoundedRect(r, radius, colour);
                    // Lit from above: the upper part of a panel is a touch lighter.
                    if (panel) Paint.RoundedRect(new Rectangle(r.X, r.Y, r.Width, r.Height * 0.5f), radius, new Color(255, 255, 255, (int)(colour.A * 0.05f)));
                }
                else DrawButtonFace(r, radius, colour, face == ButtonFace.Pressed);
                break;
        }
    }

    /// <summary>
    /// A button stands on a darker lip, lit from above with a soft gloss on its upper part; held down, it sinks onto
    /// the lip, so a press is felt as well as seen.
    /// </summary>
    private void DrawButtonFace(Rectangle r, float radius, Color colour, bool pressed)
    {
        var lip = MathF.Max(2f, ButtonLip * _scale);
        if (pressed)
        {
            r.Y += lip * 0.6f;
        }
        else
        {
            var under = r with { Y = r.Y + lip };
            Paint.RoundedRect(under, radius, Paint.Scale(colour, 0.62f));
        }
        Paint.RoundedRect(r, radius, colour);
        var inset = MathF.Max(1f, 6f * _scale);
        var gloss = new Rectangle(r.X + inset, r.Y + inset * 0.6f, r.Width - 2f * inset, r.Height * 0.36f);
        // Dark buttons get a faint sheen only; a bright band would read as a grey box on them.
        var light = (colour.R + colour.G + colour.B) / (3f * 255f);
        var sheen = (pressed ? 0.1f : 0.22f) * Math.Clamp(light * 1.6f - 0.15f, 0.1f, 1f);
        Paint.RoundedRect(gloss, MathF.Max(0f, radius - inset), new Color(255, 255, 255, (int)(colour.A * sheen)));
    }

    /// <summary>The filled part of a rectangle: from the left for horizontal fills, from the bottom for vertical ones.</summary>
    internal static Rectangle FillPart(Rectangle r, FillMode fill, float amount) => fill switch
    {
        FillMode.Horizontal => new Rectangle(r.X, r.Y, r.Width * amount, r.Height),
        FillMode.Vertical => new Rectangle(r.X, r.Y + r.Height * (1f - amount), r.Width, r.Height * amount),
        _ => r,
    };

    private void DrawShadow(Rectangle r, float radius, float alpha)
    {
        var drop = 6f * _scale;
        var spread = 5f * _scale;
        for (var i = 3; i >= 1; i--)
        {
            var grow = spread * i;
            var s = new Rectangle(r.X - grow * 0.5f, r.Y + drop - grow * 0.5f + grow * 0.3f, r.Width + grow, r.Height + grow);
            Paint.RoundedRect(s, radius + grow * 0.5f, new Color(0, 0, 0, (int)(alpha * 34f / i)));
        }
    }

    private static Color Shade(Color c, float k) => k >= 0.999f ? c : Paint.Scale(c, k);

    internal static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private void SetClip(Rectangle clip)
    {
        Raylib.EndScissorMode();
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var w = (int)MathF.Ceiling(clip.X + clip.Width) - x;
        var h = (int)MathF.Ceiling(clip.Y + clip.Height) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    private void RestoreClip(Rectangle? clip)
    {
        if (clip is { } c) SetClip(c);
        else Raylib.EndScissorMode();
    }

    public void Dispose() => _text.Dispose();
}
