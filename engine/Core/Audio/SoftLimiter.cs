namespace Engine.Audio;

/// <summary>
/// Memoryless soft clipper: samples within ±<see cref="Knee"/> pass unchanged, louder ones bend smoothly
/// towards ±1 (continuous in value and slope at the knee) and never exceed it.
/// </summary>
internal static class SoftLimiter
{
    public const float Knee = 0.8f;
    private const float Headroom = 1f - Knee;

    public static void Apply(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            if (x > Knee)
            {
                samples[i] = Knee + Headroom * MathF.Tanh((x - Knee) / Headroom);
            }
            else if (x < -Knee)
            {
                samples[i] = -Knee - Headroom * MathF.Tanh((-x - Knee) / Headroom);
            }
            else if (float.IsNaN(x))
            {
                samples[i] = 0f;
            }
        }
    }
}
