/*
 * Draws one bracket row by comparing its stage number with the stored tournament progression:
 * lower means won, equal means next to play, higher means still to come. Creation collects the
 * row's parts from its child objects, so it must run before a row is set up or reset. Setup only
 * reads the save graph and leaves the row untouched when there is no tournament. The same row can
 * be set up repeatedly.
 */
using System.Globalization;
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>One row of the bracket: the user against the stage's opponent, with the score once the stage is won.</summary>
public class SingleTournamentStage : Behaviour
{
    public static readonly AnimationTrigger StageAnim = new("stageAnim");
    public static readonly AnimationTrigger Spunta = new("spunta");
    public const string You = "YOU";
    public const string Versus = "VS";

    public UiText playerTeamNameText = null!;
    public UiText opponentTeamNameText = null!;
    public UiImage playerTeamFlag = null!;
    public UiImage opponentTeamFlag = null!;
    public UiText scoreText = null!;
    public UiText stageText = null!;
    public SceneObject orangeLine = null!;
    public UiImage spunta = null!;
    public AnimationParameters animator = null!;

    // The row's parts sit at fixed child positions.
    protected override void OnCreated()
    {
        // The indexes follow the scene's child order, and each flag is a child of its team's name
        // text; reordering the children breaks these lookups.
        var teams = Object.Child(0);
        playerTeamNameText = teams.Child(0).Get<UiText>()!;
        playerTeamFlag = teams.Child(0).Child(0).Get<UiImage>()!;
        opponentTeamNameText = teams.Child(1).Get<UiText>()!;
        opponentTeamFlag = teams.Child(1).Child(0).Get<UiImage>()!;
        scoreText = teams.Child(2).Get<UiText>()!;
        spunta = teams.Child(3).Get<UiImage>()!;
        stageText = Object.Child(1).Child(0).Get<UiText>()!;
        orangeLine = Object.Child(2);
        animator = Get<AnimationParameters>()!;
    }

    /// <summary>Fills the row as stage <paramref name="tournamentProgression"/> of the stored tournament.</summary>
    public void SetupStage(int tournamentProgression)
    {
        var tournament = SaveLoadManager.Instance?.GetPlayerData().tournamentData;
        if (tournament == null) return;
        var k = tournamentProgression;
        var p = (int)tournament.tournamentProgression;
        var stages = tournament.EnsureStages();
        // A stage number outside the array gives an empty stage, with a null name and zero scores,
        // instead of throwing.
        var stage = k >= 0 && k < stages.Length ? stages[k] : default;
        // Names and flags are filled for won and current stages alike; the next test settles
        // score, line and check mark. With progression 2, rows 0 and 1 show scores, row 2 shows VS
        // and row 3 has blank names and no flags.
        if (k <= p)
        {
            playerTeamNameText.Text = You;
            opponentTeamNameText.Text = stage.opponentTeamName ?? "";
            ShowFlag(opponentTeamFlag, stage.opponentFlagIndex);
            ShowFlag(playerTeamFlag, tournament.playerFlagIndex);
        }
        if (k < p)
        {
            scoreText.Text = stage.playerScore.ToString(CultureInfo.InvariantCulture) + "-" + stage.opponentScore.ToString(CultureInfo.InvariantCulture);
            orangeLine.SetActive(true);
            spunta.Object.SetActive(true);
            // Only the stage won last plays this motion: with progression 2 that is row 1, while
            // row 0 shows its mark without it.
            if (p == k + 1) animator.SetTrigger(Spunta);
        }
        else if (k == p)
        {
            scoreText.Text = Versus;
            spunta.Object.SetActive(false);
            orangeLine.SetActive(false);
            animator.SetTrigger(StageAnim);
        }
        else
        {
            // Clears whatever an earlier setup left in the row; the flags hidden here come back
            // through ShowFlag once the stage is reached.
            playerTeamNameText.Text = "";
            opponentTeamNameText.Text = "";
            scoreText.Text = Versus;
            playerTeamFlag.Object.SetActive(false);
            opponentTeamFlag.Object.SetActive(false);
            spunta.Object.SetActive(false);
            orangeLine.SetActive(false);
        }
    }

    /// <summary>Before the screen closes: no check mark, and the animations back at rest.</summary>
    public void ResetBeforeMatch()
    {
        spunta.Object.SetActive(false);
        animator.Rebind();
    }

    private void ShowFlag(UiImage flag, int index)
    {
        // The picture changes only if the catalogue is found and the index is in range; otherwise
        // the flag keeps its earlier picture, but it is shown either way.
        var flags = FindOne<MatchCreationManager>()?.apparelScriptable?.teamFlags;
        if (flags != null && index >= 0 && index < flags.Length) flag.Sprite = flags[index];
        flag.Object.SetActive(true);
    }
}
