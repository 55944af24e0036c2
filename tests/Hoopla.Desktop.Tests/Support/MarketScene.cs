using Hoopla.Game;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// The real game with a returning player whose shop is open, the market driven through its own controls to a
/// moment worth a picture: a section, a locked skin previewed, an achievement item's goal, a purchase, the gems
/// popup, or a match in a bought skin and cap. Writes "moment FRAME" when the moment is set up.
/// </summary>
public static class MarketScene
{
    public enum Moment
    {
        Skins,
        Balls,
        Caps,
        Locked,
        Achievement,
        Purchase,
        Popup,
        Match,
    }

    /// <summary>The gems the player has: enough for the purchase shot, too few for the dearest skin.</summary>
    public const int Gems = 480;

    /// <summary>Frames after the menu shows before the market opens, and between two steps of a moment.</summary>
    public const int StepFrames = 12;

    public const string LockedSkin = "GlobTrotterSkin";
    public const string BoughtSkin = "ManCineseSkin";
    public const string BoughtCap = "CappellinoCap";
    public const string AchievementSkin = "RamboSkin";
    public const string DearSkin = "ElsaSkin";
    public const string LockedBall = "PixelBall";

    public static void Build(Runtime runtime, Moment moment)
    {
        HooplaGame.Launch(runtime, new GameOptions { ReturningPlayer = true });
        var o = runtime.Scene.Create("Market Driver");
        o.KeepAcrossLoads();
        o.Add<Driver>().Moment = moment;
    }

    private sealed class Driver : Behaviour
    {
        private int _step;
        private long _next = -1;
        private bool _reloaded;

        public Moment Moment { get; set; }

        protected override void OnFrame()
        {
            var menu = FindOne<MenuManager>();
            var market = FindOne<MarketManager>();
            if (menu == null || market == null) return;
            if (!_reloaded)
            {
                // The shop opens once an advert has come in; the progress is set and the scene built again on it.
                _reloaded = true;
                var data = SaveLoadManager.Instance!.GetPlayerData();
                data.isAdsLoadedFirstTime = true;
                Runtime.Preferences.Set(HouseAdvertClient.ConsentKey, (int)AdvertConsentStatus.Consented);
                data.gemsCounter = Gems;
                data.playerStats.matchesWon = 9;
                // The opponents come in the default skin of their team colour, one that is not the bought skin's.
                data.playerMarket.SaveCurrentOpponentSkin(0);
                data.currentIndexOpponentTeamColor = (int)TeamColor.rosa;
                Runtime.Scenes.Load(HooplaGame.GameSceneIndex);
                return;
            }
            if (_next < 0) _next = Time.FrameCount + StepFrames;
            if (Time.FrameCount < _next) return;
            _next = Time.FrameCount + StepFrames;
            if (!Act(menu, market, _step++)) return;
            Console.WriteLine("moment " + Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Enabled = false;
        }

        /// <summary>One step of the moment; true when the moment is in place.</summary>
        private bool Act(MenuManager menu, MarketManager market, int step)
        {
            if (step == 0)
            {
                menu.shopButton.Get<UiButton>()!.Click();
                return Moment == Moment.Skins;
            }
            switch (Moment)
            {
                case Moment.Balls:
                    if (step == 1) Tab(market, MarketSection.ball);
                    else Touch(market, MarketSection.ball, LockedBall);
                    return step == 2;
                case Moment.Caps:
                    if (step == 1) Tab(market, MarketSection.cap);
                    else Touch(market, MarketSection.cap, BoughtCap);
                    return step == 2;
                case Moment.Locked:
                    Touch(market, MarketSection.skin, LockedSkin);
                    return true;
                case Moment.Achievement:
                    Touch(market, MarketSection.skin, AchievementSkin);
                    return true;
                case Moment.Purchase:
                    if (step == 1) Touch(market, MarketSection.skin, BoughtSkin);
                    else market.buyButton.Get<UiButton>()!.Click();
                    return step == 2;
                case Moment.Popup:
                    if (step == 1) Touch(market, MarketSection.skin, DearSkin);
                    else market.buyButton.Get<UiButton>()!.Click();
                    return step == 2;
                case Moment.Match:
                    switch (step)
                    {
                        case 1:
                            Touch(market, MarketSection.skin, BoughtSkin);
                            return false;
                        case 2:
                            market.buyButton.Get<UiButton>()!.Click();
                            return false;
                        case 3:
                            Tab(market, MarketSection.cap);
                            return false;
                        case 4:
                            Touch(market, MarketSection.cap, BoughtCap);
                            return false;
                        case 5:
                            market.buyButton.Get<UiButton>()!.Click();
                            return false;
                        case 6:
                            market.StartMatchButton();
                            return false;
                        default:
                            return step >= 12;
                    }
            }
            return true;
        }

        private static void Tab(MarketManager market, MarketSection section) =>
            market.marketSectionSelectedFrame[(int)section].Parent!.Get<UiButton>()!.Click();

        private static void Touch(MarketManager market, MarketSection section, string key)
        {
            var grid = market.marketSections[(int)section];
            var cell = grid.FindChild(key) ?? throw new InvalidOperationException($"No cell {key}.");
            // Scrolled into view first, as a person would before touching it.
            var view = grid.Parent!.Get<ScrollView>()!;
            var top = -cell.Get<UiRect>()!.Position.Y - MarketLayout.GridPadding.Y;
            view.ScrollTo(top);
            cell.Get<UiButton>()!.Click();
        }
    }
}
