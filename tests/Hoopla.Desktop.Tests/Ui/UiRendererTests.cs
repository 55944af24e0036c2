/*
 * Checks the renderer's rectangle arithmetic directly, without a window: which part of an area a
 * fill keeps, and what two clip areas share.
 */
using Hoopla.Desktop.Ui;
using Hoopla.Platform;
using Raylib_cs;
using Xunit;

namespace Hoopla.Desktop.Tests.Ui;

public sealed class UiRendererTests
{
    /// <summary>
    /// A quarter of 100 is 25 wide. A quarter of 50 is 12.5 high, starting at 20 + 50 - 12.5 =
    /// 57.5. A radial fill keeps the whole rectangle.
    /// </summary>
    [Theory]
    [InlineData(FillMode.Horizontal, 0.25f, 10f, 20f, 25f, 50f)]
    // Window rows run down, so a vertical fill that grows upward keeps the bottom of the rectangle.
    [InlineData(FillMode.Vertical, 0.25f, 10f, 57.5f, 100f, 12.5f)]
    [InlineData(FillMode.Radial, 0.25f, 10f, 20f, 100f, 50f)]
    public void FillPart_KeepsTheFilledSide(FillMode fill, float amount, float x, float y, float width, float height)
    {
        var part = UiRenderer.FillPart(new Rectangle(10, 20, 100, 50), fill, amount);

        Assert.Equal(new Rectangle(x, y, width, height), part);
    }

    [Fact]
    public void Intersect_OfRectanglesApart_IsEmpty()
    {
        var r = UiRenderer.Intersect(new Rectangle(0, 0, 10, 10), new Rectangle(20, 20, 5, 5));

        // Only the area is checked, so the position of an empty result is left open.
        Assert.Equal(0f, r.Width * r.Height);
    }

    [Fact]
    public void Intersect_OfOverlappingRectangles_IsTheSharedPart()
    {
        // Both right and bottom edges end at 10, leaving 10 - 5 = 5 by 10 - 8 = 2.
        Assert.Equal(new Rectangle(5, 8, 5, 2), UiRenderer.Intersect(new Rectangle(0, 0, 10, 10), new Rectangle(5, 8, 20, 20)));
    }
}
