using System.Diagnostics;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
using Hoopla.Game.Tutorial;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>
/// Plays whole matches headless with the autopilot at the user's controls, each in a freshly loaded game
/// scene and started as the menu starts one, and prints one JSON line per match and a summary line. A first
/// opening plays the tutorial before the first match, the autopilot following its hints, and prints a line of its own.
/// Without a data folder it plays on a temporary one, so the person's save is never touched. The device's
/// clock is virtual: it starts at the real time (or a chosen one), follows the game time, and jumps on by the
/// time spent away between matches, when the game is left and opened again. The game reads only how much
/// time passed, so the same seed prints the same lines (apart from the wall-time figures).
/// </summary>
public static class MatchSimulation
{
    /// <summary>The longest time away between two matches: a year.</summary>
    public const long MaxAwaySeconds = 366L * 86400;

    /// <summary>
    /// Plays the matches and writes the lines; 0 when every match ended, 1 when a save failed, 2 for bad options,
    /// 3 when one did not end, and the signal's usual code when a stop was asked for (the save is written first).
    /// </summary>
    public static int Run(MatchSimulationOptions options, TextWriter output, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        if (options.Matches < 1)
        {
            errors.WriteLine("hoopla: --simulate needs at least one match");
            return 2;
        }
        if (MatchSimulationOptions.DifficultyProblem(options.Difficulty) is { } problem)
        {
            errors.WriteLine("hoopla: " + problem);
            return 2;
        }

        if (options.AwaySeconds < 0 || options.AwaySeconds > MaxAwaySeconds)
        {
            errors.WriteLine($"hoopla: --away needs a number of seconds from 0 to {MaxAwaySeconds}");
            return 2;
        }

        var session = new GameSession(new GameSessionOptions
        {
            Seed = options.Seed,
            DataDir = options.DataDir,
            Clock = StartClock(options.StartTime),
            Log = new Log { MinimumLevel = LogLevel.Warning },
            Game = new GameOptions { ReturningPlayer = options.ReturningPlayer, RemoteConfigPath = options.RemoteConfigPath },
            Stop = options.Stop,
        });
        var services = ServicesSettings.Load(session.Runtime.Data, session.Log);
        session.Runtime.Services.Set(options.AdsFail ? services with { AdsFail = true } : services);
        int code;
        try
        {
            code = Play(session, options, output);
        }
        catch (FrameLimitException e)
        {
            errors.WriteLine("hoopla: " + e.Message);
            code = 3;
        }
        finally
        {
            session.Dispose();
        }
        return RunExit.Code(code, session.Runtime.Saves, options.Stop, errors);
    }

    /// <summary>The device's clock at <paramref name="startTime"/> (with its own offset from UTC), or at the real local time.</summary>
    public static ManualClock StartClock(DateTimeOffset? startTime)
    {
        var start = startTime ?? new DateTimeOffset(new SystemClock().LocalNow);
        return new ManualClock(DateTime.SpecifyKind(start.DateTime, DateTimeKind.Local), start.Offset);
    }

    /// <summary>
    /// A run with <c>--away</c> leaves the save hours ahead of the real clock; the next run on the same folder
    /// starts from the save's latest time rather than look like a clock set back, which would start the
    /// leaderboard and the quests over.
    /// </summary>
    private static void CatchUpWithSave(ManualClock clock, PlayerData data)
    {
        long latest = Math.Max(data.playerLeaderboard.lastTimestamp, data.playerDailyQuests.lastTimestamp);
        var behind = latest - clock.UnixSeconds;
        if (behind > 0) clock.Advance(TimeSpan.FromSeconds(behind));
    }

