/*
 * Build dresses a scene that is already laid out: it adds components to the camera and sun it is
 * given and creates the spotlight, haptic and developer objects itself. It finds the user's player
 * and the baskets by searching the scene, so both must exist before it runs. The fader made early
 * in Build is used again in the basket loop, where each basket's parts are registered with it as
 * occluders. The private helpers do the searching and cope with missing parts.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Presentation;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Gives the game scene its match camera, camera shake, lighting, vibration and developer cameras.</summary>
public static class PresentationSceneBuilder
{
    public static void Build(Scene scene, SceneObject mainCamera, SceneObject sun)
    {
        // The search takes in inactive objects, because the player may not be live while the scene
        // is being built. If there is none, this is null and the camera is set up without a
        // player.
        var player = scene.FindOneIncludingInactive<PlayerController>()?.Object;

        var view = mainCamera.Get<ViewCamera>();
        if (view != null) view.FieldOfView = PresentationSetup.CameraFieldOfView;
        var follow = mainCamera.Add<ThirdPersonCamera>();
        follow.player = player;
        follow.defaultDistance = PresentationSetup.CameraDistance;
        follow.angleX = PresentationSetup.CameraAngleX;
        follow.angleY = PresentationSetup.CameraAngleY;
        follow.nearLimitZ = PresentationSetup.CameraNearLimitZ;
        follow.lowestPlayer = PresentationSetup.CameraLowestPlayer;
        // The far baseline lies at plus HalfLength, while nearLimitZ is negative, so the camera's
        // depth limits are given in court coordinates with the centre at zero.
        follow.farBaselineZ = CourtLayout.HalfLength;
        follow.crowdShare = PresentationSetup.CameraCrowdShare;
        follow.maxPitch = PresentationSetup.CameraMaxPitch;
        mainCamera.Add<CameraShake>();
        // After the camera and its shake: it looks along the lines of sight of the frame's final view.
        var seeThrough = mainCamera.Add<SeeThroughFader>();
        seeThrough.occludedOpacity = PresentationSetup.OccludedOpacity;
        seeThrough.fadeOutSeconds = PresentationSetup.FadeOutSeconds;
        seeThrough.fadeInSeconds = PresentationSetup.FadeInSeconds;
        seeThrough.sightMargin = PresentationSetup.SightMargin;
        seeThrough.ballShowThrough = PresentationSetup.BallShowThrough;
        seeThrough.arrowShowThrough = PresentationSetup.ArrowShowThrough;
        // Narrower than the physical body: a radius of 0.5 times 0.84 gives 0.42. The height below
        // is not narrowed; it is the full half height.
        seeThrough.bodyRadius = PlayerRigLayout.BodyRadius * PresentationSetup.BodyCore;
        seeThrough.bodyHalfHeight = CourtLayout.PlayerCenterHeight;
        seeThrough.ballRadius = CourtLayout.BallRadius;

        sun.Add<DirectionalLightManager>();

        var spot = scene.Create("Menu Spotlight");
        spot.Position = PresentationSetup.SpotlightPosition;
        spot.LookAt(PresentationSetup.SpotlightTarget);
        var spotLight = spot.Add<LightSource>();
        spotLight.Kind = LightKind.Spot;
        spotLight.SpotAngle = PresentationSetup.SpotlightAngle;
        spotLight.Intensity = PresentationSetup.SpotlightIntensity;
        spotLight.Color = PresentationSetup.SpotlightColor;
        spot.Add<SpotLightManager>();

        scene.Create("Haptic Manager").Add<HapticManager>();

        foreach (var basket in AllBaskets(scene))
        {
            // The post with its arm, the backboard's panes with their bar, and the hoop with its net each fade as one.
            seeThrough.AddOccluder(VisualsUnder(basket.palo));
            seeThrough.AddOccluder(VisualsUnder(basket.tabelloneContainer));
            // Two arrays are spread into one so that hoop and net count as a single occluder.
            // Either may be missing, since VisualsUnder gives an empty array for null.
            seeThrough.AddOccluder([.. VisualsUnder(basket.hoop), .. VisualsUnder(basket.rete)]);
            // The check comes after the occluders are registered, so a basket without a net still
            // fades and only goes without the cloth.
            if (basket.rete == null) continue;
            var cloth = basket.rete.Add<BasketClothManager>();
            // The net's X size is its full width, so half of it is the radius.
            cloth.netRadius = CourtLayout.NetSize.X * 0.5f;
            cloth.netDepth = CourtLayout.NetSize.Y;
        }

        // Developer aids: switched on by hand when looking at the court from above.
        var sky = scene.Create("Sky Camera");
        sky.Add<ViewCamera>();
        sky.Add<SkyCamera>().position = PresentationSetup.SkyCameraFocus;
        sky.SetActive(false);

        var cursor = scene.Create("Ground Cursor");
        var cursorVisual = cursor.Add<Visual>();
        cursorVisual.Shape = VisualShape.Cylinder;
        cursorVisual.Size = PresentationSetup.CursorSize;
        cursorVisual.Color = PresentationSetup.CursorColor;
        cursorVisual.CastsShadow = false;
        cursor.Add<Cursor>();
        cursor.SetActive(false);
    }

    private static Visual[] VisualsUnder(SceneObject? root)
    {
        // Returning an empty array rather than null lets callers pass on or spread the result
        // without a check of their own.
        if (root == null) return [];
        var found = new List<Visual>();
        // Parts that are inactive now are collected too. The array is a snapshot, so visuals added
        // under the root later are not in it.
        root.GetAllInChildren(found, includeInactive: true);
        return found.ToArray();
    }

    // Lookups skip objects that are not live yet, and the scene is still being laid out.
    private static List<BasketController> AllBaskets(Scene scene)
    {
        // The baskets are gathered into a separate list first, so the caller adds its components
        // without walking the scene's own object collection at the same time.
        var found = new List<BasketController>();
        foreach (var o in scene.Objects)
        {
            var basket = o.Get<BasketController>();
            if (basket != null) found.Add(basket);
        }
        return found;
    }
}
