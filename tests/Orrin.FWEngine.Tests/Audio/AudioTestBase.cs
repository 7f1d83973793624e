using Engine.Audio;
using Engine.Scene;
using FW;
using FW.Audio;
using FW.Res;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.Audio;

/// <summary>The framework scene with its audio manager over a capturing headless mixer; clips are mapped or catalogue assets.</summary>
public abstract class AudioTestBase : FrameworkTestBase
{
    public const int Rate = AudioSystem.SampleRate;

    protected AudioTestBase()
    {
        BootFramework();
        Device = new HeadlessAudioDevice(blockFrames: 256) { CaptureEnabled = true };
        AudioSystem.Current.SetDevice(Device);
        Audio = (AudioManager)Game.Audio!;
        Res = (ResManager)Game.Res;
    }

    protected HeadlessAudioDevice Device { get; }

    protected AudioManager Audio { get; }

    protected ResManager Res { get; }

    protected static double Dsp => AudioSystem.Current.DspTime;

    /// <summary>A mono clip holding one value for <paramref name="seconds"/>.</summary>
    protected static AudioClip Constant(float value, double seconds, string name = "constant")
    {
        var data = new float[(int)Math.Round(seconds * Rate)];
        Array.Fill(data, value);
        return AudioClip.FromSamples(name, data, 1, Rate);
    }

    /// <summary>Maps a clip at an address (completes loads at once).</summary>
    protected AudioClip Mapped(string address, float value = 0.25f, double seconds = 1.0)
    {
        var clip = Constant(value, seconds, address);
        Res.RegisterMappedPrefabAsset(address, clip);
        return clip;
    }

    /// <summary>A clip in the test catalogue (loads take frames and count uses).</summary>
    protected void Catalogued(string address, float value = 0.25f, double seconds = 1.0) =>
        Assets.Register(address, () => Constant(value, seconds, address));

    /// <summary>The left output sample of DSP frame <paramref name="frame"/>.</summary>
    protected float Left(long frame) => Device.Captured[(int)(frame - Device.CaptureStartFrame) * 2];

    protected AudioManager.Agent? AgentOf(int id) => Audio.Agents.FirstOrDefault(a => a.Id == id);

    protected static bool IsLive(EngineObject? o) => EngineObject.IsAlive(o);
}
