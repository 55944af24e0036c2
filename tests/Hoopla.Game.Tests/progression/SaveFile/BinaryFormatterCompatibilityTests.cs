/*
 * Passes PlayerData graphs between SaveCodec and .NET's BinaryFormatter and checks that nothing
 * changes on the way. StandardBytes produces files for SaveCodec.TryDecode, while StandardRead
 * takes what SaveCodec.Encode wrote. NameStrippingBinder bridges the record names, and
 * SaveGraphAssert compares the graphs except where object identity is the point.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;

namespace Hoopla.Game.Tests;

/// <summary>
/// The save format is the standard formatter's. These tests hold our writer and reader against
/// the standard implementation itself, in both directions.
/// </summary>
public class BinaryFormatterCompatibilityTests
{
#pragma warning disable SYSLIB0011 // The standard formatter is the reference here and is used by the tests alone.
    /// <summary>
    /// With a null binder the formatter files each type under its own full name and assembly.
    /// </summary>
    private static BinaryFormatter Formatter(SerializationBinder? binder) => new() { Binder = binder };

    private static byte[] StandardBytes(PlayerData data, SerializationBinder? binder)
    {
        using var stream = new MemoryStream();
        Formatter(binder).Serialize(stream, data);
        return stream.ToArray();
    }

    private static object StandardRead(byte[] file)
    {
        using var stream = new MemoryStream(file);
        // Our files carry bare class names, which the formatter can resolve only through this
        // binder.
        return Formatter(new NameStrippingBinder()).Deserialize(stream);
    }
#pragma warning restore SYSLIB0011

    public static TheoryData<bool> Namings() => [true, false];

    /// <summary>
    /// True gives bare names such as "PlayerData", false gives names with their namespace; the
    /// decoder has to accept both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Namings))]
    public void FileWrittenByTheStandardFormatterDecodesEqual(bool bareClassNames)
    {
        PlayerData sample = SampleSaves.Populated();
        byte[] file = StandardBytes(sample, bareClassNames ? new NameStrippingBinder() : null);

        Assert.True(SaveCodec.TryDecode(file, out PlayerData? decoded, out string? error), error);
        SaveGraphAssert.Equal(sample, decoded);
    }

    [Fact]
    public void StandardFileWithNullRecordsAndAFreshDictionaryDecodesEqual()
    {
        var sample = new PlayerData { playerLeaderboard = null!, gameSettings = null! };
        // Nulls on both sides of a real entry show that a null keeps its place in the array.
        sample.playerDailyQuests.playerDailyQuests = [null, new PlayerDailyQuests.SingleDailyQuest(), null];
        byte[] file = StandardBytes(sample, new NameStrippingBinder());

        Assert.True(SaveCodec.TryDecode(file, out PlayerData? decoded, out string? error), error);
        SaveGraphAssert.Equal(sample, decoded);
    }

    [Fact]
    public void OurFileReadsBackEqualInTheStandardFormatter()
    {
        PlayerData sample = SampleSaves.Populated();

        object read = StandardRead(SaveCodec.Encode(sample));

        SaveGraphAssert.Equal(sample, Assert.IsType<PlayerData>(read));
    }

    [Fact]
    public void OurFileWithNullsAndEmptiesReadsBackEqualInTheStandardFormatter()
    {
        var sample = new PlayerData { playerStats = null!, playerDailyQuests = null! };
        // 299 nulls in a row are more than a one-byte run count can hold (255), so the format's
        // wider null record comes into play, and the last entry shows that the run ended in the
        // right place.
        var entries = new Leaderboard.LeaderboardOpponentsInfo?[300];
        entries[299] = new Leaderboard.LeaderboardOpponentsInfo { isPlayer = true };
        sample.playerLeaderboard.genericPlayerInfo = entries;
        // An empty array and a null string must come back as just that, not as each other's kind
        // of nothing.
        sample.playerMarket.capsUnlocked = [];
        sample.playerMarket.currentBallKey = null!;

        object read = StandardRead(SaveCodec.Encode(sample));

        SaveGraphAssert.Equal(sample, Assert.IsType<PlayerData>(read));
    }

    [Fact]
    public void StandardFormatterKeepsOurSharedRecordsShared()
    {
        var sample = new PlayerData();
        var shared = new PlayerDailyQuests.SingleDailyQuest { playerAmount = 2 };
        sample.playerDailyQuests.playerDailyQuests = [shared, shared];

        var read = (PlayerData)StandardRead(SaveCodec.Encode(sample));

        // Two equal copies would pass a comparison by value, so this asks for one and the same
        // object in both slots.
        Assert.Same(read.playerDailyQuests.playerDailyQuests![0], read.playerDailyQuests.playerDailyQuests[1]);
    }
}
