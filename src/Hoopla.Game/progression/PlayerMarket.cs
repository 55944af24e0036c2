namespace Hoopla.Game;

/// <summary>
/// Owned and equipped market items. Item keys are authoritative; the indices are recomputed
/// from them at every load so the catalogue can be reordered between versions.
/// </summary>
[Serializable]
public sealed class PlayerMarket
{
    public const string DefaultSkinKey = "DefaultSkin";
    public const string DefaultBallKey = "DefaultBall";
    public const string DefaultCapKey = "DefaultCap";
    public const int MarketSectionCount = 3;

    /// <summary>Key present: owned. Value true: unlocked by a statistic and not yet seen in the market.</summary>
    public Dictionary<string, bool> marketUnlockedDict = new();

    // Ownership by old index, only in saves that predate item keys; read by the migration alone.
    public bool[]? skinsUnlocked;
    public bool[]? ballsUnlocked;
    public bool[]? capsUnlocked;

    public int currentSkinIndex;
    public int currentBallIndex;
    public int currentCapIndex;
    public string currentSkinKey = DefaultSkinKey;
    public string currentBallKey = DefaultBallKey;
    public string currentCapKey = DefaultCapKey;
    public bool isMarketBadgeActive;

    /// <summary>One badge flag per market section, indexed by section.</summary>
    public bool[] isMarketSectionBadgeActive = new bool[MarketSectionCount];

    public string currentOpponentSkinKey = DefaultSkinKey;
    public int currentOpponentSkinIndex;
    public int specialOpponentSkinIndex;
    public int currentOpponentSkinCounter;

    /// <summary>A new player owns and wears the three default items, none marked new.</summary>
    public void InitMarketUnlockedStatus()
    {
        currentSkinKey = DefaultSkinKey;
        currentOpponentSkinKey = DefaultSkinKey;
        currentBallKey = DefaultBallKey;
        currentCapKey = DefaultCapKey;
        marketUnlockedDict[DefaultSkinKey] = false;
        marketUnlockedDict[DefaultBallKey] = false;
        marketUnlockedDict[DefaultCapKey] = false;
    }

    /// <summary>
    /// Carries one section of an old by-index ownership record into the key map. Old indices past
    /// the end of the key table cannot come from the old numbering and are skipped.
    /// </summary>
    public void CopyMarketUnlockedSectionStatus(string[] marketItemsKeyToAdd, bool[]? oldMarketUnlockedStatus)
    {
        if (oldMarketUnlockedStatus is null)
        {
            return;
        }

        int count = Math.Min(oldMarketUnlockedStatus.Length, marketItemsKeyToAdd.Length);
        for (int i = 0; i < count; i++)
        {
            if (oldMarketUnlockedStatus[i])
            {
                marketUnlockedDict[marketItemsKeyToAdd[i]] = false;
            }
        }
    }
}
