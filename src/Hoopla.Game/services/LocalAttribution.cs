namespace Hoopla.Game.Services;

/// <summary>
/// The attribution service of the desktop game: once started, its events go to the analytics journal.
/// It needs no account, so a developer key given to it is neither kept nor written anywhere.
/// </summary>
public sealed class LocalAttribution(AnalyticsJournal journal) : IAttributionClient
{
    public const string Client = "attribution";

    public bool Started { get; private set; }

    public string AppId { get; private set; } = "";

    public void SetDeveloperKey(string key) { }

    public void SetAppId(string appId) => AppId = appId;

    public void Init(string developerKey, string callbackObject) => Started = true;

    public void TrackRichEvent(string name, Dictionary<string, string> values)
    {
        if (Started) journal.Write(Client, name, values);
    }
}
