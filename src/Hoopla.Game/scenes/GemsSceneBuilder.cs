using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the gems wallet, the bonus match's gem counter on the HUD and the gems-rush reward screen.</summary>
public static class GemsSceneBuilder
{
    /// <summary>Before the court: the baskets look the wallet up when they are created.</summary>
    public static GemsManager AddGemsManager(Scene scene) => scene.Create("Gems Manager").Add<GemsManager>();

    public static void Build(Scene scene, Court court)
    {
        BuildHudCounter(scene, court);
        BuildGemsRush(scene);
    }

    /// <summary>The HUD's bonus-level counter gets the flying gems; it reads its text from child 0 and its icon from child 1.</summary>
    private static void BuildHudCounter(Scene scene, Court court)
    {
        var hud = scene.FindOneIncludingInactive<HudManager>();
        var counter = hud?.gemsCounter;
        if (counter == null || counter.ChildCount < 2) return;
        var icon = counter.Child(0).Get<UiImage>() != null ? counter.Child(0) : counter.Child(1);
        if (icon == counter.Child(0))
        {
            icon.SetParent(null, keepWorldPlacement: false);
            icon.SetParent(counter, keepWorldPlacement: false);
        }
        Motions(icon).On(GemsCounterHUD.GemPulsation, UiMotionKind.Pulse, GemsLayout.IconPulseSeconds);
        var gems = counter.Add<GemsCounterHUD>();
        gems.gemsVFX = FlyingGem("Flying Gem");
        gems.hoop = court.PlayerBasket.Object;
        gems.player = scene.FindOneIncludingInactive<PlayerController>()?.Object;
    }

    private static void BuildGemsRush(Scene scene)
    {
        var root = Canvas(scene, "Gems Rush", GemsLayout.RushSortOrder);
        var rush = root.Add<GemsRushUI>();
        Overlay(root, Rgba.Clear, fullScreen: true);

        // 0: the backdrop, whose child 0 is the continue control.
        var backdrop = Backdrop(scene, "Backdrop", root, GemsLayout.BackdropColor);
        Keys(Button(scene, "Continue", backdrop, Bottom, GemsLayout.ContinueSize, GemsLayout.ContinueOffset, GemsLayout.ContinueCaption,
            GemsLayout.ContinueFont, GemsLayout.ContinueColor, rush.GoToMainMenu), ControlRole.Default);
        Text(scene, "Title", backdrop, Top, new Vector2(1000, 170), GemsLayout.RushTitleOffset, GemsLayout.RushTitle, GemsLayout.RushTitleFont, MenuLayout.GemsRushColor);
        Text(scene, "Won Caption", backdrop, new Vector2(0.5f, GemsLayout.WonCaptionAnchorY), GemsLayout.CaptionSize, Vector2.Zero, GemsLayout.WonCaption, GemsLayout.CaptionFont, Rgba.White);
        Text(scene, "Balance Caption", backdrop, new Vector2(0.5f, GemsLayout.BalanceCaptionAnchorY), GemsLayout.CaptionSize, Vector2.Zero, GemsLayout.BalanceCaption, GemsLayout.CaptionFont, Rgba.White);

        // 1: the gems won in the match, where the pictures start.
        var won = Panel(scene, "Gems Achieved", root, new Vector2(0.5f, GemsLayout.WonBoxAnchorY), GemsLayout.WonBoxSize, Vector2.Zero, GemsLayout.BoxColor);
        rush.gemsAchievedContainerAnim = won.Add<AnimationParameters>();
        Motions(won).On(GemsRushUI.Pulsation, UiMotionKind.Pulse, GemsLayout.PulseSeconds);
        rush.gemsAchievedIcon = Picture(scene, "Gem Icon", won, Center, GemsLayout.WonIconSize, GemsLayout.WonIconOffset, MenuLayout.GemSprite, MenuLayout.GemsColor).Get<UiRect>()!;
        rush.gemsAchievedText = Text(scene, "Gems Achieved Text", won, Center, GemsLayout.WonTextSize, GemsLayout.WonTextOffset, "0", GemsLayout.CountFont, Rgba.White);

        // 2: the balance, which the pictures fly into; its text is child 0.
        var balance = Panel(scene, "Gems Counter Frame", root, new Vector2(0.5f, GemsLayout.BalanceBoxAnchorY), GemsLayout.BalanceBoxSize, Vector2.Zero, GemsLayout.BoxColor);
        balance.Add<AnimationParameters>();
        Motions(balance).On(GemsRushUI.GemPulsation, UiMotionKind.Pulse, GemsLayout.PulseSeconds);
        Text(scene, "Gems Counter Text", balance, Center, GemsLayout.BalanceTextSize, GemsLayout.BalanceTextOffset, "0", GemsLayout.CountFont, Rgba.White);
        Picture(scene, "Gem Icon", balance, Center, GemsLayout.BalanceIconSize, new Vector2(-GemsRushUI.TargetLeftShift, 0), MenuLayout.GemSprite, MenuLayout.GemsColor);

        rush.gemPrefab = FlyingGem("Rush Gem");
    }

    /// <summary>A gem picture placed by its canvas point, so it can be set down anywhere and flown.</summary>
    private static Template FlyingGem(string name) => new(name, static (runtime, parent) =>
    {
        var gem = runtime.Scene.Create("Gem", parent);
        gem.Add<UiRect>().Place(Vector2.Zero, GemsLayout.FlyingGemSize);
        var image = gem.Add<UiImage>();
        image.Sprite = MenuLayout.GemSprite;
        image.Color = MenuLayout.GemsColor;
        return gem;
    });
}
