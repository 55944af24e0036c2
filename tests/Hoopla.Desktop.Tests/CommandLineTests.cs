using Hoopla.Desktop.Tests.Support;
using Xunit;

namespace Hoopla.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--frames")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--simulate", "2", "--json", "--consent", "maybe")]
    [InlineData("--consent", "grant")]
    public void BadArguments_AreRefused(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void KnownArguments_AreRead()
    {
        var c = CommandLine.Parse(["--headless", "--frames", "12", "--seed", "-4", "--data-dir", "/tmp/d", "--simulate", "3", "--difficulty", "hard1", "--json"], out _);
        Assert.NotNull(c);
        Assert.True(c.Headless);
        Assert.Equal(12, c.Frames);
        Assert.Equal(-4, c.Seed);
        Assert.Equal("/tmp/d", c.DataDir);
        Assert.Equal(3, c.Simulate);
        Assert.Equal("hard1", c.Difficulty);
        Assert.True(c.Json);
        Assert.False(c.AdsFail);
        Assert.Null(c.GrantsConsent);
    }

    [Theory]
    [InlineData("grant", true)]
    [InlineData("deny", false)]
    public void TheServiceOptions_AreRead(string answer, bool grants)
    {
        var c = CommandLine.Parse(["--headless", "--simulate", "2", "--json", "--ads-fail", "--consent", answer], out _);
        Assert.NotNull(c);
        Assert.True(c.AdsFail);
        Assert.Equal(grants, c.GrantsConsent);
    }

    [Fact]
    public void UnknownOption_PrintsTheUsageAndExitsWithTwo()
    {
        var r = WindowRun.Dotnet(WindowRun.BesideTests("Hoopla.Desktop.dll"), ["--no-such-option"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("unknown option --no-such-option", r.StandardError, StringComparison.Ordinal);
        Assert.Contains("Usage:", r.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_RunsThreeThousandFramesAndExitsCleanly()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        var r = WindowRun.Dotnet(WindowRun.BesideTests("Hoopla.Desktop.dll"), ["--headless", "--frames", "3000", "--seed", "5", "--data-dir", dir],
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.DoesNotContain("error:", r.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void DumpSave_PrintsTheSavedGraph_OrOneLineWhenThereIsNone()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        var dll = WindowRun.BesideTests("Hoopla.Desktop.dll");
        var missing = WindowRun.Dotnet(dll, ["--dump-save", "--data-dir", dir]);
        Assert.Equal(1, missing.ExitCode);
        Assert.Single(missing.StandardError.Trim().Split('\n'));
        Assert.False(Directory.Exists(dir), "dumping a missing save creates nothing");

        var play = WindowRun.Dotnet(dll, ["--headless", "--frames", "30", "--data-dir", dir]);
        Assert.True(play.ExitCode == 0, play.ToString());
        var before = File.ReadAllBytes(Path.Combine(dir, "playerData.dat"));
        var dump = WindowRun.Dotnet(dll, ["--dump-save", "--data-dir", dir]);
        Assert.True(dump.ExitCode == 0, dump.ToString());
        using var json = System.Text.Json.JsonDocument.Parse(dump.StandardOutput);
        Assert.Equal(1, json.RootElement.GetProperty("currentLevel").GetInt32());
        Assert.Equal("qualification", json.RootElement.GetProperty("tournamentData").GetProperty("tournamentProgression").GetString());
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir, "playerData.dat")));
    }
}
