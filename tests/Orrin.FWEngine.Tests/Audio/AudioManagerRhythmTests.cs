/*
 * Covers the rhythm side of the audio manager: the beat grid, two-source channels that switch
 * tracks, and one-shots that follow a channel's pitch. A channel alternates between slots A and B,
 * and UsingA tells which one holds the current track, so tests read it before a switch to keep
 * hold of the old source. Clips hold one constant value, which lets a captured sample reveal which
 * track was heard. Mapped clips load at once, while catalogued ones take frames and record their
 * release in Assets.Freed.
 */
using Engine.Audio;
using FW.Audio;

namespace Orrin.FWEngine.Tests.Audio;

public sealed class AudioManagerRhythmTests : AudioTestBase
{
    /// <summary>
    /// From a start at 10 and a time of 13.1, a 0.5 s grid answers 10 + 7 x 0.5 = 13.5. Interval 0
    /// answers the current time, and a time exactly on a line answers that line. A negative
    /// interval is this test's own mark for asking for the next bar.
    /// </summary>
    [Theory]
    [InlineData(10.0, 13.1, -1.0, 14.0)]
    [InlineData(10.0, 13.1, 0.5, 13.5)]
    [InlineData(10.0, 13.1, 0.0, 13.1)]
    [InlineData(10.0, 10.0, -1.0, 10.0)]
    public void Grid_AnswersTheNextLineAfterNow(double start, double now, double interval, double expected)
    {
        // The capture start plus the captured frames is the current position, so this advances by
        // just the frames missing up to the start.
        Device.AdvanceFrames((long)Math.Round(start * Rate) - Device.CaptureStartFrame - Device.CapturedFrames);
        Audio.StartRhythm();
        Device.AdvanceFrames((long)Math.Round((now - start) * Rate));

        var answer = interval < 0 ? Audio.GetNextBarEntryTime() : Audio.GetNextQuantizedTime(interval);

        Assert.Equal(expected, answer, 6);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(2.0)]
    public void Grid_WithAFutureStart_AnswersTheStart(double interval)
    {
        var now = Dsp;
        // The rhythm begins one second from now; lines are not extended backwards, so a 0.5 s grid
        // does not answer now + 0.5.
        Audio.StartRhythm(1);

        Assert.Equal(now + 1, Audio.GetNextQuantizedTime(interval), 6);
    }

    [Fact]
    public void SetRhythmTiming_Zero_StoresOneBpmAndOneBeat()
    {
        Audio.SetRhythmTiming(0, 0);

        // One beat at one beat per minute lasts 60 / 1 x 1 = 60 seconds, so zero input cannot lead
        // to a division by zero.
        Assert.Equal(60.0, Audio.SecPerBar);
    }

    /// <summary>
    /// Pitch is held between 0.5 and 2: 3 becomes 2, 0.1 becomes 0.5, and 1.25 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(1.25f, 1.25f)]
    public void ChannelPitch_IsClamped_AndSetOnBothSources_AndFollowedByMelodicShots(float pitch, float expected)
    {
        Mapped("Loop_Roll", seconds: 2);
        Mapped("SFX_Note");
        var id = Audio.CreateRhythmChannel("UI");
        Audio.ChangeRhythmTrack(id, "Loop_Roll", quantize: false);

        Audio.SetRhythmChannelPitch(id, pitch);
        var shot = Audio.PlayMelodicShot("SFX_Note", "UI");

        var channel = Audio.RhythmChannels.Single();
        Assert.Equal(expected, channel.SourceA!.Pitch);
        Assert.Equal(expected, channel.SourceB!.Pitch);
        Assert.Equal(expected, AgentOf(shot)!.AudioSource.Pitch);
    }

    [Fact]
    public void MelodicShot_WithoutChannel_PlaysAtPitch1()
    {
        Mapped("SFX_Note");

        var shot = Audio.PlayMelodicShot("SFX_Note", "UI");

        Assert.Equal(1f, AgentOf(shot)!.AudioSource.Pitch);
    }

