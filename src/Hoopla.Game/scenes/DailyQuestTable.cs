using Hoopla.Game.Progression;

namespace Hoopla.Game.Scenes;

/// <summary>The quest table: per kind its sentence and its target in each slot, and the gems of each slot.</summary>
public static class DailyQuestTable
{
    /// <summary>Length of a quest day in seconds.</summary>
    public const int DailyQuestDuration = 86400;

    /// <summary>Gems of the easy, the middle and the hard slot.</summary>
    public static readonly int[] QuestRewards = [20, 35, 60];

    private static readonly (DailyQuestType Kind, string Text, int[] Amounts)[] Rows =
    [
        (DailyQuestType.tackle, "Tackle {0} opponents to the floor", [1, 3, 5]),
        (DailyQuestType.matchesWon, "Win {0} matches", [2, 4, 6]),
        (DailyQuestType.dunk, "Score {0} slam dunks", [2, 4, 7]),
        (DailyQuestType.matchesPlayed, "Play {0} matches", [3, 5, 8]),
        (DailyQuestType.matchesWonStreak, "Win {0} matches in a row", [2, 3, 4]),
        (DailyQuestType.cupsWon, "Tournament cups to win: {0}", [1, 2, 3]),
        (DailyQuestType.scoredThrows, "Score {0} baskets from a throw", [6, 12, 20]),
    ];

    /// <summary>The one read-only table every scene uses.</summary>
    public static readonly DailyQuestScriptable Shared = Create();

    /// <summary>A fresh quest table with this content, one row per kind at the kind's value.</summary>
    public static DailyQuestScriptable Create()
    {
        var infos = new DailyQuestInfo[Rows.Length];
        foreach (var (kind, text, amounts) in Rows)
        {
            infos[(int)kind] = new DailyQuestInfo { dailyQuestType = kind, dailyQuestText = text, amounts = (int[])amounts.Clone() };
        }
        return new DailyQuestScriptable { questRewards = (int[])QuestRewards.Clone(), dailyQuestInfos = infos };
    }
}