    private static int Play(GameSession session, MatchSimulationOptions options, TextWriter output)
    {
        var runtime = session.Runtime;
        var difficulty = options.DifficultyValue;
        var total = Stopwatch.StartNew();
        runtime.Data.EnsureExists();

        // Every match, from its scene's layout on, draws from its own seed; the next match's seed is set
        // the moment its scene is about to be built, whichever control led there.
        var matchIndex = 1;
        var nextSeed = options.Seed;
        void Prepare(int buildIndex)
        {
            if (buildIndex != HooplaGame.GameSceneIndex) return;
            var data = SaveLoadManager.Instance?.GetPlayerData();
            if (data != null && options.StartTime == null) CatchUpWithSave(session.Clock, data);
            if (data != null && difficulty is { } d)
            {
                data.currentOpponentDifficulty = (int)d;
                data.IsBonusMatch = false;
            }
            nextSeed = unchecked(options.Seed + matchIndex - 1);
            runtime.Random.Reseed(nextSeed);
            AI_Engine.ResetSharedGenerator();
        }
        runtime.Scenes.SceneBuilding += Prepare;
        session.OpenGameScene();
        // The save arrives with the first game scene; a chosen difficulty needs it, so that scene is laid out again.
        if (difficulty != null) runtime.Scenes.LoadImmediately(HooplaGame.GameSceneIndex);
        // Matches go on through the popups' and screens' continue controls, as a person's would.
        Autopilot.Attach(runtime, continueOn: true, grantsConsent: options.GrantsConsent, skill: AutopilotSetup.For(options.Skill));

        using var rewards = new RewardTally(runtime);
        using var line = new JsonLineWriter();
        if (runtime.Scene.FindOne<TutorialManager>() is { } tutorial) PlayTutorial(session, tutorial, options, line, output);
        if (runtime.StopRequested) return 0;

        var wins = 0;
        var matchLimit = HeadlessHost.FramesIn(options.MaxMatchSeconds);
        for (var i = 1; i <= options.Matches; i++)
        {
            matchIndex = i;
            var wall = Stopwatch.StartNew();
            var record = new MatchRecord { Match = i, Seed = nextSeed };
            var loads = runtime.Scenes.LoadCount;
            var adverts = runtime.Services.Get<IAdvertClient>() as HouseAdvertClient;
            var adsBefore = adverts?.FullScreenShown ?? 0;
            var videosBefore = adverts?.VideosWatched ?? 0;
            using (var recorder = new MatchRecorder(runtime, record))
            {
                // The match, then the way on to the next one; extra time after a loss takes play up again.
                do
                {
                    session.RunUntil(() =>
                    {
                        recorder.Observe();
                        return record.Ended || runtime.StopRequested;
                    }, $"match {i} (seed {record.Seed}) to end", matchLimit);
                    // A stop ends the run here; closing the session saves.
                    if (runtime.StopRequested) return 0;
                    // The next match's seed belongs to the next scene.
                    matchIndex = i + 1;
                    session.RunUntil(() =>
                    {
                        recorder.Observe();
                        return runtime.Scenes.LoadCount != loads || !record.Ended || runtime.StopRequested;
                    }, $"a control to lead on from match {i} to the next", GameSession.LoadFrameLimit);
                    if (runtime.StopRequested) return 0;
                }
                while (runtime.Scenes.LoadCount == loads);
            }
            // The new scene starts in the frame after its load; let it create its match.
            session.Step();
            record.AdsShown = (adverts?.FullScreenShown ?? 0) - adsBefore;
            record.VideosWatched = (adverts?.VideosWatched ?? 0) - videosBefore;
            if (options.AwaySeconds > 0 && i < options.Matches)
            {
                // The game is left (it saves and schedules its reminders), the clock moves on while it is away,
                // and it is opened again on a fresh game scene, whose clocks find the time gone by.
                runtime.SetPaused(true);
                session.Clock.Advance(TimeSpan.FromSeconds(options.AwaySeconds));
                runtime.SetPaused(false);
                session.Reload();
            }
            record.WallMs = wall.Elapsed.TotalMilliseconds;
            var manager = SaveLoadManager.Instance;
            if (manager != null) record.Progress(manager.GetPlayerData(), manager.leagueToUnlockLeaderboard, rewards, manager.apparelScriptable);
            if (record.Result == MatchStatus.win) wins++;
            WriteMatchLine(line, record, output);
        }
        runtime.Scenes.SceneBuilding -= Prepare;

        var wallSeconds = Math.Max(total.Elapsed.TotalSeconds, 1e-9);
        WriteSummaryLine(line, options.Matches, wins / (double)options.Matches, session.Host.SecondsRun / wallSeconds, output);
        output.Flush();
        return 0;
    }

