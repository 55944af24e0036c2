/*
 * Checks which path FontLocator.Find returns, using real files in a temporary folder. xUnit
 * creates a new instance for each test case, so each has its own random root, filled by Put and
 * removed by Dispose.
 */
using Hoopla.Desktop.Ui;
using Xunit;

namespace Hoopla.Desktop.Tests.Ui;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hoopla-fonts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only Put creates the root, so the test of missing folders leaves none behind, and
        // deleting a folder that does not exist would throw.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private void Put(string relative)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "");
    }

    /// <summary>
    /// The third row needs a search through nested folders. The last shows that a bold file is not
    /// accepted when regular names are asked for.
    /// </summary>
    [Theory]
    [InlineData("system/truetype/dejavu/DejaVuSans.ttf", "system/truetype/dejavu/DejaVuSans.ttf")]
    [InlineData("system/truetype/liberation/LiberationSans-Regular.ttf", "system/truetype/liberation/LiberationSans-Regular.ttf")]
    [InlineData("user/some/vendor/folder/DejaVuSans.ttf", "user/some/vendor/folder/DejaVuSans.ttf")]
    [InlineData("system/truetype/dejavu/DejaVuSans-Bold.ttf", null)]
    public void Find_LooksInKnownPlacesThenBelowTheFontFolders(string installed, string? expected)
    {
        Put(installed);

        var found = FontLocator.Find(FontLocator.RegularNames, [Path.Combine(_root, "system"), Path.Combine(_root, "user")]);

        Assert.Equal(expected == null ? null : Path.Combine(_root, expected), found);
    }

    [Fact]
    public void Find_PrefersDejaVuOverLiberation()
    {
        // The less preferred font sits in the folder listed first, so the order of names must
        // outweigh the order of folders.
        Put("system/truetype/liberation/LiberationSans-Bold.ttf");
        Put("user/dejavu/DejaVuSans-Bold.ttf");

        var found = FontLocator.Find(FontLocator.BoldNames, [Path.Combine(_root, "system"), Path.Combine(_root, "user")]);

        Assert.Equal(Path.Combine(_root, "user/dejavu/DejaVuSans-Bold.ttf"), found);
    }

    [Fact]
    public void Find_IgnoresFoldersThatDoNotExist()
    {
        Assert.Null(FontLocator.Find(FontLocator.RegularNames, [Path.Combine(_root, "missing")]));
    }
}
