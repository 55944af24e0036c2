using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>
/// Watches one match of the loaded game scene and fills its <see cref="MatchRecord"/>: points with their
/// time, side and kind, throws and dunks of every player, the user's tackles, steals, overtime and the
/// result (a loss undone by extra time is followed on to the match's real end). A steal is the ball going to the other side straight from a holder (taken from the hand, or
/// knocked loose and picked up), not after a throw or a dunk. Call <see cref="Observe"/> after every frame.
/// </summary>
public sealed class MatchRecorder : IDisposable
{
    private const string Throw = "throw";
    private const string Dunk = "dunk";

    private readonly Runtime _runtime;
    private readonly MatchRecord _record;
    private readonly List<GenericPlayer> _players = new();
    private readonly List<GenericPlayerState> _states = new();
    private readonly string[] _lastShot = [Throw, Throw];
    private MatchManager? _match;
    private double _startedAt = -1;
    private WhichTeamHasBall _lastHolder = WhichTeamHasBall.none;
    private bool _shotSinceTake;

    public MatchRecorder(Runtime runtime, MatchRecord record)
    {
        _runtime = runtime;
        _record = record;
        MenuManager.OnMatchStarted.Add(OnMatchStarted);
        BasketController.OnPointScored.Add(OnPointScored);
        BallHurtbox.OnBallHitted.Add(OnBallHitted);
        ScoredPointPopupManager.OnTapAfterPoint.Add(OnPlayRestarts);
        HudManager.OnTimeIsUp.Add(OnTimeIsUp);
        MatchManager.OnEndMatch.Add(OnEndMatch);
    }

    public MatchRecord Record => _record;

    public bool Started => _startedAt >= 0;

    private double Now => _runtime.Time.Time;

    public void Dispose()
    {
        MenuManager.OnMatchStarted.Remove(OnMatchStarted);
        BasketController.OnPointScored.Remove(OnPointScored);
        BallHurtbox.OnBallHitted.Remove(OnBallHitted);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(OnPlayRestarts);
        HudManager.OnTimeIsUp.Remove(OnTimeIsUp);
        MatchManager.OnEndMatch.Remove(OnEndMatch);
    }

    /// <summary>Looks at every player's state once per frame, counting throws, dunks and tackles as they begin.</summary>
    public void Observe()
    {
        if (!Started || _record.Ended) return;
        for (var i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            if (p.IsDestroyed) continue;
            var now = p.GetCurrentState();
            var before = _states[i];
            _states[i] = now;
            if (now == before) continue;
            var side = p.Object.CompareTag(GenericPlayer.EnemyTag) ? (int)BasketOwner.opponentTeam : (int)BasketOwner.playerTeam;
            switch (now)
            {
                case GenericPlayerState.throwing:
                    _record.Throws++;
                    if (side == (int)BasketOwner.opponentTeam) _record.OpponentThrows++;
                    else _record.PlayerThrows++;
                    _lastShot[side] = Throw;
                    _shotSinceTake = true;
                    break;
                case GenericPlayerState.dunking:
                    _record.Dunks++;
                    _lastShot[side] = Dunk;
                    _shotSinceTake = true;
                    break;
                case GenericPlayerState.tackle:
                    _record.Tackles++;
                    break;
            }
        }
    }

    private void OnMatchStarted()
    {
        if (Started) return;
        _startedAt = Now;
        _match = _runtime.Scene.FindOne<MatchManager>();
        var creation = _runtime.Scene.FindOne<MatchCreationManager>();
        if (creation?.CurrentDifficultyID != null) _record.Difficulty = creation.CurrentDifficultyID;
        if (SaveLoadManager.Instance?.GetPlayerData().IsBonusMatch == true)
        {
            _record.Difficulty = "bonus";
            _record.Bonus = true;
        }
        _players.Clear();
        _runtime.Scene.FindAll(_players);
        _states.Clear();
        foreach (var p in _players) _states.Add(p.GetCurrentState());
        OnPlayRestarts();
    }

    private void OnPlayRestarts()
    {
        _lastHolder = WhichTeamHasBall.none;
        _shotSinceTake = false;
        // Extra time after a loss: the match goes on, and so does its record.
        if (_record.Result == MatchStatus.lose && _match is { matchStatus: MatchStatus.lose }) _record.Result = MatchStatus.running;
    }

    private void OnPointScored(BasketOwner owner)
    {
        if (!Started || _record.Ended) return;
        var side = owner == BasketOwner.opponentTeam ? 1 : 0;
        _record.Points.Add(new MatchRecord.Point(Now - _startedAt, owner, _lastShot[side]));
    }

    private void OnBallHitted(WhichTeamHasBall team)
    {
        if (!Started || _record.Ended) return;
        if (_lastHolder != WhichTeamHasBall.none && team != _lastHolder && !_shotSinceTake) _record.Steals++;
        _lastHolder = team;
        _shotSinceTake = false;
    }

    private void OnTimeIsUp()
    {
        // Heard before the match manager settles: level scores at the whistle mean overtime (a bonus match just ends).
        if (_match != null && !_match.isBonusMatch && _match.playerScore == _match.opponentScore) _record.Overtime = true;
    }

    private void OnEndMatch(MatchManager m)
    {
        if (!Started || _record.Ended) return;
        _record.Result = m.matchStatus;
        _record.PlayerScore = m.playerScore;
        _record.OpponentScore = m.opponentScore;
        _record.SimSeconds = Now - _startedAt;
    }
}
