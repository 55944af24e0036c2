using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Game.Tutorial;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the game scene: the court, its baskets, the ball, the camera, the light and the canvases.</summary>
public static class GameSceneBuilder
{
    public static void Build(Runtime runtime) => Build(runtime, GameOptions.Default, new DebugSwitch(false));

    public static void Build(Runtime runtime, GameOptions options, DebugSwitch debug)
    {
        var scene = runtime.Scene;
        // The save manager comes first: everything created after it reads the progress during its own creation.
        AddSaveLoadManager(scene);
        var consent = ServicesSceneBuilder.Build(runtime);
        // Before the joystick, which shows its stick by the flag the first-open check sets.
        var remoteConfig = AddRemoteConfig(runtime, options);
        AddMatchCore(scene);

        var cam = scene.Create("Main Camera");
        cam.Position = new Vector3(0, 9, -22);
        cam.LookAt(new Vector3(0, 1, 0));
        cam.Add<ViewCamera>().Background = Rgba.Bytes(24, 30, 52);

        var sun = scene.Create("Sun");
        sun.Rotation = Orientation.FromEuler(50, 30, 0);
        sun.Add<LightSource>().Kind = LightKind.Directional;

        GemsSceneBuilder.AddGemsManager(scene);
        var court = CourtBuilder.Build(runtime);
        var arena = ArenaDecorBuilder.Build(runtime);
        ControlsBuilder.BuildUserPlayer(runtime);
        AiSceneBuilder.Build(runtime, court, out var tutorialOpponent);

        ControlsBuilder.BuildJoystickCanvas(scene);
        ControlsBuilder.BuildSuperGauge(scene);

        // Last, so that the players, the ball and the match core they wire to are all in place.
        PresentationSceneBuilder.Build(scene, cam, sun);
        HudSceneBuilder.Build(scene, debug);
        remoteConfig.tutorialManager = TutorialSceneBuilder.Build(scene, tutorialOpponent).Object;
        BuildBetweenMatches(runtime, court, remoteConfig, consent);
        // Nothing of the developer tools exists in a run without them.
        if (debug.Available) DebugSceneBuilder.Build(scene, arena, debug);
        SaveNoticeBuilder.Build(scene);
    }

    /// <summary>The screens around the match: the tournament, the gem store, the menu over the court, the gem counters and the gems rush.</summary>
    private static void BuildBetweenMatches(Runtime runtime, Court court, FirebaseRemoteConfig remoteConfig, GDRP_Consent_UI consent)
    {
        var scene = runtime.Scene;
        var achievements = AchievementsSceneBuilder.Build(scene);
        var tournament = TournamentSceneBuilder.Build(scene, achievements);
        var gemStore = StoreSceneBuilder.Build(runtime);
        // The leaderboard comes before its clock and the quest screen before its clock: at start the climb of
        // the last match is looked at before the first tick turns time away into matches.
        var leaderboard = LeaderboardSceneBuilder.Build(scene);
        LeaderboardSceneBuilder.BuildCompleted(scene, leaderboard);
        var quests = DailyQuestSceneBuilder.Build(scene, DailyQuestTable.Shared);
        var menu = MenuSceneBuilder.Build(scene, tournament, leaderboard, quests, gemStore, consent, remoteConfig);
        MarketSceneBuilder.Build(scene, menu, gemStore.Object);
        quests.dailyQuestMenuBadge = menu.dailyQuestButton.Child(2);
        var questTimer = scene.FindOneIncludingInactive<DailyQuestTimerManager>()!;
        questTimer.menuIconTimerText = menu.dailyQuestButton.Child(1).GetInChildren<UiText>(includeInactive: true);
        var notifications = scene.Create("Mobile Notification Manager").Add<MobileNotificationManager>();
        notifications.notificationTexts = (MobileNotificationManager.NotificationText[])NotificationSetup.Texts.Clone();
        notifications.leaderboardTimerManager = scene.FindOneIncludingInactive<LeaderboardTimerManager>();
        GemsSceneBuilder.Build(scene, court);

        // The match is built from the ledger's progress and booked into it: names, tournament and achievements.
        var ledger = scene.FindOneIncludingInactive<MatchLedger>()!;
        var creation = scene.FindOneIncludingInactive<MatchCreationManager>();
        if (creation != null) creation.ledger = ledger;
        ledger.teamNamesList = creation?.teamNamesList;
        ledger.tournamentCanvas = tournament;
        ledger.achievementsManager = achievements;
        scene.FindOneIncludingInactive<MatchManager>()!.playerController = scene.FindOneIncludingInactive<PlayerController>();
    }

    private static void AddSaveLoadManager(Scene scene)
    {
        var manager = scene.Create("Save Load Manager").Add<SaveLoadManager>();
        manager.apparelScriptable = ApparelCatalogue.Shared;
        manager.dailyQuestScriptable = DailyQuestTable.Shared;
        manager.leagueToUnlockLeaderboard = MatchCoreSetup.LeagueToUnlockLeaderboard;
        manager.leagueToUnlockDailyQuest = MatchCoreSetup.LeagueToUnlockDailyQuest;
    }

    private static FirebaseRemoteConfig AddRemoteConfig(Runtime runtime, GameOptions options)
    {
        var remote = runtime.Scene.Create("Remote Config").Add<FirebaseRemoteConfig>();
        remote.client = new LocalRemoteConfigClient(runtime.Data, options.RemoteConfigPath, runtime.Log);
        return remote;
    }

    /// <summary>The referee, the ledger it books results into, and the record of who holds the ball.</summary>
    internal static MatchManager AddMatchCore(Scene scene)
    {
        var match = scene.Create("Match Manager").Add<MatchManager>();
        match.matchDuration = MatchCoreSetup.MatchDuration;
        match.ledger = scene.Create("Match Ledger").Add<MatchLedger>();
        match.timeIsUp = HudManager.OnTimeIsUp;
        scene.Create("Game Manager").Add<GameManager>().tapAfterPoint = ScoredPointPopupManager.OnTapAfterPoint;
        return match;
    }
}
