using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public enum Side
{
    User,
    Mate,
    Enemy,
}

/// <summary>One player to put on the court: who, where, facing which way.</summary>
public sealed record PlayerSpec(string Name, Side Side, Vector3 Position, float Heading = 0f, PlayerRole Role = PlayerRole.attack);

/// <summary>
/// The real court (floor, walls, baskets, ball, layers) from the game's court builder, in a scene of its
/// own with the save manager, the match manager, the match camera and the players a test asks for,
/// on the headless host with a fixed seed.
/// </summary>
public sealed class CourtRig : IDisposable
{
    private const int CourtSceneIndex = 40;

    private readonly PlayerSpec[] _entries;
    private readonly List<GenericPlayer> _players = new();

    public CourtRig(bool bonus = false, params PlayerSpec[] players)
    {
        _entries = players;
        Harness = new GameHarness();
        Harness.Runtime.Scenes.Register(CourtSceneIndex, Build);
        Harness.Runtime.Scenes.LoadImmediately(CourtSceneIndex);
        // After the save manager has loaded its graph, before anything starts and reads it.
        SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch = bonus;
        Harness.Frames(1);
        // AI bodies start locked until a match starts; here they are released at once and their
        // decisions stay off, so only the test moves them.
        foreach (var p in _players)
        {
            if (p.GetAI_Engine() is not { } ai) continue;
            ai.Enabled = false;
            ai.SetAgentActive(true);
            ai.agent?.ResetPath();
            p.UnlockGenericPlayer();
        }
        // The user's player steps onto its spawn point at start; the tests want every player where they put it.
        for (var i = 0; i < _entries.Length; i++) _players[i].Object.Position = _entries[i].Position;
    }

    public CourtRig(params PlayerSpec[] players) : this(false, players) { }

    public GameHarness Harness { get; }
    public Runtime Runtime => Harness.Runtime;
    public Court Court { get; private set; } = null!;
    public BallController Ball => Court.Ball;
    public MatchManager Match { get; private set; } = null!;
    public GemsManager Gems { get; private set; } = null!;
    public ThirdPersonCamera Camera { get; private set; } = null!;
    public IReadOnlyList<GenericPlayer> Players => _players;

    public PlayerController User => (PlayerController)_players.Single(p => p is PlayerController);

    public T Player<T>(string name) where T : GenericPlayer => (T)_players.Single(p => p.Object.Name == name);

    public TestAgent Agent(string name) => Player<TestAgent>(name);

    public BasketController Basket(BasketOwner owner) => owner == BasketOwner.playerTeam ? Court.PlayerBasket : Court.OpponentBasket;

    public float FixedStep => Runtime.Time.FixedDeltaTime;

    private void Build(Runtime runtime)
    {
        var scene = runtime.Scene;
        scene.Create("Save Load Manager").Add<SaveLoadManager>().apparelScriptable = ApparelCatalogue.Shared;
        Match = GameSceneBuilder.AddMatchCore(scene);
        Gems = scene.Create("Gems Manager").Add<GemsManager>();

        var cam = scene.Create("Main Camera");
        cam.Position = new Vector3(0f, 9f, -22f);
        cam.Add<ViewCamera>();
        Camera = cam.Add<ThirdPersonCamera>();
        cam.Add<CameraShake>();

        Court = CourtBuilder.Build(runtime);
        foreach (var entry in _entries) _players.Add(AddPlayer(runtime, entry));
    }

    private static GenericPlayer AddPlayer(Runtime runtime, PlayerSpec entry)
    {
        var isUser = entry.Side == Side.User;
        var root = PlayerRig.Build(runtime, entry.Name, isUser, entry.Side != Side.Enemy, entry.Position, entry.Heading);
        GenericPlayer player;
        if (isUser)
        {
            player = root.Add<PlayerController>();
        }
        else
        {
            var agent = root.Add<NavAgent>();
            agent.Speed = 4f;
            player = root.Add<TestAgent>();
            var ai = root.Add<AI_Engine>();
            ai.teamName = entry.Side == Side.Enemy ? WhichTeamHasBall.teamEnemy : WhichTeamHasBall.teamPlayer;
            ai.playerRole = entry.Role;
            var points = entry.Side == Side.Enemy ? CourtLayout.EnemySpawnPoints : CourtLayout.MateSpawnPoints;
            player.knockbackSpawnPositions.AddRange(points);
        }
        PlayerRig.Configure(player, entry.Side == Side.Enemy ? WhichTeamHasBall.teamEnemy : WhichTeamHasBall.teamPlayer, PlayerNumber.uno);
        return player;
    }

    // ---- driving the scene ----

    public void Frames(long count) => Harness.Frames(count);

    public void Seconds(float seconds) => Harness.Seconds(seconds);

    public void Until(Func<bool> condition, string what, long maxFrames = HeadlessHost.FramesPerSecond * 20) => Harness.Until(condition, what, maxFrames);

    /// <summary>Hands the ball to <paramref name="player"/> as a touch would, and makes the ball takeable again at once when asked.</summary>
    public void GiveBall(GenericPlayer player, bool takeableAtOnce = false)
    {
        player.TakeBall();
        Ball.SetBallHolder(player.Object);
        if (takeableAtOnce) Ball.EnableHurtbox();
        Frames(1);
    }

    /// <summary>Puts the free ball at rest at <paramref name="position"/>, under gravity.</summary>
    public void PlaceBall(Vector3 position, Vector3 velocity = default)
    {
        Ball.SetBallHolderNull();
        Ball.Object.Position = position;
        Ball.rb!.Velocity = velocity;
        Ball.rb.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Counts the points raised while it is alive.</summary>
    public PointLog ListenToPoints() => new();

    public void Dispose() => Harness.Dispose();
}

/// <summary>The points raised since it was made, in order.</summary>
public sealed class PointLog : IDisposable
{
    public PointLog() => BasketController.OnPointScored.Add(Record);

    public List<BasketOwner> Points { get; } = new();

    private void Record(BasketOwner owner) => Points.Add(owner);

    public void Dispose() => BasketController.OnPointScored.Remove(Record);
}