    [Fact]
    public void TwoTrackRequestsBeforeTheFirstClipArrives_OnlyTheLatestPlays()
    {
        Catalogued("Loop_A", 0.25f);
        Catalogued("Loop_B", 0.5f);
        var id = Audio.CreateRhythmChannel("UI");

        // No frame runs between the two requests, so both loads are pending together and the first
        // must be dropped when its clip arrives.
        Audio.ChangeRhythmTrack(id, "Loop_A", quantize: false);
        Audio.ChangeRhythmTrack(id, "Loop_B", quantize: false);
        Host.Step(5, 0.02f);

        var channel = Audio.RhythmChannels.Single();
        Assert.Equal("Loop_B", (channel.UsingA ? channel.ClipA : channel.ClipB)!.Name);
        Assert.Equal(["Loop_A"], Assets.Freed.Cast<AudioClip>().Select(c => c.Name));
        // Reads ten frames behind the current position, where output is already captured; 0.5 is
        // Loop_B alone, while 0.25 would be Loop_A.
        Assert.Equal(0.5f, Left((long)Math.Round(Dsp * Rate) - 10), 3);
    }

    [Fact]
    public void NonLoopingTrack_IsReleasedOnTheFirstFrameMoreThan50msPastItsEnd()
    {
        Catalogued("Blip", 0.25f, 0.1);
        var id = Audio.CreateRhythmChannel("UI");
        Audio.ChangeRhythmTrack(id, "Blip", loop: false, quantize: false);
        Host.Step();
        var channel = Audio.RhythmChannels.Single();
        // Taking the larger end time avoids having to know which slot the track went into.
        var end = Math.Max(channel.EndTimeA, channel.EndTimeB);
        Assert.True(end > 0);

        var dspAtUpdate = 0.0;
        while (Assets.Freed.Count == 0)
        {
            // Taken before the step, this is the clock value the coming update is judged by.
            dspAtUpdate = Dsp;
            Host.Step(0.01f);
            // Bounds the loop, so a clip that is not released fails the test instead of hanging
            // it.
            Assert.True(Dsp < end + 1, "The clip was never released.");
        }

        // The releasing frame lies beyond end + 0.05 and the one 0.01 s before it does not, which
        // pins the release to the first eligible frame; 1e-9 absorbs rounding.
        Assert.True(dspAtUpdate > end + 0.05);
        Assert.True(dspAtUpdate - 0.01 <= end + 0.05 + 1e-9);
    }

    [Fact]
    public void QuantizedSwitch_LandsOnTheSampleOfTheBar()
    {
        Mapped("Loop_A", 0.25f, 3);
        Mapped("Loop_B", 0.5f, 3);
        Audio.StartRhythm();
        // The first bar line after the start. The switch is requested 0.5 s in, and 2 s more of
        // steps must carry the clock past this line.
        var bar = Dsp + Audio.SecPerBar;
        var id = Audio.CreateRhythmChannel(string.Empty);
        Audio.ChangeRhythmTrack(id, "Loop_A", quantize: false);
        Host.Step(10, 0.05f);

        Audio.ChangeRhythmTrack(id, "Loop_B");
        Host.Step(40, 0.05f);

        var frame = (long)Math.Round(bar * Rate);
        // The sample before the bar is still Loop_A and the one on it is Loop_B alone, so there is
        // neither a gap nor an overlap.
        Assert.Equal(0.25f, Left(frame - 1), 3);
        Assert.Equal(0.5f, Left(frame), 3);
    }

    [Fact]
    public void CrossfadedSwitch_FadesBothSourcesOnTheUnscaledClock()
    {
        Mapped("Loop_A", 0.25f, 3);
        Mapped("Loop_B", 0.5f, 3);
        var id = Audio.CreateRhythmChannel("UI", 0.8f);
        Audio.ChangeRhythmTrack(id, "Loop_A", quantize: false);
        Host.Step(2, 0.05f);
        var channel = Audio.RhythmChannels.Single();
        // Must be read before the switch, because ChangeRhythmTrack moves UsingA to the other
        // slot.
        var oldSource = channel.UsingA ? channel.SourceA! : channel.SourceB!;

        Audio.ChangeRhythmTrack(id, "Loop_B", crossfade: true, crossfadeSeconds: 0.2f, quantize: false);
        var newSource = channel.UsingA ? channel.SourceA! : channel.SourceB!;
        Host.Step(2, 0.05f);

        // Two 0.05 s frames are half of the 0.2 s fade, so with a channel volume of 0.8 the rising
        // and the falling source meet at 0.4.
        Assert.Equal(0.4f, newSource.Volume, 3);
        Assert.Equal(0.4f, oldSource.Volume, 3);
        Host.Step(4, 0.05f);
        Assert.Equal(0.8f, newSource.Volume, 3);
        Assert.Empty(Audio.FadeJobs);
    }

