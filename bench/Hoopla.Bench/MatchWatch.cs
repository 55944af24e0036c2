using Hoopla.Game.Core;
using Hoopla.Game.Progression;

namespace Hoopla.Bench;

/// <summary>Tells when the match of the loaded scene has started and when it has ended.</summary>
internal sealed class MatchWatch : IDisposable
{
    private readonly Action _started;
    private readonly Action<MatchManager> _ended;

    public MatchWatch()
    {
        _started = () => Started = true;
        _ended = _ => Ended = true;
        MenuManager.OnMatchStarted.Add(_started);
        MatchManager.OnEndMatch.Add(_ended);
    }

    public bool Started { get; private set; }
    public bool Ended { get; private set; }

    public void Reset() => (Started, Ended) = (false, false);

    public void Dispose()
    {
        MenuManager.OnMatchStarted.Remove(_started);
        MatchManager.OnEndMatch.Remove(_ended);
    }
}
