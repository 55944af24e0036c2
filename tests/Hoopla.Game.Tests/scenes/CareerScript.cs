using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

/// <summary>
/// A scripted stand-in for the user through whole matches: it taps the real menu, popup and screen controls,
/// scores by dropping the ball through a basket's ring, and lets the match clock run out. The AI players
/// play on their own meanwhile; a point they score is tapped away like any other.
/// </summary>
internal sealed class CareerScript(GameHarness h)
{
    private const long PointFrameLimit = HeadlessHost.FramesPerSecond * 10;

    public GameHarness H { get; } = h;

    public List<string> Log { get; } = new();

    private MatchManager Match => H.Find<MatchManager>();

    public void TapPlay()
    {
        ClearScreens();
        var menu = H.Find<MenuManager>();
        Assert.True(menu.canvas.Enabled, "the menu shows before the match");
        H.Tap(GameHarness.Part(menu.Object, "Start Button"));
    }

    /// <summary>
    /// What may stand over the menu when a scene opens, cleared as a person would: a quest pot is claimed,
    /// the leaderboard is closed once its climb has played, a finished leaderboard's gems are collected.
    /// </summary>
    public void ClearScreens()
    {
        var quests = H.Find<DailyQuestCanvas>();
        if (quests.canvas.Enabled && quests.claimButton.ActiveInHierarchy)
        {
            H.Tap(quests.claimButton);
            H.Until(() => !quests.canvas.Enabled, "the quest screen to close after the claim");
        }
        var board = H.Find<LeaderboardManager>();
        H.Until(() => !board.IsClimbing && !board.IsCallPending(nameof(LeaderboardManager.OpenLeaderboardCanvas)), "the leaderboard's climb");
        if (board.canvas.Enabled) H.Tap(GameHarness.Part(board.Object, "Close"));
        var completed = H.Find<LeaderboardCompletedCanvas>();
        if (completed.canvas.Enabled) H.Tap(completed.getGemsButton.ActiveSelf ? completed.getGemsButton : completed.okButton);
    }

    /// <summary>Drops the ball through the ring of the basket that credits <paramref name="side"/>, then taps the point popup away.</summary>
    public void Score(BasketOwner side)
    {
        var match = Match;
        var before = side == BasketOwner.playerTeam ? match.playerScore : match.opponentScore;
        var basket = Basket(side);
        var ball = H.Find<BallController>();
        // Whoever holds the ball loses it, as a tackle would take it.
        var holder = ball.GetBallHolderPlayer();
        if (holder != null)
        {
            holder.LeaveBall();
            ball.NotifyBallLeft();
        }
        ball.SetBallHolderNull();
        ball.Object.Position = basket.hoop!.Position + new Vector3(0f, 1.5f, 0f);
        ball.rb!.Velocity = Vector3.Zero;
        ball.rb.AngularVelocity = Vector3.Zero;
        H.Until(() => (side == BasketOwner.playerTeam ? match.playerScore : match.opponentScore) > before, $"a point for {side}", PointFrameLimit);
        Log.Add($"point {side} {match.playerScore}-{match.opponentScore}");
        TapPointPopups();
    }

    /// <summary>Waits for any open point popup to offer its tap control, and taps it.</summary>
    public void TapPointPopups()
    {
        var popups = new List<ScoredPointPopupManager>();
        H.Scene.FindAll(popups);
        foreach (var popup in popups)
        {
            if (!popup.canvas.Enabled) continue;
            H.Until(() => popup.tapToContinueButton.ActiveSelf, "the tap control of the point popup", PointFrameLimit);
            H.Tap(popup.tapToContinueButton);
        }
    }

    /// <summary>Lets the match clock run down to the whistle and the result be settled, tapping away points the AI scores on the way.</summary>
    public void RunOutTheClock()
    {
        var hud = H.Find<HudManager>();
        var match = Match;
        var ends = 0;
        void Ended(MatchManager m) => ends++;
        MatchManager.OnEndMatch.Add(Ended);
        try
        {
            hud.timer = MathF.Min(hud.timer, 0.1f);
            var ball = H.Find<BallController>();
            for (long i = 0; i < PointFrameLimit; i++)
            {
                if (ends > 0) return;
                // Overtime: the next point decides, and it is ours.
                if (match.matchStatus == MatchStatus.draw && !ScoreWaiting(match)) Score(BasketOwner.playerTeam);
                else if (!hud.timerActivated) TapPointPopups();
                // The whistle waits for a ball in the air; a ball on the floor lets it blow.
                if (hud.timer <= 0f && !ball.IsBallNearToGround()) Drop(ball);
                H.Frames(1);
            }
        }
        finally
        {
            MatchManager.OnEndMatch.Remove(Ended);
        }
        Assert.Fail($"The match did not end at the whistle: {match.matchStatus} {match.playerScore}-{match.opponentScore}; {string.Join("; ", Log)}");
    }

    // An overtime point is settled a second later; no second point is needed meanwhile.
    private static bool ScoreWaiting(MatchManager match) => match.playerScore != match.opponentScore;

    /// <summary>Wins a normal match: points until the user's side leads, then the whistle.</summary>
    public void WinMatch()
    {
        TapPlay();
        var match = Match;
        do Score(BasketOwner.playerTeam);
        while (match.playerScore <= match.opponentScore);
        RunOutTheClock();
        Assert.True(match.matchStatus == MatchStatus.win, $"The match was {match.matchStatus}: {string.Join("; ", Log)}");
        Log.Add($"won {match.playerScore}-{match.opponentScore}");
    }

    /// <summary>Taps the win popup's continue once its league bar has filled and the control shows; the tournament screen follows.</summary>
    public TournamentCanvas ContinueThroughTheTournament()
    {
        var win = H.Find<WinMatchPopupManager>();
        Assert.True(win.canvas.Enabled, "the win popup shows");
        var control = GameHarness.Part(win.Object, "Continue");
        H.Until(() => control.ActiveInHierarchy, "the win popup's continue control", HeadlessHost.FramesPerSecond * 5);
        PutOffReview();
        H.Tap(control);
        var tournament = H.Find<TournamentCanvas>();
        Assert.True(tournament.canvas.Enabled, "the tournament screen shows");
        return tournament;
    }

    /// <summary>Taps a control once it shows (the end popups hold theirs back while the league bar fills), then waits for the next game scene.</summary>
    public void TapAndLoad(SceneObject control)
    {
        var loads = H.Runtime.Scenes.LoadCount;
        H.Until(() => control.ActiveInHierarchy, control.Name + " to show", HeadlessHost.FramesPerSecond * 5);
        PutOffReview();
        H.Tap(control);
        H.Until(() => H.Runtime.Scenes.LoadCount > loads, "the next game scene");
        H.Frames(1);
    }

    /// <summary>A promotion asks for a review over the end popup: the rate dialog is put off for later, as a person in the middle of a career may.</summary>
    public void PutOffReview()
    {
        if (RequestReview.Instance is { IsShown: true } review) H.Tap(GameHarness.Part(review.Object, "Later"));
    }

    private BasketController Basket(BasketOwner side)
    {
        var baskets = new List<BasketController>();
        H.Scene.FindAll(baskets);
        return baskets.Single(b => b.basketOwner == side);
    }

    private static void Drop(BallController ball)
    {
        if (ball.GetBallHolderPlayer() != null) return;
        ball.Object.Position = new Vector3(ball.Object.Position.X, 0.3f, ball.Object.Position.Z);
        ball.rb!.Velocity = Vector3.Zero;
    }
}
