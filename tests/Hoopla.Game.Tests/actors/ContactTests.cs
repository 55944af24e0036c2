/*
 * Pins down the outcome when two players touch: who falls, how hard, who loses the ball, which
 * sounds play and how a fallen player recovers. Most tests set the states of an attacker and a
 * victim, let Contact or RunningContact bring them together, and read each result with FallOf.
 * States, charge and ball must be in place before the contact, and the falls must be read right
 * after it, before recovery restores the layer that marks a strong fall. The rig keeps the AI's
 * decisions off, so a test controls where its players go.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public enum Fall
{
    None,
    Light,
    Strong,
}

/// <summary>Who falls, and how, when one player's hitbox runs into another's hurtbox.</summary>
public class ContactTests
{
    private const float Height = CourtLayout.PlayerCenterHeight;

    /// <summary>
    /// The four start in the corners, 20 units from their nearest neighbours, so only the pair that
    /// a test brings together can touch.
    /// </summary>
    private static CourtRig Rig() => new(
        new PlayerSpec("User", Side.User, new Vector3(-10f, Height, -10f)),
        new PlayerSpec("Mate", Side.Mate, new Vector3(10f, Height, -10f)),
        new PlayerSpec("Enemy", Side.Enemy, new Vector3(-10f, Height, 10f)),
        new PlayerSpec("Enemy 2", Side.Enemy, new Vector3(10f, Height, 10f)));

    /// <summary>
    /// Single throws when no player or more than one has the name, so a mistyped name fails at
    /// once.
    /// </summary>
    private static GenericPlayer Named(CourtRig rig, string name) => rig.Players.Single(p => p.Object.Name == name);

    /// <summary>
    /// Brings the attacker up behind the victim, both facing +z, so only the attacker's hitbox reaches
    /// the other's hurtbox; returns at the end of the frame in which they met.
    /// </summary>
    private static void Contact(CourtRig rig, GenericPlayer attacker, GenericPlayer victim)
    {
        var at = new Vector3(0f, Height, 0f);
        victim.Object.Heading = 0f;
        attacker.Object.Heading = 0f;
        victim.Object.Position = at;
        // The victim spends one frame alone at the origin before the attacker arrives at z = -1.4,
        // so the meeting falls wholly within the second frame.
        rig.Frames(1);
        attacker.Object.Position = at - new Vector3(0f, 0f, 1.4f);
        rig.Frames(1);
    }

    /// <summary>A strong knockback puts the player on the knockback layer; a light one plays its animation.</summary>
    private static Fall FallOf(CourtRig rig, GenericPlayer p)
    {
        // The layer is tested first, so a player with both signs counts as a strong fall. The two
        // signs age differently: the layer is restored on recovery, while the light sign is a
        // count of triggers, so this tells how a player fell only when asked soon after the
        // contact.
        if (p.Object.Layer == CourtLayers.Of(rig.Runtime, CourtLayers.Knockback)) return Fall.Strong;
        return p.animator!.TriggerCount(PlayerAnimation.KnockbackLight) > 0 ? Fall.Light : Fall.None;
    }

    // ---- the user's player runs into an opponent ----

    [Theory]
    [InlineData(GenericPlayerState.runNoBall, 0.5f, GenericPlayerState.idle, Fall.Light, Fall.Light)]
    [InlineData(GenericPlayerState.runNoBall, 0.99f, GenericPlayerState.runNoBall, Fall.Light, Fall.Light)]
    [InlineData(GenericPlayerState.runNoBall, 1f, GenericPlayerState.idle, Fall.Strong, Fall.None)]
    [InlineData(GenericPlayerState.tackle, 0f, GenericPlayerState.runNoBall, Fall.Strong, Fall.None)]
    [InlineData(GenericPlayerState.tackle, 1f, GenericPlayerState.idle, Fall.Strong, Fall.None)]
    [InlineData(GenericPlayerState.idle, 1f, GenericPlayerState.idle, Fall.None, Fall.None)]
    [InlineData(GenericPlayerState.throwing, 1f, GenericPlayerState.idle, Fall.None, Fall.None)]
    [InlineData(GenericPlayerState.runNoBall, 1f, GenericPlayerState.stugger, Fall.None, Fall.None)]
    [InlineData(GenericPlayerState.tackle, 1f, GenericPlayerState.throwing, Fall.None, Fall.None)]
    public void UserRunsIntoAnOpponent(GenericPlayerState userState, float charge, GenericPlayerState enemyState, Fall enemyFalls, Fall userFalls)
    {
        // Charge decides only for a running user: at 0.99 both fall lightly, at 1 the enemy falls
        // strongly and the user stays up. A tackle fells the enemy strongly even at charge 0. An
        // idle or throwing user knocks nobody over at full charge, and an enemy that is staggered
        // or throwing is left standing even by a tackle.
        using var rig = Rig();
        var user = rig.User;
        var enemy = Named(rig, "Enemy");
        user.CurrentState = userState;
        user._superLoading = charge;
        // The user's own frame step would keep filling the charge; the contact must see it as set.
        user.Enabled = false;
        enemy.CurrentState = enemyState;
        // Recording starts after the states are set, because entering the tackle state makes a
        // thud of its own that would spoil the count.
        using var cues = new CueRecorder();

        Contact(rig, user, enemy);

        Assert.Equal(enemyFalls, FallOf(rig, enemy));
        Assert.Equal(userFalls, FallOf(rig, user));
        // A thud for every player that falls, and none for a meeting that knocks nobody over.
        Assert.Equal(Falls(enemyFalls) + Falls(userFalls), cues.Count(SoundCue.Thud));
        // The total equals the thuds, so a contact may raise no other cue. Two light falls give
        // exactly 2 cues, a strong fall with the user still up gives 1.
        Assert.Equal(cues.Cues.Count, cues.Count(SoundCue.Thud));
    }

    private static int Falls(Fall fall) => fall == Fall.None ? 0 : 1;

    [Fact]
    public void StartingATackleThuds()
    {
        using var rig = Rig();
        using var cues = new CueRecorder();

        // No frame runs after this, so the cue has to come from the state change itself.
        rig.User.CurrentState = GenericPlayerState.tackle;

        Assert.Equal([SoundCue.Thud], cues.Cues);
    }

    [Fact]
    public void TackleOnTheBallHolderFreesTheBallAndThrowsTheHolderAway()
    {
        using var rig = Rig();
        var user = rig.User;
        var enemy = Named(rig, "Enemy");
        // GiveBall runs a frame of its own, so the ball is handed over before the user enters the
        // tackle; the tackle then begins just before the contact.
        rig.GiveBall(enemy);
        user.CurrentState = GenericPlayerState.tackle;

        Contact(rig, user, enemy);

        Assert.Null(rig.Ball.ballHolder);
        Assert.Equal(Fall.Strong, FallOf(rig, enemy));
        Assert.True(enemy.GetRigidbody()!.Velocity.Y > 0f, "thrown upward");
        // The user stands at z = -1.4 and the enemy at 0, so away from the user means +z.
        Assert.True(enemy.GetRigidbody()!.Velocity.Z > 0f, "thrown away from the user");
        Assert.Equal(WhichTeamHasBall.none, rig.Harness.Find<GameManager>().currentTeamHasBall);
    }

    [Fact]
    public void BumpOnTheBallHolderFreesTheBallAndSendsBothBack()
    {
        using var rig = Rig();
        var user = rig.User;
        var enemy = Named(rig, "Enemy");
        rig.GiveBall(enemy);
        user.CurrentState = GenericPlayerState.runNoBall;
        // The user stays enabled here and may go on charging during the contact's two frames; 0.4
        // leaves enough room below 1 for the bump to stay light.
        user._superLoading = 0.4f;

        Contact(rig, user, enemy);

        Assert.Null(rig.Ball.ballHolder);
        Assert.Equal(Fall.Light, FallOf(rig, enemy));
        Assert.Equal(Fall.Light, FallOf(rig, user));
    }

    // ---- an AI player runs into the user's player ----

    [Theory]
    [InlineData(GenericPlayerState.runNoBall, GenericPlayerState.idle, Fall.Light, Fall.Light)]
    [InlineData(GenericPlayerState.runNoBall, GenericPlayerState.runNoBall, Fall.None, Fall.None)]
    [InlineData(GenericPlayerState.runNoBall, GenericPlayerState.tackle, Fall.None, Fall.None)]
    [InlineData(GenericPlayerState.runNoBall, GenericPlayerState.throwing, Fall.None, Fall.None)]
    [InlineData(GenericPlayerState.runNoBall, GenericPlayerState.dunking, Fall.None, Fall.None)]
    [InlineData(GenericPlayerState.idle, GenericPlayerState.idle, Fall.None, Fall.None)]
    [InlineData(GenericPlayerState.throwing, GenericPlayerState.idle, Fall.None, Fall.None)]
    public void OpponentRunsIntoTheUser(GenericPlayerState enemyState, GenericPlayerState userState, Fall userFalls, Fall enemyFalls)
    {
        // Only an idle user is bumped by a running enemy, and then both fall lightly. A user who
        // is running, tackling, throwing or dunking stays up, and so does the enemy.
        using var rig = Rig();
        var user = rig.User;
        var enemy = Named(rig, "Enemy");
        enemy.CurrentState = enemyState;
        user.CurrentState = userState;
        // Made after the states are set: in the tackle row the user's own starting thud would
        // otherwise be counted where zero is expected.
        using var cues = new CueRecorder();

        Contact(rig, enemy, user);

        Assert.Equal(userFalls, FallOf(rig, user));
        Assert.Equal(enemyFalls, FallOf(rig, enemy));
        Assert.Equal(Falls(userFalls) + Falls(enemyFalls), cues.Count(SoundCue.Thud));
    }

    [Fact]
    public void OpponentRunningIntoTheUsersBallFreesItAndBothGoBack()
    {
        using var rig = Rig();
        var user = rig.User;
        var enemy = Named(rig, "Enemy");
        // The user's state is left as taking the ball made it, unlike in the rows above, where a
        // running user without the ball is not bumped.
        rig.GiveBall(user);
        enemy.CurrentState = GenericPlayerState.runNoBall;

        Contact(rig, enemy, user);

        Assert.Null(rig.Ball.ballHolder);
        Assert.Equal(Fall.Light, FallOf(rig, user));
        Assert.Equal(Fall.Light, FallOf(rig, enemy));
    }

    [Theory]
    [InlineData("Mate", "User")]
    [InlineData("User", "Mate")]
    [InlineData("Enemy", "Enemy 2")]
    public void PlayersOfOneSideNeverKnockEachOther(string attackerName, string victimName)
    {
        using var rig = Rig();
        var attacker = Named(rig, attackerName);
        var victim = Named(rig, victimName);
        // Each attacker gets a state that does fell an opponent in the other tests, a full tackle
        // for the user and a run for an AI player, so the absence of falls here is due to the
        // shared side alone.
        attacker.CurrentState = attacker is PlayerController ? GenericPlayerState.tackle : GenericPlayerState.runNoBall;
        if (attacker is PlayerController user) user._superLoading = 1f;

        Contact(rig, attacker, victim);

        Assert.Equal(Fall.None, FallOf(rig, victim));
        Assert.Equal(Fall.None, FallOf(rig, attacker));
    }

    // ---- AI players collide ----

    /// <summary>Both AI players run along +z at their speeds; the attacker comes up behind the victim.</summary>
    private static void RunningContact(CourtRig rig, TestAgent attacker, float attackerSpeed, TestAgent victim, float victimSpeed)
    {
        // Speeds are set on the navigation agents because these runners move by pathfinding, not
        // by being placed each frame as the user is in other tests.
        var a = attacker.GetAI_Engine()!.agent!;
        var v = victim.GetAI_Engine()!.agent!;
        a.Speed = attackerSpeed;
        v.Speed = victimSpeed;
        attacker.Object.Heading = 0f;
        victim.Object.Heading = 0f;
        // The lanes are 12 units apart, so the two cannot touch while they get up to speed. In
        // half a second at 4 units a second they cover at most 2 of the 32 units to their goals,
        // so neither arrives and slows down.
        attacker.Object.Position = new Vector3(-6f, Height, -12f);
        victim.Object.Position = new Vector3(6f, Height, -12f);
        a.SetDestination(new Vector3(-6f, Height, 20f));
        // A victim with speed 0 gets no destination and simply stands, which is the 4 against 0
        // row.
        if (victimSpeed > 0f) v.SetDestination(new Vector3(6f, Height, 20f));
        attacker.CurrentState = GenericPlayerState.runNoBall;
        rig.Seconds(0.5f);
        // Side by side at full speed: now the attacker comes up right behind the victim.
        var at = victim.Object.Position;
        attacker.Object.Position = at - new Vector3(0f, 0f, 1.4f);
        // The old goal lies in the attacker's former lane at x = -6 and would turn it aside; a new
        // one 30 units straight ahead keeps it running at the victim's back.
        a.SetDestination(attacker.Object.Position + new Vector3(0f, 0f, 30f));
        rig.Frames(1);
    }

    [Theory]
    [InlineData(4f, 0f, false, Fall.Strong)]
    [InlineData(4f, 2f, false, Fall.Strong)]
    [InlineData(3f, 3f, false, Fall.Strong)]
    [InlineData(2f, 4f, false, Fall.None)]
    [InlineData(2f, 4f, true, Fall.Strong)]
    public void AIOnAITheSlowerOrTheBallHolderFalls(float attackerSpeed, float victimSpeed, bool victimHoldsBall, Fall victimFalls)
    {
        // The victim falls when the attacker is at least as fast, so 3 against 3 is a fall and 2
        // against 4 is not. Holding the ball overrides speed: the same 2 against 4 then ends in a
        // strong fall and a loose ball.
        using var rig = Rig();
        var mate = rig.Agent("Mate");
        var enemy = rig.Agent("Enemy");
        if (victimHoldsBall) rig.GiveBall(enemy);

        RunningContact(rig, mate, attackerSpeed, enemy, victimSpeed);

        Assert.Equal(victimFalls, FallOf(rig, enemy));
        // The attacker stays up in each row, even as the slower of the two.
        Assert.Equal(Fall.None, FallOf(rig, mate));
        if (victimHoldsBall) Assert.Null(rig.Ball.ballHolder);
    }

    [Fact]
    public void StrongKnockbackRecoversAtAKnockbackSpawnPoint()
    {
        using var rig = Rig();
        var user = rig.User;
        var enemy = rig.Agent("Enemy");
        user.CurrentState = GenericPlayerState.tackle;
        Contact(rig, user, enemy);
        Assert.Equal(Fall.Strong, FallOf(rig, enemy));
        // While down, the enemy can neither hit nor be hit, and its agent is stopped so that
        // navigation does not compete with the throw.
        Assert.False(enemy.hitbox!.ActiveSelf || enemy.hurtbox!.ActiveSelf);
        Assert.False(enemy.GetAI_Engine()!.isAgentActive);

        // The wait follows the enemy's own knockTime, with a tenth of a second to spare for
        // recovery to finish.
        rig.Seconds(enemy.knockTime + 0.1f);

        Assert.Equal(GenericPlayerState.idle, enemy.GetCurrentState());
        Assert.Equal(CourtLayers.Of(rig.Runtime, CourtLayers.AI_Enemy), enemy.Object.Layer);
        // Contains compares positions exactly. That holds because the AI's decisions are off, so
        // nothing walks the enemy off the point once it is back.
        Assert.Contains(enemy.Object.Position, CourtLayout.EnemySpawnPoints);
        Assert.True(enemy.GetRigidbody()!.IsKinematic);
        Assert.Equal(Quaternion.Identity, enemy.Object.Rotation);
        Assert.True(enemy.GetAI_Engine()!.isAgentActive);
        Assert.True(enemy.hitbox.ActiveSelf && enemy.hurtbox.ActiveSelf);
    }

    [Fact]
    public void LightKnockbackRecoversWhereItLandsAfterHalfASecond()
    {
        using var rig = Rig();
        var user = rig.User;
        var enemy = rig.Agent("Enemy");
        // The charge is not set, and this run gives a light fall, not the strong one of a full
        // charge.
        user.CurrentState = GenericPlayerState.runNoBall;
        Contact(rig, user, enemy);
        Assert.Equal(Fall.Light, FallOf(rig, enemy));
        var hitAt = rig.Runtime.Time.Time;

        rig.Until(() => enemy.GetCurrentState() == GenericPlayerState.idle, "the enemy to recover");

        // Recovery shows only at frame ends, so it may be seen up to a frame after the half
        // second; the other half frame and the lower 0.001 absorb rounding.
        Assert.InRange(rig.Runtime.Time.Time - hitAt, 0.5 - 1e-3, 0.5 + 1.5 * HeadlessHost.FrameSeconds);
        // The enemy was hit at z = 0, so it recovers where the push left it and is not sent to a
        // spawn point as after a strong fall.
        Assert.True(enemy.Object.Position.Z > 0.3f, "pushed away from the user");
        Assert.Equal(CourtLayers.Of(rig.Runtime, CourtLayers.AI_Enemy), enemy.Object.Layer);
        Assert.True(enemy.GetRigidbody()!.IsKinematic);
    }
}
