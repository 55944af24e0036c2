namespace Hoopla.Game.Economy;

/// <summary>How a locked market item is obtained.</summary>
public enum UnlockMode
{
    /// <summary>Bought with gems.</summary>
    gems = 0,

    /// <summary>Unlocked by watching a rewarded video.</summary>
    watchAd = 1,

    /// <summary>Unlocked when a lifetime statistic reaches the item's target.</summary>
    achievement = 2,
}
