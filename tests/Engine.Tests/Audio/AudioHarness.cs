using Engine.Audio;
using Engine.Hosting;
using Engine.Scene;

namespace Engine.Tests.Audio;

/// <summary>
/// A headless host whose mixer outputs to a capturing headless device, with clip makers and readers of what
/// sounded. Tests using it belong to the global-state collection (the host is process-wide).
/// </summary>
internal sealed class AudioHarness : IDisposable
{
    public const int Rate = AudioSystem.SampleRate;

    public AudioHarness()
    {
        Host = new HeadlessHost();
        System = AudioSystem.Current;
        Device = new HeadlessAudioDevice(blockFrames: 512) { CaptureEnabled = true };
        System.SetDevice(Device);
    }

    public HeadlessHost Host { get; }

    public AudioSystem System { get; }

    public HeadlessAudioDevice Device { get; }

    /// <summary>A mono clip holding one value throughout.</summary>
    public static AudioClip Constant(float value, int frames, int frequency = Rate)
    {
        var data = new float[frames];
        Array.Fill(data, value);
        return AudioClip.FromSamples("constant", data, 1, frequency);
    }

    /// <summary>A mono clip whose frame i holds (i + 1) / (frames + 1) × <paramref name="peak"/>: never zero, all distinct.</summary>
    public static AudioClip Ramp(int frames, float peak = 0.5f)
    {
        var data = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            data[i] = RampValue(i, frames, peak);
        }

        return AudioClip.FromSamples("ramp", data, 1, Rate);
    }

    public static float RampValue(int i, int frames, float peak = 0.5f) => (i + 1) / (float)(frames + 1) * peak;

    /// <summary>A source on a new scene object.</summary>
    public AudioSource Source(AudioClip clip, bool loop = false)
    {
        var source = new GameObject("sound").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>Runs host frames of <paramref name="frameSeconds"/> until <paramref name="totalSeconds"/> have passed.</summary>
    public void RunFrames(double frameSeconds, double totalSeconds)
    {
        for (var t = 0.0; t < totalSeconds; t += frameSeconds)
        {
            Host.Step((float)frameSeconds);
        }
    }

    public float Left(long frame) => Device.Captured[(int)(frame - Device.CaptureStartFrame) * 2];

    public float Right(long frame) => Device.Captured[((int)(frame - Device.CaptureStartFrame) * 2) + 1];

    /// <summary>Index of the first captured frame whose left sample is non-zero, or -1.</summary>
    public long FirstSounding(long from = 0)
    {
        for (var f = from; f < Device.CapturedFrames; f++)
        {
            if (Left(f) != 0f)
            {
                return f;
            }
        }

        return -1;
    }

    /// <summary>Index of the first silent captured frame at or after <paramref name="from"/>, or -1.</summary>
    public long FirstSilent(long from)
    {
        for (var f = from; f < Device.CapturedFrames; f++)
        {
            if (Left(f) == 0f)
            {
                return f;
            }
        }

        return -1;
    }

    /// <summary>Frames with a non-zero left sample.</summary>
    public int SoundingFrames()
    {
        var count = 0;
        for (var f = 0; f < Device.CapturedFrames; f++)
        {
            if (Left(f) != 0f)
            {
                count++;
            }
        }

        return count;
    }

    public void Dispose()
    {
        System.Dispose();
        Host.Dispose();
    }
}
