/*
 * Compares window screenshots with the layout of the same scenes built again, without a window, in
 * the test process. The constructor builds both scenes, each test takes an element's rectangle
 * from them, and pixels of the shared screenshot are sampled or counted at that place. This holds
 * only while the headless scenes lay out exactly as they do in the window. A change to a fixture
 * scene therefore moves the expected places along with the drawing.
 */
using Hoopla.Desktop.Tests.Support;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Ui;

/// <summary>The UI pass, seen in real window screenshots of <see cref="FixtureScene"/> and <see cref="GalleryScene"/>.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiDrawingTests : IDisposable
{
    private readonly WindowShots _shots;
    private readonly HeadlessScene _fixtureRuntime = new();
    private readonly HeadlessScene _galleryRuntime = new();
    private readonly FixtureScene _fixture;
    private readonly GalleryScene _gallery;

    /// <summary>
    /// xUnit creates the class anew for each test, so both scenes are built and disposed once per
    /// test, while the screenshots come from the shared fixture.
    /// </summary>
    public UiDrawingTests(WindowShots shots)
    {
        _shots = shots;
        _fixture = FixtureScene.Build(_fixtureRuntime.Runtime);
        _gallery = GalleryScene.Build(_galleryRuntime.Runtime);
    }

    public void Dispose()
    {
        _fixtureRuntime.Dispose();
        _galleryRuntime.Dispose();
    }

    [Fact]
    public void Panel_FillsItsCanvasAreaAndNothingAround()
    {
        var image = _shots.Fixture;
        var r = ScreenRect.Of(_fixture.Panel);
        bool Yellow((byte R, byte G, byte B) p) => Pixels.Near(p, FixtureScene.Yellow, 12);

        // One pixel comes off each side so that edge rounding does not count. A panel of 200 by
        // 100 gives 198 by 98, or 19,404, and may miss that by 1 percent, about 194 pixels.
        var innerArea = (r.Width - 2) * (r.Height - 2);
        Assert.Equal(innerArea, Pixels.Count(image, r.Left + 1, r.Top + 1, r.Right - 1, r.Bottom - 1, Yellow), 0.01 * innerArea);
        Assert.False(Yellow(image[(int)r.CentreX, (int)r.Top - 4]), "Yellow above the panel: the canvas's y axis is flipped.");
        Assert.False(Yellow(image[(int)r.Right + 4, (int)r.CentreY]), "Yellow right of the panel.");
    }

    [Fact]
    public void LeftAlignedText_IsLightAndHugsTheLeftEdge()
    {
        var image = _shots.Fixture;
        var r = ScreenRect.Of(_fixture.LeftText);

        var nearLeft = Pixels.Count(image, r.Left, r.Top, r.Left + r.Width * 0.3f, r.Bottom, Pixels.Light);
        // The right half must hold no light pixel at all, while the stretch from 30 to 50 percent
        // is left unchecked, so the text may run into it.
        var farRight = Pixels.Count(image, r.Left + r.Width * 0.5f, r.Top, r.Right, r.Bottom, Pixels.Light);

        Assert.True(nearLeft > 200, $"Only {nearLeft} light pixels where the text starts.");
        Assert.Equal(0, farRight);
    }

    [Fact]
    public void HorizontalFill_ShowsOnlyTheFilledPartFromTheLeft()
    {
        var image = _shots.Fixture;
        var r = ScreenRect.Of(_fixture.HalfFill);
        var y = (int)r.CentreY;

        Assert.True(Pixels.Near(image[(int)(r.Left + r.Width * 0.25f), y], FixtureScene.Cyan, 12), "The filled half is missing.");
        // The tolerance is wider here than for the filled half, which makes this check stricter:
        // even a roughly cyan pixel fails it.
        Assert.False(Pixels.Near(image[(int)(r.Left + r.Width * 0.75f), y], FixtureScene.Cyan, 40), "The empty half is drawn.");
    }

    [Fact]
    public void ScrollView_ClipsItsContentToItsRectangle()
    {
        var image = _shots.Fixture;
        var view = ScreenRect.Of(_fixture.ScrollViewRect);
        var content = ScreenRect.Of(_fixture.ScrollContent);
        bool Orange((byte R, byte G, byte B) p) => Pixels.Near(p, FixtureScene.Orange, 12);
        // If the content did not overhang the view, the zero counts below would hold without any
        // clipping, so this is settled first.
        Assert.True(content.Top < view.Top - 20 && content.Bottom > view.Bottom + 20, "The fixture's content should overhang its view.");

        Assert.True(Orange(image[(int)view.CentreX, (int)view.CentreY]), "The content is not drawn inside the view.");
        // Two pixels beside the view's edge are left out to allow for rounding there.
        Assert.Equal(0, Pixels.Count(image, content.Left, content.Top, content.Right, view.Top - 2, Orange));
        Assert.Equal(0, Pixels.Count(image, content.Left, view.Bottom + 2, content.Right, content.Bottom, Orange));
    }

    [Fact]
    public void UnknownSprite_FallsBackToATileInItsColour()
    {
        var r = ScreenRect.Of(_fixture.UnknownSprite);

        Assert.True(Pixels.Near(_shots.Fixture[(int)r.CentreX, (int)r.CentreY], FixtureScene.Purple, 12));
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void BuiltInSprite_DrawsInsideItsArea(string name)
    {
        var image = _shots.Gallery;
        // The name's index is used for the rectangle too, so both lists must keep the same order.
        var r = ScreenRect.Of(_gallery.SpriteRects[Array.IndexOf(GalleryScene.Sprites, name)]);
        // The backdrop is read from the picture itself, so nothing may be drawn in the top left
        // corner.
        var background = image[2, 2];
        bool Drawn((byte R, byte G, byte B) p) => Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) > 30;

        var inside = Pixels.Count(image, r.Left, r.Top, r.Right, r.Bottom, Drawn);
        // The larger count minus the inner one leaves a frame 8 pixels wide, which must be empty.
        // Neighbouring sprites have to stand further apart than that.
        var around = Pixels.Count(image, r.Left - 8, r.Top - 8, r.Right + 8, r.Bottom + 8, Drawn) - inside;

        Assert.True(inside > r.Width * r.Height * 0.15f, $"\"{name}\" covers only {inside} pixels.");
        Assert.Equal(0, around);
    }

    public static TheoryData<string> SpriteNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in GalleryScene.Sprites) data.Add(n);
        return data;
    }

    [Fact]
    public void RadialFill_FillsClockwiseFromTwelve()
    {
        var image = _shots.Gallery;
        var r = ScreenRect.Of(_gallery.Radial);
        // A quarter of the width out from the centre puts each probe inside one quadrant. Filling
        // anticlockwise would light the top left and starting at three o'clock the bottom right,
        // so both are probed as well.
        var q = r.Width * 0.25f;
        bool Green((byte R, byte G, byte B) p) => Pixels.Near(p, GalleryScene.RadialColour, 12);

        Assert.True(Green(image[(int)(r.CentreX + q), (int)(r.CentreY - q)]), "A quarter fill should cover the top right.");
        Assert.False(Green(image[(int)(r.CentreX - q), (int)(r.CentreY - q)]), "Top left should be empty.");
        Assert.False(Green(image[(int)(r.CentreX + q), (int)(r.CentreY + q)]), "Bottom right should be empty.");
    }

    [Fact]
    public void PressedButton_IsDrawnDarkerAndSmaller()
    {
        var image = _shots.Gallery;
        var pressed = ScreenRect.Of(_gallery.PressedButton);
        var released = ScreenRect.Of(_gallery.ReleasedButton);
        var inset = 3;

        // Taken 20 pixels in from the layout edge, since the pressed face has drawn back from the
        // edge itself.
        var pressedFace = image[(int)pressed.Left + 20, (int)pressed.CentreY];
        var releasedFace = image[(int)released.Left + 20, (int)released.CentreY];
        Assert.True(Pixels.Near(releasedFace, GalleryScene.ButtonColour, 12), $"Released face {releasedFace}.");
        Assert.True(Pixels.Brightness(pressedFace) < Pixels.Brightness(releasedFace) * 0.9f, $"Pressed {pressedFace}, released {releasedFace}.");

        // Just inside the layout edge: the released button is there, the pressed one has drawn in from it.
        Assert.True(Pixels.Near(image[(int)released.Left + inset, (int)released.CentreY], GalleryScene.ButtonColour, 12));
        var edge = image[(int)pressed.Left + inset, (int)pressed.CentreY];
        Assert.True(Pixels.Brightness(edge) < 60, $"Pressed button still reaches its layout edge: {edge}.");
    }
}
