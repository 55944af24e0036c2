using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Game.Tutorial;
using Hoopla.Platform;

namespace Hoopla.Game.Ai;

/// <summary>
/// Plays the user's side in the person's place, through the same virtual joystick a person uses: it
/// deflects the stick toward where the player should run and lets go to act. It chases a free ball,
/// carries the ball at the basket and lets go to throw once in range and lined up (or runs on into the
/// dunk zone), supports the mate, and goes after an opponent holding the ball, letting go for a tackle
/// when the super charge is full and the carrier is close ahead. It also plays the match flow: it
/// presses start, taps on after each point and, in attract mode, starts the next match. In the first-run
/// tutorial it does what the hints say: it throws in the throw stage, dunks in the dunk stage, fills its
/// charge before going for the opponent in the tackle stage, and taps on at the completion panel.
/// It lives on an object that survives scene loads and finds the court again in every new scene.
/// </summary>
public class Autopilot : Behaviour, IInputDriver
{
    /// <summary>Seconds after a scene is ready before it presses start, and after a popup's tap or continue control shows.</summary>
    public const float StartDelay = 1f;
    public const float TapDelay = 0.4f;

    /// <summary>
    /// Real seconds after attract mode begins during which input does not end it: a window that opens
    /// under the pointer reports it moving once or twice though nobody touched anything.
    /// </summary>
    public const float HandBackGrace = 1f;

    /// <summary>Seconds after the end of a match before attract mode plays the next one.</summary>
    public const float RestartDelay = 5f;

    /// <summary>Share of possessions the autopilot carries into the dunk zone rather than throwing.</summary>
    public const int DunkPercentage = 30;

    /// <summary>Distances from the basket at which it plans to throw.</summary>
    public const float NearestThrow = 5f;
    public const float FarthestThrow = 15f;

    /// <summary>A throw waits until the player faces the basket this well (cosine of about 1.2 degrees).</summary>
    public const float ThrowFacing = 0.99978f;

    /// <summary>How close and how squarely ahead an opponent carrier must be for a tackle.</summary>
    public const float TackleRange = 2.8f;
    public const float TackleFacing = 0.94f;

    /// <summary>Opponents nearer than this bend the carrier's path away from them.</summary>
    public const float AvoidRange = 4f;

    /// <summary>How long a release lets go of the stick.</summary>
    public const float ReleaseSeconds = 1.5f / 30f;

    /// <summary>Inside this distance the player stops correcting and runs through the point.</summary>
    public const float RunThrough = 1.5f;

    /// <summary>A free ball this close (across the court) and above a player standing still is waited for, not chased.</summary>
    public const float CatchUnder = 1.2f;

    /// <summary>
    /// A ball slower than this counts as at rest; one at rest nearer than <see cref="Circling"/> and not within
    /// <see cref="Facing"/> (a cosine) ahead is passed and come back to, so the runner does not circle it.
    /// </summary>
    public const float RestingSpeed = 1f;

    public const float Circling = 3.5f;
    public const float Facing = 0.8f;

    /// <summary>In the tutorial's tackle stage, an uncharged player keeps at least this far from the opponent while it runs its charge up.</summary>
    public const float ChargeDistance = 5f;

    /// <summary>Hand control back to the person at the first sign of them (attract mode).</summary>
    public bool handBackOnHumanActivity;

    /// <summary>Start the next match by itself after each one ends (attract mode).</summary>
    public bool restartAfterMatch;

    /// <summary>
    /// After a match, go on the way a person would: tap the continue controls of the popups and screens
    /// (win, tournament, cup, play again, gems rush) until the next game scene loads.
    /// </summary>
    public bool continueAfterMatch;

    /// <summary>
    /// How it answers the consent dialog in a person's place: true allows, false refuses, null leaves the
    /// dialog for a person (attract mode, where one may be watching).
    /// </summary>
    public bool? grantsConsent;

