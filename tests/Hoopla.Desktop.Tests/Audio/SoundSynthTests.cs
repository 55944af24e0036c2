/*
 * Makes each named sound and checks its raw samples for length, loudness and quiet ends; a name
 * the synth does not know must give null.
 */
using Hoopla.Desktop.Audio;
using Xunit;

namespace Hoopla.Desktop.Tests.Audio;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData("bounce")]
    [InlineData("swish")]
    [InlineData("rim")]
    [InlineData("whistle")]
    [InlineData("dunk")]
    [InlineData("thud")]
    [InlineData("click")]
    [InlineData("gem")]
    public void Sound_IsShortAudibleAndStartsAndEndsSilent(string name)
    {
        var samples = SoundSynth.Make(name);

        Assert.NotNull(samples);
        var seconds = samples.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.02f, 1f);
        var peak = 0;
        // Widened to int first, because Math.Abs throws on the lowest 16-bit value, -32768.
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        Assert.True(peak > 6000, $"\"{name}\" peaks at {peak}.");
        // A sound that starts or stops mid-wave clicks.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 500);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 500);
        // A second call must give the same samples, so any noise in a sound has to be repeatable.
        Assert.Equal(samples, SoundSynth.Make(name));
    }

    [Fact]
    public void UnknownSound_IsNotMade() => Assert.Null(SoundSynth.Make("applause"));
}
