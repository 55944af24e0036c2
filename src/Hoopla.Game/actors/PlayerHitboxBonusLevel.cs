using System.Numerics;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>
/// In a bonus match only: an extra hitbox on the moving user's player that knocks the bonus opponents
/// down hard and pays a gem for every contact.
/// </summary>
public class PlayerHitboxBonusLevel : Behaviour
{
    public const int GemsPerHit = 1;

    public PlayerController? playerController;

    private GemsManager? _gemsManager;

    protected override void OnStart()
    {
        playerController = Object.GetInParent<PlayerController>();
        _gemsManager = FindOne<GemsManager>();
        Object.SetActive(SaveLoadManager.Instance?.GetPlayerData().IsBonusMatch ?? false);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var player = playerController;
        if (player == null) return;
        var o = other.Object;
        var state = player.GetCurrentState();
        if (o.Tag == Object.Tag || o.Tag == Player_Hitbox.BallTag) return;
        if (state is GenericPlayerState.throwing or GenericPlayerState.idle) return;
        if (player.GetRigidbody() is not { } body || body.Velocity == Vector3.Zero) return;

        o.Get<HurtboxSystem>()?.GetHitBy(Object.Position, true, player);
        (_gemsManager ??= FindOne<GemsManager>())?.IncrementGems(GemsPerHit, false, true);
    }
}
