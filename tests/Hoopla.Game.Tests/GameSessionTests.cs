/*
 * Exercises GameSession without the harness: who owns the data folder, what remains after
 * disposal, and how the clock moves. A session given no folder makes one and deletes it on
 * dispose, while a folder passed in stays with its save.
 */
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class GameSessionTests
{
    [Fact]
    public void ASessionOfItsOwn_PlaysOnATemporaryFolder_AndRemovesIt()
    {
        string folder;
        using (var session = new GameSession(new GameSessionOptions { Seed = 3 }))
        {
            session.Launch();
            // Kept outside the using block because the folder is checked after the session is
            // gone.
            folder = session.DataPath;
            Assert.True(File.Exists(Path.Combine(folder, SaveLoadManager.SaveFileName)));
            Assert.Equal(HooplaGame.GameSceneIndex, session.Scene.BuildIndex);
        }

        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void AGivenFolder_IsKept_AndTheGameLeavesNoBindingBehind()
    {
        using var folder = new SaveFolder();
        using (var session = new GameSession(new GameSessionOptions { DataDir = folder.Path }))
        {
            session.Launch();
            session.Reload();
            // Proves that bindings existed, so the zero after disposal means they were removed.
            Assert.True(HudManager.OnTimeIsUp.Count > 0);
        }

        Assert.True(File.Exists(Path.Combine(folder.Path, SaveLoadManager.SaveFileName)));
        Assert.Equal(0, HudManager.OnTimeIsUp.Count);
    }

    [Fact]
    public void TheDeviceClockStartsAtAFixedDate_AndMovesWithTheFrames()
    {
        using var session = new GameSession(new GameSessionOptions());
        var start = session.Clock.LocalNow;

        session.Launch();
        session.Seconds(10f);

        Assert.Equal(new ManualClock().LocalNow, start);
        Assert.Same(session.Clock, session.Runtime.Clock);
        // Compared with SecondsRun and not with 10, because the launch also runs frames that move
        // the clock.
        Assert.Equal(session.Host.SecondsRun, (session.Clock.LocalNow - start).TotalSeconds, 3);
    }
}
