/*
 * Checks the journal that writes analytics events as JSON lines to a file, and the product and
 * attribution clients that feed it. Events pass from a client to AnalyticsJournal, which asks for
 * consent and then appends or drops them; the tests read the file back from disk. Each test gets
 * its own folder, clock and log, because xUnit creates a new instance of the class per test.
 */
using System.Text.Json;
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

public class AnalyticsJournalTests : IDisposable
{
    /// <summary>
    /// The path is made up but the folder is not created here, which lets one test put a plain file
    /// in its place.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new();
    private readonly Log _log = new() { ToStandardError = false };
    private readonly List<string> _warnings = new();
    /// <summary>
    /// The journal receives this through a lambda, so changing the field takes effect on a journal
    /// that already exists.
    /// </summary>
    private bool _consent;

    public AnalyticsJournalTests() => _log.LineWritten += (level, text) =>
    {
        if (level == LogLevel.Warning) _warnings.Add(text);
    };

    private AnalyticsJournal Journal(string? dir = null) => new(new DataFolder(dir ?? _dir), _clock, _log, () => _consent);

    /// <summary>
    /// A missing file counts as no lines, since a journal that has dropped everything may not have
    /// created one.
    /// </summary>
    private string[] Lines() => File.Exists(Path.Combine(_dir, AnalyticsJournal.FileName))
        ? File.ReadAllLines(Path.Combine(_dir, AnalyticsJournal.FileName))
        : [];

    [Fact]
    public void EachEvent_IsOneLine_WithItsTimeClientNameAndTypedParameters()
    {
        _consent = true;
        var journal = Journal();
        var product = new LocalProductAnalytics(journal);
        var attribution = new LocalAttribution(journal);
        // The attribution client writes nothing until it is initialised, as a later test shows;
        // without this call the second line would be missing.
        attribution.Init("", "AppsFlyerTrackerCallbacks");

        product.LogEvent("level_up", [AnalyticsParameter.Of("level", 3), AnalyticsParameter.Of("match_completed_in_overtime", "True")]);
        // The quote in the key and the line break in the value must be escaped. An unescaped break
        // would split the event and give more than three lines.
        attribution.TrackRichEvent("af_level_completed", new Dictionary<string, string> { ["af_index_lv"] = "3", ["quote\"d"] = "a\nb" });
        product.LogEvent("market_visited");

        var lines = Lines();
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var e = first.RootElement;
        Assert.Equal(["time", "client", "name", "params"], e.EnumerateObject().Select(p => p.Name));
        Assert.Equal(_clock.UnixSeconds, e.GetProperty("time").GetInt64());
        Assert.Equal("product", e.GetProperty("client").GetString());
        Assert.Equal("level_up", e.GetProperty("name").GetString());
        // The integer must stay a JSON number, while the text "True" must stay a string and not
        // become a boolean.
        Assert.Equal(JsonValueKind.Number, e.GetProperty("params").GetProperty("level").ValueKind);
        Assert.Equal(JsonValueKind.String, e.GetProperty("params").GetProperty("match_completed_in_overtime").ValueKind);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("attribution", second.RootElement.GetProperty("client").GetString());
        Assert.Equal("a\nb", second.RootElement.GetProperty("params").GetProperty("quote\"d").GetString());
        using var third = JsonDocument.Parse(lines[2]);
        Assert.Empty(third.RootElement.GetProperty("params").EnumerateObject());
        Assert.Equal(3, journal.Written);
    }

    [Fact]
    public void WithoutConsent_EventsAreDropped_AndNotWrittenLater()
    {
        // Consent starts out false. Level 1 is dropped, level 2 is written while consent holds and
        // level 3 is dropped again, leaving one line and a drop count of 2.
        var journal = Journal();
        var product = new LocalProductAnalytics(journal);
        product.LogEvent("level_start", [AnalyticsParameter.Of("level", 1)]);
        Assert.Empty(Lines());

        _consent = true;
        product.LogEvent("level_start", [AnalyticsParameter.Of("level", 2)]);
        _consent = false;
        product.LogEvent("level_start", [AnalyticsParameter.Of("level", 3)]);

        var line = Assert.Single(Lines());
        Assert.Contains("\"level\":2", line);
        Assert.Equal(2, journal.Dropped);
    }

    [Fact]
    public void AnAttributionServiceNotStarted_WritesNothing()
    {
        _consent = true;
        // Init is left out on purpose while consent is given, so the missing start is the sole
        // reason for the empty file.
        new LocalAttribution(Journal()).TrackRichEvent("af_player_stats", new Dictionary<string, string> { ["af_cups_won"] = "1" });
        Assert.Empty(Lines());
    }

    [Fact]
    public void AFolderThatCannotBeWritten_CostsTheEvents_NotTheGame_AndIsSaidOnce()
    {
        _consent = true;
        // The parent must exist for the file to be written. That file then occupies the folder's
        // own path, so the journal cannot create its folder there.
        Directory.CreateDirectory(Path.GetDirectoryName(_dir)!);
        File.WriteAllText(_dir, "a file where the folder should be");
        var product = new LocalProductAnalytics(Journal());
        product.LogEvent("market_visited");
        product.LogEvent("market_visited");
        // Two events fail but one warning is logged, and neither call throws.
        Assert.Single(_warnings);
    }

    public void Dispose()
    {
        // The path may hold a file or a folder depending on the test, so both are handled.
        if (File.Exists(_dir)) File.Delete(_dir);
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
        _log.Dispose();
    }
}
