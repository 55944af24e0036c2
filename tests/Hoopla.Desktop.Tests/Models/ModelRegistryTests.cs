/*
 * Checks how ModelRegistry finds a drawer by name: a registered one is returned as the same
 * object, and an unknown or null name gives Fallback.
 */
using System.Numerics;
using Hoopla.Desktop.Models;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Models;

public sealed class ModelRegistryTests
{
    private sealed class Figure : IModelDrawer
    {
        /// <summary>
        /// Empty because the tests compare only which drawer comes back.
        /// </summary>
        public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter) { }
    }

    [Theory]
    [InlineData("player")]
    [InlineData("ball")]
    [InlineData("net")]
    [InlineData("shield")]
    public void NewRegistry_KnowsTheBuiltInModels(string name)
    {
        var models = new ModelRegistry();

        Assert.True(models.Contains(name));
        Assert.NotSame(models.Fallback, models.Resolve(name));
    }

    [Fact]
    public void Resolve_GivesTheRegisteredDrawer_OrThePlaceholder()
    {
        var models = new ModelRegistry();
        var figure = new Figure();
        models.Register("player", figure);

        Assert.Same(figure, models.Resolve("player"));
        Assert.Same(models.Fallback, models.Resolve("no such model"));
        Assert.Same(models.Fallback, models.Resolve(null));
        Assert.True(models.Remove("player"));
        // Registering replaced the built-in "player", and removing does not bring it back, so the
        // name now resolves to the placeholder.
        Assert.Same(models.Fallback, models.Resolve("player"));
    }
}
