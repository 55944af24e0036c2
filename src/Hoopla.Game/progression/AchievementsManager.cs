using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// Earns the market items that are unlocked by a statistic: whenever a statistic that can unlock something
/// changes, every item of that kind whose target the statistic has reached (at least) and that is not owned yet
/// becomes owned and new, the market's badges light up, and the unlocked-item picture shows until the next
/// tap on. Items bought with gems or unlocked by a video are never earned here, whatever their price.
/// </summary>
public class AchievementsManager : Behaviour
{
    /// <summary>The sections a check walks, in order.</summary>
    private static readonly MarketSection[] Sections = [MarketSection.skin, MarketSection.ball, MarketSection.cap];

    public ApparelScriptable? apparelScriptable;
    public SceneObject? unlockedItemImage;

    private readonly List<string> _earned = new();

    /// <summary>The taps that lead on after a point and after a won match, handed in by the scene: each hides the picture.</summary>
    public GameEvent? tapAfterPoint;
    public GameEvent? tapAfterWinMatch;

    protected override void OnCreated()
    {
        tapAfterPoint?.Add(DisableUnlockedImage);
        tapAfterWinMatch?.Add(DisableUnlockedImage);
    }

    protected override void OnDestroyed()
    {
        tapAfterPoint?.Remove(DisableUnlockedImage);
        tapAfterWinMatch?.Remove(DisableUnlockedImage);
    }

    protected override void OnStart() => apparelScriptable ??= SaveLoadManager.Instance?.apparelScriptable;

    /// <summary>A statistic of this kind has changed: skins, balls, then caps are checked.</summary>
    public void CheckUnlockedItem(AchievementType achievementType)
    {
        var earned = 0;
        foreach (var section in Sections) earned += CheckUnlockedMarketItemsByAchievements(section, achievementType);
        // What was earned is kept at once: a quit before the match is settled must not take it back.
        if (earned > 0) SaveLoadManager.Instance?.SaveGame();
    }

    /// <summary>Earns the section's items of this kind whose target the statistic has reached; returns how many.</summary>
    public int CheckUnlockedMarketItemsByAchievements(MarketSection marketSection, AchievementType achievementType)
    {
        apparelScriptable ??= SaveLoadManager.Instance?.apparelScriptable;
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (apparelScriptable == null || data == null) return 0;
        _earned.Clear();
        EarnReachedItems(data, apparelScriptable, marketSection, achievementType, _earned);
        foreach (var key in _earned)
        {
            EnableUnlockedImage();
            Runtime.Log.Info("Achievement item unlocked: " + key);
        }
        return _earned.Count;
    }

    /// <summary>
    /// The one rule for earning: each achievement item of the section (of <paramref name="kind"/> only, or of every kind
    /// when it is null) whose statistic has reached its target and that is not owned yet becomes owned and new, and
    /// the market's badge and the section's badge light up. The keys of the items earned are added to <paramref name="earned"/>.
    /// </summary>
    public static void EarnReachedItems(PlayerData data, ApparelScriptable catalogue, MarketSection section, AchievementType? kind, List<string> earned)
    {
        var market = data.playerMarket;
        market.marketUnlockedDict ??= new();
        foreach (var item in catalogue.ItemsOf(section))
        {
            if (item.unlockMode != UnlockMode.achievement || (kind != null && item.achievementType != kind)) continue;
            if (Statistic(data, item.achievementType) < item.price || market.marketUnlockedDict.ContainsKey(item.keyName)) continue;
            market.marketUnlockedDict[item.keyName] = true;
            market.isMarketBadgeActive = true;
            market.isMarketSectionBadgeActive ??= new bool[PlayerMarket.MarketSectionCount];
            if ((int)section < market.isMarketSectionBadgeActive.Length) market.isMarketSectionBadgeActive[(int)section] = true;
            earned.Add(item.keyName);
        }
    }

    /// <summary>The lifetime figure an achievement of this kind is measured by.</summary>
    public static int Statistic(PlayerData data, AchievementType achievementType) => achievementType switch
    {
        // Every point of the user's side that was not the user's own dunk.
        AchievementType.tiri => data.playerStats.totalScoredPoint - data.playerStats.totalDunks,
        AchievementType.dunk => data.playerStats.totalDunks,
        AchievementType.partiteVinte => data.playerStats.matchesWon,
        AchievementType.torneiVinti => data.playerStats.cupsWon,
        AchievementType.legaRaggiunta => data.currentPlayerLeague,
        _ => 0,
    };

    /// <summary>How many of the catalogue's achievement items the player owns.</summary>
    public static int CountEarned(PlayerMarket market, ApparelScriptable catalogue)
    {
        var owned = 0;
        foreach (var section in Sections)
        {
            foreach (var item in catalogue.ItemsOf(section))
            {
                if (item.unlockMode == UnlockMode.achievement && market.marketUnlockedDict.ContainsKey(item.keyName)) owned++;
            }
        }
        return owned;
    }

    public void EnableUnlockedImage() => unlockedItemImage?.SetActive(true);

    public void DisableUnlockedImage() => unlockedItemImage?.SetActive(false);
}
