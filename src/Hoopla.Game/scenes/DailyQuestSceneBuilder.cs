/*
 * Builds the quest screen from code: Build makes the canvas and its DailyQuestCanvas component,
 * then the close area, the panel, the rows and the buttons, and hands the parts the component
 * works with to its fields. Row runs once per slot and gives each row a DailyQuestCell with its
 * two looks. Order of creation matters, because captions and row parts are known by child index.
 * Claim and New Quests start hidden, and the quest day's clock gets an object of its own outside
 * the canvas.
 */
using System.Numerics;
using Hoopla.Game.Progression;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the daily-quest screen, its three rows and controls, and the quest day's clock.</summary>
public static class DailyQuestSceneBuilder
{
    /// <summary>
    /// Serve as anchors and also as pivots, in fractions of the width and height: x 0 is the left
    /// edge, y 0.5 the middle.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static DailyQuestCanvas Build(Scene scene, DailyQuestScriptable table)
    {
        var root = Canvas(scene, "Daily Quests", DailyQuestLayout.SortOrder);
        // Added before the controls, since their click handlers are methods of this component.
        var screen = root.Add<DailyQuestCanvas>();
        screen.dailyQuestScriptable = table;

        Overlay(root, Rgba.Clear);
        // Tapping beside the panel closes the screen, except while a reward waits.
        var outside = Backdrop(scene, "Close Area", root, DailyQuestLayout.BackdropColor);
        outside.Add<UiButton>().OnClick(screen.CloseDailyQuestCanvas);
        screen.closeCanvasButton = outside;

        var panel = Panel(scene, "Panel", root, Center, DailyQuestLayout.PanelSize, DailyQuestLayout.PanelOffset, DailyQuestLayout.PanelColor);
        // The panel lies over the close area, so it has to take the pointer itself; otherwise a
        // tap between the rows would reach the backdrop and close the screen.
        panel.Get<UiRect>()!.BlocksPointer = true;
        MenuSceneBuilder.GemsCounter(scene, root, new Vector2(1f, 1f), MenuLayout.GemsCounterOffset);
        Text(scene, "Title", panel, Top, DailyQuestLayout.TitleSize, DailyQuestLayout.TitleOffset, DailyQuestLayout.Title, DailyQuestLayout.TitleFont, Rgba.White);
        var timerText = Text(scene, "Timer", panel, Top, DailyQuestLayout.TimerSize, DailyQuestLayout.TimerOffset, "", DailyQuestLayout.TimerFont, DailyQuestLayout.TimerColor);

        var rows = Fill(scene, "Quests", panel);
        // Rows are added in slot order to a container that holds nothing else, so the child index
        // of a row is its slot.
        for (var slot = 0; slot < DailyQuestScriptable.Slots; slot++) Row(scene, rows, slot);
        screen.dailyQuestFramesContainer = rows;

        screen.playButton = Keys(Button(scene, "Play", panel, Bottom, DailyQuestLayout.PlaySize, DailyQuestLayout.PlayOffset,
            DailyQuestLayout.PlayCaption, DailyQuestLayout.ButtonFont, DailyQuestLayout.PlayColor, screen.PlayButton), ControlRole.Default);
        // Has the same place, size and default key role as Play, which is why it is switched off
        // below: the two must not be active together.
        var claim = Keys(Button(scene, "Claim", panel, Bottom, DailyQuestLayout.PlaySize, DailyQuestLayout.PlayOffset,
            DailyQuestLayout.ClaimCaption, DailyQuestLayout.ButtonFont, DailyQuestLayout.ClaimColor, screen.ClaimButton), ControlRole.Default);
        // Child 0 is the caption that Button creates; the amount is written into this same text,
        // using the "CLAIM +{0}" pattern.
        screen.claimAmountText = claim.Child(0).Get<UiText>();
        screen.claimCaption = DailyQuestLayout.ClaimAmountCaption;
        claim.SetActive(false);
        screen.claimButton = claim;
        // Closes the screen through the same handler as the backdrop, and also answers the cancel
        // key.
        screen.homeButton = Keys(Button(scene, "Home", panel, new Vector2(0f, 0f), DailyQuestLayout.SideButtonSize, DailyQuestLayout.HomeOffset,
            DailyQuestLayout.HomeCaption, DailyQuestLayout.SideButtonFont, DailyQuestLayout.HomeColor, screen.CloseDailyQuestCanvas), ControlRole.Cancel);
        var reset = Button(scene, "New Quests", panel, new Vector2(1f, 0f), DailyQuestLayout.SideButtonSize, DailyQuestLayout.ResetOffset,
            DailyQuestLayout.ResetCaption, DailyQuestLayout.SideButtonFont, DailyQuestLayout.ResetColor, screen.ShowRewardedVideo);
        // Moves the caption 24 units right to make room for the icon. The icon is added
        // afterwards, so child 0 is still the caption here.
        reset.Child(0).Get<UiRect>()!.Position = new Vector2(24, 0);
        Picture(scene, "Video Icon", reset, Center, DailyQuestLayout.ResetIconSize, DailyQuestLayout.ResetIconOffset, "arrow", Rgba.White);
        // Shown only once a rewarded video is ready.
        reset.SetActive(false);
        screen.resetButton = reset;

        // A root object, not a child of the canvas, so switching the canvas object off does not
        // switch the clock off with it.
        var timer = scene.Create("Daily Quest Timer").Add<DailyQuestTimerManager>();
        timer.popupTimerText = timerText;
        timer.dailyQuestDuration = DailyQuestTable.DailyQuestDuration;
        return screen;
    }