    /// <summary>After a lost match, watch the rewarded video for extra time when the popup offers one (once a match).</summary>
    public bool watchesVideoForExtraTime;

    /// <summary>Taps on the screens between two matches at most, so a control that does nothing cannot hold the next match up.</summary>
    public const int MaxChoresPerScene = 12;

    /// <summary>Names of the controls that lead on after a match; between matches only the screens' own controls are tapped, and in play only the pause menu's resume.</summary>
    public static readonly string[] ContinueControls = ["Continue", "Play Again"];

    /// <summary>The lose popup's offer of a video for extra time.</summary>
    public static readonly string[] ExtraTimeControl = ["Get More Time"];

    /// <summary>The consent dialog's answers and the rate dialog's, as the autopilot taps them.</summary>
    public const string AllowControl = "Allow";
    public const string RefuseControl = "Refuse";
    public const string RateControl = "Rate";

    /// <summary>The pause menu's control that lets play go on.</summary>
    public static readonly string[] ResumeControl = ["Resume"];

    private readonly List<AgentController> _agents = new();
    private readonly List<ScoredPointPopupManager> _popups = new();
    private PlayerController? _player;
    private PauseMenuManager? _pause;
    private BallController? _ball;
    private TutorialManager? _tutorial;
    private int _startedInLoad = -1;
    private Vector3 _aim;
    private int _sceneLoads = -1;
    private bool _matchStarted;
    private bool _matchEnded;
    private double _startAt;
    private double _handBackFrom;
    private double _tapAt = double.MaxValue;
    private double _restartAt = double.MaxValue;
    private Vector2 _axis;
    private Vector2 _held;
    private double _releasedUntil = double.MinValue;
    private Vector3 _lastHeading = Vector3.UnitZ;
    private bool _hadBall;
    private bool _planDunk;
    private float _plannedThrow;
    private readonly List<UiButton> _buttons = new();
    private double _continueAt = double.MaxValue;
    private double _continueSeenAt = double.MaxValue;
    private int _chores;
    private bool _shopped;
    private int _tapPhase;
    private Vector2 _tapPosition;
    private HouseAdvertClient? _adverts;
    private GDRP_Consent_UI? _consent;
    private double _answerAt = double.MaxValue;
    private bool _videoAsked;

    /// <summary>The stick the autopilot holds now (x across the court, y up it); zero while it lets go.</summary>
    public Vector2 Axis => _axis;

    /// <summary>How late and how loosely it plays, as a person would; perfect unless told otherwise.</summary>
    public PersonAtTheStick Person { get; } = new();

    /// <summary>Puts an autopilot at the controls until a person touches them, and lets it play match after match.</summary>
    public static Autopilot StartDemo(Runtime runtime) => StartDemo(runtime, AutopilotSkillProfile.Perfect);

    /// <param name="skill">How well it plays.</param>
    public static Autopilot StartDemo(Runtime runtime, AutopilotSkillProfile skill) => Attach(runtime, handBack: true, restart: true, grantsConsent: null, skill: skill);

    /// <summary>
    /// Puts an autopilot at the controls for good, for headless runs that drive the match flow themselves;
    /// with nobody there to ask, it answers the consent dialog as <paramref name="grantsConsent"/> says.
    /// </summary>
    /// <param name="skill">How well it plays; without one, the computer's own perfect play.</param>
    public static Autopilot Attach(Runtime runtime, bool handBack = false, bool restart = false, bool continueOn = false, bool? grantsConsent = true, AutopilotSkillProfile? skill = null)
    {
        var o = runtime.Scene.Create("Autopilot");
        o.KeepAcrossLoads();
        var pilot = o.Add<Autopilot>();
        pilot.handBackOnHumanActivity = handBack;
        pilot.restartAfterMatch = restart;
        pilot.continueAfterMatch = continueOn || restart;
        pilot.grantsConsent = grantsConsent;
        pilot.watchesVideoForExtraTime = continueOn;
        pilot.Person.Profile = skill ?? AutopilotSkillProfile.Perfect;
        return pilot;
    }

