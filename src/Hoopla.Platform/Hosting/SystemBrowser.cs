using System.Diagnostics;

namespace Hoopla.Platform;

/// <summary>
/// Hands web addresses to the desktop's own opener. No shell is involved: a fixed program is started with
/// the address as its one argument, and only absolute http and https addresses are passed at all, so an
/// address can never become a command, an option or a local file.
/// </summary>
public sealed class SystemBrowser(Log log) : IBrowser
{
    public bool Open(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Warning($"Not a web address, not opened: {url}");
            return false;
        }
        var program = Opener();
        if (program == null)
        {
            log.Warning($"No browser opener on this system for {url}.");
            return false;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) start.ArgumentList.Add("url.dll,FileProtocolHandler");
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            log.Info($"Opened {url} in the browser.");
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"The browser could not be started for {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>An absolute http(s) address with a host and no user part, written in plain characters.</summary>
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 2048) return false;
        foreach (var c in url)
        {
            if (c <= ' ' || c >= 127) return false;
        }
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            && !string.IsNullOrEmpty(uri.Host)
            && string.IsNullOrEmpty(uri.UserInfo);
    }

    private static string? Opener()
    {
        if (OperatingSystem.IsWindows()) return "rundll32.exe";
        if (OperatingSystem.IsMacOS()) return "/usr/bin/open";
        foreach (var path in (string[])["/usr/bin/xdg-open", "/usr/local/bin/xdg-open", "/bin/xdg-open"])
        {
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
