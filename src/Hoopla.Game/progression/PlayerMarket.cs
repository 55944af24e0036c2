using Hoopla.Game.Economy;

namespace Hoopla.Game.Progression;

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

    /// <summary>
    /// After every load: a save from before item keys gets its ownership and equipped items converted
    /// to keys, once; then the equipped indices are found again from the keys.
    /// </summary>
    public void CopyMarketUnlockedStatus(PlayerData playerData) => CopyMarketUnlockedStatus(playerData, Catalogue);

    internal void CopyMarketUnlockedStatus(PlayerData playerData, ApparelScriptable? catalogue)
    {
        if (!playerData.oldMarketCopied)
        {
            marketUnlockedDict ??= new();
            isMarketSectionBadgeActive ??= new bool[MarketSectionCount];
            CopyMarketUnlockedSectionStatus(ApparelScriptable.oldSkinsOrder, skinsUnlocked);
            CopyMarketUnlockedSectionStatus(ApparelScriptable.oldBallsOrder, ballsUnlocked);
            CopyMarketUnlockedSectionStatus(ApparelScriptable.oldCapsOrder, capsUnlocked);
            ConvertOldMarketItemIndexToKey();
            playerData.oldMarketCopied = true;
        }

        ConvertCurrentMarketItemKeyToIndex(catalogue);
        ConvertCurrentOpponentSkinToIndex(catalogue);
    }

    /// <summary>
    /// Names the equipped items of an old save by its old numbering. An index the old numbering
    /// never had falls back to the section's default item.
    /// </summary>
    public void ConvertOldMarketItemIndexToKey()
    {
        currentSkinKey = OldKey(ApparelScriptable.oldSkinsOrder, currentSkinIndex);
        currentBallKey = OldKey(ApparelScriptable.oldBallsOrder, currentBallIndex);
        currentCapKey = OldKey(ApparelScriptable.oldCapsOrder, currentCapIndex);
        currentOpponentSkinKey = OldKey(ApparelScriptable.oldSkinsOrder, currentOpponentSkinIndex);
    }

    public void ConvertCurrentMarketItemKeyToIndex() => ConvertCurrentMarketItemKeyToIndex(Catalogue);

    internal void ConvertCurrentMarketItemKeyToIndex(ApparelScriptable? catalogue)
    {
        if (catalogue is null)
        {
            return;
        }

        currentSkinIndex = IndexOfKey(catalogue.skins, currentSkinKey, currentSkinIndex);
        currentBallIndex = IndexOfKey(catalogue.balls, currentBallKey, currentBallIndex);
        currentCapIndex = IndexOfKey(catalogue.caps, currentCapKey, currentCapIndex);
    }

    public void ConvertCurrentOpponentSkinToIndex() => ConvertCurrentOpponentSkinToIndex(Catalogue);

    internal void ConvertCurrentOpponentSkinToIndex(ApparelScriptable? catalogue)
    {
        if (catalogue is not null)
        {
            currentOpponentSkinIndex = IndexOfKey(catalogue.skins, currentOpponentSkinKey, currentOpponentSkinIndex);
        }
    }

    /// <summary>
    /// Records the item the user wears in a section, by catalogue index and by key. An index outside
    /// the catalogue, or no catalogue at all, changes nothing.
    /// </summary>
    public void SaveCurrentEquippedItem(int index, MarketSection marketSection) =>
        SaveCurrentEquippedItem(index, marketSection, Catalogue);

    internal void SaveCurrentEquippedItem(int index, MarketSection marketSection, ApparelScriptable? catalogue)
    {
        switch (marketSection)
        {
            case MarketSection.skin:
                if (TryKeyAt(catalogue?.skins, index, out string skinKey))
                {
                    currentSkinIndex = index;
                    currentSkinKey = skinKey;
                }

                break;
            case MarketSection.ball:
                if (TryKeyAt(catalogue?.balls, index, out string ballKey))
                {
                    currentBallIndex = index;
                    currentBallKey = ballKey;
                }

                break;
            case MarketSection.cap:
                if (TryKeyAt(catalogue?.caps, index, out string capKey))
                {
                    currentCapIndex = index;
                    currentCapKey = capKey;
                }

                break;
        }
    }

    /// <summary>Records the skin the next opponents wear (0: the default skin in their team colour).</summary>
    public void SaveCurrentOpponentSkin(int opponentSkin) => SaveCurrentOpponentSkin(opponentSkin, Catalogue);

    internal void SaveCurrentOpponentSkin(int opponentSkin, ApparelScriptable? catalogue)
    {
        if (TryKeyAt(catalogue?.skins, opponentSkin, out string key))
        {
            currentOpponentSkinIndex = opponentSkin;
            currentOpponentSkinKey = key;
        }
    }

    private static ApparelScriptable? Catalogue => SaveLoadManager.Instance?.apparelScriptable;

    private static string OldKey(string[] table, int index) => index >= 0 && index < table.Length ? table[index] : table[0];

    /// <summary>
    /// The first item with the key. A key gone from the catalogue keeps the stored index, unless that
    /// index no longer points at an item at all: then the default item, so nothing reads past the list.
    /// </summary>
    private static int IndexOfKey(MarketItemData[] items, string? key, int stored)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (string.Equals(items[i].keyName, key, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return stored >= 0 && stored < items.Length ? stored : 0;
    }

    private static bool TryKeyAt(MarketItemData[]? items, int index, out string key)
    {
        if (items is null || index < 0 || index >= items.Length)
        {
            key = "";
            return false;
        }

        key = items[index].keyName;
        return true;
    }
}
