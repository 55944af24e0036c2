/*
 * Hands SaveCodec.TryDecode files that are cut short, garbled, oversized or wrongly built, and
 * checks that it answers with a reason instead of an exception. AssertRejected holds the terms of
 * a refusal and returns the message, so a test can also check why the file was refused.
 * NrbfFixtures builds the odd shapes record by record, and EndlessStream stands for a source whose
 * length can't be asked. A few cases must load or may do so, which keeps the decoder from passing
 * by refusing everything.
 */
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;

namespace Hoopla.Game.Tests;

public class SaveCodecRejectionTests
{
    private const int LibraryId = NrbfFixtures.LibraryId;

    /// <summary>
    /// A refusal means false, null data and a message that isn't blank. Nothing is caught here, so
    /// an exception from the decoder fails the test.
    /// </summary>
    private static string AssertRejected(ReadOnlySpan<byte> file)
    {
        bool ok = SaveCodec.TryDecode(file, out PlayerData? data, out string? error);
        Assert.False(ok);
        Assert.Null(data);
        Assert.False(string.IsNullOrWhiteSpace(error));
        return error;
    }

    [Fact]
    public void EveryTruncationOfAValidFileIsRejected()
    {
        byte[] file = SaveCodec.Encode(SampleSaves.Populated());

        // Goes from the empty file to one byte short of the whole. Even the longest cut lacks the
        // message end, so no prefix counts as complete.
        for (int length = 0; length < file.Length; length++)
        {
            AssertRejected(file.AsSpan(0, length));
        }
    }

    [Theory]
    [InlineData(1, 16)]
    [InlineData(2, 4096)]
    [InlineData(3, 100_000)]
    public void RandomBytesAreRejected(int seed, int length)
    {
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(seed);
        byte[] garbage = new byte[length];
        random.NextBytes(garbage);

        AssertRejected(garbage);

        // The same garbage behind a well-formed header must fail deeper in, and still only be a rejection.
        byte[] header = SaveCodec.Encode(new PlayerData())[..17];
        // The 17 bytes kept are the whole header record: one type byte and four 4-byte integers.
        // The garbage then stands where the next record should start.
        AssertRejected([.. header, .. garbage]);
    }

    [Fact]
    public void NoSingleDamagedByteMakesDecodingThrow()
    {
        byte[] file = SaveCodec.Encode(SampleSaves.Populated());

        for (int i = 0; i < file.Length; i++)
        {
            // The masks flip the lowest bit, the highest bit and all eight bits of the byte.
            foreach (byte mask in new byte[] { 0x01, 0x80, 0xFF })
            {
                // Works on a new copy each time, so exactly one byte differs from the valid file.
                byte[] damaged = (byte[])file.Clone();
                damaged[i] ^= mask;

                bool ok = SaveCodec.TryDecode(damaged, out PlayerData? data, out string? error);

                // Either outcome will do, since a changed byte inside a number still makes a
                // readable save. What must hold is that exactly one of data and error is set.
                Assert.True(ok ? data is not null && error is null : data is null && error is not null);
            }
        }
    }

    public enum ForeignRoot
    {
        GameSettingsRecord,
        StringRecord,
        BooleanArray,
        EnumerationValue,
        ClassFromAnotherGame,
    }

    [Theory]
    [InlineData(ForeignRoot.GameSettingsRecord)]
    [InlineData(ForeignRoot.StringRecord)]
    [InlineData(ForeignRoot.BooleanArray)]
    [InlineData(ForeignRoot.EnumerationValue)]
    [InlineData(ForeignRoot.ClassFromAnotherGame)]
    public void RootThatIsNotPlayerDataIsRejected(ForeignRoot root)
    {
        // Each case writes its record under id 1, the id that the header names as the root.
        byte[] file = NrbfFixtures.Build(w =>
        {
            switch (root)
            {
                case ForeignRoot.GameSettingsRecord:
                    w.WriteClassStart(1, new NrbfClassLayout("GameSettings", false, [NrbfMember.Boolean("soundEnabled")]), LibraryId);
                    w.WriteBooleanValue(true);
                    break;
                // The text is the expected class name, but a string record must not pass for a
                // record of that class.
                case ForeignRoot.StringRecord:
                    w.WriteString(1, "PlayerData");
                    break;
                case ForeignRoot.BooleanArray:
                    w.WriteBooleanArray(1, [true, false]);
                    break;
                // An enumeration value is stored as a class with the single member value__, so it
                // looks much like an ordinary record.
                case ForeignRoot.EnumerationValue:
                    w.WriteClassStart(1, new NrbfClassLayout("TournamentProgression", false, [NrbfMember.Int32("value__")]), LibraryId);
                    w.WriteInt32Value(1);
                    break;
                // The name ends in PlayerData, so a check of the ending alone would let it
                // through.
                case ForeignRoot.ClassFromAnotherGame:
                    w.WriteClassStart(1, new NrbfClassLayout("Other.PlayerData", false, [NrbfMember.Int32("currentLevel")]), LibraryId);
                    w.WriteInt32Value(4);
                    break;
            }
        });

        Assert.Contains("not PlayerData", AssertRejected(file), StringComparison.Ordinal);
    }

