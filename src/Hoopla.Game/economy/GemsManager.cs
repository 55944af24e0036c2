using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The gems wallet.</summary>
public class GemsManager : Behaviour
{
    public static readonly GameEvent<int, bool, int, bool> OnGemsUpdated = new("GemsManager.OnGemsUpdated");

    public int gemsCounter;

    /// <summary>Credits gems; a bonus match keeps its tally out of the saved balance.</summary>
    public void IncrementGems(int increment, bool animate, bool isBonusMatch)
    {
        gemsCounter += increment;
        if (!isBonusMatch) SaveGemsInMemory();
        OnGemsUpdated.Raise(gemsCounter, animate, increment, isBonusMatch);
    }

    public void SaveGemsInMemory()
    {
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (data != null) data.gemsCounter = gemsCounter;
    }
}
