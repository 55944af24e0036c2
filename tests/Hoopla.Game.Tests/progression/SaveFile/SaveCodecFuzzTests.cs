using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;

namespace Hoopla.Game.Tests;

/// <summary>
/// Damaged copies of real saves fed to the decoder. Whatever the damage, decoding ends, throws nothing,
/// and either hands back a graph that saves and loads again unchanged or rejects the file with a reason.
/// A few hundred cases run with the suite; HOOPLA_LONG_FUZZ=1 runs over ten thousand.
/// </summary>
public class SaveCodecFuzzTests
{
    public static TheoryData<string, SaveMutator.Kind> Rows()
    {
        var rows = new TheoryData<string, SaveMutator.Kind>();
        foreach (string sample in SaveFuzz.SampleNames)
        {
            foreach (SaveMutator.Kind kind in Enum.GetValues<SaveMutator.Kind>())
            {
                rows.Add(sample, kind);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void DamagedSaveIsEitherLoadedWholeOrRejectedWithAReason(string sample, SaveMutator.Kind kind)
    {
        int sampleIndex = Array.IndexOf(SaveFuzz.SampleNames, sample);
        byte[] original = SaveFuzz.RealSaves[sampleIndex];

        for (int i = 0; i < SaveFuzz.CasesPerRow; i++)
        {
            int seed = SaveFuzz.CaseSeed(sampleIndex, kind, i);
            byte[] input = SaveMutator.Mutate(original, SaveFuzz.RealSaves, kind, new Random(seed));
            SaveFuzz.RunGuarded(input, $"{sample}/{kind} case {i} (seed {seed})", CheckDecode);
        }
    }

    [Fact]
    public void UndamagedSamplesLoad()
    {
        // The fuzz is only as good as its starting points: each must be a save the game reads.
        for (int i = 0; i < SaveFuzz.RealSaves.Count; i++)
        {
            Assert.True(SaveCodec.TryDecode(SaveFuzz.RealSaves[i], out _, out string? error), $"{SaveFuzz.SampleNames[i]}: {error}");
        }
    }

    private static void CheckDecode(byte[] input)
    {
        bool ok = SaveCodec.TryDecode(input, out PlayerData? data, out string? error);
        if (!ok)
        {
            Assert.Null(data);
            Assert.False(string.IsNullOrWhiteSpace(error));
            return;
        }

        Assert.NotNull(data);
        Assert.Null(error);

        // A graph the loader accepts must survive the next save and load as it is.
        byte[] again = SaveCodec.Encode(data);
        Assert.True(SaveCodec.TryDecode(again, out PlayerData? reloaded, out string? reloadError), reloadError);
        SaveGraphAssert.Equal(data, reloaded);
    }
}
