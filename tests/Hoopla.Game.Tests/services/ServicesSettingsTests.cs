/*
 * Checks how ServicesSettings.Load turns a JSON file in the data folder into settings, and what it
 * falls back on when the file is absent, partly unusable or broken. Each test loads from a
 * temporary folder of its own and counts the warnings that a listener collects from the log. The
 * last test starts a whole game on such a folder, to show that a switch in the file reaches the
 * advert client.
 */
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

public class ServicesSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets a fresh folder and
    /// cannot see another's file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { ToStandardError = false };
    private readonly List<string> _warnings = new();

    public ServicesSettingsTests()
    {
        Directory.CreateDirectory(_dir);
        _log.LineWritten += (level, text) =>
        {
            if (level == LogLevel.Warning) _warnings.Add(text);
        };
    }

    /// <summary>
    /// Null writes no file at all, which is the missing-file case; an empty string would still
    /// create one.
    /// </summary>
    private ServicesSettings Load(string? json)
    {
        if (json != null) File.WriteAllText(Path.Combine(_dir, ServicesSettings.FileName), json);
        return ServicesSettings.Load(new DataFolder(_dir), _log);
    }

    [Fact]
    public void NoFile_GivesTheDefaults_Silently()
    {
        Assert.Equal(new ServicesSettings(), Load(null));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void EveryKey_IsRead()
    {
        var s = Load("""{"adsFail": true, "adsLoadSeconds": 0.25, "storeOnline": false}""");
        Assert.Equal(new ServicesSettings { AdsFail = true, AdsLoadSeconds = 0.25f, StoreOnline = false }, s);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// A value of the wrong type or an unknown key costs one warning, while a number out of range
    /// costs none and only has to end up between 0 and MaxLoadSeconds. storeOnline stands after the
    /// bad key in each row, so its false shows that reading went on.
    /// </summary>
    [Theory]
    [InlineData("""{"adsFail": "yes", "storeOnline": false}""", 1)]
    [InlineData("""{"adsLoadSeconds": -3, "storeOnline": false}""", 0)]
    [InlineData("""{"adsLoadSeconds": 1e9, "storeOnline": false}""", 0)]
    [InlineData("""{"colour": "red", "storeOnline": false}""", 1)]
    public void AKeyThatIsNotUnderstood_IsLeftOut_AndTheRestIsRead(string json, int warnings)
    {
        var s = Load(json);
        Assert.False(s.StoreOnline);
        Assert.False(s.AdsFail);
        Assert.InRange(s.AdsLoadSeconds, 0f, ServicesSettings.MaxLoadSeconds);
        Assert.Equal(warnings, _warnings.Count);
    }

    /// <summary>
    /// The second row is valid JSON, but its root is an array and not an object, so it counts as
    /// broken too.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"adsFail\": tru")]
    public void ABrokenFile_IsReported_AndTheDefaultsApply(string json)
    {
        Assert.Equal(new ServicesSettings(), Load(json));
        Assert.Single(_warnings);
    }

    [Fact]
    public void TheFileSwitch_MakesTheGamesOwnAdvertsFail()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, ServicesSettings.FileName), """{"adsFail": true}""");
        try
        {
            // houseAdverts puts the game's own advert client in place, which the cast below relies
            // on. The game is disposed at the end of the try block, before the folder under it is
            // deleted.
            using var h = GameHarness.InGame(dataPath: dir, houseAdverts: true);
            var client = (HouseAdvertClient)h.Runtime.Services.Get<IAdvertClient>()!;
            Assert.True(client.failToLoad);
            h.Seconds(3f);
            Assert.False(client.IsInterstitialReady(Scenes.ServicesSetup.InterstitialAdUnit));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
