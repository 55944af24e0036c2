using Hoopla.Game.Economy;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// The daily-quest screen: the day's three quests with their bars, the pot of gems to claim, the play control,
/// and the renewal of the quests by a rewarded video. It opens by itself after a match that finished a quest;
/// while a reward waits, the player must claim it before leaving.
/// </summary>
public class DailyQuestCanvas : Behaviour
{
    /// <summary>The screen closes this long after a claim, once the gems have counted up.</summary>
    public const float CloseAfterClaimDelay = 2.5f;

    public Canvas canvas = null!;
    public SceneObject playButton = null!;
    public SceneObject claimButton = null!;
    public SceneObject resetButton = null!;
    public SceneObject closeCanvasButton = null!;
    public SceneObject homeButton = null!;
    public SceneObject? dailyQuestMenuBadge;
    public DailyQuestScriptable? dailyQuestScriptable;
    public SceneObject dailyQuestFramesContainer = null!;
    public PlayerDailyQuests? playerDailyQuests;

    /// <summary>The claim control's caption, which names the pot ("{0}" stands for the gems).</summary>
    public UiText? claimAmountText;
    public string claimCaption = "{0}";

    private readonly List<int> _kinds = new();
    private bool _subscribed;

    // Read through the root: a reload of the save replaces the record.
    private static PlayerDailyQuests? Quests => SaveLoadManager.Instance?.GetPlayerData().playerDailyQuests;

