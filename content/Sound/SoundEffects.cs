using static Quorvel.Content.Sound.Synth;

namespace Quorvel.Content.Sound;

/// <summary>The one-shot sounds and the score loop, each synthesised into mono samples and levelled to <see cref="Synth.EffectPeak"/>.</summary>
public static class SoundEffects
{
    /// <summary>A bright, short tick for buttons.</summary>
    public static float[] ButtonHigh()
    {
        var s = new Synth(0.12f);
        s.Add(0, 0.12f, t => (Sine(1320 * t) + (0.3f * Sine(2640 * t))) * Pluck(t, 0.002f, 0.03f), 0.8f);
        s.Add(0, 0.01f, _ => s.Noise() * 0.3f);
        return s.FadeEdges().Normalised(EffectPeak);
    }

    /// <summary>A softer, lower click.</summary>
    public static float[] ButtonLow()
    {
        var s = new Synth(0.14f);
        s.Add(0, 0.14f, t => (Sine(620 * t) + (0.25f * Triangle(1240 * t))) * Pluck(t, 0.003f, 0.04f), 0.8f);
        return s.FadeEdges().Normalised(EffectPeak);
    }

    /// <summary>Two metallic pings.</summary>
    public static float[] Coins()
    {
        var s = new Synth(0.5f);
        foreach (var (at, f) in new[] { (0f, 1568f), (0.08f, 2093f) })
        {
            s.Add(at, 0.42f, t => (Sine(f * t) + (0.5f * Sine(f * 2.76f * t)) + (0.25f * Sine(f * 5.4f * t))) * Pluck(t, 0.001f, 0.09f), 0.5f);
        }

        return s.FadeEdges().Normalised(EffectPeak);
    }

    /// <summary>A rising fanfare with a sparkle on top.</summary>
    public static float[] Win()
    {
        var s = new Synth(1.6f);
        float[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Hz(notes[i]);
            var length = i == notes.Length - 1 ? 1.1f : 0.5f;
            s.Add(i * 0.11f, length, t => (Triangle(f * t) + (0.4f * Sine(f * 2 * t))) * Pluck(t, 0.005f, i == 3 ? 0.45f : 0.16f), 0.45f);
        }

        foreach (var m in new float[] { 60, 64, 67 })
        {
            var f = Hz(m);
            s.Add(0.33f, 1.2f, t => Sine(f * t) * Ahr(t, 0.05f, 0.6f, 0.6f), 0.18f);
        }

        for (var i = 0; i < 8; i++)
        {
            var f = Hz(96 + ((i * 5) % 12));
            s.Add(0.4f + (i * 0.07f), 0.3f, t => Sine(f * t) * Pluck(t, 0.001f, 0.05f), 0.12f);
        }

        return s.FadeEdges().Normalised(EffectPeak);
    }

    /// <summary>A soft, squashy landing.</summary>
    public static float[] PlaceShape()
    {
        var s = new Synth(0.2f);
        s.Add(0, 0.2f, t => Sine((70f * t) + (110f * 0.04f * (1 - MathF.Exp(-t / 0.04f)))) * Pluck(t, 0.002f, 0.05f), 0.9f);
        s.Add(0, 0.2f, t => Sine((330f * t) - (300f * t * t)) * Pluck(t, 0.002f, 0.035f), 0.35f);
        s.Add(0, 0.03f, t => s.Noise() * Pluck(t, 0.001f, 0.006f), 0.25f);
        return s.FadeEdges().Normalised(EffectPeak);
    }

    /// <summary>
    /// A bubbly pop with a shimmer: one cell of a line clear (played with a rising pitch in combos, staged cell by
    /// cell, so it is levelled to <see cref="Synth.StackedEffectPeak"/>).
    /// </summary>
    public static float[] Eliminate()
    {
        var s = new Synth(0.4f);
        s.Add(0, 0.12f, t => Sine((500f * t) + (2600f * t * t)) * Pluck(t, 0.001f, 0.03f), 0.6f);
        foreach (var m in new float[] { 84, 88, 91 })
        {
            var f = Hz(m);
            s.Add(0.02f, 0.36f, t => Sine(f * t) * Pluck(t, 0.002f, 0.09f), 0.22f);
        }

        s.Add(0, 0.05f, t => s.Noise() * Pluck(t, 0.001f, 0.01f), 0.2f);
        return s.FadeEdges().Normalised(StackedEffectPeak);
    }

    /// <summary>A two-note sparkle for a collected item.</summary>
    public static float[] Collect()
    {
        var s = new Synth(0.35f);
        foreach (var (at, m) in new[] { (0f, 88f), (0.06f, 95f) })
        {
            var f = Hz(m);
            s.Add(at, 0.28f, t => (Sine(f * t) + (0.3f * Sine(f * 3 * t))) * Pluck(t, 0.001f, 0.07f), 0.5f);
        }

        return s.FadeEdges().Normalised(EffectPeak);
    }

    /// <summary>
    /// The score count-up loop: four soft ticks on a bed that joins its own end, so it can repeat for as long as the
    /// count runs.
    /// </summary>
    public static float[] ScoreLoop()
    {
        var s = new Synth(0.32f, wrap: true);
        for (var i = 0; i < 4; i++)
        {
            var f = Hz(i % 2 == 0 ? 96 : 91);
            s.Add(i * 0.08f, 0.07f, t => Sine(f * t) * Pluck(t, 0.001f, 0.012f), 0.5f);
        }

        return s.Normalised(EffectPeak);
    }

    /// <summary>A blast: low boom, a noise burst and a falling whistle.</summary>
    public static float[] Explore()
    {
        var s = new Synth(0.9f);
        s.Add(0, 0.8f, t => Sine((45f * t) + (120f * 0.08f * (1 - MathF.Exp(-t / 0.08f)))) * Pluck(t, 0.003f, 0.22f), 1f);
        var low = 0f;
        s.Add(0, 0.7f, t =>
        {
            low += (s.Noise() - low) * 0.18f;
            return low * Pluck(t, 0.002f, 0.16f);
        }, 1.4f);
        s.Add(0.02f, 0.5f, t => Sine((1800f * t) - (1500f * t * t)) * Pluck(t, 0.01f, 0.12f), 0.15f);
        return s.FadeEdges().Normalised(EffectPeak);
    }

    /// <summary>A whoosh into a rising chime.</summary>
    public static float[] LevelStart()
    {
        var s = new Synth(0.9f);
        var band = 0f;
        s.Add(0, 0.45f, t =>
        {
            band += (s.Noise() - band) * (0.05f + (t * 0.6f));
            return band * MathF.Sin(MathF.PI * t / 0.45f);
        }, 0.9f);
        float[] notes = [79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Hz(notes[i]);
            s.Add(0.3f + (i * 0.08f), 0.55f, t => (Sine(f * t) + (0.35f * Sine(f * 2 * t))) * Pluck(t, 0.002f, 0.14f), 0.4f);
        }

        return s.FadeEdges().Normalised(EffectPeak);
    }

    /// <summary>Three quick rising pops as a new tray rolls in.</summary>
    public static float[] SelectSpawn()
    {
        var s = new Synth(0.36f);
        for (var i = 0; i < 3; i++)
        {
            var f0 = 420f + (i * 160f);
            s.Add(i * 0.07f, 0.12f, t => Sine((f0 * t) + (1800f * t * t)) * Pluck(t, 0.001f, 0.03f), 0.6f);
        }

        return s.FadeEdges().Normalised(EffectPeak);
    }
}
