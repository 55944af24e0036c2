using System.Numerics;
using Hoopla.Game;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// The real game, started without a finger: after the menu has settled the match is started and the user's player
/// is steered by the move axis along a fixed course, so a frame of play can be shot.
/// </summary>
public static class PlayScene
{
    public const int StartFrame = 20;

    public static void Build(Runtime runtime)
    {
        HooplaGame.Launch(runtime);
        var driver = runtime.Scene.Create("Play Driver");
        driver.KeepAcrossLoads();
        driver.Add<Driver>();
    }

    private sealed class Driver : Behaviour
    {
        private long _startedAt = -1;

        protected override void OnFrame()
        {
            var frame = Time.FrameCount;
            var menu = FindOne<MenuManager>();
            if (_startedAt < 0 && frame >= StartFrame && menu != null)
            {
                _startedAt = frame;
                menu.StartMatch();
            }
            if (_startedAt < 0) return;
            var t = (frame - _startedAt) / 30f;
            // Run up the court, veering gently, so the camera follows a running player.
            Runtime.Input.MoveAxis = t < 4f ? Vector2.Normalize(new Vector2(0.3f * MathF.Sin(t * 1.5f), 1f)) : Vector2.Zero;
        }
    }
}
