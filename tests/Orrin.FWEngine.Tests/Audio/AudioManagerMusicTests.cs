/*
 * Checks background music in the audio manager: first start, crossfade, stop, replay and release
 * of tracks. PlayBGM makes the new track current and moves the old one to OutgoingBgmAgent while
 * it fades. Fades advance only when the test steps the host, so volumes can be computed from the
 * number of frames. Tests hold on to an AudioSource before a change, because the manager stops
 * exposing its agent afterwards.
 */
using Engine.Diagnostics;
using FW.Audio;

namespace Orrin.FWEngine.Tests.Audio;

public sealed class AudioManagerMusicTests : AudioTestBase
{
    private const float Frame = 0.1f;

    public AudioManagerMusicTests()
    {
        // The two tracks get different levels, 0.1 and 0.2, so the mix test can tell from the
        // output which one is heard.
        Mapped("BGM_Start", 0.1f, 30);
        Mapped("BGM_Game", 0.2f, 30);
    }

    [Fact]
    public void FirstTrack_StartsUnfadedAtVolume1_AndReportsItsStartDspTime()
    {
        var started = new List<double>();
        var before = Dsp;

        // A fade of 0.5 s is requested, but there is no old track to fade from, so the volume is 1
        // at once. No frame passes in between, so the callback must report exactly the DSP time
        // read before.
        Audio.PlayBGM("BGM_Start", "Music", 0.5f, started.Add, loop: true);

        var source = Audio.CurrentBgmAgent!.AudioSource;
        Assert.Equal(1f, source.Volume);
        Assert.True(source.Loop);
        Assert.Equal("Music", source.OutputAudioMixerGroup!.Name);
        Assert.Equal([before], started);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("fallback", StringComparison.Ordinal));
    }

    [Fact]
    public void SameTrackAgain_IsIgnored_WithoutCallback()
    {
        Audio.PlayBGM("BGM_Start");
        var agent = Audio.CurrentBgmAgent;
        var called = false;

        Audio.PlayBGM("BGM_Start", "Music", 0.5f, _ => called = true);

        Assert.False(called);
        Assert.Same(agent, Audio.CurrentBgmAgent);
    }

    /// <summary>
    /// A 0.5 s fade stepped in 0.1 s frames moves by 0.1 / 0.5 = 0.2 per frame: after 2 frames the
    /// old track is at 0.6 and the new one at 0.4.
    /// </summary>
    [Theory]
    [InlineData(1, 0.8f, 0.2f)]
    [InlineData(2, 0.6f, 0.4f)]
    [InlineData(4, 0.2f, 0.8f)]
    public void Crossfade_FadesOldFrom1To0_AndNewFrom0To1_Linearly(int frames, float oldVolume, float newVolume)
    {
        Audio.PlayBGM("BGM_Start");
        var old = Audio.CurrentBgmAgent!.AudioSource;

        Audio.PlayBGM("BGM_Game", "Music", 0.5f);
        var fresh = Audio.CurrentBgmAgent!.AudioSource;
        Assert.Equal(0f, fresh.Volume);
        Host.Step(frames, Frame);

        Assert.Equal(oldVolume, old.Volume, 4);
        Assert.Equal(newVolume, fresh.Volume, 4);
    }

    [Fact]
    public void CrossfadeEnd_ReleasesTheOldTrack()
    {
        Audio.PlayBGM("BGM_Start");
        var old = Audio.CurrentBgmAgent!.AudioSource;
        Audio.PlayBGM("BGM_Game", "Music", 0.5f);

        // Six frames make 0.6 s, clearly past the 0.5 s fade, so rounding in the fifth frame does
        // not matter.
        Host.Step(6, Frame);

        Assert.Null(Audio.OutgoingBgmAgent);
        Assert.False(old.GameObject.ActiveSelf);
        Assert.Equal(1f, Audio.CurrentBgmAgent!.AudioSource.Volume);
    }

    [Fact]
    public void StopMidCrossfade_ReleasesTheOutgoingTrack_AndFadesTheCurrentOneFrom1()
    {
        Audio.PlayBGM("BGM_Start");
        var first = Audio.CurrentBgmAgent!.AudioSource;
        Audio.PlayBGM("BGM_Game", "Music", 0.5f);
        var second = Audio.CurrentBgmAgent!.AudioSource;
        Host.Step(2, Frame);

        // The second track has only reached 0.4 by now, but its fade-out begins at 1: one frame
        // later it is at 1 - 0.2 = 0.8. The first track is released at once, without waiting for a
        // frame.
        Audio.StopBGM(0.5f);
        Assert.False(first.GameObject.ActiveSelf);
        Host.Step(1, Frame);

        Assert.Null(Audio.CurrentBgmAgent);
        Assert.Equal(0.8f, second.Volume, 4);
    }

    [Fact]
    public void PlayRightAfterStop_CutsTheFadingTrack_AndStartsAtVolume1()
    {
        Audio.PlayBGM("BGM_Start");
        var first = Audio.CurrentBgmAgent!.AudioSource;
        Audio.StopBGM(0.5f);
        Host.Step(1, Frame);

        // After StopBGM there is no current track, so this counts as a first start and not as a
        // crossfade. The track still fading out is cut immediately.
        Audio.PlayBGM("BGM_Game", "Music", 0.5f);

        Assert.False(first.GameObject.ActiveSelf);
        Assert.Null(Audio.OutgoingBgmAgent);
        Assert.Equal(1f, Audio.CurrentBgmAgent!.AudioSource.Volume);
    }

    [Fact]
    public void CrossfadeMix_MovesTheOutputFromTheOldTrackToTheNew()
    {
        Audio.SetVolume("Music", 1f);
        Audio.PlayBGM("BGM_Start");
        Host.Step(3, Frame);
        // Turns the DSP time into a sample index; reading 10 samples earlier stays within output
        // that has already been mixed.
        var start = (long)Math.Round(Dsp * Rate);
        Assert.Equal(0.1f, Left(start - 10), 3);

        Audio.PlayBGM("BGM_Game", "Music", 0.5f);
        // Ten frames last 1 s, twice the fade, so only the new track's level of 0.2 may remain.
        Host.Step(10, Frame);

        Assert.Equal(0.2f, Left((long)Math.Round(Dsp * Rate) - 10), 3);
    }

    [Fact]
    public void TrackPlayedOnce_CanBePlayedAgainAfterItsEnd_AndReportsItsStart()
    {
        Mapped("Jingle", 0.25f, 0.1);
        Audio.PlayBGM("Jingle", "Music", 0f, loop: false);
        // Steps 20 * 0.02 = 0.4 s, by which time the short track has ended. It stays the current
        // one, yet playing it again is not ignored as it would be while it still sounds.
        Host.Step(20, 0.02f);
        Assert.False(Audio.CurrentBgmAgent!.AudioSource.IsPlaying);
        var started = new List<double>();

        Audio.PlayBGM("Jingle", "Music", 0f, started.Add, loop: false);

        Assert.Single(started);
        Assert.True(Audio.CurrentBgmAgent!.AudioSource.IsPlaying);
    }

    [Fact]
    public void LoadsCancelledByReleaseAll_AreForgotten_AlsoWhenTheyFail()
    {
        for (var i = 0; i < 20; i++)
        {
            Audio.Play("Missing_" + i, "SFX");
        }

        // The loads are still pending here. The steps that follow let them fail, and the count
        // must return to 0 although none of them delivered a clip.
        Audio.ReleaseAll();
        Host.Step(10);

        Assert.Equal(0, Audio.CancelledLoadCount);
    }
}
