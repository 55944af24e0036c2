namespace Hoopla.Game.Progression;

/// <summary>One kind of quest in the quest table: its sentence ("{0}" stands for the target) and its target per slot.</summary>
public sealed class DailyQuestInfo
{
    public DailyQuestType dailyQuestType;
    public string dailyQuestText = "";
    public int[] amounts = new int[DailyQuestScriptable.Slots];
}
