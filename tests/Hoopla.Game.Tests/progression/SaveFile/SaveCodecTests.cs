/*
 * Checks that a save graph survives encoding and decoding, and that the decoder copes with files
 * whose members differ from the current records. The first tests send a PlayerData through
 * SaveCodec.Encode and TryDecode by way of RoundTrip and compare the graphs with SaveGraphAssert.
 * The last ones need files the encoder would not produce, so they build the bytes with
 * NrbfFixtures.PlayerDataWith, listing the members of the root record and then writing their
 * values in the same order.
 */
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;

namespace Hoopla.Game.Tests;

public class SaveCodecTests
{
    private static PlayerData RoundTrip(PlayerData data)
    {
        // The error text becomes the assertion message, so a refused file fails the calling test
        // with the decoder's own reason.
        bool ok = SaveCodec.TryDecode(SaveCodec.Encode(data), out PlayerData? decoded, out string? error);
        Assert.True(ok, error);
        return decoded!;
    }

    [Fact]
    public void PopulatedGraphDecodesEqualFieldByField()
    {
        PlayerData sample = SampleSaves.Populated();
        // This has to hold before the comparison means anything: a field left at zero in the
        // sample would compare equal even if the codec dropped it.
        SaveGraphAssert.EveryFieldSet(sample);

        SaveGraphAssert.Equal(sample, RoundTrip(sample));
    }

    [Fact]
    public void FreshGraphDecodesWithItsDefaults()
    {
        SaveGraphAssert.Equal(new PlayerData(), RoundTrip(new PlayerData()));
    }

    [Fact]
    public void SameGraphAlwaysEncodesToTheSameBytes()
    {
        // The sample is built anew for each encoding, so equal bytes cannot come from reusing one
        // object. The last assertion also shows that decoding and encoding again changes nothing.
        byte[] first = SaveCodec.Encode(SampleSaves.Populated());

        Assert.Equal(first, SaveCodec.Encode(SampleSaves.Populated()));
        Assert.Equal(first, SaveCodec.Encode(RoundTrip(SampleSaves.Populated())));
    }

    [Fact]
    public void EncodingToAStreamWritesTheSameBytesAtItsPosition()
    {
        PlayerData sample = SampleSaves.Populated();
        using var stream = new MemoryStream();
        // Moves the stream to position 1, so an encoder that rewound or truncated the stream would
        // lose this byte and fail the comparison.
        stream.WriteByte(0xAB);

        SaveCodec.Encode(sample, stream);

        Assert.Equal([0xAB, .. SaveCodec.Encode(sample)], stream.ToArray());
    }

    [Fact]
    public void GraphTooLargeToLoadBackIsRefusedBeforeAnythingIsWritten()
    {
        var data = new PlayerData();
        // One element over the reader's limit, with all entries null, so the length alone is what
        // makes the graph too large.
        data.playerLeaderboard.genericPlayerInfo = new Leaderboard.LeaderboardOpponentsInfo?[PlayerDataReader.MaxArrayLength + 1];
        using var stream = new MemoryStream();

        Assert.Throws<InvalidOperationException>(() => SaveCodec.Encode(data, stream));
        // A zero length shows that the refusal came before the first byte, so a failed save leaves
        // no partial output in the stream.
        Assert.Equal(0, stream.Length);

        // Exactly the maximum must still encode and load, which pins the limit as inclusive.
        data.playerLeaderboard.genericPlayerInfo = new Leaderboard.LeaderboardOpponentsInfo?[PlayerDataReader.MaxArrayLength];
        Assert.True(SaveCodec.TryDecode(SaveCodec.Encode(data), out _, out string? error), error);
    }

    [Fact]
    public void RecordsSharedInTheGraphStaySharedAfterDecoding()
    {
        var data = new PlayerData();
        var shared = new Leaderboard.LeaderboardOpponentsInfo { score = 12 };
        // Entries 0 and 2 are one object and entry 1 is a separate one, so the test catches both a
        // decoder that duplicates shared records and one that merges distinct ones.
        data.playerLeaderboard.genericPlayerInfo = [shared, new Leaderboard.LeaderboardOpponentsInfo(), shared];

        PlayerData decoded = RoundTrip(data);

        Leaderboard.LeaderboardOpponentsInfo?[] entries = decoded.playerLeaderboard.genericPlayerInfo!;
        Assert.Same(entries[0], entries[2]);
        Assert.NotSame(entries[0], entries[1]);
    }

    /// <summary>
    /// The names feed a reflection lookup, so each must be a public field of PlayerData that can
    /// hold null.
    /// </summary>
    public static TheoryData<string> NestedRecordNames() =>
    [
        nameof(PlayerData.tournamentData),
        nameof(PlayerData.playerStats),
        nameof(PlayerData.gameSettings),
        nameof(PlayerData.playerMarket),
        nameof(PlayerData.playerLeaderboard),
        nameof(PlayerData.playerDailyQuests),
    ];

    [Theory]
    [MemberData(nameof(NestedRecordNames))]
    public void NullNestedRecordComesBackNullAndTheOthersIntact(string field)
    {
        PlayerData sample = SampleSaves.Populated();
        typeof(PlayerData).GetField(field)!.SetValue(sample, null);

        PlayerData decoded = RoundTrip(sample);

        Assert.Null(typeof(PlayerData).GetField(field)!.GetValue(decoded));
        // Both graphs hold null in the chosen field, so this comparison covers the remaining
        // records.
        SaveGraphAssert.Equal(sample, decoded);
    }

