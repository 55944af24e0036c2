namespace Hoopla.Game.Services;

/// <summary>Where the remote configuration comes from: fetched values become the active ones only when activated.</summary>
public interface IRemoteConfigClient
{
    /// <summary>Fetches the values; a cancelled or faulted task is a failed fetch.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones.</summary>
    void ActivateFetched();

    /// <summary>The active value of <paramref name="key"/> as a whole number; 0 when it has none.</summary>
    long GetLong(string key);
}
