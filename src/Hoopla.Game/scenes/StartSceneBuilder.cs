using System.Numerics;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the small start scene: a camera and the loader, with its backdrop and its animated LOADING text.</summary>
public static class StartSceneBuilder
{
    public static void Build(Runtime runtime)
    {
        var scene = runtime.Scene;
        var cam = scene.Create("Loading Camera");
        cam.Add<ViewCamera>().Background = StartLayout.BackdropColor;

        var root = Canvas(scene, "Loading Canvas", StartLayout.SortOrder);
        root.Add<AnimationParameters>();
        var loader = root.Add<LoadGameScene>();
        var fade = root.Add<UiMotion>().On(LoadGameScene.FadeOut, UiMotionKind.FadeOut, StartLayout.FadeSeconds, finished: loader.UnloadScene);
        // The consent dialog may stop the game's time as the first scene starts; the loading screen must still leave.
        fade.unscaledTime = true;

        // The loader reads its text from its second child.
        Dim(scene, "Backdrop", root, StartLayout.BackdropColor);

        var textObj = scene.Create("Loading Text", root);
        textObj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), StartLayout.TextSize, pivot: new Vector2(0f, 0.5f), offset: new Vector2(-StartLayout.TextSize.X * 0.5f + StartLayout.TextIndent, 0));
        var text = textObj.Add<UiText>();
        text.Text = LoadingAnimation.Loading;
        text.FontSize = StartLayout.TextFont;
        text.Bold = true;
        text.Align = TextAlign.Left;
    }
}
