using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>Lays out the small start scene: a camera, the animated LOADING text and the loader.</summary>
public static class StartSceneBuilder
{
    public static void Build(Runtime runtime)
    {
        var scene = runtime.Scene;
        var cam = scene.Create("Loading Camera");
        cam.Add<ViewCamera>().Background = Rgba.Bytes(18, 22, 40);

        var canvasObj = scene.Create("Loading Canvas");
        canvasObj.Add<Canvas>().SortOrder = 100;
        canvasObj.Add<UiRect>().Stretch();
        var loader = canvasObj.Add<StartLoader>();

        var textObj = scene.Create("Loading Text", canvasObj);
        textObj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(800, 160));
        var text = textObj.Add<UiText>();
        text.Text = "LOADING";
        text.FontSize = 96;
        text.Bold = true;
        loader.loadingText = text;
    }
}
