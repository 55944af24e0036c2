/*
 * Builds the main menu's object tree in code and hands the parts to the managers that run them.
 * Build makes the menu canvas and its MenuManager, then fills the manager's fields as each logo,
 * cup, bar and entry is created. The settings panel gets a canvas of its own with a higher sort
 * order, so it lies over the menu. Child order carries meaning here: counters and entries are read
 * by child index, so the order of the calls matters. GemsCounter and Badge are shared with other
 * screens, and the market is built after the menu because it hooks onto the menu's shop button.
 */
using System.Numerics;
using Hoopla.Game.Economy;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the main menu over the court and the settings panel.</summary>
public static class MenuSceneBuilder
{
    /// <summary>
    /// The screens passed in must already exist, because their methods are bound as click handlers
    /// here. The start control is left hidden and the loading text showing; a remote config, when
    /// given, receives both objects.
    /// </summary>
    public static MenuManager Build(Scene scene, TournamentCanvas tournament, LeaderboardManager leaderboard, DailyQuestCanvas quests, GemsMarketPopup gemStore,
        GDRP_Consent_UI consent, FirebaseRemoteConfig? remoteConfig = null)
    {
        var root = Canvas(scene, "Main Menu", MenuLayout.MenuSortOrder);
        // The menu has the screen (nothing under it takes the pointer or the keys) but leaves the court clear to see.
        Overlay(root, Rgba.Clear);
        var menu = root.Add<MenuManager>();
        // A readonly array can still have its elements changed, so the menu gets a copy and cannot
        // alter the shared table.
        menu.leagueThresolds = (int[])MenuLayout.LeagueThresholds.Clone();
        // The count comes from the thresholds, so the two stay in step: 21 entries go with
        // pictures "league/0" to "league/20".
        menu.leaguesPrefabs = LeagueBarBuilder.LeagueIcons(menu.leagueThresolds.Length);

        menu.MainLogo = Text(scene, "Main Logo", root, Top, MenuLayout.LogoSize, MenuLayout.LogoOffset, MenuLayout.MainLogoCaption, MenuLayout.LogoFont, Rgba.White).Object;
        // Both logos have the same size and place, so one has to be hidden while the other shows;
        // the menu starts with the main one.
        var rushLogo = Text(scene, "Gems Rush Logo", root, Top, MenuLayout.LogoSize, MenuLayout.LogoOffset, MenuLayout.GemsRushLogoCaption, MenuLayout.LogoFont, MenuLayout.GemsRushColor);
        rushLogo.Object.SetActive(false);
        menu.GemsRushLogo = rushLogo.Object;
        // The slots hold the gold cups, not their faint frames; index 0 is the left one.
        menu.cupsIconSlots = [CupSlot(scene, root, -1), CupSlot(scene, root, +1)];
        menu.progressionBarManager = LeagueBar(scene, root, menu);
        StoreOpener(scene, GemsCounter(scene, root, new Vector2(1f, 1f), MenuLayout.GemsCounterOffset).Object, gemStore);

        var settings = BuildSettings(scene, consent);
        Button(scene, "Settings Button", root, new Vector2(0f, 1f), MenuLayout.SettingsButtonSize, MenuLayout.SettingsButtonOffset,
            MenuLayout.SettingsCaption, MenuLayout.SmallFont, MenuLayout.ButtonColor, () =>
            {
                // Runs on each press and before the toggle, so the privacy row, which is built
                // hidden, is settled by the time the panel opens.
                consent.TryToShowPrivacyButton();
                settings.ShowHideSettings();
            });

        menu.torunamentButton = Entry(scene, root, "Tournament", -1, MenuLayout.UpperEntryAnchorY, MenuLayout.CupSprite, MenuLayout.GoldColor, MenuLayout.TournamentCaption,
            MenuLayout.TournamentLockCaption, tournament.MenuTournamentButton);
        // The lock's caption is made from the unlock constant, so changing the league there
        // changes the text too.
        menu.leaderboardButton = Entry(scene, root, "Leaderboard", -1, MenuLayout.LowerEntryAnchorY, MenuLayout.BadgeSprite, MenuLayout.GoldColor, MenuLayout.LeaderboardCaption,
            MenuLayout.ReachLeagueCaption(MatchCoreSetup.LeagueToUnlockLeaderboard), leaderboard.OpenFromMenu);
        Badge(scene, menu.leaderboardButton);
        // No click handler yet: the market is built later from this menu and adds its own opening
        // handler to this button.
        menu.shopButton = Entry(scene, root, "Shop", +1, MenuLayout.UpperEntryAnchorY, MenuLayout.GemSprite, MenuLayout.GemsColor, MenuLayout.ShopCaption,
            MenuLayout.ShopLockCaption, null);
        menu.dailyQuestButton = Entry(scene, root, "Daily Quests", +1, MenuLayout.LowerEntryAnchorY, MenuLayout.CircleSprite, MenuLayout.BarFillColor, MenuLayout.DailyQuestCaption,
            MenuLayout.ReachLeagueCaption(MatchCoreSetup.LeagueToUnlockDailyQuest), quests.OpenDailyQuestCanvas);
        // Created before the badge, so on this button the lock is child 0, the clock child 1 and
        // the badge child 2. Swapping the two calls would swap their indices.
        var clock = Panel(scene, "Quest Clock", menu.dailyQuestButton, Bottom, MenuLayout.ClockSize, MenuLayout.ClockOffset, MenuLayout.DarkColor);
        Text(scene, "Clock Text", clock, Center, MenuLayout.ClockSize, Vector2.Zero, MenuLayout.ClockCaption, MenuLayout.SmallFont, Rgba.White);
        clock.SetActive(false);
        Badge(scene, menu.dailyQuestButton);

        var start = Keys(Button(scene, "Start Button", root, Bottom, MenuLayout.StartSize, MenuLayout.StartOffset, MenuLayout.StartCaption, MenuLayout.StartFont, MenuLayout.StartOrange, menu.StartMatch), ControlRole.Default);
        menu.StartButtonImageOrange = start.Get<UiImage>()!;
        // Unlike the orange one, which is the button's live image component, this is a picture
        // description with no sprite, just a colour and the start control's size.
        menu.StartButtonImageViolet = MenuLayout.StartViolet;
        // The start control waits under a loading text until the first-open check has settled the save.
        var loading = Text(scene, "Loading Text", root, Bottom, MenuLayout.StartSize, MenuLayout.StartOffset, LoadingAnimation.Loading, MenuLayout.StartFont, Rgba.White);
        loading.Object.Add<LoadingAnimation>();
        start.SetActive(false);
        if (remoteConfig != null)
        {
            remoteConfig.tapToStartButton = start;
            remoteConfig.loadingText = loading.Object;
        }
        return menu;
    }

