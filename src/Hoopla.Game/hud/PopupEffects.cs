using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Hud;

/// <summary>What the end-of-match popups share.</summary>
internal static class PopupEffects
{
    public const string VideoReadyLog = "rewarded video ready";
    public const string VideoNotReadyLog = "rewarded video not ready";

    /// <summary>Shows a celebration object and plays its particles.</summary>
    public static void Show(SceneObject? particles)
    {
        if (particles == null) return;
        particles.SetActive(true);
        particles.Get<ParticleEffect>()?.Play();
    }

    /// <summary>The watch-a-video control shows only while a video is there to watch.</summary>
    public static void TryToShowRewardVideoButton(Runtime runtime, SceneObject button)
    {
        var ready = AdsManager.Instance?.IsRewardedVideoReady() ?? false;
        button.SetActive(ready);
        runtime.Log.Info(ready ? VideoReadyLog : VideoNotReadyLog);
    }

    /// <summary>The leaderboard line is hidden below the league that opens the leaderboard, and once it has run out.</summary>
    public static void ShowLeaderboardPointsWhenOpen(UiText leaderboardPointsText)
    {
        var manager = SaveLoadManager.Instance;
        var line = leaderboardPointsText.Object.Parent;
        if (manager == null || line == null) return;
        var data = manager.GetPlayerData();
        if (data.currentPlayerLeague < manager.leagueToUnlockLeaderboard || data.playerLeaderboard.leaderboardExpired) line.SetActive(false);
    }

    /// <summary>
    /// The league bar plays the match's points in, from the step and points the ledger kept before booking them.
    /// True when an animation plays, whose end shows the controls that wait for it.
    /// </summary>
    public static bool PlayLeagueAnimation(ProgressionBarManager? bar, MatchManager m)
    {
        if (bar == null) return false;
        var ledger = m.ledger;
        if (ledger == null)
        {
            bar.UpdateLeagueIconAndBar();
            return false;
        }
        bar.PlayLeagueAnimation(ledger.oldLeague, ledger.oldLeagueProgression);
        return true;
    }
}
