using System.Collections;
using System.Numerics;
using Hoopla.Game.Tutorial;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// The gem counter of the bonus match: every credit flies gem pictures from where they were won (the
/// hoop for a basket, just above the user's player for a hit) into the counter, which then shows the tally.
/// The pictures and their flights are made once, when the scene is built, and flown again and again
/// (more are made only if a burst ever needs them), so a credit in play allocates nothing.
/// </summary>
public class GemsCounterHUD : SupportFunctionsUI
{
    public static readonly AnimationTrigger GemPulsation = new("GemPulsation");
    public const float FlightSeconds = 0.8f;

    /// <summary>Gem pictures made with the scene: a basket's five in flight with room for a few hits.</summary>
    public const int GemPool = 12;

    /// <summary>Tallies whose "+N" text is made with the scene, more than a bonus match brings.</summary>
    public const int TalliesMade = 250;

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

    private readonly List<GemFlight> _flights = new(GemPool);

    protected override void OnCreated()
    {
        GemsManager.OnGemsUpdated.Add(UpdateGemsText);
        ReserveRoutines(GemPool);
    }

    protected override void OnDestroyed() => GemsManager.OnGemsUpdated.Remove(UpdateGemsText);

    protected override void OnStart()
    {
        gemsRushtext = Object.Child(0).Get<UiText>()!;
        gemsAchievedCount = 0;
        var icon = Object.Child(1);
        gemIconAnimator = icon.Get<AnimationParameters>();
        gemEndPositionLerp = icon.Get<UiRect>()?.CanvasPosition ?? Vector2.Zero;
        PrepareGems();
    }

    /// <summary>
    /// Makes the pictures that fly. The scene builder calls it: the counter starts only when the bonus
    /// match shows it, in play.
    /// </summary>
    public void PrepareGems()
    {
        while (_flights.Count < GemPool && AddFlight() != null) { }
        for (var i = 0; i <= TalliesMade; i++) NumberText.Plus(i);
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

    /// <summary>One gem's flight: a free picture appears at <paramref name="spawnPosition"/> and flies into the counter.</summary>
    public IEnumerator PlayGemsVFX(Vector2 spawnPosition, int gemsObtained)
    {
        var flight = FreeFlight() ?? AddFlight();
        if (flight == null) return NoFlight();
        flight.from = spawnPosition;
        flight.count = gemsObtained;
        return flight.loop.Start();
    }

    private static IEnumerator NoFlight()
    {
        yield break;
    }

    private GemFlight? FreeFlight()
    {
        foreach (var f in _flights)
        {
            if (!f.loop.Running) return f;
        }
        return null;
    }

    /// <summary>One more picture, hidden, with its flight.</summary>
    private GemFlight? AddFlight()
    {
        if (gemsVFX == null) return null;
        var gem = Runtime.Scene.Instantiate(gemsVFX, Object);
        gem.SetActive(false);
        var flight = new GemFlight(gem, gem.Get<UiRect>()!);
        flight.loop = new RoutineLoop(() => FlightRuns(flight));
        _flights.Add(flight);
        return flight;
    }

    private IEnumerator FlightRuns(GemFlight f)
    {
        while (true)
        {
            // Placed, then moved as LerpObject moves an element, over the flight's time.
            f.rect.CanvasPosition = f.from;
            f.gem.SetActive(true);
            var end = gemEndPositionLerp;
            var time = 0f;
            while (time <= FlightSeconds)
            {
                time += Time.DeltaTime;
                f.rect.CanvasPosition = Vector2.Lerp(f.from, end, Progress(time, FlightSeconds));
                yield return null;
            }
            f.gem.SetActive(false);
            gemIconAnimator?.SetTrigger(GemPulsation);
            gemsRushtext.Text = NumberText.Plus(f.count);
            yield return RoutineLoop.EndOfRun;
        }
    }

    private sealed class GemFlight(SceneObject gem, UiRect rect)
    {
        public readonly SceneObject gem = gem;
        public readonly UiRect rect = rect;
        public RoutineLoop loop = null!;
        public Vector2 from;
        public int count;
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
