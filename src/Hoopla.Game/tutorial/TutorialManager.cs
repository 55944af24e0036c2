using System.Collections;
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Tutorial;

/// <summary>
/// The first-run tutorial on the match court: throw (stage shot), dunk (stage dunk) and steal the ball with a
/// tackle (stage tackle), one after the other, with the match clock stopped throughout. Each stage is a routine
/// that places the player and the ball, shows its hints and waits for the player's state; the routines start
/// and stop each other by name. At the end the save says the tutorial is done and one level higher.
/// </summary>
public class TutorialManager : Behaviour
{
    public enum TutorialState
    {
        shot = 0,
        dunk = 1,
        tackle = 2,
        end = 3,
    }

    /// <summary>Where the player starts each stage, and where it stands for the dunk stage (depth only).</summary>
    public const float PlayerStartZ = -6f;
    public const float DunkStartZ = 12f;

    /// <summary>Where the tackle stage's opponent stands, holding the ball.</summary>
    public const float AgentZ = 10f;

    /// <summary>The tackle hint changes once the charge reaches this.</summary>
    public const float TackleCharge = 0.99f;

    public const float ArrowDelay = 0.5f;

    public static readonly Vector3 TackleArrowOffset = new(0f, 0f, 10.5f);

    public Template? frecciaPrefab;
    public Template? frecciaDunkPrefab;
    public Template? enemyPrefab;
    public SceneObject? freccia;
    public MatchCreationManager? matchCreationManager;
    public PlayerController playerController = null!;
    public BallController ballController = null!;
    public HudManager hudManager = null!;
    public SceneObject mano = null!;
    public SceneObject manoTackle = null!;
    public SceneObject dunkText = null!;
    public SceneObject takeBallText = null!;
    public SceneObject tutorialCompleted = null!;
    public SceneObject tutorialLabel = null!;
    public TutorialState tutorialState;
    public bool playerHasScored;
    public bool playerHasScoredThrowing;
    public bool playerHasDunked;
    public bool tapAfterPoint;

    /// <summary>The joystick's canvas, switched off once the tutorial is done.</summary>
    public JoystickCanvasManager? joystickCanvasManager;

    /// <summary>The sort order that puts the tutorial's canvas above every other at the end.</summary>
    public int completedSortOrder = 100;

    /// <summary>The opponent placed for the tackle stage.</summary>
    public AgentController? tackleAgent;

    private bool _subscribed;
    private Canvas? _canvas;

