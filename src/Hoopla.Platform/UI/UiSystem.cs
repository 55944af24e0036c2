using System.Numerics;

namespace Hoopla.Platform;

/// <summary>
/// The UI model: canvases laid out on a 1080 x 1920 reference scaled to the window, and the routing of
/// the one pointer to the topmost element under it. Drags and the lift go to the element that took the press.
/// </summary>
public sealed class UiSystem
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<IMoveAxisHandler> _axisHandlers = new();
    private IPointerHandler? _captured;
    private Behaviour? _capturedBehaviour;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Canvas units per pixel are the inverse of this: pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            var w = _runtime.Screen.Width;
            var h = _runtime.Screen.Height;
            if (w <= 0 || h <= 0) return 1f;
            return MathF.Min(w / ReferenceSize.X, h / ReferenceSize.Y);
        }
    }

    /// <summary>The canvas in canvas units: the reference size grown on one side to fit the window's shape.</summary>
    public Vector2 CanvasSize => new(_runtime.Screen.Width / Scale, _runtime.Screen.Height / Scale);

    /// <summary>Window pixels (y down) to canvas units (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => new(pixels.X / Scale, (_runtime.Screen.Height - pixels.Y) / Scale);

    /// <summary>Canvas units (y up) to window pixels (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * Scale, _runtime.Screen.Height - canvas.Y * Scale);

    /// <summary>Enabled canvases, lowest sort order first (the drawing order).</summary>
    public IReadOnlyList<Canvas> Canvases => SortedCanvases();

    private List<Canvas> SortedCanvases()
    {
        {
            _sorted.Clear();
            _sorted.AddRange(_canvases);
            // Insertion sort keeps equal sort orders in creation order and allocates nothing.
            for (var i = 1; i < _sorted.Count; i++)
            {
                var c = _sorted[i];
                var j = i - 1;
                while (j >= 0 && _sorted[j].SortOrder > c.SortOrder)
                {
                    _sorted[j + 1] = _sorted[j];
                    j--;
                }
                _sorted[j + 1] = c;
            }
            return _sorted;
        }
    }

    /// <summary>The last button clicked, for tests and sounds.</summary>
    public event Action<UiButton>? Clicked;

    internal void NotifyClick(UiButton b) => Clicked?.Invoke(b);

    internal void RegisterCanvas(Canvas c)
    {
        _canvases.Add(c);
        // The sorted copy grows with the scene, not at the first touch of the screen.
        _sorted.EnsureCapacity(_canvases.Count);
    }

    internal void UnregisterCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>Gives the move axis to <paramref name="handler"/> every frame until it is removed.</summary>
    public void AddMoveAxisHandler(IMoveAxisHandler handler)
    {
        if (!_axisHandlers.Contains(handler)) _axisHandlers.Add(handler);
    }

    public void RemoveMoveAxisHandler(IMoveAxisHandler handler) => _axisHandlers.Remove(handler);

    /// <summary>The element that would take a press at this canvas point, or null.</summary>
    public UiRect? HitTest(Vector2 canvasPoint)
    {
        UiRect? hit = null;
        var canvases = SortedCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var found = HitTestTree(canvases[i].Object, canvasPoint);
            if (found != null) hit = found;
        }
        return hit;
    }

    private static UiRect? HitTestTree(SceneObject o, Vector2 p)
    {
        if (!o.ActiveInHierarchy) return null;
        UiRect? hit = null;
        var rect = o.Get<UiRect>();
        if (rect != null && rect.IsLive && (rect.BlocksPointer || HandlerOf(o) != null) && rect.Area.Contains(p)) hit = rect;
        var clip = rect != null && (rect.ClipsChildren || o.Get<ScrollView>() != null) && !rect.Area.Contains(p);
        if (clip) return hit;
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = HitTestTree(o.Child(i), p);
            if (child != null) hit = child;
        }
        return hit;
    }

    private static IPointerHandler? HandlerOf(SceneObject o)
    {
        var list = o.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is IPointerHandler h && list[i].IsLive) return h;
        }
        return null;
    }

    /// <summary>The element under the pointer, walking up to the nearest one that handles pointer events.</summary>
    private (IPointerHandler?, Behaviour?) HandlerAt(Vector2 p)
    {
        for (var o = HitTest(p)?.Object; o != null; o = o.Parent)
        {
            var h = HandlerOf(o);
            if (h != null) return (h, (Behaviour)h);
        }
        return (null, null);
    }

    internal void Dispatch(InputState input)
    {
        var p = ScreenToCanvas(input.PointerPosition);
        if (_capturedBehaviour != null && !_capturedBehaviour.IsLive)
        {
            _captured = null;
            _capturedBehaviour = null;
        }
        if (input.PointerWentDown)
        {
            (_captured, _capturedBehaviour) = HandlerAt(p);
            _pressPosition = p;
            _lastPosition = p;
            _captured?.OnPointerDown(new PointerEvent(p, Vector2.Zero, p));
        }
        if (_captured != null && !input.PointerWentDown && input.PointerMoved && (input.PointerHeld || input.PointerWentUp))
        {
            _captured.OnPointerDrag(new PointerEvent(p, p - _lastPosition, _pressPosition));
            _lastPosition = p;
        }
        if (input.PointerWentUp && _captured != null)
        {
            var h = _captured;
            _captured = null;
            _capturedBehaviour = null;
            h.OnPointerUp(new PointerEvent(p, p - _lastPosition, _pressPosition));
        }
        if (input.ScrollDelta != 0f) ScrollViewAt(p)?.ScrollBy(-input.ScrollDelta * ScrollView.WheelStep);
        // Backwards, so a handler may remove itself.
        for (var i = _axisHandlers.Count - 1; i >= 0; i--)
        {
            if (i < _axisHandlers.Count) _axisHandlers[i].OnMoveAxis(input.MoveAxis);
        }
    }

    /// <summary>The live scroll view under the pointer, if any: the wheel scrolls it.</summary>
    private ScrollView? ScrollViewAt(Vector2 p)
    {
        for (var o = HitTest(p)?.Object; o != null; o = o.Parent)
        {
            var view = o.Get<ScrollView>();
            if (view != null && view.IsLive) return view;
        }
        return null;
    }

    /// <summary>Whether the pointer is pressed on some element now.</summary>
    public bool HasCapture => _captured != null;
}
