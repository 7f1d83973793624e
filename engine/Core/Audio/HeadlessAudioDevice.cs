namespace Engine.Audio;

/// <summary>
/// An output without hardware: the DSP clock advances with the frame time given to <see cref="Update"/>, or by
/// hand with <see cref="Advance"/> and <see cref="AdvanceFrames"/>. With <see cref="CaptureEnabled"/> set, the
/// mixed samples are kept so tests can read what sounded and when. Game thread only.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly float[] _block;
    private AudioSystem? _system;
    private double _pendingFrames;
    private float[] _capture = [];
    private int _capturedSamples;

    /// <summary>A device that mixes in blocks of at most <paramref name="blockFrames"/> frames.</summary>
    public HeadlessAudioDevice(int blockFrames = 1024)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(blockFrames);
        _block = new float[blockFrames * AudioSystem.OutputChannels];
    }

    public string Name => "headless";

    /// <summary>Keep every mixed frame in <see cref="Captured"/>. Default off.</summary>
    public bool CaptureEnabled { get; set; }

    /// <summary>The captured output, interleaved stereo, starting at DSP frame <see cref="CaptureStartFrame"/>.</summary>
    public ReadOnlySpan<float> Captured => _capture.AsSpan(0, _capturedSamples);

    /// <summary>Frames in <see cref="Captured"/>.</summary>
    public int CapturedFrames => _capturedSamples / AudioSystem.OutputChannels;

    /// <summary>The DSP frame of the first captured frame.</summary>
    public long CaptureStartFrame { get; private set; }

    public void Attach(AudioSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        _system = system;
        ClearCapture();
    }

    public void Update(double unscaledDeltaSeconds) => Advance(unscaledDeltaSeconds);

    /// <summary>Mixes <paramref name="seconds"/> of sound; fractions of a frame carry over to the next call.</summary>
    public void Advance(double seconds)
    {
        if (!(seconds > 0))
        {
            return;
        }

        _pendingFrames += seconds * AudioSystem.SampleRate;
        var whole = Math.Floor(_pendingFrames + 1e-6);
        _pendingFrames = Math.Max(0, _pendingFrames - whole);
        AdvanceFrames((long)whole);
    }

    /// <summary>Mixes exactly <paramref name="frames"/> frames.</summary>
    public void AdvanceFrames(long frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        var system = _system ?? throw new InvalidOperationException("The device is not attached to an audio system.");
        var blockFrames = _block.Length / AudioSystem.OutputChannels;
        while (frames > 0)
        {
            var n = (int)Math.Min(frames, blockFrames);
            var span = CaptureEnabled ? CaptureSpan(n) : _block.AsSpan(0, n * AudioSystem.OutputChannels);
            system.Render(span);
            frames -= n;
        }
    }

    /// <summary>Forgets the captured output; the next capture starts at the current DSP frame.</summary>
    public void ClearCapture()
    {
        _capturedSamples = 0;
        CaptureStartFrame = _system?.DspFrame ?? 0;
    }

    public void Dispose()
    {
    }

    private Span<float> CaptureSpan(int frames)
    {
        if (_capturedSamples == 0)
        {
            CaptureStartFrame = _system!.DspFrame;
        }

        var needed = _capturedSamples + (frames * AudioSystem.OutputChannels);
        if (needed > _capture.Length)
        {
            Array.Resize(ref _capture, Math.Max(needed, _capture.Length * 2));
        }

        var span = _capture.AsSpan(_capturedSamples, frames * AudioSystem.OutputChannels);
        _capturedSamples = needed;
        return span;
    }
}
