using System.Collections;
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>
/// A ball icon on the edge of the screen, in the ball's direction, whenever the ball is out of view;
/// tinted for the side that last took it. Off between a point and the tap to go on, and after the match.
/// </summary>
public sealed class OffscreenBallIndicator : Behaviour
{
    // Started after every point: one iterator for all of them (see RoutineLoop).
    private readonly RoutineLoop _enableAfterDelay;

    public OffscreenBallIndicator() => _enableAfterDelay = new RoutineLoop(EnableIconAfterDelay);

    /// <summary>The icon is kept on screen by this fraction of its size less than half of it.</summary>
    public const float HalfSizeDivisor = 1.7f;

    /// <summary>The ball's ground point is projected from this height.</summary>
    public const float ProjectionHeight = 1.67f;

    /// <summary>With a banner on screen the vertical mapping leaves room for it at the bottom.</summary>
    public const float BannerHeightDivisor = 2.55f;

    private const string EnableRoutine = "ForceEnableIcon";

    public UiRect rectTransform = null!;
    public Vector2 uiOffset;
    public UiImage ballIconImage = null!;
    public SceneObject? ball;
    public UiRect canvas = null!;
    public Vector2 halfImagerect;
    public bool forceDisableIcon = true;
    public string[] ballIconSprites = new string[2];

    protected override void OnCreated()
    {
        HurtboxSystem.OnBallLeft.Add(SetBallIcon);
        BallHurtbox.OnBallHitted.Add(SetBallIcon);
        MenuManager.OnMatchStarted.Add(SetupRectSize);
        MenuManager.OnMatchStarted.Add(ForceEnableIcon);
        MatchManager.OnEndMatch.Add(ForceDisableIcon);
        BasketController.OnPointScored.Add(ForceDisableIcon);
        DrawMatchPopupManager.OnContinueAfterDraw.Add(ForceEnableIcon);
        ScoredPointPopupManager.OnTapAfterPoint.Add(ForceEnableIcon);
    }

    protected override void OnDestroyed()
    {
        HurtboxSystem.OnBallLeft.Remove(SetBallIcon);
        BallHurtbox.OnBallHitted.Remove(SetBallIcon);
        MenuManager.OnMatchStarted.Remove(SetupRectSize);
        MenuManager.OnMatchStarted.Remove(ForceEnableIcon);
        MatchManager.OnEndMatch.Remove(ForceDisableIcon);
        BasketController.OnPointScored.Remove(ForceDisableIcon);
        DrawMatchPopupManager.OnContinueAfterDraw.Remove(ForceEnableIcon);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(ForceEnableIcon);
    }

    protected override void OnStart()
    {
        ball = FindOne<BallController>()?.Object;
        ballIconImage = Get<UiImage>()!;
        rectTransform = Get<UiRect>()!;
        canvas = rectTransform.ParentRect!;
        halfImagerect = rectTransform.RectSize / HalfSizeDivisor;
        DisableIcon();
    }

    /// <summary>
    /// Sizes the area the icon moves in: above the banner while one is on screen, the whole canvas otherwise
    /// (with the no-ads product, and before the first advert has come, there is none to keep clear of).
    /// </summary>
    public void SetupRectSize()
    {
        var size = canvas.RectSize;
        var noAds = SaveLoadManager.Instance?.GetPlayerData().isNoAdsActivated ?? false;
        var banner = !noAds && (AdsManager.Instance?.IsBannerShown() ?? false);
        uiOffset = new Vector2(size.X * 0.5f, banner ? size.Y / BannerHeightDivisor : size.Y / 2f);
    }

    public void ForceDisableIcon(BasketOwner basketOwner) => ForceDisable();

    public void ForceDisableIcon(MatchManager matchManager) => ForceDisable();

    private void ForceDisable()
    {
        // A resume still waiting must not bring the icon back over the next point or the end of the match.
        StopRoutine(EnableRoutine);
        forceDisableIcon = true;
    }

    public void ForceEnableIcon()
    {
        StopRoutine(EnableRoutine);
        StartRoutine(EnableRoutine, _enableAfterDelay.Start());
    }

    private IEnumerator EnableIconAfterDelay()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            forceDisableIcon = false;
            yield return RoutineLoop.EndOfRun;
        }
    }

    public void SetBallIcon() => ballIconImage.Sprite = ballIconSprites[0];

    public void SetBallIcon(WhichTeamHasBall whichTeamHasBall) =>
        ballIconImage.Sprite = ballIconSprites[whichTeamHasBall == WhichTeamHasBall.teamEnemy ? 1 : 0];

    public void EnableIcon() => ballIconImage.Enabled = true;

    public void DisableIcon() => ballIconImage.Enabled = false;

    protected override void OnLateFrame()
    {
        if (forceDisableIcon || IsBallVisible())
        {
            DisableIcon();
            return;
        }
        EnableIcon();
        MoveBallIndicator();
    }

    /// <summary>Strictly inside the view: a ball on the border counts as out of view.</summary>
    public bool IsBallVisible()
    {
        var camera = Runtime.MainCamera;
        if (camera == null || ball == null) return true;
        var p = camera.WorldToViewport(ball.Position);
        return p.X > 0f && p.X < 1f && p.Y > 0f && p.Y < 1f && p.Z > 0f;
    }

    public void MoveBallIndicator()
    {
        var camera = Runtime.MainCamera;
        if (camera == null || ball == null) return;
        var ballPosition = ball.Position;
        var p = camera.WorldToViewport(new Vector3(ballPosition.X, ProjectionHeight, ballPosition.Z));
        if (p.Z < 0f)
        {
            // Behind the camera the projection comes out mirrored: bring the ball just in front of the
            // camera, keeping its sideways and vertical offset, and project that instead.
            var camPosition = camera.ViewPosition;
            var f = Vector3.Transform(Vector3.UnitZ, camera.ViewRotation);
            var d = ballPosition - camPosition;
            var q = camPosition + d - 1.01f * Vector3.Dot(f, d) * f;
            p = camera.WorldToViewport(q);
        }
        var size = canvas.RectSize;
        var s = new Vector2(Math.Clamp(p.X, 0f, 1f) * size.X, Math.Clamp(p.Y, 0f, 1f) * size.Y) - uiOffset;
        s.X = Clamp(s.X, halfImagerect.X - uiOffset.X, uiOffset.X - halfImagerect.X);
        s.Y = Clamp(s.Y, halfImagerect.Y - uiOffset.Y, uiOffset.Y - halfImagerect.Y);
        rectTransform.Position = s;
    }

    // An area smaller than the icon has no room either way: the icon sits in its middle.
    private static float Clamp(float v, float min, float max) => min > max ? (min + max) * 0.5f : Math.Clamp(v, min, max);
}
