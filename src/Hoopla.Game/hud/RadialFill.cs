using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Hud;

/// <summary>
/// The super gauge: a ring on the court floor under the user's player that fills while the super charges,
/// a lit ring at full charge, and an arrow that points where the player faces and turns green when a throw
/// would be on target. The charge that matters for play is the player's; the ring fills at the same rates and only shows it.
/// </summary>
public class RadialFill : Behaviour
{
    /// <summary>Name of the ring's reveal value: 1 shows nothing, 0.01 the whole ring.</summary>
    public const string CutoffProperty = "_Cutoff";

    public static readonly Rgba ArrowOnTarget = Rgba.Bytes(60, 230, 90);
    public static readonly Rgba ArrowOffTarget = Rgba.White;

    public float fillPercentage = 1f;
    public Visual? radialFillBackground;
    public Visual? radialFillFull;
    public Visual? arrowSpriteRenderer;
    public SceneObject? radialFillTransform;
    public PlayerController? playerController;
    public SceneObject? playerTransform;
    public SceneObject? arrowContainerTransform;
    public Visual? material;
    public bool chargeSuper;
    public bool forceDisableRadialFill;

    protected override void OnCreated()
    {
        MenuManager.OnMatchStarted.Add(EnableRadialFill);
        ScoredPointPopupManager.OnTapAfterPoint.Add(EnableRadialFill);
        DrawMatchPopupManager.OnContinueAfterDraw.Add(EnableRadialFill);
        BasketController.OnPointScored.Add(DisableRadialFill);
        MatchManager.OnEndMatch.Add(DisableRadialFill);
    }

    protected override void OnDestroyed()
    {
        MenuManager.OnMatchStarted.Remove(EnableRadialFill);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(EnableRadialFill);
        DrawMatchPopupManager.OnContinueAfterDraw.Remove(EnableRadialFill);
        BasketController.OnPointScored.Remove(DisableRadialFill);
        MatchManager.OnEndMatch.Remove(DisableRadialFill);
    }

    protected override void OnStart()
    {
        playerController = FindOne<PlayerController>();
        playerTransform = playerController?.Object;
        radialFillTransform = Object.Parent;
        material = Get<Visual>();
        // Off until the match starts.
        DisableRadialFill(BasketOwner.playerTeam);
    }

    protected override void OnFrame()
    {
        if (forceDisableRadialFill) return;
        if (radialFillTransform != null && playerTransform != null)
        {
            var p = playerTransform.Position;
            radialFillTransform.Position = new Vector3(p.X, radialFillTransform.Position.Y, p.Z);
        }
        if (arrowContainerTransform != null && playerTransform != null) arrowContainerTransform.Rotation = playerTransform.Rotation;
        SetArrowColor();

        if (chargeSuper)
        {
            ShowSuper();
            var rate = HasBall() ? 0.45f : 0.9f;
            fillPercentage = Math.Clamp(fillPercentage - Time.DeltaTime * rate, 0.01f, 1f);
            SetCutoff(fillPercentage);
            var bonus = playerController != null && playerController.isBonusMatch;
            SetVisible(radialFillFull, fillPercentage <= 0.01f || bonus);
        }
        else
        {
            fillPercentage = 1f;
            SetCutoff(1f);
            SetVisible(radialFillFull, false);
        }
    }

    public void EnableRadialFill()
    {
        fillPercentage = 1f;
        SetCutoff(1f);
        forceDisableRadialFill = false;
        SetVisible(radialFillBackground, true);
        SetVisible(radialFillFull, true);
        arrowContainerTransform?.SetActive(true);
    }

    public void DisableRadialFill(BasketOwner basketOwner) => Disable();

    public void DisableRadialFill(MatchManager matchManager) => Disable();

    public void ShowSuper()
    {
        SetVisible(radialFillBackground, true);
        SetVisible(arrowSpriteRenderer, true);
    }

    public void HideSuper()
    {
        SetVisible(radialFillBackground, false);
        SetVisible(arrowSpriteRenderer, false);
    }

    public void ResetSuper() => fillPercentage = 1f;

    /// <summary>Green while the player carries the ball, faces the basket and stands within throwing range.</summary>
    public void SetArrowColor()
    {
        if (arrowSpriteRenderer == null) return;
        var onTarget = HasBall() && playerController!.IsPlayerLookingAtBasket(0.99f);
        arrowSpriteRenderer.Color = onTarget ? ArrowOnTarget : ArrowOffTarget;
    }

    private void Disable()
    {
        fillPercentage = 1f;
        SetCutoff(1f);
        forceDisableRadialFill = true;
        SetVisible(radialFillBackground, false);
        SetVisible(radialFillFull, false);
        arrowContainerTransform?.SetActive(false);
    }

    private bool HasBall() => playerController != null && playerController.GetCurrentState() == GenericPlayerState.runHasBall;

    private void SetCutoff(float value) => material?.SetFloat(CutoffProperty, value);

    private static void SetVisible(Visual? v, bool on)
    {
        if (v != null) v.Enabled = on;
    }
}
