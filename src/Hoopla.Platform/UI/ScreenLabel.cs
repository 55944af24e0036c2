namespace Hoopla.Platform;

/// <summary>
/// A developer's text label placed in window pixels (origin top left, y down), drawn over every canvas.
/// Its owner sets the place, size and text each frame as it sees fit; the window only draws it.
/// </summary>
public sealed class ScreenLabel : Behaviour
{
    public string Text { get; set; } = "";

    /// <summary>The label's rectangle in window pixels; the text sits in its upper left corner.</summary>
    public RectArea Area { get; set; }

    /// <summary>Text height in window pixels.</summary>
    public float FontSize { get; set; } = 16f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>A soft pale backing behind the text, so dark text reads over a dark scene.</summary>
    public bool Backing { get; set; } = true;

    protected internal override void OnEnabled() => Runtime.Ui.RegisterLabel(this);

    protected internal override void OnDisabled() => Runtime.Ui.UnregisterLabel(this);
}