    [Fact]
    public void StoppedChannel_DropsItsFades_SoTheyNeverTouchTheReusedSources()
    {
        Mapped("Loop_A", 0.25f, 3);
        Mapped("SFX_Tone", 0.5f, 3);
        var id = Audio.CreateRhythmChannel("UI");
        // A one-second fade is still running when the channel stops; left alive, it could pull the
        // next user of the source away from its 0.9 volume.
        Audio.ChangeRhythmTrack(id, "Loop_A", crossfade: true, crossfadeSeconds: 1f, quantize: false);
        Assert.NotEmpty(Audio.FadeJobs);

        Audio.StopRhythmChannel(id);
        var shot = Audio.PlayWithPitch("SFX_Tone", "UI", 0.9f, 1f);
        Host.Step(3, 0.05f);

        Assert.Empty(Audio.FadeJobs);
        Assert.Empty(Audio.RhythmChannels);
        Assert.Equal(0.9f, AgentOf(shot)!.AudioSource.Volume);
    }

    /// <summary>
    /// Releasing the group or everything removes the channel and silences it, while releasing the
    /// track's address leaves the channel registered and audible.
    /// </summary>
    [Theory]
    [InlineData("ReleaseGroup", false)]
    [InlineData("ReleaseAll", false)]
    [InlineData("Release", true)]
    public void ReleaseGroupStopsChannels_ReleaseOfAnAddressDoesNot(string call, bool survives)
    {
        Mapped("Loop_A", 0.25f, 3);
        var id = Audio.CreateRhythmChannel("UI");
        Audio.ChangeRhythmTrack(id, "Loop_A", quantize: false);
        Host.Step(2, 0.05f);

        switch (call)
        {
            case "ReleaseGroup":
                Audio.ReleaseGroup("UI");
                break;
            case "ReleaseAll":
                Audio.ReleaseAll();
                break;
            default:
                Audio.Release("Loop_A");
                break;
        }

        Host.Step(2, 0.05f);
        Assert.Equal(survives, Audio.RhythmChannels.Count == 1);
        Assert.Equal(survives, Left((long)Math.Round(Dsp * Rate) - 10) != 0f);
    }

    [Fact]
    public void CreateRhythmChannel_WithoutPool_Answers0()
    {
        // Uses a manager on an object of its own instead of the booted one; 0 is the answer when
        // no channel is made.
        var manager = new Engine.Scene.GameObject("Loose").AddComponent<AudioManager>();

        Assert.Equal(0, manager.CreateRhythmChannel("UI"));
    }

    [Fact]
    public void SwitchFromALoopingTrack_EndsTheOldSlotAtTheSwitch_AndReleasesItsClip()
    {
        Catalogued("Loop_A", 0.25f, 3);
        Catalogued("Loop_B", 0.5f, 3);
        var id = Audio.CreateRhythmChannel("UI");
        Audio.ChangeRhythmTrack(id, "Loop_A", quantize: false);
        Host.Step(5, 0.02f);
        var channel = Audio.RhythmChannels.Single();
        var slotA = channel.UsingA;
        var oldSource = slotA ? channel.SourceA! : channel.SourceB!;
        Assert.True(oldSource.IsPlaying);

        Audio.ChangeRhythmTrack(id, "Loop_B", quantize: false);
        Host.Step(3, 0.02f);
        // A looping track has no end of its own, so a positive end time on the old slot shows that
        // the switch gave it one.
        Assert.True((slotA ? channel.EndTimeA : channel.EndTimeB) > 0);
        // About 0.36 s has passed in total, far less than the 3 s clip, so the old source can have
        // stopped only because of the switch.
        Host.Step(10, 0.02f);

        Assert.False(oldSource.IsPlaying);
        Assert.Equal(["Loop_A"], Assets.Freed.Cast<AudioClip>().Select(c => c.Name));
        Assert.Equal(0.5f, Left((long)Math.Round(Dsp * Rate) - 10), 3);
    }
}
