namespace Hoopla.Game.Services;

/// <summary>The product-analytics service: events with typed parameters, usable once its dependency check has passed.</summary>
public interface IProductAnalyticsClient
{
    /// <summary>Checks (and mends) what the service needs; 0 when it is available. May complete on another thread.</summary>
    Task<int> CheckAndFixDependenciesAsync();

    void LogEvent(string name);

    void LogEvent(string name, AnalyticsParameter[] parameters);

    /// <summary>The service's own names for a level that starts, a level passed, the app opening, and the level number.</summary>
    string LevelStartEvent { get; }
    string LevelUpEvent { get; }
    string AppOpenEvent { get; }
    string LevelParameter { get; }
}
