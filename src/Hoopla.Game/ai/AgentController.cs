/*
 * Carries out in animation, physics and movement what an AI_Engine decides for one mate or
 * opponent. The engine sets destinations and decides on throws, while OnFrame here watches the
 * navigation agent's progress and switches between idle and running. State changes go through the
 * CurrentState setter, which also drives animator, dust and avoidance radius. Players start
 * locked; the match-start event both unlocks and resets them. Lock and unlock govern whether the
 * engine may decide, whereas a reset restores place, facing and patrol area without clearing
 * IsLocked.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Ai;

/// <summary>
/// The body of an AI player (the mate or an opponent): turns state changes into animation, keeps its
/// running animation in step with the navigation agent, aims throws by distance, dunks when it enters
/// the dunk zone with the ball, and locks, unlocks and resets itself around the start, points and the end.
/// </summary>
public class AgentController : GenericPlayer
{
    /// <summary>Avoidance radius of an opponent running without the ball, and carrying it.</summary>
    public const float RadiusWithoutBall = 7f;
    public const float RadiusWithBall = 30f;

    /// <summary>
    /// Basket this player dunks at, looked up by its tag in OnStart and handed to the dunk routine.
    /// </summary>
    public Vector3 hoop;

    /// <summary>
    /// Scratch list for the spawn point search, emptied after use so it holds no scene objects.
    /// </summary>
    private readonly List<SceneObject> _found = new();

    public AI_Engine? GetAI() => AI_Agent;

    /// <summary>
    /// Assigning has side effects even when the value is unchanged: throwing, stugger and tackle
    /// fire their animator trigger again. Callers that run every frame therefore check the current
    /// state first.
    /// </summary>
    public override GenericPlayerState CurrentState
    {
        get => currentState;
        set
        {
            currentState = value;
            var a = animator;
            switch (value)
            {
                case GenericPlayerState.idle:
                    SetMoods(a, runNoBall: false, hasBall: false, unhappy: false, cheers: false);
                    PlayCloudParticle(false);
                    break;
                case GenericPlayerState.runNoBall:
                    SetMoods(a, runNoBall: true, hasBall: false, unhappy: false, cheers: false);
                    PlayCloudParticle(true);
                    SetOpponentRadius(RadiusWithoutBall);
                    break;
                case GenericPlayerState.runHasBall:
                    SetMoods(a, runNoBall: false, hasBall: true, unhappy: false, cheers: false);
                    PlayCloudParticle(true);
                    SetOpponentRadius(RadiusWithBall);
                    break;
                case GenericPlayerState.throwing:
                    a?.SetTrigger(PlayerAnimation.Throw);
                    a?.SetBool(PlayerAnimation.RunNoBall, false);
                    a?.SetBool(PlayerAnimation.HasBall, false);
                    PlayCloudParticle(false);
                    break;
                case GenericPlayerState.stugger:
                    a?.SetTrigger(PlayerAnimation.Knockback);
                    PlayCloudParticle(false);
                    break;
                case GenericPlayerState.dunking:
                    a?.SetBool(PlayerAnimation.HasBall, false);
                    PlayCloudParticle(false);
                    break;
                case GenericPlayerState.tackle:
                    a?.SetTrigger(PlayerAnimation.Tackle);
                    SoundCues.Raise(SoundCue.Thud);
                    PlayCloudParticle(false);
                    break;
                case GenericPlayerState.exulting:
                    SetMoods(a, runNoBall: false, hasBall: false, unhappy: false, cheers: true);
                    PlayCloudParticle(false);
                    break;
                case GenericPlayerState.unhappy:
                    SetMoods(a, runNoBall: false, hasBall: false, unhappy: true, cheers: false);
                    PlayCloudParticle(false);
                    break;
            }
        }
    }

    protected override void OnCreated()
    {
        if (Object.ChildCount > 3) cloudsParticle = Object.Child(3).Get<ParticleEffect>();
        base.OnCreated();
        MenuManager.OnMatchStarted.Add(UnlockGenericPlayer);
        MenuManager.OnMatchStarted.Add(ResetGenericPlayer);
        AI_Agent = Get<AI_Engine>();
    }

    protected override void OnDestroyed()
    {
        // The event is static and outlives the scene's players, so a handler left behind would
        // still be called on a destroyed one.
        MenuManager.OnMatchStarted.Remove(UnlockGenericPlayer);
        MenuManager.OnMatchStarted.Remove(ResetGenericPlayer);
        base.OnDestroyed();
    }

    protected override void OnStart()
    {
        base.OnStart();
        _found.Clear();
        var enemy = Object.CompareTag("Enemy");
        hoop = FindPlayerBasketPosition(enemy ? BasketOwner.opponentTeam : BasketOwner.playerTeam);
        Runtime.Scene.FindWithTag(enemy ? "enemySpawnPoint" : "mateSpawnPoint", _found);
        if (!enemy && AI_Agent is { playerRole: PlayerRole.attack })
        {
            SetInitialPositions();
            indexSpawn = 1;
        }
        knockbackSpawnPositions.Clear();
        foreach (var p in _found) knockbackSpawnPositions.Add(p.Position);
        _found.Clear();
        // No match manager yet: the agent stays locked until the match starts.
        LockGenericPlayer((MatchManager)null!);
    }

    protected override void OnFrame()
    {
        var ai = AI_Agent;
        // A dunk is driven by its routine, so arrival checks must not change the state meanwhile.
        // A locked player has an inactive agent and stops here too, which keeps its cheering or
        // unhappy pose.
        if (ai == null || !ai.isAgentActive || currentState == GenericPlayerState.dunking) return;
        var nav = ai.agent;
        if (nav != null && nav.RemainingDistance > nav.StoppingDistance)
        {
            UpdateAnimation();
        }
        else if (currentState == GenericPlayerState.runNoBall)
        {
            // Arrival without the ball. A carrier that arrives stays in runHasBall, the state the
            // engine requires before it considers a throw.
            CurrentState = GenericPlayerState.idle;
            if (ai.isEvading)
            {
                // While isEvading is set, the engine picks no new destination as long as the other
                // side has the ball, so it must be cleared on arrival. ComputeEvasion also
                // switched the evasion timer off; restarting it lets a later break happen.
                ai.isEvading = false;
                ai.evasionTimerActivated = true;
                ai.FollowNewDestination(ai.GetBallPosition());
            }
        }
        if (currentState == GenericPlayerState.runHasBall) SetTargetWithAngle(ai.GetTargetPosition());
    }

    public override void UpdateAnimation()
    {
        // Only idle gives way to running, so movement cannot overwrite carrying, throwing or a
        // knockback.
        if (currentState == GenericPlayerState.idle) CurrentState = GenericPlayerState.runNoBall;
    }

    public override void Dunk()
    {
        if (currentState == GenericPlayerState.runHasBall)
        {
            // Set before the routine starts, so OnFrame already leaves the player alone.
            CurrentState = GenericPlayerState.dunking;
            StartRoutine(nameof(DunkCo), DunkCo(hoop));
        }
        else if (AI_Agent != null)
        {
            // In the dunk zone without the ball: a later carrier first steps out of it.
            AI_Agent.shouldDunk = true;
        }
    }

    /// <summary>Steeper throws from closer: 45 degrees from 10 units and beyond, up to 85 at the aim itself.</summary>
    public override void SetTargetWithAngle(Vector3 target)
    {
        var here = Object.Position;
        var m = Vector2.Distance(new Vector2(here.X, here.Z), new Vector2(target.X, target.Z));
        // Linear in flat distance, height ignored. With bounds of 45 and 85, 5 units gives 45 +
        // 0.5 * 40 = 65; 15 units gives 25, which the clamp raises to 45.
        throwAngle = Math.Clamp(minThrowAngle + (10f - m) / 10f * (maxThrowAngle - minThrowAngle), minThrowAngle, maxThrowAngle);
    }

    public override void ResetGenericPlayer()
    {
        // Stopped first, so that no dunk or other routine goes on changing the player after it has
        // been reset.
        StopAllRoutines();
        CurrentState = GenericPlayerState.idle;
        Object.Rotation = playerInitialRotation;
        MakeKinematic();
        var ai = AI_Agent;
        if (ai != null)
        {
            ai.SetAgentActive(true);
            Object.Layer = bodyLayer;
            ai.ResetAI();
            if (ai.playerRole == PlayerRole.defense && ai.patrolAreaController != null)
            {
                ai.patrolAreaController.ResetPatrolArea();
                // Lock switched this area off and UnlockGenericPlayer does not switch it on, so a
                // defender gets it back here.
                ai.patrolAreaController.Object.SetActive(true);
            }
        }
        if (rb != null) rb.Velocity = Vector3.Zero;
        // The routines stopped above may have left the player untouchable (down, dunking, throwing).
        isPlayerDunking = false;
        RestoreContactVolumes();
        if (Object.CompareTag("Player") && ai is { playerRole: PlayerRole.attack }) SpawnPlayer();
        else Object.Position = playerInitialPosition;
        // A stale path from before the point would pull the agent away before its first decision.
        ai?.agent?.ResetPath();
        // Repeated after placement, so the player ends up facing its initial way whatever the
        // spawn did.
        Object.Rotation = playerInitialRotation;
    }

    public override void ResetGenericPlayer(MatchManager matchManager) => ResetGenericPlayer();

    public override void LockGenericPlayer(BasketOwner basketOwner)
    {
        Lock();
        var ours = Object.CompareTag("Enemy") ? basketOwner == BasketOwner.opponentTeam : basketOwner == BasketOwner.playerTeam;
        // Decided per side: for opponentTeam, players tagged Enemy exult and the mate is unhappy.
        CurrentState = ours ? GenericPlayerState.exulting : GenericPlayerState.unhappy;
    }

    /// <summary>
    /// Leaves the current state and its animation as they are, unlike the lock after a point.
    /// </summary>
    public override void LockGenericPlayer(MatchManager matchManager) => Lock();

    public override void UnlockGenericPlayer()
    {
        IsLocked = false;
        CurrentState = GenericPlayerState.idle;
        MakeKinematic();
        var ai = AI_Agent;
        if (ai != null)
        {
            ai.SetAgentActive(true);
            // Defenders are left out because their decision timer belongs to the patrol area.
            if (ai.playerRole == PlayerRole.attack) ai.computeTimerActivated = true;
        }
        SetHitboxActive(true);
    }

    private void Lock()
    {
        IsLocked = true;
        var ai = AI_Agent;
        if (ai is { playerRole: PlayerRole.defense, patrolAreaController: { } area })
        {
            // Reset while still active, then hidden; the decision timer is switched off
            // afterwards, so it ends up off whatever the reset did.
            area.ResetPatrolArea();
            area.Object.SetActive(false);
        }
        SetHitboxActive(false);
        if (ai != null)
        {
            ai.computeTimerActivated = false;
            ai.SetAgentActive(false);
        }
    }

    private void MakeKinematic()
    {
        // Keeps forces and gravity from moving the body, leaving its position to the navigation
        // agent and scripts.
        if (rb == null) return;
        rb.IsKinematic = true;
        rb.UseGravity = false;
    }

    private void SetOpponentRadius(float radius)
    {
        // The mate keeps its own radius; a missing engine or agent is skipped.
        if (AI_Agent is { teamName: WhichTeamHasBall.teamEnemy, agent: { } nav }) nav.Radius = radius;
    }

    private static void SetMoods(AnimationParameters? a, bool runNoBall, bool hasBall, bool unhappy, bool cheers)
    {
        // All four flags are written together, so no earlier mood lingers: going from exulting to
        // idle also clears Cheers.
        if (a == null) return;
        a.SetBool(PlayerAnimation.RunNoBall, runNoBall);
        a.SetBool(PlayerAnimation.HasBall, hasBall);
        a.SetBool(PlayerAnimation.Unhappy, unhappy);
        a.SetBool(PlayerAnimation.Cheers, cheers);
    }
}