    /// <summary>
    /// In the NRBF format a run of nulls can be stored with a one-byte count up to 255, so 255 and
    /// 256 lie on either side of that boundary.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(1000)]
    public void RunsOfNullEntriesKeepTheirPlaces(int nulls)
    {
        var data = new PlayerData();
        // Index 0 and index nulls + 1 hold records, with the run between them and one more null at
        // the end. For nulls = 2 the five entries are record, null, null, record, null.
        var entries = new Leaderboard.LeaderboardOpponentsInfo?[nulls + 3];
        entries[0] = new Leaderboard.LeaderboardOpponentsInfo { score = 1 };
        entries[nulls + 1] = new Leaderboard.LeaderboardOpponentsInfo { score = 2 };
        data.playerLeaderboard.genericPlayerInfo = entries;
        data.playerDailyQuests.playerDailyQuests = [null, new PlayerDailyQuests.SingleDailyQuest { playerAmount = 3 }, null];
        // An empty array and a null string sit in the same graph, since each must come back as
        // what it was and not as the other.
        data.tournamentData.singleStageDatas = [];
        data.playerMarket.currentCapKey = null!;

        SaveGraphAssert.Equal(data, RoundTrip(data));
    }

    [Fact]
    public void EmptiedDictionaryComesBackEmpty()
    {
        var data = new PlayerData();
        // Adding and then removing a key leaves a dictionary that has held an entry, which can
        // differ internally from a new one although its count is zero.
        data.playerMarket.marketUnlockedDict["DefaultSkin"] = false;
        data.playerMarket.marketUnlockedDict.Remove("DefaultSkin");

        Assert.Empty(RoundTrip(data).playerMarket.marketUnlockedDict);
    }

    [Fact]
    public void MissingSoundEnabledReadsAsOffWhileTheRecordStays()
    {
        // The root record has gameSettings as its only member. Its value is a reference to object
        // 3, which follows with hapticEnabled alone, so soundEnabled is absent from the file.
        byte[] file = NrbfFixtures.PlayerDataWith(
            [NrbfMember.Class(nameof(PlayerData.gameSettings), "GameSettings")],
            w =>
            {
                w.WriteReference(3);
                w.WriteClassStart(3, new NrbfClassLayout("GameSettings", false, [NrbfMember.Boolean("hapticEnabled")]), NrbfFixtures.LibraryId);
                w.WriteBooleanValue(true);
            });

        Assert.True(SaveCodec.TryDecode(file, out PlayerData? data, out string? error), error);

        Assert.NotNull(data.gameSettings);
        Assert.False(data.gameSettings.soundEnabled);
        Assert.True(data.gameSettings.hapticEnabled);
    }

    [Fact]
    public void MissingMembersReadAsZeroValuesNotAsDefaults()
    {
        var empty = new NrbfClassLayout[]
        {
            new("TournamentData", false, []),
            new("PlayerMarket", false, []),
        };
        byte[] file = NrbfFixtures.PlayerDataWith(
            [
                NrbfMember.Class(nameof(PlayerData.tournamentData), "TournamentData"),
                NrbfMember.Class(nameof(PlayerData.playerMarket), "PlayerMarket"),
            ],
            w =>
            {
                // Both references come first because they are the root's member values; the
                // records they point to follow, numbered 3 and 4 to match.
                w.WriteReference(3);
                w.WriteReference(4);
                w.WriteClassStart(3, empty[0], NrbfFixtures.LibraryId);
                w.WriteClassStart(4, empty[1], NrbfFixtures.LibraryId);
            });

        Assert.True(SaveCodec.TryDecode(file, out PlayerData? data, out string? error), error);

        // These fields are absent from the root, while the ones checked through tournamentData and
        // playerMarket are absent from records that do exist. Neither kind may pick up a value
        // from a field initialiser.
        Assert.Equal(0, data.currentLevel);
        Assert.False(data.oldTutorialEnabled);
        Assert.Equal(default, data.lastAccessData);
        Assert.Null(data.playerStats);
        Assert.Null(data.gameSettings);
        Assert.Null(data.playerLeaderboard);
        Assert.Null(data.playerDailyQuests);
        Assert.Null(data.tournamentData.singleStageDatas);
        Assert.Null(data.playerMarket.marketUnlockedDict);
        Assert.Null(data.playerMarket.currentSkinKey);
        Assert.Null(data.playerMarket.isMarketSectionBadgeActive);
    }

    [Fact]
    public void MembersUnknownToTheRecordAreIgnored()
    {
        // The known member comes first and the unknown ones after it, one a plain number and one a
        // string object, so the reader has to consume both kinds of value to reach the end of the
        // file.
        byte[] file = NrbfFixtures.PlayerDataWith(
            [NrbfMember.Int32("gemsCounter"), NrbfMember.Int32("comesFromAFutureVersion"), NrbfMember.String("alsoNew")],
            w =>
            {
                w.WriteInt32Value(55);
                w.WriteInt32Value(7);
                w.WriteString(3, "text");
            });

        Assert.True(SaveCodec.TryDecode(file, out PlayerData? data, out string? error), error);
        Assert.Equal(55, data.gemsCounter);
    }

    [Fact]
    public void EnumerationStoredAsPlainInt32IsAccepted()
    {
        byte[] file = NrbfFixtures.PlayerDataWith(
            [NrbfMember.Class(nameof(PlayerData.tournamentData), "TournamentData")],
            w =>
            {
                w.WriteReference(3);
                // The member is declared as a bare Int32 rather than as an enumeration record, and
                // the stored 3 must map to TournamentProgression.final.
                w.WriteClassStart(3, new NrbfClassLayout("TournamentData", false, [NrbfMember.Int32("tournamentProgression")]), NrbfFixtures.LibraryId);
                w.WriteInt32Value(3);
            });

        Assert.True(SaveCodec.TryDecode(file, out PlayerData? data, out string? error), error);
        Assert.Equal(TournamentProgression.final, data.tournamentData.tournamentProgression);
    }
}
