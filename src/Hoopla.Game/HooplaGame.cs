using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Tutorial;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>Puts the game's scenes into a runtime: build index 0 is the start scene, 1 the game scene.</summary>
public static class HooplaGame
{
    public const int StartSceneIndex = 0;
    public const int GameSceneIndex = 1;

    public static void Install(Runtime runtime, GameOptions? options = null)
    {
        options ??= GameOptions.Default;
        // One switch for the whole run, so the tools stay shown or hidden from one match's scene to the next.
        var debug = new DebugSwitch(options.Debug);
        if (options.ReturningPlayer) runtime.Preferences.Set(SaveLoadManager.FirstAppOpenKey, 0);
        runtime.Scenes.Register(StartSceneIndex, StartSceneBuilder.Build);
        runtime.Scenes.Register(GameSceneIndex, rt => GameSceneBuilder.Build(rt, options, debug));
        // Installing twice must not click twice.
        runtime.Ui.Clicked -= Click;
        runtime.Ui.Clicked += Click;
    }

    /// <summary>Every control pressed on any screen clicks.</summary>
    private static void Click(UiButton button) => SoundCues.Raise(SoundCue.Click);

    /// <summary>Installs the scenes and opens the start scene, as launching the game does.</summary>
    public static void Launch(Runtime runtime, GameOptions? options = null)
    {
        Install(runtime, options);
        runtime.Scenes.LoadImmediately(StartSceneIndex);
    }
}
