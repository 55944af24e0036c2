using System.Runtime.InteropServices;

namespace Hoopla.Platform;

/// <summary>
/// Flushes a folder's entries to disk, so that a file renamed into it survives a power cut as well as a kill.
/// .NET opens no handle on a folder, hence the two libc calls; where they do not exist this does nothing.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    private static bool _unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

    /// <summary>False when the folder could not be flushed; the file itself is already on disk by then.</summary>
    public static bool Flush(string folder)
    {
        if (_unavailable) return true;
        try
        {
            var fd = open(folder, ReadOnly);
            if (fd < 0) return false;
            try
            {
                return fsync(fd) == 0;
            }
            finally
            {
                _ = close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
