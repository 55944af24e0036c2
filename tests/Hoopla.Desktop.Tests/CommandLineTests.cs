/*
 * Checks the command line at two levels. Most tests parse arguments in process and read the
 * result, either option by option or through the settings built from it for the window, the game,
 * the simulation and the demo. The others start the built program as a separate process, since
 * exit codes, the split between standard output and standard error, and files on disk show only
 * there. Bad input is expected as text in Error, not as an exception.
 */
using Hoopla.Game.Ai;
using Hoopla.Desktop.Tests.Support;
using Xunit;

namespace Hoopla.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row holds the expected start of the message, then the arguments. Numeric rows sit just
    /// outside a range, such as 8193 for a top of 8192 or 63 for a bottom of 64. Names are matched
    /// by case, so 'Expert' is refused where 'expert' is valid. Several rows hold options that are
    /// valid alone but refused for the company they keep or lack.
    /// </summary>
    [Theory]
    [InlineData("unknown option --bogus", "--bogus")]
    [InlineData("unexpected argument 'true'", "--headless", "true")]
    [InlineData("unexpected argument '@args.txt'", "@args.txt")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames is given more than once", "--frames", "5", "--frames", "6")]
    [InlineData("--frames needs a whole number (at least 1), not 'many'", "--frames", "many")]
    [InlineData("--frames needs a whole number (at least 1), not '0'", "--frames", "0")]
    [InlineData("--width needs a whole number (64 to 8192), not '8193'", "--width", "8193")]
    [InlineData("--height needs a whole number (64 to 8192), not '63'", "--height", "63")]
    [InlineData("--seed needs a whole number (-2147483648 to 2147483647), not '2147483648'", "--seed", "2147483648")]
    [InlineData("--simulate needs a whole number (1 to 1000000), not '1000001'", "--headless", "--json", "--simulate", "1000001")]
    [InlineData("unknown difficulty 'Easy1'", "--difficulty", "Easy1")]
    [InlineData("--simulate runs with --headless and --json", "--simulate", "3", "--headless")]
    [InlineData("--screenshot needs the window; leave out --headless", "--headless", "--screenshot", "x.png")]
    [InlineData("--consent takes grant or deny, not 'maybe'", "--headless", "--json", "--simulate", "2", "--consent", "maybe")]
    [InlineData("--consent goes with --simulate", "--consent", "grant")]
    [InlineData("--open needs one of settings, tournament, leaderboard, quests, market, not 'nowhere'", "--open", "nowhere")]
    [InlineData("--open needs a value", "--open")]
    [InlineData("--away needs a whole number (0 to 31622400), not '-5'", "--away", "-5")]
    [InlineData("--start-time needs an ISO 8601 time", "--start-time", "next tuesday")]
    [InlineData("--away and --start-time go with --simulate", "--away", "60")]
    [InlineData("--remote-config needs a value", "--remote-config")]
    [InlineData("--autopilot-skill needs one of novice, average, expert, not 'Expert'", "--demo", "--autopilot-skill", "Expert")]
    [InlineData("--autopilot-skill needs one of novice, average, expert, not '2'", "--demo", "--autopilot-skill", "2")]
    [InlineData("--autopilot-skill goes with --simulate or --demo", "--autopilot-skill", "novice")]
    public void BadArguments_AreRefusedInOneLine(string error, params string[] args)
    {
        var line = CommandLine.Parse(args);

        Assert.NotNull(line.Error);
        // Compares the beginning only, so a message may go on with a hint or detail without
        // breaking its row.
        Assert.StartsWith(error, line.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line.Error);
    }

    [Fact]
    public void KnownArguments_AreRead()
    {
        // The -4 must be read as the value of --seed, although it starts with a dash like an
        // option.
        var c = CommandLine.Parse(["--headless", "--frames", "12", "--seed", "-4", "--data-dir", "/tmp/d", "--simulate", "3", "--difficulty", "hard1", "--json"]);
        Assert.Null(c.Error);
        Assert.True(c.Get(CommandLine.Headless));
        Assert.Equal(12, c.Get(CommandLine.Frames));
        Assert.Equal(-4, c.Get(CommandLine.Seed));
        Assert.Equal("/tmp/d", c.Get(CommandLine.DataDir));
        Assert.True(c.Get(CommandLine.Json));
        var simulation = c.Simulation();
        Assert.Equal(3, simulation.Matches);
        Assert.Equal(-4, simulation.Seed);
        Assert.Equal("hard1", simulation.Difficulty);
        Assert.Equal("/tmp/d", simulation.DataDir);
        // Neither service option was given, so these two are the defaults: ads work and consent is
        // granted.
        Assert.False(simulation.AdsFail);
        Assert.True(simulation.GrantsConsent);
    }

    [Theory]
    [InlineData("grant", true)]
    [InlineData("deny", false)]
    public void TheServiceOptions_ReachTheSimulation(string answer, bool grants)
    {
        var c = CommandLine.Parse(["--headless", "--json", "--simulate", "2", "--ads-fail", "--consent", answer]);
        Assert.Null(c.Error);
        Assert.True(c.Get(CommandLine.AdsFail));
        var simulation = c.Simulation();
        Assert.True(simulation.AdsFail);
        Assert.Equal(grants, simulation.GrantsConsent);
    }

    [Fact]
    public void ScreenAndClockArguments_AreRead()
    {
        var c = CommandLine.Parse(["--open", "quests", "--headless", "--json", "--simulate", "4", "--away", "3600", "--start-time", "2026-03-01T09:30:00+01:00"]);

        Assert.Null(c.Error);
        Assert.Equal("quests", c.Get(CommandLine.Open));
        var simulation = c.Simulation();
        Assert.Equal(3600, simulation.AwaySeconds);
        // DateTimeOffset equality compares the instant, not the offset: 09:30 at +01:00 would also
        // equal 08:30 UTC.
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 9, 30, 0, TimeSpan.FromHours(1)), simulation.StartTime);
    }

    [Fact]
    public void AnUnknownScreen_ExitsWithTwoAndNamesTheScreens()
    {
        var r = WindowRun.Dotnet(WindowRun.BesideTests("Hoopla.Desktop.dll"), ["--open", "garage"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("settings, tournament, leaderboard, quests, market", r.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void DeveloperToolsAndTheRemoteConfigFile_AreRead()
    {
        var c = CommandLine.Parse(["--debug", "--remote-config", "/tmp/tuning.json"]);
        Assert.Null(c.Error);
        var game = c.Game();
        Assert.True(game.Debug);
        Assert.Equal("/tmp/tuning.json", game.RemoteConfigPath);
        // One option feeds both the played game and the simulation, so the path is checked on
        // each.
        Assert.Equal("/tmp/tuning.json", c.Simulation().RemoteConfigPath);
        var plain = CommandLine.Parse([]).Game();
        Assert.False(plain.Debug);
        Assert.Null(plain.RemoteConfigPath);
    }

    /// <summary>
    /// Every row asks for both skills from the same arguments. The default therefore depends on
    /// which one is asked for, not on whether --demo or --simulate was given, while a chosen skill
    /// replaces both.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--json", "--simulate", "2" }, AutopilotSkill.average, AutopilotSkill.expert)]
    [InlineData(new[] { "--headless", "--json", "--simulate", "2", "--autopilot-skill", "novice" }, AutopilotSkill.novice, AutopilotSkill.novice)]
    [InlineData(new[] { "--demo" }, AutopilotSkill.average, AutopilotSkill.expert)]
    [InlineData(new[] { "--demo", "--autopilot-skill", "average" }, AutopilotSkill.average, AutopilotSkill.average)]
    public void TheAutopilotSkill_IsAverageForSimulationsAndExpertForTheDemo_UnlessChosen(string[] args, AutopilotSkill simulated, AutopilotSkill demo)
    {
        var c = CommandLine.Parse(args);
        Assert.Null(c.Error);
        Assert.Equal(simulated, c.Simulation().Skill);
        Assert.Equal(demo, c.DemoSkill());
    }

    [Fact]
    public void OptionsLeftOut_TakeTheirDefaults()
    {
        var c = CommandLine.Parse([]);

        Assert.Null(c.Error);
        Assert.False(c.WantsHelp);
        // A seed left out stays null here, which tells it apart from a given 0; the simulation
        // settings below turn it into 1.
        Assert.Null(c.Get(CommandLine.Seed));
        // Zero lies outside the 1 to 1000000 that --simulate accepts, so it can only mean the
        // option was left out. The same goes for the window's zero frames below, as --frames
        // starts at 1.
        Assert.Equal(0, c.Get(CommandLine.Simulate));
        var window = c.Window();
        Assert.Equal((540, 960, 0), (window.Width, window.Height, window.Frames));
        Assert.Null(window.ScreenshotPath);
        Assert.Equal(1, c.Simulation().Seed);
        Assert.Null(c.Simulation().Difficulty);
    }

    /// <summary>
    /// The last row shows that asking for help wins over a bad option: Error stays null even with
    /// --bogus present.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--bogus", "--help")]
    public void Help_ListsEveryOptionWithItsDescription(params string[] args)
    {
        var c = CommandLine.Parse(args);
        var help = new StringWriter();

        Assert.True(c.WantsHelp);
        Assert.Null(c.Error);
        Assert.Equal(0, c.ShowHelp(help));
        var text = help.ToString();
        Assert.Contains("Usage:", text, StringComparison.Ordinal);
        // Without this, an empty option list would pass the loop below without checking anything.
        Assert.NotEmpty(CommandLine.Options);
        foreach (var option in CommandLine.Options)
        {
            Assert.Contains(option.Name, text, StringComparison.Ordinal);
            // The help wraps long descriptions; their first words stand beside the name.
            Assert.Contains(string.Join(' ', option.Description!.Split(' ').Take(3)), text, StringComparison.Ordinal);
        }
        Assert.Contains("--width <W>", text, StringComparison.Ordinal);
        Assert.Contains("64 to 8192", text, StringComparison.Ordinal);
    }

    [Fact]
    public void UnknownOption_PrintsOneLineAndExitsWithTwo()
    {
        var r = WindowRun.Dotnet(WindowRun.BesideTests("Hoopla.Desktop.dll"), ["--no-such-option"]);
        Assert.Equal(2, r.ExitCode);
        // Compares the whole of standard error, so a second line would fail; Trim removes just the
        // surrounding white space, such as the final newline.
        Assert.Equal("hoopla: unknown option --no-such-option (--help lists the options)", r.StandardError.Trim());
        Assert.Empty(r.StandardOutput);
    }

    [Fact]
    public void HelpOnTheCommandLine_PrintsTheOptionsAndExitsWithZero()
    {
        var r = WindowRun.Dotnet(WindowRun.BesideTests("Hoopla.Desktop.dll"), ["--help"]);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("Usage:", r.StandardOutput, StringComparison.Ordinal);
        Assert.Contains("--simulate <N>", r.StandardOutput, StringComparison.Ordinal);
        // Help that was asked for belongs on standard output, unlike the error above, which leaves
        // standard output empty.
        Assert.Empty(r.StandardError);
    }

    [Fact]
    public void Headless_RunsThreeThousandFramesAndExitsCleanly()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        // The null DISPLAY is there so that the run has no X display to lean on; a headless run
        // must finish without one.
        var r = WindowRun.Dotnet(WindowRun.BesideTests("Hoopla.Desktop.dll"), ["--headless", "--frames", "3000", "--seed", "5", "--data-dir", dir],
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        // Assert.True with the run's text as its message says more on failure than a bare
        // comparison of exit codes would.
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.DoesNotContain("error:", r.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void DumpSave_PrintsTheSavedGraph_OrOneLineWhenThereIsNone()
    {
        // Just a path so far: nothing creates the folder before the first dump, which the check
        // for a missing save relies on.
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        var dll = WindowRun.BesideTests("Hoopla.Desktop.dll");
        var missing = WindowRun.Dotnet(dll, ["--dump-save", "--data-dir", dir]);
        Assert.Equal(1, missing.ExitCode);
        // Trim comes first because a trailing newline would make Split return a second, empty
        // entry.
        Assert.Single(missing.StandardError.Trim().Split('\n'));
        Assert.False(Directory.Exists(dir), "dumping a missing save creates nothing");

        // A short headless run leaves behind the save that the rest of the test reads.
        var play = WindowRun.Dotnet(dll, ["--headless", "--frames", "30", "--data-dir", dir]);
        Assert.True(play.ExitCode == 0, play.ToString());
        // Keeps the file's bytes from before the dump, to show at the end that dumping did not
        // rewrite the save.
        var before = File.ReadAllBytes(Path.Combine(dir, "playerData.dat"));
        var dump = WindowRun.Dotnet(dll, ["--dump-save", "--data-dir", dir]);
        Assert.True(dump.ExitCode == 0, dump.ToString());
        // Parsing the entire output also proves that nothing but JSON was printed to standard
        // output.
        using var json = System.Text.Json.JsonDocument.Parse(dump.StandardOutput);
        // A first opening: the new player's save is on the tutorial, at level 0.
        Assert.Equal(0, json.RootElement.GetProperty("currentLevel").GetInt32());
        Assert.True(json.RootElement.GetProperty("tutorialEnabled").GetBoolean());
        Assert.Equal("qualification", json.RootElement.GetProperty("tournamentData").GetProperty("tournamentProgression").GetString());
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir, "playerData.dat")));
    }
}