    protected override void OnCreated()
    {
        MenuManager.OnMatchStarted.Add(OnMatchStarted);
        MatchManager.OnEndMatch.Add(OnEndMatch);
        ScoredPointPopupManager.OnTapAfterPoint.Add(OnPlayResumes);
    }

    protected override void OnEnabled()
    {
        Runtime.InputDriver = this;
        _handBackFrom = Time.UnscaledTime + HandBackGrace;
    }

    protected override void OnDisabled()
    {
        if (Runtime.InputDriver == this) Runtime.InputDriver = null;
    }

    protected override void OnDestroyed()
    {
        MenuManager.OnMatchStarted.Remove(OnMatchStarted);
        MatchManager.OnEndMatch.Remove(OnEndMatch);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(OnPlayResumes);
    }

    /// <summary>The start of every frame: a person's touch ends attract mode, otherwise the autopilot holds the stick.</summary>
    public void Drive(InputState input)
    {
        if (!IsActiveAndEnabled) return;
        if (handBackOnHumanActivity && input.HumanActivity && Time.UnscaledTime >= _handBackFrom)
        {
            HandBack();
            return;
        }
        input.MoveAxis = _axis;
        // A tap is a press in one frame and a lift in the next, at the control's place on the screen.
        if (_tapPhase == 1)
        {
            input.SetPointer(true, _tapPosition);
            _tapPhase = 2;
        }
        else if (_tapPhase == 2)
        {
            input.SetPointer(false, _tapPosition);
            _tapPhase = 0;
        }
    }

    /// <summary>A person takes the controls: the autopilot lets go of the stick and leaves, and the match plays on.</summary>
    public void HandBack()
    {
        Runtime.Log.Info("A person took the controls: the autopilot lets go.");
        // The stick goes back to rest without a release's throw or tackle: the person starts from a standing player.
        _axis = Vector2.Zero;
        FindOne<JoystickScript>()?.LetGoQuietly();
        Object.Destroy();
        if (Runtime.InputDriver == this) Runtime.InputDriver = null;
    }

    private void OnMatchStarted()
    {
        _matchStarted = true;
        _matchEnded = false;
        // A match that starts by itself may start before this scene's court has been looked up.
        _startedInLoad = Runtime.Scenes.LoadCount;
    }

    /// <summary>Extra time after a lost match: play goes on where it stopped.</summary>
    private void OnPlayResumes()
    {
        if (!_matchEnded) return;
        _matchEnded = false;
        _continueAt = double.MaxValue;
        _continueSeenAt = double.MaxValue;
        _restartAt = double.MaxValue;
    }

    private void OnEndMatch(MatchManager matchManager)
    {
        _matchEnded = true;
        if (restartAfterMatch) _restartAt = Time.Time + RestartDelay;
        if (continueAfterMatch) _continueAt = Time.Time + StartDelay;
    }

