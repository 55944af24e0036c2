using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// One row of the leaderboard. Its parts stand at fixed places among the row's children: the position text,
/// the flag, the name, the score, the reward icon and the reward text; the row's own image is its frame.
/// </summary>
public class LeaderboardCell : Behaviour
{
    public const string PointsSuffix = " PT";
    public const float PlayerScale = 1.05f;

    public Rgba playerFrameColor = Rgba.White;
    public UiText positionText = null!;
    public UiImage flagImage = null!;
    public UiText playerNameText = null!;
    public UiText scoreText = null!;
    public UiImage rewardIcon = null!;
    public UiText rewardText = null!;

    private bool _bound;

    /// <summary>The row's frame: its own image.</summary>
    public UiImage? Frame => Object.Get<UiImage>();

    // Rows are filled before their first frame (and the pinned copy while still hidden), so the parts are
    // found on first use rather than at creation.
    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        positionText = Object.Child(0).Get<UiText>()!;
        flagImage = Object.Child(1).Get<UiImage>()!;
        playerNameText = Object.Child(2).Get<UiText>()!;
        scoreText = Object.Child(3).Get<UiText>()!;
        rewardIcon = Object.Child(4).Get<UiImage>()!;
        rewardText = Object.Child(5).Get<UiText>()!;
    }

    /// <summary>Fills the row; the player's row is framed in its colour, shows the player's flag and stands a little larger.</summary>
    public void SetupCell(int position, int score, string name, int flagIndex, bool isPlayer, int gemsReward)
    {
        Bind();
        SetupPositionText(position);
        SetupScoreText(score);
        playerNameText.Text = name;
        if (gemsReward >= 1)
        {
            rewardText.Text = NumberText.Of(gemsReward);
            ShowHideReward(true);
        }
        else
        {
            ShowHideReward(false);
        }
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (isPlayer)
        {
            if (Frame is { } frame) frame.Color = playerFrameColor;
            flagIndex = data?.tournamentData.playerFlagIndex ?? flagIndex;
            var s = Object.LocalScale;
            Object.LocalScale = new System.Numerics.Vector3(s.X * PlayerScale, s.Y * PlayerScale, s.Z);
        }
        var flags = SaveLoadManager.Instance?.apparelScriptable?.teamFlags;
        if (flags is { Length: > 0 }) flagImage.Sprite = flags[Math.Clamp(flagIndex, 0, flags.Length - 1)];
    }

    public void SetupPositionText(int position)
    {
        Bind();
        // Kept texts: the climb counts through the positions every frame.
        positionText.Text = NumberText.Of(position);
    }

    public void SetupScoreText(int score)
    {
        Bind();
        scoreText.Text = NumberText.Of(score) + PointsSuffix;
    }

    public void ShowHideReward(bool show)
    {
        Bind();
        rewardIcon.Object.SetActive(show);
        rewardText.Object.SetActive(show);
    }
}
