/*
 * Checks that UniformRandom draws from whichever source is installed and returns to the former one
 * when the scope from Use is disposed. A source with fixed answers makes the expected numbers
 * exact, while the default source is tested for its range over 2000 rounds.
 */
namespace Engine.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class RandomTests
{
    [Fact]
    public void InstalledSource_ReplacesDraws_UntilDisposed_AndBothEndsAreReachable()
    {
        var previous = UniformRandom.Source;
        using (UniformRandom.Use(new FixedSource(1f, 7)))
        {
            Assert.Equal(1f, UniformRandom.Value);
            Assert.Equal(7, UniformRandom.Below(10));
            // The span is 15 - 5 = 10, the source answers 7, and 5 + 7 = 12.
            Assert.Equal(12, UniformRandom.Range(5, 15));
            Assert.Equal(0, UniformRandom.Below(1));
        }

        using (UniformRandom.Use(new FixedSource(0f, 0)))
        {
            Assert.Equal(0f, UniformRandom.Value);
            Assert.Equal(2f, UniformRandom.Range(2f, 4f));
        }

        Assert.Same(previous, UniformRandom.Source);
    }

    [Fact]
    public void DefaultSource_StaysInRange_AndCircleDrawsStayInside()
    {
        for (var i = 0; i < 2000; i++)
        {
            var v = UniformRandom.Value;
            Assert.InRange(v, 0f, 1f);
            Assert.InRange(UniformRandom.Below(3), 0, 2);
            // The small allowance covers float rounding of the length.
            Assert.True(UniformRandom.InsideUnitCircle.Length() <= 1.0001f);
            Assert.Equal(1f, UniformRandom.OnUnitCircle.Length(), 3);
        }
    }

    private sealed class FixedSource(float value, int integer) : IRandomSource
    {
        public float NextFloat01() => value;

        /// <summary>
        /// Caps the number so that it stays below the bound: 7 with a bound of 1 gives 0.
        /// </summary>
        public int NextInt(int bound) => Math.Min(integer, bound - 1);
    }
}