    [Fact]
    public void HundredMegabytesOfGarbageAreRejectedBeforeDecoding()
    {
        byte[] garbage = new byte[100 * 1024 * 1024];
        new Random(7).NextBytes(garbage);
        // A complete valid save is laid over the start, so the file begins well and its size is
        // the reason left to refuse it. The message check confirms that.
        SaveCodec.Encode(new PlayerData()).CopyTo(garbage, 0);

        Assert.Contains("more than", AssertRejected(garbage), StringComparison.Ordinal);

        using var seekable = new MemoryStream(garbage, writable: false);
        Assert.False(SaveCodec.TryDecode(seekable, out _, out _));
        // A seekable stream tells its length, so the refusal must come before a single byte is
        // read.
        Assert.Equal(0, seekable.Position);
    }

    [Fact]
    public void EndlessStreamIsReadOnlyJustPastTheLimit()
    {
        using var endless = new EndlessStream();

        bool ok = SaveCodec.TryDecode(endless, out PlayerData? data, out string? error);

        Assert.False(ok);
        Assert.Null(data);
        Assert.Contains("more than", error, StringComparison.Ordinal);
        // Without a length the decoder has to read to find out, and one byte past the limit is the
        // least that proves the file too long. Both bounds are equal, so the count must be exact.
        Assert.InRange(endless.BytesRead, SaveCodec.MaxFileBytes + 1, SaveCodec.MaxFileBytes + 1);
    }

    [Fact]
    public void ValidFileDecodesFromANonSeekableStream()
    {
        using var source = new EndlessStream(SaveCodec.Encode(SampleSaves.Populated()));

        Assert.True(SaveCodec.TryDecode(source, out PlayerData? data, out string? error), error);
        SaveGraphAssert.Equal(SampleSaves.Populated(), data);
    }

    [Fact]
    public void ArrayClaimingBillionsOfNullEntriesIsRejected()
    {
        // The billion entries are covered by a null run of the same count, so the file is tiny yet
        // agrees with itself. The refusal has to come from the claimed size, not from missing
        // data, and its message must name the member.
        byte[] file = NrbfFixtures.PlayerDataWith(
            [NrbfMember.Class("playerLeaderboard", "Leaderboard")],
            w =>
            {
                w.WriteReference(3);
                w.WriteClassStart(3, new NrbfClassLayout("Leaderboard", false,
                    [NrbfMember.Class("genericPlayerInfo", "Leaderboard+LeaderboardOpponentsInfo[]")]), LibraryId);
                w.WriteReference(4);
                w.WriteClassArrayStart(4, 1_000_000_000, "Leaderboard+LeaderboardOpponentsInfo", isSystem: false, LibraryId);
                w.WriteNulls(1_000_000_000);
            });

        Assert.Contains("genericPlayerInfo", AssertRejected(file), StringComparison.Ordinal);
    }

    [Fact]
    public void LengthsBeyondTheFileAreRejected()
    {
        byte[] boolArray = NrbfFixtures.PlayerDataWith(
            [NrbfMember.Class("playerMarket", "PlayerMarket")],
            w =>
            {
                w.WriteReference(3);
                w.WriteClassStart(3, new NrbfClassLayout("PlayerMarket", false, [NrbfMember.BooleanArray("skinsUnlocked")]), LibraryId);
                w.WriteReference(4);
                w.WriteBooleanArray(4, [true, false, true]);
            });

        // Claim int.MaxValue entries where three are present.
        int lengthAt = IndexOfArrayLength(boolArray, arrayId: 4);
        // Overwrites only the four length bytes, so the rest of the file stays well formed.
        BitConverter.GetBytes(int.MaxValue).CopyTo(boolArray, lengthAt);
        AssertRejected(boolArray);

        // A string whose length prefix claims about 2 GB.
        byte[] longString = NrbfFixtures.PlayerDataWith(
            [NrbfMember.String("alsoNew")],
            w => w.WriteString(3, "x"));
        // The text is one byte long, so its length prefix is the single byte just before the last
        // "x".
        int stringAt = Array.LastIndexOf(longString, (byte)'x') - 1;
        // Each byte gives seven bits, lowest first, and a set top bit means more follow: 4 × 7 + 3
        // one bits make 2,147,483,647.
        byte[] hugePrefix = [0xFF, 0xFF, 0xFF, 0xFF, 0x07];
        // Skipping two bytes drops both the old prefix and the "x", so almost nothing follows the
        // huge claim.
        AssertRejected([.. longString[..stringAt], .. hugePrefix, .. longString[(stringAt + 2)..]]);
    }