    /// <summary>The menu's gem counter; the tournament screen has one too, for the cup's gems.</summary>
    internal static GemsCounterUI GemsCounter(Scene scene, SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var counter = Panel(scene, "Gems Counter", parent, anchor, MenuLayout.GemsCounterSize, offset, MenuLayout.DarkColor);
        // The counter reads its text from child 0 and its badge from child 1.
        Text(scene, "Gems Text", counter, Center, MenuLayout.GemsTextSize, MenuLayout.GemsTextOffset, "0", MenuLayout.GemsFont, Rgba.White);
        var badge = Panel(scene, "Gems Obtained", counter, new Vector2(0.5f, 0f), MenuLayout.GemsBadgeSize, MenuLayout.GemsBadgeOffset, MenuLayout.BadgeColor);
        Text(scene, "Gems Obtained Text", badge, Center, MenuLayout.GemsBadgeSize, Vector2.Zero, "", MenuLayout.SmallFont, Rgba.White);
        // Added third so that the text and the badge keep children 0 and 1. The x offset is 70 *
        // 0.7 = 49, so the icon spans 14 to 84 from the counter's left edge, clear of the text,
        // which starts at 90.
        Picture(scene, "Gem Icon", counter, new Vector2(0f, 0.5f), MenuLayout.GemIconSize, new Vector2(MenuLayout.GemIconSize.X * 0.7f, 0), MenuLayout.GemSprite, MenuLayout.GemsColor);
        // The component goes on last, when the children it reads by index are in place.
        return counter.Add<GemsCounterUI>();
    }

    private static SceneObject CupSlot(Scene scene, SceneObject root, int side)
    {
        // Side is -1 or +1, which puts the centres at x = -70 and 70; with cups 110 wide, 30 is
        // left between them.
        var offset = MenuLayout.CupsOffset + new Vector2(side * MenuLayout.CupSpacing, 0);
        var frame = Picture(scene, side < 0 ? "Cup Slot 0" : "Cup Slot 1", root, Top, MenuLayout.CupSize, offset, MenuLayout.CupSprite, MenuLayout.EmptyCupColor).Object;
        var cup = Picture(scene, "Cup", frame, Center, MenuLayout.CupSize, Vector2.Zero, MenuLayout.CupSprite, MenuLayout.GoldColor).Object;
        cup.SetActive(false);
        // Returns the hidden gold cup, so switching it on fills the slot while the frame behind it
        // stays as the empty mark.
        return cup;
    }

