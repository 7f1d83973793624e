/*
 * Drives the audio manager's one-shot playback through the booted framework scene that the base
 * class sets up. Each test puts a clip at an address, starts it by address and group, and gets
 * back an integer id that AgentOf turns into the live agent, or null once that agent is gone.
 * Host.Step then moves frames and audio forward, so clip lengths and step counts are chosen
 * together to land before or after a sound's end.
 */
using FW.Audio;

namespace Orrin.FWEngine.Tests.Audio;

public sealed class AudioManagerOneShotTests : AudioTestBase
{
    [Fact]
    public void Play_RoutesToTheGroup_OnAPooledSource_AndIsReleasedAfterItEnds()
    {
        var clip = Mapped("SFX_Click", seconds: 0.05);

        var id = Audio.Play("SFX_Click", "UI");

        var agent = AgentOf(id)!;
        var source = agent.AudioSource;
        Assert.Same(clip, source.Clip);
        Assert.Equal("UI", source.OutputAudioMixerGroup!.Name);
        Assert.Equal("GameObjectPoolManager", source.Transform.Parent!.Name);
        // Ten frames of 0.02 s make 0.2 s, well past the end of the 0.05 s clip.
        Host.Step(10, 0.02f);

        Assert.Empty(Audio.Agents);
        Assert.False(source.GameObject.ActiveSelf);
        Assert.Null(source.Clip);
    }

    [Fact]
    public void SeventeenthConcurrentOneShot_IsRefused_AndItsIdIsUnknown()
    {
        Mapped("SFX_Long", seconds: 5);
        // ToList makes the 17 calls happen once, here; a lazy query would play again on every
        // enumeration.
        var ids = Enumerable.Range(0, 17).Select(_ => Audio.Play("SFX_Long", "SFX")).ToList();

        Assert.Equal(16, Audio.Agents.Count);
        var refused = ids[^1];
        Assert.Null(AgentOf(refused));
        // An id with no agent must be harmless: the sixteen running sounds keep playing, in the
        // same order.
        Audio.Stop(refused);
        Audio.Pause(refused);
        Host.Step();
        Assert.Equal(16, Audio.Agents.Count);
        Assert.All(Audio.Agents, a => Assert.True(a.AudioSource.IsPlaying));
        Assert.Equal(ids.Take(16), Audio.Agents.Select(a => a.Id));
    }

    [Fact]
    public void Release_DuringAPendingLoad_PlaysNothing_AndHandsTheClipBack()
    {
        Catalogued("SFX_Slow");
        // The load takes three frames, so Release arrives while it is pending and six steps
        // outlast it.
        Assets.LoadFrames = 3;

        var id = Audio.Play("SFX_Slow", "UI");
        Audio.Release("SFX_Slow");
        Host.Step(6);

        Assert.Null(AgentOf(id));
        Assert.Empty(Audio.Agents);
        Assert.Single(Assets.Freed);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.35f, 1f)]
    [InlineData(-1f, 0f)]
    public void PlayWithPitch_ClampsTheVolume_KeepsThePitch(float volume, float expected)
    {
        Mapped("SFX_Tone");

        var id = Audio.PlayWithPitch("SFX_Tone", "UI", volume, 1.5f);

        var source = AgentOf(id)!.AudioSource;
        Assert.Equal(expected, source.Volume);
        Assert.Equal(1.5f, source.Pitch);
    }

    [Fact]
    public void ScheduledOneShot_WaitsUnswept_StartsOnItsSample_ThenIsReleased()
    {
        Mapped("SFX_Beat", value: 0.25f, seconds: 0.1);
        var at = Dsp + 0.5;

        var id = Audio.PlayScheduledWithPitch("SFX_Beat", string.Empty, 1f, 1f, at);
        // After 0.4 s the 0.5 s start is still ahead, so the silent agent must survive; the next
        // 0.4 s passes its end at 0.6 s.
        Host.Step(20, 0.02f);
        Assert.NotNull(AgentOf(id));
        Host.Step(20, 0.02f);

        Assert.Null(AgentOf(id));
        var frame = (long)Math.Round(at * Rate);
        Assert.Equal(0f, Left(frame - 1));
        Assert.NotEqual(0f, Left(frame));
    }

    [Fact]
    public void PausedOneShot_IsNeverSwept_AndItsNextUseStartsUnpaused()
    {
        Mapped("SFX_Short", seconds: 0.05);
        var id = Audio.Play("SFX_Short", "UI");
        var source = AgentOf(id)!.AudioSource;

        Audio.Pause(id);
        Host.Step(20, 0.02f);
        Assert.NotNull(AgentOf(id));
        // Releasing the address frees the paused agent, so the next Play gets the same source and
        // would show any leftover pause.
        Audio.Release("SFX_Short");

        var next = Audio.Play("SFX_Short", "UI");
        var agent = AgentOf(next)!;
        Assert.Same(source, agent.AudioSource);
        Assert.False(agent.Paused);
        Assert.True(agent.AudioSource.IsPlaying);
    }

    [Fact]
    public void PlayReplace_StopsTheSoundsOfItsKey()
    {
        Mapped("SFX_A", seconds: 5);
        var first = Audio.PlayReplace("SFX_A", "UI", "drag");
        var other = Audio.Play("SFX_A", "UI");

        // Replaces the sound started under the key "drag"; the keyless one at the same address
        // stays.
        var second = Audio.PlayReplace("SFX_A", "UI", "drag");

        Assert.Equal([other, second], Audio.Agents.Select(a => a.Id));
        Assert.True(second > first);
    }
}