    [Fact]
    public void ReferenceBackToTheRootIsRejected()
    {
        // Id 1 is the PlayerData being read, so the member would close a loop and also hold a
        // record of the wrong class.
        byte[] file = NrbfFixtures.PlayerDataWith(
            [NrbfMember.Class("tournamentData", "TournamentData")],
            w => w.WriteReference(1));

        AssertRejected(file);
    }

    [Fact]
    public void ArrayHoldingItselfIsRejected()
    {
        byte[] file = NrbfFixtures.PlayerDataWith(
            [NrbfMember.Class("playerLeaderboard", "Leaderboard")],
            w =>
            {
                w.WriteReference(3);
                w.WriteClassStart(3, new NrbfClassLayout("Leaderboard", false,
                    [NrbfMember.Class("genericPlayerInfo", "Leaderboard+LeaderboardOpponentsInfo[]")]), LibraryId);
                w.WriteReference(4);
                // The first of the two slots refers to the array itself (4), the second to the
                // leaderboard that owns it (3), so there is a loop of one step and a loop of two.
                w.WriteClassArrayStart(4, 2, "Leaderboard+LeaderboardOpponentsInfo", isSystem: false, LibraryId);
                w.WriteReference(4);
                w.WriteReference(3);
            });

        AssertRejected(file);
    }

    [Fact]
    public void ReferenceToAnAbsentRecordIsRejected()
    {
        // No record in the file has id 99, so the reference can never be filled.
        byte[] file = NrbfFixtures.PlayerDataWith(
            [NrbfMember.Class("playerStats", "PlayerStats")],
            w => w.WriteReference(99));

        AssertRejected(file);
    }

    /// <summary>
    /// The member name is known but its declared type is string where the record has an integer;
    /// the name alone must not be enough.
    /// </summary>
    [Fact]
    public void MemberOfTheWrongTypeIsRejected()
    {
        byte[] file = NrbfFixtures.PlayerDataWith(
            [NrbfMember.String("currentLevel")],
            w => w.WriteString(3, "seven"));

        AssertRejected(file);
    }

    [Fact]
    public void DeeplyNestedRecordsAreHandledWithoutOverflow()
    {
        const int depth = 100_000;
        var link = new NrbfClassLayout("Link", false, [NrbfMember.Class("next", "Link")]);
        byte[] file = NrbfFixtures.PlayerDataWith(
            [NrbfMember.Int32("gemsCounter"), NrbfMember.Class("unknownChain", "Link")],
            w =>
            {
                // Written ahead of the chain, this value shows at the end that the known members
                // were still read.
                w.WriteInt32Value(9);
                for (int i = 0; i < depth; i++)
                {
                    // Each link's only member is the next link, written inside it, which nests
                    // them 100,000 deep. The ids run down from -10 and so can't meet the root's 1
                    // or the library's 2.
                    w.WriteClassStart(-(i + 10), link, LibraryId);
                }

                // Fills the member of the innermost link and so ends the chain.
                w.WriteNull();
            });

        bool ok = SaveCodec.TryDecode(file, out PlayerData? data, out string? error);

        // The chain hangs off a member the record does not know, so the file reads; what matters is
        // that neither the decoder nor the mapping recursed once per level.
        Assert.True(ok, error);
        Assert.Equal(9, data!.gemsCounter);
    }

    private static int IndexOfArrayLength(byte[] file, int arrayId)
    {
        // An array record of this kind starts with type byte 15 and its 4-byte id, with the length
        // right after. For id 4 the marker is 15, 4, 0, 0, 0 and the result is the position five
        // bytes past its start.
        byte[] marker = [15, .. BitConverter.GetBytes(arrayId)];
        int at = file.AsSpan().IndexOf(marker);
        Assert.True(at >= 0);
        return at + marker.Length;
    }

    /// <summary>A non-seekable source: the given bytes, or endless filler when none are given.</summary>
    private sealed class EndlessStream(byte[]? content = null) : Stream
    {
        /// <summary>
        /// Counts the bytes handed out and, when there is content, also serves as the position in
        /// it.
        /// </summary>
        public long BytesRead { get; private set; }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        /// <summary>
        /// Length and Position throw, as is usual for streams that can't seek, so the decoder has
        /// to get by with Read.
        /// </summary>
        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = count;
            if (content is not null)
            {
                // Once the content is used up this gives 0, which tells the reader that the stream
                // has ended. Without content the request is filled in full each time, so the end
                // never comes.
                n = (int)Math.Min(count, content.Length - BytesRead);
                Array.Copy(content, BytesRead, buffer, offset, n);
            }
            else
            {
                buffer.AsSpan(offset, n).Fill(0x5A);
            }

            BytesRead += n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
