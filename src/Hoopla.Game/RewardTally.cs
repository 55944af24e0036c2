using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>
/// Counts the rewards collected on the screens between matches, whoever taps the controls: the quests whose
/// pot was claimed (and on how many different quest days), the finished leaderboards paid, and the gems both brought;
/// and the gems paid for items in the market.
/// </summary>
public sealed class RewardTally : IDisposable
{
    private readonly Runtime _runtime;
    private readonly HashSet<int> _questDays = new();

    public RewardTally(Runtime runtime)
    {
        _runtime = runtime;
        runtime.Ui.Clicked += OnClicked;
    }

    public int QuestsClaimed { get; private set; }
    public int QuestDaysClaimed => _questDays.Count;
    public int LeaderboardRewards { get; private set; }
    public int GemsFromRewards { get; private set; }
    public int GemsSpent { get; private set; }

    // A control reports its tap before it acts, so the pot and the reward are still there to be read.
    private void OnClicked(UiButton button)
    {
        var manager = SaveLoadManager.Instance;
        if (manager == null) return;
        var data = manager.GetPlayerData();
        var quests = _runtime.Scene.FindOne<DailyQuestCanvas>();
        if (quests != null && button.Object == quests.claimButton && data.playerDailyQuests.rewardToClaim && manager.dailyQuestScriptable is { } table)
        {
            QuestsClaimed += data.playerDailyQuests.CompletedQuests(table);
            GemsFromRewards += data.playerDailyQuests.rewardAmountToClaim;
            _questDays.Add(data.playerDailyQuests.dailyQuestStartTime);
            return;
        }
        var completed = _runtime.Scene.FindOne<LeaderboardCompletedCanvas>();
        if (completed != null && button.Object == completed.getGemsButton && completed.canvas.Enabled && completed.gemsObtained > 0)
        {
            LeaderboardRewards++;
            GemsFromRewards += completed.gemsObtained;
            return;
        }
        var market = _runtime.Scene.FindOne<MarketManager>();
        if (market != null && button.Object == market.buyButton && market.HighlightedItem is { } item && item.price <= data.gemsCounter) GemsSpent += item.price;
    }

    public void Dispose() => _runtime.Ui.Clicked -= OnClicked;
}
