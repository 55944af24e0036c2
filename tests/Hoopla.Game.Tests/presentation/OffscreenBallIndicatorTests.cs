/*
 * Checks when the icon for an out-of-view ball shows, where on the canvas it sits and which sprite
 * it wears. InPlay builds the scene with a fixed camera and a started match; a test then places
 * the ball, runs a frame and reads the icon. Other tests raise the game's events for points, taps
 * and ball contact, to see the icon suppressed, brought back or recoloured. The camera must be
 * frozen before the ball is placed, since the expected positions follow from where the ball falls
 * in that view.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

public class OffscreenBallIndicatorTests
{
    /// <summary>
    /// Only the vertical expectations use this: half of it is 960, and divided by 2.55 it is about
    /// 752.94.
    /// </summary>
    private const float Canvas = 1920f;

    /// <summary>The icon keeps this far from the edges: its 120-unit size over 1.7.</summary>
    private const float Half = 120f / 1.7f;

    /// <summary>The game scene with the camera held still at a place of the test's choosing, looking along +z.</summary>
    private static (GameHarness H, OffscreenBallIndicator Icon, SceneObject Ball, ViewCamera Camera) InPlay(Strip strip = Strip.NoAdvertYet, Vector3? cameraAt = null)
    {
        var h = GameHarness.InGame();
        var data = SaveLoadManager.Instance!.GetPlayerData();
        data.isNoAdsActivated = strip == Strip.NoAdsOwned;
        if (strip != Strip.NoAdvertYet)
        {
            // A player past the first advert, whose banner has arrived and shows.
            data.currentLevel = 3;
            data.isAdsLoadedFirstTime = true;
            h.Adverts!.Mode = ScriptedAdvertClient.Loads.Succeed;
            h.Adverts.Consent = AdvertConsentStatus.Consented;
            h.Adverts.Initialise();
        }
        // The follow camera is switched off before it is moved, or it would pull the view back to
        // the player during the frames that follow.
        var follow = h.Find<ThirdPersonCamera>();
        follow.Enabled = false;
        follow.Object.Position = cameraAt ?? Vector3.Zero;
        follow.Object.Rotation = Quaternion.Identity;
        MatchScript.StartMatch();
        // Tests expect the icon to react one frame after this method returns, so the start of the
        // match has to be played out here.
        h.Seconds(0.6f);
        Assert.Equal(Half, h.Find<OffscreenBallIndicator>().halfImagerect.X, 3);
        return (h, h.Find<OffscreenBallIndicator>(), MatchScript.Ball(h), h.Runtime.MainCamera!);
    }

    [Fact]
    public void BallInView_HidesTheIcon()
    {
        var (h, icon, ball, _) = InPlay();
        // Names taken from a tuple can't be declared with using, so the harness is bound once more
        // to have it disposed when the test ends.
        using var _h = h;
        ball.Position = new Vector3(0, 1, 10);
        h.Frames(1);
        Assert.True(icon.IsBallVisible());
        Assert.False(icon.ballIconImage.Enabled);
    }

    [Fact]
    public void BallExactlyOnTheBorder_CountsAsOutOfView_AndTheIconSitsAtThatBorder()
    {
        var (h, icon, ball, camera) = InPlay();
        using var _h = h;
        // The same arithmetic as the projection, so the ball lands on viewport x = 0 exactly.
        var halfWidth = 10f * MathF.Tan(camera.FieldOfView * 0.5f * Orientation.Deg2Rad) * camera.Aspect;
        ball.Position = new Vector3(-halfWidth, OffscreenBallIndicator.ProjectionHeight, 10);
        // Compared without tolerance: a ball even slightly inside the view would test the ordinary
        // visible case instead of the border.
        Assert.Equal(0f, camera.WorldToViewport(ball.Position).X);

        h.Frames(1);

        Assert.False(icon.IsBallVisible());
        Assert.True(icon.ballIconImage.Enabled);
        // The left edge pulled in by the margin: 70.59 - 540 = -469.41.
        Assert.Equal(Half - 540f, icon.rectTransform.Position.X, 2);
    }

    /// <summary>
    /// The icon goes all the way to the edge however little the ball is off centre: ball x 5 and
    /// 0.5 both give 469.41, and -5 gives -469.41.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-5f, -1f)]
    [InlineData(0.5f, 1f)]
    public void BallBehindTheCamera_PutsTheIconOnItsOwnSide(float ballX, float side)
    {
        var (h, icon, ball, camera) = InPlay();
        using var _h = h;
        ball.Position = new Vector3(ballX, 0, -10);
        // Projected as it is, the ball would land on the other side.
        Assert.True(MathF.Sign(camera.WorldToViewport(ball.Position).X - 0.5f) == -side);

        h.Frames(1);

        Assert.True(icon.ballIconImage.Enabled);
        Assert.Equal(side * (540f - Half), icon.rectTransform.Position.X, 2);
    }

    /// <summary>Whether a banner is there to keep clear of.</summary>
    public enum Strip
    {
        NoAdvertYet,
        BannerShown,
        NoAdsOwned,
    }

    /// <summary>
    /// Without a banner the icon stops at 960 - 70.59 = 889.41 above or below the centre; with one
    /// it stops at 752.94 - 70.59 = 682.35. Both ends of the range shrink, not just one.
    /// </summary>
    [Theory]
    [InlineData(Strip.NoAdsOwned, false, Half - Canvas / 2f)]
    [InlineData(Strip.NoAdsOwned, true, Canvas / 2f - Half)]
    [InlineData(Strip.NoAdvertYet, false, Half - Canvas / 2f)]
    [InlineData(Strip.BannerShown, false, Half - Canvas / 2.55f)]
    [InlineData(Strip.BannerShown, true, Canvas / 2.55f - Half)]
    public void VerticalRange_KeepsClearOfTheBannerOnlyWhileOneShows(Strip strip, bool ballAbove, float expectedY)
    {
        // Looking level from high up, the court lies below the view; from below it, above.
        var (h, icon, ball, _) = InPlay(strip, new Vector3(0, ballAbove ? -10 : 10, 0));
        // Confirms that the advert setup took effect, so that a wrong position can't be blamed on
        // a banner in the wrong state.
        if (strip == Strip.BannerShown) Assert.True(h.Adverts!.BannerVisible, "the banner shows");
        if (strip == Strip.NoAdsOwned) Assert.False(h.Adverts!.BannerVisible, "no banner with the no-ads product");
        using var _h = h;
        ball.Position = new Vector3(0, 0, 5);
        h.Frames(1);
        Assert.True(icon.ballIconImage.Enabled);
        Assert.Equal(expectedY, icon.rectTransform.Position.Y, 2);
    }

    [Fact]
    public void AfterAPoint_TheIconStaysHiddenUntilHalfASecondAfterTheTap()
    {
        var (h, icon, ball, _) = InPlay();
        using var _h = h;
        ball.Position = new Vector3(0, 0, -10);
        h.Frames(1);
        Assert.True(icon.ballIconImage.Enabled);

        MatchScript.Point(BasketOwner.opponentTeam);
        h.Seconds(3);
        Assert.False(icon.ballIconImage.Enabled);

        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        // The two waits bracket the delay: still hidden 0.4 s after the tap, shown by 0.6 s.
        h.Seconds(0.4f);
        Assert.False(icon.ballIconImage.Enabled);
        h.Seconds(0.2f);
        Assert.True(icon.ballIconImage.Enabled);
    }

    [Fact]
    public void PointRightAfterResuming_IsNotUndoneByThePendingResume()
    {
        var (h, icon, ball, _) = InPlay();
        using var _h = h;
        ball.Position = new Vector3(0, 0, -10);
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        // The tap's resume is still pending at 0.2 s when the point comes. The following second
        // runs past the moment it falls due, so a resume that was not cancelled or overruled would
        // show the icon.
        h.Seconds(0.2f);
        MatchScript.Point(BasketOwner.opponentTeam);
        h.Seconds(1);
        Assert.True(icon.forceDisableIcon);
        Assert.False(icon.ballIconImage.Enabled);
    }

    [Fact]
    public void EndOfMatch_HidesTheIconForGood()
    {
        var (h, icon, ball, _) = InPlay();
        using var _h = h;
        ball.Position = new Vector3(0, 0, -10);
        MatchScript.Point(BasketOwner.playerTeam);
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        MatchScript.RunOutTheClock(h);
        // The ball is put behind the camera again after the clock has run, so its place gives the
        // icon a reason to show. Two seconds also outlast the delay started by the tap.
        ball.Position = new Vector3(0, 0, -10);
        h.Seconds(2);
        Assert.False(icon.ballIconImage.Enabled);
    }

    [Fact]
    public void Tint_FollowsTheSideThatTookTheBall()
    {
        var (h, icon, _, _) = InPlay();
        using var _h = h;
        BallHurtbox.OnBallHitted.Raise(WhichTeamHasBall.teamEnemy);
        Assert.Equal(HudLayout.BallIconOpponentSprite, icon.ballIconImage.Sprite);
        HurtboxSystem.OnBallLeft.Raise();
        Assert.Equal(HudLayout.BallIconTeamSprite, icon.ballIconImage.Sprite);
        // Back to the opponent's sprite first, or the last check would pass on the team sprite
        // left by OnBallLeft.
        BallHurtbox.OnBallHitted.Raise(WhichTeamHasBall.teamEnemy);
        BallHurtbox.OnBallHitted.Raise(WhichTeamHasBall.teamPlayer);
        Assert.Equal(HudLayout.BallIconTeamSprite, icon.ballIconImage.Sprite);
    }

    [Fact]
    public void BeforeTheMatchStarts_TheIconStaysHidden()
    {
        using var h = GameHarness.InGame();
        var icon = h.Find<OffscreenBallIndicator>();
        // Far behind the camera, the ball would call for the icon in play, so only the unstarted
        // match keeps it hidden.
        MatchScript.Ball(h).Position = new Vector3(0, 0, -40);
        h.Seconds(1);
        Assert.False(icon.ballIconImage.Enabled);
    }
}