    protected override void OnLateFrame()
    {
        if (Runtime.Scenes.LoadCount != _sceneLoads) FindCourt();
        if (_player == null || _player.IsDestroyed || _ball == null) return;
        if (HandleOverlays())
        {
            _axis = Vector2.Zero;
            // Once the advert or dialog goes, a control under it is looked at afresh.
            _continueSeenAt = double.MaxValue;
            return;
        }
        var now = Time.Time;

        if (!_matchStarted && now >= _startAt && _tapPhase == 0 && continueAfterMatch && BetweenMatchChore())
        {
            // Something stood over the menu and was seen to, or is still playing: look again shortly.
            _startAt = now + TapDelay;
        }
        else if (!_matchStarted && now >= _startAt && _tapPhase == 0)
        {
            if (continueAfterMatch && FindControl(ContinueControls, out var open))
            {
                // A screen the last run left open (a cup not counted yet) leads on first, as a person would see it.
                if (_tapPhase == 0) QueueTap(open);
                _startAt = now + StartDelay;
            }
            else
            {
                // The menu's start control, as a person would press it.
                _matchStarted = true;
                var menu = FindOne<MenuManager>();
                if (menu != null) menu.StartMatch();
                else MenuManager.OnMatchStarted.Raise();
            }
        }
        // A match paused behind its back (the window lost the focus) is resumed, as a person would.
        if (_pause != null && !_pause.IsDestroyed && _pause.isPaused && _tapPhase == 0 && FindControl(ResumeControl, out var resume)) QueueTap(resume);
        TapAfterPoints(now);
        if (TutorialDone() && _continueAt == double.MaxValue) _continueAt = now + TapDelay;
        if ((_matchEnded || TutorialDone()) && continueAfterMatch && now >= _continueAt && _tapPhase == 0) ContinueWhenShown(now);
        if (_matchEnded && now >= _restartAt)
        {
            _restartAt = double.MaxValue;
            Runtime.Scenes.Load(HooplaGame.GameSceneIndex);
        }

        _axis = _matchStarted && !_matchEnded && !TutorialDone() ? Steer() : Vector2.Zero;
    }

    /// <summary>
    /// A popup or screen keeps its continue control hidden while it has something to show (the league bar filling):
    /// the autopilot watches for the control, as a person waits for it, and taps it a moment after it shows.
    /// A lost match's offer of a video for extra time is taken the same way, once a match, before playing again.
    /// </summary>
    private void ContinueWhenShown(double now)
    {
        var video = false;
        if (watchesVideoForExtraTime && !_videoAsked && FindControl(ExtraTimeControl, out var where)) video = true;
        else if (!FindControl(ContinueControls, out where))
        {
            _continueSeenAt = double.MaxValue;
            return;
        }
        if (_continueSeenAt == double.MaxValue) _continueSeenAt = now;
        if (now < _continueSeenAt + TapDelay) return;
        _continueSeenAt = double.MaxValue;
        // The next screen takes a moment to come; nothing is tapped meanwhile.
        _continueAt = now + StartDelay;
        QueueTap(where);
        if (video) _videoAsked = true;
        // Attract mode loads the next match itself only when no control leads on any more.
        else if (restartAfterMatch) _restartAt = now + RestartDelay;
    }

    /// <summary>
    /// Between matches, what a person does before pressing start: collects a finished leaderboard's gems,
    /// claims the quest pot, closes a screen that opened by itself once its animation has played, and opens
    /// a screen whose badge shows. True while there was something to do or to wait for.
    /// </summary>
    private bool BetweenMatchChore()
    {
        var market = FindOne<MarketManager>();
        if (market != null && market.IsOpen) return Shop(market);
        if (_chores >= MaxChoresPerScene) return false;
        // A screen whose control is covered (the leaderboard opened over the quests) waits for the one on top.
        var completed = FindOne<LeaderboardCompletedCanvas>();
        if (completed != null && completed.canvas.Enabled && TapChore(completed.getGemsButton.ActiveSelf ? completed.getGemsButton : completed.okButton)) return true;
        var quests = FindOne<DailyQuestCanvas>();
        if (quests != null && quests.canvas.Enabled)
        {
            // After a claim the screen closes by itself once the gems have counted up.
            if (quests.claimButton.ActiveSelf && SaveLoadManager.Instance?.GetPlayerData().playerDailyQuests.rewardToClaim != true) return true;
            if (TapChore(quests.claimButton.ActiveSelf ? quests.claimButton : quests.homeButton)) return true;
        }
        var board = FindOne<LeaderboardManager>();
        if (board != null && (board.IsClimbing || board.IsCallPending(nameof(LeaderboardManager.OpenLeaderboardCanvas)))) return true;
        if (board != null && board.canvas.Enabled) return TapChore(board.Object.FindChild("Close"));
        var menu = FindOne<MenuManager>();
        if (menu == null || !menu.canvas.Enabled) return false;
        if (!_shopped && !menu.shopButton.Child(0).ActiveSelf && market != null && CheapestAffordable(market, out _, out _)) return TapChore(menu.shopButton);
        if (menu.dailyQuestButton.ChildCount > 2 && menu.dailyQuestButton.Child(2).ActiveSelf && !menu.dailyQuestButton.Child(0).ActiveSelf) return TapChore(menu.dailyQuestButton);
        if (menu.leaderboardButton.ChildCount > 1 && menu.leaderboardButton.Child(1).ActiveSelf && !menu.leaderboardButton.Child(0).ActiveSelf) return TapChore(menu.leaderboardButton);
        return false;
    }

