using System.Numerics;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Hud;

/// <summary>
/// The on-screen stick. A finger on the touch area, or the keys and a gamepad stick through the move axis,
/// become a direction (<see cref="Output"/>), a deflected flag (<see cref="IsWorking"/>) and a one-shot
/// release flag (<see cref="mouseReleased"/>). Child 0 of the touch area is the ring, child 0 of the ring the knob.
/// </summary>
public class JoystickScript : Behaviour, IPointerHandler, IMoveAxisHandler
{
    /// <summary>An axis shorter than this counts as centred, so a worn gamepad stick still lets go.</summary>
    public const float AxisRestLength = 0.1f;

    public UiRect? rectTransform;
    public UiRect? background;
    public UiRect? handle;
    public UiImage? handleImage;
    public UiImage? backgroundImage;
    public Rgba originalColor;
    public JoystickModeEnum joystickMode = JoystickModeEnum.Fixed;
    public VectorModeEnum vectorMode = VectorModeEnum.Real;
    public Rgba pressedColor = new(0.5f, 0.5f, 0.5f, 0.7f);
    public float deadZone = 0.2f;
    public float clampZone = 1f;
    public int directions;
    public float simmetryAngle = 90f;

    public bool IsWorking { get; private set; }

    public Vector2 Output { get; private set; }

    public bool mouseReleased;
    public bool showAnalogicStick;
    public bool showStickOnMouseReleased;

    // Who holds the stick now: nobody, the finger, or the keys / gamepad.
    private enum Source
    {
        None,
        Pointer,
        Axis,
    }

    private Source _source;

    protected override void OnCreated()
    {
        rectTransform = Get<UiRect>();
        if (Object.ChildCount > 0)
        {
            var bg = Object.Child(0);
            background = bg.Get<UiRect>();
            backgroundImage = bg.Get<UiImage>();
            if (bg.ChildCount > 0)
            {
                handle = bg.Child(0).Get<UiRect>();
                handleImage = bg.Child(0).Get<UiImage>();
            }
        }
        var show = SaveLoadManager.Instance?.GetPlayerData().joystickEnabled ?? false;
        showAnalogicStick = show;
        showStickOnMouseReleased = show;
    }

    protected override void OnEnabled() => Runtime.Ui.AddMoveAxisHandler(this);

    protected override void OnDisabled() => Runtime.Ui.RemoveMoveAxisHandler(this);

    protected override void OnStart()
    {
        IsWorking = false;
        Output = Vector2.Zero;
        if (background != null) background.Position = Vector2.Zero;
        if (handle != null) handle.Position = Vector2.Zero;
        if (handleImage != null) originalColor = handleImage.Color;
        if (showStickOnMouseReleased)
        {
            ResetPos();
            SetImagesEnabled(true);
        }
        else
        {
            SetImagesEnabled(false);
        }
    }

    // ---- pointer on the touch area ----

    public void OnPointerDown(PointerEvent e)
    {
        _source = Source.Pointer;
        OnBackgroundPointerDown(e);
    }

    public void OnPointerDrag(PointerEvent e)
    {
        if (_source != Source.Pointer) return;
        // The stick takes hold only once the finger is on the ring; after that every drag counts.
        if (!IsWorking && (background == null || !background.Area.Contains(e.Position))) return;
        OnBackgroundDrag(e);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (_source != Source.Pointer) return;
        _source = Source.None;
        OnBackgroundPointerUp(e);
    }

    // ---- entry points for scene event triggers ----

    public void OnBackgroundPointerDown(PointerEvent e)
    {
        mouseReleased = false;
        quietRelease = false;
        if (joystickMode == JoystickModeEnum.Fixed) return;
        MoveBackgroundTo(e.Position);
        if (handle != null) handle.Position = Vector2.Zero;
        ShowPressed();
    }

    public void OnBackgroundDrag(PointerEvent e) => Deflect(e.Position - BackgroundCentre());

    public void OnBackgroundPointerUp(PointerEvent e)
    {
        IsWorking = false;
        Output = Vector2.Zero;
        mouseReleased = true;
        if (handle != null) handle.Position = Vector2.Zero;
        if (joystickMode != JoystickModeEnum.Fixed)
        {
            ResetPos();
            if (!showStickOnMouseReleased) SetImagesEnabled(false);
        }
        if (handleImage != null) handleImage.Color = originalColor;
    }

    /// <summary>
    /// Set with <see cref="mouseReleased"/> by <see cref="LetGoQuietly"/>: the player only stops, throwing or tackling
    /// nothing. The consumer clears it with the release.
    /// </summary>
    public bool quietRelease;

    /// <summary>
    /// Lets the stick go back to rest as a release that asks for no action: attract mode hands the controls over this
    /// way, so the person's first touch does not fire a throw or a tackle they never asked for.
    /// </summary>
    public void LetGoQuietly()
    {
        if (_source == Source.None && !IsWorking) return;
        _source = Source.None;
        OnBackgroundPointerUp(default);
        quietRelease = true;
    }

    // ---- keys and gamepad ----

