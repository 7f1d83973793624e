using Engine.Audio;
using Engine.Scene;
using Quorvel.Content.Sound;
using Quorvel.Content.Tests.Support;
using Xunit.Abstractions;

namespace Quorvel.Content.Tests;

/// <summary>
/// The game's sounds mixed together through the real mixer at their groups' default volumes: the loudest moment the
/// game can make, and a two-minute scripted game, stay under the limiter's knee (0.8), so the limiter never bends them.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SoundMixTests : IDisposable
{
    /// <summary>The soft limiter passes samples within ±0.8 unchanged.</summary>
    private const float LimiterKnee = 0.8f;

    private readonly ContentHost _content = new();
    private readonly ITestOutputHelper _output;
    private readonly AudioMixer _mixer = AudioMixer.CreateDefault();
    private readonly Dictionary<string, AudioClip> _clips = [];

    public SoundMixTests(ITestOutputHelper output)
    {
        _output = output;
        foreach (var (address, channels, render) in SoundCatalog.All)
        {
            _clips[address] = SoundCatalog.Create(address, channels, render);
        }
    }

    public void Dispose() => _content.Dispose();

    private static AudioSystem System => AudioSystem.Current;

    [Fact]
    public void LoudestMoment_StagedFourLineClearWithComboRefillAndMusic_StaysUnderTheLimiter()
    {
        var t0 = System.DspTime + 0.05;
        StartMusicAtItsPeak(t0 + 0.1);

        // The drop and, starting with it, a four-line clear in combo 3: the accent and seven staged clear sounds every
        // 40 ms, all at full volume and the combo's pitch; the tray refill as the clear ends.
        Shot("SFX_Quorvel_PlaceShape", "UI", t0);
        Shot("SFX_Quorvel_Eliminate", "UI", t0, pitch: 1.45f);
        for (var i = 0; i < 7; i++)
        {
            Shot("SFX_Quorvel_Eliminate", "UI", t0 + (i * 0.04), pitch: 1.45f);
        }

        Shot("SFX_Quorvel_Select_Spawn", "UI", t0 + 0.3);

        var (peak, above, frames) = Mix(1.5);

        _output.WriteLine($"loudest moment: peak {Dbfs(peak):0.0} dBFS, {above} of {frames} frames above the knee");
        Assert.True(peak < LimiterKnee, $"peak {peak:0.000} ({Dbfs(peak):0.0} dBFS)");
    }

    [Fact]
    public void TwoMinuteScriptedGame_NeverReachesTheLimiter()
    {
        var random = new Random(31);
        var start = System.DspTime + 0.05;
        var music = Source("BGM_Start", "Music", loop: true);
        music.PlayScheduled(start);
        Shot("SFX_Quorvel_LevelStart", "UI", start);

        var t = start + 1.0;
        var combo = 0;
        var turn = 0;
        while (t < start + 118)
        {
            Shot("SFX_Quorvel_PlaceShape", "UI", t);
            if (random.NextDouble() < 0.4)
            {
                combo++;
                var lines = random.Next(1, 4);
                var pitch = MathF.Min(1f + (0.15f * (combo - 1)) + (lines >= 3 ? 0.12f : lines == 2 ? 0.06f : 0f), 2f);
                if (lines >= 2)
                {
                    Shot("SFX_Quorvel_Eliminate", "UI", t, pitch);
                }

                for (var i = 0; i < 7; i++)
                {
                    Shot("SFX_Quorvel_Eliminate", "UI", t + (i * 0.04), pitch, lines >= 2 ? 0.71f : 1f);
                }

                if (random.NextDouble() < 0.5)
                {
                    Shot("SFX_Quorvel_Collect", "UI", t + 0.35);
                }
            }
            else
            {
                combo = 0;
            }

            if (++turn % 3 == 0)
            {
                Shot("SFX_Quorvel_Select_Spawn", "UI", t + 0.4);
            }

            t += 1.4 + random.NextDouble();
        }

        var (peak, above, frames) = Mix(120);

        _output.WriteLine($"two-minute game: peak {Dbfs(peak):0.0} dBFS, {above} of {frames} frames above the knee ({100.0 * above / frames:0.000} %)");
        Assert.True(peak < LimiterKnee, $"peak {peak:0.000} ({Dbfs(peak):0.0} dBFS)");
        Assert.Equal(0, above);
    }

    /// <summary>A peak in dBFS, as mixed before the limiter bent it (the knee curve inverted).</summary>
    [Fact]
    public void SynthVoice_EndsOnAShortRelease_NotACut()
    {
        var synth = new Synth(0.2f);
        synth.Add(0.05f, 0.1f, _ => 1f);

        var data = synth.Buffer;
        var largestStep = Enumerable.Range(1, data.Length - 1).Max(i => MathF.Abs(data[i] - data[i - 1]));

        // Full level over 0.1 s: the onset is the one step of 1; the end falls over 8 ms (352 frames at 44.1 kHz).
        Assert.Equal(1f, largestStep);
        var end = (int)(0.15f * Synth.SampleRate);
        Assert.True(data[end - 1] < 0.01f, $"last sample {data[end - 1]}");
        Assert.True(Enumerable.Range(end - 352, 352).All(i => MathF.Abs(data[i] - data[i - 1]) < 0.004f));
    }

    private static double Dbfs(float peak)
    {
        double raw = peak <= LimiterKnee ? peak : LimiterKnee + (0.2 * Math.Atanh(Math.Min((peak - LimiterKnee) / 0.2, 0.999999)));
        return 20 * Math.Log10(Math.Max(raw, 1e-9));
    }

    /// <summary>Starts the music so that its loudest frame sounds at <paramref name="peakAt"/>.</summary>
    private void StartMusicAtItsPeak(double peakAt)
    {
        var clip = _clips["BGM_Start"];
        var data = new float[clip.Samples * clip.Channels];
        clip.GetData(data, 0);
        var loudest = 0;
        for (var i = 1; i < data.Length; i++)
        {
            if (MathF.Abs(data[i]) > MathF.Abs(data[loudest]))
            {
                loudest = i;
            }
        }

        var music = Source("BGM_Start", "Music", loop: true);
        music.TimeSamples = Math.Max(0, (loudest / clip.Channels) - (int)(0.2 * clip.Frequency));
        music.PlayScheduled(peakAt - 0.2);
    }

    private AudioSource Source(string address, string group, bool loop = false)
    {
        var source = new GameObject(address).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = _clips[address];
        source.Loop = loop;
        source.OutputAudioMixerGroup = _mixer.FindGroup(group);
        return source;
    }

    private void Shot(string address, string group, double at, float pitch = 1f, float volume = 1f)
    {
        var source = Source(address, group);
        source.Pitch = pitch;
        source.Volume = volume;
        source.PlayScheduled(at);
    }

    /// <summary>Mixes <paramref name="seconds"/> of output: the peak and the stereo frames with a sample above the knee.</summary>
    private static (float Peak, int Above, int Frames) Mix(double seconds)
    {
        var block = new float[1024 * AudioSystem.OutputChannels];
        var total = (int)(seconds * AudioSystem.SampleRate);
        var peak = 0f;
        var above = 0;
        for (var done = 0; done < total; done += block.Length / 2)
        {
            System.Render(block);
            for (var i = 0; i < block.Length; i += 2)
            {
                var frame = MathF.Max(MathF.Abs(block[i]), MathF.Abs(block[i + 1]));
                peak = MathF.Max(peak, frame);
                above += frame > LimiterKnee ? 1 : 0;
            }
        }

        return (peak, above, total);
    }
}
