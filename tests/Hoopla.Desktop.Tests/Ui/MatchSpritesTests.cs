/*
 * Checks, on a fresh registry and without a window, that the names the HUD uses for flags, balls
 * and the drag hand do not resolve to the shared fallback drawer.
 */
using Hoopla.Desktop.Ui;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
using Xunit;

namespace Hoopla.Desktop.Tests.Ui;

public sealed class MatchSpritesTests
{
    [Fact]
    public void EveryCountryHasAFlag_AndTheHudPicturesAreDrawn()
    {
        var sprites = new SpriteRegistry();
        foreach (var code in DeviceCountry.countryCodes) Assert.NotSame(sprites.Fallback, sprites.Resolve(HudLayout.FlagSpritePrefix + code));
        Assert.NotSame(sprites.Fallback, sprites.Resolve(HudLayout.BallIconTeamSprite));
        Assert.NotSame(sprites.Fallback, sprites.Resolve(HudLayout.BallIconOpponentSprite));
        // Both names could pass the checks above with one shared drawer, so they are also compared
        // with each other.
        Assert.NotSame(sprites.Resolve(HudLayout.BallIconTeamSprite), sprites.Resolve(HudLayout.BallIconOpponentSprite));
        Assert.NotSame(sprites.Fallback, sprites.Resolve(HudLayout.DragHandSprite));
    }
}
