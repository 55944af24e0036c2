/*
 * Drives whole matches through GameHarness or UserMatch and checks what a freeze does to a player
 * caught in the middle of something. Each test brings a player into a knockdown, run, dunk or
 * throw, then stops play with a point or the end of the match and lets time run. The point tests
 * then raise the tap event, and the end-of-match test asks for more time, to see bodies and AI
 * come back on. Steps run in that order because the freeze has to land while the earlier action is
 * still under way.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

/// <summary>
/// While a point or the end of the match has play frozen nobody moves, whatever they were doing when it
/// froze; and a reset gives every player back a body that can be hit.
/// </summary>
public class FrozenPlayTests
{
    /// <summary>
    /// FindAll fills the list with the scene's agents, mates included, so the tag filter is what
    /// leaves the opponents. Callers index the result, so it must not be empty.
    /// </summary>
    private static List<AgentController> Opponents(GameHarness h)
    {
        var agents = new List<AgentController>();
        h.Scene.FindAll(agents);
        return agents.Where(a => a.Object.CompareTag(GenericPlayer.EnemyTag)).ToList();
    }

    /// <summary>
    /// Drops the height, so a body settling vertically does not count as having moved: (0, 1, 0)
    /// and (0, 3, 0) are 0 apart.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOpponentKnockedDownBeforeAPoint_StaysDownAndStillThroughThePointPopup(bool strong)
    {
        using var h = GameHarness.InGame();
        MatchScript.StartMatch();
        h.Seconds(1f);
        var opponent = Opponents(h)[0];
        var ai = opponent.GetAI()!;
        var hitter = opponent.Object.Position + new Vector3(1f, 0f, 0f);
        if (strong) opponent.TakeKnockback(hitter);
        else opponent.TakeKnockbackLight(hitter);
        // Lets the knockback get going before the point arrives, so the freeze interrupts it.
        h.Frames(2);

        MatchScript.Point(BasketOwner.playerTeam);
        // Longer than either recovery; nobody taps the popup.
        h.Seconds(PlayerRigLayout.KnockTime + 0.5f);
        // Sampled once the recovery time has passed, so the slide of the knockback itself is not
        // counted; movement after this would come from the recovered opponent walking off.
        var lying = opponent.Object.Position;
        h.Seconds(2f);

        Assert.True(FlatDistance(lying, opponent.Object.Position) < 0.01f, $"the opponent moved from {lying} to {opponent.Object.Position} during the popup");
        Assert.False(ai.isAgentActive);
        Assert.False(ai.agent!.Enabled);
        Assert.Equal(GenericPlayerState.unhappy, opponent.CurrentState);
        Assert.False(opponent.hitbox!.ActiveSelf);
        // The hurtbox is on while the hitbox is off: the recovery has given the body back, but the
        // freeze still keeps it from hitting.
        Assert.True(opponent.hurtbox!.ActiveSelf);
        Assert.True(opponent.rb!.IsKinematic);

        // The tap lets play go on with everybody in place and able to hit and be hit.
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        h.Frames(1);
        Assert.True(ai.isAgentActive);
        Assert.Equal(opponent.GetInitialPosition(), opponent.Object.Position);
        Assert.True(opponent.hitbox.ActiveSelf);
        Assert.True(opponent.hurtbox.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheUsersPlayer_KnockedBackOrRunningWhenAPointIsScored_CannotBeMovedUntilTheTap(bool knocked)
    {
        using var m = new UserMatch();
        m.RunAlong(Vector3.UnitZ, 0.5f);
        if (knocked) m.Player.TakeKnockbackLight(m.Player.Object.Position + Vector3.UnitX);
        m.Frames(1);

        // The point falls one frame after the knock, so the recovery ends during the popup and
        // must not release the lock that the point put on.
        MatchScript.Point(BasketOwner.opponentTeam);
        // The finger stays down and pushes on through the popup.
        m.RunAlong(Vector3.UnitZ, PlayerRigLayout.KnockTime + 0.3f);
        var at = m.PlayerFlat;
        // A new direction as well as a long push: neither may move a player whose knock time is
        // already over.
        m.RunAlong(-Vector3.UnitX, 1.5f);

        Assert.True(Vector3.Distance(at, m.PlayerFlat) < 0.01f, $"the player moved from {at} to {m.PlayerFlat} during the popup");
        Assert.True(m.Player.lockPlayerMovement);
        Assert.Equal(GenericPlayerState.unhappy, m.Player.CurrentState);
        Assert.False(m.Player.hitbox!.ActiveSelf);
        Assert.True(m.Player.hurtbox!.ActiveSelf);

        m.Lift();
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        m.Frames(1);
        Assert.False(m.Player.lockPlayerMovement);
        Assert.True(m.Player.hitbox.ActiveSelf);
    }

    /// <summary>
    /// What the opponent is doing when the match ends; each value switches off a different thing
    /// that the reset has to switch on again.
    /// </summary>
    public enum Busy
    {
        Down,
        Dunking,
        Throwing,
    }

    [Theory]
    [InlineData(Busy.Down)]
    [InlineData(Busy.Dunking)]
    [InlineData(Busy.Throwing)]
    public void AnOpponentBusyWhenALostMatchEnds_CanBeHitAgainThroughTheExtraTime(Busy busy)
    {
        using var h = GameHarness.InGame(options: GameHarness.DeveloperTools);
        MatchScript.StartMatch();
        h.Seconds(1f);
        var opponent = Opponents(h)[0];
        var ball = h.Find<BallController>();
        if (busy == Busy.Down)
        {
            opponent.TakeKnockback(opponent.Object.Position + Vector3.UnitX);
        }
        else
        {
            // Possession is kept on both sides, so the player and the ball are each told before
            // the dunk or throw.
            opponent.TakeBall();
            ball.SetBallHolder(opponent.Object);
            if (busy == Busy.Dunking) opponent.Dunk();
            else opponent.ThrowBall(opponent.hoop);
        }
        h.Frames(2);
        // Proves the starting condition. A throw turns off the ball's hurtbox, while a knockdown
        // or dunk turns off the opponent's own.
        Assert.False(busy == Busy.Throwing ? ball.isHurtboxEnable : opponent.hurtbox!.ActiveSelf);

        var match = h.Find<MatchManager>();
        // One point against the user's side is enough to make EndMatch settle on a loss, which the
        // extra time depends on.
        match.opponentScore = 1;
        match.EndMatch();
        Assert.Equal(MatchStatus.lose, match.matchStatus);

        // Reset at the whistle: it can be hit, and, play being over, hits nothing.
        Assert.True(opponent.hurtbox!.ActiveSelf);
        Assert.False(opponent.hitbox!.ActiveSelf);
        Assert.False(opponent.isPlayerDunking);
        h.Seconds(3f);
        Assert.True(FlatDistance(opponent.GetInitialPosition(), opponent.Object.Position) < 0.01f, "the opponent moved after the whistle");

        h.Find<LoseMatchPopupManager>().GetMoreTimeTestButton();
        h.Seconds(2f);

        // Extra time leaves the status at lose, so the running timer and the active agent are the
        // signs that play has resumed.
        Assert.Equal(MatchStatus.lose, match.matchStatus);
        Assert.True(h.Find<HudManager>().timerActivated, "the extra time runs");
        Assert.True(opponent.hurtbox.ActiveSelf);
        Assert.True(opponent.hitbox.ActiveSelf);
        Assert.True(opponent.GetAI()!.isAgentActive);
        // The ball may have been picked up during the two seconds, so either a reachable ball or a
        // held one is accepted.
        Assert.True(ball.isHurtboxEnable || ball.ballHolder != null);
    }
}
