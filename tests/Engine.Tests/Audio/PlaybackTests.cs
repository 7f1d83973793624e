/*
 * Covers immediate playback: pitch and rate conversion, looping, pausing, stopping, muting and
 * limiting. Each test starts sources through the harness, advances the device by whole frames and
 * reads captured output by absolute frame number. Ramp clips give each frame its own value, so a
 * captured sample shows which clip frame was read. Constant clips serve where only level or
 * duration matters.
 */
using Engine.Audio;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

[Collection(GlobalStateCollection.Name)]
public sealed class PlaybackTests : IDisposable
{
    private readonly AudioHarness _audio = new();

    public void Dispose() => _audio.Dispose();

    /// <summary>
    /// Sounding frames are 4800 × 48000 / (clip rate × pitch), rounded up: at 44100 Hz that is
    /// 5224.49, so 5225.
    /// </summary>
    [Theory]
    [InlineData(48000, 1f, 4800)]
    [InlineData(48000, 2f, 2400)]
    [InlineData(48000, 0.5f, 9600)]
    [InlineData(24000, 1f, 9600)]
    [InlineData(24000, 2f, 4800)]
    [InlineData(44100, 1f, 5225)]
    public void Duration_ScalesWithClipRateAndPitch(int clipRate, float pitch, int soundingFrames)
    {
        var source = _audio.Source(AudioHarness.Constant(0.5f, 4800, clipRate));
        source.Pitch = pitch;
        source.Play();
        // Half a second is 24000 frames, well past the longest case of 9600, so each clip runs to
        // its end.
        _audio.RunFrames(1 / 60.0, 0.5);

        Assert.Equal(soundingFrames, _audio.SoundingFrames());
        Assert.Equal(0, _audio.FirstSounding());
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _audio.System.ActiveVoiceCount);
    }

    [Fact]
    public void PitchTwo_ReadsEveryOtherSample_AndHalvesDuration()
    {
        const int frames = 1000;
        var clip = AudioHarness.Ramp(frames);
        var source = _audio.Source(clip);
        source.Pitch = 2f;
        source.Play();
        _audio.Device.AdvanceFrames(frames);

        for (var f = 0; f < frames / 2; f++)
        {
            Assert.Equal(AudioHarness.RampValue(2 * f, frames), _audio.Left(f));
        }

        // At pitch 2 the 1000 clip frames are used up after 500 output frames, and silence must
        // follow at once.
        Assert.Equal(frames / 2, _audio.FirstSilent(0));
    }

    [Fact]
    public void HalfPitch_InterpolatesBetweenSamples()
    {
        var clip = AudioClip.FromSamples("steps", [0f, 0.4f, 0.2f], 1, AudioHarness.Rate);
        var source = _audio.Source(clip);
        source.Pitch = 0.5f;
        source.Play();
        _audio.Device.AdvanceFrames(8);

        // The read position moves by 0.5: 0, 0.5, 1, 1.5, 2, 2.5. At 2.5 there is no next sample,
        // so the last one is held at 0.2; from position 3 the clip is over.
        float[] expected = [0f, 0.2f, 0.4f, 0.3f, 0.2f, 0.2f, 0f, 0f];
        for (var f = 0; f < expected.Length; f++)
        {
            Assert.Equal(expected[f], _audio.Left(f), 6);
        }
    }

    [Fact]
    public void StereoClip_KeepsSides_MonoPlaysOnBoth()
    {
        // Samples are interleaved, so four values in two channels make two frames. The clip is
        // finished after the first advance and cannot mix into the mono check.
        var stereo = AudioClip.FromSamples("lr", [0.1f, 0.3f, 0.1f, 0.3f], 2, AudioHarness.Rate);
        _audio.Source(stereo).Play();
        _audio.Device.AdvanceFrames(2);
        Assert.Equal((0.1f, 0.3f), (_audio.Left(0), _audio.Right(0)));

        _audio.Device.ClearCapture();
        _audio.Source(AudioHarness.Constant(0.2f, 10)).Play();
        _audio.Device.AdvanceFrames(2);
        // Clearing the capture does not reset frame numbers, so reading must start from the
        // capture's own first frame.
        var frame = _audio.Device.CaptureStartFrame;
        Assert.Equal((0.2f, 0.2f), (_audio.Left(frame), _audio.Right(frame)));
    }

    /// <summary>
    /// The fractional pitches make the read position cross the clip's end between two frames. At
    /// pitch 0.7, output frame 142 reads position 99.4, which blends frame 99 with frame 0.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(0.7f)]
    public void LoopingClip_WrapsWithoutGap(float pitch)
    {
        const int frames = 100;
        var clip = AudioHarness.Ramp(frames);
        var source = _audio.Source(clip, loop: true);
        source.Pitch = pitch;
        source.Play();
        _audio.RunFrames(1 / 60.0, 0.1);

        // Expected: linear interpolation of the ramp at (f × pitch) mod length, the last frame leading into the first.
        for (var f = 0; f < _audio.Device.CapturedFrames; f++)
        {
            var position = f * (double)pitch % frames;
            var i0 = (int)position;
            var a = AudioHarness.RampValue(i0, frames);
            var b = AudioHarness.RampValue((i0 + 1) % frames, frames);
            Assert.Equal(a + ((b - a) * (position - i0)), _audio.Left(f), 3);
        }

        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Output holds clip frames 0 to 999, then 700 silent frames, then clip frame 1000 at output
    /// frame 1700. Pausing has no fade tail, otherwise frame 1000 would not be silent.
    /// </summary>
    [Fact]
    public void PauseAndResume_KeepThePosition()
    {
        const int frames = 4000;
        var source = _audio.Source(AudioHarness.Ramp(frames));
        source.Play();
        _audio.Device.AdvanceFrames(1000);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        _audio.Device.AdvanceFrames(700);
        Assert.Equal(1000, source.TimeSamples);
        Assert.Equal(1000f / AudioHarness.Rate, source.Time);

        source.UnPause();
        Assert.True(source.IsPlaying);
        _audio.Device.AdvanceFrames(frames);

        Assert.Equal(AudioHarness.RampValue(999, frames), _audio.Left(999));
        Assert.Equal(1000, _audio.FirstSilent(0));
        Assert.Equal(1700, _audio.FirstSounding(1000));
        Assert.Equal(AudioHarness.RampValue(1000, frames), _audio.Left(1700));
        // The total equals the clip length, so no frame was lost or repeated across the pause.
        Assert.Equal(frames, _audio.SoundingFrames());
    }

    [Fact]
    public void Stop_RewindsAndFadesOut_TimeSetBeforePlay_StartsPartWay()
    {
        const int frames = 2000;
        var source = _audio.Source(AudioHarness.Ramp(frames));
        source.Play();
        _audio.Device.AdvanceFrames(512);
        source.Stop();
        // The position reads zero at once, although the old voice is still fading out in the
        // output.
        Assert.Equal(0, source.TimeSamples);
        Assert.False(source.IsPlaying);
        _audio.Device.AdvanceFrames(512);

        // The release tail goes on from frame 512 of the clip and is silent within 480 frames (10 ms).
        Assert.Equal(AudioHarness.RampValue(512, frames), _audio.Left(512));
        Assert.InRange(_audio.FirstSilent(512), 513, 512 + 480);
        Assert.Equal(0f, _audio.Left(1023));

        // A position set while stopped is where the next Play begins. From 1900 of 2000, 100
        // frames remain, so sound covers output frames 1024 to 1123.
        source.TimeSamples = 1900;
        source.Play();
        _audio.Device.AdvanceFrames(200);

        Assert.Equal(AudioHarness.RampValue(1900, frames), _audio.Left(1024));
        Assert.Equal(1124, _audio.FirstSilent(1024));
    }

    public static TheoryData<float, int> StopTails => new()
    {
        // A loud constant and a stop at a block edge and mid-block (the tail starts in the next block either way).
        { 0.9f, 512 },
        { 0.9f, 700 },
        { 0.3f, 256 },
    };

    [Theory]
    [MemberData(nameof(StopTails))]
    public void StoppedVoice_FallsToSilenceWithoutAStep(float level, int stopAt)
    {
        var source = _audio.Source(AudioHarness.Constant(level, 48000));
        source.Play();
        _audio.Device.AdvanceFrames(stopAt);
        source.Stop();
        _audio.Device.AdvanceFrames(2048);

        var last = _audio.Left(0);
        var largestStep = 0f;
        // The loop compares neighbouring samples over the whole capture, at most 700 + 2048
        // frames. An even 480-frame fade from 0.9 would step by about 0.0019, against a limit of
        // 0.009.
        for (var f = 1; f < 3000 && f < _audio.Device.CapturedFrames; f++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(_audio.Left(f) - last));
            last = _audio.Left(f);
        }

        // A cut would step by the whole level in one sample; the 10 ms fade steps by under 1/100 of it.
        Assert.True(largestStep < level / 100f, $"largest step {largestStep}");
        Assert.Equal(0f, _audio.Left(_audio.Device.CapturedFrames - 1));
        Assert.Equal(0, _audio.System.ActiveVoiceCount);
    }

    [Fact]
    public void Mute_SilencesButKeepsAdvancing_ClipChangeStops()
    {
        var source = _audio.Source(AudioHarness.Ramp(1000));
        source.Mute = true;
        source.Play();
        _audio.Device.AdvanceFrames(400);
        source.Mute = false;
        // 400 + 550 = 950 frames leave the 1000-frame clip unfinished, so the stop checked at the
        // end can only come from changing the clip.
        _audio.Device.AdvanceFrames(550);

        // Unmuting ramps in over 10 ms from where the clip has got to.
        Assert.InRange(_audio.FirstSounding(), 400, 401);
        // The unmute ramp is over by 400 + 480 = 880, so frame 900 carries the full ramp value and
        // proves the position advanced while muted.
        Assert.Equal(AudioHarness.RampValue(900, 1000), _audio.Left(900));

        source.Clip = AudioHarness.Constant(0.5f, 10);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoudSum_IsSoftLimited_BelowFullScale()
    {
        for (var i = 0; i < 4; i++)
        {
            _audio.Source(AudioHarness.Constant(0.6f, 100)).Play();
        }

        // This source plays only after the four loud ones have ended. They sum to 2.4 and must be
        // held below 1, while a lone 0.7 has to pass unchanged.
        var quiet = _audio.Source(AudioHarness.Constant(0.7f, 100));
        _audio.Device.AdvanceFrames(100);
        quiet.Play();
        _audio.Device.AdvanceFrames(100);

        Assert.InRange(_audio.Left(0), 0.95f, 1f);
        Assert.True(_audio.Left(0) < 1f);
        Assert.Equal(0.7f, _audio.Left(150));
    }
}
