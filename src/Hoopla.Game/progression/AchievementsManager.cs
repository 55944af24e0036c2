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
        var market = data.playerMarket;
        var value = Statistic(data, achievementType);
        var earned = 0;
        foreach (var item in apparelScriptable.ItemsOf(marketSection))
        {
            if (item.unlockMode != UnlockMode.achievement || item.achievementType != achievementType) continue;
            if (value < item.price || market.marketUnlockedDict.ContainsKey(item.keyName)) continue;
            market.marketUnlockedDict[item.keyName] = true;
            market.isMarketBadgeActive = true;
            var section = (int)marketSection;
            if (section < market.isMarketSectionBadgeActive.Length) market.isMarketSectionBadgeActive[section] = true;
            EnableUnlockedImage();
            Runtime.Log.Info("Achievement item unlocked: " + item.keyName);
            earned++;
        }
        return earned;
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
