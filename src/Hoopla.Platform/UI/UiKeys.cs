namespace Hoopla.Platform;

/// <summary>The names of the keys the UI answers to, as the host presses them into <see cref="InputState"/>.</summary>
public static class UiKeys
{
    public const string Enter = "Enter";
    public const string Space = "Space";
    public const string Escape = "Escape";
    public const string Tab = "Tab";

    /// <summary>Tab with Shift held: the focus goes back.</summary>
    public const string BackTab = "BackTab";

    public const string Up = "Up";
    public const string Down = "Down";
    public const string Left = "Left";
    public const string Right = "Right";
}
