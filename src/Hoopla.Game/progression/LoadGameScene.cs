using System.Collections;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// The start scene's loader: loads the game scene in the background while its text animates, stays over
/// the new scene until its fade-out has played, then removes itself.
/// </summary>
public class LoadGameScene : Behaviour
{
    public static readonly AnimationTrigger FadeOut = new("fadeOut");
    public const float StartDelay = 0.1f;

    public UiText? loadingText;

    protected override void OnCreated()
    {
        Object.KeepAcrossLoads();
        loadingText = Object.ChildCount > 1 ? Object.Child(1).Get<UiText>() : null;
        StartRoutine(LoadAsyncScene());
    }

    public IEnumerator LoadAsyncScene()
    {
        yield return Wait.Seconds(StartDelay);
        var load = Runtime.Scenes.LoadInBackground(HooplaGame.GameSceneIndex);
        load.AllowActivation = true;
        StartRoutine(AnimateLoadingText());
        while (!load.IsDone) yield return null;
        Get<AnimationParameters>()?.SetTrigger(FadeOut);
    }

    public IEnumerator AnimateLoadingText() => LoadingAnimation.DotCycle(loadingText);

    /// <summary>Called when the fade-out ends.</summary>
    public void UnloadScene() => Object.Destroy();
}
