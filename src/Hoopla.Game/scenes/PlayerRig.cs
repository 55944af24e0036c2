using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Lays out a player's body the way the player code expects it: a capsule body with its animation
/// parameters, child 0 the hitbox, child 1 the hurtbox, child 2 the figure, child 3 the running dust,
/// and for the user's player child 4 the bonus-match hitbox. The caller adds the controller that drives it
/// (and, for an AI player, its navigation agent and AI), then calls <see cref="Configure"/>.
/// </summary>
public static class PlayerRig
{
    public const int HitboxChild = 0;
    public const int HurtboxChild = 1;
    public const int FigureChild = 2;
    public const int DustChild = 3;
    public const int BonusHitboxChild = 4;

    public static SceneObject Build(Runtime runtime, string name, bool isUser, bool userSide, Vector3 position, float heading)
    {
        var scene = runtime.Scene;
        var tag = userSide ? GenericPlayer.PlayerTag : GenericPlayer.EnemyTag;
        var root = scene.Create(name);
        root.Tag = tag;
        root.Layer = CourtLayers.Of(runtime, isUser ? CourtLayers.Player : userSide ? CourtLayers.AI_Mate : CourtLayers.AI_Enemy);
        root.Position = position;
        root.Heading = heading;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = PlayerRigLayout.BodyRadius;
        capsule.Height = PlayerRigLayout.BodyHeight;
        capsule.Friction = 0f;
        var body = root.Add<PhysicsBody>();
        body.LockRotationX = true;
        body.LockRotationY = true;
        body.LockRotationZ = true;
        if (isUser)
        {
            // The user's player runs on the floor's plane; its height is held, not fallen into.
            body.LockPositionY = true;
        }
        else
        {
            // AI players go where their navigation puts them, until a knockback throws them.
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        root.Add<AnimationParameters>();

        var hitbox = scene.Create("Hitbox", root);
        hitbox.Tag = tag;
        hitbox.Layer = CourtLayers.Of(runtime, userSide ? CourtLayers.PlayerHitbox : CourtLayers.EnemyHitbox);
        var reach = hitbox.Add<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = PlayerRigLayout.HitboxRadius;
        reach.Center = PlayerRigLayout.HitboxCenter;
        if (isUser) hitbox.Add<Player_Hitbox>();
        else hitbox.Add<AI_Agent_Hitbox>();

        var hurtbox = scene.Create("Hurtbox", root);
        hurtbox.Tag = tag;
        hurtbox.Layer = CourtLayers.Of(runtime, userSide ? CourtLayers.PlayerHurtbox : CourtLayers.EnemyHurtbox);
        var shape = hurtbox.Add<CapsuleCollider>();
        shape.IsTrigger = true;
        shape.Radius = PlayerRigLayout.HurtboxRadius;
        shape.Height = PlayerRigLayout.HurtboxHeight;
        if (isUser) hurtbox.Add<Player_Hurtbox>();
        else hurtbox.Add<AI_Agent_Hurtbox>();

        // Figures stand on their object's origin: the feet, on the floor.
        var figure = scene.Create("Figure", root);
        figure.LocalPosition = new Vector3(0f, -CourtLayout.PlayerCenterHeight, 0f);
        var look = figure.Add<Visual>();
        look.Shape = VisualShape.Model;
        look.Model = "player";
        look.Size = new Vector3(2f * PlayerRigLayout.BodyRadius, PlayerRigLayout.BodyHeight, 2f * PlayerRigLayout.BodyRadius);
        look.Color = userSide ? Rgba.Bytes(40, 110, 220) : Rgba.Bytes(220, 60, 50);

        var dust = scene.Create("Dust", root);
        dust.LocalPosition = new Vector3(0f, -CourtLayout.PlayerCenterHeight, 0f);
        dust.Add<ParticleEffect>().Kind = "dust";

        if (isUser)
        {
            var bonus = scene.Create("Bonus Hitbox", root);
            bonus.Tag = tag;
            bonus.Layer = hitbox.Layer;
            var wide = bonus.Add<SphereCollider>();
            wide.IsTrigger = true;
            wide.Radius = PlayerRigLayout.BonusHitboxRadius;
            bonus.Add<PlayerHitboxBonusLevel>();
        }
        return root;
    }

    /// <summary>Sets the rig's tuning and layers on the player that drives it, and what dresses it.</summary>
    public static void Configure(GenericPlayer player, WhichTeamHasBall team, PlayerNumber number)
    {
        player.knockForce = PlayerRigLayout.KnockForce;
        player.knockTime = PlayerRigLayout.KnockTime;
        var o = player.Object;
        player.bodyLayer = o.Layer;
        player.knockbackLayer = CourtLayers.Of(o.Runtime, CourtLayers.Knockback);
        if (o.ChildCount > DustChild) player.cloudsParticle = o.Child(DustChild).Get<ParticleEffect>();

        var apparel = o.Add<PlayerApparelManager>();
        apparel.isPlayer = player is PlayerController;
        apparel.myTeam = team;
        apparel.playerNumber = number;
        apparel.playerMeshContainer = o.Child(FigureChild);
        apparel.animator = o.Get<AnimationParameters>();
        apparel.setRightHand = hand => player.rightHand = hand;
    }
}
