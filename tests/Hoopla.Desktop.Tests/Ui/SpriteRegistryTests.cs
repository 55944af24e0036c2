/*
 * Checks name lookup in the sprite registry without a window: built-in icons exist at once, a
 * registration under the same name replaces one, and other names, null included, give the
 * fallback.
 */
using Hoopla.Desktop.Ui;
using Raylib_cs;
using Xunit;

namespace Hoopla.Desktop.Tests.Ui;

public sealed class SpriteRegistryTests
{
    /// <summary>
    /// Draws nothing, because the test only asks whether Resolve returns this same object.
    /// </summary>
    private sealed class Marker : ISpriteDrawer
    {
        public void Draw(Rectangle area, Color tint) { }
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("ring")]
    [InlineData("gem")]
    [InlineData("cup")]
    [InlineData("lock")]
    [InlineData("badge")]
    [InlineData("arrow")]
    [InlineData("ball")]
    public void BuiltInIcons_AreThereFromTheStart(string name)
    {
        var sprites = new SpriteRegistry();

        Assert.NotSame(sprites.Fallback, sprites.Resolve(name));
    }

    [Fact]
    public void UnknownOrMissingNames_GoToTheFallback_AndRegisteredOnesReplaceBuiltIns()
    {
        var sprites = new SpriteRegistry();
        var mine = new Marker();
        sprites.Register("gem", mine);

        Assert.Same(sprites.Fallback, sprites.Resolve("flag-xx"));
        Assert.Same(sprites.Fallback, sprites.Resolve(null));
        Assert.Same(mine, sprites.Resolve("gem"));
    }
}
