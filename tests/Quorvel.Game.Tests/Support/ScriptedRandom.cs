using Quorvel.Model;

namespace Quorvel.Game.Tests.Support;

/// <summary>Draws from a script (then from a seeded generator when the script runs out), counting every draw.</summary>
internal sealed class ScriptedRandom : IModelRandomSource, IDisposable
{
    private readonly Queue<float> _values;
    private readonly Queue<int> _integers;
    private readonly Random _fallback;

    private ScriptedRandom(IEnumerable<float> values, IEnumerable<int> integers, int seed)
    {
        _values = new Queue<float>(values);
        _integers = new Queue<int>(integers);
        _fallback = new Random(seed);
        ModelRandom.Override = this;
    }

    public int ValueDraws { get; private set; }

    public int IntegerDraws { get; private set; }

    /// <summary>Installs a source that plays <paramref name="values"/> first.</summary>
    public static ScriptedRandom Install(params float[] values) => new(values, [], 1);

    /// <summary>Installs a seeded source: the same seed gives the same draws.</summary>
    public static ScriptedRandom Seeded(int seed) => new([], [], seed);

    public float Value()
    {
        ValueDraws++;
        if (_values.Count > 0)
        {
            return _values.Dequeue();
        }

        // Both ends reachable, as the shared source.
        return _fallback.Next(0, 1025) / 1024f;
    }

    public int Below(int n)
    {
        IntegerDraws++;
        return _integers.Count > 0 ? _integers.Dequeue() : _fallback.Next(n);
    }

    public void Dispose() => ModelRandom.Override = null;
}
