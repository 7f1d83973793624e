using Engine;

namespace Quorvel.Game.Tests.Support;

/// <summary>
/// Installs itself as the shared random source: plays a script, then a seeded generator once the script runs
/// out, counting every draw. Uninstalls on dispose.
/// </summary>
internal sealed class ScriptedRandom : IRandomSource, IDisposable
{
    private readonly Queue<float> _values;
    private readonly Random _fallback;
    private readonly IDisposable _scope;

    private ScriptedRandom(IEnumerable<float> values, int seed)
    {
        _values = new Queue<float>(values);
        _fallback = new Random(seed);
        _scope = UniformRandom.Use(this);
    }

    public int ValueDraws { get; private set; }

    public int IntegerDraws { get; private set; }

    /// <summary>Installs a source that plays <paramref name="values"/> first.</summary>
    public static ScriptedRandom Install(params float[] values) => new(values, 1);

    /// <summary>Installs a seeded source: the same seed gives the same draws.</summary>
    public static ScriptedRandom Seeded(int seed) => new([], seed);

    public float NextFloat01()
    {
        ValueDraws++;

        // Both ends reachable, as the shared source.
        return _values.Count > 0 ? _values.Dequeue() : _fallback.Next(0, 1025) / 1024f;
    }

    public int NextInt(int bound)
    {
        IntegerDraws++;
        return _fallback.Next(bound);
    }

    public void Dispose() => _scope.Dispose();
}
