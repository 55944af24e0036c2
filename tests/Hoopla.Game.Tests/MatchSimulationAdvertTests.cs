/*
 * Plays short careers through MatchSimulation and checks what adverts and consent leave behind.
 * Simulate returns one JSON object for each match. The simulation writes to a data folder, from
 * which Journal, Save and ReadPreference then read the events, the save and the stored consent.
 * Each test varies one condition: consent refused, adverts failing, or a team hard enough to make
 * the player lose.
 */
using System.Text.Json;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Scenes;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

public class MatchSimulationAdvertTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test, so the random name gives each test an empty
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));

    private List<JsonElement> Simulate(int matches, int seed, string? difficulty = "easy1", bool grantsConsent = true, bool adsFail = false)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = MatchSimulation.Run(new MatchSimulationOptions
        {
            Matches = matches,
            Seed = seed,
            Difficulty = difficulty,
            DataDir = _dir,
            GrantsConsent = grantsConsent,
            AdsFail = adsFail,
            ReturningPlayer = true,
        }, output, errors);
        Assert.True(code == 0, errors.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The last output line is not a match and is left out. Clone makes each element
        // independent of the JsonDocument it was parsed from.
        return lines.Take(lines.Length - 1).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    private string[] Journal()
    {
        // A journal that was never created reads as empty, so the tests that expect no event
        // accept either form.
        var path = Path.Combine(_dir, AnalyticsJournal.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    private PlayerData Save()
    {
        // The outcome is asserted first, which is what allows data to be returned as non-null.
        Assert.Equal(SaveFileReader.Outcome.Loaded, SaveFileReader.Read(new DataFolder(_dir), out var data, out _));
        return data!;
    }

    private static int Sum(List<JsonElement> matches, string key) => matches.Sum(m => m.GetProperty(key).GetInt32());

    [Fact]
    public void AGrantedCareer_KeepsOneEventALine_WithItsTypedParameters()
    {
        var matches = Simulate(3, 7);

        Assert.True(Sum(matches, "adsShown") >= 1, "the second tournament match opens with an interstitial");
        Assert.True(Save().isAdsLoadedFirstTime, "the shop opened once the first advert came");
        var journal = Journal();
        Assert.NotEmpty(journal);
        var names = new List<string>();
        foreach (var line in journal)
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            // This compares sequences, so the order of the four properties is checked as well as
            // their names.
            Assert.Equal(["time", "client", "name", "params"], e.EnumerateObject().Select(p => p.Name));
            Assert.Equal(JsonValueKind.Number, e.GetProperty("time").ValueKind);
            Assert.Contains(e.GetProperty("client").GetString(), new[] { "product", "attribution" });
            Assert.Equal(JsonValueKind.Object, e.GetProperty("params").ValueKind);
            names.Add(e.GetProperty("name").GetString()!);
            if (e.GetProperty("name").GetString() == "level_up")
            {
                // The two parameters differ in type on purpose of the check: level must be a JSON
                // number, while the overtime value must be text.
                Assert.Equal(JsonValueKind.Number, e.GetProperty("params").GetProperty("level").ValueKind);
                Assert.Equal(JsonValueKind.String, e.GetProperty("params").GetProperty("match_completed_in_overtime").ValueKind);
            }
        }
        Assert.Contains("level_start", names);
        Assert.Contains("level_up", names);
        Assert.Contains("af_level_completed", names);
    }

    [Fact]
    public void ARefusedCareer_KeepsNoEvent()
    {
        var matches = Simulate(3, 7, grantsConsent: false);

        Assert.Empty(Journal());
        Assert.True(Sum(matches, "adsShown") >= 1, "adverts show whatever the answer");
        // The refusal itself must be stored, as the integer value of the status, or an empty
        // journal could also mean that the question was never answered.
        Assert.Equal((int)AdvertConsentStatus.Denied, ReadPreference(HouseAdvertClient.ConsentKey));
    }

    [Fact]
    public void WithAdvertsFailing_NoAdvertShows_AndTheShopStaysLocked()
    {
        var matches = Simulate(3, 7, adsFail: true);

        Assert.Equal(0, Sum(matches, "adsShown"));
        Assert.Equal(0, Sum(matches, "videosWatched"));
        Assert.False(Save().isAdsLoadedFirstTime);
        // Consent is left at granted in this run, and still no event may be written when the
        // adverts fail.
        Assert.Empty(Journal());
    }

    [Fact]
    public void ALostMatch_IsPlayedOnWithTheVideosExtraTime_OnceAMatch()
    {
        // Prepares a career at level 3 with the shop already open. The block must end before
        // Simulate runs, so that the session has let go of the folder the simulation opens next.
        using (var h = GameHarness.InGame(dataPath: _dir, persistPreferences: true))
        {
            var data = SaveLoadManager.Instance!.GetPlayerData();
            data.currentLevel = 3;
            data.isAdsLoadedFirstTime = true;
            SaveLoadManager.Instance.SaveGame();
        }

        // The test needs at least one lost match, which depends on this seed and difficulty
        // together. Changing either, or the game's balance, may leave no match to extend.
        var matches = Simulate(3, 11, "ultraHard1");

        Assert.True(Sum(matches, "videosWatched") >= 1, "no extra time watched against the hardest team: " + string.Join("\n", matches));
        Assert.All(matches, m => Assert.InRange(m.GetProperty("videosWatched").GetInt32(), 0, 1));
        // A watched video counts as an advert shown too, so adsShown can never be the smaller
        // number.
        Assert.All(matches, m => Assert.True(m.GetProperty("adsShown").GetInt32() >= m.GetProperty("videosWatched").GetInt32()));
        var extended = matches.First(m => m.GetProperty("videosWatched").GetInt32() == 1);
        // An extended match must last longer than the normal duration plus the extra time, less
        // one second of tolerance.
        Assert.True(extended.GetProperty("simSeconds").GetDouble() > MatchCoreSetup.MatchDuration + LoseMatchPopupManager.ExtraTime - 1,
            "the match went on for its extra time");
    }

    private int ReadPreference(string key) => Preferences.ReadCopy(new DataFolder(_dir), new Log { ToStandardError = false }).Get(key);

    public void Dispose()
    {
        // Directory.Delete throws DirectoryNotFoundException, a kind of IOException, when a test
        // never created the folder. Failed cleanup must not fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
