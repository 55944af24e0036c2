namespace Hoopla.Game.Services;

/// <summary>The attribution service: named events with text values, once it has been started.</summary>
public interface IAttributionClient
{
    void SetDeveloperKey(string key);

    void SetAppId(string appId);

    /// <summary>Starts the service; <paramref name="callbackObject"/> names the scene object that hears back from it.</summary>
    void Init(string developerKey, string callbackObject);

    /// <summary>Reports an event; <paramref name="values"/> is read during the call and may be reused afterwards.</summary>
    void TrackRichEvent(string name, Dictionary<string, string> values);
}
