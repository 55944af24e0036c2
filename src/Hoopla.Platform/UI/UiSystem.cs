using System.Numerics;

namespace Hoopla.Platform;

/// <summary>
/// The UI model: canvases laid out on a 1080 x 1920 reference scaled to the window, and the routing of
/// the one pointer to the topmost element under it. Drags and the lift go to the element that took the press.
/// The keys work the same controls: Space or Enter press the focused control or else the default one
/// (<see cref="ControlRole.Default"/>), Escape the cancel one, Tab and the arrows (while an overlay shows) move the
/// focus. Both the pointer and the keys stop at the topmost showing <see cref="UiOverlay"/>: what is under it is out of reach.
/// </summary>
public sealed class UiSystem
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<IMoveAxisHandler> _axisHandlers = new();
    private readonly List<UiOverlay> _overlays = new();
    private readonly List<ScreenLabel> _labels = new();
    private readonly List<UiButton> _buttons = new();
    private readonly List<UiButton> _treeButtons = new();
    private readonly List<ScrollView> _treeLists = new();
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

    internal void RegisterOverlay(UiOverlay o)
    {
        if (!_overlays.Contains(o)) _overlays.Add(o);
    }

    internal void UnregisterOverlay(UiOverlay o) => _overlays.Remove(o);

    /// <summary>The developer labels that are on, so the window draws them without searching the scene each frame.</summary>
    public IReadOnlyList<ScreenLabel> Labels => _labels;

    internal void RegisterLabel(ScreenLabel l)
    {
        if (!_labels.Contains(l)) _labels.Add(l);
    }

    internal void UnregisterLabel(ScreenLabel l) => _labels.Remove(l);

    /// <summary>The showing overlay that belongs to <paramref name="canvas"/>, or null.</summary>
    public UiOverlay? OverlayOf(Canvas canvas)
    {
        for (var i = 0; i < _overlays.Count; i++)
        {
            var o = _overlays[i];
            if (o.Showing && o.Canvas == canvas) return o;
        }
        return null;
    }

    /// <summary>The overlay of the topmost canvas that has one showing, or null.</summary>
    public UiOverlay? TopOverlay
    {
        get
        {
            var canvases = SortedCanvases();
            for (var i = canvases.Count - 1; i >= 0; i--)
            {
                var o = OverlayOf(canvases[i]);
                if (o != null) return o;
            }
            return null;
        }
    }

    /// <summary>Index into <see cref="Canvases"/> of the lowest canvas the pointer and the keys reach: that of the topmost showing overlay, else 0.</summary>
    public int ReachableFrom
    {
        get
        {
            var canvases = SortedCanvases();
            for (var i = canvases.Count - 1; i >= 0; i--)
            {
                if (OverlayOf(canvases[i]) != null) return i;
            }
            return 0;
        }
    }

    /// <summary>Index into <see cref="Canvases"/> of the lowest canvas the window draws: that of the topmost overlay that hides what is under it, else 0.</summary>
    public int DrawnFrom
    {
        get
        {
            var canvases = SortedCanvases();
            for (var i = canvases.Count - 1; i >= 0; i--)
            {
                if (OverlayOf(canvases[i]) is { HidesCanvasesBelow: true }) return i;
            }
            return 0;
        }
    }

    /// <summary>The control the keys moved the focus to, or null (a press of the pointer clears it).</summary>
    public UiButton? Focused { get; private set; }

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
        for (var i = ReachableFrom; i < canvases.Count; i++)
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
        DispatchKeys(input);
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

    // ---- keys ----

    private void DispatchKeys(InputState input)
    {
        if (Focused != null && (input.PointerWentDown || !Reachable(Focused))) Focused = null;
        if (!input.AnyKeyPressed) return;
        if (input.WasPressed(UiKeys.Tab)) MoveFocus(+1);
        else if (input.WasPressed(UiKeys.BackTab)) MoveFocus(-1);
        else if (TopOverlay != null)
        {
            // Arrows steer the player in play; they move the focus only while an overlay has the screen.
            if (input.WasPressed(UiKeys.Up)) MoveFocus(new Vector2(0, 1));
            else if (input.WasPressed(UiKeys.Down)) MoveFocus(new Vector2(0, -1));
            else if (input.WasPressed(UiKeys.Left)) MoveFocus(new Vector2(-1, 0));
            else if (input.WasPressed(UiKeys.Right)) MoveFocus(new Vector2(1, 0));
        }
        if (input.WasPressed(UiKeys.Enter) || input.WasPressed(UiKeys.Space)) (Focused ?? ControlWithRole(ControlRole.Default))?.Click();
        else if (input.WasPressed(UiKeys.Escape)) ControlWithRole(ControlRole.Cancel)?.Click();
    }

    /// <summary>
    /// The control the keys press as <paramref name="role"/>: on the topmost canvas within reach that has one, the
    /// one drawn last (on top); null when none is usable now.
    /// </summary>
    public UiButton? ControlWithRole(ControlRole role)
    {
        var canvases = SortedCanvases();
        var floor = ReachableFrom;
        for (var i = canvases.Count - 1; i >= floor; i--)
        {
            _treeButtons.Clear();
            canvases[i].Object.GetAllInChildren(_treeButtons);
            for (var j = _treeButtons.Count - 1; j >= 0; j--)
            {
                var b = _treeButtons[j];
                if (b.Usable && (b.Role & role) == role) return b;
            }
        }
        return null;
    }

    /// <summary>Every usable control within reach that takes the focus, topmost canvas first, each canvas in its own order.</summary>
    private List<UiButton> ReachableButtons()
    {
        _buttons.Clear();
        var canvases = SortedCanvases();
        var floor = ReachableFrom;
        for (var i = canvases.Count - 1; i >= floor; i--)
        {
            _treeButtons.Clear();
            canvases[i].Object.GetAllInChildren(_treeButtons);
            for (var j = 0; j < _treeButtons.Count; j++)
            {
                var b = _treeButtons[j];
                if (b.Usable && b.TakesFocus && b.Get<UiRect>() != null) _buttons.Add(b);
            }
        }
        return _buttons;
    }

    private bool Reachable(UiButton b)
    {
        if (!b.Usable) return false;
        var canvas = b.Object.GetInParent<Canvas>();
        if (canvas == null || !canvas.IsActiveAndEnabled) return false;
        var canvases = SortedCanvases();
        var at = canvases.IndexOf(canvas);
        return at >= 0 && at >= ReachableFrom;
    }

    /// <summary>Gives <paramref name="button"/> the focus and scrolls any list it lies in so that it shows.</summary>
    private void Focus(UiButton? button)
    {
        Focused = button;
        var rect = button?.Get<UiRect>();
        if (rect == null) return;
        for (var o = button!.Object.Parent; o != null; o = o.Parent)
        {
            if (o.Get<ScrollView>() is { IsLive: true } view) view.Reveal(rect.Area);
        }
    }

    /// <summary>Tab order: the next (or previous) control within reach, round and round.</summary>
    private void MoveFocus(int step)
    {
        var list = ReachableButtons();
        if (list.Count == 0)
        {
            Focused = null;
            return;
        }
        var at = Focused == null ? -1 : list.IndexOf(Focused);
        Focus(at < 0 ? (step > 0 ? list[0] : list[^1]) : list[(at + step + list.Count) % list.Count]);
    }

    /// <summary>The arrows: the nearest control that lies that way from the focused one, favouring those straight ahead.</summary>
    private void MoveFocus(Vector2 direction)
    {
        var list = ReachableButtons();
        if (Focused == null || !list.Contains(Focused))
        {
            Focus(ControlWithRole(ControlRole.Default) ?? (list.Count > 0 ? list[0] : null));
            return;
        }
        var from = Focused.Get<UiRect>()!.Area.Center;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in list)
        {
            if (b == Focused) continue;
            var d = b.Get<UiRect>()!.Area.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null) Focus(best);
        // Nothing to focus that way: up and down scroll the list on screen, as the wheel does, so a list of
        // rows that take no focus (the leaderboard) can still be read from the keys.
        else if (direction.X == 0f) ListWithinReach()?.ScrollBy(-direction.Y * ScrollView.WheelStep);
    }

    /// <summary>The live list on the topmost canvas within reach that has one.</summary>
    private ScrollView? ListWithinReach()
    {
        var canvases = SortedCanvases();
        for (var i = canvases.Count - 1; i >= ReachableFrom; i--)
        {
            _treeLists.Clear();
            canvases[i].Object.GetAllInChildren(_treeLists);
            foreach (var view in _treeLists)
            {
                if (view.IsLive) return view;
            }
        }
        return null;
    }
}
