using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;

namespace Hoopla.Game.Tests;

/// <summary>
/// The smallest AI body for court tests: it stores its state, dunks at the basket its side attacks and
/// aims by distance. The real AI body and its decisions are not needed by the court's rules.
/// </summary>
public sealed class TestAgent : AgentController
{
    public int StateChanges { get; private set; }

    /// <summary>The ball's holder at the moment this player last turned idle.</summary>
    public Hoopla.Platform.SceneObject? HolderWhenTurnedIdle { get; private set; }

    public override GenericPlayerState CurrentState
    {
        get => currentState;
        set
        {
            currentState = value;
            StateChanges++;
            if (value == GenericPlayerState.idle) HolderWhenTurnedIdle = ballController?.ballHolder;
        }
    }

    /// <summary>States are the test's to set: the real body's running and arrival logic stays out.</summary>
    protected override void OnFrame() { }

    public Vector3 Hoop => FindPlayerBasketPosition(Object.CompareTag(EnemyTag) ? BasketOwner.opponentTeam : BasketOwner.playerTeam);

    public override void UpdateAnimation()
    {
        if (CurrentState == GenericPlayerState.idle) CurrentState = GenericPlayerState.runNoBall;
    }

    public override void Dunk()
    {
        if (CurrentState == GenericPlayerState.runHasBall)
        {
            CurrentState = GenericPlayerState.dunking;
            StartRoutine(nameof(DunkCo), DunkCo(Hoop));
        }
        else if (AI_Agent != null)
        {
            AI_Agent.shouldDunk = true;
        }
    }

    public override void SetTargetWithAngle(Vector3 target)
    {
        var d = target - Object.Position;
        d.Y = 0f;
        throwAngle = Math.Clamp(minThrowAngle + (10f - d.Length()) / 10f * (maxThrowAngle - minThrowAngle), minThrowAngle, maxThrowAngle);
    }

    public override void ResetGenericPlayer()
    {
        StopAllRoutines();
        CurrentState = GenericPlayerState.idle;
        Object.Position = playerInitialPosition;
        Object.Rotation = playerInitialRotation;
    }

    public override void ResetGenericPlayer(MatchManager matchManager) => ResetGenericPlayer();

    public override void LockGenericPlayer(MatchManager matchManager) => SetHitboxActive(false);

    public override void LockGenericPlayer(BasketOwner basketOwner)
    {
        SetHitboxActive(false);
        var ours = Object.CompareTag(EnemyTag) ? BasketOwner.opponentTeam : BasketOwner.playerTeam;
        CurrentState = basketOwner == ours ? GenericPlayerState.exulting : GenericPlayerState.unhappy;
    }

    public override void UnlockGenericPlayer()
    {
        CurrentState = GenericPlayerState.idle;
        SetHitboxActive(true);
    }
}
