using Hoopla.Game.Economy;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// Opens one of the menu's screens as soon as the first game scene is up, as if the player had tapped its
/// entry: for looking at a screen straight away (and taking its picture) from the command line.
/// </summary>
public class LaunchScreen : Behaviour
{
    public const string Settings = "settings";
    public const string Tournament = "tournament";
    public const string Leaderboard = "leaderboard";
    public const string Quests = "quests";
    public const string Market = "market";

    /// <summary>The screens it can open, by the names the command line takes.</summary>
    public static readonly string[] Names = [Settings, Tournament, Leaderboard, Quests, Market];

    public string screen = "";

    /// <summary>Puts an opener for <paramref name="name"/> in the runtime; false for a name it does not know.</summary>
    public static bool Attach(Runtime runtime, string name)
    {
        if (Array.IndexOf(Names, name) < 0) return false;
        var o = runtime.Scene.Create("Launch Screen");
        o.KeepAcrossLoads();
        o.Add<LaunchScreen>().screen = name;
        return true;
    }

    // After the scene's own starts, so the menu has set its locks and the screens have built their rows.
    protected override void OnLateFrame()
    {
        var menu = FindOne<MenuManager>();
        if (menu == null || SaveLoadManager.Instance is not { } manager) return;
        var league = manager.GetPlayerData().currentPlayerLeague;
        switch (screen)
        {
            case Settings:
                // The settings button decides on the privacy row before the panel opens.
                FindOne<GDRP_Consent_UI>()?.TryToShowPrivacyButton();
                FindOne<SettingsManager>()?.ShowHideSettings();
                break;
            case Tournament:
                FindOne<TournamentCanvas>()?.MenuTournamentButton();
                break;
            case Leaderboard when league >= manager.leagueToUnlockLeaderboard:
                FindOne<LeaderboardManager>()?.OpenFromMenu();
                break;
            case Quests when league >= manager.leagueToUnlockDailyQuest:
                FindOne<DailyQuestCanvas>()?.OpenDailyQuestCanvas();
                break;
            case Market when !menu.shopButton.Child(0).ActiveSelf:
                FindOne<MarketManager>()?.ShowMarket();
                break;
            default:
                Runtime.Log.Warning($"The {screen} screen is still locked; the menu shows instead.");
                break;
        }
        Object.Destroy();
    }
}
