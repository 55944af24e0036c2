using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;

namespace Hoopla.Game.Progression.SaveFile;

/// <summary>
/// The save file's content: a <see cref="PlayerData"/> graph as one MS-NRBF stream. Decoding never
/// runs a general-purpose deserializer and never throws on bad input: a damaged, hostile or foreign
/// file comes back as a rejection with a reason.
/// </summary>
public static class SaveCodec
{
    /// <summary>
    /// A real save is a few kilobytes; anything past this is refused before it is read, which bounds
    /// the time and memory a bad file can cost.
    /// </summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const int ReadChunkBytes = 16 * 1024;

    /// <exception cref="InvalidOperationException">
    /// The graph is beyond what <see cref="TryDecode(ReadOnlySpan{byte}, out PlayerData?, out string?)"/>
    /// accepts; writing it would leave a save that cannot be loaded back.
    /// </exception>
    public static byte[] Encode(PlayerData data)
    {
        using var buffer = new MemoryStream();
        PlayerDataWriter.Write(data, buffer);
        if (buffer.Length > MaxFileBytes)
        {
            throw new InvalidOperationException($"The save would be {buffer.Length} bytes, more than the {MaxFileBytes} bytes a save can hold.");
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Writes the stream at the destination's position and leaves the destination open. The whole
    /// graph is encoded before the first byte is written, so a refused graph leaves the destination untouched.
    /// </summary>
    public static void Encode(PlayerData data, Stream destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        destination.Write(Encode(data));
    }

    public static bool TryDecode(
        ReadOnlySpan<byte> content,
        [NotNullWhen(true)] out PlayerData? data,
        [NotNullWhen(false)] out string? error) => TryDecode(content, out data, out _, out error);

    /// <param name="complete">Whether the file carries every root member this version writes.</param>
    internal static bool TryDecode(
        ReadOnlySpan<byte> content,
        [NotNullWhen(true)] out PlayerData? data,
        out bool complete,
        [NotNullWhen(false)] out string? error)
    {
        data = null;
        complete = false;
        if (content.Length > MaxFileBytes)
        {
            error = TooLarge(content.Length);
            return false;
        }

        if (!NrbfDecoder.StartsWithPayloadHeader(content))
        {
            error = "The save does not start with a binary-format header.";
            return false;
        }

        using var stream = new MemoryStream(content.ToArray(), writable: false);
        return TryDecodeStream(stream, out data, out complete, out error);
    }

    /// <summary>Reads the source from its position to its end; the source is left open.</summary>
    public static bool TryDecode(
        Stream source,
        [NotNullWhen(true)] out PlayerData? data,
        [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(source);
        data = null;
        byte[] content;
        try
        {
            if (source.CanSeek && source.Length - source.Position > MaxFileBytes)
            {
                error = TooLarge(source.Length - source.Position);
                return false;
            }

            if (!TryReadBounded(source, out content))
            {
                error = $"The save is more than the {MaxFileBytes} bytes a save can hold.";
                return false;
            }
        }
        catch (Exception ex) when (ex is IOException or NotSupportedException or ObjectDisposedException)
        {
            error = $"The save could not be read: {ex.Message}";
            return false;
        }

        return TryDecode(content, out data, out error);
    }

    private static bool TryDecodeStream(MemoryStream stream, [NotNullWhen(true)] out PlayerData? data, out bool complete, [NotNullWhen(false)] out string? error)
    {
        complete = false;
        try
        {
            SerializationRecord root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
            data = PlayerDataReader.Read(root, out complete);
            error = null;
            return true;
        }
        catch (Exception ex)
        {
            // A damaged file can fail in many ways inside the decoder; every one of them is a rejection.
            data = null;
            error = $"The save could not be decoded: {ex.Message}";
            return false;
        }
    }

    // Reads at most one byte past the limit, so an endless or huge source costs no more than that.
    private static bool TryReadBounded(Stream source, out byte[] content)
    {
        using var collected = new MemoryStream();
        byte[] chunk = new byte[ReadChunkBytes];
        int read;
        while ((read = source.Read(chunk, 0, (int)Math.Min(chunk.Length, MaxFileBytes + 1L - collected.Length))) > 0)
        {
            collected.Write(chunk, 0, read);
            if (collected.Length > MaxFileBytes)
            {
                content = [];
                return false;
            }
        }

        content = collected.ToArray();
        return true;
    }

    private static string TooLarge(long length) =>
        $"The save is {length} bytes, more than the {MaxFileBytes} bytes a save can hold.";
}