    /// <summary>A quest row: frame, sentence (0), bar with fill and count (1), gem (2), reward (3).</summary>
    private static void Row(Scene scene, SceneObject rows, int slot)
    {
        // Slot 0 lies at -350, slot 1 at -605, slot 2 at -860. The parts below must be created in
        // the order the summary numbers them, as that order sets their child indexes.
        var offset = new Vector2(0, DailyQuestLayout.FirstRowTop - slot * DailyQuestLayout.RowSpacing);
        var row = Panel(scene, "Quest " + slot, rows, Top, DailyQuestLayout.RowSize, offset, DailyQuestLayout.NormalFrame.Color);
        var cell = row.Add<DailyQuestCell>();
        cell.backgroundNormalFrame = DailyQuestLayout.NormalFrame;
        cell.backgroundUnlockedFrame = DailyQuestLayout.UnlockedFrame;
        cell.barFillNormalColor = DailyQuestLayout.BarNormalColor;
        cell.barFillUnlockedColor = DailyQuestLayout.BarUnlockedColor;

        // Left edge 36 plus half of 640 puts the centre at 356; the bar does the same with 36 +
        // 300 = 336.
        var quest = Text(scene, "Quest Text", row, new Vector2(0f, 1f), DailyQuestLayout.QuestTextSize,
            DailyQuestLayout.QuestTextOffset + new Vector2(DailyQuestLayout.QuestTextSize.X * 0.5f, 0), "", DailyQuestLayout.QuestFont, Rgba.White);
        quest.Align = TextAlign.Left;

        var bar = Panel(scene, "Bar", row, new Vector2(0f, 0f), DailyQuestLayout.BarSize,
            DailyQuestLayout.BarOffset + new Vector2(DailyQuestLayout.BarSize.X * 0.5f, 0), DailyQuestLayout.BarBackColor);
        var barRect = bar.Get<UiRect>()!;
        // Hides the part of the fill that is outside the bar; without it the waiting fill would
        // show across the row's left side.
        barRect.ClipsChildren = true;
        // The fill waits just left of the bar, its right edge on the bar's left edge, and slides in.
        var fill = scene.Create("Fill", bar);
        // With the right edge as pivot, x is the filled length: at 0 the fill covers -600 to 0, at
        // 300 half the bar is filled, at 600 all of it.
        fill.Add<UiRect>().Place(Left, DailyQuestLayout.BarSize, Vector2.Zero, pivot: Right);
        fill.Add<UiImage>().Color = DailyQuestLayout.BarNormalColor;
        // Created after the fill, so it is the bar's child 1.
        Text(scene, "Count", bar, Center, DailyQuestLayout.BarSize, Vector2.Zero, "0/0", DailyQuestLayout.BarFont, Rgba.White);

        Picture(scene, "Gem", row, Right, DailyQuestLayout.GemSize, DailyQuestLayout.GemOffset, MenuLayout.GemSprite, MenuLayout.GemsColor);
        Text(scene, "Reward", row, Right, DailyQuestLayout.RewardSize, DailyQuestLayout.RewardOffset, "", DailyQuestLayout.RewardFont, MenuLayout.GemsColor);
    }
}
