/*
 * Checks the loading screen: the cycling dots of its text, and its way from the background load of
 * the game scene through the fade-out to its own removal. WatchText steps the game frame by frame
 * and notes what the text shows and when, so the tests can compare times as well as words. The
 * last test runs the same cycle through LoadingAnimation on a text of its own.
 */
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class LoadGameSceneTests
{
    /// <summary>The loading text after each frame, with the game time it was seen at.</summary>
    private static List<(double Time, string Text)> WatchText(GameHarness h, UiText text, float seconds)
    {
        var seen = new List<(double, string)>();
        var frames = (int)MathF.Round(seconds * HeadlessHost.FramesPerSecond);
        for (var i = 0; i < frames; i++)
        {
            // The frame runs before the reading, so a change is dated by the first frame that
            // shows it.
            h.Frames(1);
            seen.Add((h.Runtime.Time.Time, text.Text));
        }
        return seen;
    }

    [Fact]
    public void LoadingTextCyclesItsDotsEveryFifthOfASecond()
    {
        using var h = new GameHarness();
        // A slow load, so the text can be watched through more than one cycle.
        h.Runtime.Scenes.BackgroundLoadFrames = 60;
        HooplaGame.Launch(h.Runtime);
        var text = h.Find<LoadGameScene>().loadingText!;
        Assert.Equal("LOADING", text.Text);

        var seen = WatchText(h, text, 1.0f);

        var changes = new List<(double Time, string Text)>();
        var last = "LOADING";
        foreach (var (time, shown) in seen)
        {
            // Keeps the moments of change alone; rounding to hundredths lets times that fall on
            // whole frames compare as exact values.
            if (shown != last) changes.Add((Math.Round(time, 2), shown));
            last = shown;
        }
        // The load, and with it the text, starts 0.1 s in; then a step every 0.2 s.
        Assert.Equal(
            [(0.3, "LOADING."), (0.5, "LOADING.."), (0.7, "LOADING..."), (0.9, "LOADING")],
            changes);
    }

    [Fact]
    public void LoaderLoadsTheGameSceneInTheBackgroundThenFadesOutAndLeaves()
    {
        using var h = new GameHarness();
        HooplaGame.Launch(h.Runtime);
        var loader = h.Find<LoadGameScene>();
        var animator = loader.Get<AnimationParameters>()!;
        var backdrop = loader.Object.Child(0).Get<UiImage>()!;

        h.Until(() => h.Scene.BuildIndex == HooplaGame.GameSceneIndex, "the game scene");
        Assert.False(loader.IsDestroyed);
        // Two loads in all: one from the launch and one for the game scene.
        Assert.Equal(1, h.Runtime.Scenes.LoadCount - 1);

        h.Until(() => animator.TriggerCount(LoadGameScene.FadeOut) == 1, "the fade-out", maxFrames: 5);
        h.Frames(4);
        Assert.False(loader.IsDestroyed);
        // Four frames into the fade the backdrop must be partly transparent, neither still solid
        // nor already gone.
        Assert.InRange(backdrop.Color.A, 0.05f, 0.95f);

        h.Seconds(StartLayout.FadeSeconds);
        Assert.True(loader.IsDestroyed);
        Assert.Null(h.Scene.FindOne<LoadGameScene>());
        Assert.NotNull(h.Scene.FindOne<MenuManager>());
    }

    [Fact]
    public void LoadingAnimationOnATextRunsTheSameCycle()
    {
        using var h = GameHarness.InGame();
        var o = h.Scene.Create("Busy Text");
        var text = o.Add<UiText>();
        o.Add<LoadingAnimation>();

        var seen = WatchText(h, text, 0.85f);

        Assert.Equal("LOADING", seen[0].Text);
        // Steps come every 0.2 s, so 0.3 s and 0.7 s after the first sample fall in the middle of
        // the one-dot and three-dot spans. The last sample, near 0.85 s, is back at the bare word.
        Assert.Equal("LOADING.", seen.Find(s => Math.Abs(s.Time - seen[0].Time - 0.3) < 0.02).Text);
        Assert.Equal("LOADING...", seen.Find(s => Math.Abs(s.Time - seen[0].Time - 0.7) < 0.02).Text);
        Assert.Equal("LOADING", seen[^1].Text);
    }
}
