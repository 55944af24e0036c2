/*
 * Builds a small headless scene with a player, its figure and a skin model, draws the figure into
 * a RecordingPainter and looks for the outfit's colours among the recorded shapes. Dressed sets up
 * the objects, and Draw may then be called repeatedly to compare the figure before and after a
 * change. Nothing is rendered, so no display is needed.
 */
using System.Numerics;
using Hoopla.Desktop.Models;
using Hoopla.Desktop.Tests.Support;
using Hoopla.Game.Economy;
using Hoopla.Game.Scenes;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Models;

/// <summary>A player's figure dressed by the skin model it holds, as the apparel of the game puts one on.</summary>
public sealed class FigureApparelTests : IDisposable
{
    private readonly HeadlessScene _headless = new();
    private readonly PlayerFigure _figure = new();

    public void Dispose() => _headless.Dispose();

    private Runtime Runtime => _headless.Runtime;

    /// <summary>
    /// Array.Find gives null for a key that is not in the catalogue, and the test then fails where
    /// the result is first used.
    /// </summary>
    private static SkinItemData Skin(string key) => Array.Find(ApparelCatalogue.Shared.skins, s => s.keyName == key)!;

    private static CapItemPrefab Cap(string key) => Array.Find(ApparelCatalogue.Shared.caps, c => c.keyName == key)!;

    /// <summary>A player whose figure holds the skin's model, and the look of its outfit.</summary>
    private (Visual Visual, FigureLook Look) Dressed(string skin)
    {
        var player = Runtime.Scene.Create("Player");
        player.Position = new Vector3(0, 1.34f, 0);
        player.Add<AnimationParameters>();
        var figure = Runtime.Scene.Create("Figure", player);
        // The player's origin is half the figure's height of 2.68 above the floor, so this offset
        // puts the figure's own origin at the feet, at y = 0.
        figure.LocalPosition = new Vector3(0, -1.34f, 0);
        var visual = figure.Add<Visual>();
        visual.Shape = VisualShape.Model;
        visual.Model = PlayerFigure.Name;
        visual.Size = new Vector3(1, 2.68f, 1);
        var model = Runtime.Scene.Instantiate(Skin(skin).prefab!, figure);
        // The look sits on the model's outfit child, not on its root, so its parent is the whole
        // skin model.
        return (visual, model.Child(ApparelCatalogue.OutfitChild).Get<FigureLook>()!);
    }

    private List<RecordingPainter.Shape> Draw(Visual visual)
    {
        // The scene runs one frame before each drawing, so objects added or switched off since the
        // last one have been through an update.
        Runtime.Frame(1f / 30f);
        var painter = new RecordingPainter();
        var o = visual.Object;
        // The placement holds rotation, then translation. The visual's size is left out of it.
        _figure.Draw(visual, Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(o.Position), painter);
        return painter.Shapes;
    }

    [Fact]
    public void TheOutfitOfTheHeldSkin_DressesTheFigure_WithItsPrint()
    {
        var skin = Skin("GlobTrotterSkin");
        var (visual, _) = Dressed("GlobTrotterSkin");

        var shapes = Draw(visual);

        Assert.Contains(shapes, s => s.Color == skin.design.shirt);
        Assert.Contains(shapes, s => s.Color == skin.design.shorts);
        // The night sky's dots: small spots in the accent on the shirt, front and back.
        Assert.True(shapes.Count(s => s.Color == skin.design.accent && s.Kind == VisualShape.Sphere && s.Size.Z < 0.05f) >= 10);
    }

    [Fact]
    public void AnOldModelPutAway_NoLongerDressesTheFigure()
    {
        var (visual, look) = Dressed("GlobTrotterSkin");
        // The old model is only switched off and remains under the figure, so the drawer has to
        // choose the active one of two.
        look.Object.Parent!.SetActive(false);
        var fresh = Runtime.Scene.Instantiate(Skin("ManCineseSkin").prefab!, visual.Object);
        Assert.NotNull(fresh);

        var shapes = Draw(visual);

        Assert.Contains(shapes, s => s.Color == Skin("ManCineseSkin").design.shirt);
        Assert.DoesNotContain(shapes, s => s.Color == Skin("GlobTrotterSkin").design.shirt);
    }

    [Theory]
    [InlineData("DefaultCap", false)]
    [InlineData("CuffieCap", true)]
    [InlineData("AstronautaCap", true)]
    [InlineData("SceriffoCap", false)]
    [InlineData("VisorCap", true)]
    public void ACapOnTheHeadBone_IsDrawnOnTheHead_AndHidesTheHairUnlessItLeavesItOut(string key, bool hairShows)
    {
        var worn = Rgba.Bytes(12, 200, 160);
        var (visual, look) = Dressed("DefaultSkin");
        // Hair shapes are counted before the cap goes on, which gives each row its own measure of
        // a full head of hair.
        var bare = Draw(visual).Count(s => s.Color == look.Hair);
        var cap = Runtime.Scene.Instantiate(Cap(key).prefab!, look.Head!).Get<WornCap>()!;
        cap.color = worn;

        var shapes = Draw(visual);

        // Parts of a cap may be drawn in its plain colour, see-through or slightly darkened, so
        // any of the three proves that it was drawn.
        Assert.Contains(shapes, s => s.Color == worn || s.Color == worn.WithAlpha(0.32f) || s.Color == PlayerFigure.Shade(worn, 0.84f));
        // Without the last condition, a figure with no hair at all would pass the rows that expect
        // hair, since 0 >= 0.
        Assert.Equal(hairShows, shapes.Count(s => s.Color == look.Hair) >= bare && bare > 0);
    }
}
