using System.Numerics;

namespace Engine;

/// <summary>
/// The shared uniform random source. Never seeded by the program; tests replace it with <see cref="Use"/>.
/// Thread-safe as long as the installed source is.
/// </summary>
public static class UniformRandom
{
    private static IRandomSource _source = new SystemRandomSource();

    /// <summary>The installed source.</summary>
    public static IRandomSource Source => _source;

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public static float Value => _source.NextFloat01();

    /// <summary>An integer in [0, <paramref name="bound"/>); 0 when the bound is not positive.</summary>
    public static int Below(int bound) => bound <= 1 ? 0 : _source.NextInt(bound);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : minInclusive + Below(maxExclusive - minInclusive);

    /// <summary>A float in [min, max], both ends possible.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A point inside the unit circle (uniform over its area).</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.Tau;
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point on the unit circle.</summary>
    public static Vector2 OnUnitCircle
    {
        get
        {
            var angle = Value * MathF.Tau;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    /// <summary>Installs <paramref name="source"/> until the returned scope is disposed.</summary>
    public static IDisposable Use(IRandomSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var previous = Interlocked.Exchange(ref _source, source);
        return new Restore(previous);
    }

    /// <summary>A source over <see cref="System.Random"/> with an optional seed (tests).</summary>
    public static IRandomSource CreateSeeded(int seed) => new SystemRandomSource(new Random(seed));

    private sealed class Restore(IRandomSource previous) : IDisposable
    {
        public void Dispose() => Interlocked.Exchange(ref _source, previous);
    }

    private sealed class SystemRandomSource(Random? random = null) : IRandomSource
    {
        private const int Steps = 1 << 24;
        private readonly Random _random = random ?? Random.Shared;

        public float NextFloat01() => _random.Next(0, Steps + 1) / (float)Steps;

        public int NextInt(int bound) => _random.Next(bound);
    }
}
