using System.Collections;
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Tutorial;

/// <summary>
/// Timed moves and scalings of UI elements for the screens that fly gem pictures. Both are straight
/// interpolations driven by the frame time: the first step is taken in the frame the routine starts,
/// already one frame's duration in, and the routine ends one frame after the end value is reached.
/// </summary>
public abstract class SupportFunctionsUI : Behaviour
{
    /// <summary>Moves the element's pivot on the canvas from <paramref name="startPosition"/> to <paramref name="endPosition"/>.</summary>
    public IEnumerator LerpObject(Vector2 startPosition, Vector3 endPosition, UiRect objToLerp, float lerpTime)
    {
        // The canvas is flat, so the depth of the end point has nowhere to go.
        var start = new Vector3(startPosition, 0f);
        var timeOfTravel = lerpTime;
        var currentTime = 0f;
        while (currentTime <= timeOfTravel)
        {
            currentTime += Time.DeltaTime;
            var p = Vector3.Lerp(start, endPosition, Progress(currentTime, timeOfTravel));
            objToLerp.CanvasPosition = new Vector2(p.X, p.Y);
            yield return null;
        }
    }

    /// <summary>Changes the element's local scale from <paramref name="startScale"/> (depth scale 0) to <paramref name="endScale"/>.</summary>
    public IEnumerator LerpObjectScaling(Vector2 startScale, Vector3 endScale, UiRect objToLerp, float lerpTime)
    {
        var start = new Vector3(startScale, 0f);
        var timeOfTravel = lerpTime;
        var currentTime = 0f;
        while (currentTime <= timeOfTravel)
        {
            currentTime += Time.DeltaTime;
            objToLerp.Object.LocalScale = Vector3.Lerp(start, endScale, Progress(currentTime, timeOfTravel));
            yield return null;
        }
    }

    // A zero travel time jumps to the end instead of dividing by zero.
    protected static float Progress(float currentTime, float timeOfTravel) =>
        timeOfTravel <= 0f ? 1f : Math.Clamp(currentTime / timeOfTravel, 0f, 1f);
}
