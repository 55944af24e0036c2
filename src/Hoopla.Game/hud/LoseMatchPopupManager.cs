using System.Globalization;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Hud;

/// <summary>The popup after a lost match: the score, the points earned with the league bar, a new match, or 30 more seconds.</summary>
public class LoseMatchPopupManager : Behaviour, IRewardedVideoScreen
{
    public const string LeaguePoints = "+1 PT";
    public const string LeaderboardPoints = "+1 PT";

    /// <summary>Seconds of play the extra time gives back.</summary>
    public const float ExtraTime = 30f;

    public Canvas canvas = null!;
    public UiText leaguePointsText = null!;
    public UiText leaderboardPointsText = null!;
    public UiText playerScoreText = null!;
    public UiText opponentScoreText = null!;
    public SceneObject getmoreTimeButton = null!;
    public ProgressionBarManager? progressionBarManager;

    /// <summary>Whether the developer tools are shown now: the extra time without a video is theirs alone.</summary>
    public Func<bool>? developerToolsShown;

    protected override void OnCreated()
    {
        canvas = Get<Canvas>()!;
        MatchManager.OnEndMatch.Add(OpenLoseMatchPopup);
    }

    protected override void OnDestroyed() => MatchManager.OnEndMatch.Remove(OpenLoseMatchPopup);

    protected override void OnStart() => canvas.Enabled = false;

    public void OpenLoseMatchPopup(MatchManager m)
    {
        if (m.matchStatus != MatchStatus.lose) return;
        playerScoreText.Text = m.playerScore.ToString(CultureInfo.InvariantCulture);
        opponentScoreText.Text = m.opponentScore.ToString(CultureInfo.InvariantCulture);
        canvas.Enabled = true;
        leaguePointsText.Text = LeaguePoints;
        leaderboardPointsText.Text = LeaderboardPoints;
        PopupEffects.ShowLeaderboardPointsWhenOpen(leaderboardPointsText);
        // The offer of extra time waits for the league bar, as Play Again does: the bar's end shows it if a video is ready.
        getmoreTimeButton.SetActive(false);
        if (!PopupEffects.PlayLeagueAnimation(progressionBarManager, m)) TryToShowRewardVideoButton();
    }

    public void TryToShowRewardVideoButton() => PopupEffects.TryToShowRewardVideoButton(Runtime, getmoreTimeButton);

    public RewardedVideoType OfferedVideo => RewardedVideoType.time;

    /// <summary>A video watched to its end pays the extra time.</summary>
    public void RewardedVideoWatched() => GiveExtraTime();

    public void ShowRewardedVideo()
    {
        getmoreTimeButton.SetActive(false);
        AdsManager.Instance?.ShowRewardedVideo(RewardedVideoType.time);
    }

    /// <summary>The extra time without a video: the loss is undone and play resumes where it stopped.</summary>
    public void GetMoreTimeTestButton()
    {
        // A free undo of a loss for anyone else.
        if (developerToolsShown?.Invoke() != true) return;
        GiveExtraTime();
    }

    /// <summary>The loss is undone and play resumes where it stopped, with 30 seconds on the clock.</summary>
    private void GiveExtraTime()
    {
        var match = FindOne<MatchManager>();
        FindOne<TournamentCanvas>()?.RestoreTournamentStatus();
        FindOne<HudManager>()?.SetTimer(ExtraTime);
        canvas.Enabled = false;
        if (match != null)
        {
            match.RestoreLeagueProgression();
            match.RestoreCurrentOpponentSkin();
            match.RestoreLeaderboardPoints();
        }
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
    }

    /// <summary>A new match in a fresh game scene.</summary>
    public void RestartMatch() => Runtime.Scenes.Load(HooplaGame.GameSceneIndex);
}
