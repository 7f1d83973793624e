namespace Engine.Audio;

/// <summary>
/// The software mixer: sums every playing source into interleaved stereo floats at <see cref="SampleRate"/>,
/// resampling for clip rate and pitch, applying source volume and group gains, then a soft limiter.
/// The DSP clock counts the frames rendered so far. One lock guards the voices: the game thread takes it briefly
/// for each source command, the output device holds it for one <see cref="Render"/> call; neither allocates.
/// A stop never cuts a sounding voice: its sound goes on from where it was as a release tail that fades to silence
/// over 10 ms, while the source itself is stopped and free to play again at once.
/// </summary>
public sealed partial class AudioSystem : IDisposable
{
    /// <summary>Output frames per second.</summary>
    public const int SampleRate = 48000;

    /// <summary>Output channels (interleaved left, right).</summary>
    public const int OutputChannels = 2;

    private readonly Lock _gate = new();
    /// <summary>Release tails sounding at once; a stop beyond them cuts.</summary>
    private const int MaxTails = 32;

    private AudioVoice[] _active = new AudioVoice[64];
    private int _activeCount;
    private readonly AudioVoice[] _freeTails = new AudioVoice[MaxTails];
    private int _freeTailCount;
    private long _frame;
    private IAudioDevice _device;

    /// <summary>A mixer with <paramref name="device"/> as its output; a <see cref="HeadlessAudioDevice"/> when none is given.</summary>
    public AudioSystem(IAudioDevice? device = null)
    {
        for (var i = 0; i < MaxTails; i++)
        {
            _freeTails[_freeTailCount++] = new AudioVoice(this) { IsTail = true };
        }

        _device = device ?? new HeadlessAudioDevice();
        _device.Attach(this);
    }

    /// <summary>The output that pulls from this mixer.</summary>
    public IAudioDevice Device => _device;

    /// <summary>Output frames rendered since creation: the DSP clock in samples. Any thread.</summary>
    public long DspFrame => Interlocked.Read(ref _frame);

    /// <summary>The DSP clock in seconds: <see cref="DspFrame"/> / <see cref="SampleRate"/>. Any thread.</summary>
    public double DspTime => DspFrame / (double)SampleRate;

    /// <summary>Sources currently playing, scheduled or paused.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            lock (_gate)
            {
                return _activeCount - (MaxTails - _freeTailCount);
            }
        }
    }

    /// <summary>The output frame of a DSP time: the nearest whole sample.</summary>
    public static long FrameOf(double dspTime)
    {
        if (double.IsNaN(dspTime) || dspTime <= 0)
        {
            return 0;
        }

        var frames = Math.Round(dspTime * SampleRate, MidpointRounding.AwayFromZero);
        return frames >= long.MaxValue ? long.MaxValue : (long)frames;
    }

    /// <summary>Replaces the output device; the previous one is disposed.</summary>
    public void SetDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, _device))
        {
            return;
        }

        var old = _device;
        _device = device;
        old.Dispose();
        device.Attach(this);
    }

    /// <summary>Game thread, audio bookkeeping phase: lets the device pull the frame's sound when it has no thread of its own.</summary>
    public void Update(double unscaledDeltaSeconds) => _device.Update(unscaledDeltaSeconds);

    public void Dispose() => _device.Dispose();

    internal AudioVoice CreateVoice() => new(this);
}