    /// <summary>The menu's gem counter opens the gem store; a "+" on it says so.</summary>
    private static void StoreOpener(Scene scene, SceneObject counter, GemsMarketPopup gemStore)
    {
        counter.Add<UiButton>().OnClick(gemStore.OpenPopup);
        // Child 0 is the count text made by GemsCounter; it is moved and resized here to make room
        // for the plus, which is appended last and so shifts no index.
        counter.Child(0).Get<UiRect>()!.Place(Center, StoreLayout.GemsTextBesidePlusSize, StoreLayout.GemsTextBesidePlusOffset);
        var plus = Picture(scene, "Plus", counter, new Vector2(1f, 0.5f), StoreLayout.PlusSize, StoreLayout.PlusOffset, MenuLayout.CircleSprite, MenuLayout.GemsColor).Object;
        Text(scene, "Plus Sign", plus, Center, StoreLayout.PlusSize, Vector2.Zero, StoreLayout.PlusCaption, MenuLayout.SmallFont, Rgba.White);
    }

    private static ProgressionBarManager LeagueBar(Scene scene, SceneObject root, MenuManager menu)
    {
        var bar = Panel(scene, "League Bar", root, Top, MenuLayout.LeagueBarSize, MenuLayout.LeagueBarOffset, MenuLayout.PanelColor);
        var manager = LeagueBarBuilder.Build(scene, bar, MenuLayout.LeagueBar);
        manager.menuManager = menu;
        return manager;
    }

    /// <summary>
    /// An entry button: its face behind, and the button itself over it, whose child 0 is the lock overlay.
    /// A locked entry takes the tap on its lock and does nothing; the lock shades the icon only, so the entry's
    /// name stays readable, and says under the entry what opens it.
    /// </summary>
    private static SceneObject Entry(Scene scene, SceneObject root, string name, int side, float anchorY, string sprite, Rgba color, string caption, string lockCaption, Action? onClick)
    {
        // Just the sign of side counts: negative hangs the entry on the left edge, otherwise on
        // the right. With an inset of 150 and a width of 220, it spans 40 to 260 from its edge.
        var anchor = new Vector2(side < 0 ? 0f : 1f, anchorY);
        var offset = new Vector2(side < 0 ? MenuLayout.EntryInset : -MenuLayout.EntryInset, 0);
        // The face is a sibling of the button, not its child, so the lock can be the button's
        // child 0. It is created first to lie behind.
        var face = Panel(scene, name + " Face", root, anchor, MenuLayout.EntrySize, offset, MenuLayout.PanelColor);
        face.Get<UiImage>()!.Shadow = true;
        Picture(scene, "Icon", face, Center, MenuLayout.EntryIconSize, MenuLayout.EntryIconOffset, sprite, color);
        Text(scene, "Label", face, Center, MenuLayout.EntryLabelSize, MenuLayout.EntryLabelOffset, caption, MenuLayout.EntryLabelFont, Rgba.White);

        var button = Group(scene, name + " Button", root, anchor, MenuLayout.EntrySize, offset);
        var tap = button.Add<UiButton>();
        if (onClick != null) tap.OnClick(onClick);

        // The whole entry takes the tap while locked, and nothing happens.
        var locked = Group(scene, "Lock", button, Center, MenuLayout.EntrySize, Vector2.Zero);
        // The lock is left active, so an entry starts out locked until its lock is switched off.
        locked.Add<UiButton>();
        Picture(scene, "Lock Shade", locked, Center, MenuLayout.LockShadeSize, MenuLayout.EntryIconOffset, MenuLayout.CircleSprite, MenuLayout.LockColor);
        Picture(scene, "Lock Icon", locked, Center, MenuLayout.LockSize, MenuLayout.EntryIconOffset, MenuLayout.LockSprite, Rgba.White);
        var condition = Text(scene, "Lock Caption", locked, Bottom, MenuLayout.LockCaptionSize, MenuLayout.LockCaptionOffset, lockCaption, MenuLayout.LockCaptionFont, MenuLayout.LockCaptionColor);
        // Hangs the caption from its top edge, 8 below the entry. Pivoted at its middle, the 80
        // high text would reach 32 up into the entry and cover its name.
        condition.Object.Get<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        return button;
    }

    /// <summary>An entry's new-news badge in its top right corner, hidden until there is news.</summary>
    internal static SceneObject Badge(Scene scene, SceneObject button)
    {
        var badge = Picture(scene, "Badge", button, new Vector2(1f, 1f), MenuLayout.BadgeSize, MenuLayout.BadgeOffset, MenuLayout.CircleSprite, MenuLayout.BadgeColor).Object;
        Text(scene, "Mark", badge, Center, MenuLayout.BadgeSize, Vector2.Zero, MenuLayout.BadgeCaption, MenuLayout.SmallFont, Rgba.White);
        // Hidden on creation; a caller that drops the returned object can still reach the badge as
        // a child of the button.
        badge.SetActive(false);
        return badge;
    }

