/*
 * Builds the canvas that carries the achievements manager, gives the manager two popup events and
 * a hidden banner to show, and returns the manager to the caller.
 */
using System.Numerics;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the achievements checker and its unlocked-item banner.</summary>
public static class AchievementsSceneBuilder
{
    public static AchievementsManager Build(Scene scene)
    {
        var root = Canvas(scene, "Achievements", AchievementsLayout.SortOrder);
        var achievements = root.Add<AchievementsManager>();
        // Both events are reached through the popup classes and not through an instance, so this
        // step needs no popup to be built first.
        achievements.tapAfterPoint = ScoredPointPopupManager.OnTapAfterPoint;
        achievements.tapAfterWinMatch = WinMatchPopupManager.OnTapAfterWinMatch;

        var banner = Panel(scene, "Unlocked Item", root, Top, AchievementsLayout.BannerSize, AchievementsLayout.BannerOffset, AchievementsLayout.BannerColor);
        banner.Get<UiImage>()!.Shadow = true;
        Picture(scene, "Gift", banner, new Vector2(0f, 0.5f), AchievementsLayout.GiftSize, AchievementsLayout.GiftOffset, AchievementsLayout.GiftSprite, Rgba.White);
        Text(scene, "Title", banner, Center, AchievementsLayout.TitleSize, AchievementsLayout.TitleOffset, AchievementsLayout.TitleCaption, AchievementsLayout.TitleFont, MenuLayout.GoldColor);
        Text(scene, "Hint", banner, Center, AchievementsLayout.HintSize, AchievementsLayout.HintOffset, AchievementsLayout.HintCaption, AchievementsLayout.HintFont, Rgba.White);
        var motion = Motions(banner).On(AchievementsLayout.ShowTrigger, UiMotionKind.PopIn, AchievementsLayout.PopSeconds);
        // Names the trigger that plays when the banner is shown. It has to be the one registered
        // with On just above, or the 0.4 second pop-in would not play.
        motion.playWhenShown = AchievementsLayout.ShowTrigger;
        banner.SetActive(false);
        achievements.unlockedItemImage = banner;
        return achievements;
    }
}
