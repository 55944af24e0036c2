using System.Collections;
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// The simulated leaderboard and its screen: builds the 40 entries, lets the invented players play, shows the
/// rows (a separator under the tenth, rewards on the first ten, the player's row pinned to an edge when it is
/// scrolled away), centres the list on the player, and after a match that lifted the player plays the climb.
/// </summary>
public class LeaderboardManager : Behaviour
{
    public const int RewardedPlaces = 10;
    public const string PlayerName = "YOU";
    public const float CenterDelay = 0.02f;
    public const float OpenDelay = 0.1f;
    public const float ClimbPause = 0.75f;
    public const float SecondsPerPlace = 0.15f;
    public const float ScaleSeconds = 0.05f;
    public const float ClimbScale = 1.1f;

    /// <summary>From this index on (12th place or lower) the others play less during the player's own matches.</summary>
    public const int LowPlayFromIndex = 11;

    public Canvas canvas = null!;
    public PlayerData? playerData;
    public SceneObject leaderbordContainer = null!;
    public ScrollView scrollRect = null!;
    public SceneObject raycastBlock = null!;
    public SceneObject? cellPrefab;
    public SceneObject? promotionCell;
    public SceneObject? playerCell;
    public SceneObject? fakePlayerCell;
    public int[] gemsReward = new int[RewardedPlaces];
    public TeamsList teamNamesList = new();
    public int bestProbabilityToWin;
    public int worstProbabilityToWin;
    public int bestOpponentProbabilityToPlay;
    public int worstOpponentProbabilityToPlay;

    /// <summary>What a row and the separator are built from; children 0 and 1 of the list are hidden copies.</summary>
    public Template? cellTemplate;
    public Template? promotionTemplate;

    /// <summary>Heights in canvas units: a row, the separator, and the space above the first and below the last row.</summary>
    public float rowHeight = 123.3f;
    public float separatorHeight = 60f;
    public float listPadding = 12f;

    private readonly List<SceneObject> _overtaken = new();
    private readonly List<int> _drawnNames = new();
    private readonly HashSet<int> _drawnSet = new();
    private SceneObject? _separator;
    private RoutineHandle _climb;

    private static SaveLoadManager? Manager => SaveLoadManager.Instance;

    // Read through the root every time: the match's restore replaces the record with a copy.
    private static Leaderboard? Board => SaveLoadManager.Instance?.GetPlayerData().playerLeaderboard;

    /// <summary>The row pinned to the top or bottom edge when the player's row is out of view: half a row in.</summary>
    public float PinnedOffset => rowHeight * 0.5f;

    /// <summary>Whether the climb after a match is playing.</summary>
    public bool IsClimbing => _climb is { IsRunning: true };

    protected override void OnCreated()
    {
        canvas = Get<Canvas>()!;
        canvas.Enabled = false;
        playerData = Manager?.GetPlayerData();
        scrollRect.OnScrolled(CheckToLockPlayerCell);
        LeaderboardTimerManager.OnLeaderboardUpdated.Add(OnLeaderboardUpdate);
        LeaderboardTimerManager.OnLeaderboardTimerHack.Add(ResetLeaderboard);
        LeaderboardCompletedCanvas.OnLeaderboardCompletedClosed.Add(ResetLeaderboard);
    }

    protected override void OnDestroyed()
    {
        LeaderboardTimerManager.OnLeaderboardUpdated.Remove(OnLeaderboardUpdate);
        LeaderboardTimerManager.OnLeaderboardTimerHack.Remove(ResetLeaderboard);
        LeaderboardCompletedCanvas.OnLeaderboardCompletedClosed.Remove(ResetLeaderboard);
    }

    protected override void OnStart()
    {
        cellPrefab = leaderbordContainer.Child(0);
        promotionCell = leaderbordContainer.Child(1);
        InitLeaderboard();
        SetupLeaderbordCells();
        CheckIfPlayerHasChangedPos();
    }

