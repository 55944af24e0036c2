/*
 * Tests how DataFolder turns names into paths and how it rotates files that are set aside.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("../escape.dat")]
    [InlineData("sub/file.dat")]
    [InlineData("/etc/passwd/x")]
    [InlineData("")]
    public void FilePath_RefusesAnythingButAPlainName(string name)
    {
        var folder = new DataFolder(Path.GetTempPath());
        Assert.Throws<ArgumentException>(() => folder.FilePath(name));
    }

    [Fact]
    public void FilePath_AcceptsALeadingSlash()
    {
        var folder = new DataFolder("/tmp/x");
        // One leading slash is dropped and the rest must be a plain name, which is why
        // "/etc/passwd/x" is refused above.
        Assert.Equal("/tmp/x/playerData.dat", folder.FilePath("/playerData.dat"));
    }

    [Fact]
    public void SetAside_KeepsTheNewestFew()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        var folder = new DataFolder(dir);
        for (var i = 0; i < 5; i++)
        {
            // The folder does not exist yet, so the first write has to create it.
            folder.WriteAllAtomic("save.dat", new[] { (byte)i });
            folder.SetAside("save.dat", keep: 3);
        }
        // The newest copy has no number and older ones move up: after writing 0 to 4 with keep 3,
        // the values 4, 3 and 2 remain.
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(Path.Combine(dir, "save.dat.corrupt")));
        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(Path.Combine(dir, "save.dat.corrupt.1")));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(Path.Combine(dir, "save.dat.corrupt.2")));
        Assert.False(File.Exists(Path.Combine(dir, "save.dat.corrupt.3")));
        Assert.False(folder.Exists("save.dat"));
    }
}
