using Hoopla.Platform;

namespace Hoopla.Game.Tutorial;

/// <summary>
/// Shows the developer tools while the run's <see cref="DebugSwitch"/> says so, and flips it on F3: the tools'
/// canvas, the frame-time label and the test controls that other screens hold behind the same switch.
/// </summary>
public class DebugOverlay : Behaviour
{
    public DebugSwitch debugSwitch = new(false);
    public Canvas? canvas;
    public ScreenLabel? label;

    /// <summary>Controls of other screens that only the developer tools may show.</summary>
    public List<SceneObject> testControls = new();

    private bool? _applied;

    protected override void OnFrame()
    {
        if (Runtime.Input.WasPressed(DebugSwitch.ToggleKey)) debugSwitch.Toggle();
        var shown = debugSwitch.Shown;
        if (_applied == shown) return;
        _applied = shown;
        if (canvas != null) canvas.Enabled = shown;
        if (label != null) label.Enabled = shown;
        foreach (var control in testControls) control.SetActive(shown);
    }
}
