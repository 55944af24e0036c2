/*
 * Checks that in a bonus match the user's player earns a gem for running or tackling into an
 * opponent, and that no gems come outside one. Each test builds a fresh court with one user and
 * one enemy, drives the user up to the enemy with RunInto and then reads gemsCounter. RunInto
 * advances the frames itself and puts both players back at their starting places, so a test can
 * call it again for a second hit.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class BonusHitboxTests
{
    private const float Height = CourtLayout.PlayerCenterHeight;

    private static CourtRig Rig(bool bonus) => new(bonus,
        new PlayerSpec("User", Side.User, new Vector3(-10f, Height, -10f)),
        new PlayerSpec("Enemy", Side.Enemy, new Vector3(-10f, Height, 10f)));

    /// <summary>The user runs up to the opponent from behind, its body moving at <paramref name="speed"/>.</summary>
    private static void RunInto(CourtRig rig, GenericPlayerState state, float speed)
    {
        var user = rig.User;
        var enemy = rig.Agent("Enemy");
        user.CurrentState = state;
        user._superLoading = 1f;
        enemy.Object.Position = new Vector3(0f, Height, 0f);
        user.Object.Heading = 0f;
        user.Object.Position = new Vector3(0f, Height, -4f);
        rig.Frames(1);
        for (var z = -4f; z < -1f; z += 0.2f)
        {
            user.Object.Position = new Vector3(0f, Height, z);
            // The position steps carry the user forward whatever the speed, so this velocity is
            // what separates the running rows: 6 pays a gem, 0 pays none over the same path.
            user.GetRigidbody()!.Velocity = new Vector3(0f, 0f, speed);
            rig.Frames(1);
        }
    }

    [Theory]
    [InlineData(GenericPlayerState.runNoBall, 6f, 1)]
    [InlineData(GenericPlayerState.tackle, 6f, 1)]
    [InlineData(GenericPlayerState.runNoBall, 0f, 0)]
    [InlineData(GenericPlayerState.idle, 6f, 0)]
    [InlineData(GenericPlayerState.throwing, 6f, 0)]
    public void MovingUserPaysOneGemPerOpponentHit(GenericPlayerState state, float speed, int gems)
    {
        using var rig = Rig(bonus: true);

        RunInto(rig, state, speed);

        Assert.Equal(gems, rig.Gems.gemsCounter);
        if (gems > 0) Assert.Equal(CourtLayers.Of(rig.Runtime, CourtLayers.Knockback), rig.Agent("Enemy").Object.Layer);
    }

    [Fact]
    public void AFallenOpponentPaysAgainOnlyAfterItRecovers()
    {
        using var rig = Rig(bonus: true);
        RunInto(rig, GenericPlayerState.runNoBall, 6f);
        rig.Frames(5);
        Assert.Equal(1, rig.Gems.gemsCounter);

        var enemy = rig.Agent("Enemy");
        rig.Until(() => enemy.GetCurrentState() == GenericPlayerState.idle, "the opponent to recover");
        // Parts the two for a frame so that the second run begins as a new contact.
        rig.User.Object.Position = new Vector3(-10f, Height, -10f);
        rig.Frames(1);
        RunInto(rig, GenericPlayerState.runNoBall, 6f);

        Assert.Equal(2, rig.Gems.gemsCounter);
    }

    [Fact]
    public void OutsideABonusMatchTheBonusHitboxIsOff()
    {
        using var rig = Rig(bonus: false);
        Assert.False(rig.User.Object.Child(PlayerRig.BonusHitboxChild).ActiveSelf);

        // The same run pays one gem in a bonus match, so a zero here comes from the match type.
        RunInto(rig, GenericPlayerState.runNoBall, 6f);

        Assert.Equal(0, rig.Gems.gemsCounter);
    }
}
