using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Hosting;

public class SystemBrowserTests
{
    [Theory]
    [InlineData("https://hoopla.example/advertising-partners", true)]
    [InlineData("http://hoopla.example/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("-a https://x.example", false)]
    [InlineData("https://x.example/a b", false)]
    [InlineData("https://x.example/\n--flag", false)]
    [InlineData("https://user:secret@x.example/", false)]
    [InlineData("/usr/bin/gnome-calculator", false)]
    [InlineData("x.example", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteWebAddresses_AreHandedToTheOpener(string url, bool accepted)
    {
        Assert.Equal(accepted, SystemBrowser.IsWebAddress(url));
    }

    [Fact]
    public void AnAddressThatIsNotOne_IsRefusedAndSaidSo_WithoutStartingAnything()
    {
        var log = new Log { ToStandardError = false };
        var lines = new List<string>();
        log.LineWritten += (_, text) => lines.Add(text);
        Assert.False(new SystemBrowser(log).Open("file:///etc/passwd"));
        Assert.Contains(lines, l => l.StartsWith("Not a web address", StringComparison.Ordinal));
    }
}
