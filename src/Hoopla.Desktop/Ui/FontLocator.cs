namespace Hoopla.Desktop.Ui;

/// <summary>
/// Finds a clear sans-serif TTF on the machine the way fontconfig would: the usual file names in the usual
/// font folders (the system's, then the user's), first the well-known exact paths, then a search below the folders.
/// </summary>
internal static class FontLocator
{
    public static readonly string[] RegularNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf"];
    public static readonly string[] BoldNames = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf"];

    private static readonly string[] KnownSubfolders =
        ["truetype/dejavu", "dejavu", "TTF", "dejavu-sans-fonts", "truetype/liberation", "truetype/liberation2", "liberation", "liberation-sans", "liberation-sans-fonts", ""];

    /// <summary>The folders fonts live in, system ones first.</summary>
    public static List<string> FontFolders()
    {
        var folders = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts" };
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(dataHome)) folders.Add(Path.Combine(dataHome, "fonts"));
        if (!string.IsNullOrEmpty(home))
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
        }
        return folders;
    }

    /// <summary>The first of <paramref name="names"/> (in order of preference) found under <paramref name="folders"/>, or null.</summary>
    public static string? Find(IReadOnlyList<string> names, IReadOnlyList<string> folders)
    {
        foreach (var name in names)
        {
            foreach (var folder in folders)
            {
                foreach (var sub in KnownSubfolders)
                {
                    var path = Path.Combine(folder, sub, name);
                    if (File.Exists(path)) return path;
                }
            }
        }
        foreach (var name in names)
        {
            foreach (var folder in folders)
            {
                var found = SearchBelow(folder, name);
                if (found != null) return found;
            }
        }
        return null;
    }

    private static string? SearchBelow(string folder, string name)
    {
        if (!Directory.Exists(folder)) return null;
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
            foreach (var path in Directory.EnumerateFiles(folder, name, options)) return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder only means the font is not there.
        }
        return null;
    }
}
