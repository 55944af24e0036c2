using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// The test assembly doubles as a small program that shows <see cref="FixtureScene"/> or <see cref="GalleryScene"/> in the real window:
/// <c>dotnet Hoopla.Desktop.Tests.dll [--scene fixture|gallery] --screenshot FILE --frames N --data-dir DIR</c>.
/// </summary>
public static class WindowFixtureProgram
{
    public static int Main(string[] args)
    {
        string? shot = null;
        string? data = null;
        var sceneName = "fixture";
        var frames = 3;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--screenshot": shot = args[i + 1]; break;
                case "--frames": frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--data-dir": data = args[i + 1]; break;
                case "--scene": sceneName = args[i + 1]; break;
            }
        }
        using var runtime = new Runtime(new RuntimeOptions { DataPath = data, PersistPreferences = false });
        if (sceneName == "gallery") GalleryScene.Build(runtime);
        else FixtureScene.Build(runtime);
        var host = new DesktopHost(runtime, new DesktopOptions
        {
            Width = FixtureScene.Width,
            Height = FixtureScene.Height,
            ScreenshotPath = shot,
            Frames = frames,
        });
        return host.Run();
    }
}
