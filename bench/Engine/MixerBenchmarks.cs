/*
 * Times the audio system's software mixing by rendering block after block into one reused buffer.
 * Setup starts the looping voices on several mixer groups and mixes one second as warm-up. The
 * voices keep playing between calls, so each measured second continues where the last one stopped.
 */
using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Hosting;
using Engine.Scene;

namespace Quorvel.Bench.Engine;

/// <summary>One second of 48 kHz stereo output with 16 looping voices at varied pitches and clip rates.</summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private const int BlockFrames = 480;
    private readonly float[] _block = new float[BlockFrames * AudioSystem.OutputChannels];
    private HeadlessHost _host = null!;
    private AudioSystem _system = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _system = AudioSystem.Current;
        var voices = new GameObject("voices");
        var mixer = AudioMixer.CreateDefault();
        string[] groups = ["Music", "SFX", "SFX/UI"];
        for (var i = 0; i < 16; i++)
        {
            var rate = i % 3 == 0 ? 44100 : 48000;
            var channels = i % 2 == 0 ? 2 : 1;
            // Each voice is lengthened by a further 97 frames so that the loop points drift apart:
            // voice 0 gets 22050 frames, voice 1 gets 24097.
            var frames = rate / 2 + (i * 97);
            var data = new float[frames * channels];
            for (var s = 0; s < data.Length; s++)
            {
                data[s] = 0.05f * MathF.Sin(s * (0.01f + (i * 0.003f)));
            }

            var source = voices.AddComponent<AudioSource>();
            source.Clip = AudioClip.FromSamples($"voice{i}", data, channels, rate);
            source.Pitch = 0.5f + (i * 0.11f);
            source.Volume = 0.8f;
            source.Loop = true;
            source.OutputAudioMixerGroup = mixer.FindGroup(groups[i % groups.Length]);
            source.Play();
        }

        mixer.SetFloat("SFXVolume", -6f);
        MixOneSecond();
    }

    [Benchmark]
    public float MixOneSecond()
    {
        var sum = 0f;
        // At 48000 Hz this makes 100 blocks of 480 frames. One sample per block goes into the sum,
        // which keeps the output in use at little cost.
        for (var i = 0; i < AudioSystem.SampleRate / BlockFrames; i++)
        {
            _system.Render(_block);
            sum += _block[i];
        }

        return sum;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
