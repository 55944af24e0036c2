using System.Globalization;
using System.Numerics;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// A UI-only scene with the 21 league emblems in rows of three (one league a row), each at the size the end
/// popups show it, on the popups' panel colour, with its step title under it; the dunker crests share the last row.
/// </summary>
public sealed class LeagueIconsScene
{
    public const int Steps = (int)LeagueName.masterDunker + 1;
    public const int Columns = 3;
    public static readonly Rgba Panel = Rgba.Bytes(24, 30, 64);

    /// <summary>Each emblem's place on the 1080 x 1920 reference, centre and side.</summary>
    public static readonly Vector2 CellSize = new(360, 262);
    public static readonly Vector2 IconSize = HudLayout.LeagueBar.IconSize;

    private LeagueIconsScene(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public List<UiRect> Icons { get; } = new();

    public static LeagueIconsScene Build(Runtime runtime)
    {
        runtime.Screen.Width = FixtureScene.Width;
        runtime.Screen.Height = FixtureScene.Height;
        var g = new LeagueIconsScene(runtime);
        var scene = runtime.Scene;
        var canvas = scene.Create("Canvas");
        canvas.Add<Canvas>();
        canvas.Add<UiRect>().Stretch();
        var back = scene.Create("Back", canvas);
        back.Add<UiRect>().Stretch();
        var image = back.Add<UiImage>();
        image.Color = Panel;
        image.CornerRadius = 0;
        for (var step = 0; step < Steps; step++)
        {
            var (column, row) = Cell(step);
            var cell = scene.Create("Cell " + step, canvas);
            cell.Add<UiRect>().Place(new Vector2(0, 1), CellSize, new Vector2(column * CellSize.X, -row * CellSize.Y), new Vector2(0, 1));
            var icon = scene.Create("League " + step, cell);
            g.Icons.Add(icon.Add<UiRect>().Place(new Vector2(0.5f, 1f), IconSize, new Vector2(0, -20), new Vector2(0.5f, 1f)));
            var picture = icon.Add<UiImage>();
            picture.Sprite = MenuLayout.LeagueSpritePrefix + step.ToString(CultureInfo.InvariantCulture);
            picture.Color = Rgba.White;
            var title = scene.Create("Title", cell);
            title.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(CellSize.X, 60), new Vector2(0, 36));
            var text = title.Add<UiText>();
            text.Text = LeagueNames.StepTitle(step);
            text.FontSize = 34;
            text.Bold = true;
            text.Color = Rgba.White;
        }
        return g;
    }

    /// <summary>Rows of three steps; the three one-step dunker leagues fill the last row.</summary>
    public static (int Column, int Row) Cell(int step) => (step % Columns, step / Columns);
}
