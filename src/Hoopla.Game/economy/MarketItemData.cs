using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>One item of the catalogue. Saves know it by its key, which stays the same across catalogue changes.</summary>
public class MarketItemData
{
    /// <summary>Unique within the catalogue.</summary>
    public string keyName = "";

    /// <summary>What the market calls the item on screen.</summary>
    public string marketName = "";

    /// <summary>The model placed on the player, in the ball holder or on the head.</summary>
    public Template? prefab;

    /// <summary>Name of the picture on the item's cell in the market grid.</summary>
    public string marketTexture = "";

    public UnlockMode unlockMode;

    /// <summary>The statistic that unlocks an <see cref="UnlockMode.achievement"/> item.</summary>
    public AchievementType achievementType;

    /// <summary>Gems for a gems item; the statistic's target for an achievement item; unused for a video item.</summary>
    public int price;
}
