namespace Quorvel.Model;

/// <summary>Difficulty shaping of a pool row's weight.</summary>
public static class QuorvelSelectPiecePoolWeights
{
    /// <summary>Floor of every effective weight; also the weight of a missing row.</summary>
    public const float MinWeight = 1e-4f;

    /// <summary>
    /// BaseWeight × max(size, 0.08)^(2.3·d − 1.65), where size runs from 0 for one-cell shapes to 1 for the
    /// largest playable shape: low difficulty favours small pieces, high difficulty large ones.
    /// </summary>
    public static float ComputeEffectiveWeight(QuorvelSelectPiecePoolEntry? entry, float difficulty01, int maxCellCountAmongValid, int shapeCellCount)
    {
        if (entry is null)
        {
            return MinWeight;
        }

        var d = Math.Clamp(difficulty01, 0f, 1f);
        var size = (Math.Max(shapeCellCount, 1) - 1) / (float)Math.Max(maxCellCountAmongValid - 1, 1);
        var exponent = (2.3f * d) - 1.15f - 0.5f;
        var weight = Math.Max(entry.BaseWeight, MinWeight) * MathF.Pow(Math.Max(size, 0.08f), exponent);
        return Math.Max(weight, MinWeight);
    }
}
