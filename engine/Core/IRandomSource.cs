namespace Engine;

/// <summary>A source of uniform draws behind <see cref="UniformRandom"/>; tests install their own.</summary>
public interface IRandomSource
{
    /// <summary>A float in [0, 1], both ends possible.</summary>
    float NextFloat01();

    /// <summary>An integer in [0, <paramref name="bound"/>) for a positive bound.</summary>
    int NextInt(int bound);
}
