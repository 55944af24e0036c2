using System.Globalization;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// One quest row: the row's own image is its frame, child 0 the quest's sentence, child 1 the progress bar
/// (its child 0 the fill, its child 1 the count), child 3 the reward.
/// </summary>
public class DailyQuestCell : Behaviour
{
    public UiRect barFill = null!;
    public UiText barText = null!;
    public UiText questText = null!;
    public UiText rewardText = null!;
    public UiImage backgroundFrame = null!;
    public Picture backgroundNormalFrame;
    public Picture backgroundUnlockedFrame;
    public Rgba barFillNormalColor = Rgba.White;
    public Rgba barFillUnlockedColor = Rgba.White;

    private bool _bound;

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        backgroundFrame = Object.Get<UiImage>()!;
        questText = Object.Child(0).Get<UiText>()!;
        barFill = Object.Child(1).Child(0).Get<UiRect>()!;
        barText = Object.Child(1).Child(1).Get<UiText>()!;
        rewardText = Object.Child(3).Get<UiText>()!;
    }

    /// <summary>Fills the row of slot <paramref name="difficulty"/>; a finished quest reads its target as its count, with a full bar.</summary>
    public void SetupCell(DailyQuestScriptable dailyQuestScriptable, int difficulty)
    {
        Bind();
        var quests = SaveLoadManager.Instance?.GetPlayerData().playerDailyQuests.playerDailyQuests;
        if (quests == null || difficulty < 0 || difficulty >= quests.Length || quests[difficulty] is not { } quest) return;
        var amount = quest.playerAmount;
        var target = dailyQuestScriptable.Target(quest.dailyQuestType, difficulty);
        var fill = barFill.Object.Get<UiImage>();
        if (amount < target)
        {
            ShowFrame(backgroundNormalFrame);
            if (fill != null) fill.Color = barFillNormalColor;
        }
        else
        {
            ShowFrame(backgroundUnlockedFrame);
            if (fill != null) fill.Color = barFillUnlockedColor;
            amount = target;
        }
        questText.Text = dailyQuestScriptable.QuestText(quest.dailyQuestType, difficulty);
        barText.Text = amount.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
        rewardText.Text = dailyQuestScriptable.Reward(difficulty).ToString(CultureInfo.InvariantCulture);
        // The fill waits left of the bar and slides in as far as the quest has come.
        var share = target > 0 ? Math.Clamp(amount / (float)target, 0f, 1f) : 1f;
        barFill.Position = new System.Numerics.Vector2(share * barFill.Size.X, barFill.Position.Y);
    }

    // The frame keeps the row's size; only its look changes.
    private void ShowFrame(Picture picture)
    {
        backgroundFrame.Sprite = picture.Sprite;
        backgroundFrame.Color = picture.Color;
    }
}