    private static SettingsManager BuildSettings(Scene scene, GDRP_Consent_UI consent)
    {
        var root = Canvas(scene, "Settings", MenuLayout.SettingsSortOrder);
        var settings = root.Add<SettingsManager>();

        // Shown exactly while the panel is open: it dims the menu and keeps it out of reach.
        var close = Backdrop(scene, "Close Area", root, Rgba.Clear);
        Overlay(close, MenuLayout.DimColor);
        // The handler is a toggle, and works as a close because this area shows only while the
        // panel is open.
        close.Add<UiButton>().OnClick(settings.ShowHideSettings);
        close.SetActive(false);
        settings.closeSettingsButton = close;

        var panel = Panel(scene, "Settings Panel", root, Center, MenuLayout.SettingsPanelSize, MenuLayout.SettingsPanelOffset, MenuLayout.SettingsPanelColor);
        // Without this, a tap on a bare part of the panel would fall through to the close area and
        // shut the settings.
        panel.Get<UiRect>()!.BlocksPointer = true;
        panel.Get<UiImage>()!.Shadow = true;
        settings.animator = panel.Add<AnimationParameters>();
        settings.settingsPanel = panel;
        // The panel is switched off when the pop-out has finished, not when it starts, or the
        // shrinking would not be seen.
        Motions(panel)
            .On(SettingsManager.ShowSettings, UiMotionKind.PopIn, MenuLayout.SettingsPopSeconds)
            .On(SettingsManager.HideSettings, UiMotionKind.PopOut, MenuLayout.SettingsPopSeconds, finished: () => panel.SetActive(false));
        panel.SetActive(false);
        Text(scene, "Title", panel, Top, new Vector2(MenuLayout.SettingsPanelSize.X, 140), new Vector2(0, -90), MenuLayout.SettingsTitle, MenuLayout.StartFont, Rgba.White);

        settings.soundIcon = SwitchRow(scene, panel, "Sound", MenuLayout.SoundRowTop, MenuLayout.SoundCaption, settings.EnableDisableSound);
        settings.hapticIcon = SwitchRow(scene, panel, "Vibration", MenuLayout.HapticRowTop, MenuLayout.HapticCaption, settings.EnableDisableHaptic);
        var privacy = Panel(scene, "Privacy Row", panel, Top, MenuLayout.SettingsRowSize, new Vector2(0, MenuLayout.PrivacyRowTop), MenuLayout.ButtonColor);
        privacy.Add<UiButton>().OnClick(consent.OpenPrivacySettings);
        Text(scene, "Label", privacy, Center, MenuLayout.SettingsRowSize, Vector2.Zero, MenuLayout.PrivacyCaption, MenuLayout.SettingsFont, Rgba.White);
        // Rows have fixed places, 180 apart, so a hidden privacy row leaves a gap above the close
        // button and nothing moves up.
        privacy.SetActive(false);
        consent.privacyButton = privacy;
        settings.soundIconOn = settings.hapticIconOn = MenuLayout.SwitchOn;
        settings.soundIconOff = settings.hapticIconOff = MenuLayout.SwitchOff;

        // Takes both key roles, so the confirm key and the cancel key alike close the panel.
        Keys(Button(scene, "Close", panel, Top, MenuLayout.CloseButtonSize, new Vector2(0, MenuLayout.CloseButtonTop), MenuLayout.CloseCaption, MenuLayout.SettingsFont, MenuLayout.StartOrange, settings.ShowHideSettings),
            ControlRole.Default | ControlRole.Cancel);
        return settings;
    }

    /// <summary>
    /// Returns the icon's image, which the settings manager keeps to swap between the on and off
    /// pictures; it starts with the on look.
    /// </summary>
    private static UiImage SwitchRow(Scene scene, SceneObject panel, string name, float top, string caption, Action onClick)
    {
        var row = Panel(scene, name + " Row", panel, Top, MenuLayout.SettingsRowSize, new Vector2(0, top), MenuLayout.ButtonColor);
        row.Add<UiButton>().OnClick(onClick);
        // Being 80 narrower than the row and centred, the label starts 40 in from the left edge
        // once it is left-aligned.
        var label = Text(scene, "Label", row, Center, MenuLayout.SettingsRowSize - new Vector2(80, 0), Vector2.Zero, caption, MenuLayout.SettingsFont, Rgba.White);
        label.Align = TextAlign.Left;
        return Picture(scene, "Icon", row, new Vector2(1f, 0.5f), MenuLayout.SwitchOn.Size, new Vector2(-90, 0), MenuLayout.SwitchOn.Sprite!, MenuLayout.SwitchOn.Color);
    }
}
