/*
 * Checks that scheduled starts and ends fall on exact output samples, independent of the host's
 * frame length. Times are seconds on the audio clock, turned into frames at 48000 a second. The
 * tests run the clock forward, issue the schedule, run past it and look for the edges in the
 * captured output. Looping clips are used where the sound must last until its scheduled end.
 */
using Engine.Audio;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

[Collection(GlobalStateCollection.Name)]
public sealed class ScheduledPlaybackTests : IDisposable
{
    private readonly AudioHarness _audio = new();

    public void Dispose() => _audio.Dispose();

    /// <summary>
    /// Times round to the nearest frame: 0.123456 s is 5925.89, so 5926. The pair 0.2000104 and
    /// 0.2000105 gives 9600.499 and 9600.504, which round apart and leave a sound one frame long.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.75, 1 / 60.0, 24000, 36000)]
    [InlineData(0.5, 0.75, 1 / 7.0, 24000, 36000)]
    [InlineData(1 / 3.0, 0.9, 1 / 144.0, 16000, 43200)]
    [InlineData(0.123456, 0.2, 0.0137, 5926, 9600)]
    [InlineData(0.2000104, 0.2000105, 1 / 30.0, 9600, 9601)]
    [InlineData(0.45, 1.0, 0.4, 21600, 48000)]
    public void ScheduledStartAndEnd_LandOnTheirSample_WhateverTheFrameRate(
        double start, double end, double frameSeconds, int startFrame, int endFrame)
    {
        var source = _audio.Source(AudioHarness.Constant(0.5f, 1000), loop: true);
        // The clock is moved off zero first, so the times prove to be absolute and not counted
        // from the call.
        _audio.RunFrames(frameSeconds, 0.1);
        Assert.InRange(_audio.System.DspTime, 0.1, 0.1 + frameSeconds + 1e-9);

        source.PlayScheduled(start);
        source.SetScheduledEndTime(end);
        Assert.True(source.IsPlaying);
        _audio.RunFrames(frameSeconds, end + 0.1);

        Assert.Equal(startFrame, _audio.FirstSounding());
        Assert.Equal(endFrame, _audio.FirstSilent(startFrame));
        Assert.Equal(endFrame - startFrame, _audio.SoundingFrames());
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ScheduledTimeAlreadyPassed_StartsAtTheNextMixedFrame()
    {
        var source = _audio.Source(AudioHarness.Constant(0.5f, 100));
        _audio.Device.AdvanceFrames(1000);

        // 0.001 s is frame 48, long gone at frame 1000. The late start shifts the clip without
        // skipping any of it, so all 100 frames sound.
        source.PlayScheduled(0.001);
        _audio.Device.AdvanceFrames(500);

        Assert.Equal(1000, _audio.FirstSounding());
        Assert.Equal(1100, _audio.FirstSilent(1000));
    }

    [Fact]
    public void WaitingSource_IsPlayingButSilent_AndTimeStaysZero()
    {
        var source = _audio.Source(AudioHarness.Constant(0.5f, 100));
        source.PlayScheduled(1.0);
        _audio.RunFrames(1 / 60.0, 0.5);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(-1, _audio.FirstSounding());
    }

    [Theory]
    [InlineData(1 / 60.0, 0.37)]
    [InlineData(1 / 23.0, 1.61)]
    public void TrackSwitchOnBarBoundary_IsGapless(double frameSeconds, double requestAt)
    {
        const double bar = 2.0;
        // Neither 777 nor 555 divides the 96000 frames of the bar, so the switch does not fall on
        // a loop's wrap.
        var first = _audio.Source(AudioHarness.Constant(0.25f, 777), loop: true);
        var second = _audio.Source(AudioHarness.Constant(0.5f, 555), loop: true);
        first.Play();
        _audio.RunFrames(frameSeconds, requestAt);

        // The switch is requested mid-frame and mid-block; both edges sit on the bar's sample.
        first.SetScheduledEndTime(bar);
        second.PlayScheduled(bar);
        _audio.RunFrames(frameSeconds, bar + 0.5 - requestAt);

        var barFrame = (long)(bar * AudioHarness.Rate);
        for (var f = 0L; f < _audio.Device.CapturedFrames; f++)
        {
            // A scheduled end cuts without the fade that Stop applies; a tail would raise the
            // samples after the bar above 0.5.
            Assert.Equal(f < barFrame ? 0.25f : 0.5f, _audio.Left(f));
        }

        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void PlayAgain_ClearsAnEarlierScheduledEnd()
    {
        var source = _audio.Source(AudioHarness.Constant(0.5f, 100), loop: true);
        source.Play();
        source.SetScheduledEndTime(0.01);
        _audio.Device.AdvanceFrames(1000);
        Assert.False(source.IsPlaying);

        source.PlayScheduled(0.05);
        _audio.Device.AdvanceFrames(2000);

        Assert.True(source.IsPlaying);
        // The search starts at 480, where the first sound ended. 0.05 s is frame 2400; an end
        // still set at 480 would have silenced the new start.
        Assert.Equal(2400, _audio.FirstSounding(480));
    }
}