    /// <summary>
    /// Keys and the gamepad stick deflect the stick as a finger at axis × the full-deflection radius from the
    /// ring's centre would; the axis leaving centre is the press and its return the release.
    /// </summary>
    public void OnMoveAxis(Vector2 axis)
    {
        if (_source == Source.Pointer) return;
        var length = axis.Length();
        var centred = !(length >= AxisRestLength);
        if (_source == Source.None)
        {
            // Like a finger, the keys only take hold while the joystick's canvas is on.
            if (centred || !CanvasOn()) return;
            _source = Source.Axis;
            mouseReleased = false;
            if (joystickMode != JoystickModeEnum.Fixed)
            {
                // No finger to jump under: the ring shows at its resting place.
                ResetPos();
                if (handle != null) handle.Position = Vector2.Zero;
                ShowPressed();
            }
        }
        if (centred)
        {
            _source = Source.None;
            OnBackgroundPointerUp(default);
            return;
        }
        // Diagonal keys give a longer axis; full deflection is the most a stick can do, and it never drags the ring.
        if (length > 1f) axis /= length;
        Deflect(axis * ClampRadius());
    }

    // ---- arithmetic ----

    /// <summary>The dead-zone radius, from the ring's laid-out width.</summary>
    public float DeadRadius() => deadZone * RingWidth() * 0.5f;

    /// <summary>The full-deflection radius, from the ring's laid-out width.</summary>
    public float ClampRadius() => clampZone * RingWidth() * 0.5f;

    private float RingWidth() => background?.RectSize.X ?? 0f;

    private void Deflect(Vector2 v)
    {
        var rd = DeadRadius();
        var rc = ClampRadius();
        var d = v.Length();
        // A zero offset has no direction: treat it as the dead zone even when that zone is empty.
        if (d < rd || d <= 0f)
        {
            Output = Vector2.Zero;
            if (handle != null) handle.Position = Vector2.Zero;
            IsWorking = false;
            return;
        }
        if (joystickMode == JoystickModeEnum.Following) Following(v);
        if (directions > 0) v = DirectionalVector(v, directions, simmetryAngle * (MathF.PI / 180f));
        var output = Vector2.Normalize(v);
        if (d < rc && vectorMode == VectorModeEnum.Real) output *= (d - rd) / (rc - rd);
        Output = output;
        if (handle != null) handle.Position = output * rc;
        IsWorking = true;
    }

    private void Following(Vector2 v)
    {
        var rc = ClampRadius();
        if (background == null || rectTransform == null || v.Length() <= rc) return;
        var excess = v - Vector2.Normalize(v) * rc;
        var half = rectTransform.RectSize * 0.5f;
        var p = background.Position + excess;
        background.Position = new Vector2(Math.Clamp(p.X, -half.X, half.X), Math.Clamp(p.Y, -half.Y, half.Y));
    }

    /// <summary>
    /// Snaps <paramref name="v"/> to the nearest of <paramref name="n"/> directions 360/n degrees apart, the first
    /// at <paramref name="angle"/> radians; the length is kept. A vector on a boundary goes to the direction farther from the first.
    /// </summary>
    public static Vector2 DirectionalVector(Vector2 v, int n, float angle)
    {
        var step = 180f / n;
        var first = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var signed = MathF.Atan2(first.X * v.Y - first.Y * v.X, Vector2.Dot(first, v)) * (180f / MathF.PI);
        var c = signed / step;
        var e = c >= 0 ? (int)MathF.Floor(c) : (int)MathF.Ceiling(c);
        if (Math.Abs(e) % 2 == 1) e += e >= 0 ? 1 : -1;
        var b = step * e * (MathF.PI / 180f) + angle;
        return new Vector2(MathF.Cos(b), MathF.Sin(b)) * v.Length();
    }

    /// <summary>Puts the ring back at its resting place above the bottom of the touch area.</summary>
    public void ResetPos()
    {
        if (background != null) background.Position = new Vector2(0, 500);
    }

    // ---- helpers ----

    private Vector2 BackgroundCentre()
    {
        if (background == null) return Vector2.Zero;
        var a = background.Area;
        return a.Min + a.Size * background.Pivot;
    }

    private void MoveBackgroundTo(Vector2 canvasPoint)
    {
        if (background == null) return;
        var scale = background.ParentRect?.WorldScale ?? Vector2.One;
        var delta = canvasPoint - BackgroundCentre();
        background.Position += new Vector2(scale.X == 0 ? 0 : delta.X / scale.X, scale.Y == 0 ? 0 : delta.Y / scale.Y);
    }

    private void ShowPressed()
    {
        if (!showAnalogicStick) return;
        SetImagesEnabled(true);
        if (handleImage != null) handleImage.Color = pressedColor;
    }

    private void SetImagesEnabled(bool on)
    {
        if (handleImage != null) handleImage.Enabled = on;
        if (backgroundImage != null) backgroundImage.Enabled = on;
    }

    private bool CanvasOn()
    {
        var canvas = rectTransform?.Canvas;
        return canvas != null && canvas.IsActiveAndEnabled;
    }
}
