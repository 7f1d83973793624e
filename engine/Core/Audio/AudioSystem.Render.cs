/*
 * Produces the output sound block by block. Render clears the buffer, then under the lock has
 * MixVoice add each active voice's share, limits the sum and moves the DSP clock on. MixVoice
 * turns the voice's schedule, end and gain into a frame range within the block, and Resample reads
 * the clip over that range. Position and LastGain stay on the voice between calls, so a sound
 * continues smoothly from one block to the next.
 */
namespace Engine.Audio;

/// <summary>The mixing pass, run by the output device on whichever thread it pulls from.</summary>
public sealed partial class AudioSystem
{
    /// <summary>Frames over which a gain change is ramped, to avoid clicks (10 ms).</summary>
    private const int GainRampFrames = SampleRate / 100;

    /// <summary>
    /// Mixes the next <c>destination.Length / 2</c> frames into <paramref name="destination"/> (interleaved stereo,
    /// overwritten) and advances the DSP clock by as many frames. Any thread; allocates nothing.
    /// </summary>
    public void Render(Span<float> destination)
    {
        if ((destination.Length & 1) != 0)
        {
            throw new ArgumentException("The buffer must hold whole stereo frames.", nameof(destination));
        }

        destination.Clear();
        var frames = destination.Length / OutputChannels;
        if (frames == 0)
        {
            return;
        }

        lock (_gate)
        {
            var blockStart = _frame;
            // Runs downwards because Deactivate moves the last active voice into the freed slot;
            // that voice has already been mixed, so none is skipped or mixed twice.
            for (var i = _activeCount - 1; i >= 0; i--)
            {
                var voice = _active[i];
                var sounding = MixVoice(voice, destination, blockStart, frames);
                if (voice.IsTail)
                {
                    if (!sounding || voice.LastGain <= 0f)
                    {
                        RecycleTail(voice);
                    }
                }
                else if (!sounding)
                {
                    voice.Reset();
                    Deactivate(voice);
                }
            }

            SoftLimiter.Apply(destination);
            Interlocked.Exchange(ref _frame, blockStart + frames);
        }
    }

    /// <summary>Adds one voice's share of the block; false once the voice has stopped.</summary>
    private static bool MixVoice(AudioVoice voice, Span<float> destination, long blockStart, int frames)
    {
        var clip = voice.Clip;
        if (clip is null || voice.State == AudioVoice.Phase.Stopped)
        {
            return false;
        }

        if (voice.Paused)
        {
            // Still counts as sounding, so the voice stays active. A start or end that passes
            // meanwhile is only acted on after resuming.
            return true;
        }

        var blockEnd = blockStart + frames;
        var from = 0;
        if (voice.State == AudioVoice.Phase.Scheduled)
        {
            if (voice.StartFrame >= blockEnd)
            {
                return true;
            }

            // With blockStart 1000 and StartFrame 1100, mixing begins at frame 100; a start
            // already past gives 0.
            from = (int)Math.Max(0, voice.StartFrame - blockStart);
            voice.State = AudioVoice.Phase.Playing;
        }

        var to = frames;
        // An end equal to blockEnd is left to the next block, where it gives zero frames and stops
        // the voice.
        var ending = voice.EndFrame < blockEnd;
        if (ending)
        {
            to = (int)Math.Max(0, voice.EndFrame - blockStart);
        }

        // A tail loses TailStep per frame mixed, so its fade spans blocks of any size.
        var target = voice.IsTail ? MathF.Max(0f, voice.LastGain - (voice.TailStep * (to - from))) : voice.TargetGain;
        // A negative LastGain means no previous gain to ramp from, so the voice begins directly at
        // its target.
        var start = voice.LastGain < 0 ? target : voice.LastGain;
        voice.LastGain = target;
        var finished = to > from && Resample(voice, clip, destination, from, to - from, start, target);
        return !(finished || ending);
    }

    /// <summary>Linear-interpolating resampler; true when a non-looping clip ran out.</summary>
    private static bool Resample(
        AudioVoice voice, AudioClip clip, Span<float> destination, int from, int count, float gainFrom, float gainTo)
    {
        var step = voice.Pitch * (double)clip.Frequency / SampleRate;
        // Also catches NaN. Returning false keeps the voice active with its position held.
        if (!(step > 0))
        {
            return false;
        }

        var data = clip.Data;
        var length = clip.Samples;
        var channels = clip.Channels;
        var loop = voice.Loop;
        var position = voice.Position;
        var ramp = gainFrom == gainTo ? 0 : Math.Min(count, GainRampFrames);
        var rampStep = ramp == 0 ? 0f : (gainTo - gainFrom) / ramp;
        var output = destination.Slice(from * OutputChannels, count * OutputChannels);
        var finished = false;
        var o = 0;
        for (var i = 0; i < count; i++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    finished = true;
                    break;
                }

                position -= length;
                if (position >= length)
                {
                    // Handles a step longer than the clip: at length 100, position 250.5 becomes
                    // 150.5, then 50.5.
                    position %= length;
                }
            }

            var i0 = (int)position;
            var frac = (float)(position - i0);
            var i1 = i0 + 1;
            if (i1 == length)
            {
                // The last frame blends into frame 0 when looping, otherwise with itself, which
                // avoids reading past the end.
                i1 = loop ? 0 : i0;
            }

            var gain = i < ramp ? gainFrom + (rampStep * i) : gainTo;
            float left, right;
            if (channels == 1)
            {
                var a = data[i0];
                left = right = a + ((data[i1] - a) * frac);
            }
            else
            {
                var b0 = i0 * channels;
                var b1 = i1 * channels;
                var a = data[b0];
                left = a + ((data[b1] - a) * frac);
                a = data[b0 + 1];
                right = a + ((data[b1 + 1] - a) * frac);
            }

            output[o] += left * gain;
            output[o + 1] += right * gain;
            o += 2;
            position += step;
        }

        // The fraction is kept, so the next block resumes between the same two samples.
        voice.Position = position;
        return finished;
    }
}
