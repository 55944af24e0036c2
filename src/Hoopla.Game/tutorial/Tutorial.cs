using Hoopla.Game.Actors;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Tutorial;

/// <summary>
/// The older one-line hints of a player's first level: what letting go does while carrying the ball, and
/// while running with a full charge. Each hint shows once per return to standing or running free, and the
/// component retires once both have been shown more than three times.
/// </summary>
public class Tutorial : Behaviour
{
    public const string ThrowHint = "Release to throw ";
    public const string TackleHint = "Release to tackle";
    public const int TimesShown = 3;

    public UiText? tutorialText;
    public PlayerController? playerController;
    public bool textThrowShown;
    public bool textTackleShown;
    public int textThrowCount;
    public int textTackleCount;

    protected override void OnCreated()
    {
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (data != null && !data.oldTutorialEnabled) Object.Destroy();
    }

    protected override void OnStart()
    {
        tutorialText = Get<UiText>();
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (data != null && data.currentLevel != 1)
        {
            Object.SetActive(false);
            return;
        }
        playerController = FindOne<PlayerController>();
    }

    protected override void OnFrame()
    {
        var player = playerController;
        if (player == null || tutorialText == null) return;
        var state = player.CurrentState;
        if (state == GenericPlayerState.runHasBall && !textThrowShown)
        {
            tutorialText.Text = ThrowHint;
            textThrowShown = true;
            textThrowCount++;
        }
        else if (state == GenericPlayerState.runNoBall && player.SuperLoading >= PlayerController.FullCharge && !textTackleShown)
        {
            tutorialText.Text = TackleHint;
            textTackleShown = true;
            textTackleCount++;
        }
        else if (state is GenericPlayerState.idle or GenericPlayerState.runNoBall)
        {
            textThrowShown = false;
            if (player.SuperLoading < PlayerController.FullCharge)
            {
                if (tutorialText.Text.Length > 0) tutorialText.Text = "";
                textTackleShown = false;
            }
            if (textThrowCount > TimesShown && textTackleCount > TimesShown) Object.SetActive(false);
        }
    }
}
