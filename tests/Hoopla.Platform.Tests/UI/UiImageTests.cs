/*
 * Checks that showing a picture on an image copies its sprite and colour, and also resizes the
 * UiRect on the same object.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.UI;

public class UiImageTests
{
    [Fact]
    public void ShowPicture_TakesTheSpriteTheTintAndThePicturesOwnSize()
    {
        using var t = new TestRuntime();
        var o = t.Scene.Create("icon");
        // Starts at 10 by 10 so that the later 120 by 90 can only come from the picture.
        var rect = o.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10));
        var image = o.Add<UiImage>();
        var on = new Picture("circle", Rgba.Bytes(80, 200, 90), new Vector2(120, 90));

        image.ShowPicture(on);

        Assert.Equal(("circle", on.Color), (image.Sprite, image.Color));
        Assert.Equal(new Vector2(120, 90), rect.Size);
    }
}
