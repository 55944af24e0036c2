using Hoopla.Game;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Platform;

namespace Hoopla.Bench;

/// <summary>
/// Whole matches on the headless game session with the autopilot at the user's controls, each in a
/// freshly loaded game scene, for the figures that look at every frame of play.
/// </summary>
internal sealed class AutopilotMatches : IDisposable
{
    /// <summary>No match lasts this long, overtime included; a run that gets here is stuck.</summary>
    private const long MatchFrameLimit = HeadlessHost.FramesPerSecond * 60 * 20;

    private readonly MatchWatch _watch;

    public AutopilotMatches(int seed)
    {
        Session = new GameSession(new GameSessionOptions { Seed = seed, PersistPreferences = false, Game = new GameOptions { ReturningPlayer = true } });
        Session.Log.LineWritten += (level, _) =>
        {
            if (level >= LogLevel.Warning) Warnings++;
        };
        Session.Launch();
        Autopilot.Attach(Session.Runtime);
        _watch = new MatchWatch();
    }

    public GameSession Session { get; }

    /// <summary>Warning and error lines so far.</summary>
    public int Warnings { get; private set; }

    /// <summary>
    /// Plays one match (a bonus match when <paramref name="bonus"/>) against <paramref name="difficulty"/>; <paramref name="frame"/> runs each frame:
    /// it is given the step to run, and whether the frame is one of play (from the start control until
    /// the frame before the one that ends the match).
    /// </summary>
    public void Play(OpponentDifficulty difficulty, Action<Action, Func<bool>> frame, bool bonus = false)
    {
        var data = SaveLoadManager.Instance!.GetPlayerData();
        data.currentOpponentDifficulty = (int)difficulty;
        data.IsBonusMatch = bonus;
        _watch.Reset();
        Session.Reload();
        var step = Session.Step;
        var playing = false;
        Func<bool> wasPlay = () => playing && !_watch.Ended;
        for (var i = 0; !_watch.Ended; i++)
        {
            if (i > MatchFrameLimit) throw new InvalidOperationException($"A match at {difficulty} did not end.");
            playing = _watch.Started;
            frame(step, wasPlay);
        }
    }

    public void Dispose()
    {
        _watch.Dispose();
        Session.Dispose();
    }
}