    /// <summary>Builds the 40 entries when there are none (or the saved ones cannot be shown); otherwise sorts them.</summary>
    public void InitLeaderboard()
    {
        var board = Board;
        if (board == null) return;
        if (board.genericPlayerInfo is { Length: > 0 })
        {
            if (board.IsComplete())
            {
                board.Sort();
                return;
            }
            Runtime.Log.Warning("The saved leaderboard is incomplete; a new one is built.");
        }

        var names = teamNamesList.GetNicknames();
        var opponents = Leaderboard.EntryCount - 1;
        if (names.Length < opponents)
        {
            Runtime.Log.Warning($"Only {names.Length} nicknames for {opponents} invented players: no leaderboard is built.");
            return;
        }
        _drawnNames.Clear();
        _drawnSet.Clear();
        while (_drawnNames.Count < opponents)
        {
            var index = Runtime.Random.Range(0, names.Length);
            if (_drawnSet.Add(index)) _drawnNames.Add(index);
        }
        var flags = Manager?.apparelScriptable?.teamFlags.Length ?? 0;
        var entries = new Leaderboard.LeaderboardOpponentsInfo?[Leaderboard.EntryCount];
        entries[0] = new Leaderboard.LeaderboardOpponentsInfo { isPlayer = true };
        for (var i = 1; i < entries.Length; i++)
        {
            entries[i] = new Leaderboard.LeaderboardOpponentsInfo
            {
                opponentNameIndex = _drawnNames[i - 1],
                opponentFlagIndex = Runtime.Random.Range(0, flags),
                winProbability = WinProbability(i),
            };
        }
        board.genericPlayerInfo = entries;
        board.playerArrayIndexPos = 0;
        // A new leaderboard starts the player at the top: nothing was climbed.
        if (Manager is { } manager)
        {
            manager.oldPlayerLeaderboardPos = 0;
            manager.oldPlayerLeaderboardScore = 0;
        }
    }

    /// <summary>The win chance of entry <paramref name="i"/>: the first invented players win most often.</summary>
    public int WinProbability(int i)
    {
        float best = bestProbabilityToWin;
        float worst = worstProbabilityToWin;
        var p = (int)(best - best / 100f * ((best - worst) / Leaderboard.EntryCount * i - 1f));
        return Math.Clamp(p, 0, 100);
    }

    /// <summary>Rebuilds every row from the entries, in order, with the separator between the 10th and the 11th.</summary>
    public void SetupLeaderbordCells()
    {
        StopClimb();
        if (fakePlayerCell != null)
        {
            fakePlayerCell.SetParent(null, keepWorldPlacement: false);
            fakePlayerCell.Destroy();
            fakePlayerCell = null;
        }
        // Taken out of the list at once, so the new rows' places do not count rows that go at the end of the frame.
        for (var i = leaderbordContainer.ChildCount - 1; i >= 2; i--)
        {
            var old = leaderbordContainer.Child(i);
            old.SetParent(null, keepWorldPlacement: false);
            old.Destroy();
        }
        playerCell = null;
        _separator = null;

        var board = Board;
        if (board?.genericPlayerInfo is not { } entries || cellTemplate == null) return;
        var names = teamNamesList.GetNicknames();
        var playerFlag = Manager?.GetPlayerData().tournamentData.playerFlagIndex ?? 0;
        for (var i = 0; i < entries.Length; i++)
        {
            if (i == RewardedPlaces && promotionTemplate != null)
            {
                _separator = Runtime.Scene.Instantiate(promotionTemplate, leaderbordContainer);
                _separator.SetActive(true);
            }
            var entry = entries[i];
            if (entry == null) continue;
            var reward = i < RewardedPlaces && i < gemsReward.Length ? gemsReward[i] : 0;
            var row = Runtime.Scene.Instantiate(cellTemplate, leaderbordContainer);
            var cell = row.Get<LeaderboardCell>()!;
            if (entry.isPlayer)
            {
                playerCell = row;
                fakePlayerCell = Runtime.Scene.Instantiate(cellTemplate, scrollRect.Object);
                fakePlayerCell.SetActive(false);
                cell.SetupCell(i + 1, entry.score, PlayerName, playerFlag, true, reward);
                fakePlayerCell.Get<LeaderboardCell>()!.SetupCell(i + 1, entry.score, PlayerName, playerFlag, true, reward);
            }
            else
            {
                cell.SetupCell(i + 1, entry.score, Nickname(names, entry.opponentNameIndex), entry.opponentFlagIndex, false, reward);
            }
            row.SetActive(true);
        }
        LayoutRows();
        scrollRect.ContentHeight = 2 * listPadding + Leaderboard.EntryCount * rowHeight + separatorHeight;
        scrollRect.Apply();
    }

