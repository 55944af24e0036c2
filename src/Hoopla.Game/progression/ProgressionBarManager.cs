using System.Globalization;
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>A league bar: the current step's icon, its points over the step's target, and the filled bar.</summary>
public class ProgressionBarManager : Behaviour
{
    public UiText leagueProgressionText = null!;
    public UiText? leagueUnlockedText;
    public UiRect leagueProgressionBar = null!;
    public SceneObject leagueIconContainer = null!;
    public SceneObject? leagueUnlockedParticle;
    public SceneObject? continueButton;
    public MenuManager? menuManager;

    protected override void OnStart() => menuManager ??= FindOne<MenuManager>();

    /// <summary>Shows the stored step and points as they stand.</summary>
    public void UpdateLeagueIconAndBar()
    {
        menuManager ??= FindOne<MenuManager>();
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (menuManager == null || data == null || menuManager.leagueThresolds.Length == 0) return;
        var league = Math.Clamp(data.currentPlayerLeague, 0, menuManager.leagueThresolds.Length - 1);
        UpdateLeagueIcon(league, menuManager);
        var target = menuManager.leagueThresolds[league];
        var points = data.currentLeagueProgression;
        leagueProgressionText.Text = points.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
        var scale = leagueProgressionBar.Object.LocalScale;
        var fill = target > 0 ? Math.Clamp((float)points / target, 0f, 1f) : 1f;
        leagueProgressionBar.Object.LocalScale = new Vector3(fill, scale.Y, scale.Z);
    }

    /// <summary>Puts a fresh copy of the step's icon in the icon container.</summary>
    public void UpdateLeagueIcon(int leagueIndex, MenuManager menuManager)
    {
        for (var i = leagueIconContainer.ChildCount - 1; i >= 0; i--) leagueIconContainer.Child(i).Destroy();
        if (leagueIndex < 0 || leagueIndex >= menuManager.leaguesPrefabs.Length) return;
        Runtime.Scene.Instantiate(menuManager.leaguesPrefabs[leagueIndex], leagueIconContainer);
    }
}
