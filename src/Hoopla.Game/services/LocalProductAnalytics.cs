namespace Hoopla.Game.Services;

/// <summary>The product-analytics service of the desktop game: its events go to the analytics journal.</summary>
public sealed class LocalProductAnalytics(AnalyticsJournal journal) : IProductAnalyticsClient
{
    public const string Client = "product";

    public string LevelStartEvent => "level_start";
    public string LevelUpEvent => "level_up";
    public string AppOpenEvent => "app_open";
    public string LevelParameter => "level";

    /// <summary>Nothing to fetch on the desktop: the check passes at once.</summary>
    public Task<int> CheckAndFixDependenciesAsync() => Task.FromResult(0);

    public void LogEvent(string name) => journal.Write(Client, name, ReadOnlySpan<AnalyticsParameter>.Empty);

    public void LogEvent(string name, AnalyticsParameter[] parameters) => journal.Write(Client, name, parameters);
}
