/*
 * Turns a list of command-line options into one run of a real window, usually started as a child
 * process by WindowRun for the shots of WindowShots. Main reads the options, builds the named
 * scene into a Runtime, wraps that in a DesktopHost and returns the host's result as the exit
 * code. The order matters: PlayScene.LayoutFrame is set before a scene is built, and the game's
 * models are registered once the host exists but before it runs. A scene name is looked at twice,
 * first to build the scene and then to decide on the models, so a new game scene has to be added
 * in both places.
 */
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// The test assembly doubles as a small program that shows <see cref="FixtureScene"/>, <see cref="GalleryScene"/>, <see cref="LeagueIconsScene"/> or <see cref="FigureScene"/> in the real window:
/// <c>dotnet Hoopla.Desktop.Tests.dll [--scene fixture|gallery|leagues|figures|figures-back|figures-close|face-cheers|face-unhappy|play|dunk|tackle|point|tournament|lose|win|promotion|menu-after-promotion|reload|demo|handover|pause|menu|tutorial-shot|tutorial-dunk|tutorial-tackle|tutorial-done|debug|climb|completed|quests|menu-badges|market-MOMENT|apparel-gallery|services-MOMENT|camera-MOMENT] [--width W --height H] [--fps N] [--frame-times FILE] --screenshot FILE --frames N --data-dir DIR</c>,
/// where MOMENT is one of <see cref="MarketScene.Moment"/>, <see cref="ServicesScene.Moment"/> or <see cref="CameraScene.Moment"/> in lower case (market-skins, services-banner, camera-defend, ...).
/// </summary>
public static class WindowFixtureProgram
{
    /// <summary>
    /// Returns 0 or 1 after writing an icon, otherwise whatever the host's Run returns. WindowShots
    /// takes a non-zero code as a failed run and also requires the screenshot file to exist.
    /// </summary>
    public static int Main(string[] args)
    {
        // The packaged icon is drawn by the same code as the window's: --icon FILE writes it.
        if (args.Length == 2 && args[0] == "--icon")
        {
            var icon = GameIcon.Draw();
            var ok = Raylib_cs.Raylib.ExportImage(icon, args[1]);
            // A raylib image lives in unmanaged memory that the garbage collector does not free,
            // so it is unloaded by hand. The export result is kept in a variable first because the
            // image must still be loaded while it is written.
            Raylib_cs.Raylib.UnloadImage(icon);
            return ok ? 0 : 1;
        }
        string? shot = null;
        string? times = null;
        string? data = null;
        // WindowShots passes a scene and a frame count but no size or frame rate, so its shots
        // from this program take the width, height and rate set here.
        var sceneName = "fixture";
        var frames = 3;
        var width = FixtureScene.Width;
        var height = FixtureScene.Height;
        // The scenes count their moments in frames of 1/30 s.
        var fps = 30;
        // Options come strictly as name and value pairs, and a name at the end without a value is
        // not read: for "--scene play --fps" the loop handles index 0, stops at index 2 because 3
        // < 3 is false, and the rate stays 30. An unknown name is passed over together with its
        // value, and a repeated option keeps its last value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--screenshot": shot = args[i + 1]; break;
                // Numbers are read with the invariant culture, matching how WindowShots writes
                // them. Text that is not a number throws and so ends the run before a window is
                // opened.
                case "--frames": frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--data-dir": data = args[i + 1]; break;
                case "--scene": sceneName = args[i + 1]; break;
                case "--frame-times": times = args[i + 1]; break;
                case "--width": width = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--height": height = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--fps": fps = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
            }
        }
        // The game scenes write their layout on the frame that is shot.
        PlayScene.LayoutFrame = frames;
        // Without --data-dir the data path is null. WindowShots gives each scene name a data
        // folder of its own, so one shot does not start from what another one saved. The using
        // keeps the runtime alive until the host's Run has returned.
        using var runtime = new Runtime(new RuntimeOptions { DataPath = data, PersistPreferences = false });
        switch (sceneName)
        {
            case "gallery": GalleryScene.Build(runtime); break;
            case "leagues": LeagueIconsScene.Build(runtime); break;
            case "figures": FigureScene.Build(runtime); break;
            case "figures-back": FigureScene.Build(runtime, fromBehind: true); break;
            case "figures-close": FigureScene.Build(runtime, close: true); break;
            case "face-cheers": FigureScene.Build(runtime, face: "cheers"); break;
            case "face-unhappy": FigureScene.Build(runtime, face: "unhappy"); break;
            case "play": PlayScene.Build(runtime); break;
            case "dunk": PlayScene.Build(runtime, PlayScene.Moment.Dunk); break;
            case "tackle": PlayScene.Build(runtime, PlayScene.Moment.Tackle); break;
            case "point": PlayScene.Build(runtime, PlayScene.Moment.Point); break;
            case "tournament": PlayScene.Build(runtime, PlayScene.Moment.Tournament); break;
            case "lose": PlayScene.Build(runtime, PlayScene.Moment.Lose); break;
            case "win": PlayScene.Build(runtime, PlayScene.Moment.Win); break;
            case "promotion": PlayScene.Build(runtime, PlayScene.Moment.Promotion); break;
            case "menu-after-promotion": PlayScene.Build(runtime, PlayScene.Moment.MenuAfterPromotion); break;
            case "reload": PlayScene.Build(runtime, PlayScene.Moment.Reload); break;
            case "demo": PlayScene.Build(runtime, PlayScene.Moment.Demo); break;
            case "handover": PlayScene.Build(runtime, PlayScene.Moment.Handover); break;
            case "pause": PlayScene.Build(runtime, PlayScene.Moment.Pause); break;
            case "menu": PlayScene.Build(runtime, PlayScene.Moment.Menu); break;
            case "tutorial-shot": TutorialScene.Build(runtime, TutorialScene.Moment.Shot); break;
            case "tutorial-dunk": TutorialScene.Build(runtime, TutorialScene.Moment.Dunk); break;
            case "tutorial-tackle": TutorialScene.Build(runtime, TutorialScene.Moment.Tackle); break;
            case "tutorial-done": TutorialScene.Build(runtime, TutorialScene.Moment.Done); break;
            case "debug": TutorialScene.Build(runtime, TutorialScene.Moment.Debug); break;
            case "climb": MetaScene.Build(runtime, MetaScene.Moment.Climb); break;
            case "completed": MetaScene.Build(runtime, MetaScene.Moment.Completed); break;
            case "quests": MetaScene.Build(runtime, MetaScene.Moment.Quests); break;
            case "menu-badges": MetaScene.Build(runtime, MetaScene.Moment.MenuBadges); break;
            case "apparel-gallery": ApparelGalleryScene.Build(runtime); break;
            // The part after the prefix is the moment's name, read without regard to case:
            // "camera-defend" gives "defend", which matches the Defend member. A name that matches
            // no member makes Enum.Parse throw, so the run fails instead of showing another scene.
            // The market names below work the same way.
            case var framing when framing.StartsWith("camera-", StringComparison.Ordinal):
                CameraScene.Build(runtime, Enum.Parse<CameraScene.Moment>(framing["camera-".Length..], ignoreCase: true));
                break;
            case var market when market.StartsWith("market-", StringComparison.Ordinal):
                MarketScene.Build(runtime, Enum.Parse<MarketScene.Moment>(market["market-".Length..], ignoreCase: true));
                break;
            default:
                // Names that matched nothing above end here. A services name with a known moment
                // builds that scene, and everything else gets the fixture scene.
                if (ServicesMoment(sceneName) is { } moment) ServicesScene.Build(runtime, moment);
                else FixtureScene.Build(runtime);
                break;
        }
        var host = new DesktopHost(runtime, new DesktopOptions
        {
            Width = width,
            Height = height,
            ScreenshotPath = shot,
            FrameTimesPath = times,
            Frames = frames,
            FramesPerSecond = fps,
        });
        // These are the names built by PlayScene, TutorialScene, MetaScene, ServicesScene,
        // MarketScene and CameraScene. "debug" is listed by itself because it belongs to
        // TutorialScene but lacks the "tutorial-" prefix. The fixture, gallery, leagues, figures,
        // face and apparel-gallery scenes run without this registration.
        if (sceneName is "play" or "dunk" or "tackle" or "point" or "tournament" or "lose" or "win" or "promotion" or "menu-after-promotion" or "reload" or "demo"
            or "handover" or "pause" or "menu" or "debug" or "climb" or "completed" or "quests" or "menu-badges" || sceneName.StartsWith("tutorial-", StringComparison.Ordinal)
            || ServicesMoment(sceneName) != null || sceneName.StartsWith("market-", StringComparison.Ordinal)
            || sceneName.StartsWith("camera-", StringComparison.Ordinal))
        {
            Hoopla.Desktop.Models.GameModels.Register(host.Models);
        }
        return host.Run();
    }

    /// <summary>
    /// Gives null both for a name without the prefix and for a moment that does not exist. The
    /// prefix is tested first, so the slice after it stays within the string. Case is ignored
    /// because WindowShots lowers the enum names to make its scene names. Main uses it for the
    /// scene and for the models, which keeps the two decisions in step.
    /// </summary>
    private static ServicesScene.Moment? ServicesMoment(string sceneName) =>
        sceneName.StartsWith("services-", StringComparison.Ordinal)
        && Enum.TryParse<ServicesScene.Moment>(sceneName["services-".Length..], ignoreCase: true, out var m) ? m : null;
}
