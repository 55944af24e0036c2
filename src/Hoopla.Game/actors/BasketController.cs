using System.Numerics;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>
/// A basket: the ball entering its scoring volume (a trigger on this object) scores for
/// <see cref="basketOwner"/>, then the basket stays quiet until play restarts. A dunk of the user's
/// own player breaks it: backboard pieces, pole and hoop fall as loose bodies until the next tap.
/// </summary>
public class BasketController : Behaviour
{
    public const float BrokenBallDrag = 5f;
    public const int BonusPointGems = 5;

    public static readonly GameEvent<BasketOwner> OnPointScored = new("BasketController.OnPointScored");

    public BasketOwner basketOwner;
    public Vector3 basketPosition;
    public bool basketTriggerEnabled = true;
    public GemsManager? gemsManager;
    public PlayerController? playerController;
    public BallController? ballController;
    public SceneObject? tabelloneContainer;
    public List<Vector3>? tabelloneInitialPosition;
    public List<Quaternion>? tabelloneInitialRotation;
    public SceneObject? palo;
    public Vector3 paloInitialPosition;
    public Quaternion paloInitialRotation = Quaternion.Identity;
    public SceneObject? hoop;

    /// <summary>The hoop's own layer, which only the ball meets, and the layer a broken hoop falls on as loose debris.</summary>
    public int hoopLayer;
    public int looseLayer;
    public Vector3 hoopInitialPosition;
    public Quaternion hoopInitialRotation = Quaternion.Identity;
    public SceneObject? rete;

    // Boxes that breaking had to add; rebuilding takes them away again.
    private readonly List<BoxCollider> _addedBoxes = new();

    protected override void OnCreated()
    {
        if (Object.ChildCount > 0) basketPosition = Object.Child(0).Position;
        gemsManager = FindOne<GemsManager>();
        ScoredPointPopupManager.OnTapAfterPoint.Add(EnableBasketTrigger);
        ScoredPointPopupManager.OnTapAfterPoint.Add(ResetTabelloneRotto);
        DrawMatchPopupManager.OnContinueAfterDraw.Add(EnableBasketTrigger);
    }

    protected override void OnDestroyed()
    {
        ScoredPointPopupManager.OnTapAfterPoint.Remove(EnableBasketTrigger);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(ResetTabelloneRotto);
        DrawMatchPopupManager.OnContinueAfterDraw.Remove(EnableBasketTrigger);
    }

    protected override void OnStart()
    {
        playerController = FindOne<PlayerController>();
        ballController = FindOne<BallController>();
    }

    /// <summary>Only the ball reaches the scoring volume (the layer table sees to it).</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        if (!basketTriggerEnabled) return;
        // The sound first, as the ball drops through; the point's consequences follow.
        SoundCues.Raise(ballController is { ReleasedByDunk: true } ? SoundCue.Dunk : SoundCue.Swish);
        OnPointScored.Raise(basketOwner);
        basketTriggerEnabled = false;
        if (basketOwner == BasketOwner.opponentTeam)
        {
            HapticManager.Instance?.StartHapticError();
            return;
        }
        HapticManager.Instance?.StartHapticSucces();
        if (SaveLoadManager.Instance?.GetPlayerData().IsBonusMatch == true) gemsManager?.IncrementGems(BonusPointGems, false, true);
        if (playerController != null && playerController.isPlayerDunking) PlayTabelloneRottoAnim();
    }

    public void EnableBasketTrigger() => basketTriggerEnabled = true;

    public void DisableBasketTrigger() => basketTriggerEnabled = false;

    public bool IsBroken => tabelloneInitialPosition != null;

    /// <summary>Breaks the basket: the pieces, the pole and the hoop become loose bodies; the net goes.</summary>
    public void PlayTabelloneRottoAnim()
    {
        // Breaking twice would record the fallen poses as the ones to rebuild.
        if (IsBroken) return;
        var count = tabelloneContainer?.ChildCount ?? 0;
        tabelloneInitialPosition = new List<Vector3>(count);
        tabelloneInitialRotation = new List<Quaternion>(count);
        for (var i = 0; i < count; i++)
        {
            var piece = tabelloneContainer!.Child(i);
            tabelloneInitialPosition.Add(piece.Position);
            tabelloneInitialRotation.Add(piece.Rotation);
            FitBox(piece);
            Loosen(piece);
        }

        if (palo != null)
        {
            paloInitialPosition = palo.Position;
            paloInitialRotation = palo.Rotation;
            FitBox(palo);
            Loosen(palo);
        }

        if (hoop != null)
        {
            hoopInitialPosition = hoop.Position;
            hoopInitialRotation = hoop.Rotation;
            // Off the hoop layer, which only the ball meets, so it lands on the court.
            hoop.Layer = looseLayer;
            Loosen(hoop);
        }

        rete?.SetActive(false);
        if (ballController?.rb != null) ballController.rb.LinearDrag = BrokenBallDrag;
    }

    /// <summary>Rebuilds a broken basket of the user's side, every part at its recorded pose.</summary>
    public void ResetTabelloneRotto()
    {
        if (basketOwner != BasketOwner.playerTeam || tabelloneInitialPosition == null || tabelloneInitialRotation == null) return;
        var count = Math.Min(tabelloneContainer?.ChildCount ?? 0, tabelloneInitialPosition.Count);
        for (var i = 0; i < count; i++)
        {
            var piece = tabelloneContainer!.Child(i);
            Fix(piece);
            piece.Position = tabelloneInitialPosition[i];
            piece.Rotation = tabelloneInitialRotation[i];
        }
        tabelloneInitialPosition = null;
        tabelloneInitialRotation = null;

        if (palo != null)
        {
            Fix(palo);
            palo.Position = paloInitialPosition;
            palo.Rotation = paloInitialRotation;
        }

        if (hoop != null)
        {
            hoop.Layer = hoopLayer;
            Fix(hoop);
            hoop.Position = hoopInitialPosition;
            hoop.Rotation = hoopInitialRotation;
        }

        foreach (var box in _addedBoxes) box.Enabled = false;
        _addedBoxes.Clear();
        rete?.SetActive(true);
        if (ballController?.rb != null) ballController.rb.LinearDrag = 0f;
    }

    /// <summary>Gives a part a box as big as its look, unless it has a solid one already.</summary>
    private void FitBox(SceneObject part)
    {
        var box = part.Get<BoxCollider>();
        if (box is { Enabled: true, IsTrigger: false }) return;
        box ??= part.Add<BoxCollider>();
        if (part.Get<Visual>() is { } look)
        {
            box.Size = look.Size;
            box.Center = look.Offset;
        }
        box.Enabled = true;
        _addedBoxes.Add(box);
    }

    /// <summary>Makes a part a loose body that starts at rest.</summary>
    private static void Loosen(SceneObject part)
    {
        var body = part.Get<PhysicsBody>() ?? part.Add<PhysicsBody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Enabled = true;
    }

    /// <summary>Takes a part's body away: the part stands still again wherever it is put.</summary>
    private static void Fix(SceneObject part)
    {
        var body = part.Get<PhysicsBody>();
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Enabled = false;
    }
}
