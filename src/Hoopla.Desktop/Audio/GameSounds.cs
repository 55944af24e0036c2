using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Desktop.Audio;

/// <summary>
/// Turns moments of the game into sounds: the whistle at kick-off and at the end, a swish for a basket, a slam for
/// a dunk, a thud for every knockback and tackle, the ball bouncing on the floor and clanking off a rim, and a chime
/// per gem counted in. It listens to the game's events and, once a frame, watches the ball and the players. The
/// saved sound switch mutes all of it.
/// </summary>
internal sealed class GameSounds : IDisposable
{
    public const string Bounce = "bounce";
    public const string Swish = "swish";
    public const string Rim = "rim";
    public const string Whistle = "whistle";
    public const string Dunk = "dunk";
    public const string Thud = "thud";
    public const string Gem = "gem";

    /// <summary>Below this downward speed a ball touching the floor is rolling, not bouncing.</summary>
    public const float BounceSpeed = 1.5f;

    /// <summary>How near the ring's centre a ball must turn to count as hitting the rim.</summary>
    public const float RimReach = 1.1f;

    private const float GemInterval = 0.11f;
    private const int MaxGemChimes = 8;

    private readonly Action<string> _play;
    private readonly List<GenericPlayer> _players = new();
    private readonly List<BasketController> _baskets = new();
    private readonly Dictionary<AnimationParameters, int> _hits = new(ReferenceEqualityComparer.Instance);
    private BallController? _ball;
    private Vector3 _lastBall;
    private Vector3 _lastVelocity;
    private bool _hasBall;
    private double _lastRim = -1;
    private double _lastBounce = -1;
    private int _gemsToChime;
    private double _nextGem;
    private bool _dunkPending;
    private Runtime? _runtime;

    /// <param name="play">Plays a named sound; the bank's <c>Play</c> in the window, a recorder in tests.</param>
    public GameSounds(Action<string> play)
    {
        _play = play;
        MenuManager.OnMatchStarted.Add(OnWhistle);
        HudManager.OnTimeIsUp.Add(OnWhistle);
        BasketController.OnPointScored.Add(OnPoint);
        HurtboxSystem.OnBallLeft.Add(OnBallLeft);
        GemsManager.OnGemsUpdated.Add(OnGems);
    }

    /// <summary>Whether the player has sound on; with no save loaded yet, it is.</summary>
    public static bool SoundEnabled => SaveLoadManager.Instance?.GetPlayerData().gameSettings.soundEnabled ?? true;

    /// <summary>Looks at the ball and the players once a frame, after the game's frame ran.</summary>
    public void Update(Runtime runtime)
    {
        _runtime = runtime;
        var time = runtime.Time;
        var dt = time.DeltaTime;
        WatchBall(runtime, time.Time, dt);
        WatchHits(runtime);
        if (_gemsToChime > 0 && time.UnscaledTime >= _nextGem)
        {
            _gemsToChime--;
            _nextGem = time.UnscaledTime + GemInterval;
            Play(Gem);
        }
    }

    private void WatchBall(Runtime runtime, double now, float dt)
    {
        if (_ball == null || _ball.IsDestroyed)
        {
            _ball = runtime.Scene.FindOne<BallController>();
            _hasBall = false;
            _baskets.Clear();
            runtime.Scene.FindAll(_baskets);
        }
        if (_ball == null || dt <= 0f) return;
        var at = _ball.Object.Position;
        if (!_hasBall)
        {
            _lastBall = at;
            _lastVelocity = Vector3.Zero;
            _hasBall = true;
            return;
        }
        var velocity = (at - _lastBall) / dt;
        _lastBall = at;
        var before = _lastVelocity;
        _lastVelocity = velocity;
        // A reset puts the ball back on its drop point in one frame; that is no bounce.
        if (velocity.LengthSquared() > 40f * 40f || _ball.ballHolder != null) return;

        if (before.Y < -BounceSpeed && velocity.Y > 0f && at.Y < 1.2f && now - _lastBounce > 0.12)
        {
            _lastBounce = now;
            Play(Bounce);
            return;
        }
        var speed = before.Length();
        if (speed < 2f || now - _lastRim < 0.25) return;
        // A sharp turn next to a ring is the ball glancing off the metal.
        var turned = Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(velocity + new Vector3(0, 1e-5f, 0))) < 0.6f;
        if (!turned) return;
        foreach (var b in _baskets)
        {
            var hoop = b.hoop?.Position ?? b.Object.Position;
            if (Vector3.Distance(hoop, at) < RimReach)
            {
                _lastRim = now;
                Play(Rim);
                return;
            }
        }
    }

    /// <summary>Every knockback and tackle bumps the trigger counts of a player's animation parameters.</summary>
    private void WatchHits(Runtime runtime)
    {
        _players.Clear();
        runtime.Scene.FindAll(_players);
        foreach (var p in _players)
        {
            var parameters = p.Object.Get<AnimationParameters>();
            if (parameters == null) continue;
            var hits = parameters.TriggerCount("knockback") + parameters.TriggerCount("knockbackLight") + parameters.TriggerCount("tackle");
            if (_hits.TryGetValue(parameters, out var seen) && hits > seen) Play(Thud);
            _hits[parameters] = hits;
        }
        if (_hits.Count > 16) _hits.Clear();
    }

    private void OnWhistle() => Play(Whistle);

    private void OnPoint(BasketOwner owner)
    {
        // A dunk slams through the ring; anything else drops through the net.
        Play(_dunkPending ? Dunk : Swish);
        _dunkPending = false;
    }

    private void OnBallLeft()
    {
        _dunkPending = false;
        if (_runtime == null) return;
        _players.Clear();
        _runtime.Scene.FindAll(_players);
        foreach (var p in _players)
        {
            if (p.currentState == GenericPlayerState.dunking) _dunkPending = true;
        }
    }

    private void OnGems(int total, bool animated, int increment, bool bonus)
    {
        if (!animated || increment <= 0) return;
        _gemsToChime = Math.Min(MaxGemChimes, _gemsToChime + increment);
    }

    private void Play(string name)
    {
        if (SoundEnabled) _play(name);
    }

    public void Dispose()
    {
        MenuManager.OnMatchStarted.Remove(OnWhistle);
        HudManager.OnTimeIsUp.Remove(OnWhistle);
        BasketController.OnPointScored.Remove(OnPoint);
        HurtboxSystem.OnBallLeft.Remove(OnBallLeft);
        GemsManager.OnGemsUpdated.Remove(OnGems);
    }
}
