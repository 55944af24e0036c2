namespace Hoopla.Game.Progression;

/// <summary>The day's quests and the reward waiting to be claimed.</summary>
[Serializable]
public sealed class PlayerDailyQuests
{
    public SingleDailyQuest?[]? playerDailyQuests;
    public bool rewardToClaim;
    public int rewardAmountToClaim;

    /// <summary>Unix seconds; 0 while no quest day has started.</summary>
    public int dailyQuestStartTime;

    public int lastTimestamp;

    /// <summary>Reports progress on the quest of that kind.</summary>
    public void UpdateDailyQuest(DailyQuestType dailyQuestType, bool isRestore, int amount)
    {
        // The daily quests fill this: progress is measured against their quest table.
    }

    /// <summary>The progress of the day's quest of that kind; 0 when there is none.</summary>
    public int GetQuestPlayerAmount(DailyQuestType dailyQuestType)
    {
        if (playerDailyQuests == null) return 0;
        foreach (var quest in playerDailyQuests)
        {
            if (quest != null && quest.dailyQuestType == dailyQuestType) return quest.playerAmount;
        }
        return 0;
    }

    /// <summary>One quest slot. Nested because the save file names it "PlayerDailyQuests+SingleDailyQuest".</summary>
    [Serializable]
    public sealed class SingleDailyQuest
    {
        public DailyQuestType dailyQuestType = DailyQuestType.tackle;
        public int playerAmount;
    }
}
