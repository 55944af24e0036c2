using System.Collections;
using System.Globalization;
using System.Numerics;
using Hoopla.Game.Tutorial;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// The gem counter of the bonus match: every credit flies gem pictures from where they were won (the
/// hoop for a basket, just above the user's player for a hit) into the counter, which then shows the tally.
/// </summary>
public class GemsCounterHUD : SupportFunctionsUI
{
    public static readonly AnimationTrigger GemPulsation = new("GemPulsation");
    public const float FlightSeconds = 0.8f;

    /// <summary>Gems from a hit start this far above the player's point on the screen, in canvas units.</summary>
    public const float PlayerOriginLift = 200f;

    public UiText gemsRushtext = null!;
    public int gemsAchievedCount;
    public Template? gemsVFX;
    public AnimationParameters? gemIconAnimator;
    public Vector2 gemEndPositionLerp;
    public SceneObject? player;
    public SceneObject? hoop;
    public int[] randomPos = [-100, 100];

    protected override void OnCreated() => GemsManager.OnGemsUpdated.Add(UpdateGemsText);

    protected override void OnDestroyed() => GemsManager.OnGemsUpdated.Remove(UpdateGemsText);

    protected override void OnStart()
    {
        gemsRushtext = Object.Child(0).Get<UiText>()!;
        gemsAchievedCount = 0;
        var icon = Object.Child(1);
        gemIconAnimator = icon.Get<AnimationParameters>();
        gemEndPositionLerp = icon.Get<UiRect>()?.CanvasPosition ?? Vector2.Zero;
    }

    public int GetTotalGemsAchieved() => gemsAchievedCount;

    public void UpdateGemsText(int gems, bool animate, int gemsObtained, bool isBonusMatch)
    {
        if (!isBonusMatch) return;
        var origin = gemsObtained >= 2 ? ScreenPointOf(hoop) : ScreenPointOf(player) + new Vector2(0, PlayerOriginLift);
        gemsAchievedCount += gemsObtained;
        if (gemsObtained <= 0) return;
        for (var i = 0; i < gemsObtained; i++)
        {
            StartRoutine(PlayGemsVFX(origin, gemsAchievedCount));
            // Each next gem steps 100 units along both axes from the last, a small random walk.
            origin.X += randomPos[Runtime.Random.Range(0, 2)];
            origin.Y += randomPos[Runtime.Random.Range(0, 2)];
        }
    }

    public IEnumerator PlayGemsVFX(Vector2 spawnPosition, int gemsObtained)
    {
        if (gemsVFX == null) yield break;
        var gem = Runtime.Scene.Instantiate(gemsVFX, Object);
        var rect = gem.Get<UiRect>()!;
        rect.CanvasPosition = spawnPosition;
        yield return StartRoutine(LerpObject(rect.CanvasPosition, new Vector3(gemEndPositionLerp, 0f), rect, FlightSeconds));
        gem.Destroy();
        gemIconAnimator?.SetTrigger(GemPulsation);
        gemsRushtext.Text = "+" + gemsObtained.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Where an object of the court shows on the canvas, through the main camera.</summary>
    private Vector2 ScreenPointOf(SceneObject? target)
    {
        var camera = Runtime.MainCamera;
        if (target == null || camera == null) return Vector2.Zero;
        var screen = camera.WorldToScreen(target.Position);
        return new Vector2(screen.X, screen.Y) / Runtime.Ui.Scale;
    }
}
