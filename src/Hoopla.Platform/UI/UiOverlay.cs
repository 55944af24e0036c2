namespace Hoopla.Platform;

/// <summary>
/// Put on a screen or popup (its canvas or the part that shows and hides): while its object is active and its canvas
/// on, the overlay takes the screen. The pointer and the keys stop at its canvas, so nothing drawn under it can be
/// pressed, and the window dims what lies under it (or leaves the canvases under it out, for a full screen).
/// A screen opts in with this one behaviour and the roles of its buttons (<see cref="UiButton.Role"/>).
/// </summary>
public sealed class UiOverlay : Behaviour
{
    /// <summary>The veil the window lays over everything drawn under the overlay; transparent lays none.</summary>
    public Rgba Dim { get; set; } = new(0f, 0f, 0f, 0.55f);

    /// <summary>The canvases under it are not drawn at all (a full screen): only the court shows through, under <see cref="Dim"/>.</summary>
    public bool HidesCanvasesBelow { get; set; }

    /// <summary>The canvas the overlay belongs to.</summary>
    public Canvas? Canvas => Object.GetInParent<Canvas>();

    /// <summary>Whether the overlay takes the screen now: it is live and its canvas is on.</summary>
    public bool Showing => IsActiveAndEnabled && Canvas is { IsActiveAndEnabled: true };

    protected internal override void OnEnabled() => Runtime.Ui.RegisterOverlay(this);

    protected internal override void OnDisabled() => Runtime.Ui.UnregisterOverlay(this);
}
