using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>The daily-quest countdown.</summary>
public class DailyQuestTimerManager : Behaviour
{
    public static readonly GameEvent OnDailyQuestTimerExpired = new("DailyQuestTimerManager.OnDailyQuestTimerExpired");
}
