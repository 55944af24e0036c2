using Xunit;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// Screenshots taken once for the whole window collection: the fixture scene and the game's own first scene.
/// Each is made on first use, so a missing display fails the tests that need it with a clear message.
/// </summary>
public sealed class WindowShots : IDisposable
{
    private readonly Lazy<PngImage> _fixture;
    private readonly Lazy<PngImage> _game;
    private readonly Lazy<PngImage> _gallery;
    private readonly Lazy<(PngImage, string)> _play;
    private readonly Lazy<PngImage> _figures;
    private readonly Dictionary<string, (PngImage, string)> _scenes = new();
    private readonly Lazy<PngImage> _tutorial;
    private readonly Lazy<PngImage> _debug;

    public WindowShots()
    {
        Folder = Path.Combine(Path.GetTempPath(), "hoopla-window-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _fixture = new Lazy<PngImage>(() => Shoot(WindowRun.BesideTests("Hoopla.Desktop.Tests.dll"), "fixture", 3, ["--scene", "fixture"]));
        _gallery = new Lazy<PngImage>(() => Shoot(WindowRun.BesideTests("Hoopla.Desktop.Tests.dll"), "gallery", 3, ["--scene", "gallery"]));
        // Frame 40 of the game's 60 a second: two thirds of a second in.
        _game = new Lazy<PngImage>(() => Shoot(WindowRun.BesideTests("Hoopla.Desktop.dll"), "game", 40, []));
        _play = new Lazy<(PngImage, string)>(() => ShootWithOutput(WindowRun.BesideTests("Hoopla.Desktop.Tests.dll"), "play", PlayFrame, ["--scene", "play"]));
        _figures = new Lazy<PngImage>(() => Shoot(WindowRun.BesideTests("Hoopla.Desktop.Tests.dll"), "figures", FigureScene.Frames, ["--scene", "figures"]));
        _tutorial = new Lazy<PngImage>(() => Shoot(WindowRun.BesideTests("Hoopla.Desktop.Tests.dll"), "tutorial", TutorialFrame, ["--scene", "tutorial-shot"]));
        _debug = new Lazy<PngImage>(() => Shoot(WindowRun.BesideTests("Hoopla.Desktop.Tests.dll"), "debug", DebugFrame, ["--scene", "debug"]));
    }

    public string Folder { get; }

    /// <summary>The window's picture of <see cref="FixtureScene"/>.</summary>
    public PngImage Fixture
    {
        get
        {
            WindowRun.RequireDisplay();
            return _fixture.Value;
        }
    }

    /// <summary>The window's picture of <see cref="GalleryScene"/>.</summary>
    public PngImage Gallery
    {
        get
        {
            WindowRun.RequireDisplay();
            return _gallery.Value;
        }
    }

    /// <summary>The frame of play the play shot shows: the match is on and the players have spread out.</summary>
    public const int PlayFrame = 150;

    /// <summary>A frame of a match in the real game, and what the window's program wrote (where the players are).</summary>
    public (PngImage Image, string Output) Play
    {
        get
        {
            WindowRun.RequireDisplay();
            return _play.Value;
        }
    }

    /// <summary>The window's picture of <see cref="FigureScene"/> from the front.</summary>
    public PngImage Figures
    {
        get
        {
            WindowRun.RequireDisplay();
            return _figures.Value;
        }
    }

    /// <summary>The window's picture of a moment of <see cref="ServicesScene"/>, on its best frame.</summary>
    public PngImage Services(ServicesScene.Moment moment) => Scene(ServicesName(moment), ServicesScene.ShotFrame(moment)).Image;

    /// <summary>Where a shot of <see cref="Services"/> was saved.</summary>
    public string ServicesPath(ServicesScene.Moment moment) => Path.Combine(Folder, ServicesName(moment) + ".png");

    private static string ServicesName(ServicesScene.Moment moment) => "services-" + moment.ToString().ToLowerInvariant();

    /// <summary>The frame of the tutorial shot: the throw stage's hint shows and the picture is held still.</summary>
    public const int TutorialFrame = 90;

    /// <summary>The frame of the developer-tools shot: a match with the crowd, stands, walls, lights and banners switched off.</summary>
    public const int DebugFrame = 120;

    /// <summary>A new player's first opening, in the tutorial's throw stage with its hint.</summary>
    public PngImage Tutorial
    {
        get
        {
            WindowRun.RequireDisplay();
            return _tutorial.Value;
        }
    }

    /// <summary>A match in a run with the developer tools, the arena's parts switched off.</summary>
    public PngImage Debug
    {
        get
        {
            WindowRun.RequireDisplay();
            return _debug.Value;
        }
    }

    /// <summary>Frame 40 of the game as it starts.</summary>
    public PngImage Game
    {
        get
        {
            WindowRun.RequireDisplay();
            return _game.Value;
        }
    }

    /// <summary>Frame <paramref name="frames"/> of the test program's scene <paramref name="name"/> (see <see cref="WindowFixtureProgram"/>), and what it wrote; taken once.</summary>
    public (PngImage Image, string Output) Scene(string name, int frames)
    {
        WindowRun.RequireDisplay();
        lock (_scenes)
        {
            if (!_scenes.TryGetValue(name, out var shot))
            {
                shot = ShootWithOutput(WindowRun.BesideTests("Hoopla.Desktop.Tests.dll"), name, frames, ["--scene", name]);
                _scenes[name] = shot;
            }
            return shot;
        }
    }

    /// <summary>The window's picture of a screen between matches (<see cref="MetaScene"/>), and what the program wrote about its parts.</summary>
    public (PngImage Image, string Output) Meta(MetaScene.Moment moment)
    {
        var name = moment.ToString().ToLowerInvariant() switch { "menubadges" => "menu-badges", var n => n };
        return Scene(name, MetaScene.ShotFrame(moment));
    }

    private PngImage Shoot(string assembly, string name, int frames, string[] extra) => ShootWithOutput(assembly, name, frames, extra).Image;

    private (PngImage Image, string Output) ShootWithOutput(string assembly, string name, int frames, string[] extra)
    {
        var png = Path.Combine(Folder, name + ".png");
        var data = Path.Combine(Folder, name + "-data");
        string[] args = [.. extra, "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data];
        var result = WindowRun.Dotnet(assembly, args);
        Assert.True(result.ExitCode == 0, $"The window run for {name} failed: {result}");
        Assert.True(File.Exists(png), $"The window run for {name} saved no screenshot: {result}");
        return (PngImage.Load(png), result.StandardOutput);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
