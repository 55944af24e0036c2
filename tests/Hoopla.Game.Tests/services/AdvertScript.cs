using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

/// <summary>Set-ups for advert tests on the scripted client.</summary>
internal static class AdvertScript
{
    public static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    /// <summary>
    /// A player at <paramref name="level"/> whose adverts arrive at once: the client starts, its first adverts
    /// come, and the game scene is laid out again, so the first-advert gate is checked at the match's creation.
    /// </summary>
    public static GameHarness WithAdverts(int level = 3, bool noAds = false, AdvertConsentStatus consent = AdvertConsentStatus.Consented)
    {
        var h = GameHarness.InGame();
        Data.currentLevel = level;
        Data.isNoAdsActivated = noAds;
        var ads = h.Adverts!;
        ads.Mode = ScriptedAdvertClient.Loads.Succeed;
        ads.Consent = consent;
        ads.Initialise();
        h.ReloadGameScene();
        return h;
    }

    /// <summary>Plays a started match to the whistle with the given score.</summary>
    public static void PlayTo(GameHarness h, int player, int opponent)
    {
        MatchScript.StartMatch();
        for (var i = 0; i < player; i++) MatchScript.PointAndTap(h, BasketOwner.playerTeam);
        for (var i = 0; i < opponent; i++) MatchScript.PointAndTap(h, BasketOwner.opponentTeam);
        MatchScript.RunOutTheClock(h);
    }

    /// <summary>Waits for the lose popup's league bar to end: its offers of a video wait for it, as Play Again does.</summary>
    public static void LoseBarDone(GameHarness h)
    {
        var bar = h.Find<LoseMatchPopupManager>().progressionBarManager!;
        h.Until(() => !bar.IsAnimating, "the lose popup's league bar", HeadlessHost.FramesPerSecond * 5);
    }

    public static AdsManager Ads => AdsManager.Instance!;
}