    /// <summary>Plays the tutorial through to the scene of the first match, and writes its line: the stages it went through, in order.</summary>
    private static void PlayTutorial(GameSession session, TutorialManager tutorial, MatchSimulationOptions options, JsonLineWriter line, TextWriter output)
    {
        var runtime = session.Runtime;
        var wall = Stopwatch.StartNew();
        var start = session.Host.SecondsRun;
        var stages = new List<TutorialManager.TutorialState>();
        var loads = runtime.Scenes.LoadCount;
        // Done when the completion panel's control has loaded the scene of the first match, which starts by itself.
        session.RunUntil(() =>
        {
            if (!tutorial.IsDestroyed && tutorial.IsActiveAndEnabled && tutorial.tutorialLabel.ActiveSelf
                && tutorial.tutorialState != TutorialManager.TutorialState.end && !stages.Contains(tutorial.tutorialState))
            {
                stages.Add(tutorial.tutorialState);
            }
            return runtime.Scenes.LoadCount != loads || runtime.StopRequested;
        }, "the tutorial to be completed", HeadlessHost.FramesIn(options.MaxTutorialSeconds));
        if (runtime.StopRequested) return;

        line.Begin();
        line.Text("tutorial", "done");
        line.BeginArray("stages");
        foreach (var s in stages) line.Element(s.ToString());
        line.EndArray();
        line.Number("simSeconds", session.Host.SecondsRun - start, decimals: 2);
        line.Number("wallMs", wall.Elapsed.TotalMilliseconds, decimals: 1);
        line.End(output);
    }

    /// <summary>One match as a JSON line, keys in the order the tools read them; a new figure is one more line here.</summary>
    public static void WriteMatchLine(JsonLineWriter line, MatchRecord r, TextWriter output)
    {
        line.Begin();
        line.Number("match", r.Match);
        line.Number("seed", r.Seed);
        line.Text("difficulty", r.Difficulty);
        line.Number("playerScore", r.PlayerScore);
        line.Number("opponentScore", r.OpponentScore);
        line.Text("result", r.Result == MatchStatus.win ? "win" : "lose");
        line.Flag("overtime", r.Overtime);
        line.Number("throws", r.Throws);
        line.Number("dunks", r.Dunks);
        line.Number("tackles", r.Tackles);
        line.Number("steals", r.Steals);
        line.BeginArray("points");
        foreach (var p in r.Points)
        {
            line.BeginElement();
            line.Number("t", p.T, decimals: 2);
            line.Text("team", p.Team == BasketOwner.playerTeam ? "playerTeam" : "opponentTeam");
            line.Text("kind", p.Kind);
            line.EndElement();
        }
        line.EndArray();
        line.Number("simSeconds", r.SimSeconds, decimals: 2);
        line.Number("wallMs", r.WallMs, decimals: 1);
        line.Flag("bonus", r.Bonus);
        line.Number("league", r.League);
        line.Number("tournamentProgression", r.TournamentProgression);
        line.Number("gems", r.Gems);
        line.Number("cupsWon", r.CupsWon);
        line.Number("leaderboardRank", r.LeaderboardRank);
        line.Number("questsClaimed", r.QuestsClaimed);
        line.Number("gemsFromRewards", r.GemsFromRewards);
        line.Number("questDaysClaimed", r.QuestDaysClaimed);
        line.Number("leaderboardRewards", r.LeaderboardRewards);
        line.Number("leagueProgression", r.LeagueProgression);
        line.Number("achievements", r.Achievements);
        line.Number("adsShown", r.AdsShown);
        line.Number("videosWatched", r.VideosWatched);
        line.Number("itemsOwned", r.ItemsOwned);
        line.Number("gemsSpent", r.GemsSpent);
        line.Number("opponentThrows", r.OpponentThrows);
        line.Number("playerThrows", r.PlayerThrows);
        line.End(output);
    }

    /// <summary>The run's summary as a JSON line.</summary>
    public static void WriteSummaryLine(JsonLineWriter line, int matches, double winRate, double realTimeFactor, TextWriter output)
    {
        line.Begin();
        line.Flag("summary", true);
        line.Number("matches", matches);
        line.Number("winRate", winRate, decimals: 4);
        line.Number("realTimeFactor", realTimeFactor, decimals: 1);
        line.End(output);
    }
}
