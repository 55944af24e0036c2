/*
 * Builds the playing area in code: Build installs the layer table, sets the walkable rectangle,
 * then creates the floor, walls, two mirrored baskets, tagged spawn points and the ball, and
 * returns what other builders need as a Court. The layer table goes in first because the later
 * steps look their layers up through CourtLayers. In world space x runs across the court, z along
 * it, and y is up from the floor's top at 0. Children of the baskets and the ball are numbered in
 * the comments by creation order, so inserting one earlier shifts the indices after it.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Presentation;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Lays out the court: floor, walls, the two baskets with all their volumes, the spawn points and the
/// ball, and installs the physics layer table they rely on.
/// </summary>
public static class CourtBuilder
{
    /// <summary>
    /// The player and ball tags are taken from the classes that own them, so the scene and those
    /// classes cannot drift apart. The mate and enemy tags are defined here.
    /// </summary>
    public const string PlayerSpawnPointTag = GenericPlayer.PlayerSpawnPointTag;
    public const string MateSpawnPointTag = "mateSpawnPoint";
    public const string EnemySpawnPointTag = "enemySpawnPoint";
    public const string BallTag = Player_Hitbox.BallTag;

    public static Court Build(Runtime runtime)
    {
        CourtLayers.Install(runtime.Physics.Layers);
        var scene = runtime.Scene;
        var inset = CourtLayout.WalkableInset;
        // The walkable area is the court shrunk by the inset on its four sides; the second
        // component of these vectors holds z. A half width of 10 with an inset of 1 would give x
        // from -9 to 9. The inset must stay below both half sizes, or the minimum would pass the
        // maximum.
        runtime.Navigation.AreaMin = new Vector2(-CourtLayout.HalfWidth + inset, -CourtLayout.HalfLength + inset);
        runtime.Navigation.AreaMax = new Vector2(CourtLayout.HalfWidth - inset, CourtLayout.HalfLength - inset);

        BuildFloor(runtime, scene);
        BuildWalls(runtime, scene);
        // Both baskets get shooting zones, but this pair of out values is dropped because Court
        // carries the opponent basket's zones alone. The player basket's zones still exist in the
        // scene.
        var playerBasket = BuildBasket(runtime, scene, "Player Basket", BasketOwner.playerTeam, +1f, out _, out _);
        var opponentBasket = BuildBasket(runtime, scene, "Opponent Basket", BasketOwner.opponentTeam, -1f, out var canShoot, out var cantShoot);
        BuildSpawnPoints(scene, CourtLayout.PlayerSpawnPoints, PlayerSpawnPointTag);
        BuildSpawnPoints(scene, CourtLayout.MateSpawnPoints, MateSpawnPointTag);
        BuildSpawnPoints(scene, CourtLayout.EnemySpawnPoints, EnemySpawnPointTag);
        var ball = BuildBall(runtime, scene);

        return new Court
        {
            PlayerBasket = playerBasket,
            OpponentBasket = opponentBasket,
            Ball = ball,
            EnemyCanShootZone = canShoot,
            EnemyCantShootZone = cantShoot,
        };
    }

    // ---- floor and walls ----

    private static void BuildFloor(Runtime runtime, Scene scene)
    {
        var width = 2f * (CourtLayout.HalfWidth + CourtLayout.FloorMargin);
        var length = 2f * (CourtLayout.HalfLength + CourtLayout.FloorMargin);
        var floor = scene.Create("Court Floor");
        floor.Layer = CourtLayers.Of(runtime, CourtLayers.Arena);
        // The box is centred on its position, so sinking it by half its thickness puts its top at
        // y = 0, the level from which walls, lines and poles are measured.
        floor.Position = new Vector3(0f, -CourtLayout.FloorThickness / 2f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(width, CourtLayout.FloorThickness, length);
        Sounds(floor, SoundCue.Bounce, CourtLayout.BounceSoundSpeed, CourtLayout.BounceSoundGap);
        var look = floor.Add<Visual>();
        look.Size = new Vector3(width, CourtLayout.FloorThickness, length);
        look.Color = CourtLayout.FloorColor;
        look.CastsShadow = false;

        var ground = scene.Create("Ground");
        ground.Layer = CourtLayers.Of(runtime, CourtLayers.Ground);
        // Same reasoning as for the floor: the extra half thickness puts the top of this slab at
        // exactly -GroundDepth. It has its own layer, which the ball's ground mask leaves out.
        ground.Position = new Vector3(0f, -CourtLayout.GroundDepth - CourtLayout.FloorThickness / 2f, 0f);
        var groundSize = new Vector3(CourtLayout.GroundSize, CourtLayout.FloorThickness, CourtLayout.GroundSize);
        ground.Add<BoxCollider>().Size = groundSize;
        var groundLook = ground.Add<Visual>();
        groundLook.Size = groundSize;
        groundLook.Color = CourtLayout.GroundColor;
        groundLook.CastsShadow = false;

        var lines = scene.Create("Court Lines");
        Line(scene, lines, "Center Line", Vector3.Zero, new Vector3(2f * CourtLayout.HalfWidth, 0.01f, CourtLayout.LineWidth));
        Line(scene, lines, "Side Line Left", new Vector3(-CourtLayout.HalfWidth, 0f, 0f), new Vector3(CourtLayout.LineWidth, 0.01f, 2f * CourtLayout.HalfLength));
        Line(scene, lines, "Side Line Right", new Vector3(CourtLayout.HalfWidth, 0f, 0f), new Vector3(CourtLayout.LineWidth, 0.01f, 2f * CourtLayout.HalfLength));
        Line(scene, lines, "End Line Near", new Vector3(0f, 0f, -CourtLayout.HalfLength), new Vector3(2f * CourtLayout.HalfWidth, 0.01f, CourtLayout.LineWidth));
        Line(scene, lines, "End Line Far", new Vector3(0f, 0f, CourtLayout.HalfLength), new Vector3(2f * CourtLayout.HalfWidth, 0.01f, CourtLayout.LineWidth));
        var circle = scene.Create("Center Circle", lines);
        circle.LocalPosition = new Vector3(0f, 0.005f, 0f);
        var ring = circle.Add<Visual>();
        ring.Shape = VisualShape.Ring;
        ring.Size = new Vector3(2f * CourtLayout.CenterCircleRadius, 0.01f, 2f * CourtLayout.CenterCircleRadius);
        ring.Color = CourtLayout.LineColor;
        ring.CastsShadow = false;
    }

    private static void Line(Scene scene, SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var line = scene.Create(name, parent);
        // Callers pass strips 0.01 thick, so lifting the centre by 0.005 rests them on the floor
        // with their top at 0.01, clear of the floor's own surface. A thicker strip would need a
        // larger lift. Lines have no collider, so they do not disturb the ball.
        line.LocalPosition = at + new Vector3(0f, 0.005f, 0f);
        var look = line.Add<Visual>();
        look.Size = size;
        look.Color = CourtLayout.LineColor;
        look.CastsShadow = false;
    }

    /// <summary>The object holding the boards drawn along the walls; the walls that stop bodies are objects of their own.</summary>
    public const string WallBoardsName = "Wall Boards";

    private static void BuildWalls(Runtime runtime, Scene scene)
    {
        var boards = scene.Create(WallBoardsName);
        // Wall centres lie half a thickness outside the court, which puts the inner faces exactly
        // on its edges. Lengths reach the outer faces of the neighbouring walls, so the corners
        // overlap and leave no gap. With a half length of 15 and a thickness of 1, z is 15.5 and a
        // side wall is 32 long, from -16 to 16.
        var x = CourtLayout.HalfWidth + CourtLayout.WallThickness / 2f;
        var z = CourtLayout.HalfLength + CourtLayout.WallThickness / 2f;
        var sideLength = 2f * z + CourtLayout.WallThickness;
        var endLength = 2f * x + CourtLayout.WallThickness;
        Wall(runtime, scene, boards, "Wall Left", new Vector3(-x, 0f, 0f), new Vector3(CourtLayout.WallThickness, CourtLayout.WallHeight, sideLength));
        Wall(runtime, scene, boards, "Wall Right", new Vector3(x, 0f, 0f), new Vector3(CourtLayout.WallThickness, CourtLayout.WallHeight, sideLength));
        Wall(runtime, scene, boards, "Wall Far", new Vector3(0f, 0f, z), new Vector3(endLength, CourtLayout.WallHeight, CourtLayout.WallThickness));
        Wall(runtime, scene, boards, "Wall Near", new Vector3(0f, 0f, -z), new Vector3(endLength, CourtLayout.WallHeight, CourtLayout.WallThickness));
    }

    /// <summary>
    /// Makes two objects from one foot point: an undrawn collider of full height, and a drawn board
    /// of WallBoardHeight without a collider. The boards share a parent, so their look can be
    /// changed or hidden without touching what stops the ball. Both are raised by half their own
    /// height to stand on the floor.
    /// </summary>
    private static void Wall(Runtime runtime, Scene scene, SceneObject boards, string name, Vector3 foot, Vector3 size)
    {
        var wall = scene.Create(name);
        wall.Layer = CourtLayers.Of(runtime, CourtLayers.Arena);
        wall.Position = foot + new Vector3(0f, size.Y / 2f, 0f);
        wall.Add<BoxCollider>().Size = size;
        var board = scene.Create(name + " Board", boards);
        board.Position = foot + new Vector3(0f, CourtLayout.WallBoardHeight / 2f, 0f);
        var look = board.Add<Visual>();
        look.Size = new Vector3(size.X, CourtLayout.WallBoardHeight, size.Z);
        look.Color = CourtLayout.WallColor;
    }

    // ---- baskets ----

    /// <summary>
    /// A basket at the end of the court given by <paramref name="end"/> (+1 far, -1 near). Its object sits
    /// at the centre of the ring with local +z toward the centre of the court; child 0 is the aiming point.
    /// </summary>
    private static BasketController BuildBasket(Runtime runtime, Scene scene, string name, BasketOwner owner, float end,
        out SceneObject canShootZone, out SceneObject cantShootZone)
    {
        var ballZone = CourtLayers.Of(runtime, CourtLayers.BallZone);
        // The owner picks the layer shared by the dunk zone and both shooting zones. A layer
        // belongs to an object, which is why these volumes are children of their own and not
        // colliders on the root, whose layer is the ball zone.
        var sideZone = CourtLayers.Of(runtime, owner == BasketOwner.playerTeam ? CourtLayers.PlayerSideZone : CourtLayers.EnemySideZone);
        var basketLayer = CourtLayers.Of(runtime, CourtLayers.Default);

        var root = scene.Create(name);
        root.Position = new Vector3(0f, CourtLayout.HoopHeight, end * CourtLayout.HoopDistanceFromCenter);
        // The far basket is turned half around so that its local +z also points to the centre of
        // the court. The offsets below can then be written once for both ends: positive z is
        // toward the court, negative z behind the hoop.
        root.Heading = end > 0 ? 180f : 0f;
        root.Layer = ballZone;
        var score = root.Add<BoxCollider>();
        score.IsTrigger = true;
        score.Size = CourtLayout.ScoreTriggerSize;
        score.Center = CourtLayout.ScoreTriggerCenter;
        var basket = root.Add<BasketController>();
        basket.basketOwner = owner;

        // 0: the aiming point.
        scene.Create("Aim Point", root).LocalPosition = CourtLayout.AimPoint;

        // 1: the pole, with its arm up to the backboard.
        var floorY = -CourtLayout.HoopHeight;
        var pole = scene.Create("Pole", root);
        pole.Layer = basketLayer;
        // Local heights count from the ring, so the floor is at -HoopHeight. With a hoop at 6 and
        // a pole of 8, local y is -6 + 4 + 0.01 = -1.99, or 4.01 in the world, and the foot ends
        // 0.01 above the floor.
        pole.LocalPosition = new Vector3(0f, floorY + CourtLayout.PoleHeight / 2f + 0.01f, -CourtLayout.PoleBehindHoop);
        var poleLook = pole.Add<Visual>();
        poleLook.Shape = VisualShape.Cylinder;
        poleLook.Size = new Vector3(CourtLayout.PoleDiameter, CourtLayout.PoleHeight, CourtLayout.PoleDiameter);
        poleLook.Color = CourtLayout.PoleColor;
        pole.Add<BoxCollider>().Size = poleLook.Size;
        // Distance from the pole's axis to the backboard's centre, both measured from the ring.
        // With the pole 3 behind and the board at z = -1, the arm is 3 - 1 = 2 long. Its centre is
        // placed half that length in front of the pole, so it spans the gap. The arm is drawn but
        // has no collider.
        var armLength = CourtLayout.PoleBehindHoop + CourtLayout.BackboardCenter.Z;
        var arm = scene.Create("Pole Arm", pole);
        arm.LocalPosition = new Vector3(0f, CourtLayout.PoleHeight / 2f - 0.6f, armLength / 2f);
        var armLook = arm.Add<Visual>();
        armLook.Size = new Vector3(0.2f, 0.2f, armLength);
        armLook.Color = CourtLayout.PoleColor;

        // 2: the backboard, in pieces.
        var board = scene.Create("Backboard", root);
        board.LocalPosition = CourtLayout.BackboardCenter;
        // One sound surface on the parent serves the panes and the rim bar, whose colliders are on
        // its children.
        Sounds(board, SoundCue.Backboard, CourtLayout.BackboardSoundSpeed, CourtLayout.BackboardSoundGap);
        var pane = CourtLayout.BackboardPaneSize;
        var gap = CourtLayout.BackboardGap;
        for (var row = 0; row < CourtLayout.BackboardRows; row++)
        {
            for (var column = 0; column < CourtLayout.BackboardColumns; column++)
            {
                // Centres the grid on the backboard: three columns give steps of -1, 0 and 1, four
                // give -1.5, -0.5, 0.5 and 1.5. Dividing by 2f matters, since whole-number
                // division would shift an even count by half a step. Row 0 is the lowest.
                var x = (column - (CourtLayout.BackboardColumns - 1) / 2f) * (pane.X + gap);
                var y = (row - (CourtLayout.BackboardRows - 1) / 2f) * (pane.Y + gap);
                Piece(scene, board, $"Pane {row}-{column}", new Vector3(x, y, 0f), pane, CourtLayout.GlassColor, basketLayer);
            }
        }
        // Hangs the bar under the lowest row. With two rows of panes 1 high and a gap of 0.1, half
        // the grid is 2 * 1.1 / 2 = 1.1, while the panes end at 1.05, so half a gap stays open
        // above the bar. A bar 0.2 high is then centred at -1.2. Its z of one pane thickness moves
        // it toward the court.
        var rimY = -(CourtLayout.BackboardRows * (pane.Y + gap)) / 2f - CourtLayout.BackboardRimSize.Y / 2f;
        Piece(scene, board, "Rim Bar", new Vector3(0f, rimY, pane.Z), CourtLayout.BackboardRimSize, CourtLayout.RimColor, basketLayer);

        // 3: the hoop.
        var hoop = scene.Create("Hoop", root);
        hoop.Layer = CourtLayers.Of(runtime, CourtLayers.HoopLayer);
        var ring = hoop.Add<RingCollider>();
        ring.Radius = CourtLayout.HoopRadius;
        ring.TubeRadius = CourtLayout.HoopTubeRadius;
        ring.Segments = CourtLayout.HoopSegments;
        ring.Restitution = 0.5f;
        Sounds(hoop, SoundCue.Rim, CourtLayout.RimSoundSpeed, CourtLayout.RimSoundGap);
        var ringLook = hoop.Add<Visual>();
        ringLook.Shape = VisualShape.Ring;
        // The collider's radius runs to the middle of the tube, so the tube's radius is added to
        // get the drawn outer width: radius 1 and tube 0.1 give 2.2. Change the collider and the
        // look together, or the ball will bounce off something other than what is seen.
        var outer = 2f * (CourtLayout.HoopRadius + CourtLayout.HoopTubeRadius);
        ringLook.Size = new Vector3(outer, 2f * CourtLayout.HoopTubeRadius, outer);
        ringLook.Color = CourtLayout.RimColor;

        // 4: the net, which swings when the ball goes through.
        var net = scene.Create("Net", root);
        net.Layer = ballZone;
        var netLook = net.Add<Visual>();
        netLook.Shape = VisualShape.Model;
        netLook.Model = "net";
        netLook.Size = CourtLayout.NetSize;
        // The object stays at the ring's centre and the drawing alone is lowered by half its
        // height, so the net hangs from the ring while the trigger's centre is still measured from
        // it.
        netLook.Offset = new Vector3(0f, -CourtLayout.NetSize.Y / 2f, 0f);
        netLook.Color = CourtLayout.NetColor;
        netLook.CastsShadow = false;
        net.Add<AnimationParameters>();
        Trigger(net.Add<BoxCollider>(), CourtLayout.NetTriggerSize, CourtLayout.NetTriggerCenter);
        net.Add<NetTrigger>();

        // 5: the check against balls coming up through the ring.
        var invalid = scene.Create("Invalid Basket Check", root);
        invalid.Layer = ballZone;
        Trigger(invalid.Add<BoxCollider>(), CourtLayout.InvalidCheckSize, CourtLayout.InvalidCheckCenter);
        invalid.Add<InvalidBasketCheck>().basketController = basket;

        // 6: the dunk zone, at player height around the foot of the hoop.
        var dunk = scene.Create("Dunk Zone", root);
        dunk.Layer = sideZone;
        // Subtracting the hoop's height cancels the root's own, which leaves the zone at player
        // height in the world: a hoop at 6 and a player centre at 1 give a local y of -5. The
        // shooting zones use the same sum.
        dunk.LocalPosition = new Vector3(0f, CourtLayout.PlayerCenterHeight - CourtLayout.HoopHeight, 0f);
        var dunkSphere = dunk.Add<SphereCollider>();
        dunkSphere.IsTrigger = true;
        dunkSphere.Radius = CourtLayout.DunkZoneRadius;
        dunk.Add<TriggerDunk>();

        // 7: where the AI attacking this basket may shoot from.
        var zones = scene.Create("Shoot Zones", root);
        zones.LocalPosition = new Vector3(0f, CourtLayout.PlayerCenterHeight - CourtLayout.HoopHeight, CourtLayout.ShootZonesOut);
        // The scale sits on the shared parent so that one value applies to both zones. CanShootZ,
        // CantShootZ and the two depths are therefore unscaled figures.
        zones.LocalScale = new Vector3(1f, 1f, CourtLayout.ShootZoneScale);
        var courtWidth = 2f * CourtLayout.HalfWidth;
        canShootZone = scene.Create("Can Shoot Zone", zones);
        canShootZone.Layer = sideZone;
        canShootZone.LocalPosition = new Vector3(0f, 0f, CourtLayout.CanShootZ);
        Trigger(canShootZone.Add<BoxCollider>(), new Vector3(courtWidth, CourtLayout.ShootZoneHeight, CourtLayout.CanShootDepth), Vector3.Zero);
        canShootZone.Add<TriggerCanShoot>();
        cantShootZone = scene.Create("Cant Shoot Zone", zones);
        cantShootZone.Layer = sideZone;
        cantShootZone.LocalPosition = new Vector3(0f, 0f, CourtLayout.CantShootZ);
        Trigger(cantShootZone.Add<BoxCollider>(), new Vector3(courtWidth, CourtLayout.ShootZoneHeight, CourtLayout.CantShootDepth), Vector3.Zero);
        cantShootZone.Add<TriggerCantShoot>();

        // The parts are handed over last, once they exist, and the hoop's layer is read after it
        // was set. The controller gets that layer together with the default one used by the pole
        // and panes. The aiming point is not handed over, so it has to remain child 0.
        basket.tabelloneContainer = board;
        basket.palo = pole;
        basket.hoop = hoop;
        basket.hoopLayer = hoop.Layer;
        basket.looseLayer = basketLayer;
        basket.rete = net;
        return basket;
    }

    /// <summary>
    /// Gives the look and the collider the same size, so what is seen is what the ball hits. The
    /// layer goes on the piece because the collider is there, not on the parent.
    /// </summary>
    private static void Piece(Scene scene, SceneObject parent, string name, Vector3 at, Vector3 size, Rgba color, int layer)
    {
        var piece = scene.Create(name, parent);
        piece.Layer = layer;
        piece.LocalPosition = at;
        var look = piece.Add<Visual>();
        look.Size = size;
        look.Color = color;
        piece.Add<BoxCollider>().Size = size;
    }

    /// <summary>The ball sounds <paramref name="cue"/> when it strikes the colliders of <paramref name="o"/> and below.</summary>
    private static void Sounds(SceneObject o, SoundCue cue, float minimumImpactSpeed, float minimumGap)
    {
        var surface = o.Add<SoundSurface>();
        surface.cue = cue;
        surface.minimumImpactSpeed = minimumImpactSpeed;
        surface.minimumGap = minimumGap;
    }

    /// <summary>
    /// Takes boxes only; the dunk zone and the ball's hurtbox are spheres and set their trigger
    /// flag themselves.
    /// </summary>
    private static void Trigger(BoxCollider box, Vector3 size, Vector3 center)
    {
        box.IsTrigger = true;
        box.Size = size;
        box.Center = center;
    }

    /// <summary>
    /// Objects made from one list share the tag, and the name's number keeps the point's index in
    /// that list. An empty list creates nothing.
    /// </summary>
    private static void BuildSpawnPoints(Scene scene, Vector3[] points, string tag)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var point = scene.Create($"{tag} {i}");
            point.Tag = tag;
            point.Position = points[i];
        }
    }

    // ---- ball ----

    private static BallController BuildBall(Runtime runtime, Scene scene)
    {
        var ball = scene.Create("Ball");
        ball.Tag = BallTag;
        ball.Layer = CourtLayers.Of(runtime, CourtLayers.Ball);
        ball.Position = BallController.DropPoint;
        var sphere = ball.Add<SphereCollider>();
        sphere.Radius = CourtLayout.BallRadius;
        sphere.Restitution = CourtLayout.BallRestitution;
        sphere.Friction = CourtLayout.BallFriction;
        var body = ball.Add<PhysicsBody>();
        body.SpeculativeContacts = true;
        body.ReportsContacts = true;
        body.AngularDrag = CourtLayout.BallAngularDrag;
        var trail = ball.Add<TrailEffect>();
        trail.Color = CourtLayout.BallColor.WithAlpha(0.6f);
        var controller = ball.Add<BallController>();
        controller.thresholdTimer = CourtLayout.BallHurtboxOffTime;
        // Floor and walls are both on the Arena layer, so the mask matches either of them.
        controller.groundMask = runtime.Physics.Layers.Mask(CourtLayers.Arena);
        ball.Add<BallSounds>();

        // 0: the model container, which the market fills with the equipped ball.
        var meshes = scene.Create("Ball Mesh", ball);
        // The market spins the ball it shows.
        var spin = meshes.Add<ShowcaseSpin>();
        // The spin reads its parameter from the AnimationParameters on the same container, under
        // the market's own constant, so both sides use one name. The model is a child of that
        // container and turns with it, apart from the ball's physics body.
        spin.animator = meshes.Add<AnimationParameters>();
        spin.parameter = MarketManager.BallRotatingParameter;
        var model = scene.Create("Ball Model", meshes);
        var look = model.Add<Visual>();
        look.Shape = VisualShape.Sphere;
        look.Size = new Vector3(2f * CourtLayout.BallRadius);
        look.Color = CourtLayout.BallColor;

        // 1: the hurtbox players take the ball through.
        var hurtbox = scene.Create("Ball Hurtbox", ball);
        // The ball needs a second object here because its own sphere is solid and on the Ball
        // layer, while this one is a trigger on the hurtbox layer. Both carry the ball's tag, so a
        // tag check accepts either; code that needs to tell them apart must look at the layer or
        // component.
        hurtbox.Tag = BallTag;
        hurtbox.Layer = CourtLayers.Of(runtime, CourtLayers.BallHurtbox);
        var reach = hurtbox.Add<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = CourtLayout.BallHurtboxRadius;
        hurtbox.Add<BallHurtbox>();

        controller.ballMeshContainer = meshes;
        controller.hurtbox = hurtbox;
        controller.trail = trail;
        // The effects are created after the mesh container and the hurtbox, which keeps those two
        // at child 0 and child 1.
        controller.trailStarParticle = Effect(scene, ball, "Star Trail", "stars", Rgba.Bytes(255, 236, 140));
        controller.fireParticle1 = Effect(scene, ball, "Fire 1", "fire", Rgba.Bytes(255, 120, 30));
        controller.fireParticle2 = Effect(scene, ball, "Fire 2", "fire", Rgba.Bytes(255, 200, 60));
        return controller;
    }

    private static ParticleEffect Effect(Scene scene, SceneObject parent, string name, string kind, Rgba color)
    {
        var fx = scene.Create(name, parent).Add<ParticleEffect>();
        fx.Kind = kind;
        fx.Color = color;
        return fx;
    }
}