    protected override void OnCreated()
    {
        canvas = Get<Canvas>()!;
        canvas.Enabled = false;
        var manager = SaveLoadManager.Instance;
        playerDailyQuests = Quests;
        dailyQuestScriptable ??= manager?.dailyQuestScriptable;
        if (manager == null || playerDailyQuests == null || manager.GetPlayerData().currentPlayerLeague < manager.leagueToUnlockDailyQuest) return;
        InitDailyQuests();
        SetupDailyQuest();
        if (playerDailyQuests.rewardToClaim) ShowClaimState();
        if (manager.rewardToClaim)
        {
            manager.rewardToClaim = false;
            OpenDailyQuestCanvas();
        }
        DailyQuestTimerManager.OnDailyQuestTimerExpired.Add(ResetDailyQuests);
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed) DailyQuestTimerManager.OnDailyQuestTimerExpired.Remove(ResetDailyQuests);
    }

    /// <summary>Draws three quests of different kinds when the day has none (or the saved ones cannot be shown).</summary>
    public void InitDailyQuests()
    {
        var quests = Quests;
        if (quests == null) return;
        if (quests.playerDailyQuests is { Length: > 0 })
        {
            if (AreShowable(quests.playerDailyQuests)) return;
            Runtime.Log.Warning("The saved daily quests cannot be shown; new ones are drawn.");
        }
        _kinds.Clear();
        foreach (var kind in Enum.GetValues<DailyQuestType>()) _kinds.Add((int)kind);
        var drawn = new PlayerDailyQuests.SingleDailyQuest?[DailyQuestScriptable.Slots];
        for (var slot = 0; slot < drawn.Length; slot++)
        {
            var at = Runtime.Random.Range(0, _kinds.Count);
            drawn[slot] = new PlayerDailyQuests.SingleDailyQuest { dailyQuestType = (DailyQuestType)_kinds[at], playerAmount = 0 };
            _kinds.RemoveAt(at);
        }
        quests.playerDailyQuests = drawn;
    }

    /// <summary>Three quests of three different known kinds.</summary>
    private static bool AreShowable(PlayerDailyQuests.SingleDailyQuest?[] quests)
    {
        if (quests.Length != DailyQuestScriptable.Slots) return false;
        for (var i = 0; i < quests.Length; i++)
        {
            if (quests[i] is not { } q || !Enum.IsDefined(q.dailyQuestType) || q.playerAmount < 0) return false;
            for (var j = 0; j < i; j++)
            {
                if (quests[j]!.dailyQuestType == q.dailyQuestType) return false;
            }
        }
        return true;
    }

    /// <summary>Fills each row from its slot.</summary>
    public void SetupDailyQuest()
    {
        if (dailyQuestScriptable == null) return;
        for (var slot = 0; slot < dailyQuestFramesContainer.ChildCount && slot < DailyQuestScriptable.Slots; slot++)
        {
            dailyQuestFramesContainer.Child(slot).Get<DailyQuestCell>()?.SetupCell(dailyQuestScriptable, slot);
        }
    }

    public void OpenDailyQuestCanvas()
    {
        // The rows show the progress of the last match.
        SetupDailyQuest();
        canvas.Enabled = true;
        FindOne<DailyQuestTimerManager>()?.UpdateDailyQuestTimerText();
        TryToShowRewardVideoButton();
    }

    public void CloseDailyQuestCanvas() => canvas.Enabled = false;

    /// <summary>The renewal control shows exactly while a rewarded video is ready to be watched.</summary>
    public void TryToShowRewardVideoButton() => resetButton.SetActive(AdsManager.Instance?.IsRewardedVideoReady() == true);

    /// <summary>The play control: the screen closes and the match starts.</summary>
    public void PlayButton()
    {
        CloseDailyQuestCanvas();
        FindOne<MenuManager>()?.StartMatch();
    }

    /// <summary>Pays the pot with the counter's count-up, then closes the screen once the gems have arrived.</summary>
    public void ClaimButton()
    {
        var quests = Quests;
        // One pot, one payment, however quickly the control is tapped again.
        if (quests == null || !quests.rewardToClaim) return;
        FindOne<GemsManager>()?.IncrementGems(quests.rewardAmountToClaim, true, false);
        quests.rewardAmountToClaim = 0;
        quests.rewardToClaim = false;
        dailyQuestMenuBadge?.SetActive(false);
        SaveLoadManager.Instance?.SaveGame();
        CallLater(nameof(CloseCanvasAfterClaim), CloseAfterClaimDelay, CloseCanvasAfterClaim);
    }

    public void CloseCanvasAfterClaim()
    {
        CloseDailyQuestCanvas();
        ShowNormalState();
    }

    /// <summary>A new quest day: three new quests; a reward not claimed is lost.</summary>
    public void ResetDailyQuests()
    {
        var quests = Quests;
        if (quests == null) return;
        quests.playerDailyQuests = null;
        InitDailyQuests();
        SetupDailyQuest();
        quests.rewardToClaim = false;
        quests.rewardAmountToClaim = 0;
        if (SaveLoadManager.Instance is { } manager) manager.rewardToClaim = false;
        dailyQuestMenuBadge?.SetActive(false);
        ShowNormalState();
        SaveLoadManager.Instance?.SaveGame();
    }

    /// <summary>The renewal control: a rewarded video, after which the quests are renewed and a new day starts.</summary>
    public void ShowRewardedVideo()
    {
        resetButton.SetActive(false);
        AdsManager.Instance?.ShowRewardedVideo(RewardedVideoType.resetDailyQuest);
    }

    // While a reward waits the player must claim it: no play, no renewal, no leaving.
    private void ShowClaimState()
    {
        if (claimAmountText != null && Quests is { } quests)
        {
            claimAmountText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, claimCaption, quests.rewardAmountToClaim);
        }
        claimButton.SetActive(true);
        playButton.SetActive(false);
        SetResetControlShown(false);
        SetClosing(false);
        homeButton.SetActive(false);
    }

    private void ShowNormalState()
    {
        claimButton.SetActive(false);
        playButton.SetActive(true);
        SetResetControlShown(true);
        SetClosing(true);
        homeButton.SetActive(true);
    }

    // The renewal control's own picture and tap, apart from whether a video is ready.
    private void SetResetControlShown(bool shown)
    {
        if (resetButton.Get<UiImage>() is { } image) image.Enabled = shown;
        if (resetButton.Get<UiButton>() is { } button) button.Interactable = shown;
        for (var i = 0; i < resetButton.ChildCount; i++) resetButton.Child(i).SetActive(shown);
    }

    private void SetClosing(bool closes)
    {
        if (closeCanvasButton.Get<UiButton>() is { } button) button.Interactable = closes;
    }
}
