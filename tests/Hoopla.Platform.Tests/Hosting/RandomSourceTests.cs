using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Hosting;

public class RandomSourceTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 6)]
    [InlineData(-2, 2)]
    public void Range_IsHalfOpen(int min, int max)
    {
        var r = new RandomSource(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(r.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(7, 2)]
    public void Range_ReturnsTheLowerBoundWhenTheRangeIsEmpty(int min, int max)
    {
        var r = new RandomSource(3);
        Assert.Equal(min, r.Range(min, max));
    }

    [Fact]
    public void Percentage_DrawsZeroToHundredInclusive()
    {
        var r = new RandomSource(11);
        var seen = new HashSet<int>();
        for (var i = 0; i < 20000; i++) seen.Add(r.Percentage());
        Assert.Equal(101, seen.Count);
        Assert.Contains(0, seen);
        Assert.Contains(100, seen);
    }

    [Theory]
    [InlineData(100, 1.0)]
    [InlineData(0, 1.0 / 101)]
    [InlineData(50, 51.0 / 101)]
    public void Chance_PassesAtOrBelowThePercentage(int percentage, double expected)
    {
        var r = new RandomSource(5);
        var hits = 0;
        const int n = 40000;
        for (var i = 0; i < n; i++) if (r.Chance(percentage)) hits++;
        Assert.InRange(hits / (double)n, expected - 0.01, expected + 0.01);
    }

    [Fact]
    public void SameSeed_GivesTheSameDraws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 50; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}
