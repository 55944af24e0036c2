using System.Diagnostics;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>
/// Plays whole matches headless with the autopilot at the user's controls, each in a freshly loaded game
/// scene and started as the menu starts one, and prints one JSON line per match and a summary line.
/// Without a data folder it plays on a temporary one, so the person's save is never touched; the wall
/// clock then starts at a fixed date and follows the game time, so the same seed prints the same lines
/// (apart from the wall-time figures).
/// </summary>
public static class MatchSimulation
{
    /// <summary>Plays the matches and writes the lines; 0 when every match ended, 2 for bad options, 3 when one did not end.</summary>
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

        using var session = new GameSession(new GameSessionOptions
        {
            Seed = options.Seed,
            DataDir = options.DataDir,
            // A career on a real save lives in real time; a throwaway one replays from a fixed date.
            Clock = options.DataDir == null ? null : new SystemClock(),
            Log = new Log { MinimumLevel = LogLevel.Warning },
        });
        try
        {
            return Play(session, options, output);
        }
        catch (FrameLimitException e)
        {
            errors.WriteLine("hoopla: " + e.Message);
            return 3;
        }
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
        Autopilot.Attach(runtime, continueOn: true);

        var wins = 0;
        var matchLimit = HeadlessHost.FramesIn(options.MaxMatchSeconds);
        using var line = new JsonLineWriter();
        for (var i = 1; i <= options.Matches; i++)
        {
            matchIndex = i;
            var wall = Stopwatch.StartNew();
            var record = new MatchRecord { Match = i, Seed = nextSeed };
            var loads = runtime.Scenes.LoadCount;
            using (var recorder = new MatchRecorder(runtime, record))
            {
                session.RunUntil(() =>
                {
                    recorder.Observe();
                    return record.Ended;
                }, $"match {i} (seed {record.Seed}) to end", matchLimit);
            }
            // The next match's seed belongs to the next scene.
            matchIndex = i + 1;
            session.RunUntil(() => runtime.Scenes.LoadCount != loads, $"a control to lead on from match {i} to the next", GameSession.LoadFrameLimit);
            // The new scene starts in the frame after its load; let it create its match.
            session.Step();
            record.WallMs = wall.Elapsed.TotalMilliseconds;
            var after = SaveLoadManager.Instance?.GetPlayerData();
            if (after != null) record.Progress(after, SaveLoadManager.Instance?.apparelScriptable);
            if (record.Result == MatchStatus.win) wins++;
            WriteMatchLine(line, record, output);
        }
        runtime.Scenes.SceneBuilding -= Prepare;

        var wallSeconds = Math.Max(total.Elapsed.TotalSeconds, 1e-9);
        WriteSummaryLine(line, options.Matches, wins / (double)options.Matches, session.Host.SecondsRun / wallSeconds, output);
        output.Flush();
        return 0;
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
        line.Number("leagueProgression", r.LeagueProgression);
        line.Number("achievements", r.Achievements);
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
