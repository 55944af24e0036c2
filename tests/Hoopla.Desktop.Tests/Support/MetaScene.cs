using System.Globalization;
using Hoopla.Game;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Platform;
using Entry = Hoopla.Game.Progression.Leaderboard.LeaderboardOpponentsInfo;
using Quest = Hoopla.Game.Progression.PlayerDailyQuests.SingleDailyQuest;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// The real game with its progress set up for one of the screens between matches: the saved progress is
/// changed once the menu shows and the game scene is laid out again, so the screens build themselves from it.
/// On the frame the window shoots, the program writes where the parts a test looks at are and what they read
/// ("part NAME LEFT TOP RIGHT BOTTOM TEXT", pixels from the top left).
/// </summary>
public static class MetaScene
{
    public const int StartFrame = 20;

    public enum Moment
    {
        /// <summary>The leaderboard after a match that lifted the player from 15th to 3rd, halfway up.</summary>
        Climb,

        /// <summary>The screen at the end of a leaderboard, the player 4th.</summary>
        Completed,

        /// <summary>The daily quests, one finished and its gems waiting to be claimed.</summary>
        Quests,

        /// <summary>The menu with both badges lit and the quest clock running.</summary>
        MenuBadges,
    }

    /// <summary>Frames after the scene is laid out again at which each moment is worth a picture (at 30 frames a second).</summary>
    public static int ShotFrame(Moment moment) => StartFrame + 3 + moment switch
    {
        // 0.1 s to open, the 0.75 s wait, the swell, then about half of the 1.8 s slide.
        Moment.Climb => 51,
        Moment.MenuBadges => 150,
        _ => 30,
    };

    public static void Build(Runtime runtime, Moment moment)
    {
        HooplaGame.Launch(runtime);
        var driver = runtime.Scene.Create("Meta Driver");
        driver.KeepAcrossLoads();
        var d = driver.Add<Driver>();
        d.Moment = moment;
        d.ShotFrame = ShotFrame(moment);
    }

    private static Entry?[] Entries(int playerAt) =>
        Enumerable.Range(0, Leaderboard.EntryCount)
            .Select(i => (Entry?)new Entry { isPlayer = i == playerAt, score = 420 - 9 * i, opponentNameIndex = (i * 37) % 400, opponentFlagIndex = (i * 7) % 60, winProbability = 60 })
            .ToArray();

    private sealed class Driver : Behaviour
    {
        private bool _setUp;

        public Moment Moment { get; set; }
        public int ShotFrame { get; set; }

        protected override void OnFrame()
        {
            if (_setUp || Time.FrameCount < StartFrame || FindOne<MenuManager>() == null || SaveLoadManager.Instance is not { } manager) return;
            _setUp = true;
            var data = manager.GetPlayerData();
            var now = (int)Runtime.Clock.UnixSeconds;
            var board = data.playerLeaderboard;
            var quests = data.playerDailyQuests;
            data.currentPlayerLeague = 4;
            data.currentLevel = 30;
            data.gemsCounter = 340;
            board.genericPlayerInfo = Entries(14);
            board.playerArrayIndexPos = 14;
            board.leaderboardStartTime = now - 3600 * 20;
            board.lastTimestamp = now;
            quests.dailyQuestStartTime = now - 3600 * 7 - 1234;
            quests.lastTimestamp = now;
            quests.playerDailyQuests =
            [
                new Quest { dailyQuestType = DailyQuestType.matchesPlayed, playerAmount = DailyQuestTable.Shared.Target(DailyQuestType.matchesPlayed, 0) },
                new Quest { dailyQuestType = DailyQuestType.dunk, playerAmount = 1 },
                new Quest { dailyQuestType = DailyQuestType.scoredThrows, playerAmount = 8 },
            ];
            switch (Moment)
            {
                case Moment.Climb:
                    // What the last scene remembered, then the match that lifted the player to 3rd.
                    manager.oldPlayerLeaderboardPos = 14;
                    manager.oldPlayerLeaderboardScore = board.genericPlayerInfo[14]!.score;
                    board.genericPlayerInfo[14]!.score = 410;
                    board.Sort();
                    break;
                case Moment.Completed:
                    board.genericPlayerInfo = Entries(3);
                    board.playerArrayIndexPos = 3;
                    board.leaderboardExpired = true;
                    break;
                case Moment.Quests:
                    quests.rewardToClaim = true;
                    quests.rewardAmountToClaim = DailyQuestTable.Shared.Reward(0);
                    manager.rewardToClaim = true;
                    break;
                case Moment.MenuBadges:
                    // The leaderboard runs out a few seconds into the menu; a quest reward waits for its claim.
                    board.leaderboardStartTime = now - LeaderboardSetup.LeaderboardDuration + 3;
                    quests.rewardToClaim = true;
                    quests.rewardAmountToClaim = DailyQuestTable.Shared.Reward(0);
                    break;
            }
            Runtime.Scenes.Load(HooplaGame.GameSceneIndex);
        }

        protected override void OnLateFrame()
        {
            if (Time.FrameCount != ShotFrame) return;
            var board = FindOne<LeaderboardManager>();
            var completed = FindOne<LeaderboardCompletedCanvas>();
            var quests = FindOne<DailyQuestCanvas>();
            var menu = FindOne<MenuManager>();
            if (board?.playerCell is { } row) Report("player-row", row, row.Get<LeaderboardCell>()!.positionText.Text);
            if (completed != null && completed.canvas.Enabled) Report("collect", completed.getGemsButton, completed.gemsObtained.ToString(CultureInfo.InvariantCulture));
            if (quests != null && quests.canvas.Enabled)
            {
                Report("claim", quests.claimButton, quests.claimAmountText?.Text ?? "");
                Report("quest-0", quests.dailyQuestFramesContainer.Child(0), quests.dailyQuestFramesContainer.Child(0).Get<DailyQuestCell>()!.barText.Text);
            }
            if (menu != null)
            {
                Report("leaderboard-badge", menu.leaderboardButton.Child(1), menu.leaderboardButton.Child(1).ActiveInHierarchy ? "shown" : "hidden");
                Report("quest-badge", menu.dailyQuestButton.Child(2), menu.dailyQuestButton.Child(2).ActiveInHierarchy ? "shown" : "hidden");
                var clock = menu.dailyQuestButton.Child(1);
                Report("quest-clock", clock, clock.GetInChildren<UiText>(includeInactive: true)?.Text ?? "");
            }
            Console.Out.Flush();
        }

        private static void Report(string name, SceneObject o, string text)
        {
            if (o.Get<UiRect>() is not { } rect) return;
            var r = ScreenRect.Of(rect);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"part {name} {r.Left:0} {r.Top:0} {r.Right:0} {r.Bottom:0} {text}"));
        }
    }
}
