using System.Numerics;
using Hoopla.Game.Hud;
using Hoopla.Game.Tutorial;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Lays out the developer tools, for a run started with them: the frame-time label, the arena switches, the market
/// unlock and the difficulty of the match, all behind the run's <see cref="DebugSwitch"/>, as is the lose popup's test control.
/// </summary>
public static class DebugSceneBuilder
{
    public static void Build(Scene scene, SceneObject arena, DebugSwitch debug)
    {
        var root = Canvas(scene, "Debug", DebugLayout.SortOrder);
        var label = root.Add<ScreenLabel>();
        var fps = root.Add<FPSDisplay>();
        fps.label = label;

        fps.audience = arena.FindChild(ArenaDecorBuilder.AudienceName);
        fps.spalti = arena.FindChild(ArenaDecorBuilder.StandsName);
        fps.luci = arena.FindChild(ArenaDecorBuilder.LightsName);
        fps.mura = scene.FindByName(CourtBuilder.WallBoardsName);
        var banners = arena.FindChild(ArenaDecorBuilder.BannersName);
        fps.striscioni = banners == null ? [] : Children(banners);
        fps.lines = arena.FindChild(ArenaDecorBuilder.MarkingsName);
        fps.arena = arena;
        foreach (var i in new[] { ArenaDecorBuilder.OpponentHalfChild, ArenaDecorBuilder.PlayerHalfChild }) arena.Child(i).GetAllInChildren(fps.arenaLooks, includeInactive: true);
        var circle = arena.FindChild(ArenaDecorBuilder.CenterCircleName)?.Get<Visual>();
        if (circle != null) fps.arenaLooks.Add(circle);

        var row = 0;
        fps.audienceButtonImage = Switch(scene, root, row++, DebugLayout.AudienceCaption, fps.EnableDisableAudience);
        fps.spaltiButtonImage = Switch(scene, root, row++, DebugLayout.StandsCaption, fps.EnableDisableSpalti);
        fps.muraButtonImage = Switch(scene, root, row++, DebugLayout.WallsCaption, fps.EnableDisableMura);
        fps.luciButtonImage = Switch(scene, root, row++, DebugLayout.LightsCaption, fps.EnableDisableLuci);
        fps.striscioniButtonImage = Switch(scene, root, row++, DebugLayout.BannersCaption, fps.EnableDisableStriscioni);
        fps.linesButtonImage = Switch(scene, root, row++, DebugLayout.LinesCaption, fps.EnableDisableLines);
        fps.arenaButtonImage = Switch(scene, root, row++, DebugLayout.ArenaCaption, fps.EnableDisableArena);
        Button(scene, "Unlock Market", root, Vector2.Zero, DebugLayout.ButtonSize, Place(row), DebugLayout.UnlockMarketCaption,
            DebugLayout.ButtonFont, DebugLayout.UnlockColor, fps.Unlockmarket);

        var info = Text(scene, "Debug Info", root, new Vector2(1f, 1f), DebugLayout.InfoSize, DebugLayout.InfoOffset, "", DebugLayout.InfoFont, DebugLayout.InfoColor);
        info.Object.Add<DebugInfo>().opponentDifficultyID = info;

        var overlay = scene.Create("Debug Switch").Add<DebugOverlay>();
        overlay.debugSwitch = debug;
        overlay.canvas = root.Get<Canvas>();
        overlay.label = label;
        var lose = scene.FindOneIncludingInactive<LoseMatchPopupManager>();
        var test = lose?.Object.FindChild(HudLayout.MoreTimeTestName);
        if (test != null) overlay.testControls.Add(test);
    }

    /// <summary>A switch for one part of the arena: green while the part is shown, white while it is hidden.</summary>
    private static UiImage Switch(Scene scene, SceneObject root, int row, string caption, Action onClick)
    {
        var button = Button(scene, caption + " Switch", root, Vector2.Zero, DebugLayout.ButtonSize, Place(row), caption,
            DebugLayout.ButtonFont, FPSDisplay.OnColor, onClick);
        return button.Get<UiImage>()!;
    }

    /// <summary>Row 0 at the top of the column, the last row (the market unlock) at its foot.</summary>
    private static Vector2 Place(int row) => new(DebugLayout.ColumnInset, DebugLayout.LowestButton + (Rows - 1 - row) * DebugLayout.ButtonStep);

    private const int Rows = 8;

    private static SceneObject[] Children(SceneObject o)
    {
        var list = new SceneObject[o.ChildCount];
        for (var i = 0; i < list.Length; i++) list[i] = o.Child(i);
        return list;
    }
}