    /// <summary>A stored name index outside the list (a save from a longer list) still names someone.</summary>
    private static string Nickname(string[] names, int index) =>
        names.Length == 0 ? "" : names[((index % names.Length) + names.Length) % names.Length];

    /// <summary>One round of simulated matches for the invented players; each plays all of them or none.</summary>
    public void SimulateOpponentMatch(int numberOfMatches, bool isUserPlaying)
    {
        var board = Board;
        if (board?.genericPlayerInfo is not { } entries) return;
        BackupLeaderboard(board);
        var chance = bestOpponentProbabilityToPlay;
        if (isUserPlaying && board.playerArrayIndexPos >= LowPlayFromIndex) chance = worstOpponentProbabilityToPlay;
        var random = Runtime.Random;
        foreach (var entry in entries)
        {
            if (random.Percentage() <= chance && entry is { isPlayer: false }) Leaderboard.SimulateMatch(entry, numberOfMatches, random);
        }
        board.Sort();
    }

    /// <summary>Hours away turned into matches: the others play them and the list is drawn again.</summary>
    public void OnLeaderboardUpdate(int numberOfMatches)
    {
        if (numberOfMatches <= 0) return;
        SimulateOpponentMatch(numberOfMatches, false);
        SetupLeaderbordCells();
        CenterLeaderboard();
    }

    /// <summary>A new leaderboard: fresh entries, rows and centring.</summary>
    public void ResetLeaderboard()
    {
        var board = Board;
        if (board == null) return;
        board.genericPlayerInfo = null;
        InitLeaderboard();
        SetupLeaderbordCells();
        CenterLeaderboard();
    }

    /// <summary>The menu's leaderboard control: the final standing once the leaderboard is over, the list otherwise.</summary>
    public void OpenFromMenu()
    {
        if (Board is { leaderboardExpired: true })
        {
            FindOne<LeaderboardCompletedCanvas>()?.OpenLeaderboardCompletedButton();
            return;
        }
        OpenLeaderboardCanvas();
    }

    public void OpenLeaderboardCanvas()
    {
        if (Board is not { } board || board.leaderboardExpired) return;
        scrollRect.Enabled = true;
        canvas.Enabled = true;
        FindOne<LeaderboardTimerManager>()?.UpdateLeaderboardTimerText();
        CenterLeaderboard();
    }

    public void CloseLeaderboardCanvas()
    {
        scrollRect.Enabled = false;
        canvas.Enabled = false;
    }

    /// <summary>Centres the list on the player once the rows have been laid out.</summary>
    public void CenterLeaderboard() => CallLater(nameof(CenterScrollViewOnPlayer), CenterDelay, CenterScrollViewOnPlayer);

    public void CenterScrollViewOnPlayer()
    {
        if (playerCell == null) return;
        var view = scrollRect.Get<UiRect>();
        var row = playerCell.Get<UiRect>();
        if (view == null || row == null) return;
        var h = view.RectSize.Y;
        // The list stops at its ends rather than showing empty space beyond them.
        scrollRect.ScrollTo(-h / 2 - row.Position.Y);
    }

    /// <summary>Pins a copy of the player's row to the edge it was scrolled out of, and lets it go when it is back in view.</summary>
    public void CheckToLockPlayerCell()
    {
        if (!canvas.Enabled || playerCell == null || fakePlayerCell == null) return;
        var content = scrollRect.Content;
        var view = scrollRect.Get<UiRect>();
        var row = playerCell.Get<UiRect>();
        var pinned = fakePlayerCell.Get<UiRect>();
        if (content == null || view == null || row == null || pinned == null) return;
        var p = content.Position.Y + row.Position.Y;
        var h = view.RectSize.Y;
        var frame = playerCell.Get<LeaderboardCell>()?.Frame;
        if (p > -PinnedOffset)
        {
            pinned.Position = new Vector2(row.Position.X, -PinnedOffset);
            fakePlayerCell.SetActive(true);
            if (frame != null) frame.Enabled = false;
        }
        else if (p < PinnedOffset - h)
        {
            pinned.Position = new Vector2(row.Position.X, PinnedOffset - h);
            fakePlayerCell.SetActive(true);
            if (frame != null) frame.Enabled = false;
        }
        else
        {
            fakePlayerCell.SetActive(false);
            if (frame != null) frame.Enabled = true;
        }
    }

