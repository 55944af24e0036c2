namespace Hoopla.Game.Services;

/// <summary>What a rewarded video pays.</summary>
public enum RewardedVideoType
{
    time = 0,
    gems10 = 1,
    characterUnlocked = 2,
    gems150 = 3,
    resetDailyQuest = 4,
}
