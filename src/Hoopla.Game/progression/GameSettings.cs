namespace Hoopla.Game.Progression;

/// <summary>Sound and vibration switches.</summary>
[Serializable]
public sealed class GameSettings
{
    public bool soundEnabled = true;
    public bool hapticEnabled = true;
}