    public void BackupLeaderboard(Leaderboard leaderboard)
    {
        if (Manager is { } manager) manager.oldPlayerLeaderboardPos = leaderboard.playerArrayIndexPos;
    }

    /// <summary>After a match that lifted the player: opens the screen and plays the climb (unless a quest reward waits to be shown first).</summary>
    public void CheckIfPlayerHasChangedPos()
    {
        var manager = Manager;
        var board = Board;
        var entry = board?.PlayerEntry;
        if (manager == null || board == null || entry == null) return;
        var index = board.playerArrayIndexPos;
        if (index < manager.oldPlayerLeaderboardPos && !manager.rewardToClaim && !board.leaderboardExpired && playerCell != null)
        {
            CallLater(nameof(OpenLeaderboardCanvas), OpenDelay, OpenLeaderboardCanvas);
            _climb = StartRoutine(nameof(LerpPlayerCellPosition), LerpPlayerCellPosition(manager.oldPlayerLeaderboardPos, index, manager.oldPlayerLeaderboardScore, entry.score));
        }
        manager.oldPlayerLeaderboardPos = index;
        manager.oldPlayerLeaderboardScore = entry.score;
    }

    /// <summary>
    /// The climb: the player's row waits at its old place, grows, slides up to its new place while its place
    /// and score count, and shrinks back. The rows it overtakes step down one place as it passes them.
    /// </summary>
    public IEnumerator LerpPlayerCellPosition(int startPosIndex, int endPosIndex, int oldScore, int newScore)
    {
        var row = playerCell;
        if (row == null || endPosIndex >= startPosIndex) yield break;
        var cell = row.Get<LeaderboardCell>()!;
        var rect = row.Get<UiRect>()!;
        raycastBlock.SetActive(true);

        // The rows it will overtake stand where they stood before the match, with their old places.
        _overtaken.Clear();
        for (var place = endPosIndex + 1; place <= startPosIndex; place++) _overtaken.Add(RowAt(place));
        row.SetSiblingIndex(SlotOf(startPosIndex));
        LayoutRows();
        for (var k = 0; k < _overtaken.Count; k++) _overtaken[k].Get<LeaderboardCell>()?.SetupPositionText(endPosIndex + k + 1);
        ShowClimbTexts(cell, startPosIndex + 1, oldScore, false);
        yield return Wait.Seconds(ClimbPause);

        CenterScrollViewOnPlayer();
        yield return LerpPlayerCellScale(new Vector2(LeaderboardCell.PlayerScale), new Vector2(ClimbScale));

        var from = PlaceY(startPosIndex);
        var to = PlaceY(endPosIndex);
        var duration = (startPosIndex - endPosIndex) * SecondsPerPlace;
        var elapsed = 0f;
        var shownPlace = startPosIndex + 1;
        var shownScore = oldScore;
        while (elapsed <= duration)
        {
            var t = elapsed / duration;
            rect.Position = new Vector2(rect.Position.X, from + (to - from) * t);
            var place = startPosIndex + (endPosIndex - startPosIndex) * t;
            var score = (int)(oldScore + (newScore - oldScore) * t);
            if ((int)place + 1 != shownPlace || score != shownScore)
            {
                shownPlace = (int)place + 1;
                shownScore = score;
                ShowClimbTexts(cell, shownPlace, shownScore, false);
            }
            StepDownPassedRows(endPosIndex, place);
            elapsed += Time.DeltaTime;
            CenterScrollViewOnPlayer();
            yield return null;
        }

        row.SetSiblingIndex(SlotOf(endPosIndex));
        LayoutRows();
        for (var k = 0; k < _overtaken.Count; k++) _overtaken[k].Get<LeaderboardCell>()?.SetupPositionText(endPosIndex + k + 2);
        ShowClimbTexts(cell, endPosIndex + 1, newScore, endPosIndex < RewardedPlaces && endPosIndex < gemsReward.Length && gemsReward[endPosIndex] >= 1);
        CheckToLockPlayerCell();
        yield return LerpPlayerCellScale(new Vector2(ClimbScale), new Vector2(LeaderboardCell.PlayerScale));
        raycastBlock.SetActive(false);
        _overtaken.Clear();
    }

