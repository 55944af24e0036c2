using System.Runtime.Serialization.Formatters.Binary;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;
using Xunit.Sdk;

namespace Hoopla.Game.Tests;

/// <summary>Starting files, case seeds, the long-run switch and the per-case watchdog shared by the save fuzz tests.</summary>
internal static class SaveFuzz
{
    public const string LongRunSwitch = "HOOPLA_LONG_FUZZ";

    /// <summary>Generous: a case takes well under a millisecond, so only a real hang reaches this.</summary>
    public static readonly TimeSpan Watchdog = TimeSpan.FromSeconds(20);

    public static bool LongRun => Environment.GetEnvironmentVariable(LongRunSwitch) == "1";

    /// <summary>Cases per sample and kind of damage: 16 x 25 = 400 in the suite, 500 x 25 = 12,500 in the long run.</summary>
    public static int CasesPerRow => LongRun ? 500 : 16;

    public static readonly string[] SampleNames = ["populated", "fresh", "nulls and empties", "standard, bare names", "standard, full names"];

    private static readonly Lazy<byte[][]> Samples = new(BuildSamples);

    public static IReadOnlyList<byte[]> RealSaves => Samples.Value;

    public static int CaseSeed(int sampleIndex, SaveMutator.Kind kind, int index) =>
        (sampleIndex * 1_000_003) + ((int)kind * 100_003) + index;

    /// <summary>
    /// Runs the check on its own thread and fails, naming the case and carrying its bytes, if it throws
    /// or has not finished when the watchdog runs out.
    /// </summary>
    public static void RunGuarded(byte[] input, string name, Action<byte[]> check)
    {
        var task = Task.Factory.StartNew(() => check(input), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        bool finished;
        try
        {
            finished = task.Wait(Watchdog);
        }
        catch (AggregateException e)
        {
            throw new XunitException($"{name} failed: {e.InnerException}{Environment.NewLine}input: {Convert.ToBase64String(input)}");
        }

        if (!finished)
        {
            throw new XunitException($"{name} did not finish within {Watchdog.TotalSeconds} s.{Environment.NewLine}input: {Convert.ToBase64String(input)}");
        }
    }

    private static byte[][] BuildSamples()
    {
        var nulls = new PlayerData { playerStats = null!, gameSettings = null! };
        nulls.playerLeaderboard.genericPlayerInfo = new Leaderboard.LeaderboardOpponentsInfo?[5];
        nulls.playerDailyQuests.playerDailyQuests = [null, new PlayerDailyQuests.SingleDailyQuest { playerAmount = 1 }, null];
        nulls.playerMarket.capsUnlocked = [];
        nulls.playerMarket.currentBallKey = null!;

        return
        [
            SaveCodec.Encode(SampleSaves.Populated()),
            SaveCodec.Encode(new PlayerData()),
            SaveCodec.Encode(nulls),
            StandardBytes(SampleSaves.Populated(), bareNames: true),
            StandardBytes(SampleSaves.Populated(), bareNames: false),
        ];
    }

    // Files as the standard formatter writes them, the way saves of older builds look.
    private static byte[] StandardBytes(PlayerData data, bool bareNames)
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // Only to make sample files; nothing here reads with it.
        new BinaryFormatter { Binder = bareNames ? new NameStrippingBinder() : null }.Serialize(stream, data);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }
}
