using System.Diagnostics;
using System.Globalization;
using System.Text;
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
        var line = new StringBuilder();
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
            if (after != null) record.Progress(after);
            if (record.Result == MatchStatus.win) wins++;
            output.WriteLine(MatchLine(record, line));
        }
        runtime.Scenes.SceneBuilding -= Prepare;

        var wallSeconds = Math.Max(total.Elapsed.TotalSeconds, 1e-9);
        output.WriteLine(SummaryLine(options.Matches, wins / (double)options.Matches, session.Host.SecondsRun / wallSeconds));
        output.Flush();
        return 0;
    }

    /// <summary>One match as a JSON line, keys in the order the tools read them.</summary>
    public static string MatchLine(MatchRecord r, StringBuilder? scratch = null)
    {
        var b = scratch ?? new StringBuilder();
        b.Clear();
        b.Append("{\"match\":").Append(Int(r.Match))
            .Append(",\"seed\":").Append(Int(r.Seed))
            .Append(",\"difficulty\":").Append('"').Append(Escaped(r.Difficulty)).Append('"')
            .Append(",\"playerScore\":").Append(Int(r.PlayerScore))
            .Append(",\"opponentScore\":").Append(Int(r.OpponentScore))
            .Append(",\"result\":\"").Append(r.Result == MatchStatus.win ? "win" : "lose").Append('"')
            .Append(",\"overtime\":").Append(r.Overtime ? "true" : "false")
            .Append(",\"throws\":").Append(Int(r.Throws))
            .Append(",\"dunks\":").Append(Int(r.Dunks))
            .Append(",\"tackles\":").Append(Int(r.Tackles))
            .Append(",\"steals\":").Append(Int(r.Steals))
            .Append(",\"points\":[");
        for (var i = 0; i < r.Points.Count; i++)
        {
            var p = r.Points[i];
            if (i > 0) b.Append(',');
            b.Append("{\"t\":").Append(Num(p.T, 2))
                .Append(",\"team\":\"").Append(p.Team == BasketOwner.playerTeam ? "playerTeam" : "opponentTeam").Append('"')
                .Append(",\"kind\":\"").Append(p.Kind).Append("\"}");
        }
        b.Append("],\"simSeconds\":").Append(Num(r.SimSeconds, 2))
            .Append(",\"wallMs\":").Append(Num(r.WallMs, 1))
            .Append(",\"bonus\":").Append(r.Bonus ? "true" : "false")
            .Append(",\"league\":").Append(Int(r.League))
            .Append(",\"tournamentProgression\":").Append(Int(r.TournamentProgression))
            .Append(",\"gems\":").Append(Int(r.Gems))
            .Append(",\"cupsWon\":").Append(Int(r.CupsWon))
            .Append('}');
        return b.ToString();
    }

    public static string SummaryLine(int matches, double winRate, double realTimeFactor) =>
        "{\"summary\":true,\"matches\":" + Int(matches) + ",\"winRate\":" + Num(winRate, 4) + ",\"realTimeFactor\":" + Num(realTimeFactor, 1) + "}";

    /// <summary>A string's text for a JSON string (quotes, backslashes and control characters escaped).</summary>
    private static string Escaped(string text)
    {
        var b = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                default:
                    if (c < ' ') b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else b.Append(c);
                    break;
            }
        }
        return b.ToString();
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Num(double v, int decimals) => Math.Round(v, decimals).ToString("0.############", CultureInfo.InvariantCulture);
}