    /// <summary>Scales the player's row from one size to another over 0.05 s, ending exactly on the second.</summary>
    public IEnumerator LerpPlayerCellScale(Vector2 startScale, Vector2 endScale)
    {
        var row = playerCell;
        if (row == null) yield break;
        var elapsed = 0f;
        while (elapsed <= ScaleSeconds)
        {
            var s = Vector2.Lerp(startScale, endScale, elapsed / ScaleSeconds);
            row.LocalScale = new Vector3(s.X, s.Y, 1f);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        row.LocalScale = new Vector3(endScale.X, endScale.Y, 1f);
    }

    /// <summary>Debug action: one round of matches for everyone else, as if the player had played one.</summary>
    public void SimulateMatch()
    {
        SimulateOpponentMatch(1, true);
        SetupLeaderbordCells();
        CenterLeaderboard();
    }

    // ---- the list's layout ----

    /// <summary>The child index of the row at list place <paramref name="place"/>: after the two templates, and after the separator from the 11th on.</summary>
    public static int SlotOf(int place) => place <= RewardedPlaces - 1 ? place + 2 : place + 3;

    private SceneObject RowAt(int place) => leaderbordContainer.Child(SlotOf(place));

    /// <summary>Where the centre of the row at list place <paramref name="place"/> stands below the list's top.</summary>
    public float PlaceY(int place) =>
        -(listPadding + place * rowHeight + (place >= RewardedPlaces ? separatorHeight : 0f) + rowHeight * 0.5f);

    /// <summary>Puts every row at the place its order in the list gives it, and the separator under the tenth.</summary>
    private void LayoutRows()
    {
        var place = 0;
        for (var i = 2; i < leaderbordContainer.ChildCount; i++)
        {
            var child = leaderbordContainer.Child(i);
            var rect = child.Get<UiRect>();
            if (rect == null) continue;
            if (child == _separator)
            {
                rect.Position = new Vector2(0, -(listPadding + RewardedPlaces * rowHeight + separatorHeight * 0.5f));
                continue;
            }
            rect.Position = new Vector2(0, PlaceY(place));
            place++;
        }
    }

    /// <summary>Each overtaken row drops to its new place once the climbing row has passed its middle.</summary>
    private void StepDownPassedRows(int endPosIndex, float climbingPlace)
    {
        for (var k = 0; k < _overtaken.Count; k++)
        {
            var oldPlace = endPosIndex + k;
            if (climbingPlace >= oldPlace + 0.5f) continue;
            var rect = _overtaken[k].Get<UiRect>();
            var newY = PlaceY(oldPlace + 1);
            if (rect == null || rect.Position.Y == newY) continue;
            rect.Position = new Vector2(rect.Position.X, newY);
            _overtaken[k].Get<LeaderboardCell>()?.SetupPositionText(oldPlace + 2);
        }
    }

    private void ShowClimbTexts(LeaderboardCell cell, int position, int score, bool reward)
    {
        cell.SetupPositionText(position);
        cell.SetupScoreText(score);
        cell.ShowHideReward(reward);
        // The pinned copy tells the same story while the row is out of view.
        if (fakePlayerCell?.Get<LeaderboardCell>() is { } pinned)
        {
            pinned.SetupPositionText(position);
            pinned.SetupScoreText(score);
            pinned.ShowHideReward(reward);
        }
    }

    private void StopClimb()
    {
        if (_climb is not { IsRunning: true }) return;
        StopRoutine(_climb);
        _climb = default;
        raycastBlock.SetActive(false);
        _overtaken.Clear();
    }
}
