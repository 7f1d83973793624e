/*
 * Renders the music as one sample buffer. Render walks the bars and lets the backing methods add
 * their voices to a shared Synth, then Melody lays its tune over the sections after the first.
 * Voices only add up, so overlaps mix, and tails past the end wrap to the start. The drums draw on
 * the Synth's single noise sequence, so adding, removing or reordering noise voices changes the
 * later noise samples too.
 */
using static Quorvel.Content.Sound.Synth;

namespace Quorvel.Content.Sound;

/// <summary>
/// The start-screen and play music: 16 bars at 120 beats a minute (32 s), stereo, rendered with wrap-around so the
/// end flows into the start. Four four-bar sections on different progressions; the melody changes per section and
/// the drums come and go, so the loop does not wear on the ear.
/// </summary>
public static class MusicLoop
{
    public const float Bpm = 120f;
    public const int Bars = 16;
    public const float Beat = 60f / Bpm;
    /// <summary>
    /// Four beats to a bar: 16 * 4 * 0.5 = 32 seconds.
    /// </summary>
    public const float Seconds = Bars * 4 * Beat;

    // Chords as note numbers (root position triads around middle C), one per bar.
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [52, 55, 59], [53, 57, 60], [55, 59, 62],
        [57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62],
        [53, 57, 60], [55, 59, 62], [57, 60, 64], [55, 59, 62],
    ];

    /// <summary>
    /// Semitones above C of the C major scale; StepInScale compares them with a note number modulo
    /// 12.
    /// </summary>
    private static readonly int[] Scale = [0, 2, 4, 5, 7, 9, 11];

    public static float[] Render()
    {
        var s = new Synth(Seconds, channels: 2, wrap: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar];
            var section = bar / 4;
            var t0 = bar * 4 * Beat;
            Pad(s, t0, chord);
            Bass(s, t0, chord[0] - 24, section);
            Arpeggio(s, t0, chord, section, bar);
            Drums(s, t0, section, bar);
        }

        Melody(s);
        // Scaling to the peak comes last, so the gains passed to Add only set the balance between
        // voices.
        return s.Normalised(MusicPeak);
    }

    private static void Pad(Synth s, float t0, int[] chord)
    {
        // A bar is 2 s, and the envelope holds until 1.9 s and reaches zero at 2.3 s, just where
        // the voice ends. Each chord thus fades out under the next one's attack, and the last
        // bar's tail lands on the first bar.
        var length = 4 * Beat;
        for (var i = 0; i < chord.Length; i++)
        {
            var f = Hz(chord[i]);
            var pan = (i - 1) * 0.5f;
            // The second sine, 0.4 % sharp, beats slowly against the first and thickens the tone.
            s.Add(t0, length + 0.3f, t => ((Sine(f * t) + Sine(f * 1.004f * t) + (0.3f * Sine(f * 2 * t))) * Ahr(t, 0.4f, length - 0.1f, 0.4f)), 0.05f, pan);
        }
    }

    private static void Bass(Synth s, float t0, int root, int section)
    {
        var pattern = section == 0 ? new[] { 0f, 2f } : new[] { 0f, 1.5f, 2f, 3.5f };
        foreach (var beat in pattern)
        {
            // The off-beat notes, present only after the first section, play a fifth (7 semitones)
            // above the root.
            var fifth = beat is 1.5f or 3.5f ? 7 : 0;
            var g = Hz(root + fifth);
            s.Add(t0 + (beat * Beat), 0.9f, t => (Sine(g * t) + (0.35f * Sine(g * 2 * t))) * Pluck(t, 0.01f, 0.3f), 0.22f);
        }
    }

    private static void Arpeggio(Synth s, float t0, int[] chord, int section, int bar)
    {
        int[] order = section % 2 == 0 ? [0, 1, 2, 1, 0, 1, 2, 1] : [0, 2, 1, 2, 0, 2, 1, 2];
        for (var step = 0; step < 8; step++)
        {
            if (section == 3 && step % 4 == 3)
            {
                continue;
            }

            // An octave above the chord, and two in the second half of odd bars: bar 1, step 4
            // gives 57 + 12 + 12 = 81.
            var note = chord[order[step]] + 12 + (step >= 4 && bar % 2 == 1 ? 12 : 0);
            var f = Hz(note);
            var pan = step % 2 == 0 ? -0.45f : 0.45f;
            s.Add(t0 + (step * Beat / 2), 0.45f, t => (Triangle(f * t) * 0.6f + (0.4f * Sine(f * 2 * t))) * Pluck(t, 0.004f, 0.11f), 0.07f, pan);
        }
    }

    private static void Drums(Synth s, float t0, int section, int bar)
    {
        for (var beat = 0; beat < 4; beat++)
        {
            var at = t0 + (beat * Beat);
            if (beat % 2 == 0 || section >= 2)
            {
                // Sine takes a phase in cycles, so the pitch is this phase's slope: 48 + 90 *
                // exp(-t / 0.03), falling from 138 Hz towards 48 Hz.
                s.Add(at, 0.25f, t => Sine((48f * t) + (90f * 0.03f * (1 - MathF.Exp(-t / 0.03f)))) * Pluck(t, 0.002f, 0.07f), section == 0 ? 0.22f : 0.3f);
            }

            if (section >= 1 && beat % 2 == 1)
            {
                // Low-pass state for this one hit. It relies on Add calling the sample function
                // once per frame, in order.
                var lp = 0f;
                s.Add(at, 0.18f, t =>
                {
                    lp += (s.Noise() - lp) * 0.5f;
                    return lp * Pluck(t, 0.002f, 0.045f);
                }, 0.12f);
            }

            if (section >= 1)
            {
                for (var half = 0; half < 2; half++)
                {
                    var hp = 0f;
                    var accent = half == 0 ? 0.05f : 0.035f;
                    s.Add(at + (half * Beat / 2), 0.05f, t =>
                    {
                        var n = s.Noise();
                        // The difference between neighbouring noise samples keeps the high
                        // frequencies, which gives a hi-hat its hiss.
                        var v = n - hp;
                        hp = n;
                        return v * Pluck(t, 0.001f, 0.012f);
                    }, accent, half == 0 ? 0.3f : -0.3f);
                }
            }
        }

        if (bar % 4 == 3 && section >= 1)
        {
            // A falling tom on the last half beat of bars 7, 11 and 15 leads into the next
            // section; its pitch is 220 - 600t Hz, so 100 Hz after 0.2 s.
            s.Add(t0 + (3.5f * Beat), 0.2f, t => Sine((220f * t) - (300f * t * t)) * Pluck(t, 0.002f, 0.05f), 0.1f);
        }
    }

    /// <summary>
    /// A melody per section from a fixed seed: chord tones on strong beats, scale steps between, rests now and then;
    /// the first section leaves the tune out.
    /// </summary>
    private static void Melody(Synth s)
    {
        // The tune depends on the order of draws: each off-beat note takes two, one for direction
        // and one for the rest, and a strong beat takes none. An extra draw changes what follows.
        var random = new Random(20261231);
        // Lengths in beats. Each row must add up to 4 to fill its bar, and halves are exact in
        // floating point, which the strong-beat test below needs.
        var rhythms = new[]
        {
            new[] { 1f, 0.5f, 0.5f, 1f, 1f },
            new[] { 0.5f, 0.5f, 1f, 0.5f, 0.5f, 1f },
            new[] { 1.5f, 0.5f, 1f, 1f },
            new[] { 1f, 1f, 0.5f, 0.5f, 0.5f, 0.5f },
        };
        // Entry 0 stays null, so both loops over the sections must start at 1.
        var phrase = new List<(float Beat, float Length, int Note)>[4];
        for (var section = 1; section < 4; section++)
        {
            phrase[section] = [];
            var previous = 72;
            for (var barInSection = 0; barInSection < 4; barInSection++)
            {
                var bar = (section * 4) + barInSection;
                var chord = Chords[bar];
                var rhythm = rhythms[(section + barInSection) % rhythms.Length];
                var beat = 0f;
                for (var i = 0; i < rhythm.Length; i++)
                {
                    var strong = beat % 1f == 0f;
                    int note;
                    if (strong)
                    {
                        // Chord tones one and two octaves up; taking the one nearest to the
                        // previous note avoids wide leaps.
                        note = Nearest(chord.Select(n => n + 12).Concat(chord.Select(n => n + 24)), previous);
                    }
                    else
                    {
                        note = StepInScale(previous, random.Next(2) == 0 ? 1 : -1);
                    }

                    var rest = !strong && random.NextDouble() < 0.2;
                    // The final note of the last section is left out, so the tune pauses before
                    // the loop restarts.
                    if (!rest && !(barInSection == 3 && i == rhythm.Length - 1 && section == 3))
                    {
                        phrase[section].Add(((barInSection * 4) + beat, rhythm[i], note));
                    }

                    // Updated even for a rest, so the line moves on silently.
                    previous = note;
                    beat += rhythm[i];
                }
            }
        }

        for (var section = 1; section < 4; section++)
        {
            foreach (var (beat, length, note) in phrase[section])
            {
                var f = Hz(note);
                var start = ((section * 16) + beat) * Beat;
                var dur = length * Beat;
                s.Add(start, dur + 0.35f, t =>
                {
                    // Phase modulation at twice the note's frequency, fading over time so the
                    // attack is brighter than the tail. The division by 2π below turns radians
                    // into the cycles Sine expects.
                    var mod = Sine(f * 2 * t) * 0.8f * MathF.Exp(-t / 0.2f);
                    return Sine((f * t) + (mod / (2 * MathF.PI))) * Ahr(t, 0.01f, dur * 0.8f, 0.3f) * (0.75f + (0.25f * MathF.Exp(-t / 0.1f)));
                }, 0.12f, section == 2 ? 0.15f : -0.1f);
            }
        }
    }

    /// <summary>
    /// OrderBy is stable, so a tie goes to the earlier candidate: from 74, with 72 and 76 equally
    /// near, 72 wins.
    /// </summary>
    private static int Nearest(IEnumerable<int> candidates, int to) => candidates.OrderBy(n => Math.Abs(n - to)).First();

    private static int StepInScale(int note, int direction)
    {
        for (var n = note + direction; ; n += direction)
        {
            if (Scale.Contains(((n % 12) + 12) % 12))
            {
                // Both limits are scale notes (G and E), so clamping stays in the scale; a step
                // down from 67 finds 65 and returns 67 again.
                return Math.Clamp(n, 67, 88);
            }
        }
    }
}
