using System.Diagnostics;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Platform;

namespace Hoopla.Bench;

/// <summary>
/// The save file on disk: a whole save written to disk (temporary file, flush, rename, folder flush), what a save
/// costs the game thread now that the disk work runs beside it, and the refusal of a huge bad file at start.
/// </summary>
internal static class SaveFileBench
{
    private const int Writes = 200;

    public static IEnumerable<BenchResult> Run()
    {
        var graph = SaveBench.FullGraph();
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-bench-save-" + Environment.ProcessId);
        var folder = new DataFolder(dir);
        try
        {
            // Encode, temporary file, flush to disk, rename: what one save on pause costs.
            var write = new double[Writes];
            for (var i = 0; i < Writes; i++)
            {
                var start = Stopwatch.GetTimestamp();
                folder.WriteAllAtomic(SaveLoadManager.SaveFileName, SaveCodec.Encode(graph));
                write[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            Array.Sort(write);

            // On the game thread a save is the encoding and a hand-over; the writer's thread does the rest.
            var frame = new double[Writes];
            using (var log = new Log { ToStandardError = false })
            using (var writer = new SaveWriter(folder, log))
            {
                for (var i = 0; i < Writes; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    writer.Write(SaveLoadManager.SaveFileName, SaveCodec.Encode(graph));
                    frame[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                    writer.Flush();
                }
            }
            Array.Sort(frame);

            var garbage = new byte[100 * 1024 * 1024];
            Array.Fill(garbage, (byte)0xA5);
            SaveCodec.Encode(graph).CopyTo(garbage, 0);
            File.WriteAllBytes(folder.FilePath(SaveLoadManager.SaveFileName), garbage);
            var rejectStart = Stopwatch.GetTimestamp();
            var outcome = SaveFileReader.Read(folder, out _, out _);
            var reject = Stopwatch.GetElapsedTime(rejectStart).TotalMilliseconds;
            if (outcome != SaveFileReader.Outcome.Unreadable) throw new InvalidOperationException("100 MB of garbage was not refused.");

            yield return new BenchResult("saveWriteUs", "save written to disk, median", Stats.Median(write), "us");
            yield return new BenchResult("saveWriteP99Us", "save written to disk, 99th percentile", Stats.Percentile(write, 99), "us");
            yield return new BenchResult("saveGameThreadUs", "save on the game thread (encode, hand-over), median", Stats.Median(frame), "us", Target.Below(200));
            yield return new BenchResult("saveGameThreadP99Us", "save on the game thread, 99th percentile", Stats.Percentile(frame, 99), "us", Target.Below(1000));
            yield return new BenchResult("saveRejectHugeMs", "100 MB garbage save refused", reject, "ms", Target.Below(1000));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
