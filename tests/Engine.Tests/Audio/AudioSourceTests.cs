/*
 * Checks how an audio source follows the life of its game object and how the host's frames drive
 * the audio clock. The tests build objects, play clips through the harness, then compare captured
 * samples, IsPlaying and the number of active voices. Output runs at 48000 frames a second, and
 * the sample positions in the checks count from the first captured frame.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Scene;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

[Collection(GlobalStateCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private readonly AudioHarness _audio = new();

    public void Dispose() => _audio.Dispose();

    [Fact]
    public void HostFrames_AdvanceTheDspClock_ByTheirRealDuration()
    {
        // Thirty steps of 1/60 s and one of 0.5 s make 24000 frames each; the range below allows
        // two frames lost to rounding down.
        _audio.Host.Step(30, 1 / 60f);
        _audio.Host.Step(0.5f);

        // Counted in whole output frames; the long frame is not clamped like game time.
        Assert.InRange(_audio.System.DspFrame, 24000 + 24000 - 2, 24000 + 24000);
        Assert.Equal(_audio.System.DspFrame / 48000.0, _audio.System.DspTime);
        Assert.Same(_audio.System, AudioSystem.For(_audio.Host));
    }

    [Fact]
    public void SeveralSourcesOnOneObject_MixTogether_DisablingOneStopsIt()
    {
        var go = new GameObject("voices");
        var low = go.AddComponent<AudioSource>();
        var high = go.AddComponent<AudioSource>();
        low.Clip = AudioHarness.Constant(0.125f, 10000);
        high.Clip = AudioHarness.Constant(0.25f, 10000);
        low.Play();
        high.Play();
        _audio.Device.AdvanceFrames(100);
        high.Enabled = false;
        _audio.Device.AdvanceFrames(600);

        // The disabled source fades out over 480 frames (10 ms), then only the other sounds.
        Assert.Equal(0.375f, _audio.Left(50));
        Assert.InRange(_audio.Left(150), 0.125f, 0.375f);
        // Frame 650 lies past 100 + 480 = 580, where the fade has ended. The levels are exact
        // binary fractions, so they can be compared without a tolerance.
        Assert.Equal(0.125f, _audio.Left(650));
        Assert.False(high.IsPlaying);
        Assert.True(low.IsPlaying);
    }

    [Fact]
    public void PlayOnAwake_StartsWhenEnabled_DeactivatingTheObjectStops()
    {
        var go = new GameObject("music");
        // The object is inactive while the source is added, so the clip is in place before
        // activation triggers play on awake, which the test leaves at its default.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = AudioHarness.Constant(0.5f, 10000);
        go.SetActive(true);
        Assert.True(source.IsPlaying);

        go.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _audio.System.ActiveVoiceCount);
    }

    [Fact]
    public void ClonedSource_HasItsOwnVoice()
    {
        var original = _audio.Source(AudioHarness.Constant(0.25f, 10000), loop: true);
        // Neither source may start by waking, so that only the explicit Play on the copy is heard.
        original.PlayOnAwake = false;
        original.Volume = 0.5f;
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<AudioSource>()!;

        copy.Play();
        _audio.Device.AdvanceFrames(10);

        Assert.True(copy.IsPlaying);
        Assert.False(original.IsPlaying);
        Assert.Equal((0.5f, true), (copy.Volume, copy.Loop));
        // 0.25 × 0.5 = 0.125; had the original sounded too, the sum would be 0.25.
        Assert.Equal(0.125f, _audio.Left(5));
    }

    [Fact]
    public void DestroyedObject_StopsItsSources()
    {
        var source = _audio.Source(AudioHarness.Constant(0.25f, 10000));
        source.Play();
        EngineObject.Destroy(source.GameObject);
        // One host frame runs before the checks, so a destroy that is carried out within the frame
        // also counts.
        _audio.Host.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, _audio.System.ActiveVoiceCount);
    }
}
