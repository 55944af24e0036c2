namespace Hoopla.Platform;

/// <summary>
/// A vertical list that scrolls by dragging (or the mouse wheel): the first child is the content, moved up
/// and down inside the view's rectangle, which clips it. Whoever listens hears every move of the content.
/// </summary>
public sealed class ScrollView : Behaviour, IPointerHandler
{
    /// <summary>Canvas units one notch of the mouse wheel scrolls.</summary>
    public const float WheelStep = 120f;

    private Action? _scrolled;

    /// <summary>0 at the top of the content, 1 at the bottom.</summary>
    public float NormalizedPosition { get; set; }

    public float ContentHeight { get; set; }

    public UiRect? Content => Object.ChildCount > 0 ? Object.Child(0).Get<UiRect>() : null;

    /// <summary>How far the content can move: its height less the view's, never below 0.</summary>
    public float Travel
    {
        get
        {
            var view = Get<UiRect>();
            return view == null ? 0f : MathF.Max(0f, ContentHeight - view.RectSize.Y);
        }
    }

    /// <summary>Runs <paramref name="action"/> every time the content moves.</summary>
    public void OnScrolled(Action action) => _scrolled += action;

    public void OnPointerDown(PointerEvent e) { }

    public void OnPointerDrag(PointerEvent e) => ScrollBy(e.Delta.Y);

    public void OnPointerUp(PointerEvent e) { }

    /// <summary>Moves the content up by <paramref name="canvasUnits"/> (down for a negative amount), within its travel.</summary>
    public void ScrollBy(float canvasUnits)
    {
        var travel = Travel;
        if (travel <= 0 || !IsActiveAndEnabled) return;
        NormalizedPosition = Math.Clamp(NormalizedPosition + canvasUnits / travel, 0f, 1f);
        Apply();
    }

    /// <summary>Puts the content's top <paramref name="offset"/> canvas units above the view's top, within its travel.</summary>
    public void ScrollTo(float offset)
    {
        var travel = Travel;
        NormalizedPosition = travel <= 0 ? 0f : Math.Clamp(offset / travel, 0f, 1f);
        Apply();
    }

    /// <summary>Scrolls just far enough that <paramref name="area"/> (a part of the content) lies inside the view.</summary>
    public void Reveal(RectArea area)
    {
        var view = Get<UiRect>();
        var travel = Travel;
        if (view == null || travel <= 0) return;
        var shown = view.Area;
        var offset = NormalizedPosition * travel;
        // Canvas units run up: content moved up shows what lies below the view.
        if (area.Y + area.Height > shown.Y + shown.Height) offset -= area.Y + area.Height - (shown.Y + shown.Height);
        else if (area.Y < shown.Y) offset += shown.Y - area.Y;
        else return;
        ScrollTo(offset);
    }

    /// <summary>Moves the content to the current scroll position.</summary>
    public void Apply()
    {
        var view = Get<UiRect>();
        var content = Content;
        if (view == null || content == null) return;
        content.AnchorMin = new System.Numerics.Vector2(0, 1);
        content.AnchorMax = new System.Numerics.Vector2(1, 1);
        content.Pivot = new System.Numerics.Vector2(0.5f, 1);
        content.Size = new System.Numerics.Vector2(content.Size.X, ContentHeight);
        content.Position = new System.Numerics.Vector2(content.Position.X, NormalizedPosition * Travel);
        _scrolled?.Invoke();
    }
}
