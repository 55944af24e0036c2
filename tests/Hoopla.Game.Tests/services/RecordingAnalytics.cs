/*
 * Records what the game reports to analytics and attribution, so tests can read the events back by
 * name. Each recorder appends to a list in call order, and Named filters that list. The product
 * client also holds its dependency check open until the test completes Check, which lets a test
 * look at the game before and after that moment.
 */
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

/// <summary>A product-analytics client that notes every event; its dependency check ends when the test says.</summary>
internal sealed class RecordingProductAnalytics : IProductAnalyticsClient
{
    /// <summary>
    /// Continuations run asynchronously, so game code waiting for the check does not resume inside
    /// the test's SetResult; a test has to let it run before looking at the outcome.
    /// </summary>
    public TaskCompletionSource<int> Check { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();

    public string LevelStartEvent => "level_start";
    public string LevelUpEvent => "level_up";
    public string AppOpenEvent => "app_open";
    public string LevelParameter => "level";

    public Task<int> CheckAndFixDependenciesAsync() => Check.Task;

    /// <summary>
    /// Stores an empty array and not null, so readers can go through the parameters of any event
    /// alike.
    /// </summary>
    public void LogEvent(string name) => Events.Add((name, []));

    public void LogEvent(string name, AnalyticsParameter[] parameters) => Events.Add((name, parameters));

    /// <summary>
    /// The filter runs when it is enumerated, so a result kept in a variable also picks up events
    /// logged later.
    /// </summary>
    public IEnumerable<AnalyticsParameter[]> Named(string name) => Events.Where(e => e.Name == name).Select(e => e.Parameters);
}

/// <summary>An attribution client that notes every event it is given once started.</summary>
internal sealed class RecordingAttribution : IAttributionClient
{
    public List<(string Name, Dictionary<string, string> Values)> Events { get; } = new();

    public bool Started { get; private set; }

    public string? Key { get; private set; }

    public string? AppId { get; private set; }

    public void SetDeveloperKey(string key) => Key = key;

    public void SetAppId(string appId) => AppId = appId;

    /// <summary>
    /// True for this exact callback object name only; a call with another name sets it to false.
    /// </summary>
    public void Init(string developerKey, string callbackObject) => Started = callbackObject == "AppsFlyerTrackerCallbacks";

    /// <summary>
    /// Copies the values, so a caller that reuses or clears its dictionary cannot change what was
    /// recorded.
    /// </summary>
    public void TrackRichEvent(string name, Dictionary<string, string> values) => Events.Add((name, new Dictionary<string, string>(values)));

    public IEnumerable<Dictionary<string, string>> Named(string name) => Events.Where(e => e.Name == name).Select(e => e.Values);
}
