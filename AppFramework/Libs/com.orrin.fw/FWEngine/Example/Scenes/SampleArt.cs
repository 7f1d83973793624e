/*
 * Generates the samples' icons and sounds in memory from small formulas. Each picture method hands
 * Paint a shading function that is called once per pixel with coordinates from -1 to 1; each sound
 * method hands Synth a wave function that is called once per sample with the time in seconds.
 * Nothing is cached, so every call builds a new texture or clip.
 */
using Engine.Audio;
using Engine.Rendering;

namespace FW.Example.Scenes;

/// <summary>The samples' generated pictures and sounds.</summary>
public static class SampleArt
{
    public const int IconSize = 128;

    /// <summary>A blue shield on a clear ground: round-shouldered top, pointed bottom.</summary>
    public static Texture2D DefenceIcon() => Paint("icon_science_def", (x, y) =>
    {
        // The widest point: half the width is 0.7 here and shrinks linearly to 0 at y = -0.9. At y
        // = -0.14 the factor is 0.76 / 1.52 = 0.5, so the half width is 0.35.
        var top = 0.62f;
        var inside = y > top
            ? (x * x) + ((y - top) * (y - top) * 2.2f) < 0.7f * 0.7f
            : MathF.Abs(x) < 0.7f * (y + 0.9f) / (top + 0.9f);
        // The upper curve alone would reach y of about 1.09 at x = 0, so this cut gives the shield
        // a flat top edge.
        if (!inside || y > 0.95f)
        {
            return default;
        }

        var rim = MathF.Abs(x) > 0.55f * (y + 0.9f) / (top + 0.9f) || y > 0.85f;
        return rim ? new Color32(230, 240, 255, 255) : new Color32(64, 132, 230, 255);
    });

    /// <summary>A red four-pointed star on a clear ground.</summary>
    public static Texture2D AttackIcon() => Paint("icon_science_atk", (x, y) =>
    {
        var r = MathF.Sqrt((x * x) + (y * y));
        var a = MathF.Atan2(y, x);
        // The cosine peaks on the axes, giving points of length 0.9, and is 0 on the diagonals,
        // leaving 0.35. The sixth power narrows the points.
        var edge = 0.35f + (0.55f * MathF.Pow(MathF.Abs(MathF.Cos(2f * a)), 6f));
        if (r > edge)
        {
            return default;
        }

        return r > edge - 0.1f ? new Color32(255, 236, 200, 255) : new Color32(226, 72, 72, 255);
    });

    /// <summary>A soft white disc for particles.</summary>
    public static Texture2D Dot() => Paint("sample_dot", (x, y) =>
    {
        var r = MathF.Sqrt((x * x) + (y * y));
        // Alpha falls with the square of the radius: r = 0.5 gives 191. The test for r >= 1 keeps
        // the byte cast from seeing a negative number.
        return r >= 1f ? default : new Color32(255, 255, 255, (byte)(255 * (1f - (r * r))));
    }, 32);

    /// <summary>A looping chord of <paramref name="seconds"/> seconds.</summary>
    public static AudioClip Chord(string name, float seconds = 2f) => Synth(name, seconds, t =>
        0.18f * (MathF.Sin(2f * MathF.PI * 220f * t) + MathF.Sin(2f * MathF.PI * 277.18f * t) + MathF.Sin(2f * MathF.PI * 329.63f * t)));

    /// <summary>A short decaying blip at <paramref name="hertz"/>.</summary>
    public static AudioClip Blip(string name, float hertz) => Synth(name, 0.15f, t =>
        0.5f * MathF.Exp(-t * 30f) * MathF.Min(1f, t * 400f) * MathF.Sin(2f * MathF.PI * hertz * t));

    private static AudioClip Synth(string name, float seconds, Func<float, float> wave)
    {
        const int rate = AudioSystem.SampleRate;
        var samples = new float[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            // Values are stored unclamped, so wave functions must bound themselves: the chord
            // peaks at no more than 3 × 0.18 = 0.54.
            samples[i] = wave(i / (float)rate);
        }

        return AudioClip.FromSamples(name, samples, 1, rate);
    }

    private static Texture2D Paint(string name, Func<float, float, Color32> shade, int size = IconSize)
    {
        var texture = new Texture2D(size, size) { Name = name };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Centre of the pixel in [-1, 1], y up.
                var u = ((x + 0.5f) / size * 2f) - 1f;
                var v = ((y + 0.5f) / size * 2f) - 1f;
                texture.SetPixel(x, y, shade(u, v));
            }
        }

        texture.Apply();
        return texture;
    }
}
