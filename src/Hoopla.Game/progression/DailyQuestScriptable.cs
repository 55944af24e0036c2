namespace Hoopla.Game.Progression;

/// <summary>
/// The quest table: the gems of each slot and, per kind (at the kind's value), the sentence and the target in
/// each slot. The slot is the quest's difficulty.
/// </summary>
public sealed class DailyQuestScriptable
{
    public const int Slots = 3;

    public int[] questRewards = new int[Slots];
    public DailyQuestInfo[] dailyQuestInfos = [];

    /// <summary>The target of a quest of <paramref name="kind"/> in <paramref name="slot"/>; 0 when the table has none.</summary>
    public int Target(DailyQuestType kind, int slot)
    {
        var k = (int)kind;
        if (k < 0 || k >= dailyQuestInfos.Length || slot < 0) return 0;
        var amounts = dailyQuestInfos[k].amounts;
        return slot < amounts.Length ? amounts[slot] : 0;
    }

    /// <summary>The gems of <paramref name="slot"/>; 0 outside the table.</summary>
    public int Reward(int slot) => slot >= 0 && slot < questRewards.Length ? questRewards[slot] : 0;

    /// <summary>The sentence of <paramref name="kind"/> with its target in place of "{0}".</summary>
    public string QuestText(DailyQuestType kind, int slot)
    {
        var k = (int)kind;
        var text = k >= 0 && k < dailyQuestInfos.Length ? dailyQuestInfos[k].dailyQuestText : "";
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, Target(kind, slot));
    }
}
