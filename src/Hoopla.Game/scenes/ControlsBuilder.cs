/*
 * Builds three separate pieces of the game scene in code: the user's player, the on-screen
 * joystick, and the ring-shaped gauge that lies just above the floor. The three public methods
 * follow one pattern: create the child objects, copy sizes, colours and tuning from ControlsSetup,
 * hand the children to the component that works with them, and return that component. They share
 * no state and do not call one another. Ring and RingVisual serve the gauge alone.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the user's player, the joystick's canvas and the super gauge on the floor of the game scene.</summary>
public static class ControlsBuilder
{
    /// <summary>Model names the window draws for the gauge.</summary>
    public const string RingModel = "RadialRing";
    public const string ArrowModel = "RingArrow";

    /// <summary>The user's player on the rig every player shares, with its super effects and aim marker as extra children.</summary>
    public static PlayerController BuildUserPlayer(Runtime runtime)
    {
        var scene = runtime.Scene;
        // The rig's root stands on the first player spawn point, so that list must hold at least
        // one entry. The effects, the shield and the aim marker become its children and travel
        // with it.
        var root = PlayerRig.Build(runtime, "Player", isUser: true, userSide: true, CourtLayout.PlayerSpawnPoints[0], 0f);

        var speedEffect = scene.Create("Super Speed", root);
        var speed = speedEffect.Add<ParticleEffect>();
        speed.Kind = ControlsSetup.SuperSpeedKind;
        speed.Color = ControlsSetup.SuperSpeedColor;

        var shield = scene.Create("Super Shield", root);
        var shieldLook = shield.Add<Visual>();
        shieldLook.Shape = VisualShape.Sphere;
        shieldLook.Size = new Vector3(ControlsSetup.ShieldDiameter);
        shieldLook.Color = ControlsSetup.ShieldColor;
        shieldLook.CastsShadow = false;
        // The shield starts switched off. The player component gets the object itself, not the
        // visual, so it can switch the whole bubble on and off.
        shield.SetActive(false);

        // A point ten units ahead that the aim follows; nothing is drawn there.
        var aim = scene.Create("Aim Icon", root);
        aim.LocalPosition = PlayerController.AimIconLow;

        var player = root.Add<PlayerController>();
        player.superSpeedParticle = speed;
        player.superShieldParticle = shield;
        player.aimIcon = aim;
        player.playerSpeed = ControlsSetup.PlayerSpeed;
        player.superPlayerSpeed = ControlsSetup.SuperPlayerSpeed;
        player.playerRotationSpeed = ControlsSetup.PlayerRotationSpeed;
        player.maxThrowDistance = ControlsSetup.MaxThrowDistance;
        PlayerRig.Configure(player, WhichTeamHasBall.teamPlayer, PlayerNumber.uno);
        return player;
    }

    public static JoystickScript BuildJoystickCanvas(Scene scene)
    {
        var canvasObj = Canvas(scene, "Joystick Canvas", ControlsSetup.JoystickCanvasSortOrder);
        canvasObj.Add<JoystickCanvasManager>();

        var area = scene.Create("Joystick", canvasObj);
        area.Add<UiRect>();
        var joystick = area.Add<JoystickScript>();
        joystick.joystickMode = ControlsSetup.JoystickMode;
        joystick.vectorMode = ControlsSetup.VectorMode;
        joystick.deadZone = ControlsSetup.DeadZone;
        joystick.clampZone = ControlsSetup.ClampZone;
        joystick.directions = ControlsSetup.Directions;
        joystick.simmetryAngle = ControlsSetup.SimmetryAngle;

        // The handle is a child of the ring, so it follows when the ring jumps under the pointer.
        // A 130 wide knob centred in a 300 wide ring leaves 85 on either side. Neither picture is
        // handed to JoystickScript here, so look there before renaming or re-nesting them.
        var ring = Picture(scene, "Background", area, Bottom, ControlsSetup.RingSize, Vector2.Zero, ControlsSetup.RingSprite, ControlsSetup.RingColor).Object;
        Picture(scene, "Handle", ring, Center, ControlsSetup.KnobSize, Vector2.Zero, ControlsSetup.KnobSprite, ControlsSetup.KnobColor);
        return joystick;
    }

    public static RadialFill BuildSuperGauge(Scene scene)
    {
        var root = scene.Create("Super Gauge");
        root.Position = new Vector3(0, ControlsSetup.GaugeHeight, 0);

        var background = Ring(scene, "Radial Fill Background", root, ControlsSetup.GaugeBackgroundColor, 0f);
        var fillObj = scene.Create("Radial Fill", root);
        fillObj.LocalPosition = new Vector3(0, 0.002f, 0);
        // The fill starts at cutoff 1 while the background and the full ring start at 0. The three
        // lie 0.002 apart in height, at 0.03, 0.032 and 0.034, so their faces do not share a plane
        // and flicker.
        var fillVisual = RingVisual(fillObj, ControlsSetup.GaugeFillColor, 1f);
        var full = Ring(scene, "Radial Fill Full", root, ControlsSetup.GaugeFullColor, 0f);
        full.Object.LocalPosition = new Vector3(0, 0.004f, 0);

        // The holder stays at the gauge's centre and the arrow sits 1.65 out from it, so turning
        // the holder swings the arrow around the ring. The ring's radius is 1.3 and the arrow is
        // 0.5 deep, from 1.4 to 1.9, which leaves a gap of 0.1.
        var arrowHolder = scene.Create("Arrow Container", root);
        var arrow = scene.Create("Arrow", arrowHolder);
        arrow.LocalPosition = ControlsSetup.ArrowOffset;
        var arrowVisual = arrow.Add<Visual>();
        arrowVisual.Shape = VisualShape.Model;
        arrowVisual.Model = ArrowModel;
        arrowVisual.Size = ControlsSetup.ArrowSize;
        arrowVisual.CastsShadow = false;

        var gauge = fillObj.Add<RadialFill>();
        gauge.radialFillBackground = background;
        gauge.radialFillFull = full;
        gauge.arrowSpriteRenderer = arrowVisual;
        gauge.arrowContainerTransform = arrowHolder;
        gauge.material = fillVisual;
        return gauge;
    }

    private static Visual Ring(Scene scene, string name, SceneObject parent, Rgba color, float cutoff)
    {
        var o = scene.Create(name, parent);
        return RingVisual(o, color, cutoff);
    }

    /// <summary>
    /// Takes an existing object because the fill's object must also carry the RadialFill component;
    /// the other two rings get theirs from Ring.
    /// </summary>
    private static Visual RingVisual(SceneObject o, Rgba color, float cutoff)
    {
        var v = o.Add<Visual>();
        v.Shape = VisualShape.Model;
        v.Model = RingModel;
        v.Size = ControlsSetup.GaugeRingSize;
        v.Color = color;
        v.CastsShadow = false;
        v.SetFloat(RadialFill.CutoffProperty, cutoff);
        return v;
    }
}
