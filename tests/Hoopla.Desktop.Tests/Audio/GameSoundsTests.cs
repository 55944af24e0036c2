/*
 * Runs the real game headless with its sounds going to a list of names instead of a speaker, and
 * checks which names each moment adds. xUnit builds a new instance for every test case, so the
 * constructor launches the game, steps it to the game scene and empties the list, and Dispose
 * takes it down again. A test acts on the scene or raises a cue, steps frames where time must
 * pass, then reads the list.
 */
using Hoopla.Desktop.Audio;
using Hoopla.Game;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Audio;

/// <summary>The game's moments heard through a recorder, in the real game scene run headless.</summary>
[Collection(GameSoundsTests.Name)]
public sealed class GameSoundsTests : IDisposable
{
    /// <summary>
    /// Tests that share a collection name do not run in parallel with each other; the attribute
    /// needs a constant.
    /// </summary>
    public const string Name = "Game sounds";

    /// <summary>
    /// The GUID gives each test case its own data folder, so no save carries over from one case to
    /// the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hoopla-sounds-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;
    private readonly List<string> _heard = new();
    private readonly GameSounds _sounds;

    public GameSoundsTests()
    {
        _runtime = new Runtime(new RuntimeOptions
        {
            Seed = 3,
            DataPath = _folder,
            PersistPreferences = false,
            Clock = new ManualClock(),
            Log = new Log { ToStandardError = false },
        });
        _host = new HeadlessHost(_runtime);
        // Attached before the launch, so start-up sounds land in the list too and have to be
        // cleared below.
        _sounds = new GameSounds(_heard.Add);
        HooplaGame.Launch(_runtime, new GameOptions { ReturningPlayer = true });
        Frames(until: () => _runtime.Scene.BuildIndex == HooplaGame.GameSceneIndex, limit: 600);
        Frames(2);
        _heard.Clear();
    }

    public void Dispose()
    {
        _sounds.Dispose();
        _runtime.Shutdown();
        _runtime.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Without a condition this runs count frames. With one, count is ignored and limit is the cap,
    /// so a condition passed without a limit fails at once. The condition is checked after each
    /// frame, never before the first.
    /// </summary>
    private void Frames(int count = 1, Func<bool>? until = null, int limit = 0)
    {
        var n = until == null ? count : limit;
        for (var i = 0; i < n; i++)
        {
            _host.Run(1);
            if (until != null && until()) return;
        }
        if (until != null) Assert.Fail($"The condition did not hold within {limit} frames.");
    }

    private void StartMatch() => _runtime.Scene.FindOne<MenuManager>()!.StartMatch();

    [Fact]
    public void MatchStart_BlowsTheWhistle_AndTheDroppedBallBounces()
    {
        StartMatch();
        Frames(until: () => _heard.Contains(GameSounds.Bounce), limit: 150);

        // The list was empty at the start of the test, so index 0 proves the whistle came before
        // the bounce.
        Assert.Equal(GameSounds.Whistle, _heard[0]);
    }

    [Fact]
    public void SoundSwitchOff_MutesEverything()
    {
        SaveLoadManager.Instance!.GetPlayerData().gameSettings.soundEnabled = false;

        StartMatch();
        Frames(90);

        Assert.Empty(_heard);
    }

    [Fact]
    public void Knockback_Thuds()
    {
        StartMatch();
        Frames(5);
        // Drops the sounds of the match start, so a thud found below came after this point.
        _heard.Clear();
        var opponent = _runtime.Scene.FindOneWithTag(GenericPlayer.EnemyTag)!;

        opponent.Get<GenericPlayer>()!.TakeKnockback(opponent.Position + opponent.Forward);
        Frames(1);

        Assert.Contains(GameSounds.Thud, _heard);
    }

    [Theory]
    [InlineData(SoundCue.Bounce, GameSounds.Bounce)]
    [InlineData(SoundCue.Rim, GameSounds.Rim)]
    [InlineData(SoundCue.Backboard, GameSounds.Bounce)]
    [InlineData(SoundCue.Net, null)]
    [InlineData(SoundCue.Swish, GameSounds.Swish)]
    [InlineData(SoundCue.Dunk, GameSounds.Dunk)]
    [InlineData(SoundCue.Thud, GameSounds.Thud)]
    [InlineData(SoundCue.Whistle, GameSounds.Whistle)]
    [InlineData(SoundCue.Crowd, null)]
    [InlineData(SoundCue.Click, GameSounds.Click)]
    [InlineData(SoundCue.Gem, GameSounds.Gem)]
    public void EachCue_PlaysItsSound(SoundCue cue, string? expected)
    {
        // No frame is run after this: the sound has to reach the list within the call itself.
        SoundCues.Raise(cue);

        Assert.Equal(expected == null ? [] : [expected], _heard);
        if (expected != null) Assert.Contains(expected, SoundSynth.Names);
    }

    [Fact]
    public void CountedGems_ChimeOneByOne_UpToAFew()
    {
        _runtime.Scene.FindOne<GemsManager>()!.IncrementGems(50, true, false);
        Frames(60);

        var chimes = _heard.Count(s => s == GameSounds.Gem);
        // Fifty gems must chime more than once, yet far fewer than fifty times.
        Assert.InRange(chimes, 2, 8);
    }
}
