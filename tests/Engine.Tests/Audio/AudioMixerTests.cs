/*
 * Checks how mixer groups shape the sound of the sources routed to them, and how groups and
 * exposed parameters are looked up. The gain tests set parameters on a default mixer, route a
 * constant source to a group, advance the harness device and read the captured samples. The lookup
 * tests use the mixer alone. xUnit builds a new instance for each case, so parameter changes do
 * not carry over between cases.
 */
using Engine.Audio;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

[Collection(GlobalStateCollection.Name)]
public sealed class AudioMixerTests : IDisposable
{
    private readonly AudioHarness _audio = new();
    private readonly AudioMixer _mixer = AudioMixer.CreateDefault();

    public void Dispose() => _audio.Dispose();

    /// <summary>
    /// A group's gain is the decibel sum along its path: Master/SFX/UI at -6, -6 and -8 gives -20
    /// dB. Values off the path must not count, so the -80 on UI leaves Master/SFX at 6 - 12 = -6.
    /// </summary>
    [Theory]
    [InlineData("Master/Music", 0f, -6f, 0f, 0f, -6f)]
    [InlineData("Master/SFX/UI", -6f, 0f, -6f, -8f, -20f)]
    [InlineData("Master/SFX/UI", 0f, 0f, -20f, -20f, -40f)]
    [InlineData("Master/SFX", 6f, 0f, -12f, -80f, -6f)]
    [InlineData("Master", -3f, -80f, -80f, -80f, -3f)]
    public void GroupGains_ComposeInDecibels_OverTheSubtree(
        string path, float master, float music, float sfx, float ui, float expectedDb)
    {
        Assert.True(_mixer.SetFloat("MasterVolume", master));
        Assert.True(_mixer.SetFloat("MusicVolume", music));
        Assert.True(_mixer.SetFloat("SFXVolume", sfx));
        Assert.True(_mixer.SetFloat("UIVolume", ui));
        var source = _audio.Source(AudioHarness.Constant(0.5f, 100));
        source.OutputAudioMixerGroup = _mixer.FindGroup(path);
        source.Volume = 0.5f;
        source.Play();
        _audio.Device.AdvanceFrames(10);

        // 0.25 is the 0.5 sample times the 0.5 source volume; at -20 dB the factor is 0.1, giving
        // 0.025.
        var expected = 0.25f * MathF.Pow(10f, expectedDb / 20f);
        Assert.Equal(expected, _audio.Left(5), 5);
    }

    [Fact]
    public void MinimumDecibels_Silence_AndNoGroupIgnoresGroupGains()
    {
        _mixer.SetFloat("MasterVolume", -80f);
        var grouped = _audio.Source(AudioHarness.Constant(0.5f, 100));
        grouped.OutputAudioMixerGroup = _mixer.FindGroup("Music");
        grouped.Play();
        _audio.Device.AdvanceFrames(10);
        // -80 dB has to mean true silence: plain conversion would still leave 0.5 × 0.0001 =
        // 0.00005.
        Assert.Equal(-1, _audio.FirstSounding());

        _audio.Source(AudioHarness.Constant(0.5f, 100)).Play();
        _audio.Device.AdvanceFrames(10);
        // The capture runs on, so frame 15 is the sixth frame of the ungrouped source, which
        // Master at -80 dB must not touch.
        Assert.Equal(0.5f, _audio.Left(15));
    }

    [Fact]
    public void ParameterChangeWhilePlaying_RampsToTheNewGain()
    {
        var source = _audio.Source(AudioHarness.Constant(0.5f, 10000));
        source.OutputAudioMixerGroup = _mixer.FindGroup("SFX");
        source.Play();
        _audio.Device.AdvanceFrames(1000);
        _mixer.SetFloat("SFXVolume", -80f);
        _audio.Device.AdvanceFrames(1000);

        Assert.Equal(0.5f, _audio.Left(999));
        // The change lands at frame 1000; the ramp must still be under way 200 frames later and
        // finished by 600.
        Assert.InRange(_audio.Left(1200), 0.01f, 0.49f);
        Assert.Equal(0f, _audio.Left(1600));
    }

    [Fact]
    public void ExposedParameters_ReadBackClamped_UnknownNamesRefused()
    {
        Assert.True(_mixer.SetFloat("UIVolume", -40f));
        Assert.True(_mixer.GetFloat("UIVolume", out var ui));
        Assert.Equal(-40f, ui);
        Assert.True(_mixer.SetFloat("MusicVolume", -200f));
        Assert.True(_mixer.GetFloat("MusicVolume", out var music));
        Assert.Equal(-80f, music);

        Assert.False(_mixer.SetFloat("Nope", 1f));
        Assert.False(_mixer.GetFloat("Nope", out var none));
        Assert.Equal(0f, none);
        // The default mixer already exposes UIVolume, so a second group may not claim that name.
        Assert.Throws<ArgumentException>(() => _mixer.AddGroup(_mixer.Root, "Other", "UIVolume"));
    }

    /// <summary>
    /// The match is anchored at the end of a group's path, so SFX does not return Master/SFX/UI,
    /// yet the last name may be partial, as with Mus. An empty expected string means no match.
    /// </summary>
    [Theory]
    [InlineData("UI", "Master/SFX/UI")]
    [InlineData("SFX/UI", "Master/SFX/UI")]
    [InlineData("Music", "Master/Music")]
    [InlineData("Mus", "Master/Music")]
    [InlineData("SFX", "Master/SFX")]
    [InlineData("Master/SFX", "Master/SFX")]
    [InlineData("Music/UI", "")]
    [InlineData("Voice", "")]
    public void FindMatchingGroups_MatchesTrailingSubPath(string subPath, string expected)
    {
        var found = _mixer.FindMatchingGroups(subPath);

        Assert.Equal(expected, string.Join(",", found.Select(g => g.Path)));
    }

    /// <summary>
    /// Unlike the matching search, a bare UI finds nothing, because the path must start at the root
    /// or directly below it.
    /// </summary>
    [Theory]
    [InlineData("Master/SFX/UI", "Master/SFX/UI")]
    [InlineData("SFX/UI", "Master/SFX/UI")]
    [InlineData("Music", "Master/Music")]
    [InlineData("Master", "Master")]
    [InlineData("UI", null)]
    public void FindGroup_TakesFullPathOrPathBelowRoot(string path, string? expected)
    {
        Assert.Equal(expected, _mixer.FindGroup(path)?.Path);
    }
}
