/*
 * Waits a tenth of a second, starts the background load of the game scene with the dotted caption
 * running beside it, and destroys its own object once the load reports done.
 */
using System.Collections;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>Loads the game scene in the background while the text animates.</summary>
public sealed class StartLoader : Behaviour
{
    public UiText? loadingText;

    protected override void OnCreated()
    {
        Object.KeepAcrossLoads();
        StartRoutine(LoadAsyncScene());
    }

    private IEnumerator LoadAsyncScene()
    {
        yield return Wait.Seconds(0.1f);
        var load = Runtime.Scenes.LoadInBackground(HooplaGame.GameSceneIndex);
        StartRoutine(AnimateLoadingText());
        while (!load.IsDone) yield return null;
        Object.Destroy();
    }

    private IEnumerator AnimateLoadingText()
    {
        // One pass takes 0.8 seconds: 0.2 for the bare word, then 0.2 after each of three dots.
        while (true)
        {
            if (loadingText != null) loadingText.Text = "LOADING";
            yield return Wait.Seconds(0.2f);
            for (var i = 0; i < 3; i++)
            {
                if (loadingText != null) loadingText.Text += ".";
                yield return Wait.Seconds(0.2f);
            }
        }
    }
}
