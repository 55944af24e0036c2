namespace Hoopla.Platform;

/// <summary>A control that runs its action when the pointer goes down and up on it.</summary>
public sealed class UiButton : Behaviour, IPointerHandler
{
    private Action? _clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>What the keys may press it as: the default control (Space, Enter) or the cancel control (Escape).</summary>
    public ControlRole Role { get; set; }

    /// <summary>Whether Tab and the arrows stop at it; off for a surface only a pointer has a use for, so the focus goes to the screen's own controls.</summary>
    public bool TakesFocus { get; set; } = true;

    /// <summary>Whether a tap or a key would press it now: interactable, its object active, the behaviour on.</summary>
    public bool Usable => Interactable && IsActiveAndEnabled;

    /// <summary>True while the pointer is held on the button (the window shows it pressed).</summary>
    public bool Pressed { get; private set; }

    public int ClickCount { get; private set; }

    public void OnClick(Action action) => _clicked += action;

    public void ClearClicks() => _clicked = null;

    /// <summary>Runs the button's action as a tap would.</summary>
    public void Click()
    {
        if (!Usable) return;
        ClickCount++;
        Runtime.Ui.NotifyClick(this);
        _clicked?.Invoke();
    }

    public void OnPointerDown(PointerEvent e) => Pressed = Interactable;

    public void OnPointerDrag(PointerEvent e) { }

    public void OnPointerUp(PointerEvent e)
    {
        var wasPressed = Pressed;
        Pressed = false;
        var rect = Get<UiRect>();
        if (wasPressed && rect != null && rect.Area.Contains(e.Position)) Click();
    }

    protected internal override void OnDisabled() => Pressed = false;
}
