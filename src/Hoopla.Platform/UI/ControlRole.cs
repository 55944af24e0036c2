namespace Hoopla.Platform;

/// <summary>What a control stands for when the keys work a screen: Space or Enter press the default, Escape the cancel.</summary>
[Flags]
public enum ControlRole
{
    None = 0,

    /// <summary>Pressed by Space or Enter when no other control has the focus (continue, play again, close).</summary>
    Default = 1,

    /// <summary>Pressed by Escape (close, back, pause).</summary>
    Cancel = 2,
}
