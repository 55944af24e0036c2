using System.Numerics;

namespace Hoopla.Platform;

/// <summary>A rectangle in canvas units, in y-up coordinates from the lower-left corner.</summary>
public readonly record struct RectArea(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// The layout rectangle of a UI element. Its anchors pick a region of the parent rectangle (0..1 each way);
/// with equal anchors <see cref="Size"/> is the element's size, otherwise it is added to the anchored span.
/// <see cref="Position"/> moves the pivot from the anchor point. The object's local scale scales it around the pivot.
/// </summary>
public sealed class UiRect : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Whether a pointer over this element stops at it (images, texts and controls do by default).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Whether what lies under the element is cut off at its edges (a scroll view always does this).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>Anchors the element to fill its parent, less a margin on each side.</summary>
    public UiRect Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Position = Vector2.Zero;
        Size = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>Places the element at an anchor point of its parent with a size and an offset.</summary>
    public UiRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Size = size;
        Position = offset;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return this;
    }

    public UiRect? ParentRect => Object.Parent?.Get<UiRect>();

    /// <summary>The canvas the element is drawn on.</summary>
    public Canvas? Canvas => Object.GetInParent<Canvas>();

    /// <summary>Size in canvas units before scaling.</summary>
    public Vector2 RectSize
    {
        get
        {
            var parent = ParentRect;
            var parentSize = parent?.RectSize ?? CanvasSizeOrReference();
            return (AnchorMax - AnchorMin) * parentSize + Size;
        }
    }

    private Vector2 CanvasSizeOrReference() => Runtime.Ui.CanvasSize;

    /// <summary>Where the element lies on the canvas, scale included.</summary>
    public RectArea Area
    {
        get
        {
            var parent = ParentRect;
            var parentArea = parent?.Area ?? new RectArea(0, 0, Runtime.Ui.CanvasSize.X, Runtime.Ui.CanvasSize.Y);
            var parentScale = parent == null ? Vector2.One : parent.WorldScale;
            var span = (AnchorMax - AnchorMin) * (parentArea.Size / parentScale) + Size;
            var anchorMin = parentArea.Min + AnchorMin * parentArea.Size;
            var anchorMax = parentArea.Min + AnchorMax * parentArea.Size;
            var reference = anchorMin + (anchorMax - anchorMin) * Pivot;
            var pivotPoint = reference + Position * parentScale;
            var scale = WorldScale;
            var size = span * scale;
            var min = pivotPoint - size * Pivot;
            return new RectArea(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// Where the element's pivot lies on the canvas. Setting it moves <see cref="Position"/> so the pivot lands
    /// there, whatever the anchors and the parents' scales; flying pictures are moved this way.
    /// </summary>
    public Vector2 CanvasPosition
    {
        get
        {
            var (reference, parentScale) = PivotFrame();
            return reference + Position * parentScale;
        }
        set
        {
            var (reference, parentScale) = PivotFrame();
            Position = new Vector2(
                parentScale.X == 0 ? 0 : (value.X - reference.X) / parentScale.X,
                parentScale.Y == 0 ? 0 : (value.Y - reference.Y) / parentScale.Y);
        }
    }

    /// <summary>The canvas point a zero <see cref="Position"/> puts the pivot at, and how much the parents scale an offset.</summary>
    private (Vector2 Reference, Vector2 ParentScale) PivotFrame()
    {
        var parent = ParentRect;
        var parentArea = parent?.Area ?? new RectArea(0, 0, Runtime.Ui.CanvasSize.X, Runtime.Ui.CanvasSize.Y);
        var parentScale = parent == null ? Vector2.One : parent.WorldScale;
        var anchorMin = parentArea.Min + AnchorMin * parentArea.Size;
        var anchorMax = parentArea.Min + AnchorMax * parentArea.Size;
        return (anchorMin + (anchorMax - anchorMin) * Pivot, parentScale);
    }

    /// <summary>The product of the local scales up to the canvas.</summary>
    public Vector2 WorldScale
    {
        get
        {
            var s = new Vector2(Object.LocalScale.X, Object.LocalScale.Y);
            var p = ParentRect;
            return p == null ? s : s * p.WorldScale;
        }
    }
}
