namespace Hoopla.Game.Tutorial;

/// <summary>
/// Whether the developer tools are shown. They exist only in a run started with them (--debug), which shows
/// them at once; F3 in the window hides and shows them again. A run without them cannot reach any of them.
/// </summary>
public sealed class DebugSwitch
{
    public const string ToggleKey = "F3";

    public DebugSwitch(bool available)
    {
        Available = available;
        Shown = available;
    }

    public bool Available { get; }

    public bool Shown { get; private set; }

    public void Toggle()
    {
        if (Available) Shown = !Shown;
    }
}
