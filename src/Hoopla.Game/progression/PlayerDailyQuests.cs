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

    /// <summary>
    /// Reports progress on the day's quest of that kind. A quest that reaches its target adds its slot's gems
    /// to the pot; a finished quest never changes again. The streak quest counts by its own rule.
    /// </summary>
    public void UpdateDailyQuest(DailyQuestType dailyQuestType, bool isRestore, int amount)
    {
        var quests = playerDailyQuests;
        var manager = SaveLoadManager.Instance;
        var table = manager?.dailyQuestScriptable;
        if (quests is not { Length: > 0 } || table == null) return;
        var slot = -1;
        for (var i = 0; i < quests.Length && slot < 0; i++)
        {
            if (quests[i] is { } q && q.dailyQuestType == dailyQuestType) slot = i;
        }
        if (slot < 0) return;
        var quest = quests[slot]!;
        var target = table.Target(dailyQuestType, slot);
        if (quest.playerAmount >= target) return;
        if (dailyQuestType == DailyQuestType.matchesWonStreak) CheckOnWinStreak(slot, isRestore, amount);
        else quest.playerAmount += 1;
        if (quest.playerAmount < target) return;
        rewardToClaim = true;
        manager!.rewardToClaim = true;
        rewardAmountToClaim += table.Reward(slot);
    }

    /// <summary>The streak quest in <paramref name="difficulty"/>: a win adds one, a loss (0) starts it again, a restore sets it.</summary>
    public void CheckOnWinStreak(int difficulty, bool isRestore, int amount)
    {
        if (playerDailyQuests is not { } quests || difficulty < 0 || difficulty >= quests.Length || quests[difficulty] is not { } quest) return;
        if (isRestore) quest.playerAmount = amount;
        else if (amount != 0) quest.playerAmount += 1;
        else quest.playerAmount = 0;
    }

    /// <summary>How many of the day's quests have reached their target.</summary>
    public int CompletedQuests(DailyQuestScriptable table)
    {
        if (playerDailyQuests is not { } quests) return 0;
        var done = 0;
        for (var slot = 0; slot < quests.Length; slot++)
        {
            if (quests[slot] is { } q && q.playerAmount >= table.Target(q.dailyQuestType, slot)) done++;
        }
        return done;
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
