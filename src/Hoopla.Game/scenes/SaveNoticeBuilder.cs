/*
 * Builds a canvas with a coloured strip and a text on it, and wires the text and caption into the
 * SaveNotice component it returns.
 */
using Hoopla.Game.Progression;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the notice that shows while the game cannot save.</summary>
public static class SaveNoticeBuilder
{
    public static SaveNotice Build(Scene scene)
    {
        var root = Canvas(scene, "Save Notice", SaveNoticeLayout.SortOrder);
        var notice = root.Add<SaveNotice>();
        notice.caption = SaveNoticeLayout.Caption;
        var strip = Panel(scene, "Strip", root, Bottom, SaveNoticeLayout.Size, SaveNoticeLayout.Offset, SaveNoticeLayout.Color);
        // The text starts empty, as the caption is handed over separately. At 1010 wide in a 1040
        // strip it leaves 15 units at each side.
        notice.noticeText = Text(scene, "Text", strip, Center, SaveNoticeLayout.TextSize, System.Numerics.Vector2.Zero, "", SaveNoticeLayout.Font, Rgba.White);
        return notice;
    }
}