    /// <summary>
    /// In the market: the cheapest item it can pay for and has not got is found in its section, touched and bought
    /// (which wears it); then the market is left. One purchase a visit, as a person saving up would make.
    /// </summary>
    private bool Shop(MarketManager market)
    {
        // Never left open over a match: when nothing can be tapped, it is closed as Escape would.
        if (_chores >= MaxChoresPerScene) return Leave(market);
        if (market.gemsMarketPopup is { ActiveInHierarchy: true } popup) return TapChore(popup.FindChild("Close")) || Leave(market);
        if (_shopped || !CheapestAffordable(market, out var section, out var index))
        {
            _shopped = true;
            return TapChore(market.Object.FindChild("Back")) || Leave(market);
        }
        if (market.ShownSection != section) return TapChore(market.marketSectionSelectedFrame[(int)section].Parent);
        if (market.currentSelectedItemIndex[(int)section] != index)
        {
            // Scrolled until the cell shows at the top of the grid, then touched.
            var cell = market.Cell(section, index);
            var rect = cell?.Get<UiRect>();
            var view = cell?.Parent?.Parent?.Get<ScrollView>();
            if (rect != null) view?.ScrollTo(-rect.Position.Y - market.gridPadding.Y);
            return TapChore(cell) || Leave(market);
        }
        _shopped = true;
        return TapChore(market.buyButton) || Leave(market);
    }

    private bool Leave(MarketManager market)
    {
        _shopped = true;
        market.HideMarket();
        return true;
    }

    /// <summary>The cheapest item sold for gems that is not owned and that the balance pays for, in a section that can show.</summary>
    private static bool CheapestAffordable(MarketManager market, out MarketSection section, out int index)
    {
        section = MarketSection.skin;
        index = -1;
        var data = SaveLoadManager.Instance?.GetPlayerData();
        var catalogue = market.apparelScriptable;
        var gems = market.FindOne<GemsManager>();
        if (data == null || catalogue == null || gems == null) return false;
        var owned = data.playerMarket.marketUnlockedDict;
        var best = int.MaxValue;
        for (var s = 0; s < PlayerMarket.MarketSectionCount; s++)
        {
            var items = catalogue.ItemsOf((MarketSection)s);
            // Caps go only on a skin that takes one.
            var worn = data.playerMarket.currentSkinIndex;
            if ((MarketSection)s == MarketSection.cap && (worn < 0 || worn >= catalogue.skins.Length || !catalogue.skins[worn].isCustomizable)) continue;
            for (var i = 0; i < items.Length; i++)
            {
                var item = items[i];
                if (item.unlockMode != UnlockMode.gems || owned.ContainsKey(item.keyName) || item.price > gems.gemsCounter || item.price >= best) continue;
                best = item.price;
                section = (MarketSection)s;
                index = i;
            }
        }
        return index >= 0;
    }

