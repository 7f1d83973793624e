namespace Quorvel.Model;

/// <summary>The uniform draws the rules take: floats in [0, 1] with both ends possible, integers below a bound.</summary>
internal static class ModelRandom
{
    [ThreadStatic]
    private static IModelRandomSource? _override;

    /// <summary>Replaces the draws on the calling thread (tests); null restores the shared source.</summary>
    internal static IModelRandomSource? Override
    {
        get => _override;
        set => _override = value;
    }

    /// <summary>One uniform float in [0, 1], both ends possible.</summary>
    public static float Value() => _override?.Value() ?? (float)(Random.Shared.Next(0, 16777217) / 16777216.0);

    /// <summary>One uniform integer in 0..n − 1; 0 when n is 1 or less.</summary>
    public static int Below(int n) => n <= 1 ? 0 : _override?.Below(n) ?? Random.Shared.Next(n);
}
