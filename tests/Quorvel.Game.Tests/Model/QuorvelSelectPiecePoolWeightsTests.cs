/*
 * Checks the effective weight of a pool entry, which is its base weight times a factor for piece
 * size and difficulty. Low difficulty favours small pieces and high difficulty large ones.
 */
using Quorvel.Game.Tests.Support;
using Quorvel.Model;
using static Quorvel.Game.Tests.Support.TestPools;

namespace Quorvel.Game.Tests.Model;

public sealed class QuorvelSelectPiecePoolWeightsTests : HostTestBase
{
    /// <summary>
    /// The values follow max(0.08, (cells - 1) / 4) raised to 2.3 × difficulty - 1.65, with
    /// difficulty held to 0 through 1. Three cells at 0.5 give 0.5 to the power -0.5, or 1.414.
    /// Near 0.7174 the exponent is zero and size stops mattering.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 3.536f)]
    [InlineData(0.5f, 2, 2.0f)]
    [InlineData(0.5f, 3, 1.414f)]
    [InlineData(0.5f, 4, 1.155f)]
    [InlineData(0.5f, 5, 1.0f)]
    [InlineData(0f, 1, 64.55f)]
    [InlineData(0f, 5, 1.0f)]
    [InlineData(-3f, 1, 64.55f)]
    [InlineData(1f, 1, 0.194f)]
    [InlineData(7f, 1, 0.194f)]
    [InlineData(0.7174f, 1, 1.0f)]
    [InlineData(0.7174f, 3, 1.0f)]
    public void SizeFactor_FollowsTheDifficultyCurve(float difficulty, int cells, float factor) =>
        Assert.Equal(factor, QuorvelSelectPiecePoolWeights.ComputeEffectiveWeight(Entry(1, 1f), difficulty, 5, cells), 0.003f);

    [Fact]
    public void Weight_FloorsAndBaseWeight()
    {
        Assert.Equal(1e-4f, QuorvelSelectPiecePoolWeights.ComputeEffectiveWeight(null, 0.5f, 5, 1));
        Assert.Equal(2f * 3.536f, QuorvelSelectPiecePoolWeights.ComputeEffectiveWeight(Entry(1, 2f), 0.5f, 5, 1), 0.005f);
        // A negative base weight ends at the floor of 1e-4, so the weight stays positive.
        Assert.Equal(1e-4f, QuorvelSelectPiecePoolWeights.ComputeEffectiveWeight(Entry(1, -5f), 0.5f, 5, 5), 1e-7f);

        // A pool of one size: every piece counts as smallest.
        Assert.Equal(3.536f, QuorvelSelectPiecePoolWeights.ComputeEffectiveWeight(Entry(1, 1f), 0.5f, 1, 1), 0.003f);
        Assert.Equal(3.536f, QuorvelSelectPiecePoolWeights.ComputeEffectiveWeight(Entry(1, 1f), 0.5f, 5, 0), 0.003f);
    }
}