    /// <summary>Queues a tap on the control when it is shown and on top; false when there is nothing to tap.</summary>
    private bool TapChore(SceneObject? control)
    {
        if (control == null || !control.ActiveInHierarchy) return false;
        var rect = control.Get<UiRect>();
        if (rect == null || rect.Canvas is not { IsActiveAndEnabled: true }) return false;
        var centre = rect.Area.Center;
        if (!IsOnTop(Runtime.Ui.HitTest(centre)?.Object, control)) return false;
        _chores++;
        QueueTap(Runtime.Ui.CanvasToScreen(centre));
        return true;
    }

    /// <summary>The tutorial of this scene, while it runs.</summary>
    private TutorialManager? Tutorial => _tutorial != null && !_tutorial.IsDestroyed && _tutorial.IsActiveAndEnabled ? _tutorial : null;

    private bool TutorialDone() => Tutorial is { tutorialState: TutorialManager.TutorialState.end } t && t.tutorialCompleted.ActiveInHierarchy;

    private void QueueTap(Vector2 screen)
    {
        _tapPosition = screen;
        _tapPhase = 1;
    }

    /// <summary>
    /// Adverts and dialogs over the game come first, and nothing else happens while one shows: an
    /// interstitial is closed once it may be, a rewarded video once it has paid, and the consent and rate
    /// dialogs are answered when the autopilot answers for the person. True while one shows.
    /// </summary>
    private bool HandleOverlays()
    {
        var adverts = _adverts;
        if (adverts != null && !adverts.IsDestroyed && adverts.FullScreenCardShown)
        {
            var close = adverts.InterstitialClosable || adverts.VideoRewarded
                ? (adverts.InterstitialShown ? adverts.interstitial.closeButton : adverts.video.closeButton)
                : null;
            if (close != null && _tapPhase == 0 && IsTappable(close.Get<UiButton>(), out var at)) QueueTap(at);
            return true;
        }
        if (_consent is { IsDestroyed: false, IsShown: true } consent)
        {
            if (grantsConsent is { } grant) Answer(consent.Object, grant ? AllowControl : RefuseControl);
            return true;
        }
        if (RequestReview.Instance is { IsDestroyed: false, IsShown: true } review)
        {
            if (grantsConsent != null) Answer(review.Object, RateControl);
            return true;
        }
        _answerAt = double.MaxValue;
        return false;
    }

    /// <summary>Taps a dialog's answer a moment after the dialog shows, the time it takes to read it (real time: a dialog may freeze the game).</summary>
    private void Answer(SceneObject dialog, string control)
    {
        if (_tapPhase != 0) return;
        var now = Time.UnscaledTime;
        if (_answerAt == double.MaxValue) _answerAt = now + StartDelay;
        if (now < _answerAt) return;
        var found = dialog.FindChild(control);
        if (found == null || !IsTappable(found.Get<UiButton>(), out var at)) return;
        _answerAt = double.MaxValue;
        QueueTap(at);
    }

    /// <summary>The on-screen control of one of <paramref name="names"/> a person would tap now: shown, enabled and on top at its centre.</summary>
    private bool FindControl(string[] names, out Vector2 screen)
    {
        screen = default;
        _buttons.Clear();
        Runtime.Scene.FindAll(_buttons);
        foreach (var b in _buttons)
        {
            if (Array.IndexOf(names, b.Object.Name) >= 0 && IsTappable(b, out screen)) return true;
        }
        return false;
    }

    /// <summary>Whether a person could tap the control now (shown, enabled, on top at its centre), and where.</summary>
    private bool IsTappable(UiButton? b, out Vector2 screen)
    {
        screen = default;
        if (b == null || !b.Interactable || !b.IsActiveAndEnabled) return false;
        var rect = b.Get<UiRect>();
        var canvas = rect?.Canvas;
        if (rect == null || canvas == null || !canvas.IsActiveAndEnabled) return false;
        var centre = rect.Area.Center;
        if (!IsOnTop(Runtime.Ui.HitTest(centre)?.Object, b.Object)) return false;
        screen = Runtime.Ui.CanvasToScreen(centre);
        return true;
    }

