using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>The market screen.</summary>
public class MarketManager : Behaviour
{
    public static readonly GameEvent OnMarketOpened = new("MarketManager.OnMarketOpened");

    public static readonly GameEvent<int, int> OnPlayerSkinChanged = new("MarketManager.OnPlayerSkinChanged");

    public static readonly GameEvent<int> OnSetupArenaColor = new("MarketManager.OnSetupArenaColor");
}
