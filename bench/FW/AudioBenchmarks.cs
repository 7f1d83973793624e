using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Hosting;
using FW;
using FW.Audio;
using FW.Res;

namespace Quorvel.Bench.FW;

/// <summary>
/// One-shot sounds on the framework scene's audio manager once its pool, agents and load requests are warm: a play
/// released by address, and a play followed by a frame that mixes it and sweeps the previous one. Each must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private const string Address = "SFX_Bench";
    private HeadlessHost _host = null!;
    private IAudioManager _audio = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        FrameworkScene.Register(_host.Scenes.Registry);
        _host.Boot(FrameworkScene.SceneName);
        _audio = global::FW.Game.Audio!;
        var clip = AudioClip.FromSamples(Address, new float[48], 1, AudioSystem.SampleRate);
        ((ResManager)global::FW.Game.Res).RegisterMappedPrefabAsset(Address, clip);

        // Warm-up: a few sources in the pool, agents and load requests in the reference pool.
        for (var i = 0; i < 4; i++)
        {
            _audio.Play(Address, "UI");
        }

        _host.Step(4);
        for (var i = 0; i < 64; i++)
        {
            PlayAndFrame();
            PlayAndRelease();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int PlayAndRelease()
    {
        var id = _audio.Play(Address, "UI");
        _audio.Release(Address);
        return id;
    }

    [Benchmark]
    public int PlayAndFrame()
    {
        var id = _audio.PlayWithPitch(Address, "UI", 0.8f, 1.2f);
        _host.Step();
        return id;
    }
}
