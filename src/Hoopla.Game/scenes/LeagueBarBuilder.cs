using System.Numerics;
using Hoopla.Game.Progression;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out a league bar (the menu's, the end popups'), and the icons of the league steps they show.</summary>
internal static class LeagueBarBuilder
{
    public static ProgressionBarManager Build(Scene scene, SceneObject bar, LeagueBarLayout layout)
    {
        var manager = bar.Add<ProgressionBarManager>();
        manager.leagueIconContainer = Group(scene, "League Icon", bar, new Vector2(0f, 0.5f), layout.IconSize, new Vector2(layout.IconSize.X * 0.5f + layout.IconInset, 0));
        var back = Panel(scene, "Bar Back", bar, Center, layout.BarSize, layout.BarOffset, MenuLayout.BarBackColor);
        var fill = scene.Create("Bar Fill", back);
        // Scaled from its left edge, so a part filled grows from the left.
        var fillRect = fill.Add<UiRect>().Place(new Vector2(0f, 0.5f), layout.BarSize, pivot: new Vector2(0f, 0.5f));
        fill.Add<UiImage>().Color = MenuLayout.BarFillColor;
        manager.leagueProgressionBar = fillRect;
        var name = Text(scene, "League Name", bar, Center, layout.TextSize, layout.TextOffset, "", layout.NameFont, MenuLayout.GoldColor);
        name.Align = TextAlign.Left;
        manager.leagueNameText = name;
        var points = Text(scene, "Progress Text", bar, Center, layout.TextSize, layout.TextOffset, "0/0", layout.TextFont, Rgba.White);
        points.Align = TextAlign.Right;
        manager.leagueProgressionText = points;
        return manager;
    }

    /// <summary>One icon per league step, each its own picture (the league's emblem with the step's tier), filling its container.</summary>
    public static Template[] LeagueIcons(int steps)
    {
        var icons = new Template[steps];
        for (var i = 0; i < icons.Length; i++)
        {
            var step = i;
            icons[i] = new Template("League Icon " + step, (runtime, parent) =>
            {
                var icon = runtime.Scene.Create("League " + step, parent);
                icon.Add<UiRect>().Stretch();
                var image = icon.Add<UiImage>();
                image.Sprite = MenuLayout.LeagueSpritePrefix + step.ToString(System.Globalization.CultureInfo.InvariantCulture);
                image.Color = Rgba.White;
                return icon;
            });
        }
        return icons;
    }
}
