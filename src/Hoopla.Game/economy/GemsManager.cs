using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The gems wallet.</summary>
public class GemsManager : Behaviour
{
    public static readonly GameEvent<int, bool, int, bool> OnGemsUpdated = new("GemsManager.OnGemsUpdated");
}