    private static bool IsOnTop(SceneObject? hit, SceneObject control)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == control) return true;
        }
        return false;
    }

    private void FindCourt()
    {
        _sceneLoads = Runtime.Scenes.LoadCount;
        _player = FindOne<PlayerController>();
        _ball = FindOne<BallController>();
        _pause = FindOne<PauseMenuManager>();
        _tutorial = FindOne<TutorialManager>();
        _agents.Clear();
        Runtime.Scene.FindAll(_agents);
        _popups.Clear();
        Runtime.Scene.FindAll(_popups);
        _aim = _player != null ? _player.FindPlayerBasketPosition() : Vector3.Zero;
        _adverts = Runtime.Services.Get<IAdvertClient>() as HouseAdvertClient;
        _consent = Runtime.Scene.FindOneIncludingInactive<GDRP_Consent_UI>();
        _answerAt = double.MaxValue;
        _videoAsked = false;
        _matchStarted = _startedInLoad == Runtime.Scenes.LoadCount;
        _matchEnded = false;
        _startAt = Time.Time + StartDelay;
        _tapAt = double.MaxValue;
        _restartAt = double.MaxValue;
        _continueAt = double.MaxValue;
        _continueSeenAt = double.MaxValue;
        _tapPhase = 0;
        _chores = 0;
        _shopped = false;
        _releasedUntil = double.MinValue;
        _hadBall = false;
        _held = Vector2.Zero;
        Person.Forget();
    }

    private void TapAfterPoints(double now)
    {
        ScoredPointPopupManager? shown = null;
        // After the whistle the end popup lies over a point popup still open: a person taps the end popup, and a tap
        // here would read as play going on in extra time.
        if (!_matchEnded)
        {
            foreach (var p in _popups)
            {
                if (!p.IsDestroyed && p.canvas.Enabled && p.tapToContinueButton.ActiveSelf) shown = p;
            }
        }
        if (shown == null)
        {
            _tapAt = double.MaxValue;
            return;
        }
        if (_tapAt == double.MaxValue) _tapAt = now + TapDelay;
        if (now < _tapAt) return;
        _tapAt = double.MaxValue;
        shown.TapToContinueAfterPoint();
    }

    // ---- play ----

    private Vector2 Steer()
    {
        var player = _player!;
        var ball = _ball!;
        if (Time.Time < _releasedUntil) return Vector2.Zero;

        var here = Flat(player.Object.Position);
        var forward = Flat(player.Object.Forward);
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        var holder = ball.ballHolder;
        var carrying = holder == player.Object && player.CurrentState == GenericPlayerState.runHasBall;
        var tutorial = Tutorial;
        if (carrying && !_hadBall)
        {
            _planDunk = Runtime.Random.Chance(DunkPercentage);
            _plannedThrow = Runtime.Random.Range(NearestThrow, FarthestThrow);
            Person.NewPossession(Runtime.Random);
        }
        // The tutorial's hints say which move each stage wants.
        if (tutorial != null && carrying) _planDunk = tutorial.tutorialState == TutorialManager.TutorialState.dunk;
        _hadBall = carrying;
        // A person's thumb goes on pushing the way it pushed until it has seen the play change.
        if (Person.Holds(Time.Time, holder, Runtime.Random)) return _held;

        Vector3 heading;
        if (carrying)
        {
            var toBasket = Flat(_aim) - here;
            var d = toBasket.Length();
            var straight = d > 1e-4f ? toBasket / d : forward;
            var lining = !_planDunk && d <= _plannedThrow + 3f;
            // Lined up the way the person believes the basket is; the charge let go with is the one it believes reaches.
            var aim = Person.Aim(straight);
            heading = lining ? aim : straight + Avoidance(here, straight);
            if (lining && d <= _plannedThrow && player.superThrowDistance >= d + 0.3f + Person.RangeOffset && Vector3.Dot(forward, aim) >= ThrowFacing)
            {
                return Release();
            }
        }
        else if (holder == null)
        {
            var b = ball.Object.Position;
            var v = ball.rb != null ? ball.rb.Velocity : Vector3.Zero;
            var to = Flat(b) - here;
            var d = to.Length();
            // A ball dropping onto a player who stands still lands in its hands; moving would only run from it.
            if (player.CurrentState == GenericPlayerState.idle && d < CatchUnder && b.Y > player.Object.Position.Y) return Vector2.Zero;
            if (Flat(v).Length() < RestingSpeed && d < Circling && d > 1e-4f && Vector3.Dot(forward, to / d) < Facing)
            {
                // A ball at rest beside a fast runner that cannot turn that tight: run on, then come back at it straight.
                heading = forward;
            }
            else
            {
                heading = ThroughPoint(here, Flat(b + v * 0.4f));
            }
        }
        else if (holder.CompareTag(GenericPlayer.PlayerTag))
        {
            // The mate has it: run ahead of it on the other side, ready for a loose ball near the basket.
            var m = holder.Position;
            var spot = new Vector3(m.X > 0f ? -5f : 5f, 0f, MathF.Min(m.Z + 6f, Flat(_aim).Z - 6f));
            heading = ThroughPoint(here, spot);
        }
        else
        {
            var target = Flat(holder.Position);
            var to = target - here;
            var d = to.Length();
            if (tutorial != null && tutorial.takeBallText.ActiveInHierarchy && d < ChargeDistance && d > 1e-4f)
            {
                // Not charged yet: run round the opponent instead of into it until the ring lights up.
                var round = new Vector3(-to.Z, 0f, to.X) / d - to / d * 0.5f;
                _lastHeading = Vector3.Normalize(round);
                _held = new Vector2(_lastHeading.X, _lastHeading.Z);
                return _held;
            }
            if (player.SuperLoading >= PlayerController.FullCharge && d <= TackleRange && d > 1e-4f
                && Vector3.Dot(forward, to / d) >= TackleFacing && player.CurrentState == GenericPlayerState.runNoBall)
            {
                return Release();
            }
            heading = ThroughPoint(here, target + Flat(holder.Forward) * 0.8f);
        }

        if (heading.LengthSquared() < 1e-8f) heading = _lastHeading;
        heading = Vector3.Normalize(heading);
        _lastHeading = heading;
        _held = new Vector2(heading.X, heading.Z);
        return _held;
    }

    /// <summary>Lets go for a moment (two frames at 30 a second), so the release is seen even if the player was busy.</summary>
    private Vector2 Release()
    {
        _releasedUntil = Time.Time + ReleaseSeconds;
        return Vector2.Zero;
    }

    private Vector3 ThroughPoint(Vector3 here, Vector3 point)
    {
        var to = point - here;
        return to.Length() > RunThrough ? to : _lastHeading;
    }

    /// <summary>A push sideways away from opponents close ahead of the carrier.</summary>
    private Vector3 Avoidance(Vector3 here, Vector3 along)
    {
        var push = Vector3.Zero;
        foreach (var a in _agents)
        {
            if (a.IsDestroyed || !a.Object.ActiveInHierarchy || !a.Object.CompareTag(GenericPlayer.EnemyTag)) continue;
            var away = here - Flat(a.Object.Position);
            var d = away.Length();
            if (d >= AvoidRange || d < 1e-4f) continue;
            // Only those in front matter; one behind cannot be run into.
            if (Vector3.Dot(-away, along) <= 0f) continue;
            var side = away - along * Vector3.Dot(away, along);
            if (side.LengthSquared() < 1e-6f) side = new Vector3(along.Z, 0f, -along.X);
            push += Vector3.Normalize(side) * (1.5f * (1f - d / AvoidRange));
        }
        return push;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
