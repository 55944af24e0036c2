using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hoopla.Game.Ai;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Core;

/// <summary>
/// Plays whole matches headless with the autopilot at the user's controls, each in a freshly loaded game
/// scene and started as the menu starts one, and prints one JSON line per match and a summary line.
/// Without a data folder it plays on a temporary one, so the person's save is never touched; the wall
/// clock then starts at a fixed date and follows the game time, so the same seed prints the same lines
/// (apart from the wall-time figures).
/// </summary>
public static class MatchSimulation
{
    /// <summary>Where the virtual wall clock starts when the simulation has a save of its own.</summary>
    public static readonly DateTime FixedStart = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Plays the matches and writes the lines; 0 when every match ended, 2 for bad options, 3 when one did not end.</summary>
    public static int Run(MatchSimulationOptions options, TextWriter output, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        if (options.Matches < 1)
        {
            errors.WriteLine("hoopla: --simulate needs at least one match");
            return 2;
        }
        OpponentDifficulty? difficulty = null;
        if (options.Difficulty != null)
        {
            if (!Enum.TryParse<OpponentDifficulty>(options.Difficulty, ignoreCase: false, out var d) || !Enum.IsDefined(d)
                || int.TryParse(options.Difficulty, out _))
            {
                errors.WriteLine($"hoopla: unknown difficulty '{options.Difficulty}' (one of {string.Join(", ", Enum.GetNames<OpponentDifficulty>())})");
                return 2;
            }
            difficulty = d;
        }

        var ownFolder = options.DataDir == null;
        var dataPath = options.DataDir ?? Path.Combine(Path.GetTempPath(), "hoopla-simulation-" + Guid.NewGuid().ToString("N"));
        var start = ownFolder ? FixedStart : new SystemClock().LocalNow;
        var clock = new ManualClock(start, ownFolder ? TimeSpan.Zero : TimeZoneInfo.Local.GetUtcOffset(start));
        var log = new Log { MinimumLevel = LogLevel.Warning };
        var runtime = new Runtime(new RuntimeOptions { Seed = options.Seed, DataPath = dataPath, Clock = clock, Log = log });
        var services = ServicesSettings.Load(runtime.Data, log);
        if (options.AdsFail) services = services with { AdsFail = true };
        runtime.Services.Set(services);
        try
        {
            return Play(runtime, clock, options, difficulty, output, errors);
        }
        finally
        {
            runtime.Dispose();
            AI_Engine.ResetSharedGenerator();
            if (ownFolder)
            {
                try { Directory.Delete(dataPath, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }

    private static int Play(Runtime runtime, ManualClock clock, MatchSimulationOptions options, OpponentDifficulty? difficulty, TextWriter output, TextWriter errors)
    {
        var host = new HeadlessHost(runtime);
        var start = clock.LocalNow;
        long frames = 0;
        void Step()
        {
            host.Step();
            frames++;
            clock.Set(start + TimeSpan.FromTicks(frames * TimeSpan.TicksPerSecond / 30));
        }

        var total = Stopwatch.StartNew();
        runtime.Data.EnsureExists();
        HooplaGame.Install(runtime);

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
        runtime.Scenes.LoadImmediately(HooplaGame.StartSceneIndex);
        while (runtime.Scene.BuildIndex != HooplaGame.GameSceneIndex && frames < 30 * 60) Step();
        // The save arrives with the first game scene; a chosen difficulty needs it, so that scene is laid out again.
        if (difficulty != null) runtime.Scenes.LoadImmediately(HooplaGame.GameSceneIndex);
        // Matches go on through the popups' and screens' continue controls, as a person's would.
        Autopilot.Attach(runtime, continueOn: true, grantsConsent: options.GrantsConsent);

        var wins = 0;
        var maxFrames = (long)(options.MaxMatchSeconds * 30f);
        var line = new StringBuilder();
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
                // The match, then the way on to the next one; extra time after a loss may take play up again.
                var limit = frames + maxFrames;
                long onwards = -1;
                while (runtime.Scenes.LoadCount == loads)
                {
                    if (!record.Ended)
                    {
                        if (frames >= limit)
                        {
                            errors.WriteLine($"hoopla: match {i} (seed {record.Seed}) did not end within {options.MaxMatchSeconds} s of game time");
                            return 3;
                        }
                        onwards = -1;
                    }
                    else
                    {
                        // The next match's seed belongs to the next scene.
                        matchIndex = i + 1;
                        if (onwards < 0) onwards = frames + 30 * 60;
                        if (frames >= onwards)
                        {
                            errors.WriteLine($"hoopla: after match {i} no control led on to the next match");
                            return 3;
                        }
                    }
                    Step();
                    recorder.Observe();
                }
            }
            if (!record.Ended)
            {
                errors.WriteLine($"hoopla: match {i} (seed {record.Seed}) was left before it ended");
                return 3;
            }
            // The new scene starts in the frame after its load; let it create its match.
            Step();
            record.AdsShown = (adverts?.FullScreenShown ?? 0) - adsBefore;
            record.VideosWatched = (adverts?.VideosWatched ?? 0) - videosBefore;
            record.WallMs = wall.Elapsed.TotalMilliseconds;
            var after = SaveLoadManager.Instance?.GetPlayerData();
            if (after != null) record.Progress(after);
            if (record.Result == MatchStatus.win) wins++;
            output.WriteLine(MatchLine(record, line));
        }
        runtime.Scenes.SceneBuilding -= Prepare;

        var simSeconds = frames * (double)HeadlessHost.FrameSeconds;
        var wallSeconds = Math.Max(total.Elapsed.TotalSeconds, 1e-9);
        output.WriteLine(SummaryLine(options.Matches, wins / (double)options.Matches, simSeconds / wallSeconds));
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
            .Append(",\"adsShown\":").Append(Int(r.AdsShown))
            .Append(",\"videosWatched\":").Append(Int(r.VideosWatched))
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
