namespace Hoopla.Platform;

/// <summary>The exit code of a finished run, and the one line on standard error that explains it.</summary>
public static class RunExit
{
    /// <summary>
    /// The signal's usual code when one stopped the run; otherwise 1 when any save failed or was held back
    /// (a run that kept nothing is no success), otherwise the run's own code.
    /// Call once the runtime has shut down, so the last save is counted too.
    /// </summary>
    public static int Code(int runCode, SaveWriter saves, StopSignals? stop, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(saves);
        ArgumentNullException.ThrowIfNull(errors);
        var failed = saves.Failures > 0;
        if (failed)
        {
            var what = saves.Failures == 1 ? "1 save" : $"{saves.Failures} saves";
            Say(errors, saves.Problem != null
                ? $"hoopla: {what} failed; progress is not being kept: {saves.Problem.Notice}."
                : $"hoopla: {what} failed before saving worked again.");
        }
        if (stop is { Requested: true })
        {
            Say(errors, failed ? $"hoopla: stopped by {stop.Name}." : $"hoopla: stopped by {stop.Name}; progress saved.");
            return stop.ExitCode;
        }
        return failed && runCode == 0 ? 1 : runCode;
    }

    // After SIGHUP the terminal may be gone; the exit code still tells.
    private static void Say(TextWriter errors, string line)
    {
        try
        {
            errors.WriteLine(line);
        }
        catch (IOException)
        {
        }
    }
}