    protected override void OnEnabled()
    {
        var manager = SaveLoadManager.Instance;
        if (manager != null && !manager.GetPlayerData().tutorialEnabled)
        {
            Object.SetActive(false);
            return;
        }
        if (_subscribed) return;
        _subscribed = true;
        MenuManager.OnMatchStarted.Add(StartTutorial);
        BasketController.OnPointScored.Add(PointScored);
        ScoredPointPopupManager.OnTapAfterPoint.Add(TapAfterPoint);
    }

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        MenuManager.OnMatchStarted.Remove(StartTutorial);
        BasketController.OnPointScored.Remove(PointScored);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(TapAfterPoint);
    }

    protected override void OnStart()
    {
        _canvas = Get<Canvas>();
        // The clock and the score have no part in the tutorial.
        if (hudManager != null && hudManager.Object.ChildCount > 0) hudManager.Object.Child(0).SetActive(false);
    }

    protected override void OnFrame()
    {
        StopClock();
        var state = playerController.CurrentState;
        if (tutorialState == TutorialState.dunk)
        {
            if (state == GenericPlayerState.dunking) playerHasDunked = true;
            return;
        }
        if (tutorialState == TutorialState.tackle && state is GenericPlayerState.idle or GenericPlayerState.runNoBall)
        {
            var charged = playerController.SuperLoading >= TackleCharge;
            SetShown(manoTackle, charged);
            SetShown(takeBallText, !charged);
            return;
        }
        SetShown(manoTackle, false);
        SetShown(takeBallText, false);
    }

    // ---- operations ----

    /// <summary>The player pressed play: the court is cleared of AI players and the throw stage begins.</summary>
    public void StartTutorial()
    {
        // The HUD heard the same start first and set its clock going; it must not count even one frame.
        StopClock();
        DestroyAllAgents();
        StartRoutine(nameof(TakeBallAndThrowTutorialCo), TakeBallAndThrowTutorialCo());
        tutorialLabel.SetActive(true);
    }

    public void DestroyAllAgents()
    {
        var agents = new List<AgentController>();
        Runtime.Scene.FindAll(agents);
        foreach (var a in agents) a.Object.Destroy();
    }

    public void SetupAgentPosition(AgentController agent)
    {
        var o = agent.Object;
        var at = new Vector3(0f, o.Position.Y, AgentZ);
        o.Position = at;
        agent.Get<NavAgent>()?.Warp(at);
    }

    public void StopIA(AgentController agentController)
    {
        if (agentController.AI_Agent != null) agentController.AI_Agent.Enabled = false;
    }

    public void TapAfterPoint()
    {
        StopClock();
        tapAfterPoint = true;
        StartRoutine(TapAfterPointCo());
    }

    public void PointScored(BasketOwner basketOwner)
    {
        playerHasScored = true;
        if (tutorialState != TutorialState.dunk) return;
        if (!playerHasDunked)
        {
            // Scored by a throw: the stage does not count and is played again after the tap.
            playerHasScoredThrowing = true;
            StopRoutine(nameof(DunkTutorialCo));
            DestroyFreccia();
            dunkText.SetActive(false);
        }
        playerHasDunked = false;
    }

    public void ResetPlayerPosition()
    {
        var p = playerController;
        var o = p.Object;
        p.CurrentState = GenericPlayerState.idle;
        // Standing empties the charge, but only a frame later; a stage starts with it empty at once.
        p.SuperLoading = 0f;
        o.Position = new Vector3(0f, o.Position.Y, PlayerStartZ);
        o.Rotation = Quaternion.Identity;
        if (p.rb != null) p.rb.Velocity = Vector3.Zero;
    }

    /// <summary>The completion panel's control: a fresh game scene, whose match starts by itself.</summary>
    public void ReloadScene() => Runtime.Scenes.Load(HooplaGame.GameSceneIndex);

    // ---- routines ----

    public IEnumerator InstantiateFreccia(Template? template, Vector3 offset)
    {
        yield return Wait.Seconds(ArrowDelay);
        if (template == null) yield break;
        // One arrow at a time: a stage started again while the last one's arrow waited would leave two.
        DestroyFreccia();
        freccia = Runtime.Scene.Instantiate(template);
        freccia.Position += offset;
    }

    public IEnumerator TakeBallAndThrowTutorialCo()
    {
        tutorialState = TutorialState.shot;
        ResetPlayerPosition();
        ballController.ResetBall();
        StartRoutine(InstantiateFreccia(frecciaPrefab, Vector3.Zero));

        yield return Wait.Until(() => playerController.CurrentState == GenericPlayerState.runHasBall);
        DestroyFreccia();
        mano.SetActive(true);
        StartRoutine(nameof(CheckIfPlayerHasDunked), CheckIfPlayerHasDunked());

        yield return Wait.Until(() => playerController.CurrentState == GenericPlayerState.throwing);
        mano.SetActive(false);
        StopRoutine(nameof(CheckIfPlayerHasDunked));

        yield return Wait.Until(ballController.IsBallNearToGround);
        if (playerHasScored)
        {
            playerHasScored = false;
            yield return Wait.Until(() => tapAfterPoint);
            tapAfterPoint = false;
        }
        // A miss goes on at once; a basket after the tap on its popup.
        StartRoutine(nameof(DunkTutorialCo), DunkTutorialCo());
    }

    /// <summary>The player dunked instead of throwing: the throw stage is played again after the popup.</summary>
    public IEnumerator CheckIfPlayerHasDunked()
    {
        if (tutorialState != TutorialState.shot) yield break;
        yield return Wait.Until(() => playerController.CurrentState == GenericPlayerState.dunking);
        playerHasDunked = true;
        StopRoutine(nameof(TakeBallAndThrowTutorialCo));
        mano.SetActive(false);
    }

    public IEnumerator DunkTutorialCo()
    {
        ResetPlayerPosition();
        ballController.ResetBall();
        SetHitbox(playerController, true);
        tutorialState = TutorialState.dunk;
        PlaceForDunk();
        dunkText.SetActive(true);
        StartRoutine(InstantiateFreccia(frecciaDunkPrefab, Vector3.Zero));
        StartRoutine(nameof(CheckIfPlayerHasThrowed), CheckIfPlayerHasThrowed());

        yield return Wait.Until(() => playerController.CurrentState == GenericPlayerState.dunking);
        StopRoutine(nameof(CheckIfPlayerHasThrowed));
        DestroyFreccia();
        dunkText.SetActive(false);
    }

    /// <summary>The player threw during the dunk stage: once the ball is down, player and ball go back to the start of the stage.</summary>
    public IEnumerator CheckIfPlayerHasThrowed()
    {
        if (tutorialState != TutorialState.dunk) yield break;
        yield return Wait.Until(() => playerController.CurrentState == GenericPlayerState.throwing);
        yield return Wait.Until(ballController.IsBallNearToGround);
        ResetPlayerPosition();
        ballController.ResetBall();
        PlaceForDunk();
        SetHitbox(playerController, true);
        StartRoutine(nameof(CheckIfPlayerHasThrowed), CheckIfPlayerHasThrowed());
    }

    public IEnumerator TackleTutorialCo()
    {
        tutorialState = TutorialState.tackle;
        ResetPlayerPosition();
        ballController.ResetBall();
        AgentController? agent = null;
        if (enemyPrefab != null)
        {
            // It wears the next opponents' skin, as the match's opponents will.
            agent = Runtime.Scene.Instantiate(enemyPrefab).Get<AgentController>();
            if (agent != null && matchCreationManager != null) agent.Get<PlayerApparelManager>()?.SetupCurrentSkin(matchCreationManager);
            if (agent != null) SetupAgentPosition(agent);
        }
        tackleAgent = agent;
        yield return null;

        if (agent != null && !agent.IsDestroyed)
        {
            SetHitbox(agent, true);
            PlaceBall(agent.Object.Position);
            // Taken as its hitbox takes a free ball: dropped from the reset height it would bounce off the head.
            agent.TakeBall();
            ballController.hurtbox?.Get<BallHurtbox>()?.GetHitBy(WhichTeamHasBall.teamEnemy, agent.Object);
            StopIA(agent);
        }
        StartRoutine(InstantiateFreccia(frecciaPrefab, TackleArrowOffset));

        yield return Wait.Until(() => playerController.CurrentState == GenericPlayerState.runHasBall);
        var agentHitbox = agent != null && !agent.IsDestroyed ? agent.hitbox?.Get<Collider>() : null;
        if (agentHitbox != null) agentHitbox.Enabled = false;
        var manager = SaveLoadManager.Instance;
        if (manager != null)
        {
            var data = manager.GetPlayerData();
            data.currentLevel += 1;
            data.tutorialEnabled = false;
            manager.lastMatchWon = true;
            manager.tutorialCompleted = true;
            // Done for good, even if the player quits on the panel.
            manager.SaveGame();
        }
        tutorialState = TutorialState.end;
        if (_canvas != null) _canvas.SortOrder = completedSortOrder;
        playerController.lockPlayerMovement = true;
        yield return null;

        manoTackle.SetActive(false);
        takeBallText.SetActive(false);
        DestroyFreccia();
        tutorialLabel.SetActive(false);
        tutorialCompleted.SetActive(true);
        if (joystickCanvasManager?.canvas != null) joystickCanvasManager.canvas.Enabled = false;
    }

    /// <summary>Decides from the stage and the flags at the tap, and acts one frame later.</summary>
    public IEnumerator TapAfterPointCo()
    {
        if (tutorialState == TutorialState.dunk)
        {
            var again = playerHasScoredThrowing;
            playerHasScored = false;
            playerHasScoredThrowing = false;
            tapAfterPoint = false;
            yield return null;
            if (again) StartRoutine(nameof(DunkTutorialCo), DunkTutorialCo());
            else StartRoutine(nameof(TackleTutorialCo), TackleTutorialCo());
        }
        else if (tutorialState == TutorialState.shot && playerHasDunked)
        {
            playerHasDunked = false;
            playerHasScored = false;
            tapAfterPoint = false;
            yield return null;
            StartRoutine(nameof(TakeBallAndThrowTutorialCo), TakeBallAndThrowTutorialCo());
        }
        // Otherwise the throw stage's own routine is waiting for the tap.
    }

    // ---- helpers ----

    private void StopClock()
    {
        if (hudManager != null) hudManager.timerActivated = false;
    }

    private void PlaceForDunk()
    {
        var o = playerController.Object;
        o.Position = new Vector3(0f, o.Position.Y, DunkStartZ);
        PlaceBall(o.Position);
    }

    private void PlaceBall(Vector3 at)
    {
        var ball = ballController;
        ball.Object.Position = new Vector3(at.X, ball.Object.Position.Y, at.Z);
        if (ball.rb != null) ball.rb.Velocity = Vector3.Zero;
    }

    private void DestroyFreccia()
    {
        if (freccia != null && !freccia.IsDestroyed) freccia.Destroy();
        freccia = null;
    }

    private static void SetHitbox(GenericPlayer player, bool active) => player.hitbox?.SetActive(active);

    private static void SetShown(SceneObject o, bool shown)
    {
        if (o.ActiveSelf != shown) o.SetActive(shown);
    }
}
