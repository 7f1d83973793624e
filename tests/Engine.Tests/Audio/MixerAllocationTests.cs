/*
 * Guards two properties of the audio system that the game thread relies on: steady mixing
 * allocates no managed memory, and rendering on another thread tolerates commands arriving at the
 * same time. The first test repeats a fixed cycle of source and mixer commands and compares the
 * thread's allocation counter. The second renders blocks on its own thread while the test thread
 * keeps issuing commands, then checks sample range and clock.
 */
using Engine.Audio;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

[Collection(GlobalStateCollection.Name)]
public sealed class MixerAllocationTests
{
    [Fact]
    public void MixingAndSourceCommands_AllocateNothingAfterWarmUp()
    {
        using var audio = new AudioHarness();
        var system = audio.System;
        // Capture is off so that storing output cannot show up as allocation by the mixer.
        audio.Device.CaptureEnabled = false;
        var mixer = AudioMixer.CreateDefault();
        var group = mixer.FindGroup("SFX/UI");
        var sources = new AudioSource[16];
        for (var i = 0; i < sources.Length; i++)
        {
            // Clip lengths, rates, pitches from 0.5 to 2.0 and looping all vary, so one cycle
            // covers resampling, wrapping and clips that simply end.
            sources[i] = audio.Source(AudioHarness.Constant(0.01f, 3000 + i, 22050 + (i * 1000)), loop: i % 2 == 0);
            sources[i].Pitch = 0.5f + (i * 0.1f);
            sources[i].OutputAudioMixerGroup = group;
        }

        void Cycle()
        {
            foreach (var source in sources)
            {
                source.PlayScheduled(system.DspTime + 0.01);
                source.SetScheduledEndTime(system.DspTime + 0.2);
            }

            mixer.SetFloat("UIVolume", -6f);
            audio.Host.Step();
            sources[0].Pause();
            sources[0].UnPause();
            audio.Device.AdvanceFrames(9000);
            _ = sources[1].IsPlaying;
            _ = sources[1].Time;
            foreach (var source in sources)
            {
                source.Stop();
            }
        }

        // The first cycle pays for one-time costs such as JIT compilation, which must not fall
        // inside the measured span.
        Cycle();
        // This counter covers the calling thread only, so work done on other threads would go
        // unnoticed here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Cycle();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void RenderOnAnotherThread_WhileTheGameThreadCommands_StaysConsistent()
    {
        using var audio = new AudioHarness();
        var system = audio.System;
        var sources = Enumerable.Range(0, 8).Select(_ => audio.Source(AudioHarness.Constant(0.05f, 500), loop: true)).ToArray();
        var buffer = new float[2 * 256];
        var failure = (Exception?)null;
        var mixing = new Thread(() =>
        {
            try
            {
                for (var i = 0; i < 2000; i++)
                {
                    system.Render(buffer);
                    foreach (var sample in buffer)
                    {
                        // Eight voices at 0.05 sum to at most 0.4; the bound leaves a little room
                        // for rounding.
                        Assert.InRange(sample, 0f, 0.41f);
                    }
                }
            }
            catch (Exception e)
            {
                // An exception that escaped the thread would end the test process, so it is kept
                // and asserted after the join.
                failure = e;
            }
        });
        mixing.Start();
        var n = 0;
        while (mixing.IsAlive)
        {
            var source = sources[n++ % sources.Length];
            switch (n % 4)
            {
                case 0: source.Play(); break;
                case 1: source.PlayScheduled(system.DspTime + 0.001); break;
                case 2: source.SetScheduledEndTime(system.DspTime + 0.002); break;
                default: source.Stop(); break;
            }
        }

        mixing.Join();
        Assert.Null(failure);
        // The clock moves by what was rendered, 2000 blocks of 256 stereo frames, whatever
        // commands came in between.
        Assert.Equal(2000L * 256, system.DspFrame);
        Assert.InRange(system.ActiveVoiceCount, 0, sources.Length);
    }
}
