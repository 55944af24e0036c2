/*
 * Draws the icon afresh, exports it as a PNG under a unique temporary name and compares it byte
 * for byte with the packaged file, so a change to the drawing fails until the packaged picture is
 * regenerated.
 */
using Xunit;

namespace Hoopla.Desktop.Tests;

public sealed class GameIconTests
{
    [Fact]
    public void PackagedIcon_IsThePictureTheWindowShows()
    {
        var packaged = Path.Combine(AppContext.BaseDirectory, GameIcon.FileName);
        var drawn = Path.Combine(Path.GetTempPath(), "hoopla-icon-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var image = GameIcon.Draw();
            Assert.Equal((GameIcon.Size, GameIcon.Size), (image.Width, image.Height));
            Assert.True(Raylib_cs.Raylib.ExportImage(image, drawn));
            Raylib_cs.Raylib.UnloadImage(image);
            // Regenerate with: dotnet Hoopla.Desktop.Tests.dll --icon src/Hoopla.Desktop/Packaging/hoopla.png
            Assert.Equal(File.ReadAllBytes(drawn), File.ReadAllBytes(packaged));
        }
        finally
        {
            File.Delete(drawn);
        }
    }
}
