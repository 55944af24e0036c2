using Hoopla.Game;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// The real game with its own adverts and test store, for a player past the first advert: a scenario brings
/// on one of the services' screens with the game's own operations, so that the window can shoot it.
/// </summary>
public static class ServicesScene
{
    /// <summary>The frame on which the player's progress is set past the first advert.</summary>
    public const int SetupFrame = 20;

    /// <summary>By this frame the first interstitial and rewarded video have arrived.</summary>
    public const int AdvertsArrivedFrame = 90;

    public enum Moment
    {
        /// <summary>A match under way, the banner at the foot of the screen.</summary>
        Banner,
        Interstitial,
        Video,
        GemStore,
        StoreConfirmation,
        StoreResult,
        Consent,
        Review,
    }

    /// <summary>The frame each moment is best shot on.</summary>
    public static int ShotFrame(Moment moment) => moment switch
    {
        Moment.Banner => 180,
        Moment.Interstitial => AdvertsArrivedFrame + 30,
        Moment.Video => AdvertsArrivedFrame + 60,
        Moment.GemStore => 100,
        Moment.StoreConfirmation => 60,
        Moment.StoreResult => 75,
        _ => 45,
    };

    public static void Build(Runtime runtime, Moment moment)
    {
        HooplaGame.Launch(runtime, new GameOptions { ReturningPlayer = true });
        var driver = runtime.Scene.Create("Services Driver");
        driver.KeepAcrossLoads();
        driver.Add<Driver>().Moment = moment;
    }

    private sealed class Driver : Behaviour
    {
        public Moment Moment { get; set; }

        protected override void OnFrame()
        {
            var frame = Time.FrameCount;
            var data = SaveLoadManager.Instance?.GetPlayerData();
            var ads = AdsManager.Instance;
            if (data == null || ads == null) return;
            if (frame == SetupFrame)
            {
                data.currentLevel = 3;
                data.isAdsLoadedFirstTime = true;
                if (Moment != Moment.Consent) Runtime.Preferences.Set(HouseAdvertClient.ConsentKey, (int)AdvertConsentStatus.Consented);
                ads.LoadBanner();
            }
            switch (Moment)
            {
                case Moment.Banner when frame == SetupFrame + 10:
                    FindOne<MenuManager>()?.StartMatch();
                    break;
                case Moment.Interstitial when frame == AdvertsArrivedFrame:
                    TournamentCanvas.OnNewMatchStarted.Raise();
                    break;
                case Moment.Video when frame == AdvertsArrivedFrame:
                    ads.ShowRewardedVideo(RewardedVideoType.gems10);
                    break;
                case Moment.GemStore or Moment.StoreConfirmation or Moment.StoreResult when frame == 40:
                    Runtime.Scene.FindOneIncludingInactive<GemsMarketPopup>()?.OpenPopup();
                    break;
                case Moment.StoreConfirmation or Moment.StoreResult when frame == 50:
                    FindOne<IAP_Manager>()?.BuyProduct("4650gems");
                    break;
                case Moment.StoreResult when frame == 60:
                    FindOne<TestStore>()?.Buy();
                    break;
                case Moment.Consent when frame == SetupFrame + 10:
                    AdsManager.OnConsentDialogReady.Raise();
                    break;
                case Moment.Review when frame == SetupFrame + 10:
                    RequestReview.Request();
                    break;
            }
        }
    }
}
