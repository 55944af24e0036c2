/*
 * Publishes the desktop game as a self-contained Linux build, copies the folder elsewhere and
 * plays one simulated match from the copy. Run starts both the publish and the game, and returns
 * the exit code with the output that the test checks. The publish inherits the test's environment,
 * while the copied game gets a nearly empty one, so it can't lean on an installed runtime. All
 * that is written goes under one temporary folder, which is removed at the end.
 */
using System.Diagnostics;
using Hoopla.Desktop.Tests.Support;
using Xunit;

namespace Hoopla.Desktop.Tests;

/// <summary>The game as a player installs it: a self-contained published folder, copied anywhere, plays with no SDK around.</summary>
[Collection(WindowCollection.Name)]
public sealed class PublishTests
{
    private static string RepositoryRoot()
    {
        // Walks up from the test binaries until a folder holds the solution file. Parent is null
        // at the top of the drive, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hoopla.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The repository root (Hoopla.slnx) is not above the test folder.");
    }

    private static (int Code, string Out, string Err) Run(string file, IEnumerable<string> args, string workingDirectory, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDirectory };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
        {
            // Without the clear, the child would inherit the test's variables and the given ones
            // would only be added. A null environment keeps the inherited set.
            start.Environment.Clear();
            foreach (var (k, v) in environment) start.Environment[k] = v;
        }
        using var p = Process.Start(start)!;
        // Both streams are read while the process runs. If they were left until after the wait, a
        // child that filled one pipe would block and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{file} did not finish within five minutes.");
        }
        return (p.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void PublishedFolder_CopiedElsewhere_PlaysAMatchWithoutTheSdk()
    {
        var root = RepositoryRoot();
        // The GUID keeps runs apart, so neither the publish nor the copy meets files from an
        // earlier one.
        var work = Path.Combine(Path.GetTempPath(), "hoopla-publish-" + Guid.NewGuid().ToString("N"));
        try
        {
            var published = Path.Combine(work, "published");
            // Its own artifacts folder, so the publish leaves the build the tests run from alone.
            var publish = Run(WindowRun.DotnetHost(),
                ["publish", Path.Combine(root, "src", "Hoopla.Desktop"), "-c", "Release", "-r", "linux-x64", "--self-contained", "-o", published,
                 "--artifacts-path", Path.Combine(work, "artifacts"), "-nologo"], root);
            Assert.True(publish.Code == 0, $"dotnet publish failed:\n{publish.Out}\n{publish.Err}");
            foreach (var file in new[] { "Hoopla.Desktop", "libraylib.so", "hoopla.png", "hoopla.desktop", "install-desktop-entry.sh" })
            {
                Assert.True(File.Exists(Path.Combine(published, file)), $"The published folder has no {file}.");
            }
            Assert.Contains("Icon=hoopla", File.ReadAllText(Path.Combine(published, "hoopla.desktop")), StringComparison.Ordinal);

            // Somewhere else, with nothing on the PATH: no dotnet to fall back on.
            var copy = Path.Combine(work, "elsewhere", "Hoopla");
            CopyFolder(published, copy);
            // The PATH names a folder that is never created, so no program can be found through
            // it.
            var bare = new Dictionary<string, string> { ["HOME"] = work, ["PATH"] = Path.Combine(work, "nothing") };
            var play = Run(Path.Combine(copy, "Hoopla.Desktop"), ["--headless", "--simulate", "1", "--json", "--data-dir", Path.Combine(work, "data")], work, bare);

            Assert.True(play.Code == 0, $"The copied game failed:\n{play.Out}\n{play.Err}");
            // These match the JSON text exactly, without spaces after the colons, so a change in
            // the output's formatting fails here too.
            Assert.Contains("\"match\":1,", play.Out, StringComparison.Ordinal);
            Assert.Contains("\"summary\":true", play.Out, StringComparison.Ordinal);
        }
        finally
        {
            // A failed cleanup is ignored so that it can't hide the test's own result. That covers
            // a work folder that was never created, since DirectoryNotFoundException is an
            // IOException.
            try { Directory.Delete(work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy without the overwrite flag throws if the target exists, so the destination
            // has to be a fresh folder.
            File.Copy(file, target);
            // The program in the copy is started directly, which needs its execute permission.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, File.GetUnixFileMode(file));
        }
    }
}
