namespace Hoopla.Platform;

/// <summary>
/// The one seeded random source of a run. Integer draws come from a half-open range (the lower bound
/// when both bounds are equal); a percentage check draws 0..100 inclusive and passes at or below the percentage.
/// </summary>
public sealed class RandomSource
{
#pragma warning disable RS0030 // the random service is where generators are made
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A new generator seeded from this one, for a component that keeps its own stream.</summary>
    public Random Derive() => new(_random.Next());
#pragma warning restore RS0030

    /// <summary>Uniform integer in [min, max); min when max is not above it.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => max <= min ? min : min + (float)_random.NextDouble() * (max - min);

    /// <summary>Uniform float in [0, 1).</summary>
    public float Value() => (float)_random.NextDouble();

    /// <summary>True when a draw of 0..100 inclusive is at most <paramref name="percentage"/>.</summary>
    public bool Chance(int percentage) => _random.Next(0, 101) <= percentage;

    /// <summary>Draws a percentage 0..100 inclusive.</summary>
    public int Percentage() => _random.Next(0, 101);
}
