using System.Collections;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>A text that cycles LOADING, LOADING., LOADING.., LOADING... for as long as it is shown.</summary>
public class LoadingAnimation : Behaviour
{
    public const string Loading = "LOADING";
    public const float StepSeconds = 0.2f;

    public UiText? loadingText;

    protected override void OnCreated() => loadingText = Get<UiText>();

    protected override void OnStart() => StartRoutine(LoadingTextAnimCo());

    public IEnumerator LoadingTextAnimCo() => DotCycle(loadingText);

    /// <summary>The dot animation on <paramref name="text"/>, without end; the start scene's loader runs it too.</summary>
    internal static IEnumerator DotCycle(UiText? text)
    {
        while (true)
        {
            foreach (var shown in Cycle)
            {
                if (text != null) text.Text = shown;
                yield return Wait.Seconds(StepSeconds);
            }
        }
    }

    // Made once: the text changes five times a second for as long as it shows.
    private static readonly string[] Cycle = [Loading, Loading + ".", Loading + "..", Loading + "..."];
}
