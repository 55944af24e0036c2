/*
 * Shows the result of a won match and hands control on when the user continues. It listens to
 * MatchManager.OnEndMatch from creation to destruction, and the canvas stays off until a win
 * outside a bonus match. Opening fills in the texts and leaves the video control, leaderboard line
 * and league bar to PopupEffects. RestartMatch loads no scene itself; it only raises
 * OnTapAfterWinMatch.
 */
using System.Globalization;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Hud;

/// <summary>The popup after a won match: the score, the points earned with the league bar filling, and a video for 10 gems.</summary>
public class WinMatchPopupManager : Behaviour
{
    /// <summary>
    /// Display text only: the league bar animates from the match's ledger, not from this number.
    /// </summary>
    public const string LeaguePoints = "+15 PT";
    public const string LeaderboardPoints = "+3 PT";

    public static readonly GameEvent OnTapAfterWinMatch = new("WinMatchPopupManager.OnTapAfterWinMatch");

    public Canvas canvas = null!;
    public UiText leaguePointsText = null!;
    public UiText leaderboardPointsText = null!;
    public UiText playerScoreText = null!;
    public UiText opponentScoreText = null!;
    public SceneObject? scoredPointParticle;
    public SceneObject getMoreGems = null!;
    public ProgressionBarManager? progressionBarManager;

    protected override void OnCreated()
    {
        canvas = Get<Canvas>()!;
        MatchManager.OnEndMatch.Add(OpenWinMatchPopup);
    }

    protected override void OnDestroyed() => MatchManager.OnEndMatch.Remove(OpenWinMatchPopup);

    protected override void OnStart() => canvas.Enabled = false;

    public void OpenWinMatchPopup(MatchManager m)
    {
        // The lose popup hears the same event, so the status check keeps the two from opening
        // together.
        if (m.isBonusMatch || m.matchStatus != MatchStatus.win) return;
        playerScoreText.Text = m.playerScore.ToString(CultureInfo.InvariantCulture);
        opponentScoreText.Text = m.opponentScore.ToString(CultureInfo.InvariantCulture);
        canvas.Enabled = true;
        PopupEffects.Show(scoredPointParticle);
        TryToShowRewardVideoButton();
        leaguePointsText.Text = LeaguePoints;
        leaderboardPointsText.Text = LeaderboardPoints;
        PopupEffects.ShowLeaderboardPointsWhenOpen(leaderboardPointsText);
        // The result is ignored because the video control is already set above; the lose popup
        // uses it to hold its control back while the bar plays.
        PopupEffects.PlayLeagueAnimation(progressionBarManager, m);
    }

    public void TryToShowRewardVideoButton() => PopupEffects.TryToShowRewardVideoButton(Runtime, getMoreGems);

    public void ShowRewardedVideo()
    {
        getMoreGems.SetActive(false);
        AdsManager.Instance?.ShowRewardedVideo(RewardedVideoType.gems10);
    }

    /// <summary>The continue control: the tournament screen takes over.</summary>
    public void RestartMatch()
    {
        canvas.Enabled = false;
        OnTapAfterWinMatch.Raise();
    }
}
