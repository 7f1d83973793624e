/*
 * Checks how group volumes from 0 to 1 become decibels on the mixer's exposed parameters and are
 * read back. SetVolume and GetVolume go through the manager's group entries, while the tests look
 * at the mixer directly or at captured samples. Missing entries and a missing mixer are covered
 * too.
 */
using Engine.Diagnostics;
using FW.Audio;

namespace Orrin.FWEngine.Tests.Audio;

public sealed class AudioManagerVolumeTests : AudioTestBase
{
    /// <summary>
    /// The default range runs from -80 to 0 dB, so 0.25 gives -80 + 0.25 x 80 = -60. Input is
    /// clamped first: 2 gives 0 dB and -1 gives -80.
    /// </summary>
    [Theory]
    [InlineData("Music", 0.25f, -60f)]
    [InlineData("Music", 0.5f, -40f)]
    [InlineData("SFX", 1f, 0f)]
    [InlineData("SFX", 2f, 0f)]
    [InlineData("UI", -1f, -80f)]
    public void SetVolume_DefaultRange_IsLinearInDecibels_AndReadsBack(string group, float volume, float decibels)
    {
        Audio.SetVolume(group, volume);

        Audio.AudioMixer!.GetFloat(group + "Volume", out var value);
        Assert.Equal(decibels, value, 3);
        Assert.Equal(Math.Clamp(volume, 0f, 1f), Audio.GetVolume(group), 3);
    }

    [Fact]
    public void SetVolume_CustomRange_UsesTheGroupsOwnBounds()
    {
        Audio.GroupInfos[0] = new AudioManager.GroupInfo("Music", "MusicVolume", UseCustomRange: true, MinAttenuation: -40f, MaxAttenuation: -10f);

        Audio.SetVolume("Music", 0.5f);

        Audio.AudioMixer!.GetFloat("MusicVolume", out var value);
        // Halfway between the entry's own bounds: -40 + 0.5 x 30 = -25.
        Assert.Equal(-25f, value, 3);
        Assert.Equal(0.5f, Audio.GetVolume("Music"), 3);
    }

    [Fact]
    public void SetVolume_GroupWithoutEntry_ChangesNothing_LogsNothing()
    {
        Audio.AudioMixer!.GetFloat("MasterVolume", out var before);

        Audio.SetVolume("Master", 0.1f);

        Audio.AudioMixer.GetFloat("MasterVolume", out var after);
        Assert.Equal(before, after);
        // A group without an entry reads as 0 even though the mixer has a parameter for it.
        Assert.Equal(0f, Audio.GetVolume("Master"));
        Assert.Empty(Messages(LogLevel.Warning));
    }

    [Fact]
    public void SetVolume_WithoutMixer_WarnsWithTheGroup_GetVolumeIs0()
    {
        Audio.AudioMixer = null;

        Audio.SetVolume("Music", 0.5f);

        Assert.Contains("[FW.Audio] SetVolume ignored, AudioMixer is null. group=Music", Messages(LogLevel.Warning));
        Assert.Equal(0f, Audio.GetVolume("Music"));
    }

    [Fact]
    public void SfxVolume_ReachesTheUIGroupNestedBelowIt()
    {
        Mapped("SFX_Tone", 0.5f, 1);
        Audio.SetVolume("SFX", 1f);
        Audio.SetVolume("UI", 1f);
        Audio.Play("SFX_Tone", "UI");
        Host.Step(3, 0.02f);
        var loud = Left((long)Math.Round(Dsp * Rate) - 10);

        // UI stays at full volume, so silence can come only from its parent. The later check is
        // exact: a plain -80 dB gain would still leave 0.00005 of the 0.5 signal.
        Audio.SetVolume("SFX", 0f);
        Host.Step(3, 0.02f);

        Assert.Equal(0.5f, loud, 3);
        Assert.Equal(0f, Left((long)Math.Round(Dsp * Rate) - 10));
    }
}
