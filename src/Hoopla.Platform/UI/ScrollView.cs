namespace Hoopla.Platform;

/// <summary>
/// A vertical list that scrolls by dragging: the first child is the content, moved up and down inside the
/// view's rectangle, which clips it.
/// </summary>
public sealed class ScrollView : Behaviour, IPointerHandler
{
    /// <summary>0 at the top of the content, 1 at the bottom.</summary>
    public float NormalizedPosition { get; set; }

    public float ContentHeight { get; set; }

    public UiRect? Content => Object.ChildCount > 0 ? Object.Child(0).Get<UiRect>() : null;

    public void OnPointerDown(PointerEvent e) { }

    public void OnPointerDrag(PointerEvent e)
    {
        var view = Get<UiRect>();
        if (view == null) return;
        var travel = ContentHeight - view.RectSize.Y;
        if (travel <= 0) return;
        NormalizedPosition = Math.Clamp(NormalizedPosition + e.Delta.Y / travel, 0f, 1f);
        Apply();
    }

    public void OnPointerUp(PointerEvent e) { }

    /// <summary>Moves the content to the current scroll position.</summary>
    public void Apply()
    {
        var view = Get<UiRect>();
        var content = Content;
        if (view == null || content == null) return;
        var travel = MathF.Max(0f, ContentHeight - view.RectSize.Y);
        content.AnchorMin = new System.Numerics.Vector2(0, 1);
        content.AnchorMax = new System.Numerics.Vector2(1, 1);
        content.Pivot = new System.Numerics.Vector2(0.5f, 1);
        content.Size = new System.Numerics.Vector2(content.Size.X, ContentHeight);
        content.Position = new System.Numerics.Vector2(content.Position.X, NormalizedPosition * travel);
    }
}
