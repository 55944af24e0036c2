using Hoopla.Game.Progression.SaveFile;

namespace Hoopla.Game.Tests;

/// <summary>Hand-built streams for shapes no well-behaved writer produces.</summary>
internal static class NrbfFixtures
{
    public const int RootId = 1;
    public const int LibraryId = 2;

    /// <summary>Header, library record, the body's records, message end.</summary>
    public static byte[] Build(Action<NrbfRecordWriter> body)
    {
        using var stream = new MemoryStream();
        var writer = new NrbfRecordWriter(stream);
        writer.WriteHeader(RootId);
        writer.WriteLibrary(LibraryId, "Hoopla.Game");
        body(writer);
        writer.WriteMessageEnd();
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>A root PlayerData record carrying only the given members, then the body.</summary>
    public static byte[] PlayerDataWith(NrbfMember[] members, Action<NrbfRecordWriter> values) =>
        Build(w =>
        {
            w.WriteClassStart(RootId, new NrbfClassLayout("PlayerData", false, members), LibraryId);
            values(w);
        });
}
