namespace Hoopla.Game.Tests;

/// <summary>
/// Damages copies of real save files the way disks, crashes and curious players do: flipped bits,
/// cut-off ends, pieces of one file pasted into another, and length or count fields that claim more
/// than the file holds. Every mutation is drawn from a seeded source, so a failing case replays.
/// </summary>
public static class SaveMutator
{
    public enum Kind
    {
        Flip,
        Truncate,
        Splice,
        GrowLength,
        Mixed,
    }

    // Values that push a count past the end, past the reader's limits, or into the negative.
    private static readonly int[] GrownCounts = [1, 2, 16, 255, 4096, 4097, 65_536, 1_000_000, int.MaxValue, int.MinValue, -1];

    /// <summary>A damaged copy of <paramref name="file"/>; <paramref name="donors"/> give the pieces for splices.</summary>
    public static byte[] Mutate(byte[] file, IReadOnlyList<byte[]> donors, Kind kind, Random random)
    {
        if (kind != Kind.Mixed)
        {
            return Apply(file, donors, kind, random);
        }

        byte[] result = file;
        int steps = random.Next(2, 5);
        for (int i = 0; i < steps; i++)
        {
            result = Apply(result, donors, (Kind)random.Next((int)Kind.Mixed), random);
        }

        return result;
    }

    private static byte[] Apply(byte[] file, IReadOnlyList<byte[]> donors, Kind kind, Random random)
    {
        if (file.Length == 0)
        {
            return kind == Kind.Splice ? Splice(file, donors, random) : file;
        }

        return kind switch
        {
            Kind.Flip => Flip(file, random),
            Kind.Truncate => Truncate(file, random),
            Kind.Splice => Splice(file, donors, random),
            Kind.GrowLength => GrowLength(file, random),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>One to eight bits flipped, or a byte overwritten with a boundary value.</summary>
    private static byte[] Flip(byte[] file, Random random)
    {
        byte[] result = (byte[])file.Clone();
        int hits = random.Next(1, 9);
        for (int i = 0; i < hits; i++)
        {
            int at = random.Next(result.Length);
            if (random.Next(4) == 0)
            {
                result[at] = random.Next(4) switch { 0 => 0x00, 1 => 0xFF, 2 => 0x7F, _ => 0x80 };
            }
            else
            {
                result[at] ^= (byte)(1 << random.Next(8));
            }
        }

        return result;
    }

    /// <summary>The file cut short, or with a stretch from its middle missing.</summary>
    private static byte[] Truncate(byte[] file, Random random)
    {
        int cut = random.Next(file.Length);
        if (random.Next(2) == 0)
        {
            return file[..cut];
        }

        int end = random.Next(cut, Math.Min(file.Length, cut + 64) + 1);
        return [.. file[..cut], .. file[end..]];
    }

    /// <summary>A stretch of another save (or of this one) pasted over or into this one.</summary>
    private static byte[] Splice(byte[] file, IReadOnlyList<byte[]> donors, Random random)
    {
        byte[] donor = donors[random.Next(donors.Count)];
        int from = random.Next(donor.Length);
        int length = random.Next(1, Math.Min(donor.Length - from, 256) + 1);
        ReadOnlySpan<byte> piece = donor.AsSpan(from, length);
        int at = random.Next(file.Length + 1);

        if (random.Next(2) == 0)
        {
            return [.. file[..at], .. piece, .. file[at..]];
        }

        byte[] result = (byte[])file.Clone();
        int fits = Math.Min(piece.Length, result.Length - at);
        piece[..fits].CopyTo(result.AsSpan(at));
        return result;
    }

    /// <summary>
    /// A length or count made larger or negative: a string's length prefix, or a 32-bit field (array
    /// length, member count, object id or plain value) that holds a small number in the file.
    /// </summary>
    private static byte[] GrowLength(byte[] file, Random random)
    {
        byte[] result = (byte[])file.Clone();
        List<int> strings = StringPrefixes(file);
        if (strings.Count > 0 && random.Next(3) == 0)
        {
            int at = strings[random.Next(strings.Count)];
            result[at] = (byte)Math.Min(0x7F, result[at] + random.Next(1, 64));
            if (random.Next(2) == 0)
            {
                // Turn the prefix into a multi-byte one that claims far more than the file holds.
                result[at] |= 0x80;
            }

            return result;
        }

        List<int> counts = SmallInt32s(file);
        if (counts.Count == 0)
        {
            return Flip(file, random);
        }

        int site = counts[random.Next(counts.Count)];
        int old = BitConverter.ToInt32(file, site);
        int grown = random.Next(3) == 0 ? old + random.Next(1, 8) : GrownCounts[random.Next(GrownCounts.Length)];
        BitConverter.GetBytes(grown).CopyTo(result, site);
        return result;
    }

    // Positions of a byte n followed by n printable ASCII bytes: where the writer put a short string's length.
    private static List<int> StringPrefixes(byte[] file)
    {
        var sites = new List<int>();
        for (int i = 0; i < file.Length; i++)
        {
            int n = file[i];
            if (n is < 2 or > 0x7F || i + n >= file.Length)
            {
                continue;
            }

            bool printable = true;
            for (int j = 1; j <= n && printable; j++)
            {
                printable = file[i + j] is >= 0x20 and < 0x7F;
            }

            if (printable)
            {
                sites.Add(i);
            }
        }

        return sites;
    }

    private static List<int> SmallInt32s(byte[] file)
    {
        var sites = new List<int>();
        for (int i = 0; i + 4 <= file.Length; i++)
        {
            int value = BitConverter.ToInt32(file, i);
            if (value is >= 1 and <= 4096)
            {
                sites.Add(i);
            }
        }

        return sites;
    }
}
